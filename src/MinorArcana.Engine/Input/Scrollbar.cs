namespace MinorArcana.Platform.Input;

/// <summary>The bar of a scroll view along its viewport's right edge, shown only when the content is longer.</summary>
public static class Scrollbar
{
    public const float Width = 12;
    public const float Inset = 6;

    /// <summary>Extra width on each side of the bar that still takes the pointer.</summary>
    public const float GrabSlack = 8;

    public static bool TryGet(ScrollRect scroll, out RectF track, out RectF thumb)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var v = scroll.GameObject.WorldRect;
        track = new RectF(v.Right - Width - Inset, v.Y + Inset, Width, v.Height - (2 * Inset));
        thumb = default;
        float max = scroll.MaxOffset;
        if (max <= 0.5f || scroll.content is null || track.Height <= 0)
        {
            return false;
        }

        float h = MathF.Min(track.Height, MathF.Max(48, track.Height * v.Height / scroll.content.Height));
        float y = track.Y + ((track.Height - h) * Math.Clamp(scroll.Offset / max, 0, 1));
        thumb = new RectF(track.X, y, Width, h);
        return true;
    }

    public static RectF GrabArea(RectF track) =>
        new(track.X - GrabSlack, track.Y, track.Width + (2 * GrabSlack), track.Height);
}
