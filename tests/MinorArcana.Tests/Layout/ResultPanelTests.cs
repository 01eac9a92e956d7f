/*
 * Drives the result panel through a headless host and checks what it draws, saves, counts and
 * opens. Some tests switch the panel on by hand and fill Global.cardDeck_solitaire themselves;
 * others go through a whole build with BuildLayout or PickFour. They then compare the static
 * Global grids and counters with the tiles, labels and panels reached through the hub. Since
 * Global is static, tests set the counters or view mode they depend on before acting. Timing is
 * driven by host.Tick, not by the clock.
 */
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Results;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

public class ResultPanelTests
{
    /// <summary>
    /// Shows the panel without building a layout, by swapping it with the main menu. The caller
    /// must fill the grid itself before drawing.
    /// </summary>
    private static HeadlessHost OpenResultPanel()
    {
        var host = TestHost.Start();
        host.Hub().GO_panel_MainMenu.SetActive(false);
        host.Hub().GO_panel_CardDeck_Solitaire.SetActive(true);
        return host;
    }

    /// <summary>
    /// Maps grid coordinates to a tile: y picks the row array and x the column in it, so (6, 2) is
    /// Row2[6]. Any y other than 0, 1 or 2 falls to Row3.
    /// </summary>
    private static CardController ResultTile(HeadlessHost host, int x, int y) => y switch
    {
        0 => host.Hub().cards_SolitaireTable_Row0[x],
        1 => host.Hub().cards_SolitaireTable_Row1[x],
        2 => host.Hub().cards_SolitaireTable_Row2[x],
        _ => host.Hub().cards_SolitaireTable_Row3[x],
    };

    [Fact]
    public void Drawing_shows_every_cell_on_its_tile_enables_every_card_and_fills_the_save_grid()
    {
        var host = OpenResultPanel();
        // A fixed shuffle: 37 and 56 share no factor, so the 56 sort keys are all different. Key 1
        // belongs to i = 53, because 53 * 37 = 1961 = 35 * 56 + 1, so order[1] is 53.
        var order = Enumerable.Range(0, 56).OrderBy(i => (i * 37) % 56).ToArray();
        for (int i = 0; i < 56; i++)
        {
            // Four cards fill a column before the next one starts: i = 7 lands in column 1, row 3.
            Global.cardDeck_solitaire[i / 4, i % 4] = Global.cardDeck[order[i]];
            // Disables the cards placed at i = 0, 3, 6 and so on, 19 in all, so the check that
            // they are enabled after drawing can fail.
            Global.cardDeck[order[i]]!.isEnabled = i % 3 != 0;
        }

        host.Get<Canvas_Panel_CompleteSolitaire>().CardDeckTable_DrawCards();

        Assert.All(Global.cardDeck, c => Assert.True(c!.isEnabled));
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                // Compares references: the save grid must hold the same card objects as the drawn
                // grid, not equal copies.
                Assert.Same(Global.cardDeck_solitaire[x, y], Global.cardDeck_solitaireForSave[x, y]);
                var tile = ResultTile(host, x, y);
                Assert.Same(Global.cardDeck_solitaire[x, y], tile.itemCard);
                Assert.True(tile.isEnabledCard);
            }
        }
    }

    [Fact]
    public void After_a_build_every_row_ends_with_its_page_knight_and_target_and_the_save_grid_matches()
    {
        var host = TestHost.Start(random: new SeededRandom(11));
        // Both modes run on one host, so the second build also has to replace what the first left
        // on the tiles and in the save grid.
        foreach (var mode in new[] { TargetMode.Passive, TargetMode.Custom })
        {
            var targets = host.BuildLayout(mode);

            Assert.All(Global.cardDeck, c => Assert.True(c!.isEnabled));
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 14; x++)
                {
                    var cell = Global.cardDeck_solitaire[x, y];
                    Assert.NotNull(cell);
                    Assert.Same(cell, Global.cardDeck_solitaireForSave[x, y]);
                    var tile = ResultTile(host, x, y);
                    Assert.Same(cell, tile.itemCard);
                    Assert.True(tile.isEnabledCard);
                }

                // Target y belongs to row y in the last column, so the order in which targets were
                // chosen decides the rows. The Knight in column 12 and the Page in column 11 come
                // just before it.
                Assert.Same(targets[y], ResultTile(host, 13, y).itemCard);
                Assert.Equal(Rank.Knight, ResultTile(host, 12, y).itemCard!.rank);
                Assert.Equal(Rank.Page, ResultTile(host, 11, y).itemCard!.rank);
            }

            // Leaves the result panel so that the next BuildLayout can start again.
            host.LeaveResult();
        }
    }

    [Fact]
    public void The_build_starts_from_zero_counters_and_the_label_shows_that_builds_counts()
    {
        var counters = new List<(int Cards, int Decks)>();
        var random = new Watching(new SeededRandom(5), counters);
        var host = TestHost.Start(random: random);
        host.PickFour(TargetMode.Active);
        // Leftover values that a build must wipe. They are set after the picks and just before the
        // click that starts the build.
        Global.countOfCardResets = 77;
        Global.countOfDeckResets = 7;
        // Drops whatever was recorded while the host started and the targets were picked, so entry
        // 0 is the first draw after the click.
        counters.Clear();
        host.Ui.Click("button_panel_choseTarget_continue");

        Assert.Equal((0, 0), counters[0]);
        // Reads the counters after the build, so the label must show the final counts and not the
        // zeros seen at the first draw.
        Assert.Equal($"EN:rejected {Global.countOfCardResets}, restarts {Global.countOfDeckResets}",
            host.Hub().text_infoCounters.text);
    }

    [Fact]
    public void Share_exports_the_layout_on_the_panel_even_when_a_saved_one_was_viewed_last()
    {
        var host = TestHost.Start();
        host.BuildLayout(TargetMode.Custom);
        // Plants the other view mode before sharing. The expected text is formatted with JustView
        // passed explicitly, so an export that followed the planted value would be compared with
        // the layout on the panel.
        Global.deckViewMode = DeckViewMode.LoadedView;

        host.Ui.Click("button_panelCompleteSolitaire_Share");

        var export = host.Get<MinorArcana.Results.ExportResultSolitaire>();
        Assert.Equal(export.FormatTextForExport(DeckViewMode.JustView), Assert.Single(host.Share.Shared).Text);
    }

    [Fact]
    public void View_and_the_viewers_back_return_to_the_same_result()
    {
        var host = TestHost.Start();
        host.BuildLayout(TargetMode.Active);
        var counters = host.Hub().text_infoCounters.text;
        // ToList takes a snapshot now; a lazy query would read the tiles again after the return
        // and compare them with themselves.
        var shown = host.Hub().cards_SolitaireTable_Row2.Select(t => t.itemCard).ToList();

        host.Ui.Click("button_panelCompleteSolitaire_View");
        Assert.True(host.Hub().GO_panel_ViewResult.ActiveSelf);
        host.Ui.Click("button_panelViewSolitaire_Back");

        Assert.True(host.Hub().GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.Equal(counters, host.Hub().text_infoCounters.text);
        Assert.Equal(shown, host.Hub().cards_SolitaireTable_Row2.Select(t => t.itemCard));
    }

    [Fact]
    public void An_empty_cell_keeps_what_its_tile_and_save_cell_held()
    {
        var host = OpenResultPanel();
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        for (int i = 0; i < 56; i++)
        {
            Global.cardDeck_solitaire[i / 4, i % 4] = Global.cardDeck[i];
        }

        // The first draw puts card 26 on tile (6, 2) and in its save cell, as 6 * 4 + 2 = 26. That
        // is the content that has to survive.
        panel.CardDeckTable_DrawCards();
        var kept = Global.cardDeck_solitaire[6, 2];
        Global.cardDeck_solitaire[6, 2] = null;
        // A changed cell beside the emptied one proves that the second draw really updated the
        // tiles, so the kept card isn't just the result of a draw that did nothing.
        Global.cardDeck_solitaire[0, 0] = Global.cardDeck[55];
        panel.CardDeckTable_DrawCards();

        Assert.Same(kept, Global.cardDeck_solitaireForSave[6, 2]);
        Assert.Same(kept, ResultTile(host, 6, 2).itemCard);
        Assert.Same(Global.cardDeck[55], ResultTile(host, 0, 0).itemCard);
    }

    [Fact]
    public void The_counters_label_fills_the_pack_format_with_rejections_then_restarts()
    {
        var host = OpenResultPanel();
        // Sets the format directly, so the result depends only on SetInfoCounters: {0} takes the
        // card resets and {1} the deck resets. 1234 must come out without a group separator.
        host.Get<LanguageController>().str_panelCompleteSolitaire_Counters = "EN:rejected {0}, restarts {1}";
        Global.countOfCardResets = 1234;
        Global.countOfDeckResets = 5;
        host.Get<Canvas_Panel_CompleteSolitaire>().SetInfoCounters();

        Assert.Equal("EN:rejected 1234, restarts 5", host.Hub().text_infoCounters.text);
    }

    [Fact]
    public void The_saved_notice_hides_after_one_second_also_when_the_panel_was_left()
    {
        var host = TestHost.Start();
        host.BuildLayout(TargetMode.Active);
        var notice = host.Hub().GO_panel_resultSaved;
        host.Ui.Click("button_SaveResult");
        host.Ui.Click("button_panelLayoutDescription_Save");
        Assert.True(notice.ActiveSelf);

        // The ticks add up to 0.5, then 0.95, then 1.05 seconds, so the notice is checked just
        // before and just after the one-second mark. Back is clicked in between to show that
        // leaving the panel neither hides the notice early nor stops its timer.
        host.Tick(0.5);
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        // The layout has been saved by now, so Back reaches the menu without the question that an
        // unsaved layout raises.
        Assert.True(host.Hub().GO_panel_MainMenu.ActiveSelf);
        Assert.True(notice.ActiveSelf);
        host.Tick(0.45);
        Assert.True(notice.ActiveSelf);
        host.Tick(0.1);
        Assert.False(notice.ActiveSelf);
        Assert.False(host.Interactable("button_SaveResult"));
    }

    [Fact]
    public void The_notice_does_not_block_the_panel_under_it()
    {
        var host = OpenResultPanel();
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        // Starts the notice directly, without going through the save dialog, so the panel below is
        // otherwise untouched.
        panel.StartCoroutine(panel.ActivatePanel_SavedResult());
        // Two buttons and a tile from the middle of the table. The name is passed as the assertion
        // message to show which one was blocked.
        string[] under = ["button_panelCompleteSolitaire_Back", "button_SaveResult", "card_SolitaireTable_Row1_6"];
        foreach (var name in under)
        {
            Assert.True(host.Ui.IsReachable(host.Ui.Get(name)), name);
        }
    }

    [Fact]
    public void Back_View_and_Save_open_their_screens_with_a_click()
    {
        var host = OpenResultPanel();
        host.SoundOn();
        var hub = host.Hub();

        // The layout is not saved: Back asks, Esc keeps it, Discard lets it go.
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        Assert.True(hub.canvas_confirm.IsOpen);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        host.Ui.Press(UiKey.Escape);
        Assert.False(hub.canvas_confirm.IsOpen);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        host.LeaveResult();
        Assert.False(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.True(hub.GO_panel_MainMenu.ActiveSelf);

        // Leaving ended on the main menu, so the panel is put back by hand for the next button.
        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        // Starts from the wrong mode, so the check below passes only if the View click itself sets
        // JustView.
        Global.deckViewMode = DeckViewMode.LoadedView;
        host.Ui.Click("button_panelCompleteSolitaire_View");
        Assert.Equal(DeckViewMode.JustView, Global.deckViewMode);
        Assert.False(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);

        // View hid the result panel, so it is shown again before Save is tried. Save differs from
        // View: its description dialog opens while the result panel stays active.
        hub.GO_panel_ViewResult.SetActive(false);
        hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        host.Ui.Click("button_SaveResult");
        Assert.True(hub.GO_panel_writeLayoutDescription.ActiveSelf);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        // Counts the click sounds of the whole sequence, including those made while leaving the
        // result, so adding or removing a step that clicks changes the number.
        Assert.Equal(6, host.Sounds().Count(s => s.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_panel_and_the_notice_fit_the_canvas_with_the_fixed_columns_set_apart()
    {
        var host = TestHost.Start();
        SceneLayout.AssertFits(host.Hub().GO_panel_CardDeck_Solitaire);
        SceneLayout.AssertFits(host.Hub().GO_panel_resultSaved);
        // The free space between columns x and x + 1, measured in row 0 from the right edge of one
        // tile to the left edge of the next.
        float Gap(int x) =>
            ResultTile(host, x + 1, 0).GameObject.WorldRect.X - ResultTile(host, x, 0).GameObject.WorldRect.Right;
        // Gap(10) separates the last free column, 10, from the first fixed one, 11, and must be
        // more than 10 units wider than an ordinary gap. The gaps inside the fixed group must
        // equal each other.
        Assert.True(Gap(10) > Gap(9) + 10);
        Assert.Equal(Gap(11), Gap(12));
        // The border is tested by tile centres: column 11 must lie inside the highlight and column
        // 10 outside it, in all four rows.
        var highlight = host.Ui.Get("panel_fixedColumns").WorldRect;
        for (int y = 0; y < 4; y++)
        {
            Assert.True(highlight.Contains(ResultTile(host, 11, y).GameObject.WorldRect.Center));
            Assert.False(highlight.Contains(ResultTile(host, 10, y).GameObject.WorldRect.Center));
        }
    }

    [Fact]
    public void Every_label_of_the_result_panel_is_bound_inside_it_or_the_notice()
    {
        var host = TestHost.Start();
        var fields = host.BoundLabels("text_panelCompleteSolitaire_");
        // Pins the number of labels, so a lookup that finds none can't let the loop below pass
        // without checking anything.
        Assert.Equal(6, fields.Count);
        foreach (var (field, label) in fields)
        {
            // The field name's ending decides the expected parent, because the notice is a panel
            // of its own.
            var panel = field.EndsWith("_ResultSaved", StringComparison.Ordinal)
                ? host.Hub().GO_panel_resultSaved
                : host.Hub().GO_panel_CardDeck_Solitaire;
            Assert.Contains(label.GameObject, panel.SelfAndDescendants());
        }

        // Its name lacks the prefix searched for above, so this label is checked separately.
        Assert.Contains(host.Hub().text_infoCounters.GameObject,
            host.Hub().GO_panel_CardDeck_Solitaire.SelfAndDescendants());
    }

    /// <summary>Notes the two build counters at every draw.</summary>
    private sealed class Watching(IRandomSource inner, List<(int Cards, int Decks)> seen) : IRandomSource
    {
        public int Range(int min, int maxExclusive)
        {
            // Records before drawing, so an entry shows the counters as they stood when the draw
            // was asked for.
            seen.Add((Global.countOfCardResets, Global.countOfDeckResets));
            return inner.Range(min, maxExclusive);
        }
    }

    [Fact]
    public void A_result_tile_opens_its_card_to_read_and_esc_a_click_beside_it_or_close_put_it_away()
    {
        var host = TestHost.Start();
        host.BuildLayout(TargetMode.Active);
        // Picks a style so the picture check below can expect sprites[3] of the opened card.
        Global.numberOfCardStyle = 3;
        // Walks the table row by row: i = 15 is column 1, row 1. ToList fixes the cards now for
        // the comparison at the end.
        var before = Enumerable.Range(0, 56).Select(i => ResultTile(host, i % 14, i / 14).itemCard).ToList();
        var panel = host.Ui.Get(ResultCardPanel.ObjectName).Require<ResultCardPanel>();
        var language = host.Get<LanguageController>();
        Assert.False(panel.GameObject.ActiveSelf);

        // Each way in, then each way out; the table keeps its cards throughout.
        var input = host.Ui.Input;
        // Each entry pairs a way to open with a way to close. They share one host and run in
        // order, so each close must leave the panel ready for the next open. The text names the
        // failing pair.
        var ways = new (string How, Action Open, Action Close)[]
        {
            ("click, Close", () => host.Ui.Click(ResultTile(host, 2, 1).GameObject),
                () => host.Ui.Click("button_resultCard_close")),
            ("Enter, Esc", () =>
            {
                input.SetFocus(ResultTile(host, 13, 3).GetComponent<Button>());
                host.Ui.Press(UiKey.Enter);
            }, () => host.Ui.Press(UiKey.Escape)),
            ("click, click beside", () => host.Ui.Click(ResultTile(host, 0, 0).GameObject), () =>
            {
                // A click takes two frames here, press and then release, both at a point beside
                // the card.
                input.Process(new InputFrame { Pointer = new Vec2(30, 30), PointerPressed = true, PointerDown = true });
                input.Process(new InputFrame { Pointer = new Vec2(30, 30), PointerReleased = true });
            }),
        };
        foreach (var (how, open, close) in ways)
        {
            open();
            var card = Assert.IsType<ItemTarotCard>(panel.Card);
            Assert.True(panel.GameObject.ActiveSelf, how);
            Assert.Equal(language.CardRankSuit(card), panel.text_cardName.text);
            Assert.Same(card.sprites[3], panel.image_cardPicture.sprite);
            Assert.EndsWith(language.CardDescription(card), panel.text_cardDescription.text, StringComparison.Ordinal);
            Assert.Contains(language.CardDescriprionExample(card, 2), panel.text_cardExamples.text,
                StringComparison.Ordinal);
            // While the card is open it must cover the result panel, so that panel's Back button
            // can't be reached.
            Assert.False(host.Ui.IsReachable(host.Ui.Get("button_panelCompleteSolitaire_Back")), how);

            close();
            Assert.False(panel.GameObject.ActiveSelf, how);
            Assert.True(host.Hub().GO_panel_CardDeck_Solitaire.ActiveSelf, how);
        }

        Assert.Equal(before, Enumerable.Range(0, 56).Select(i => ResultTile(host, i % 14, i / 14).itemCard));
    }
}
