/*
 * Holds the sizes, colours and canvas measures that the screen builders share, so a change here
 * reaches each widget that uses them.
 */
using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>One type scale and palette for every screen.</summary>
public static class Theme
{
    /// <summary>
    /// The sizes are constants because some serve as default parameter values, which the language
    /// requires to be constant.
    /// </summary>
    public const float TitleSize = 64;
    public const float HeadingSize = 44;
    public const float ButtonSize = 32;
    public const float BodySize = 28;
    public const float SmallSize = 22;
    public const float TileNameSize = 17;

    public static readonly Rgba Text = new(0.96f, 0.92f, 0.84f);
    public static readonly Rgba TextDim = new(0.78f, 0.72f, 0.62f);
    public static readonly Rgba Gold = new(0.93f, 0.78f, 0.45f);
    public static readonly Rgba ButtonText = new(0.16f, 0.10f, 0.06f);
    public static readonly Rgba Panel = new(0.08f, 0.06f, 0.07f, 0.9f);
    public static readonly Rgba PanelSoft = new(0.10f, 0.08f, 0.09f, 0.62f);
    public static readonly Rgba Shade = new(0, 0, 0, 0.6f);
    public static readonly Rgba ButtonFace = new(0.90f, 0.78f, 0.52f);

    /// <summary>
    /// Builders derive centred and right-aligned positions from these, but many rectangles hold
    /// fixed numbers that a new size would not move.
    /// </summary>
    public const float CanvasWidth = 1920;
    public const float CanvasHeight = 1080;
}
