namespace MinorArcana.Platform.Input;

public sealed partial class UiInput
{
    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? Editing { get; private set; }

    /// <summary>When the caret last moved, so that it shows solid while the user types.</summary>
    public double CaretMovedAt { get; private set; }

    public void BeginEditing(InputField f)
    {
        ArgumentNullException.ThrowIfNull(f);
        if (Editing is not null && Editing != f)
        {
            EndEditing();
        }

        f.Activate();
        if (f.IsFocused)
        {
            Editing = f;
            Focused = f;
            CaretMovedAt = Time;
            Scene.MarkChanged();
        }
    }

    public void EndEditing()
    {
        if (Editing is null)
        {
            return;
        }

        Editing.IsFocused = false;
        Editing = null;
        Scene.MarkChanged();
    }

    // True when the key was an editing key and is used up.
    private bool EditKey(UiKey key, InputFrame frame)
    {
        var f = Editing!;
        string t = f.text;
        int caret = Math.Clamp(f.caretPosition, 0, t.Length);
        bool shift = frame.Shift, ctrl = frame.Ctrl;
        switch (key)
        {
            case UiKey.Left:
                // Without Shift a selection collapses to its start before the caret moves on.
                Caret(f, !shift && f.HasSelection ? f.Selection.Start
                    : ctrl ? WordStartBefore(t, caret) : PreviousStop(t, caret), shift);
                return true;
            case UiKey.Right:
                Caret(f, !shift && f.HasSelection ? f.Selection.End
                    : ctrl ? WordEndAfter(t, caret) : NextStop(t, caret), shift);
                return true;
            // In a text of several lines Home and End keep to the caret's line; with Ctrl, or on one line, the whole.
            case UiKey.Home:
                Caret(f, f.multiLine && !ctrl ? LineEdge(f, t, caret, toEnd: false) : 0, shift);
                return true;
            case UiKey.End:
                Caret(f, f.multiLine && !ctrl ? LineEdge(f, t, caret, toEnd: true) : t.Length, shift);
                return true;
            case UiKey.Up or UiKey.Down when f.multiLine:
                int by = key == UiKey.Up ? -1 : 1;
                Caret(f, CaretOnLine?.Invoke(f, caret, by, false) ?? (by < 0 ? 0 : t.Length), shift);
                return true;
            case UiKey.Backspace:
                if (!Cut(f) && caret > 0)
                {
                    int from = ctrl ? WordStartBefore(t, caret) : PreviousStop(t, caret);
                    f.Edit(t[..from] + t[caret..], from);
                    Caret(f, from);
                }

                return true;
            case UiKey.Delete:
                if (!Cut(f) && caret < t.Length)
                {
                    int to = ctrl ? WordEndAfter(t, caret) : NextStop(t, caret);
                    f.Edit(t[..caret] + t[to..], caret);
                    Caret(f, caret);
                }

                return true;
            case UiKey.A when ctrl:
                f.SelectAll();
                CaretMovedAt = Time;
                return true;
            case UiKey.C when ctrl:
                if (f.HasSelection)
                {
                    SetClipboardText?.Invoke(f.SelectedText);
                }

                return true;
            case UiKey.X when ctrl:
                if (f.HasSelection)
                {
                    SetClipboardText?.Invoke(f.SelectedText);
                    Cut(f);
                }

                return true;
            case UiKey.V when ctrl:
                if (ClipboardText?.Invoke() is { Length: > 0 } pasted)
                {
                    Insert(f, pasted);
                }

                return true;
            case UiKey.Z when ctrl:
                if (shift ? f.Redo() : f.Undo())
                {
                    CaretMovedAt = Time;
                    Scene.MarkChanged();
                }

                return true;
            case UiKey.Y when ctrl:
                if (f.Redo())
                {
                    CaretMovedAt = Time;
                    Scene.MarkChanged();
                }

                return true;
            case UiKey.Space or UiKey.V or UiKey.A or UiKey.C or UiKey.X or UiKey.Z or UiKey.Y:
                return true; // arrives as a typed character
            case UiKey.Enter when f.multiLine:
                Insert(f, "\n");
                return true;
            case UiKey.Enter:
                EndEditing();
                return true;
            case UiKey.Escape or UiKey.Tab:
                // Esc also goes on to the screen's Back button, as it does everywhere else.
                EndEditing();
                return false;
            default:
                return false;
        }
    }

    private const double DoubleClickSeconds = 0.45;

    // The field a held press is selecting in, and the last press in a field, for double clicks.
    private InputField? selecting;
    private InputField? lastPressField;
    private double lastPressAt = double.NegativeInfinity;
    private int lastPressIndex = -1;
    private bool dragMoved;

    // A press in a field puts the caret under the pointer at once (Shift extends the selection to it); a second
    // press on the same spot soon after selects the word there.
    private void PressInField(InputField f, Vec2 p, bool shift)
    {
        if (!f.interactable || CaretAt is null)
        {
            return;
        }

        f.EndTypingRun();
        bool wasEditing = Editing == f;
        if (!wasEditing)
        {
            BeginEditing(f);
            if (Editing != f)
            {
                return;
            }
        }

        int at = Math.Clamp(CaretAt(f, p) ?? f.text.Length, 0, f.text.Length);
        bool twice = lastPressField == f && Time - lastPressAt <= DoubleClickSeconds && at == lastPressIndex;
        if (twice)
        {
            var (start, end) = WordAt(f.text, at);
            f.caretPosition = start;
            f.selectionFocusPosition = end;
            lastPressAt = double.NegativeInfinity;
        }
        else
        {
            if (shift && wasEditing)
            {
                f.selectionFocusPosition = at;
            }
            else
            {
                f.caretPosition = at;
            }

            lastPressAt = Time;
        }

        lastPressField = f;
        lastPressIndex = at;
        selecting = f;
        dragMoved = false;
        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    private void DragInField(InputField f, Vec2 p)
    {
        if (Editing != f || CaretAt?.Invoke(f, p) is not int at || at == f.selectionFocusPosition)
        {
            return;
        }

        // A hand that has not left the pressed spot keeps what the press chose (the word of a double click).
        if (!dragMoved && at == lastPressIndex)
        {
            return;
        }

        dragMoved = true;
        f.selectionFocusPosition = Math.Clamp(at, 0, f.text.Length);
        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    /// <summary>
    /// Where the caret goes by drawn lines (field, from, lines up or down, or with 0 lines its line's start or end),
    /// from the text as last drawn; the desktop renderer answers it.
    /// </summary>
    public Func<InputField, int, int, bool, int?>? CaretOnLine { get; set; }

    // The start or end of the caret's line: as drawn when the renderer knows, else between line breaks.
    private int LineEdge(InputField f, string t, int caret, bool toEnd)
    {
        if (CaretOnLine?.Invoke(f, caret, 0, toEnd) is int drawn)
        {
            return drawn;
        }

        if (toEnd)
        {
            int next = t.IndexOf('\n', caret);
            return next < 0 ? t.Length : next;
        }

        return caret == 0 ? 0 : t.LastIndexOf('\n', caret - 1) + 1;
    }

    /// <summary>Puts the clipboard's text: the desktop's system clipboard in the window.</summary>
    public Action<string>? SetClipboardText { get; set; }

    // Deletes the selection, if any, as typing over it would.
    private bool Cut(InputField f)
    {
        if (!f.DeleteSelection())
        {
            return false;
        }

        CaretMovedAt = Time;
        Scene.MarkChanged();
        return true;
    }

    private void Type(string typed)
    {
        if (InputField.Clean(typed, Editing!.multiLine).Length > 0)
        {
            Insert(Editing!, typed, typing: true);
        }
    }

    private void Insert(InputField f, string s, bool typing = false)
    {
        f.Insert(s, typing);
        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    // With extend the anchor stays, so the move selects.
    private void Caret(InputField f, int at, bool extend = false)
    {
        at = Math.Clamp(at, 0, f.text.Length);
        f.EndTypingRun();
        if (extend)
        {
            f.selectionFocusPosition = at;
        }
        else
        {
            f.caretPosition = at;
        }

        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    // Letters, digits and the apostrophes inside words ("П’ятірка", "don't") make a word; so do characters beyond
    // the basic plane.
    private static bool IsWordChar(string t, int i) =>
        char.IsLetterOrDigit(t[i]) || char.IsSurrogate(t[i]) || t[i] is '_' or '\'' or '’' or 'ʼ' or '\u0301';

    /// <summary>
    /// Where Ctrl+Left and Ctrl+Backspace go: over spaces and signs back, then to the start of the word.
    /// </summary>
    internal static int WordStartBefore(string t, int caret)
    {
        int i = Math.Clamp(caret, 0, t.Length);
        while (i > 0 && !IsWordChar(t, i - 1))
        {
            i--;
        }

        while (i > 0 && IsWordChar(t, i - 1))
        {
            i--;
        }

        return i;
    }

    /// <summary>Where Ctrl+Right and Ctrl+Delete go: over spaces and signs on, then to the end of the word.</summary>
    internal static int WordEndAfter(string t, int caret)
    {
        int i = Math.Clamp(caret, 0, t.Length);
        while (i < t.Length && !IsWordChar(t, i))
        {
            i++;
        }

        while (i < t.Length && IsWordChar(t, i))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// The word a double click at <paramref name="at"/> selects; between words, the run of spaces or signs.
    /// </summary>
    internal static (int Start, int End) WordAt(string t, int at)
    {
        if (t.Length == 0)
        {
            return (0, 0);
        }

        // A click just after a word's end takes that word.
        int i = at >= t.Length ? t.Length - 1 : Math.Max(0, at);
        if (at > 0 && at < t.Length && !IsWordChar(t, at) && IsWordChar(t, at - 1))
        {
            i = at - 1;
        }

        bool word = IsWordChar(t, i);
        int start = i, end = i + 1;
        while (start > 0 && IsWordChar(t, start - 1) == word && t[start - 1] != '\n')
        {
            start--;
        }

        while (end < t.Length && IsWordChar(t, end) == word && t[end] != '\n')
        {
            end++;
        }

        return (start, end);
    }

    private static int PreviousStop(string t, int caret)
    {
        if (caret <= 0)
        {
            return 0;
        }

        int i = caret - 1;
        if (i > 0 && char.IsLowSurrogate(t[i]) && char.IsHighSurrogate(t[i - 1]))
        {
            i--;
        }

        return i;
    }

    private static int NextStop(string t, int caret)
    {
        if (caret >= t.Length)
        {
            return t.Length;
        }

        int i = caret + 1;
        if (i < t.Length && char.IsLowSurrogate(t[i]) && char.IsHighSurrogate(t[i - 1]))
        {
            i++;
        }

        return i;
    }
}
