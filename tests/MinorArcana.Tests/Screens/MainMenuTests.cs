/*
 * Checks the main menu through a headless host: which buttons are enabled, how they are laid out,
 * and what each click opens, plays or changes. The load and export buttons depend on a saved
 * layout, so tests that need them start from SavedLayoutStore, which writes the flag and all 56
 * cells before the host reads the store. Sounds are read back through Heard.Effects, which lets a
 * test tell a click that was refused from one that was taken.
 */
using MinorArcana.Core;
using MinorArcana.Platform.Headless;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Screens;

public class MainMenuTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(null, false)]
    public void The_load_and_export_buttons_are_enabled_only_when_a_layout_is_saved(int? isSavedResult,
        bool enabled)
    {
        var store = new MemoryPreferenceStore();
        // Null leaves the key out of the store, as on a first run. Only the value 1 means that a
        // layout is saved; 2 counts as none, just like 0.
        if (isSavedResult is int v)
        {
            store.SetInt("isSavedResult", v);
        }

        var hub = TestHost.Start(store).Get<CanvasController>();
        Assert.Equal(enabled, hub.button_LoadResult.interactable);
        Assert.Equal(enabled, hub.button_export.interactable);
    }

    // A stored layout: the cards in deck order, row by row.
    private static MemoryPreferenceStore SavedLayoutStore()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isSavedResult", 1);
        var assets = TestAssets.Create();
        for (int k = 0; k < 56; k++)
        {
            var card = assets.Cards[k];
            // Fourteen columns by four rows, with the column given first: card 0 goes to Cell(0,
            // 0), card 13 to Cell(13, 0), card 14 to Cell(0, 1) and card 55 to Cell(13, 3).
            store.SetString(PreferenceKeys.Cell(k % 14, k / 14), CardCode.Format(card.rank, card.suit));
        }

        return store;
    }

    [Fact]
    public void Every_menu_button_stands_inside_the_column_clear_of_its_edges()
    {
        var host = TestHost.Start();
        var column = host.Ui.Get("panel_MainMenu_column").WorldRect;
        string[] names = ["button_CreateLayout", "button_LoadResult", "button_Journal", "button_CardsDescription",
            "button_Instruction", "button_Options", "button_About", "button_Exit"];
        // The names are listed from top to bottom, and each button is measured against the one
        // before it. Starting from 0 holds the first button at least 8 units below the top of the
        // canvas.
        float previousBottom = 0;
        foreach (var name in names)
        {
            var r = host.Ui.Get(name).WorldRect;
            Assert.True(r.Y >= previousBottom + 8, name + " touches the button above it");
            // Checked for each button, though it is the lowest one that comes near the limit of 24
            // units.
            Assert.True(r.Y + r.Height <= column.Y + column.Height - 24, name + " sits on the column's bottom edge");
            previousBottom = r.Y + r.Height;
        }
    }

    [Fact]
    public void A_disabled_load_button_takes_no_click()
    {
        // The store has no saved layout, so the button is disabled. The click must report false,
        // play nothing and leave the view mode as it was.
        var host = TestHost.Start();
        Assert.False(host.Ui.Click("button_LoadResult"));
        Assert.Empty(Heard.Effects(host));
        Assert.Equal(DeckViewMode.JustView, Global.deckViewMode);
    }

    [Fact]
    public void The_load_button_switches_to_the_loaded_view_after_its_click()
    {
        var host = TestHost.Start(SavedLayoutStore());
        Assert.True(host.Ui.Click("button_LoadResult"));
        Assert.Equal(DeckViewMode.LoadedView, Global.deckViewMode);
        // Assert.Single hands back the one effect, so a second sound would fail here before its
        // name is looked at.
        Assert.StartsWith("click", Assert.Single(Heard.Effects(host)), StringComparison.Ordinal);
        var hub = host.Get<CanvasController>();
        Assert.True(hub.GO_text_layoutDescription.ActiveSelf);
        Assert.True(hub.button_export.interactable);
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.Same(TestHost.Card(Rank.Ace, Suit.Pentacles), Global.cardDeck_solitaireForLoad[1, 0]);
    }

    [Fact]
    public void Create_layout_always_opens_on_the_method_buttons_with_the_target_table_hidden()
    {
        var host = TestHost.Start();
        var hub = host.Get<CanvasController>();
        // Leaves the screen as if the target table had been open and saving blocked. The button
        // has to undo all three settings, not rely on a fresh start.
        hub.GO_panel_ChoseTarget_Buttons.SetActive(false);
        hub.GO_panel_CardDeck_forTargets.SetActive(true);
        hub.button_SaveResult.interactable = false;

        host.Ui.Click("button_CreateLayout");
        Assert.False(hub.GO_panel_MainMenu.ActiveSelf);
        Assert.True(hub.GO_panel_ChoseTargetCards.ActiveSelf);
        Assert.True(hub.GO_panel_ChoseTarget_Buttons.ActiveSelf);
        Assert.False(hub.GO_panel_CardDeck_forTargets.ActiveSelf);
        Assert.True(hub.button_SaveResult.interactable);
    }

    [Fact]
    public void Exit_clicks_and_quits()
    {
        var host = TestHost.Start();
        host.Ui.Click("button_Exit");
        Assert.True(host.App.QuitRequested);
        // The click sound is still requested, although the same click asks the application to
        // quit.
        Assert.Single(Heard.Effects(host));
    }

    /// <summary>
    /// The last number counts the click sounds of the whole round trip: 2 when both opening and
    /// going back click, 1 when only the opening does.
    /// </summary>
    [Theory]
    [InlineData("button_CreateLayout", "GO_panel_ChoseTargetCards", "button_panelChoseTargetCards_Back", 2)]
    [InlineData("button_LoadResult", "GO_panel_ViewResult", "button_panelViewSolitaire_Back", 2)]
    [InlineData("button_CardsDescription", "GO_panel_FullCardDescription", "button_panelFullCardDescription_Back", 2)]
    [InlineData("button_Instruction", "GO_panel_Instruction", "button_panelInstruction_Back", 1)]
    [InlineData("button_Options", "GO_panel_Options", "button_panelOptions_Back", 2)]
    [InlineData("button_About", "GO_panel_About", "button_panelAbout_Back", 2)]
    public void Every_screen_opens_from_the_main_menu_and_its_back_button_returns(string open, string panel,
        string back, int clicks)
    {
        // The saved layout is needed for the load row, where the button would otherwise be
        // disabled and its screen would not open.
        var host = TestHost.Start(SavedLayoutStore());
        var menu = host.Ui.Get("GO_panel_MainMenu");
        var screen = host.Ui.Get(panel);

        host.Ui.Click(open);
        Assert.True(screen.ActiveSelf);
        Assert.False(menu.ActiveSelf);
        // Being hidden is not enough: the menu button must also be out of reach of a click while
        // the other screen is open.
        Assert.False(host.Ui.IsReachable(host.Ui.Get(open)));
        host.Ui.Click(back);
        Assert.False(screen.ActiveSelf);
        Assert.True(menu.ActiveSelf);

        // The instructions leave without a click; every other button of the menu and the screens clicks.
        Assert.Equal(clicks, Heard.Effects(host).Count);
        Assert.All(Heard.Effects(host), e => Assert.StartsWith("click", e, StringComparison.Ordinal));
        Assert.True(host.Ui.Get(back).Require<MinorArcana.Platform.Button>().isBackButton);
    }
}
