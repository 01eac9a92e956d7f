/*
 * Checks the wording of the shipped assets, which are loaded once into a static field that the
 * tests share. Texts walks the public fields of a language's ItemLanguage and the public
 * properties of its AppTexts by reflection and yields key and text pairs, so a newly added string
 * is covered without a change here. Two of the theories gather their findings into one message, so
 * a failed run lists the offending keys together; the third reads its label directly.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using MinorArcana.Assets;
using MinorArcana.I18n;

namespace MinorArcana.Tests.Assets;

/// <summary>
/// Editorial checks on the shipped screen and program texts: typeset with no-break spaces, typographic
/// apostrophes, one word for one thing in each language.
/// </summary>
public class InterfaceTextTests
{
    private static readonly GameAssets Real = AssetLoader.Load(AssetFixture.RealRoot, allowMissingPictures: true);

    /// <summary>
    /// Words that once named the same thing twice, or read as a loan from the other language (patterns, matched
    /// as whole words).
    /// </summary>
    public static TheoryData<string, string[]> Banned => new()
    {
        { "EN", [@"cannot be written(?! to)"] },
        { "RU", ["достоинств[а-я]*", "Отклонено карт", "лист[а-я]* для печати"] },
        {
            "UA",
            [
                "тл", "поступ(у|ом|і)?", "[Вв]иберіть", "клацніть по", "клацніть на", "задавайте", "себе ведете",
                "відкладено як", "схалтур[а-яіїє]*", "аркуш[а-яіїє]* для друку",
            ]
        },
    };

    /// <summary>
    /// The row found in LanguageTable indexes both Languages and AppTexts, so the three lists must
    /// keep the same order. A code missing from the table gives -1 and fails at the first lookup.
    /// </summary>
    private static IEnumerable<(string Key, string Text)> Texts(string code)
    {
        int i = Real.LanguageTable.FindIndex(l => l.code == code);
        foreach (var f in typeof(ItemLanguage).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            foreach (var t in Strings(f.GetValue(Real.Languages[i])))
            {
                yield return (f.Name, t);
            }
        }

        foreach (var p in typeof(AppTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs arguments, so GetValue without them would throw.
            if (p.GetIndexParameters().Length > 0)
            {
                continue;
            }

            var value = p.GetValue(Real.AppTexts[i]);
            // Strings would turn this dictionary into an empty sequence and its texts would go
            // unchecked, so it is unpacked here under keys such as Exports.Picture.Caption.
            if (value is Dictionary<string, ExportTexts> exports)
            {
                foreach (var (name, words) in exports)
                {
                    foreach (var wp in typeof(ExportTexts).GetProperties().Where(q => q.PropertyType == typeof(string)))
                    {
                        yield return ($"Exports.{name}.{wp.Name}", (string)wp.GetValue(words)!);
                    }
                }

                continue;
            }

            foreach (var t in Strings(value))
            {
                yield return (p.Name, t);
            }
        }
    }

    private static IEnumerable<string> Strings(object? v) => v switch
    {
        string s => [s],
        IEnumerable<string> list => list,
        _ => [],
    };

    public static TheoryData<string> Codes => new() { "EN", "RU", "UA" };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_interface_text_carries_its_no_break_spaces(string code)
    {
        // A text is complete when NoBreakSpaces has nothing left to change in it, which relies on
        // that method leaving its own output alone.
        var loose = Texts(code).Where(t => LanguageController.NoBreakSpaces(t.Text) != t.Text)
            .Select(t => $"{t.Key}: {t.Text}").ToList();
        Assert.True(loose.Count == 0, $"{code}: texts without their no-break spaces:\n{string.Join("\n", loose)}");
        // Guards against an empty pass: if Texts yielded nothing, the check above would succeed.
        Assert.Contains(Texts(code), t => t.Text.Contains(LanguageController.NoBreakSpace, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Banned))]
    public void Each_language_keeps_one_word_for_one_thing_and_typographic_apostrophes(string code, string[] banned)
    {
        var texts = Texts(code).ToList();
        // The group makes both word boundaries apply to the whole pattern, alternatives included.
        // Matching is case-sensitive, hence forms such as [Вв] in the list.
        var hits = texts.SelectMany(t => banned.Where(b => Regex.IsMatch(t.Text, $@"\b(?:{b})\b"))
            .Select(b => $"{t.Key}: \"{b}\"")).ToList();
        hits.AddRange(texts.Where(t => t.Text.Contains('\'', StringComparison.Ordinal))
            .Select(t => $"{t.Key}: an ASCII apostrophe"));
        Assert.True(hits.Count == 0, $"{code}: {string.Join("; ", hits)}");
    }

    /// <summary>The shared text joins the label and the number as they are, so the label carries the space.</summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void The_card_number_label_ends_with_its_space(string code)
    {
        var label = Real.Languages[Real.LanguageTable.FindIndex(l => l.code == code)]
            .str_panelViewSolitaire_card_CardNumber;
        Assert.EndsWith(" ", label, StringComparison.Ordinal);
        // Together with the line above this asks for exactly one ordinary space at the end.
        Assert.False(label.EndsWith("  ", StringComparison.Ordinal));
    }
}
