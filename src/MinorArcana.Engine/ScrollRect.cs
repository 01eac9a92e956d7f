namespace MinorArcana.Platform;

/// <summary>
/// A clipped vertical viewport over <see cref="content"/>. The content's local Y is the scroll offset: 0 at the top,
/// larger further down, at most the content height minus the viewport height.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;

    /// <summary>Canvas units scrolled by one wheel notch.</summary>
    public float wheelStep = 120;

    /// <summary>Told when the offset has changed, so that a list can bind the rows that came into view.</summary>
    public readonly UiEvent onScrolled = new();

    public float MaxOffset => content is null ? 0 : MathF.Max(0, content.Height - GameObject.RectTransform.Height);

    public float Offset => content?.LocalPosition.Y ?? 0;

    /// <summary>Scrolls by the user's hand (wheel, drag, bar), clamped to the content.</summary>
    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    public void ScrollTo(float offset)
    {
        if (content is null)
        {
            return;
        }

        var y = Math.Clamp(offset, 0, MaxOffset);
        if (y == content.LocalPosition.Y)
        {
            return;
        }

        content.LocalPosition = content.LocalPosition with { Y = y };
        GameObject.Scene?.MarkChanged();
        onScrolled.Invoke();
    }
}
