namespace MinorArcana.Platform;

/// <summary>
/// A picture asset: its file (relative to the assets folder), pixel size and nine-slice borders. Card pictures also
/// name their cell in a style's tile atlas, which the renderer uses when the picture is drawn small.
/// </summary>
public sealed record Sprite(string Path, int PixelWidth, int PixelHeight)
{
    /// <summary>Nine-slice borders in pixels: left, top, right, bottom.</summary>
    public (int Left, int Top, int Right, int Bottom) Borders { get; init; }

    public string? AtlasPath { get; init; }

    public RectF AtlasRect { get; init; }
}
