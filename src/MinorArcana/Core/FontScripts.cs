namespace MinorArcana.Core;

/// <summary>
/// The writing systems a language may ask of the font: the code points the font is loaded with for each, and the
/// fontconfig language that a font covering it must support. Only scripts drawn letter by letter, left to right.
/// </summary>
public static class FontScripts
{
    private static readonly Dictionary<string, (string FontLanguage, (int From, int To)[] Ranges)> Table =
        new(StringComparer.Ordinal)
        {
            ["Latin"] = ("en", [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F)]),
            ["Cyrillic"] = ("ru", [(0x400, 0x45F), (0x490, 0x491)]),
            ["Greek"] = ("el", [(0x370, 0x3FF)]),
        };

    public static IEnumerable<string> Names => Table.Keys;

    public static bool IsKnown(string? script) => script is not null && Table.ContainsKey(script);

    /// <summary>The code point ranges of a script, none for an unknown one.</summary>
    public static IReadOnlyList<(int From, int To)> Ranges(string script) =>
        Table.TryGetValue(script, out var s) ? s.Ranges : [];

    /// <summary>The fontconfig language a font needs for the script ("ru" for Cyrillic); null if unknown.</summary>
    public static string? FontLanguage(string script) => Table.TryGetValue(script, out var s) ? s.FontLanguage : null;
}
