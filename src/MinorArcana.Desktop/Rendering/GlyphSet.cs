using System.Collections;
using System.Reflection;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Platform.Text;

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
        // A bit per code point: the packs hold a few hundred thousand characters of only a few hundred kinds.
        var seen = new Marks();
        foreach (var (from, to) in Ranges)
        {
            for (int c = from; c <= to; c++)
            {
                seen.Add(c);
            }
        }

        if (assets is not null)
        {
            foreach (var pack in assets.Languages)
            {
                AddStrings(pack, seen);
            }

            foreach (var (from, to) in assets.LanguageTable.SelectMany(l => FontScripts.Ranges(l.script)))
            {
                for (int c = from; c <= to; c++)
                {
                    seen.Add(c);
                }
            }

            foreach (var text in assets.Cards.SelectMany(c => c.texts.Values))
            {
                AddStrings(text, seen);
            }

            AddStrings(assets.Settings, seen);
        }

        seen.Remove(0xAD); // soft hyphen draws as nothing
        return seen.ToArray();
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

    private static void Add(string s, Marks into)
    {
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

    // Code points as bits, listed in ascending order.
    private sealed class Marks
    {
        private readonly ulong[] bits = new ulong[(0x10FFFF / 64) + 1];

        public void Add(int cp) => bits[cp >> 6] |= 1UL << (cp & 63);

        public void Remove(int cp) => bits[cp >> 6] &= ~(1UL << (cp & 63));

        public int[] ToArray()
        {
            var list = new List<int>(1024);
            for (int w = 0; w < bits.Length; w++)
            {
                for (ulong b = bits[w]; b != 0; b &= b - 1)
                {
                    list.Add((w << 6) + System.Numerics.BitOperations.TrailingZeroCount(b));
                }
            }

            return [.. list];
        }
    }

    // Every text field of a record: strings and lists of strings.
    private static void AddStrings(object record, Marks into)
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

    private static void AddValue(object? v, Marks into)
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
