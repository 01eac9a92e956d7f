namespace MinorArcana.Core;

/// <summary>
/// The writing systems a language may ask of the font, with the code points the font is loaded with for each. Only
/// scripts drawn letter by letter, left to right.
/// </summary>
public static class FontScripts
{
    private static readonly Dictionary<string, (int From, int To)[]> Table = new(StringComparer.Ordinal)
    {
        ["Latin"] = [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F)],
        ["Cyrillic"] = [(0x400, 0x45F), (0x490, 0x491)],
        ["Greek"] = [(0x370, 0x3FF)],
    };

    public static IEnumerable<string> Names => Table.Keys;

    public static bool IsKnown(string? script) => script is not null && Table.ContainsKey(script);

    /// <summary>The code point ranges of a script, none for an unknown one.</summary>
    public static IReadOnlyList<(int From, int To)> Ranges(string script) =>
        Table.TryGetValue(script, out var ranges) ? ranges : [];
}
