/*
 * Checks that loading a saved layout copes with bad stored data, both in the card cells and in the
 * progress counter. Each test saves a good layout through ResultsFlow, spoils keys directly in the
 * preference store, clears the log and then loads, so the entries checked come from the load.
 * Results are read from Global.cardDeck_solitaireForLoad, the viewer panels, the log and the
 * exported text.
 */
using MinorArcana.Core;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class DamagedRecordTests
{
    [Fact]
    public void Unreadable_cells_load_as_marked_placeholders_and_the_rest_of_the_layout_works()
    {
        // The deck lacks the King of Cups: a stored 14_1 finds no card.
        var assets = TestAssets.Create();
        int kingOfCups = assets.Cards.FindIndex(c => c.rank == Rank.King && c.suit == Suit.Cups);
        // Replaced in place, because FillSaveGrid needs 56 cards to fill the grid.
        assets.Cards[kingOfCups] = TestAssets.Card(Rank.King, Suit.Wands);
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store, assets);
        var hub = host.Get<CanvasController>();
        var cards = ResultsFlow.FillSaveGrid(seed: 41);
        ResultsFlow.SaveWithDescription(host, "damaged");
        ((MemoryPreferenceStore)host.Store).Values.Remove("card_x0_y0");
        // With the removed key this makes three kinds of damage: no value, a value without an
        // underscore, and a well-formed code for a card the deck lacks.
        store.SetString("card_x1_y0", "0512");
        store.SetString("card_x13_y1", "14_1");
        host.Log.Lines.Clear();

        ResultsFlow.Load(host);

        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);
        var damaged = new[] { (0, 0), (1, 0), (13, 1) };
        foreach (var (x, y) in damaged)
        {
            Assert.Null(Global.cardDeck_solitaireForLoad[x, y]);
            // Panels run row by row, so cell (13, 1) is panel 14 * 1 + 13 = 27.
            var panel = ResultsFlow.Panel(host, (14 * y) + x);
            Assert.StartsWith("?", panel.text_cardName.text, StringComparison.Ordinal);
            Assert.False(panel.image_cardPicture.enabled);
            Assert.Single(host.Log.Lines, l => l.StartsWith($"Карта [{x}, {y}]", StringComparison.Ordinal));
        }

        // A load logs one entry per cell: 3 for the damaged ones and 53 for the rest.
        Assert.Equal(56, host.Log.Lines.Count);
        Assert.Equal("? (EN:str_panelViewSolitaire_card_CardOfGoal)", ResultsFlow.Panel(host, 27).text_cardName.text);
        Assert.Same(cards[2, 0], Global.cardDeck_solitaireForLoad[2, 0]);

        // The first card is in process but unknown: no large picture; Done still moves on.
        Assert.False(hub.image_fullCardPicture.enabled);
        host.Ui.Click(ResultsFlow.Panel(host, 0).GO_buttonDone);
        host.Ui.Click(ResultsFlow.Panel(host, 1).GO_buttonDone);
        // The save set the counter to 1 and two Done clicks raise it to 3, which is the readable
        // card in cell [2, 0].
        Assert.Equal(3, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.True(hub.image_fullCardPicture.enabled);
        Assert.Same(cards[2, 0].sprites[0], hub.image_fullCardPicture.sprite);

        var lines = host.Get<ExportResultSolitaire>().FormatTextForExport(DeckViewMode.LoadedView).Split('\n');
        // Two header lines and a row heading come first, so card 1 is at index 3. Card 28 follows
        // 27 more cards and one more heading: 3 + 27 + 1 = 31.
        Assert.Equal("EN:str_panelViewSolitaire_card_CardNumber1. ?", lines[3]);
        Assert.Equal("EN:str_panelViewSolitaire_card_CardNumber28. ?", lines[31]);
        Assert.Equal(63, lines.Length);
    }

    /// <summary>
    /// Valid values run from 1 to 57, where 57 means that all 56 cards are done.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(100, 57)]
    public void A_progress_counter_outside_its_range_is_read_as_the_nearest_valid_one(int stored, int used)
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        ResultsFlow.FillSaveGrid(seed: 42);
        ResultsFlow.SaveWithDescription(host, "counter");
        store.SetInt(PreferenceKeys.currentCardNumber, stored);
        host.Log.Lines.Clear();

        ResultsFlow.Load(host);

        var shownDone = Enumerable.Range(0, 56).Where(k => ResultsFlow.Panel(host, k).GO_buttonDone.ActiveSelf);
        // Counter n shows Done on panel n - 1, and 57 shows it nowhere.
        Assert.Equal(used == 57 ? [] : [used - 1], shownDone);
        Assert.Equal(used == 57 ? 15100 : 0, ResultsFlow.ScrollOffset(host));
        Assert.Contains(host.Log.Lines, l => l.StartsWith($"currentCardNumber {stored} ", StringComparison.Ordinal));
        if (used == 1)
        {
            // Done counts on from the corrected 1, giving 2; counting from a stored 0 or -3 would
            // give 1 or -2.
            host.Ui.Click(ResultsFlow.Panel(host, 0).GO_buttonDone);
            Assert.Equal(2, store.GetInt(PreferenceKeys.currentCardNumber));
        }
    }
}
