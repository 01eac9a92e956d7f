using System.Collections;
using System.Reflection;
using MinorArcana.Assets;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// The characters the fonts are loaded with: every character of the packs and card texts, plus what a user may
/// type or paste (Latin, Cyrillic with the Ukrainian letters, digits, common punctuation).
/// </summary>
internal static class GlyphSet
{
    private static readonly (int From, int To)[] Ranges =
    [
        (0x20, 0x7E), // ASCII
        (0xA0, 0xFF), // Latin-1: « » ° · ×
        (0x400, 0x45F), // Cyrillic incl. ё і ї є
        (0x490, 0x491), // Ґ ґ
        (0x2010, 0x2027), // dashes, quotes ‘ ’ “ ” „, bullet, ellipsis
        (0x2030, 0x203A),
        (0x2116, 0x2116), // №
        (0x20AC, 0x20AC),
        (0x2122, 0x2122),
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // stars
    ];

    public static int[] Build(GameAssets? assets)
    {
        var set = new SortedSet<int>();
        foreach (var (from, to) in Ranges)
        {
            for (int c = from; c <= to; c++)
            {
                set.Add(c);
            }
        }

        if (assets is not null)
        {
            foreach (var pack in assets.Languages)
            {
                AddStrings(pack, set);
            }

            foreach (var card in assets.Cards)
            {
                AddStrings(card, set);
            }

            AddStrings(assets.Settings, set);
        }

        set.Remove(0xAD); // soft hyphen draws as nothing
        return [.. set];
    }

    public static void Add(string s, ISet<int> into)
    {
        ArgumentNullException.ThrowIfNull(s);
        ArgumentNullException.ThrowIfNull(into);
        for (int i = 0; i < s.Length;)
        {
            int cp = Utf32.At(s, i, out int units);
            if (cp >= 0x20)
            {
                into.Add(cp);
            }

            i += units;
        }
    }

    // Every text field of a record: strings and lists of strings.
    private static void AddStrings(object record, ISet<int> into)
    {
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            AddValue(f.GetValue(record), into);
        }

        foreach (var p in record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.CanRead)
            {
                AddValue(p.GetValue(record), into);
            }
        }
    }

    private static void AddValue(object? v, ISet<int> into)
    {
        if (v is string s)
        {
            Add(s, into);
        }
        else if (v is IEnumerable list and not string)
        {
            foreach (var item in list)
            {
                if (item is string t)
                {
                    Add(t, into);
                }
            }
        }
    }
}
