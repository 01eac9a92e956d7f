using System.Numerics;
using MinorArcana.Platform.Text;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// A raylib font at one pixel size, with a fast codepoint lookup for measuring, and the faces at the same size that
/// draw the characters it lacks.
/// </summary>
internal sealed unsafe class LoadedFont : ITextMetrics
{
    private readonly Dictionary<int, float> advances = [];
    private readonly List<LoadedFont> extras = [];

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

    private LoadedFont(LoadedFont of)
    {
        Font = new Font { BaseSize = of.Font.BaseSize };
        advances = of.advances;
        extras = [.. of.extras.Select(e => e.MetricsOnly())];
        Scale = of.Scale;
        Spacing = of.Spacing;
    }

    public Font Font { get; }

    /// <summary>The same measures with nothing to draw with: the face itself can then be let go.</summary>
    public LoadedFont MetricsOnly() => new(this);

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    public long LastUsed { get; set; }

    /// <summary>Drawn size over the size the glyphs were made at (1 except for the fallback font).</summary>
    public float Scale { get; init; }

    public float PixelSize => Font.BaseSize * Scale;

    /// <summary>Extra room after each glyph; raylib's built-in font needs some.</summary>
    public float Spacing { get; init; }

    /// <summary>The faces drawing characters this one lacks, at its size.</summary>
    public IReadOnlyList<LoadedFont> Extras => extras;

    public void AddExtra(LoadedFont face) => extras.Add(face);

    public bool Has(int codepoint) =>
        advances.ContainsKey(codepoint) || ExtraFor(codepoint) is not null || IsInvisible(codepoint);

    /// <summary>
    /// Characters that only shape their neighbours (variation selectors, joiners, as emoji carry them): no font
    /// draws them, and none is needed, so they take no room and are not the replacement mark.
    /// </summary>
    public static bool IsInvisible(int codepoint) =>
        codepoint is (>= 0x200B and <= 0x200D) or 0x2060 or 0xFEFF or (>= 0xFE00 and <= 0xFE0F)
            or (>= 0xE0100 and <= 0xE01EF);

    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a))
        {
            return (a * Scale) + Spacing;
        }

        if (ExtraFor(codepoint) is { } extra && extra.advances.TryGetValue(codepoint, out var b))
        {
            return (b * Scale) + Spacing;
        }

        if (IsInvisible(codepoint))
        {
            return 0;
        }

        return (advances.GetValueOrDefault(TextLayout.Replacement) * Scale) + Spacing;
    }

    public void Draw(int[] codepoints, Vector2 at, Color color)
    {
        if (Array.Exists(codepoints, cp => IsInvisible(cp) && !advances.ContainsKey(cp)))
        {
            codepoints = Array.FindAll(codepoints, cp => !IsInvisible(cp) || advances.ContainsKey(cp));
        }

        if (codepoints.Length == 0)
        {
            return;
        }

        if (extras.Count == 0)
        {
            DrawRun(Font, codepoints, at, color);
            return;
        }

        // Runs of characters that one face draws, each from where the last one ended.
        var run = new List<int>(codepoints.Length);
        var face = Font;
        float x = at.X, width = 0;
        foreach (int cp in codepoints)
        {
            var f = advances.ContainsKey(cp) ? Font : ExtraFor(cp)?.Font ?? Font;
            if (run.Count > 0 && f.Texture.Id != face.Texture.Id)
            {
                DrawRun(face, [.. run], at with { X = x }, color);
                x += width;
                run.Clear();
                width = 0;
            }

            face = f;
            run.Add(cp);
            width += Advance(cp);
        }

        DrawRun(face, [.. run], at with { X = x }, color);
    }

    /// <summary>Lets go of the font and the faces beside it, unless raylib owns them.</summary>
    public void Unload()
    {
        if (Owned)
        {
            Raylib.UnloadFont(Font);
            Renderer.Releases++;
        }

        foreach (var e in extras)
        {
            e.Unload();
        }

        extras.Clear();
    }

    private LoadedFont? ExtraFor(int codepoint)
    {
        foreach (var e in extras)
        {
            if (e.advances.ContainsKey(codepoint))
            {
                return e;
            }
        }

        return null;
    }

    private void DrawRun(Font font, int[] codepoints, Vector2 at, Color color)
    {
        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(font, p, codepoints.Length, at, PixelSize, Spacing, color);
        }
    }
}
