using System.Text;

namespace MinorArcana.Platform;

/// <summary>
/// A text input. <see cref="characterLimit"/> counts UTF-16 code units (0 = no limit); typed text beyond it is
/// dropped, never split inside a surrogate pair. The display label shows the text; the placeholder shows while
/// the text is empty. Its handler runs only when the text changes.
/// </summary>
public sealed class InputField : Selectable
{
    private string value = "";

    public int characterLimit;

    /// <summary>Enter starts a new line (and pasted line breaks stay) instead of ending the editing.</summary>
    public bool multiLine;

    /// <summary>
    /// Takes the caret when a press opens the screen it is on (a dialog's field); a screen's search field does not,
    /// so the keys keep moving the screen until the user clicks it.
    /// </summary>
    public bool caretOnOpen = true;
    public Label? textComponent;
    public Label? placeholder;

    public UiEvent<string> onValueChanged { get; } = new();

    private int caret;
    private int anchor;

    // Ctrl+Z and Ctrl+Shift+Z: the text before each edit the user made, and the edits undone. A text set by the
    // program starts a new history. A run of typing is one step.
    private const int UndoDepth = 200;
    private readonly List<(string Text, int Caret, int Anchor)> undoSteps = [];
    private readonly List<(string Text, int Caret, int Anchor)> redoSteps = [];
    private bool typingRun;
    private bool userEdit;

    /// <summary>
    /// How far a text taller than the field is scrolled up, in canvas units; the window keeps the caret in view.
    /// </summary>
    public float scrollOffset;

    /// <summary>
    /// Scrolls as little as needs be so that the caret's line (<paramref name="top"/> to <paramref name="bottom"/>
    /// from the text's top) is inside a view of <paramref name="view"/> over a text <paramref name="content"/> high,
    /// by whole lines of <paramref name="line"/>, so the top line is never shown cut.
    /// </summary>
    public void KeepInView(float top, float bottom, float view, float content, float line)
    {
        line = MathF.Max(line, 0.01f);
        float s = MathF.Round(scrollOffset / line) * line;
        if (bottom > s + view)
        {
            s = MathF.Ceiling(((bottom - view) / line) - Slack) * line;
        }

        if (top < s)
        {
            s = MathF.Floor((top / line) + Slack) * line;
        }

        scrollOffset = s;
        ClampScroll(view, content, line);
    }

    /// <summary>
    /// Keeps the scroll (the wheel's too) on a whole line and within the text: at most as far as shows its last
    /// line, the top line whole, even if that leaves some room under the text.
    /// </summary>
    public void ClampScroll(float view, float content, float line)
    {
        line = MathF.Max(line, 0.01f);
        float most = MathF.Ceiling((MathF.Max(0, content - view) / line) - Slack) * line;
        scrollOffset = Math.Clamp(MathF.Round(scrollOffset / line) * line, 0, most);
    }

    // A place a hair off a whole number of lines, from rounding in the layout, still counts as that number.
    private const float Slack = 0.001f;

    /// <summary>Selects the whole text when the field next takes the caret (a dialog opened for a new entry).</summary>
    public bool selectAllOnFocus;

    /// <summary>Caret position in UTF-16 units. Setting it also ends any selection there.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = anchor = value;
    }

    /// <summary>The end of the selection that stays put while the caret moves (Shift+arrows, a drag).</summary>
    public int selectionAnchorPosition
    {
        get => anchor;
        set => anchor = value;
    }

    /// <summary>The moving end of the selection, where the caret is; setting it keeps the anchor.</summary>
    public int selectionFocusPosition
    {
        get => caret;
        set => caret = value;
    }

    public bool HasSelection => Math.Clamp(anchor, 0, value.Length) != Math.Clamp(caret, 0, value.Length);

    /// <summary>The selected range [Start, End) in UTF-16 units, empty when nothing is selected.</summary>
    public (int Start, int End) Selection
    {
        get
        {
            int a = Math.Clamp(anchor, 0, value.Length), c = Math.Clamp(caret, 0, value.Length);
            return (Math.Min(a, c), Math.Max(a, c));
        }
    }

    public string SelectedText => value[Selection.Start..Selection.End];

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
        GameObject.Scene?.MarkChanged();
    }

    /// <summary>Removes the selected text, leaving the caret where it began; false when nothing was selected.</summary>
    public bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }

        var (start, end) = Selection;
        Edit(value[..start] + value[end..], start);
        return true;
    }

    /// <summary>An edit by the user (typing, deleting, pasting), which Undo takes back; the caret goes there.</summary>
    public void Edit(string newText, int caretAt, bool typing = false)
    {
        ArgumentNullException.ThrowIfNull(newText);
        if (newText == value)
        {
            caretPosition = caretAt;
            return;
        }

        if (!(typing && typingRun))
        {
            undoSteps.Add((value, caret, anchor));
            if (undoSteps.Count > UndoDepth)
            {
                undoSteps.RemoveAt(0);
            }
        }

        redoSteps.Clear();
        typingRun = typing;
        userEdit = true;
        caretPosition = caretAt;
        SetText(newText);
        userEdit = false;
    }

    /// <summary>Ends a run of typing, so that the next typed text is a step of its own (the caret moved).</summary>
    public void EndTypingRun() => typingRun = false;

    public bool CanUndo => undoSteps.Count > 0;

    public bool CanRedo => redoSteps.Count > 0;

    /// <summary>Takes back the last edit; false when there is none.</summary>
    public bool Undo() => Step(undoSteps, redoSteps);

    /// <summary>Does again the last edit taken back; false when there is none.</summary>
    public bool Redo() => Step(redoSteps, undoSteps);

    private bool Step(List<(string Text, int Caret, int Anchor)> from, List<(string Text, int Caret, int Anchor)> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        var (t, c, a) = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((value, caret, anchor));
        typingRun = false;
        userEdit = true;
        SetText(t);
        userEdit = false;
        caret = Math.Clamp(c, 0, value.Length);
        anchor = Math.Clamp(a, 0, value.Length);
        GameObject.Scene?.MarkChanged();
        return true;
    }

    public bool IsFocused { get; set; }

    public string text
    {
        get => value;
        set => SetText(value ?? "");
    }

    private void SetText(string v)
    {
        v = Clip(v);
        if (!userEdit)
        {
            undoSteps.Clear();
            redoSteps.Clear();
            typingRun = false;
            scrollOffset = 0;
        }

        if (v == value)
        {
            return;
        }

        value = v;
        caret = Math.Min(caret, v.Length);
        anchor = Math.Min(anchor, v.Length);
        if (textComponent is not null)
        {
            textComponent.text = v;
        }

        if (placeholder is not null)
        {
            placeholder.GameObject.SetActive(v.Length == 0);
        }

        GameObject.Scene?.MarkChanged();
        onValueChanged.Invoke(v);
    }

    /// <summary>
    /// Inserts typed or pasted text at the caret, or in place of the selection, cleaned (<see cref="Clean"/>), as
    /// far as the limit allows.
    /// </summary>
    public void Insert(string typed) => Insert(typed, typing: false);

    /// <summary>As <see cref="Insert(string)"/>; typed text joins the typing before it in one undo step.</summary>
    public void Insert(string typed, bool typing)
    {
        ArgumentNullException.ThrowIfNull(typed);
        typed = Clean(typed, multiLine);

        // Typing over a selection replaces it.
        var (pos, end) = Selection;
        var kept = value[..pos] + value[end..];
        int room = characterLimit > 0 ? characterLimit - kept.Length : int.MaxValue;
        var add = room <= 0 ? "" : typed.Length <= room ? typed : CutAt(typed, room);
        if (add.Length == 0 && end == pos)
        {
            return;
        }

        Edit(kept[..pos] + add + kept[pos..], pos + add.Length, typing && add.Length > 0 && end == pos
            && !add.Contains(' ', StringComparison.Ordinal) && !add.Contains('\n', StringComparison.Ordinal));
    }

    /// <summary>
    /// What typing may put into a field: tabs, and line breaks outside a multi-line field, become spaces (a CR LF
    /// pair is one break); other control characters are dropped.
    /// </summary>
    public static string Clean(string s, bool keepLineBreaks)
    {
        ArgumentNullException.ThrowIfNull(s);
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r' && i + 1 < s.Length && s[i + 1] == '\n')
            {
                continue;
            }

            if (keepLineBreaks && c is '\n' or '\r')
            {
                sb.Append('\n');
            }
            else if (c is '\n' or '\r' or '\t')
            {
                sb.Append(' ');
            }
            else if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    private string Clip(string v) => characterLimit > 0 && v.Length > characterLimit ? CutAt(v, characterLimit) : v;

    private static string CutAt(string s, int units)
    {
        if (units <= 0)
        {
            return "";
        }

        if (units < s.Length && char.IsHighSurrogate(s[units - 1]))
        {
            units--;
        }

        return s[..units];
    }

    public override void Activate()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            IsFocused = true;
            if (selectAllOnFocus)
            {
                selectAllOnFocus = false;
                anchor = 0;
                caret = value.Length;
            }
            else
            {
                caretPosition = value.Length;
            }
        }
    }
}
