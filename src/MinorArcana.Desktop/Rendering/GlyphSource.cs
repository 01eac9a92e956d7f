using SkiaSharp;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// Where a character the loaded fonts lack can be drawn from: the main font file if it has the glyph after all
/// (it was only not loaded), else a font file fontconfig finds for it, else nowhere. Each file is checked for the
/// glyph itself, since fontconfig answers its closest font even when none has the character, and passes the one
/// check of font files before it is opened.
/// </summary>
internal sealed class GlyphSource(string mainFile, Func<int, IEnumerable<string>>? findFiles = null) : IDisposable
{
    private readonly Func<int, IEnumerable<string>> findFiles = findFiles ?? FontFiles.ForCharacter;
    private readonly Dictionary<string, SKFont?> faces = [];

    public string MainFile { get; } = mainFile;

    /// <summary>The file to draw <paramref name="codepoint"/> from, or null when no installed font has it.</summary>
    public string? FileFor(int codepoint)
    {
        if (Has(MainFile, codepoint))
        {
            return MainFile;
        }

        return findFiles(codepoint).FirstOrDefault(f => Has(f, codepoint));
    }

    public bool Has(string file, int codepoint)
    {
        if (!faces.TryGetValue(file, out var font))
        {
            var face = FontCheck.IsUsable(file) ? SKTypeface.FromFile(file) : null;
            font = face is null ? null : new SKFont(face);
            faces[file] = font;
        }

        return font?.ContainsGlyph(codepoint) == true;
    }

    public void Dispose()
    {
        foreach (var font in faces.Values)
        {
            font?.Typeface.Dispose();
            font?.Dispose();
        }

        faces.Clear();
    }
}
