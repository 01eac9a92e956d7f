namespace MinorArcana.Platform;

/// <summary>
/// Place and size of an object in its parent's canvas units. <see cref="LocalPosition"/> shifts the object and
/// everything under it; a larger Y moves it up, which is how scroll content is scrolled further down its list.
/// </summary>
public sealed class RectTransform
{
    public RectF Rect { get; set; }

    public Vec3 LocalPosition { get; set; }

    public float Width => Rect.Width;

    public float Height => Rect.Height;
}
