/*
 * Draws, measures and wraps text that may need more than one typeface. Runs splits a line into
 * stretches that share a face, and both Draw and Measure go through it, so wrapping and centring
 * use the same widths as the drawing. FaceFor picks the face for each character and remembers its
 * fallback searches for the life of the object. Faces loaded or matched here are released by
 * Dispose, so drawing and measuring must come before it.
 */
using System.Text;
using SkiaSharp;

namespace MinorArcana.Desktop.Share;

/// <summary>
/// The window's font faces for pictures and sheets, with a fallback face for each character they lack (found by
/// the system's font matcher); a character no installed face has is written as "?". Also wraps text to a width.
/// </summary>
internal sealed class SheetFonts : IDisposable
{
    private readonly SKTypeface regular;
    private readonly SKTypeface bold;
    /// <summary>
    /// Keyed by code point. A stored null means the search found no face, which keeps it from being
    /// repeated.
    /// </summary>
    private readonly Dictionary<int, SKTypeface?> fallbacks = [];
    /// <summary>
    /// Faces this object must dispose. SKTypeface.Default is shared and is not put here.
    /// </summary>
    private readonly List<SKTypeface> owned = [];

    public SheetFonts(string? regularFile, string? boldFile)
    {
        regular = Load(regularFile) ?? SKTypeface.Default;
        // Without a usable bold file, both fields hold the same face; Load has listed it at most
        // once, so it is not disposed twice.
        bold = Load(boldFile) ?? regular;
    }

    public void Dispose()
    {
        foreach (var face in owned)
        {
            face.Dispose();
        }

        owned.Clear();
    }

    /// <summary>Draws one line from its left end at baseline <paramref name="y"/>; returns its width.</summary>
    public float Draw(SKCanvas canvas, string line, float x, float y, float size, bool isBold, SKPaint paint)
    {
        float start = x;
        foreach (var (text, face) in Runs(line, isBold))
        {
            using var font = Font(face, size);
            canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
            // The next run starts where this one ends.
            x += font.MeasureText(text);
        }

        return x - start;
    }

    /// <summary>Draws one line centred on <paramref name="centreX"/>.</summary>
    public void DrawCentred(SKCanvas canvas, string line, float centreX, float y, float size, bool isBold,
        SKPaint paint) => Draw(canvas, line, centreX - (Measure(line, size, isBold) / 2), y, size, isBold, paint);

    public float Measure(string line, float size, bool isBold)
    {
        float width = 0;
        foreach (var (text, face) in Runs(line, isBold))
        {
            using var font = Font(face, size);
            width += font.MeasureText(text);
        }

        return width;
    }

    /// <summary>The text broken into lines no wider than <paramref name="width"/>, at word ends where it can.</summary>
    public List<string> Wrap(string text, float width, float size, bool isBold)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                // An empty word from a double space still adds its space inside a line, but a
                // space at the start of a line is dropped.
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, size, isBold) <= width)
                {
                    line.Clear().Append(candidate);
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                // A word wider than the line is cut where it no longer fits.
                var rest = word;
                // Stops at one character even if that is too wide, so a very narrow width cannot
                // loop forever.
                while (rest.Length > 1 && Measure(rest, size, isBold) > width)
                {
                    int cut = rest.Length - 1;
                    while (cut > 1 && Measure(rest[..cut], size, isBold) > width)
                    {
                        cut--;
                    }

                    // Cutting after a high surrogate would split a pair. With "ab" and an emoji, a
                    // cut of 3 moves back to 2, and the emoji goes whole to the next line.
                    if (char.IsHighSurrogate(rest[cut - 1]))
                    {
                        cut = Math.Max(1, cut - 1);
                    }

                    lines.Add(rest[..cut]);
                    rest = rest[cut..];
                }

                // The remainder opens a new line that the following words can still join.
                line.Append(rest);
            }

            // Added even when empty, so blank lines in the text survive and an empty text gives
            // one empty line.
            lines.Add(line.ToString());
        }

        return lines;
    }

    public static float LineHeight(float size) => size * 1.3f;

    private static SKFont Font(SKTypeface face, float size) =>
        new(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    // Consecutive characters that one face draws form one run.
    private IEnumerable<(string Text, SKTypeface Face)> Runs(string line, bool isBold)
    {
        var main = isBold ? bold : regular;
        var run = new StringBuilder();
        SKTypeface? runFace = null;
        // Runes join surrogate pairs into one code point, so the face lookup sees whole
        // characters.
        foreach (var rune in line.EnumerateRunes())
        {
            int cp = rune.Value;
            string ch = rune.ToString();
            var face = FaceFor(cp, main);
            // An invisible character without a face is dropped, as a "?" would show something
            // where nothing should appear.
            if (face is null && Rendering.LoadedFont.IsInvisible(cp))
            {
                continue;
            }

            if (face is null)
            {
                (ch, face) = ("?", main);
            }

            // A change of face closes the run. If only a fallback has "★", "ab★c" gives "ab", "★"
            // and "c".
            if (!ReferenceEquals(face, runFace) && run.Length > 0)
            {
                yield return (run.ToString(), runFace!);
                run.Clear();
            }

            runFace = face;
            run.Append(ch);
        }

        if (run.Length > 0)
        {
            yield return (run.ToString(), runFace!);
        }
    }

    private SKTypeface? FaceFor(int cp, SKTypeface main)
    {
        // Tabs and spaces stay with the main face without a glyph check, so they start no fallback
        // search.
        if (cp is '\t' or ' ' || Has(main, cp))
        {
            return main;
        }

        if (!fallbacks.TryGetValue(cp, out var face))
        {
            face = SKFontManager.Default.MatchCharacter(cp);
            // The matcher's answer is checked for the glyph; a face without it is released at once
            // and counts as not found.
            if (face is not null && !Has(face, cp))
            {
                face.Dispose();
                face = null;
            }

            if (face is not null)
            {
                owned.Add(face);
            }

            fallbacks[cp] = face;
        }

        return face;
    }

    private static bool Has(SKTypeface face, int cp)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(cp);
    }

    private SKTypeface? Load(string? file)
    {
        // A null result sends the constructor to its next choice of face.
        if (!Rendering.FontCheck.IsUsable(file))
        {
            return null;
        }

        var face = SKTypeface.FromFile(file);
        if (face is not null)
        {
            owned.Add(face);
        }

        return face;
    }
}
