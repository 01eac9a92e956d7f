/*
 * Checks dropdowns and text fields under mouse and keyboard. DropdownScene and FieldScene build a
 * loaded scene with a back button beside the widget, so a stray click or an Esc that goes back
 * shows in the recorded clicks. FieldScene also clicks its field, which leaves it ready for
 * typing. The tests then send clicks, keys, typed text or a paste and compare the widget's value
 * with the input's own state, such as OpenDropdown or Editing.
 */
using MinorArcana.Platform;
using MinorArcana.Platform.Input;

namespace MinorArcana.Tests.Platform;

public class UiInputWidgetTests
{
    private static (UiScene Ui, Dropdown D, List<int> Changes) DropdownScene(int options = 12)
    {
        var ui = new UiScene();
        // Added before the dropdown, so the first Tab stops here and the second on the dropdown.
        ui.Button(ui.Canvas, "back", new RectF(100, 900, 200, 80), back: true);
        var d = UiScene.Node(ui.Canvas, "dropdown", new RectF(100, 100, 400, 60)).AddComponent<Dropdown>();
        for (int i = 0; i < options; i++)
        {
            d.options.Add(new DropdownOption($"option {i}"));
        }

        var changes = new List<int>();
        // Records the chosen indexes in order, so a test can tell that a choice was reported once
        // and that closing reported nothing.
        d.onValueChanged.AddListener(changes.Add);
        ui.Load();
        return (ui, d, changes);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_click_on_an_option_chooses_it()
    {
        var (ui, d, changes) = DropdownScene();
        ui.Click(d.GameObject);
        Assert.True(d.IsExpanded);
        Assert.Equal(d, ui.Input.OpenDropdown);

        var list = ui.Input.ListLayout(d);
        // RowRect needs the current scroll to say where a row is on screen, so it is asked again
        // after scrolling.
        ui.Click(list.RowRect(3, ui.Input.ListScroll).Center);

        Assert.False(d.IsExpanded);
        Assert.Equal(3, d.value);
        Assert.Equal([3], changes);
    }

    [Fact]
    public void The_open_list_scrolls_with_the_wheel_and_a_click_outside_closes_it_unchanged()
    {
        var (ui, d, changes) = DropdownScene(options: 30);
        ui.Click(d.GameObject);
        var list = ui.Input.ListLayout(d);
        // Thirty options must overflow the list; otherwise the wheel check below would compare
        // zero with zero.
        Assert.True(list.MaxScroll > 0);
        ui.Frame(f =>
        {
            f.Pointer = list.Box.Center;
            f.Wheel = -100;
        });
        Assert.Equal(list.MaxScroll, ui.Input.ListScroll);
        // The last row is chosen at full scroll, which shows that hit testing takes the scroll
        // into account.
        ui.Click(list.RowRect(29, ui.Input.ListScroll).Center);
        Assert.Equal(29, d.value);

        ui.Click(d.GameObject);
        ui.Click(new Vec2(1500, 300)); // outside: closes and clicks nothing else
        Assert.False(d.IsExpanded);
        Assert.Equal([29], changes);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void The_keyboard_works_an_open_list_and_Esc_closes_it_without_going_back()
    {
        var (ui, d, changes) = DropdownScene();
        ui.Key(UiKey.Tab); // back
        ui.Key(UiKey.Tab); // dropdown
        ui.Key(UiKey.Enter);
        Assert.True(d.IsExpanded);
        // Moving in the open list must not report a change; only a confirmed choice may, so Esc
        // leaves the record empty.
        ui.Key(UiKey.Down);
        ui.Key(UiKey.Down);
        ui.Key(UiKey.Escape);
        Assert.False(d.IsExpanded);
        Assert.Empty(changes);
        Assert.Empty(ui.Clicks);

        // Space reopens the list, End goes to the last of 12 options, index 11, Up steps to 10 and
        // Enter chooses it.
        ui.Key(UiKey.Space);
        ui.Key(UiKey.End);
        ui.Key(UiKey.Up);
        ui.Key(UiKey.Enter);
        Assert.Equal([10], changes);
    }

    /// <summary>
    /// A limit of 0 lets text in without cutting it, as the tests that type with the default show.
    /// </summary>
    private static (UiScene Ui, InputField F) FieldScene(int limit = 0)
    {
        var ui = new UiScene();
        ui.Button(ui.Canvas, "back", new RectF(100, 900, 200, 80), back: true);
        var go = UiScene.Node(ui.Canvas, "field", new RectF(100, 100, 600, 200));
        var f = go.AddComponent<InputField>();
        f.characterLimit = limit;
        f.textComponent = UiScene.Node(go, "field_text", new RectF(10, 10, 580, 180)).AddComponent<Label>();
        ui.Load();
        // The click starts editing, so callers can type straight away.
        ui.Click(go);
        return (ui, f);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_and_the_editing_keys_step_over_whole_characters()
    {
        var (ui, f) = FieldScene();
        Assert.Equal(f, ui.Input.Editing);
        ui.Type("ёлка 🌲!");
        Assert.Equal("ёлка 🌲!", f.text);
        Assert.Equal("ёлка 🌲!", f.textComponent!.text);

        // Left steps over the exclamation mark and puts the caret right after the tree, which
        // Backspace must remove whole, not leaving half of a surrogate pair.
        ui.Key(UiKey.Left);
        ui.Key(UiKey.Backspace); // the tree is one character of two units
        Assert.Equal("ёлка !", f.text);
        // Home and Delete remove the first letter, and the capital typed next goes in at the
        // caret, not at the end.
        ui.Key(UiKey.Home);
        ui.Key(UiKey.Delete);
        ui.Type("Е");
        Assert.Equal("Елка !", f.text);
        ui.Key(UiKey.End);
        ui.Key(UiKey.Space); // a space arrives as typed text, not as a click
        ui.Type(" ");
        Assert.Equal("Елка ! ", f.text);
        Assert.Empty(ui.Clicks);
    }

    /// <summary>
    /// In the single-line row Enter ends editing, so the b typed afterwards is lost and no field is
    /// being edited. In the multi-line row it becomes a line break and editing goes on.
    /// </summary>
    [Theory]
    [InlineData(false, "a", null, "a b")]
    [InlineData(true, "a\nb", "field", "a\nb")]
    public void Enter_ends_a_single_line_field_and_breaks_the_line_in_a_multi_line_one(bool multiLine,
        string typed, string? stillEditing, string pasted)
    {
        var (ui, f) = FieldScene();
        f.multiLine = multiLine;
        ui.Type("a");
        ui.Key(UiKey.Enter);
        ui.Type("b");
        Assert.Equal(typed, f.text);
        Assert.Equal(stillEditing, ui.Input.Editing?.GameObject.Name);

        f.text = "";
        // The single-line field was left by Enter, so it must be clicked again before it can take
        // the paste.
        ui.Click(f.GameObject);
        // The two characters of the Windows line break count as one: a single space in a
        // single-line field, a single newline in a multi-line one.
        ui.Input.ClipboardText = () => "a\r\nb";
        ui.Key(UiKey.V, ctrl: true);
        Assert.Equal(pasted, f.text);
    }

    [Fact]
    public void Paste_cleans_line_breaks_and_the_limit_never_splits_a_character()
    {
        var (ui, f) = FieldScene(limit: 6);
        // The line break and the tab each turn into one space, giving five units before the first
        // tree.
        ui.Input.ClipboardText = () => "a\r\nb\tc🌲🌲";
        ui.Key(UiKey.V, ctrl: true);
        Assert.Equal("a b c", f.text); // the first tree would need units 6 and 7

        // One unit is left under the limit of 6, so x fits and y and z are dropped.
        ui.Type("xyz");
        Assert.Equal("a b cx", f.text);
        Assert.Equal(6, f.caretPosition);
    }

    [Fact]
    public void Esc_ends_editing_and_goes_back_at_once_and_a_click_elsewhere_ends_editing()
    {
        // A dialog puts the caret in its field when it opens, so one Esc must leave it, as on every other screen.
        var (ui, f) = FieldScene();
        ui.Key(UiKey.Escape);
        Assert.Null(ui.Input.Editing);
        Assert.False(f.IsFocused);
        Assert.Equal(["back"], ui.Clicks);

        ui.Click(f.GameObject);
        // This point is outside both the field and the back button, so it only ends editing, and
        // the text typed next has nowhere to go.
        ui.Click(new Vec2(1500, 500));
        Assert.Null(ui.Input.Editing);
        ui.Type("lost");
        Assert.Equal("", f.text);
    }

    [Fact]
    public void A_button_that_opens_a_dialog_with_a_text_field_puts_the_caret_there()
    {
        var ui = new UiScene();
        var dialog = UiScene.Blocker(ui.Canvas, "dialog", new RectF(0, 0, 1920, 1080));
        var field = UiScene.Node(dialog, "field", new RectF(100, 100, 600, 200)).AddComponent<InputField>();
        // Hidden before Load, so the field first becomes available when the button's listener
        // shows the dialog.
        dialog.SetActive(false);
        var open = ui.Button(ui.Canvas, "open", new RectF(100, 900, 200, 80));
        open.onClick.AddListener(() => dialog.SetActive(true));
        ui.Load();

        ui.Click(open.GameObject);
        // Typed without clicking the field, so the text arrives only if opening the dialog has
        // already placed the caret.
        ui.Type("at once");

        Assert.Equal(field, ui.Input.Editing);
        Assert.Equal("at once", field.text);
    }
}
