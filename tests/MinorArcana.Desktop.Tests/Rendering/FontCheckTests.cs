/*
 * Runs the font check over the .ttf and .otf files under /usr/share/fonts, then over bytes damaged
 * on purpose. The damaged cases derive from one working font, read once into a static array, so
 * the class needs a machine where a regular font can be found. Inspect takes bytes and returns the
 * problem text, while Problem takes a path and returns null for a sound font.
 */
using MinorArcana.Desktop.Rendering;

namespace MinorArcana.Desktop.Tests.Rendering;

/// <summary>The one check of font files passes every installed font and stops a damaged one.</summary>
public sealed class FontCheckTests
{
    private static readonly byte[] Real = File.ReadAllBytes(FontFiles.Find(null, "").Regular!);

    [Fact]
    public void Every_installed_outline_font_passes()
    {
        var fonts = Directory.EnumerateFiles("/usr/share/fonts", "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).ToList();

        Assert.NotEmpty(fonts);
        Assert.All(fonts, f => Assert.True(FontCheck.Problem(f) is null, f + ": " + FontCheck.Problem(f)));
    }

    [Theory]
    [InlineData("empty", "not a TrueType or OpenType font")]
    [InlineData("cut in the directory", "its table directory is cut off")]
    [InlineData("cut in a table", "runs past the end of the file")]
    [InlineData("one byte changed", "does not match its checksum")]
    public void A_damaged_font_is_stopped_with_what_is_wrong(string damage, string problem)
    {
        // With a 12-byte header and 16-byte records, 40 bytes cut the second record, which ends at
        // 44.
        byte[] data = damage switch
        {
            "empty" => [],
            "cut in the directory" => Real[..40],
            "cut in a table" => Real[..(Real.Length - 1000)],
            _ => Changed(Real),
        };

        Assert.Contains(problem, FontCheck.Inspect(data), StringComparison.Ordinal);
    }

    private static byte[] Changed(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // XOR with a non-zero value is bound to change the byte; the clone keeps the shared array
        // intact for the other cases.
        copy[font.Length / 2] ^= 0x5A;
        return copy;
    }
}
