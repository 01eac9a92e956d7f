namespace MinorArcana.Platform.Text;

/// <summary>A font's advances scaled to another size, for choosing a size before loading it.</summary>
public sealed class ScaledMetrics(ITextMetrics source, float pixelSize) : ITextMetrics
{
    private readonly float factor = pixelSize / source.PixelSize;

    public float PixelSize => pixelSize;

    public bool Has(int codepoint) => source.Has(codepoint);

    public float Advance(int codepoint) => source.Advance(codepoint) * factor;
}
