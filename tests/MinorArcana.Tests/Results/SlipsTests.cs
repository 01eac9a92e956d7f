/*
 * Plays user slips against a headless host and checks that progress, texts and keyboard focus
 * survive them. The tests on Done and Undo begin with Loaded, which saves a layout, sets the
 * current card and opens it in the viewer; the dialog and focus tests mostly start from TestHost
 * and build a layout with LayoutSteps. Input goes in as clicks, key presses or hand-made frames
 * with their own time step, so timing rules are tested without real waiting. Progress is read back
 * from the preference store, where the current card number is one more than the count of done
 * cards.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

/// <summary>Slips that must not cost work: Done pressed twice by accident, Undo, and a dialog opened again.</summary>
public class SlipsTests
{
    /// <summary>
    /// Here c is the number of the card to do next, so 1 means nothing is done and 12 means 11
    /// cards are. It is stored after the save and before the load, so that the viewer opens with
    /// that progress.
    /// </summary>
    private static (HeadlessHost Host, MemoryPreferenceStore Store) Loaded(int c = 1)
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        ResultsFlow.FillSaveGrid(seed: 4);
        ResultsFlow.SaveWithDescription(host, "work");
        store.SetInt(PreferenceKeys.currentCardNumber, c);
        ResultsFlow.Load(host);
        return (host, store);
    }

    /// <summary>
    /// Here k counts from 0, so the Done of the current card c is Done(host, c - 1).
    /// </summary>
    private static Button Done(HeadlessHost host, int k) => ResultsFlow.Panel(host, k).GO_buttonDone.Require<Button>();

    // What the hand does on the Done of card 2 (the list then brings card 3's under it), frame by frame: seconds
    // since the last frame, then what happens.
    // "E" a fresh Enter, "e" a repeat of a held Enter, "d" the pointer down on Done, "u" up again.
    public static TheoryData<string, string, int> Hands => new()
    {
        { "held Enter for two seconds", "0 E" + string.Concat(Enumerable.Repeat(" 0.033 e", 60)), 1 },
        { "a double click", "0 d 0.08 u 0.07 d 0.08 u", 1 },
        { "Enter twice at once", "0 E 0.1 E", 1 },
        { "a click then Enter within 400 ms", "0 d 0.08 u 0.3 E", 1 },
        { "two clicks half a second apart", "0 d 0.08 u 0.45 d 0.08 u", 2 },
        { "Enter, then Enter again after a while", "0 E 0.5 E", 2 },
    };

    /// <summary>
    /// The rows fix the rule from both sides: a press 0.3 seconds after a Done is ignored and one
    /// after 0.45 seconds counts. Repeats of a held key never count, even after two seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hands))]
    public void Done_takes_only_a_fresh_press_begun_after_the_last_Done_has_settled(string what, string hand,
        int marked)
    {
        var (host, store) = Loaded(c: 2);
        var input = host.Ui.Input;
        // Ten seconds pass first, so the opening of the viewer cannot make the first press look
        // too early.
        input.Process(new InputFrame { DeltaSeconds = 10 });
        input.SetFocus(Done(host, 1));
        // Taken once and used for each frame: the pointer stays still while the list moves, which
        // is how a second click would land on the next card's Done.
        var at = Done(host, 1).GameObject.WorldRect.Center;
        var steps = hand.Split(' ');
        // The steps come in pairs of delay and action. "0 E 0.5 E" is Enter in the first frame and
        // a fresh Enter half a second later.
        for (int i = 0; i < steps.Length; i += 2)
        {
            var frame = new InputFrame
            {
                DeltaSeconds = float.Parse(steps[i], System.Globalization.CultureInfo.InvariantCulture),
                Pointer = at,
            };
            switch (steps[i + 1])
            {
                case "E":
                    frame.Keys.Add(UiKey.Enter);
                    break;
                case "e":
                    // A repeat is fed apart from a new key press, since the rule depends on
                    // telling the two apart.
                    frame.AddRepeat(UiKey.Enter);
                    break;
                case "d":
                    frame.PointerPressed = frame.PointerDown = true;
                    break;
                default:
                    frame.PointerReleased = true;
                    break;
            }

            input.Process(frame);
        }

        // Starts at card 2, so one accepted press gives 3 and two give 4. The case's own words are
        // passed on, to name the hand that failed.
        Assert.True(2 + marked == store.GetInt(PreferenceKeys.currentCardNumber), what);
    }

    [Fact]
    public void Undo_and_Ctrl_Z_take_back_Done_after_Done_down_to_card_1_and_say_which_card_is_to_do_again()
    {
        var (host, store) = Loaded();
        var viewer = host.Get<Canvas_Panel_ViewResult>();
        // On card 1 there is nothing to take back, so Undo is off.
        Assert.False(viewer.button_undoDone.interactable);
        for (int k = 0; k < 3; k++)
        {
            // The click's own result is checked, so a Done that could not be clicked fails here
            // and not in the count below.
            Assert.True(host.Ui.Click(Done(host, k).GameObject));
        }

        Assert.Equal(4, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("Cards done: 3\u00A0/\u00A056", viewer.text_viewerProgress.text);

        host.Ui.Click("button_undoDone");
        // Undo steps back by one card: from 4 to 3, which leaves two cards done and shows the Done
        // of card 3 (index 2) again.
        Assert.Equal(3, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("Card 3 is to do again", viewer.text_undoNotice.text);
        Assert.True(ResultsFlow.Panel(host, 2).GO_buttonDone.ActiveSelf);
        Assert.Equal("Cards done: 2\u00A0/\u00A056", viewer.text_viewerProgress.text);

        host.Ui.Press(UiKey.Z, ctrl: true);
        host.Ui.Press(UiKey.Z, ctrl: true);
        Assert.Equal(1, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("Card 1 is to do again", viewer.text_undoNotice.text);
        Assert.False(viewer.button_undoDone.interactable);
        // One Ctrl+Z too many must stop at card 1 and not go below it.
        host.Ui.Press(UiKey.Z, ctrl: true);
        Assert.Equal(1, store.GetInt(PreferenceKeys.currentCardNumber));

        // The next Done clears what Undo said.
        host.Ui.Click(Done(host, 0).GameObject);
        Assert.Equal("", viewer.text_undoNotice.text);
    }

    /// <summary>
    /// Taking back card 3 makes card 4's Done no longer the current one, so the focus must move
    /// along or the next Enter would miss.
    /// </summary>
    [Fact]
    public void Ctrl_Z_on_the_focused_Done_hands_the_focus_to_the_Done_shown_again()
    {
        var (host, store) = Loaded(c: 4);
        var input = host.Ui.Input;
        input.SetFocus(Done(host, 3));

        host.Ui.Press(UiKey.Z, ctrl: true);
        Assert.Equal(3, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Same(Done(host, 2), input.Focused);

        // So Enter at once marks the card again, as a person going back and forth with the keyboard expects.
        host.Ui.Press(UiKey.Enter);
        Assert.Equal(4, store.GetInt(PreferenceKeys.currentCardNumber));
    }

    /// <summary>
    /// Progress is stored as 5, so there would be something to undo. The plain view must hide the
    /// controls and ignore the shortcut as well.
    /// </summary>
    [Fact]
    public void A_layout_only_viewed_has_no_Undo_and_Ctrl_Z_there_changes_nothing()
    {
        var (host, store) = Loaded(c: 5);
        ResultsFlow.View(host);
        var viewer = host.Get<Canvas_Panel_ViewResult>();
        Assert.False(viewer.button_undoDone.GameObject.ActiveInHierarchy);
        Assert.False(viewer.text_viewerProgress.GameObject.ActiveInHierarchy);
        host.Ui.Press(UiKey.Z, ctrl: true);
        Assert.Equal(5, store.GetInt(PreferenceKeys.currentCardNumber));
    }

    [Fact]
    public void The_description_dialog_opens_with_the_last_text_selected_so_typing_replaces_it()
    {
        var host = TestHost.Start();
        LayoutSteps.BuildLayout(host, TargetMode.Active);
        var dialog = host.Get<Canvas_WriteLayoutDescription>();
        var input = dialog.inputField_layoutDescription;
        input.text = "the first layout";

        host.Ui.Click("button_SaveResult");
        Assert.Same(input, host.Ui.Input.Editing);
        Assert.Equal("the first layout", input.SelectedText);
        // Typing replaces the whole selection, so nothing of the old text may remain.
        host.Ui.Input.Process(new InputFrame { Typed = "second" });
        Assert.Equal("second", input.text);

        // Back keeps what was typed, and opening again selects it again.
        host.Ui.Click("button_panelLayoutDescription_Back");
        host.Ui.Click("button_SaveResult");
        Assert.Equal("second", input.SelectedText);
        // End drops the selection and puts the caret last, so the same typing now adds to the text
        // instead of replacing it.
        host.Ui.Press(UiKey.End);
        host.Ui.Input.Process(new InputFrame { Typed = "!" });
        Assert.Equal("second!", input.text);
    }

    /// <summary>
    /// The dialog opens with the text field being edited, so the first Tab leaves it, and the third
    /// comes round to it again without leaving the dialog.
    /// </summary>
    [Fact]
    public void In_the_description_dialog_Tab_goes_from_the_text_to_Save_then_Back()
    {
        var host = TestHost.Start();
        LayoutSteps.BuildLayout(host, TargetMode.Active);
        host.Ui.Click("button_SaveResult");
        var order = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Ui.Press(UiKey.Tab);
            order.Add(host.Ui.Input.Focused!.GameObject.Name);
        }

        Assert.Equal(["button_panelLayoutDescription_Save", "button_panelLayoutDescription_Back",
            "inputField_layoutDescription"], order);
    }

    /// <summary>
    /// Saving over a layout with done cards asks first, and nothing is written until the answer.
    /// </summary>
    [Fact]
    public void A_save_over_a_layout_with_progress_that_is_refused_keeps_the_saved_layout_and_the_dialog()
    {
        var (host, store) = Loaded(c: 12);
        var hub = host.Get<CanvasController>();
        // Another seed and another description make the new layout differ from the saved one, so
        // an overwrite would show.
        ResultsFlow.FillSaveGrid(seed: 5);
        ResultsFlow.SaveWithDescription(host, "other");
        Assert.True(hub.canvas_confirm.IsOpen);
        // Card 12 is next, so 11 are done; the question tells how much progress would be lost.
        Assert.Contains("11\u00A0of\u00A056", hub.canvas_confirm.text_confirmQuestion.text,
            StringComparison.Ordinal);

        // Escape counts as a refusal: only the question closes, and the dialog under it stays for
        // another try.
        host.Ui.Press(UiKey.Escape);
        Assert.False(hub.canvas_confirm.IsOpen);
        Assert.True(hub.GO_panel_writeLayoutDescription.ActiveSelf);
        Assert.Equal(12, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("work", store.GetString(PreferenceKeys.layoutDescription));
    }

    [Fact]
    public void Enter_on_the_fourth_goal_card_hands_the_focus_to_the_button_that_builds_the_layout()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Custom);
        var input = host.Ui.Input;
        for (int i = 0; i < 4; i++)
        {
            // Looked up afresh in each round, because a chosen card is no longer enabled and the
            // first enabled one is then another.
            var shown = host.TableTiles().First(t => t.Tile.isEnabledCard).Tile;
            input.SetFocus(shown.GameObject.Require<Button>());
            host.Ui.Press(UiKey.Enter);
        }

        // The fourth goal card completes the choice, so Enter can go straight on to building the
        // layout.
        Assert.Equal("button_panel_choseTarget_continue", input.Focused?.GameObject.Name);
    }

    /// <summary>
    /// The openers are clicked, so the way back has to be remembered from the mouse too. The flag
    /// adds a Tab inside the screen, which puts the focus on one of its own controls before Esc.
    /// </summary>
    [Theory]
    [InlineData("button_Instruction", false)]
    [InlineData("button_Options", false)]
    [InlineData("button_Options", true)]
    [InlineData("button_About", true)]
    [InlineData("button_CardsDescription", true)]
    [InlineData("button_CreateLayout", true)]
    public void Esc_back_from_a_screen_opened_with_the_mouse_puts_the_focus_on_the_button_that_opened_it(
        string opener, bool tabbedThere)
    {
        var host = TestHost.Start();
        host.Ui.Click(opener);
        // The opener must be covered by now; otherwise finding it reachable after Esc would prove
        // nothing.
        Assert.False(host.Ui.IsReachable(host.Ui.Get(opener)));
        if (tabbedThere)
        {
            host.Ui.Press(UiKey.Tab);
            Assert.NotNull(host.Ui.Input.Focused);
        }

        // Nearest to where the screen's own controls stood would be Exit, one Enter away from quitting.
        host.Ui.Press(UiKey.Escape);
        Assert.True(host.Ui.IsReachable(host.Ui.Get(opener)));
        Assert.Equal(opener, host.Ui.Input.Focused?.GameObject.Name);
    }

    /// <summary>
    /// The viewer has two openers here. If the menu button from the first visit were still
    /// remembered, Esc from the second would send the focus there instead of to View.
    /// </summary>
    [Fact]
    public void A_screen_left_with_a_click_on_Back_leaves_no_stale_opener_behind()
    {
        // The viewer opened from the menu and left with a click on its Back, then opened again from the result.
        var (host, _) = Loaded();
        var hub = host.Get<CanvasController>();
        host.Ui.Click("button_panelViewSolitaire_Back");
        // Leaving by the Back button returns the focus to the opener just as Esc does.
        Assert.Equal("button_LoadResult", host.Ui.Input.Focused?.GameObject.Name);
        LayoutSteps.BuildLayout(host, TargetMode.Active);
        host.Ui.Input.SetFocus(host.Ui.Get("button_panelCompleteSolitaire_View").Require<Button>());
        host.Ui.Press(UiKey.Enter);
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);

        host.Ui.Press(UiKey.Escape);
        Assert.Equal("button_panelCompleteSolitaire_View", host.Ui.Input.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_question_takes_the_focus_on_its_safe_answer_so_Esc_then_Enter_keeps_the_layout()
    {
        var host = TestHost.Start();
        var hub = host.Get<CanvasController>();
        LayoutSteps.BuildLayout(host, TargetMode.Active);
        host.Ui.Input.SetFocus(hub.button_SaveResult);

        // The layout is not saved yet, so Esc asks before leaving it.
        host.Ui.Press(UiKey.Escape);
        Assert.True(hub.canvas_confirm.IsOpen);
        Assert.Equal("button_confirm_Keep", host.Ui.Input.Focused?.GameObject.Name);

        // Enter presses the focused Keep, so hitting both keys in a hurry leaves the layout on
        // screen and returns the focus to where it was before the question.
        host.Ui.Press(UiKey.Enter);
        Assert.False(hub.canvas_confirm.IsOpen);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.Equal("button_SaveResult", host.Ui.Input.Focused?.GameObject.Name);
    }

    [Fact]
    public void Save_in_the_description_dialog_hands_the_focus_to_View_not_to_a_card()
    {
        var host = TestHost.Start();
        LayoutSteps.BuildLayout(host, TargetMode.Active);
        host.Ui.Input.SetFocus(host.Get<CanvasController>().button_SaveResult);
        host.Ui.Press(UiKey.Enter);
        host.Ui.Type("inputField_layoutDescription", "sea");
        host.Ui.Input.SetFocus(host.Ui.Get("button_panelLayoutDescription_Save").Require<Button>());

        host.Ui.Press(UiKey.Enter);
        // Saving turns the Save button off, so the focus cannot go back to the button that opened
        // the dialog and moves to View instead.
        Assert.False(host.Get<CanvasController>().button_SaveResult.interactable);
        Assert.Equal("button_panelCompleteSolitaire_View", host.Ui.Input.Focused?.GameObject.Name);
    }

    [Fact]
    public void A_question_opened_with_a_click_takes_the_focus_on_its_safe_answer_too()
    {
        var host = TestHost.Start();
        var hub = host.Get<CanvasController>();
        LayoutSteps.BuildLayout(host, TargetMode.Active);

        host.Ui.Click("button_panelCompleteSolitaire_Back");
        Assert.True(hub.canvas_confirm.IsOpen);
        Assert.Equal("button_confirm_Keep", host.Ui.Input.Focused?.GameObject.Name);
        // After a mouse click the focus is set but not shown. Enter still goes to Keep, as the
        // next lines prove.
        Assert.False(host.Ui.Input.FocusVisible);

        host.Ui.Press(UiKey.Enter);
        Assert.False(hub.canvas_confirm.IsOpen);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
    }
}
