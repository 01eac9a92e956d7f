namespace MinorArcana.Platform;

/// <summary>A picture (or a plain colour when it has no sprite) filling its object's rectangle.</summary>
public sealed class Image : Component
{
    public Sprite? sprite;
    public Rgba color = Rgba.White;
    public ImageType type = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>When true the picture takes clicks, so that it blocks what lies under it.</summary>
    public bool raycastTarget;

    /// <summary>Drawn from a reduced copy of the sprite, for previews of big pictures.</summary>
    public bool thumbnail;

    /// <summary>Corner radius for plain-colour images, in canvas units.</summary>
    public float cornerRadius;

    public bool enabled
    {
        get => Enabled;
        set
        {
            Enabled = value;
            GameObject.Scene?.MarkChanged();
        }
    }
}
