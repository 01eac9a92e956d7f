using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>Reads the saved layout record into the loaded grid and opens the viewer on it.</summary>
public sealed class LoadResultSolitaire : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public void LoadingResult()
    {
        var store = Services.Store;
        if (store.GetInt(PreferenceKeys.isSavedResult) != 1)
        {
            return;
        }

        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                var stored = store.GetString(PreferenceKeys.Cell(x, y));
                var parts = stored.Split('_');

                // A cell the save never wrote, or a text without a suit part, cannot name a card; the viewer
                // shows an empty cell as a marked placeholder instead of failing on it.
                if (parts.Length < 2)
                {
                    Damaged(x, y, stored);
                    continue;
                }

                var card = SetCardDeckOfLoad(GetRank(parts[0]), GetSuit(parts[1]));
                if (Array.IndexOf(Global.cardDeck, card) < 0)
                {
                    Damaged(x, y, stored);
                    continue;
                }

                Global.cardDeck_solitaireForLoad[x, y] = card;
                Services.Log.Log("Карта: [" + x + ", " + y + "]: " + stored + "\nРанг: " + parts[0] +
                    ". Стихия: " + parts[1]);
            }
        }

        canvasController.canvas_Panel_ViewResult.EnablingPanelWithResultCards();
        canvasController.canvas_Panel_ViewResult.SetLoadCards();
    }

    private void Damaged(int x, int y, string stored)
    {
        Global.cardDeck_solitaireForLoad[x, y] = null;
        Services.Log.Log("Карта [" + x + ", " + y + "] пошкоджена: \"" + stored + "\"");
    }

    // Lenient on purpose: a part that is no rank reads as Ace, one that is no suit as Cups.
    private static Rank GetRank(string text) => CardCode.TryParseRank(text, out var rank) ? rank : Rank.Ace;

    private static Suit GetSuit(string text) => CardCode.TryParseSuit(text, out var suit) ? suit : Suit.Cups;

    /// <summary>The last deck card of this rank and suit, or a new blank record when the deck has none.</summary>
    private static ItemTarotCard SetCardDeckOfLoad(Rank rank, Suit suit)
    {
        ItemTarotCard? found = null;
        for (int i = 0; i < 56 && i < Global.cardDeck.Length; i++)
        {
            var c = Global.cardDeck[i];
            if (c is not null && c.rank == rank && c.suit == suit)
            {
                found = c;
            }
        }

        return found ?? new ItemTarotCard();
    }
}
