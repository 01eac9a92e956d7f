using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

public class ResultPanelTests
{
    private static HeadlessHost OpenResultPanel()
    {
        var host = TestHost.Start();
        host.Hub().GO_panel_MainMenu.SetActive(false);
        host.Hub().GO_panel_CardDeck_Solitaire.SetActive(true);
        return host;
    }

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
        var order = Enumerable.Range(0, 56).OrderBy(i => (i * 37) % 56).ToArray();
        for (int i = 0; i < 56; i++)
        {
            Global.cardDeck_solitaire[i / 4, i % 4] = Global.cardDeck[order[i]];
            Global.cardDeck[order[i]]!.isEnabled = i % 3 != 0;
        }

        host.Get<Canvas_Panel_CompleteSolitaire>().CardDeckTable_DrawCards();

        Assert.All(Global.cardDeck, c => Assert.True(c!.isEnabled));
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                Assert.Same(Global.cardDeck_solitaire[x, y], Global.cardDeck_solitaireForSave[x, y]);
                var tile = ResultTile(host, x, y);
                Assert.Same(Global.cardDeck_solitaire[x, y], tile.itemCard);
                Assert.True(tile.isEnabledCard);
            }
        }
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

        panel.CardDeckTable_DrawCards();
        var kept = Global.cardDeck_solitaire[6, 2];
        Global.cardDeck_solitaire[6, 2] = null;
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
        host.Get<LanguageController>().str_panelCompleteSolitaire_Counters = "EN:rejected {0}, restarts {1}";
        Global.countOfCardResets = 1234;
        Global.countOfDeckResets = 5;
        host.Get<Canvas_Panel_CompleteSolitaire>().SetInfoCounters();

        Assert.Equal("EN:rejected 1234, restarts 5", host.Hub().text_infoCounters.text);
    }

    [Fact]
    public void The_saved_notice_hides_after_one_second_also_when_the_panel_was_left()
    {
        var host = OpenResultPanel();
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        var notice = host.Hub().GO_panel_resultSaved;

        panel.StartCoroutine(panel.ActivatePanel_SavedResult());
        Assert.True(notice.ActiveSelf);
        host.Tick(0.5);
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        Assert.True(host.Hub().GO_panel_MainMenu.ActiveSelf);
        Assert.True(notice.ActiveSelf);
        host.Tick(0.45);
        Assert.True(notice.ActiveSelf);
        host.Tick(0.1);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_notice_does_not_block_the_panel_under_it()
    {
        var host = OpenResultPanel();
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        panel.StartCoroutine(panel.ActivatePanel_SavedResult());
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

        host.Ui.Click("button_panelCompleteSolitaire_Back");
        Assert.False(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.True(hub.GO_panel_MainMenu.ActiveSelf);

        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        Global.deckViewMode = DeckViewMode.LoadedView;
        host.Ui.Click("button_panelCompleteSolitaire_View");
        Assert.Equal(DeckViewMode.JustView, Global.deckViewMode);
        Assert.False(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);

        hub.GO_panel_ViewResult.SetActive(false);
        hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        host.Ui.Click("button_SaveResult");
        Assert.True(hub.GO_panel_writeLayoutDescription.ActiveSelf);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.Equal(3, host.Sounds().Count(s => s.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_panel_and_the_notice_fit_the_canvas_with_the_fixed_columns_set_apart()
    {
        var host = TestHost.Start();
        SceneLayout.AssertFits(host.Hub().GO_panel_CardDeck_Solitaire);
        SceneLayout.AssertFits(host.Hub().GO_panel_resultSaved);
        float Gap(int x) =>
            ResultTile(host, x + 1, 0).GameObject.WorldRect.X - ResultTile(host, x, 0).GameObject.WorldRect.Right;
        Assert.True(Gap(10) > Gap(9) + 10);
        Assert.Equal(Gap(11), Gap(12));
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
        var language = host.Get<LanguageController>();
        var fields = typeof(LanguageController).GetFields()
            .Where(f => f.Name.StartsWith("text_panelCompleteSolitaire_", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, fields.Count);
        foreach (var f in fields)
        {
            var label = Assert.IsType<Label>(f.GetValue(language));
            var panel = f.Name.EndsWith("_ResultSaved", StringComparison.Ordinal)
                ? host.Hub().GO_panel_resultSaved
                : host.Hub().GO_panel_CardDeck_Solitaire;
            Assert.Contains(label.GameObject, panel.SelfAndDescendants());
        }

        Assert.Contains(host.Hub().text_infoCounters.GameObject,
            host.Hub().GO_panel_CardDeck_Solitaire.SelfAndDescendants());
    }
}
