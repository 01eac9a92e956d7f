/*
 * Checks how keyboard input moves focus and presses controls: Tab, arrows, Enter, Space and Esc.
 * The first tests build a small scene with UiScene, call Load once the controls are in place, send
 * keys, and then read Input.Focused and the recorded Clicks. The tests named for the real scene
 * start the whole program through TestHost instead and work its panels by object name. There the
 * focus is usually set directly, so that a test does not depend on how many Tabs lead to a
 * control.
 */
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Platform;

public class UiInputKeyboardTests
{
    // Four buttons in a square, a hidden one, a disabled one and one covered by a blocking picture.
    private static UiScene Square()
    {
        // The last three buttons are each out of reach for a different reason: inactive, not
        // interactable, or under a blocker. The cover spans x 880 to 1180 and y 680 to 880, so it
        // encloses the whole "covered" button, and it must be added after that button to lie in
        // front of it.
        var ui = new UiScene();
        ui.Button(ui.Canvas, "topLeft", new RectF(100, 100, 200, 80));
        ui.Button(ui.Canvas, "topRight", new RectF(500, 100, 200, 80));
        ui.Button(ui.Canvas, "bottomLeft", new RectF(100, 400, 200, 80));
        ui.Button(ui.Canvas, "bottomRight", new RectF(500, 400, 200, 80));
        ui.Button(ui.Canvas, "hidden", new RectF(900, 100, 200, 80)).GameObject.SetActive(false);
        ui.Button(ui.Canvas, "disabled", new RectF(900, 400, 200, 80)).interactable = false;
        ui.Button(ui.Canvas, "covered", new RectF(900, 700, 200, 80));
        UiScene.Blocker(ui.Canvas, "cover", new RectF(880, 680, 300, 200));
        ui.Load();
        return ui;
    }

    private static string? FocusName(UiScene ui) => ui.Input.Focused?.GameObject.Name;

    [Fact]
    public void Tab_walks_the_reachable_controls_in_drawing_order_and_wraps_both_ways()
    {
        var ui = Square();
        var seen = new List<string?>();
        // Five presses for four reachable buttons: the fifth shows the wrap from bottomRight back
        // to topLeft. Shift+Tab from there then has to wrap the other way.
        for (int i = 0; i < 5; i++)
        {
            ui.Key(UiKey.Tab);
            seen.Add(FocusName(ui));
        }

        Assert.Equal(["topLeft", "topRight", "bottomLeft", "bottomRight", "topLeft"], seen);
        Assert.True(ui.Input.FocusVisible);
        ui.Key(UiKey.Tab, shift: true);
        Assert.Equal("bottomRight", FocusName(ui));
    }

    /// <summary>
    /// Expected focus when starting from topLeft. Right and Down have a neighbour on that side.
    /// Left and Up have none, so the focus stays where it is instead of wrapping as Tab does.
    /// </summary>
    public static TheoryData<UiKey, string> Arrows => new()
    {
        { UiKey.Right, "topRight" },
        { UiKey.Down, "bottomLeft" },
        { UiKey.Left, "topLeft" },
        { UiKey.Up, "topLeft" },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void Arrows_move_to_the_nearest_control_that_way_and_stay_at_an_edge(UiKey arrow, string expected)
    {
        var ui = Square();
        // Nothing has the focus yet, so this Tab lands on topLeft, the starting point that the
        // expected names assume.
        ui.Key(UiKey.Tab);
        ui.Key(arrow);
        Assert.Equal(expected, FocusName(ui));
    }

    [Theory]
    [InlineData(UiKey.Enter)]
    [InlineData(UiKey.Space)]
    public void Enter_and_Space_activate_the_focused_control(UiKey key)
    {
        var ui = Square();
        // Two Tabs move past the first button, so the recorded click must come from the focused
        // control and not simply from the first one in the scene.
        ui.Key(UiKey.Tab);
        ui.Key(UiKey.Tab);
        ui.Key(key);
        Assert.Equal(["topRight"], ui.Clicks);
    }

    [Fact]
    public void A_control_that_became_hidden_loses_the_focus_and_Enter_does_nothing()
    {
        var ui = Square();
        ui.Key(UiKey.Tab);
        // The button is hidden while it holds the focus, with no other input in between. The Enter
        // press itself has to notice this, drop the focus to null and click nothing, neither the
        // hidden button nor a neighbour.
        ui.Scene.Find("topLeft")!.SetActive(false);
        ui.Key(UiKey.Enter);
        Assert.Null(ui.Input.Focused);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Esc_presses_the_back_button_of_the_screen_in_front_only()
    {
        // Three full-size layers are stacked in the order they are added, so the notice is in
        // front, then the dialog, then the screen. Hiding the front layer before each further Esc
        // uncovers the next Back button.
        var ui = new UiScene();
        var screen = UiScene.Node(ui.Canvas, "screen", new RectF(0, 0, 1920, 1080));
        ui.Button(screen, "screenBack", new RectF(100, 900, 200, 80), back: true);
        var dialog = UiScene.Blocker(ui.Canvas, "dialog", new RectF(0, 0, 1920, 1080));
        ui.Button(dialog, "dialogBack", new RectF(800, 600, 200, 80), back: true);
        var notice = UiScene.Blocker(ui.Canvas, "notice", new RectF(0, 0, 1920, 1080));
        ui.Load();

        ui.Key(UiKey.Escape); // the notice covers everything and has no Back
        Assert.Empty(ui.Clicks);

        notice.SetActive(false);
        ui.Key(UiKey.Escape);
        dialog.SetActive(false);
        ui.Key(UiKey.Escape);
        // Two clicks from three Esc presses, in the order in which the layers were uncovered.
        Assert.Equal(["dialogBack", "screenBack"], ui.Clicks);
    }

    [Fact]
    public void Tab_into_a_long_list_brings_the_entry_into_view()
    {
        var ui = new UiScene();
        // The content is 2000 high in a view of 500, with one entry every 100. Item7 starts at 700
        // and ends at 790 in the content, so it is out of view until the list has scrolled by at
        // least 290.
        var s = UiScene.Scroll(ui.Canvas, "list", new RectF(100, 100, 600, 500), 20 * 100, out var content);
        for (int i = 0; i < 20; i++)
        {
            ui.Button(content, $"item{i}", new RectF(0, i * 100, 560, 90));
        }

        ui.Load();
        for (int i = 0; i < 8; i++)
        {
            ui.Key(UiKey.Tab);
        }

        Assert.Equal("item7", FocusName(ui));
        var item = ui.Scene.Find("item7")!.WorldRect;
        var view = s.GameObject.WorldRect;
        // Both edges are compared, because an entry that is partly cut off must not count as in
        // view.
        Assert.True(item.Y >= view.Y && item.Bottom <= view.Bottom, $"item at {item}, view {view}");

        // Going one entry back and pressing Enter shows that focus and activation still agree
        // after the list has scrolled.
        ui.Key(UiKey.Tab, shift: true);
        ui.Key(UiKey.Enter);
        Assert.Equal(["item6"], ui.Clicks);
    }

    [Fact]
    public void On_the_real_scene_Esc_leaves_each_screen_by_its_Back_button()
    {
        var host = TestHost.Start();
        // One host serves all five pairs, so each round depends on the one before having returned
        // to the main menu, where the next opener is clicked. The last assertion of the loop
        // checks this.
        foreach (var (open, panel) in new[]
        {
            ("button_CreateLayout", "GO_panel_ChoseTargetCards"),
            ("button_Options", "GO_panel_Options"),
            ("button_Instruction", "GO_panel_Instruction"),
            ("button_About", "GO_panel_About"),
            ("button_CardsDescription", "GO_panel_FullCardDescription"),
        })
        {
            host.Ui.Click(open);
            Assert.True(host.Scene.Find(panel)!.ActiveInHierarchy, open);
            host.Ui.Press(UiKey.Escape);
            Assert.False(host.Scene.Find(panel)!.ActiveInHierarchy, $"Esc did not leave {panel}");
            Assert.True(host.Scene.Find("GO_panel_MainMenu")!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void On_the_real_scene_Enter_alone_picks_four_targets_because_the_focus_moves_on_from_a_blanked_card()
    {
        var host = TestHost.Start();
        host.Ui.Click("button_CreateLayout");
        host.Ui.Click("button_TargetActive");
        var input = host.Ui.Input;
        // Starts on a card of the target table, found by its name prefix among the controls that
        // can currently take the focus.
        input.SetFocus(input.FocusCandidates().First(s => s.GameObject.Name.StartsWith("card_targetTable",
            StringComparison.Ordinal)));

        // The test never moves the focus itself between presses. If it stayed on a card that has
        // just been taken, the next Enter would pick nothing, so after each press the focus must
        // be on something focusable.
        for (int i = 0; i < 4; i++)
        {
            host.Ui.Press(UiKey.Enter);
            Assert.NotNull(input.Focused);
            Assert.True(input.Focused.focusable, input.Focused.GameObject.Name);
        }

        Assert.All(MinorArcana.Core.Global.cards_target, Assert.NotNull);
    }

    [Fact]
    public void On_the_real_scene_Enter_on_Done_leaves_the_focus_on_the_next_cards_Done()
    {
        var host = TestHost.Start();
        // The viewer needs a saved layout, so one is built, saved with its description dialog and
        // loaded again from the main menu before the Done buttons are used.
        LayoutSteps.BuildLayout(host, MinorArcana.Core.TargetMode.Active);
        host.Ui.Click("button_SaveResult");
        host.Ui.Click("button_panelLayoutDescription_Save");
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        host.Ui.Click("button_LoadResult");
        var input = host.Ui.Input;
        var panels = host.Get<MinorArcana.Screens.CanvasController>().cardControllers_viewMode;
        input.SetFocus(panels[0].GO_buttonDone.GetComponent<Button>());

        host.Ui.Press(UiKey.Enter);
        host.Ui.Press(UiKey.Enter);

        // Progress starts at 1 after a save and each Done adds one, so two presses give 3. The
        // panels are indexed from 0, which makes panels[2] the third card.
        Assert.Equal(3, host.Store.GetInt("currentCardNumber"));
        Assert.Same(panels[2].GO_buttonDone.GetComponent<Button>(), input.Focused);
    }

    /// <summary>
    /// A null backButton means that the screen is left with Esc. The other rows press Enter on the
    /// named Back button, so both ways out are covered.
    /// </summary>
    [Theory]
    [InlineData("button_Options", "button_panelOptions_Back")]
    [InlineData("button_Instruction", "button_panelInstruction_Back")]
    [InlineData("button_CardsDescription", null)]
    public void On_the_real_scene_coming_back_from_a_screen_puts_the_focus_on_the_button_that_opened_it(
        string opener, string? backButton)
    {
        var host = TestHost.Start();
        var input = host.Ui.Input;
        input.SetFocus(host.Ui.Get(opener).GetComponent<Button>());
        host.Ui.Press(UiKey.Enter);
        // Without this check the last assertion could pass merely because the focus had never left
        // the opener.
        Assert.NotEqual(opener, input.Focused?.GameObject.Name);

        if (backButton is null)
        {
            host.Ui.Press(UiKey.Escape);
        }
        else
        {
            input.SetFocus(host.Ui.Get(backButton).GetComponent<Button>());
            host.Ui.Press(UiKey.Enter);
        }

        Assert.True(host.Ui.Get("GO_panel_MainMenu").ActiveInHierarchy);
        Assert.Equal(opener, input.Focused?.GameObject.Name);
    }
}

