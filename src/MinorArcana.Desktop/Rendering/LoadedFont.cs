using System.Numerics;
using MinorArcana.Platform.Text;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>A raylib font at one pixel size, with a fast codepoint lookup for measuring.</summary>
internal sealed unsafe class LoadedFont : ITextMetrics
{
    private readonly Dictionary<int, float> advances = [];

    public LoadedFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advances.TryAdd(g.Value, adv);
        }

        Scale = 1;
    }

    public Font Font { get; }

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    public long LastUsed { get; set; }

    /// <summary>Drawn size over the size the glyphs were made at (1 except for the fallback font).</summary>
    public float Scale { get; init; }

    public float PixelSize => Font.BaseSize * Scale;

    /// <summary>Extra room after each glyph; raylib's built-in font needs some.</summary>
    public float Spacing { get; init; }

    public bool Has(int codepoint) => advances.ContainsKey(codepoint);

    public float Advance(int codepoint) =>
        ((advances.TryGetValue(codepoint, out var a) ? a : advances.GetValueOrDefault(TextLayout.Replacement)) * Scale)
        + Spacing;

    public void Draw(int[] codepoints, Vector2 at, Color color)
    {
        if (codepoints.Length == 0)
        {
            return;
        }

        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(Font, p, codepoints.Length, at, PixelSize, Spacing, color);
        }
    }
}
