using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// A face rasterised at one pixel size into its glyph atlas, in memory only. Rasterising touches no graphics
/// state, so start-up does it on its own thread; <see cref="Upload"/> then makes the raylib font on the main thread,
/// the font <c>LoadFontEx</c> makes.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int Padding = 4; // raylib's own for TrueType glyphs

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Raylib_cs.Image atlas;
    private readonly int count;

    private FontRaster(string file, int px, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count)
    {
        File = file;
        Px = px;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    public string File { get; }

    public int Px { get; }

    /// <summary>The face at that size, or null when the file cannot be read as a font.</summary>
    public static FontRaster? Make(string file, int px, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        byte[] data;
        if (!FontCheck.IsUsable(file))
        {
            return null;
        }

        try
        {
            data = System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var g = Raylib.LoadFontData(d, data.Length, px, cps, codepoints.Length, FontType.Default);
            if (g == null)
            {
                return null;
            }

            Rectangle* r = null;
            var atlas = Raylib.GenImageFontAtlas(g, &r, codepoints.Length, px, Padding, 0);

            return new FontRaster(file, px, g, r, atlas, codepoints.Length);
        }
    }

    /// <summary>The raylib font with its atlas on the graphics card; call once, on the main thread.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Px,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }
}
