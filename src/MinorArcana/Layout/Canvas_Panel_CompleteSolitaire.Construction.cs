using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Layout;

// The construction half of the result panel: the layout builder does the work, and the finished layout goes into
// the shared grid, the suit decks and the counters.
public sealed partial class Canvas_Panel_CompleteSolitaire
{
    private readonly LayoutBuilder builder = new();
    private readonly BuiltLayout built = new();

    /// <summary>The budgets as the last main fill left them (Cups, Pentacles, Swords, Wands).</summary>
    internal (int Cups, int Pentacles, int Swords, int Wands) TryBudgets => builder.TryBudgets;

    /// <summary>The counters of the construction under way, or of the last one.</summary>
    internal (int CardResets, int DeckResets) WorkingCounters => (builder.CardResets, builder.DeckResets);

    /// <summary>Builds a complete layout into the layout grid, draws it and shows the counters.</summary>
    public void SetupSolitaire()
    {
        BuildLayout();
        CardDeckTable_DrawCards();
        SetInfoCounters();
    }

    /// <summary>The construction alone: the finished layout in the shared grid and decks, nothing drawn.</summary>
    internal void BuildLayout()
    {
        var hub = canvasController ?? throw new InvalidOperationException("the layout panel has no screen controller");
        var deck = hub.cardDeck;
        builder.Use(Global.cardDeck, deck.itemCard_cupsDeck, deck.itemCard_pentaclesDeck, deck.itemCard_swordsDeck,
            deck.itemCard_wandsDeck);
        builder.Build(Services.Random, Global.targetMode, Global.cards_target, built);
        Publish();
    }

    /// <summary>The card the construction holds in a cell now (it reaches the shared grid when done).</summary>
    internal ItemTarotCard? WorkingCell(int x, int y) => builder.WorkingCell(x, y);

    /// <summary>The cards a suit deck holds now, in the shared deck's form.</summary>
    internal ItemTarotCard?[] WorkingDeck(Suit suit) => builder.WorkingDeck(suit);

    // The finished layout goes into the shared grid, suit decks and counters once.
    private void Publish()
    {
        var shared = Global.cardDeck_solitaire;
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                shared[x, y] = built.Grid[x, y];
            }
        }

        built.Decks[0].CopyTo(Global.cardDeck_cups, 0);
        built.Decks[1].CopyTo(Global.cardDeck_pentacles, 0);
        built.Decks[2].CopyTo(Global.cardDeck_swords, 0);
        built.Decks[3].CopyTo(Global.cardDeck_wands, 0);
        Global.countOfCardResets += built.CardResets;
        Global.countOfDeckResets += built.DeckResets;
    }
}
