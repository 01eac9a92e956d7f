/*
 * Compares the loader's light path, LoadTexts, with the full Load that the window uses. Each entry
 * of the Breaks table is run through both: a fault in the texts must give the same message, and a
 * fault listed in WindowOnlyBreaks must not disturb the text load. The remaining tests check that
 * both loads return equal texts, and that the quick readers for the settings and the language
 * table either agree with the serializer or return null. Show turns an object into lines of name
 * and value, so that objects without value equality can be compared as strings.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MinorArcana.Assets;
using MinorArcana.Core;

namespace MinorArcana.Tests.Assets;

public partial class AssetLoaderTests
{
    // The faults a text command never meets: it reads no picture and no sound, and no setting only the window uses.
    private static readonly HashSet<string> WindowOnlyBreaks =
    [
        "link not a web address", "bad colour",
        "no sound", "sound not a WAV", "no music", "music not Vorbis", "picture not on disk", "no slices",
        "picture not a PNG", "atlas of the wrong size", "slices too wide", "slices of a missing picture",
    ];

    /// <summary>
    /// Taken from the table's keys, so a break added there is tested here without further work, and
    /// fails until it is refused alike by both loads or listed as window-only.
    /// </summary>
    public static TheoryData<string> EveryBreak => [.. Breaks.Keys];

    [Theory]
    [MemberData(nameof(EveryBreak))]
    public void The_text_load_refuses_a_fault_in_what_it_reads_as_the_window_does_and_ignores_the_rest(
        string broken)
    {
        // The Refusals table knows which breaks need pictures on disk. Without them, a fault such
        // as an atlas of the wrong size would have no file to be wrong.
        bool pictures = Refusals.Any(r => (string)r[0] == broken && (bool)r[1]);
        using var f = new AssetFixture(pictures);
        Breaks[broken](f);

        // The full load must fail for each break, including the window-only ones; otherwise the
        // text load's success below would prove nothing.
        var window = Assert.Throws<AssetException>(() => AssetLoader.Load(f.Root, allowMissingPictures: !pictures));
        if (WindowOnlyBreaks.Contains(broken))
        {
            // A full deck, four suits of 14 cards, shows that the text load really went through.
            Assert.Equal(56, AssetLoader.LoadTexts(f.Root).Cards.Count);
        }
        else
        {
            // The whole message is compared, so both loads must also meet the same fault first
            // when a break causes several.
            Assert.Equal(window.Message, Assert.Throws<AssetException>(() => AssetLoader.LoadTexts(f.Root)).Message);
        }
    }

    [Fact]
    public void The_text_load_gives_the_words_and_cards_of_the_full_load()
    {
        var full = AssetLoader.Load(AssetFixture.RealRoot);
        var texts = AssetLoader.LoadTexts(AssetFixture.RealRoot);

        // Cards are compared as strings of rank, suit and texts, which leaves out the sprites: the
        // text load returns none.
        Assert.Equal(full.Cards.Select(Card), texts.Cards.Select(Card));
        Assert.All(texts.Cards, c => Assert.Empty(c.sprites));
        Assert.Equal(full.LanguageTable.Select(l => Show(l, AssetJsonContext.Default.LanguageInfo)),
            texts.LanguageTable.Select(l => Show(l, AssetJsonContext.Default.LanguageInfo)));
        Assert.Equal(full.Languages.Select(p => Show(p, AssetJsonContext.Default.ItemLanguage)),
            texts.Languages.Select(p => Show(p, AssetJsonContext.Default.ItemLanguage)));
        Assert.Equal(full.AppTexts.Select(a => Show(a, AssetJsonContext.Default.AppTexts)),
            texts.AppTexts.Select(a => Show(a, AssetJsonContext.Default.AppTexts)));
        Assert.Equal(Show(full.Settings, AssetJsonContext.Default.SceneSettings),
            Show(texts.Settings, AssetJsonContext.Default.SceneSettings));
        Assert.Empty(texts.Ui);
        Assert.Empty(texts.Soundtracks);

        // The texts are sorted by key, so the order in which a load fills the dictionary makes no
        // difference.
        static string Card(ItemTarotCard c) =>
            $"{c.rank} {c.suit} " + string.Join("|", c.texts.OrderBy(t => t.Key, StringComparer.Ordinal)
                .Select(t => t.Key + ":" + t.Value.description + ":" + string.Join("/", t.Value.examples)));
    }

    /// <summary>
    /// Settings the quick reader takes must read exactly as the serializer reads them; anything else it leaves to
    /// the serializer, whose message the user then sees.
    /// </summary>
    [Theory]
    [InlineData("""{ "creditsSpeed": 12.5, "presetLanguage": 2, "font": "a.ttf" }""", true)]
    [InlineData("""{ "creditsStartY": -1e2, "descriptionCharacterLimit": 9 }""", true)]
    [InlineData("""{}""", true)]
    [InlineData("""{ "creditsSpeed": "60" }""", false)]
    [InlineData("""{ "descriptionCharacterLimit": 2.5 }""", false)]
    [InlineData("""{ "descriptionCharacterLimit": 1e12 }""", false)]
    [InlineData("""{ "creditsSpeed": 1e400 }""", false)]
    [InlineData("""{ "font": null }""", false)]
    [InlineData("""{ "link_logo": 5 }""", false)]
    [InlineData("""{ "font": "a", "font": "b" }""", false)]
    [InlineData("""{ "Font": "a" }""", false)]
    [InlineData("""[]""", false)]
    public void The_quick_settings_reader_matches_the_serializer_or_leaves_the_file_to_it(string json, bool quick)
    {
        using var doc = JsonDocument.Parse(json);
        // Null means that the reader declines. It does so for a number in quotes, 2.5 or 1e12 for
        // a whole-number setting, 1e400, null, a repeated name, a name in the wrong case and a
        // root that is no object. An empty object is accepted.
        var read = AssetLoader.ReadSettingsPlainly(doc.RootElement);

        Assert.Equal(quick, read is not null);
        if (read is not null)
        {
            var type = AssetJsonContext.Default.SceneSettings;
            // The serializer reads the same document, so defaults for absent settings are compared
            // along with the values given.
            Assert.Equal(Show(doc.RootElement.Deserialize(type)!, type), Show(read, type));
        }
    }

    // A row without its script, which the table requires.
    private const string Row = """{ "code": "EN", "name": "E", "locale": "en", "pack": "p", "appTexts": "a" """;

    /// <summary>
    /// Row has no closing brace, so each case can append its own fields and close it. A missing
    /// script, a null name, a number, a repeated code, an unknown field or an entry that is no
    /// object makes the reader decline, while an empty list is accepted as a table without rows.
    /// </summary>
    [Theory]
    [InlineData("[" + Row + """, "script": "Latin" }]""", true)]
    [InlineData("[" + Row + """, "cards": "c", "script": "Latin" }]""", true)]
    [InlineData("""[]""", true)]
    [InlineData("[" + Row + " }]", false)]
    [InlineData("[" + Row + """, "script": "L", "name": null }]""", false)]
    [InlineData("[" + Row + """, "script": 1 }]""", false)]
    [InlineData("[" + Row + """, "script": "L", "code": "RU" }]""", false)]
    [InlineData("[" + Row + """, "script": "L", "packs": "q" }]""", false)]
    [InlineData("""[5]""", false)]
    [InlineData("""{}""", false)]
    public void The_quick_language_table_reader_matches_the_serializer_or_leaves_the_file_to_it(string json,
        bool quick)
    {
        using var doc = JsonDocument.Parse(json);
        var read = AssetLoader.ReadTablePlainly(doc.RootElement);

        Assert.Equal(quick, read is not null);
        if (read is not null)
        {
            var type = AssetJsonContext.Default.LanguageInfo;
            var serialized = doc.RootElement.Deserialize(AssetJsonContext.Default.ListLanguageInfo)!;
            Assert.Equal(serialized.Select(l => Show(l, type)), read.Select(l => Show(l, type)));
        }
    }

    [Fact]
    public void The_colour_checks_cover_every_colour_setting_in_declaration_order()
    {
        // Compares two sequences, so a colour setting left out of the checks fails, and so does
        // one listed in a different order.
        Assert.Equal(
            AssetJsonContext.Default.SceneSettings.Properties.Select(p => p.Name)
                .Where(n => n.StartsWith("color_", StringComparison.Ordinal)),
            AssetLoader.SettingsColours.Select(c => c.Field));
    }

    // Every field as the serializer sees it, so a field added later is compared too.
    private static string Show<T>(T value, JsonTypeInfo<T> type) =>
        string.Join("\n", type.Properties.Select(p => p.Name + "=" + p.Get!(value!) switch
        {
            List<string> list => string.Join("|", list),
            var v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
        }));
}
