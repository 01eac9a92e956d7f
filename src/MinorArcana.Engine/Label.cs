namespace MinorArcana.Platform;

/// <summary>
/// Text in its object's rectangle. Wraps at word boundaries when <see cref="wrap"/> is set; text that still does
/// not fit shrinks down to <see cref="minFontSize"/> and is then cut with an ellipsis.
/// </summary>
public sealed class Label : Component
{
    private string value = "";

    public float fontSize = 28;
    public float minFontSize = 14;
    public Rgba color = new(0.96f, 0.92f, 0.84f);
    public TextAlign alignment = TextAlign.Left;
    public bool wrap = true;
    public bool bold;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v != this.value)
            {
                this.value = v;
                GameObject.Scene?.MarkChanged();
            }
        }
    }
}
