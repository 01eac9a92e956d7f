/*
 * Checks saving a layout to the preference store, loading it back, and the description dialog in
 * between. Most tests fill Global.cardDeck_solitaireForSave through ResultsFlow, save through the
 * dialog, load, and compare Global.cardDeck_solitaireForLoad, the store's keys and the state of
 * the panels. A grid has 14 columns and 4 rows, and a running index k stands for column k % 14 and
 * row k / 14. Loading depends on the saved flag in the store, so a test that loads must save
 * first.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class SavedLayoutTests
{
    [Fact]
    public void Every_card_is_stored_under_its_cell_key_and_reloads_to_the_same_record()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var saved = ResultsFlow.FillSaveGrid(seed: 7);
        var king = TestHost.Card(Rank.King, Suit.Wands);
        // Swaps the King of Wands into the last cell, which gives one cell a known code while the
        // grid still holds every card once.
        var swapWith = Enumerable.Range(0, 56).First(k => saved[k % 14, k / 14] == king);
        (saved[13, 3], saved[swapWith % 14, swapWith / 14]) = (king, saved[13, 3]);
        // FillSaveGrid returned a copy, so the swap has not reached the grid that will be saved.
        // It is put back as another copy, leaving "saved" as an independent record to compare
        // with.
        Global.cardDeck_solitaireForSave = (ItemTarotCard?[,])saved.Clone();

        ResultsFlow.SaveWithDescription(host, "first");

        // The key uses column and row counted from 0; the code is the rank number 14 for the King
        // and the digit 4 for Wands.
        Assert.Equal("14_4", store.GetString("card_x13_y3"));
        var codes = Enumerable.Range(0, 56).Select(k => store.GetString(PreferenceKeys.Cell(k % 14, k / 14))).ToList();
        // 56 different codes mean that no card was written twice and none was lost.
        Assert.Equal(56, codes.Distinct().Count());
        Assert.All(Enumerable.Range(0, 56), k =>
        {
            var c = saved[k % 14, k / 14];
            Assert.Equal(CardCode.Format(c.rank, c.suit), codes[k]);
        });

        ResultsFlow.Load(host);
        for (int k = 0; k < 56; k++)
        {
            // Loading must find the deck's own card object for a code, not create an equal one.
            Assert.Same(saved[k % 14, k / 14], Global.cardDeck_solitaireForLoad[k % 14, k / 14]);
        }

        Assert.Contains("Карта: [13, 3]: 14_4\nРанг: 14. Стихия: 4", host.Log.Lines);
    }

    /// <summary>
    /// Ranks are written with two digits, so the Ace is "01". A rank or suit outside the known
    /// values leaves its part empty while the underscore stays. The cast value 14 is such a case:
    /// it is not the King, although the King's code is 14.
    /// </summary>
    [Fact]
    public void FormatCard_writes_the_rank_number_and_the_suit_digit()
    {
        var host = ResultsFlow.Start();
        var save = host.Get<SaveResultSolitare>();
        Assert.Equal("01_1", save.FormatCard(TestHost.Card(Rank.Ace, Suit.Cups)));
        Assert.Equal("10_2", save.FormatCard(TestHost.Card(Rank.Ten, Suit.Pentacles)));
        Assert.Equal("11_3", save.FormatCard(TestHost.Card(Rank.Page, Suit.Swords)));
        Assert.Equal("_4", save.FormatCard(new ItemTarotCard { rank = (Rank)14, suit = Suit.Wands }));
        Assert.Equal("13_", save.FormatCard(new ItemTarotCard { rank = Rank.Queen, suit = (Suit)7 }));
    }

    /// <summary>
    /// Rank and suit fall back separately. "05_9" keeps the Five and replaces just the unknown
    /// suit, while "5_2" keeps Pentacles but loses its rank, because the leading zero is missing.
    /// </summary>
    [Theory]
    [InlineData("05_9", Rank.Five, Suit.Cups)]
    [InlineData("5_2", Rank.Ace, Suit.Pentacles)]
    [InlineData("01_1_7", Rank.Ace, Suit.Cups)]
    [InlineData("00_1", Rank.Ace, Suit.Cups)]
    [InlineData("15_1", Rank.Ace, Suit.Cups)]
    [InlineData("12_3", Rank.Knight, Suit.Swords)]
    [InlineData("_", Rank.Ace, Suit.Cups)]
    public void Stored_codes_parse_by_exact_match_with_ace_and_cups_for_anything_else(string code, Rank rank, Suit suit)
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        ResultsFlow.FillSaveGrid(seed: 3);
        // A complete save comes first, so that the saved flag is set and the other cells hold
        // valid codes. One cell is then overwritten by hand.
        ResultsFlow.SaveWithDescription(host, "");
        store.SetString("card_x4_y2", code);

        ResultsFlow.Load(host);

        Assert.Same(TestHost.Card(rank, suit), Global.cardDeck_solitaireForLoad[4, 2]);
    }

    /// <summary>
    /// The value 2 is here to show that the flag must be exactly 1; any other non-zero number does
    /// not count as saved.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_the_saved_flag_loading_changes_nothing(int flag)
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        ResultsFlow.FillSaveGrid(seed: 1);
        ResultsFlow.SaveWithDescription(host, "kept");
        ResultsFlow.Load(host);
        // ToList takes a snapshot. Without it the later comparison would read the same live grid
        // on both sides and could not fail.
        var loaded = Global.cardDeck_solitaireForLoad.Cast<ItemTarotCard?>().ToList();

        // Another layout in the store, but not marked saved: loading must neither read it nor clear what it read.
        ResultsFlow.FillSaveGrid(seed: 2);
        ResultsFlow.SaveWithDescription(host, "other");
        store.SetInt(PreferenceKeys.isSavedResult, flag);
        var hub = host.Get<CanvasController>();
        // The first load left the result view open. The menu state is restored so that a wrongly
        // accepted load would show as a change of panels.
        hub.GO_panel_ViewResult.SetActive(false);
        hub.GO_panel_MainMenu.SetActive(true);
        var logged = host.Log.Lines.Count;

        ResultsFlow.Load(host);

        Assert.All(loaded, Assert.NotNull);
        Assert.Equal(loaded, Global.cardDeck_solitaireForLoad.Cast<ItemTarotCard?>());
        Assert.False(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.True(hub.GO_panel_MainMenu.ActiveSelf);
        // An unchanged log means that the refused load reported no cells, unlike a real load,
        // which logs what it reads.
        Assert.Equal(logged, host.Log.Lines.Count);
    }

    [Fact]
    public void Save_writes_the_record_and_updates_the_screens()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var hub = host.Get<CanvasController>();
        ResultsFlow.FillSaveGrid(seed: 2);
        // Both controls are first put into the opposite state, so the checks below prove that the
        // save itself changed them.
        hub.GO_text_layoutDescription.SetActive(false);
        hub.button_export.interactable = false;

        ResultsFlow.SaveWithDescription(host, "");

        Assert.Equal(1, store.GetInt(PreferenceKeys.isSavedResult));
        // Progress counts from 1, so a fresh save stands at the first card.
        Assert.Equal(1, store.GetInt(PreferenceKeys.currentCardNumber));
        // An empty description is stored as a dash, and the loaded header shows that dash after
        // its label.
        Assert.Equal("-", store.GetString(PreferenceKeys.layoutDescription));
        Assert.False(hub.GO_panel_writeLayoutDescription.ActiveSelf);
        Assert.False(hub.button_SaveResult.interactable);
        Assert.True(hub.button_export.interactable);
        Assert.True(hub.GO_text_layoutDescription.ActiveSelf);
        Assert.Empty(host.Log.Lines);
        Assert.True(hub.GO_panel_resultSaved.ActiveSelf);
        // The "saved" notice is shown right after the save and has to be gone once the host's time
        // has moved on by 1.05 seconds.
        host.Tick(1.05);
        Assert.False(hub.GO_panel_resultSaved.ActiveSelf);

        ResultsFlow.Load(host);
        Assert.EndsWith(" -", hub.text_layoutDescription.text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_cell_is_not_written_and_its_earlier_code_stays()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var first = ResultsFlow.FillSaveGrid(seed: 4);
        ResultsFlow.SaveWithDescription(host, "one");
        var before = store.GetString("card_x6_y1");
        // A different shuffle is put in before the cell is emptied, so the code that stays behind
        // can be traced to the first save.
        ResultsFlow.FillSaveGrid(seed: 5);
        Global.cardDeck_solitaireForSave[6, 1] = null;

        // Saves directly, without the dialog, so the log holds nothing but the line about the
        // empty cell.
        host.Get<SaveResultSolitare>().SavingResult();

        Assert.Equal(CardCode.Format(first[6, 1].rank, first[6, 1].suit), before);
        Assert.Equal(before, store.GetString("card_x6_y1"));
        Assert.Equal(["Карта [6, 1] не існує"], host.Log.Lines);
    }

    [Fact]
    public void A_second_save_starts_the_progress_again_and_keeps_one_record()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        ResultsFlow.FillSaveGrid(seed: 8);
        ResultsFlow.SaveWithDescription(host, "first");
        // The stored number is the card to do next, so 40 means that 39 are done, the figure the
        // question has to show.
        store.SetInt(PreferenceKeys.currentCardNumber, 40);

        var second = ResultsFlow.FillSaveGrid(seed: 9);
        ResultsFlow.SaveWithDescription(host, "second");

        // The saved layout has 39 cards done: the save asks first, and nothing is written until it is answered.
        var confirm = host.Get<CanvasController>().canvas_confirm;
        Assert.True(confirm.IsOpen);
        Assert.Contains("39", confirm.text_confirmQuestion.text, StringComparison.Ordinal);
        Assert.Equal("first", store.GetString(PreferenceKeys.layoutDescription));
        // The new layout and the progress reset are written after this answer and not before.
        host.Ui.Click("button_confirm_Go");

        Assert.False(confirm.IsOpen);
        Assert.Equal(1, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("second", store.GetString(PreferenceKeys.layoutDescription));
        ResultsFlow.Load(host);
        // Compares cell by cell in the same order, so a record mixed from both layouts would fail.
        Assert.Equal(second.Cast<ItemTarotCard>(), Global.cardDeck_solitaireForLoad.Cast<ItemTarotCard?>());
    }

    /// <summary>
    /// A failed write has to leave the user able to continue: no "saved" notice, a Save button that
    /// still works, and values that stay readable from memory.
    /// </summary>
    [Fact]
    public void A_save_that_does_not_reach_the_disk_is_not_reported_saved_and_can_be_tried_again()
    {
        var store = new UnwritableStore();
        var host = ResultsFlow.Start(store);
        var hub = host.Get<CanvasController>();
        ResultsFlow.FillSaveGrid(seed: 3);

        ResultsFlow.SaveWithDescription(host, "kept");

        Assert.Equal([UserData.Layout], store.Asked);
        Assert.False(hub.GO_panel_resultSaved.ActiveSelf);
        Assert.True(hub.button_SaveResult.interactable);
        Assert.Equal("kept", store.GetString(PreferenceKeys.layoutDescription));

        // The layout is still in memory: it loads, and Done asks for its progress to be kept too.
        ResultsFlow.Load(host);
        hub.cardControllers_viewMode[0].Button_Done();
        // Done asks for a write of its own, of the progress alone, and the count moves from 1 to 2
        // although that write fails as well.
        Assert.Equal([UserData.Layout, UserData.Progress], store.Asked);
        Assert.Equal(2, store.GetInt(PreferenceKeys.currentCardNumber));
    }

    /// <summary>
    /// Keeps values in memory like the ordinary test store, but reports each SaveNow as failed and
    /// records what was asked for, in order.
    /// </summary>
    private sealed class UnwritableStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore values = new();

        public List<UserData> Asked { get; } = [];

        public bool HasKey(string key) => values.HasKey(key);

        public int GetInt(string key) => values.GetInt(key);

        public void SetInt(string key, int value) => values.SetInt(key, value);

        public string GetString(string key) => values.GetString(key);

        public void SetString(string key, string value) => values.SetString(key, value);

        public bool SaveNow<TWhat>(TWhat what)
            where TWhat : struct, Enum
        {
            // A type parameter cannot be cast directly to another enum type, so the value goes
            // through object first.
            Asked.Add((UserData)(object)what);
            return false;
        }
    }

    [Fact]
    public void Loading_after_an_unsaved_build_shows_the_saved_cards_description_and_build_time()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var hub = host.Get<CanvasController>();
        // The clock is set before each build because the time shown for a layout is the time of
        // its build, not of its save or load.
        host.Clock.LocalNow = new DateTime(2026, 2, 1, 8, 0, 0);
        var a = ResultsFlow.Build(host, TargetMode.Active);
        host.Ui.Click("button_SaveResult");
        host.Ui.Type("inputField_layoutDescription", "layout A");
        host.Ui.Click("button_panelLayoutDescription_Save");
        Assert.False(hub.button_SaveResult.interactable);
        host.Ui.Click("button_panelCompleteSolitaire_Back");

        host.Clock.LocalNow = new DateTime(2026, 2, 3, 21, 15, 9);
        var b = ResultsFlow.Build(host, TargetMode.Passive);
        // Makes sure that the two builds differ; otherwise the check below could not tell which
        // layout was loaded.
        Assert.NotEqual(a.Cast<ItemTarotCard>(), b.Cast<ItemTarotCard>());
        host.LeaveResult();

        ResultsFlow.Load(host);

        Assert.Equal(a.Cast<ItemTarotCard>(), Global.cardDeck_solitaireForLoad.Cast<ItemTarotCard?>());
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutDescription layout A", hub.text_layoutDescription.text);
        // The saved layout keeps the time of its own build; the later build's time stays with that build.
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutCreated_date 01.02.2026 8:00:00", hub.text_dateAndTime.text);
        Assert.Equal("03.02.2026 21:15:09", store.GetString(PreferenceKeys.dateAndTime));
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.False(hub.GO_panel_MainMenu.ActiveSelf);
    }

    [Fact]
    public void Progress_and_the_record_survive_a_restart_on_the_same_store()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var saved = ResultsFlow.FillSaveGrid(seed: 12);
        ResultsFlow.SaveWithDescription(host, "kept");
        ResultsFlow.Load(host);
        // Two Done clicks raise the progress from 1 to 3, so after the restart the third panel,
        // index 2, must offer its Done button.
        host.Ui.Click(ResultsFlow.Panel(host, 0).GO_buttonDone);
        host.Ui.Click(ResultsFlow.Panel(host, 1).GO_buttonDone);
        var codes = saved.Cast<ItemTarotCard>().Select(c => CardCode.Format(c.rank, c.suit)).ToList();

        // A second host on the same store plays the part of a restart.
        host = ResultsFlow.Start(store);
        ResultsFlow.Load(host);

        Assert.Equal(3, store.GetInt(PreferenceKeys.currentCardNumber));
        var loaded = Global.cardDeck_solitaireForLoad.Cast<ItemTarotCard?>();
        // Compares codes instead of card objects, so the check does not depend on both hosts
        // sharing one deck.
        Assert.Equal(codes, loaded.Select(c => CardCode.Format(c!.rank, c.suit)));
        Assert.True(ResultsFlow.Panel(host, 2).GO_buttonDone.ActiveSelf);
    }

    [Fact]
    public void The_counter_follows_the_typed_text_in_utf16_units_and_stops_at_the_limit()
    {
        var host = ResultsFlow.Start();
        var hub = host.Get<CanvasController>();
        var dialog = host.Get<Canvas_WriteLayoutDescription>();
        Assert.Equal("0 / 240", dialog.text_characterCount.text);
        Assert.Equal(240, dialog.inputField_layoutDescription.characterLimit);
        hub.GO_panel_writeLayoutDescription.SetActive(true);

        // The letter takes one UTF-16 unit and the emoji two, which gives 3 for two visible
        // characters.
        host.Ui.Type("inputField_layoutDescription", "Ж😀");
        Assert.Equal("3 / 240", dialog.text_characterCount.text);

        // More than the limit is typed on purpose: the text stops at 240 units and the counter has
        // to agree with it.
        host.Ui.Type("inputField_layoutDescription", new string('a', 300));
        Assert.Equal(240, dialog.inputField_layoutDescription.text.Length);
        Assert.Equal("240 / 240", dialog.text_characterCount.text);
    }

    [Fact]
    public void Back_stores_nothing_and_keeps_the_text_and_Save_takes_all_of_it()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var hub = host.Get<CanvasController>();
        var dialog = host.Get<Canvas_WriteLayoutDescription>();
        ResultsFlow.FillSaveGrid(seed: 13);
        var typed = string.Join("\n", Enumerable.Range(1, 12).Select(i => $"line {i} of a long wish, kept whole"));
        // The twelve joined lines come to more than 240 characters. Cutting them to exactly the
        // limit means that the field itself has nothing to drop and the typed text can be compared
        // whole.
        typed = typed[..240];
        hub.GO_panel_writeLayoutDescription.SetActive(true);
        host.Ui.Type("inputField_layoutDescription", typed);

        host.Ui.Click("button_panelLayoutDescription_Back");

        Assert.False(hub.GO_panel_writeLayoutDescription.ActiveSelf);
        // The dash is already in the store although nothing has been saved, so it is the unset
        // flag that shows there is no record yet.
        Assert.Equal("-", store.GetString(PreferenceKeys.layoutDescription));
        Assert.Equal(0, store.GetInt(PreferenceKeys.isSavedResult));

        hub.GO_panel_writeLayoutDescription.SetActive(true);
        // Closing the dialog with Back and opening it again must not clear the field or its
        // counter.
        Assert.Equal(typed, dialog.inputField_layoutDescription.text);
        Assert.Equal("240 / 240", dialog.text_characterCount.text);
        host.Ui.Click("button_panelLayoutDescription_Save");
        Assert.Equal(typed, store.GetString(PreferenceKeys.layoutDescription));
    }

    [Fact]
    public void The_limit_comes_from_the_settings()
    {
        var assets = TestAssets.Create();
        // Set before the host starts, because the counter must show the new limit from the
        // beginning.
        assets.Settings.descriptionCharacterLimit = 12;
        var host = ResultsFlow.Start(assets: assets);
        var dialog = host.Get<Canvas_WriteLayoutDescription>();
        Assert.Equal("0 / 12", dialog.text_characterCount.text);
        host.Get<CanvasController>().GO_panel_writeLayoutDescription.SetActive(true);
        host.Ui.Type("inputField_layoutDescription", "a description longer than twelve");
        // Exactly the first 12 characters, with the space counted.
        Assert.Equal("a descriptio", dialog.inputField_layoutDescription.text);
    }
}
