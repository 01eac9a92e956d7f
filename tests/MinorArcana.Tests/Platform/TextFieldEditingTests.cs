/*
 * Checks how a text field answers keys, pointer, wheel and clipboard, and how far it scrolls.
 * Field builds a small scene with one focused InputField, connects the clipboard to a list and
 * types the starting text. Press then turns a short script of key names into input, and the test
 * reads text, selection and focus. Caret positions that depend on drawing come from the callbacks
 * CaretAt and CaretOnLine, which a test sets on ui.Input before sending the input that needs them.
 * The scrolling theories call KeepInView and ClampScroll directly on a bare field without a scene.
 */
using MinorArcana.Platform;
using MinorArcana.Platform.Input;

namespace MinorArcana.Tests.Platform;

public class TextFieldEditingTests
{
    /// <summary>
    /// Has 12 characters, with words starting at 0, 4 and 9; the comma and the Cyrillic word show
    /// that word steps handle more than Latin letters and spaces.
    /// </summary>
    private const string Start = "one two, три";

    // 20 canvas units a character from the field's left edge plus its 10-unit padding.
    private static int? CaretAt(InputField f, Vec2 p) =>
        Math.Clamp((int)MathF.Round((p.X - f.GameObject.WorldRect.X - 10) / 20), 0, f.text.Length);

    /// <summary>
    /// The inverse of CaretAt. The one extra unit is lost again in the rounding: index 4 gives 81 /
    /// 20 = 4.05, so 4.
    /// </summary>
    private static Vec2 At(InputField f, int index) =>
        new(f.GameObject.WorldRect.X + 10 + (index * 20) + 1, f.GameObject.WorldRect.Y + 40);

    private static (UiScene Ui, InputField F, List<string> Clipboard) Field(string text = Start, int limit = 0,
        bool multiLine = false)
    {
        // The label is attached before Load, and the field is clicked before typing so that it has
        // the focus. The text is typed and not assigned, which puts the caret at its end and makes
        // the text a step that Ctrl+Z can undo. A limit of 0 means no limit.
        var ui = new UiScene();
        var go = UiScene.Node(ui.Canvas, "field", new RectF(100, 100, 600, 100));
        var f = go.AddComponent<InputField>();
        f.characterLimit = limit;
        f.multiLine = multiLine;
        f.textComponent = UiScene.Node(go, "field_text", new RectF(10, 10, 580, 80)).AddComponent<Label>();
        ui.Load();
        var clipboard = new List<string>();
        ui.Input.SetClipboardText = clipboard.Add;
        // Paste gets the newest entry, or null as long as nothing has been copied.
        ui.Input.ClipboardText = () => clipboard.Count > 0 ? clipboard[^1] : null;
        ui.Click(go);
        ui.Type(text);
        return (ui, f, clipboard);
    }

    // Keys as a person presses them: S- is Shift, C- is Ctrl, 'text' is typed.
    private static void Press(UiScene ui, string keys)
    {
        foreach (var token in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith('\''))
            {
                // Spaces separate the tokens, so an underscore stands for a typed space.
                ui.Type(token.Trim('\'').Replace('_', ' '));
                continue;
            }

            // The last part is the key and those before it are modifiers: S-C-Right is Right with
            // Shift and Ctrl. The last part is left out of the modifier search, so the C key
            // itself does not count as Ctrl.
            var parts = token.Split('-');
            var name = parts[^1] switch { "BS" => "Backspace", "Del" => "Delete", var n => n };
            ui.Key(Enum.Parse<UiKey>(name), shift: parts.AsSpan()[..^1].Contains("S"),
                ctrl: parts.AsSpan()[..^1].Contains("C"));
        }
    }

    /// <summary>
    /// The caret starts at the end, 12. Two S-Left select 10 to 12, then a plain Left drops the
    /// selection and stops at its start, 10, while Right stops at its end, 12. Word steps to the
    /// left stop at word starts, 9 and then 4, but steps to the right stop at word ends, 3 and then
    /// 7, which is why two of them select "one two".
    /// </summary>
    [Theory]
    [InlineData("C-A", Start, Start, "")]
    [InlineData("C-A 'x'", "x", "", "")]
    [InlineData("Home S-Right S-Right S-Right", Start, "one", "")]
    [InlineData("Home S-C-Right S-C-Right", Start, "one two", "")]
    [InlineData("S-Home C-X", "", "", Start)]
    [InlineData("Home S-End C-C End C-V", Start + Start, "", Start)]
    [InlineData("S-Left S-Left Left '_'", "one two, т ри", "", "")]
    [InlineData("S-Left S-Left Right '!'", "one two, три!", "", "")]
    [InlineData("C-Left C-Left '|'", "one |two, три", "", "")]
    [InlineData("End S-Left 'Я'", "one two, трЯ", "", "")]
    [InlineData("C-BS", "one two, ", "", "")]
    [InlineData("C-BS C-BS", "one ", "", "")]
    [InlineData("Home C-Del", " two, три", "", "")]
    [InlineData("Home S-C-Right BS", " two, три", "", "")]
    [InlineData("Home S-C-Right Del", " two, три", "", "")]
    [InlineData("C-C C-X", Start, "", "")]
    public void Keys_select_cut_copy_paste_and_delete_by_word_as_on_the_desktop(string keys, string text,
        string selected, string clipboard)
    {
        var (ui, f, board) = Field();

        Press(ui, keys);

        Assert.Equal(text, f.text);
        Assert.Equal(selected, f.SelectedText);
        Assert.Equal(clipboard, board.LastOrDefault() ?? "");
        Assert.Same(f, ui.Input.Editing);
    }

    /// <summary>
    /// Letters typed in a row are undone together, but moving the caret between them starts a new
    /// step, so 'a' Left 'b' loses just the b. Undo with nothing left to undo changes nothing, and
    /// a new edit after an undo discards what could have been redone.
    /// </summary>
    [Theory]
    [InlineData("C-Z", "")]
    [InlineData("C-Z C-Z", "")]
    [InlineData("C-BS C-Z", Start)]
    [InlineData("C-BS C-BS C-Z", "one two, ")]
    [InlineData("C-BS C-Z S-C-Z", "one two, ")]
    [InlineData("C-BS C-BS C-Z C-Z C-Y", "one two, ")]
    [InlineData("'a' 'b' C-Z", Start)]
    [InlineData("'a' Left 'b' C-Z", Start + "a")]
    [InlineData("C-A C-X C-Z", Start)]
    [InlineData("C-V C-Z", Start)]
    [InlineData("C-BS C-Z 'x' C-Y", Start + "x")]
    public void Ctrl_Z_takes_edits_back_one_step_at_a_time_and_Ctrl_Shift_Z_does_them_again(string keys, string text)
    {
        var (ui, f, board) = Field();
        // Gives the C-V case something to paste, since the last entry of this list is what the
        // field reads.
        board.Add("pasted");

        Press(ui, keys);

        Assert.Equal(text, f.text);
        Assert.Same(f, ui.Input.Editing);
    }

    [Theory]
    [InlineData(0, 0, 40, 0)] // the caret's line in view: no scroll
    [InlineData(0, 500, 540, 40)] // below the view: scrolled just enough
    [InlineData(300, 100, 140, 100)] // above it: scrolled back to the line's top
    [InlineData(300, 900, 940, 440)]
    [InlineData(300, 1150, 1200, 500)] // never past the text's end
    [InlineData(10, 0, 40, 0)] // the text's start
    public void A_field_scrolls_as_little_as_keeps_the_caret_line_in_view(float scroll, float top, float bottom,
        float expected)
    {
        var f = new GameObject("field").AddComponent<InputField>();
        f.scrollOffset = scroll;
        // A line below the view gives bottom - view, 540 - 500 = 40. The upper limit is content -
        // view, 1000 - 500 = 500, so the case that would need 1200 - 500 = 700 stops there.
        f.KeepInView(top, bottom, view: 500, content: 1000, line: 20);
        Assert.Equal(expected, f.scrollOffset);
    }

    // Lines 30 high in a view of 500 that is not a whole number of them: the scroll stays on whole lines.
    [Theory]
    [InlineData(0, 510, 540, 60)] // the caret line below: the fewest whole lines that show it all
    [InlineData(0, 990, 1020, 540)] // the last line: its top line whole, a little room under the text
    [InlineData(95, 300, 330, 90)] // a wheel's scroll between lines comes to the nearest whole line
    [InlineData(200, 150, 180, 150)] // above: back to that line's top
    [InlineData(0, 0, 30, 0)]
    public void A_field_scrolls_by_whole_lines_so_its_top_line_is_never_cut(float scroll, float top, float bottom,
        float expected)
    {
        var f = new GameObject("field").AddComponent<InputField>();
        f.scrollOffset = scroll;
        // The scroll needed is rounded up to whole lines: 540 - 500 = 40 becomes 60, and 1020 -
        // 500 = 520 becomes 540. Rounding down would cut the caret's line at the bottom.
        f.KeepInView(top, bottom, view: 500, content: 1020, line: 30);
        Assert.Equal(expected, f.scrollOffset, 3);
        Assert.Equal(0, f.scrollOffset % 30, 3);
        Assert.InRange(bottom, f.scrollOffset, f.scrollOffset + 500);

        f.scrollOffset = 1000;
        // The same limit holds without a caret: the largest scroll is 520 rounded up to a whole
        // line, 540.
        f.ClampScroll(view: 500, content: 1020, line: 30);
        Assert.Equal(540, f.scrollOffset, 3);
    }

    [Fact]
    public void The_wheel_over_a_text_of_several_lines_scrolls_it_and_a_new_text_starts_at_the_top()
    {
        var (ui, f, _) = Field("one\ntwo\nthree", multiLine: true);
        var over = f.GameObject.WorldRect.Center;
        // A negative wheel value scrolls down. The five steps up that follow exceed the two made
        // here, so the offset stops at 0.
        ui.Frame(fr => (fr.Pointer, fr.Wheel) = (over, -2));
        Assert.Equal(2 * UiInput.FieldWheelStep, f.scrollOffset);
        ui.Frame(fr => (fr.Pointer, fr.Wheel) = (over, 5));
        Assert.Equal(0, f.scrollOffset);
        ui.Frame(fr => (fr.Pointer, fr.Wheel) = (over, -1));
        f.text = "given";
        Assert.Equal(0, f.scrollOffset);
    }

    [Fact]
    public void A_text_set_by_the_program_starts_a_new_history()
    {
        var (ui, f, _) = Field();
        // Assigning text drops the earlier typing from the history, so the first undo finds
        // nothing and the later one takes back just the x.
        f.text = "given";
        Press(ui, "C-Z");
        Assert.Equal("given", f.text);
        Press(ui, "End 'x' C-Z");
        Assert.Equal("given", f.text);
    }

    [Theory]
    [InlineData("Home '>'", "one\ntwo\n>три")]
    [InlineData("Up Home '>'", "one\n>two\nтри")]
    [InlineData("Up Up Up End '<'", "one<\ntwo\nтри")]
    [InlineData("Up S-Home C-X C-Home C-V", "twoone\n\nтри")]
    [InlineData("C-Home S-Down S-Down BS", "три")]
    [InlineData("C-Home Down '|'", "one\n|two\nтри")]
    public void In_a_text_of_several_lines_home_end_and_the_arrows_keep_to_lines_and_the_focus_stays(string keys,
        string text)
    {
        var (ui, f, _) = Field("one\ntwo\nтри", multiLine: true);

        // Lines as drawn: here every line break starts one, and Up and Down keep the column.
        ui.Input.CaretOnLine = (field, index, lines, toEnd) =>
        {
            // Line starts are 0 and the place after each break, so 0, 4 and 8 for this text.
            var starts = new List<int> { 0 };
            starts.AddRange(Enumerable.Range(0, field.text.Length).Where(i => field.text[i] == '\n')
                .Select(i => i + 1));
            int line = starts.FindLastIndex(s => s <= index), column = index - starts[line], target = line + lines;
            // Up from the first line goes to the start of the text and Down from the last goes to
            // its end.
            if (target < 0 || target >= starts.Count)
            {
                return target < 0 ? 0 : field.text.Length;
            }

            int end = target + 1 < starts.Count ? starts[target + 1] - 1 : field.text.Length;
            // A move between lines keeps the column but stops at the end of a shorter line. With
            // lines at 0 the call is for Home or End, and toEnd tells which.
            return lines != 0 ? Math.Min(starts[target] + column, end) : toEnd ? end : starts[target];
        };

        Press(ui, keys);

        Assert.Equal(text, f.text);
        Assert.Same(f, ui.Input.Editing);
    }

    [Fact]
    public void Typing_over_a_selection_keeps_within_the_limit_and_never_splits_a_character()
    {
        var (ui, f, _) = Field("ab🌲de", limit: 7);
        // The text has 6 units, as the tree takes two. Replacing the selected b leaves 5, so 2 of
        // the 3 typed letters fit the limit of 7.
        Press(ui, "Home Right S-Right");
        ui.Type("XYZ");
        Assert.Equal("aXY🌲de", f.text);

        // The two units of the tree go together or not at all.
        Press(ui, "C-A");
        // Four digits and one tree make 6 units. One unit is still free, but the second tree needs
        // two and is left out whole.
        ui.Type("1234🌲🌲");
        Assert.Equal("1234🌲", f.text);
    }

    [Fact]
    public void The_pointer_puts_the_caret_drags_a_selection_extends_it_with_shift_and_double_click_takes_a_word()
    {
        var (ui, f, _) = Field();
        ui.Input.CaretAt = CaretAt;

        ui.Down(At(f, 4));
        ui.Hold(At(f, 6));
        ui.Hold(At(f, 7));
        ui.Up(At(f, 7));
        Assert.Equal("two", f.SelectedText);

        // Shift keeps the point where the drag began, 4, and moves the other end to 1, so
        // characters 1 to 4 are selected.
        ui.Frame(fr => { fr.Pointer = At(f, 1); fr.PointerDown = fr.PointerPressed = true; fr.Shift = true; });
        ui.Up(At(f, 1));
        Assert.Equal("ne ", f.SelectedText);

        // Lets a second pass, so that the next click is not paired with the press before it.
        ui.Frame(fr => fr.DeltaSeconds = 1);
        ui.Click(At(f, 10));
        Assert.Equal("", f.SelectedText);
        Assert.Equal(10, f.caretPosition);
        // This press follows the click at the same place without a pause, so it counts as a double
        // click. The small move still rounds to index 10 and must not shrink the selected word.
        ui.Down(At(f, 10));
        ui.Hold(At(f, 10) with { X = At(f, 10).X + 6 }); // the hand trembles on the spot
        ui.Up(At(f, 10));
        Assert.Equal("три", f.SelectedText);
        ui.Type("цели");
        Assert.Equal("one two, цели", f.text);

        // Two presses far apart in time are two clicks, not a double click.
        ui.Click(At(f, 5));
        ui.Frame(fr => fr.DeltaSeconds = 1);
        ui.Click(At(f, 5));
        Assert.False(f.HasSelection);
        Assert.Same(f, ui.Input.Editing);
    }

    /// <summary>
    /// The result runs from start up to but not including end. A position right behind a word takes
    /// that word, as 3 in "one two" does, and so does the end of the text. Between spaces the run
    /// of spaces is taken, 3 to 5, and an apostrophe does not split a word.
    /// </summary>
    [Theory]
    [InlineData("one two", 1, 0, 3)]
    [InlineData("one two", 3, 0, 3)]
    [InlineData("one  two", 4, 3, 5)]
    [InlineData("П’ятірка Кубків", 2, 0, 8)]
    [InlineData("don't stop", 10, 6, 10)]
    [InlineData("a\nbc", 2, 2, 4)]
    [InlineData("", 0, 0, 0)]
    public void A_double_click_takes_the_word_under_it(string text, int at, int start, int end) =>
        Assert.Equal((start, end), UiInput.WordAt(text, at));
}
