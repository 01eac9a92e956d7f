/*
 * Measures text from font bytes held in memory, with no window or texture. The constructor checks
 * and reads the files, Exact builds one advance table per weight and pixel size and caches it, and
 * Fitting scales the table of a single reference size. Native glyph records live only inside Read,
 * which copies their advances into a dictionary.
 */
using MinorArcana.Platform.Text;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// The advances of the font files the window draws with, read without a window: raylib makes the same glyph
/// records here as when it loads a font for drawing, so text measured with these faces lays out exactly as drawn.
/// </summary>
internal sealed unsafe class FontFileFaces : IFontFaces
{
    /// <summary>
    /// Fitting scales from this one size, so trying many sizes costs one table per weight.
    /// </summary>
    private const int ReferenceSize = 64;

    private readonly byte[] regular;
    private readonly byte[] bold;
    private readonly int[] codepoints;
    private readonly Dictionary<(bool Bold, int Px), Advances> made = [];

    public FontFileFaces(string regularFile, string? boldFile, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(regularFile);
        if (FontCheck.Problem(regularFile) is { } problem)
        {
            throw new ArgumentException($"the font file {regularFile} cannot be used: {problem}", nameof(regularFile));
        }

        regular = File.ReadAllBytes(regularFile);
        // An unusable regular file throws, but a missing or damaged bold file only makes bold text
        // measure as regular.
        bold = FontCheck.IsUsable(boldFile) ? File.ReadAllBytes(boldFile!) : regular;
        this.codepoints = codepoints;
    }

    public ITextMetrics Fitting(bool bold, float px) => new ScaledMetrics(Exact(bold, ReferenceSize), px);

    public ITextMetrics Exact(bool bold, int px)
    {
        // Clamped before the lookup, as FontLibrary.Exact does, so sizes 4 and 6 share one entry.
        px = Math.Max(px, 6);
        if (!made.TryGetValue((bold, px), out var m))
        {
            m = Read(bold ? this.bold : regular, px);
            made[(bold, px)] = m;
        }

        return m;
    }

    private Advances Read(byte[] data, int px)
    {
        var table = new Dictionary<int, float>();
        // Both arrays stay pinned while raylib reads them through raw pointers.
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, px, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                throw new InvalidOperationException($"the font file cannot be read at {px} px");
            }

            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                // A zero advance falls back to the glyph image's width: advance 0 with width 7 is
                // stored as 7. TryAdd keeps the first record if a character repeats.
                table.TryAdd(g.Value, g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width);
            }

            // The records are native memory, freed once their numbers are in the table.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        return new Advances(px, table);
    }

    private sealed class Advances(float px, Dictionary<int, float> table) : ITextMetrics
    {
        public float PixelSize => px;

        public bool Has(int codepoint) => table.ContainsKey(codepoint);

        /// <summary>
        /// A character without an entry takes the replacement mark's advance, or 0 if that is
        /// missing too.
        /// </summary>
        public float Advance(int codepoint) =>
            table.TryGetValue(codepoint, out var a) ? a : table.GetValueOrDefault(TextLayout.Replacement);
    }
}
