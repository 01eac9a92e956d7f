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

    /// <summary>Caret position in UTF-16 units.</summary>
    public int caretPosition { get; set; }

    public bool IsFocused { get; set; }

    public string text
    {
        get => value;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v ?? "", notify: false);

    private void SetText(string v, bool notify)
    {
        v = Clip(v);
        if (v == value)
        {
            return;
        }

        value = v;
        caretPosition = Math.Min(caretPosition, v.Length);
        if (textComponent is not null)
        {
            textComponent.text = v;
        }

        if (placeholder is not null)
        {
            placeholder.GameObject.SetActive(v.Length == 0);
        }

        GameObject.Scene?.MarkChanged();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Inserts typed or pasted text at the caret, cleaned (<see cref="Clean"/>), as far as the limit allows.
    /// </summary>
    public void Insert(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        typed = Clean(typed, multiLine);
        int pos = Math.Clamp(caretPosition, 0, value.Length);
        int room = characterLimit > 0 ? characterLimit - value.Length : int.MaxValue;
        if (room <= 0)
        {
            return;
        }

        var add = typed.Length <= room ? typed : CutAt(typed, room);
        var next = value[..pos] + add + value[pos..];
        caretPosition = pos + add.Length;
        text = next;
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
            caretPosition = value.Length;
        }
    }
}
