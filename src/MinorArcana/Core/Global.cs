/*
 * Keeps the shared state in plain static fields that any code may read or replace, with no locking
 * and no change events. The arrays start with length zero and get their working sizes in
 * CardDeck.Awake, so indexing them earlier throws. Components that depend on a value read it when
 * they need it: SoundtrackController polls isMusic, and LanguageController reads language when its
 * methods are called.
 */
using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>Process-wide state shared by every screen. Grids are [14, 4]: x the column or rank, y the row.</summary>
public static class Global
{
    public static ItemTarotCard?[] cardDeck = [];
    public static ItemTarotCard?[] cards_target = [];
    public static ItemTarotCard?[,] cardDeck_targets = new ItemTarotCard?[0, 0];
    public static ItemTarotCard?[,] cardDeck_solitaire = new ItemTarotCard?[0, 0];
    public static ItemTarotCard?[,] cardDeck_solitaireForSave = new ItemTarotCard?[0, 0];
    public static ItemTarotCard?[,] cardDeck_solitaireForLoad = new ItemTarotCard?[0, 0];
    public static ItemTarotCard?[] cardDeck_pentacles = [];
    public static ItemTarotCard?[] cardDeck_cups = [];
    public static ItemTarotCard?[] cardDeck_swords = [];
    public static ItemTarotCard?[] cardDeck_wands = [];
    public static Sprite? sprite_cartBackground;
    public static TargetMode targetMode;
    public static DeckViewMode deckViewMode;
    public static int countOfDeckResets;
    public static int countOfCardResets;
    public static bool isSound;
    public static bool isMusic;
    /// <summary>
    /// The empty start value matches no language pack; the codes understood are EN, RU and UA.
    /// </summary>
    public static string language = "";
    public static int numberOfCardStyle;
    public static int numberOfBackground;

    /// <summary>Back to the state at process start, for a second scene in the same process.</summary>
    internal static void Reset()
    {
        // These values repeat the field initializers above, so a new field needs its start value
        // here too, or it would carry over into the next scene.
        cardDeck = [];
        cards_target = [];
        cardDeck_targets = new ItemTarotCard?[0, 0];
        cardDeck_solitaire = new ItemTarotCard?[0, 0];
        cardDeck_solitaireForSave = new ItemTarotCard?[0, 0];
        cardDeck_solitaireForLoad = new ItemTarotCard?[0, 0];
        cardDeck_pentacles = [];
        cardDeck_cups = [];
        cardDeck_swords = [];
        cardDeck_wands = [];
        sprite_cartBackground = null;
        targetMode = TargetMode.Active;
        deckViewMode = DeckViewMode.JustView;
        countOfDeckResets = 0;
        countOfCardResets = 0;
        isSound = false;
        isMusic = false;
        language = "";
        numberOfCardStyle = 0;
        numberOfBackground = 0;
    }
}
