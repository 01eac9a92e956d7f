/*
 * Gives one input field at a time the caret and turns keys and typed text into changes of it.
 * BeginEditing sets Editing and EndEditing clears it; EditKey and Type dereference it unchecked,
 * so they may run only between the two. Changes end in Insert or Caret, which stamp CaretMovedAt
 * and mark the scene changed. Positions count UTF-16 units, and the two stop methods keep a step
 * from landing inside a surrogate pair.
 */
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
        // The old field must lose IsFocused first, or two fields would count as focused.
        if (Editing is not null && Editing != f)
        {
            EndEditing();
        }

        f.Activate();
        // Activate does nothing for a field that is not interactable or is hidden, so a refused
        // field leaves Editing null.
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
        // caretPosition can be set from outside without a range check, and the slices below would
        // throw on a bad one.
        int caret = Math.Clamp(f.caretPosition, 0, t.Length);
        switch (key)
        {
            case UiKey.Left:
                Caret(f, PreviousStop(t, caret));
                return true;
            case UiKey.Right:
                Caret(f, NextStop(t, caret));
                return true;
            case UiKey.Home:
                Caret(f, 0);
                return true;
            case UiKey.End:
                Caret(f, t.Length);
                return true;
            case UiKey.Backspace:
                if (caret > 0)
                {
                    int from = PreviousStop(t, caret);
                    f.text = t[..from] + t[caret..];
                    // The text setter only pulls the caret back to the new end. With "abc" and the
                    // caret at 2, the text becomes "ac" with the caret still at 2, so it is moved
                    // to 1 here.
                    Caret(f, from);
                }

                return true;
            case UiKey.Delete:
                if (caret < t.Length)
                {
                    f.text = t[..caret] + t[NextStop(t, caret)..];
                    Caret(f, caret);
                }

                return true;
            // Must stand before the plain V case, which would otherwise take Ctrl+V. The key is
            // used up even when there is nothing to paste.
            case UiKey.V when frame.Ctrl:
                if (ClipboardText?.Invoke() is { Length: > 0 } pasted)
                {
                    Insert(f, pasted);
                }

                return true;
            case UiKey.Space or UiKey.V:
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

    private void Type(string typed)
    {
        // Text that cleans to nothing, such as a lone control character, does not touch the caret
        // time. The raw text is passed on because the field cleans it itself.
        if (InputField.Clean(typed, Editing!.multiLine).Length > 0)
        {
            Insert(Editing!, typed);
        }
    }

    private void Insert(InputField f, string s)
    {
        f.Insert(s);
        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    private void Caret(InputField f, int at)
    {
        // Clamped against the text as it is now, since a change handler may have replaced it.
        f.caretPosition = Math.Clamp(at, 0, f.text.Length);
        CaretMovedAt = Time;
        Scene.MarkChanged();
    }

    private static int PreviousStop(string t, int caret)
    {
        if (caret <= 0)
        {
            return 0;
        }

        int i = caret - 1;
        // For a letter followed by a surrogate pair (length 3), going back from 3 gives 2, the low
        // half, so it steps on to 1.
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
        // In the same text, going forward from 1 gives 2, between the halves, so it steps on to 3.
        if (i < t.Length && char.IsLowSurrogate(t[i]) && char.IsHighSurrogate(t[i - 1]))
        {
            i++;
        }

        return i;
    }
}
