/*
 * Fills Global's card arrays from the lists set on this component, and keeps those lists as the
 * source for later refills. Awake gives the arrays their real sizes, so it must run before
 * SetSpecialDecks, which copies into the suit arrays that Awake leaves empty. Only references are
 * copied, so each array shares its cards with the lists.
 */
using System.Runtime.InteropServices;
using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>Holds the card asset lists and builds the working lists and grids of <see cref="Global"/>.</summary>
public sealed class CardDeck : Component
{
    public List<ItemTarotCard> itemCard_cardDeck = [];
    public List<ItemTarotCard> itemCard_cupsDeck = [];
    public List<ItemTarotCard> itemCard_pentaclesDeck = [];
    public List<ItemTarotCard> itemCard_swordsDeck = [];
    public List<ItemTarotCard> itemCard_wandsDeck = [];
    public List<Sprite> sprite_cardBackgrounds = [];

    public override void Awake()
    {
        Global.cardDeck = new ItemTarotCard?[56];
        // The list must hold at least 56 cards, since a shorter one throws here; further entries
        // are ignored.
        for (int i = 0; i < 56; i++)
        {
            Global.cardDeck[i] = itemCard_cardDeck[i];
        }

        Global.cards_target = new ItemTarotCard?[4];
        Global.cardDeck_targets = new ItemTarotCard?[14, 4];
        Global.cardDeck_solitaire = new ItemTarotCard?[14, 4];
        Global.cardDeck_solitaireForSave = new ItemTarotCard?[14, 4];
        Global.cardDeck_solitaireForLoad = new ItemTarotCard?[14, 4];
        Global.sprite_cartBackground = sprite_cardBackgrounds.Count > 0 ? sprite_cardBackgrounds[0] : null;
        Global.cardDeck_pentacles = new ItemTarotCard?[14];
        Global.cardDeck_cups = new ItemTarotCard?[14];
        Global.cardDeck_swords = new ItemTarotCard?[14];
        Global.cardDeck_wands = new ItemTarotCard?[14];
    }

    /// <summary>Refills the four suit decks completely from the asset lists.</summary>
    public void SetSpecialDecks()
    {
        Refill(itemCard_cupsDeck, Global.cardDeck_cups);
        Refill(itemCard_pentaclesDeck, Global.cardDeck_pentacles);
        Refill(itemCard_swordsDeck, Global.cardDeck_swords);
        Refill(itemCard_wandsDeck, Global.cardDeck_wands);
    }

    // Every construction attempt starts here: one block copy per deck.
    private static void Refill(List<ItemTarotCard> list, ItemTarotCard?[] deck)
    {
        // The span looks straight into the list's storage, so the list must not change size before
        // the copy ends.
        ReadOnlySpan<ItemTarotCard?> source = CollectionsMarshal.AsSpan(list)!;
        // A list with fewer than 14 cards throws on the slice, before the deck is touched.
        source[..14].CopyTo(deck);
    }
}
