/*
 * Tests the full asset load on broken, intact and real assets. Breaks maps a name to an edit that
 * spoils a fixture, and Refusals pairs that name with a part of the message the loader must then
 * give; the two tables are tied together only by those names. The other tests build an intact
 * fixture, sometimes replace a few files, and check what the loader returns: sizes, borders, deck
 * order, atlas cells, clip lengths and track order. The last ones load the repository's own assets
 * and check counts, sample texts and the alphabet of each language.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Tests.Assets;

public partial class AssetLoaderTests
{
    /// <summary>
    /// Breaks indexes cards from 0, while messages count from 1. The deck runs rank by rank, with
    /// the suits in the order Wands, Pentacles, Swords, Cups, so index = (rank - 1) * 4 + suit
    /// position. Index 9 is 2 * 4 + 1, the Three of Pentacles, reported as card 10; index 30 is 7 *
    /// 4 + 2, the Eight of Swords, reported as card 31.
    /// </summary>
    private const string Cards = AssetLoader.CardsFile;
    /// <summary>
    /// Written with forward slashes and relative to the assets folder, which is also how the
    /// loader's messages name files.
    /// </summary>
    private const string En = "lang/en.json", Ru = "lang/ru.json", Ua = "lang/ua.json";

    /// <summary>Each way a fixture can be broken, by the name the table below uses.</summary>
    private static readonly Dictionary<string, Action<AssetFixture>> Breaks = new()
    {
        ["no cards file"] = f => f.Delete(Cards),
        ["no pack"] = f => f.Delete(Ua),
        ["bad JSON"] = f =>
            f.WriteText(Ru, "{\n  \"str_button_Back\": \"Назад\",\n  \"str_tarotCardRank_Ace\" \"Туз\"\n}"),
        ["missing pack field"] = f => f.Edit(Ua, n => n.AsObject().Remove("str_panelOptions_Music")),
        ["empty pack field"] = f => f.Edit(En, n => n["str_panelAbout_Version"] = " "),
        ["misspelt pack field"] = f => f.Edit(En, n => n["str_button_Bak"] = "Back"),
        ["pack field of the wrong kind"] = f => f.Edit(En, n => n["str_button_Back"] = 5),
        ["empty pack list"] = f => f.Edit(Ru, n => n["str_panelInstruction_Instructions"] = new JsonArray()),
        ["empty pack list entry"] = f => f.Edit(Ru, n => n["str_panelInstruction_Instructions"]![2] = ""),
        ["counters without restarts"] = f => f.Edit(En, n => n["str_panelCompleteSolitaire_Counters"] = "Rejected {0}"),
        ["counters with a stray brace"] = f => f.Edit(En, n => n["str_panelCompleteSolitaire_Counters"] = "{0} {1} {"),
        ["ranks overview short"] = f => f.Edit(Ua,
            n => n["str_panelFullCardDescription_RanksDescriptionsFullText"]!.AsArray().RemoveAt(13)),
        ["instructions unequal"] = f => f.Edit(Ua, n => n["str_panelInstruction_Instructions"]!.AsArray().RemoveAt(0)),
        ["no app texts"] = f => f.Delete("lang/app.ru.json"),
        ["missing app text"] = f => f.Edit("lang/app.ua.json", n => n.AsObject().Remove("ShareCopy")),
        ["unknown app text"] = f => f.Edit("lang/app.en.json", n => n["ShareCopyy"] = "Copy"),
        ["empty app text"] = f => f.Edit("lang/app.ru.json", n => n["ShareClose"] = " "),
        ["app text without its placeholder"] = f => f.Edit("lang/app.ua.json", n => n["ShareSaved"] = "Збережено"),
        ["app text with another placeholder"] = f => f.Edit("lang/app.ru.json", n => n["ShareCopied"] = "Готово: {0}"),
        ["app text with a stray brace"] = f => f.Edit("lang/app.en.json", n => n["ShareSaved"] = "Saved: {0} {"),
        ["export format missing in a language"] = f =>
            f.Edit("lang/app.ru.json", n => n["Exports"]!.AsObject().Remove("Pdf")),
        ["export format only in a language"] = f => f.Edit("lang/app.ua.json",
            n => n["Exports"]!["Sketch"] = new JsonObject { ["Caption"] = "Ескіз", ["Failed"] = "Ні: {0}" }),
        ["export text missing"] = f =>
            f.Edit("lang/app.en.json", n => n["Exports"]!["Picture"]!.AsObject().Remove("Failed")),
        ["unknown export text"] = f => f.Edit("lang/app.en.json", n => n["Exports"]!["Pdf"]!["Tooltip"] = "A sheet"),
        ["empty export caption"] = f => f.Edit("lang/app.ru.json", n => n["Exports"]!["Save"]!["Caption"] = ""),
        ["export text without its placeholder"] = f =>
            f.Edit("lang/app.ua.json", n => n["Exports"]!["Picture"]!["Failed"] = "Не вдалося зберегти картинку"),
        ["exports not a section"] = f => f.Edit("lang/app.en.json", n => n["Exports"] = "Save"),
        ["no texts for the text file"] = f =>
        {
            // The format has to go from all three languages. Removed from one, it would be
            // reported as a difference from lang/app.en.json; removed from all, the languages
            // agree and only the check that Save has texts can fail.
            foreach (var file in new[] { "lang/app.en.json", "lang/app.ru.json", "lang/app.ua.json" })
            {
                f.Edit(file, n => n["Exports"]!.AsObject().Remove("Save"));
            }
        },
        ["cards not a list"] = f => f.WriteText(Cards, "{}"),
        ["55 cards"] = f => f.EditCards(a => a.RemoveAt(55)),
        ["57 cards"] = f => f.EditCards(a => a.Add(a[0]!.DeepClone())),
        ["a suit short of a card"] = f => f.EditCards(a => AssetFixture.Relabel(a[0]!, "Ace", "Cups")),
        ["duplicated card"] = f => f.EditCards(a => AssetFixture.Relabel(a[4]!, "Ace", "Wands")),
        ["out of deck order"] = f => f.EditCards(a =>
        {
            // A JsonNode can have only one parent, and assigning one that already sits in an array
            // throws, hence the clones. After the swap the deck is still complete, with 14 cards
            // per suit and none repeated, so just the order is wrong.
            var first = a[0]!.DeepClone();
            a[0] = a[1]!.DeepClone();
            a[1] = first;
        }),
        ["unknown rank"] = f => f.EditCards(a => a[2]!["rank"] = "Eleven"),
        ["rank as a number"] = f => f.EditCards(a => a[2]!["rank"] = "5"),
        ["unknown suit"] = f => f.EditCards(a => a[2]!["suit"] = "Coins"),
        ["missing card field"] = f => f.EditCards(a => a[9]!.AsObject().Remove("examples_en")),
        ["misspelt card field"] = f => f.EditCards(a => a[9]!["exampels_en"] = new JsonArray()),
        ["empty description"] = f => f.EditCards(a => a[9]!["description_ua"] = ""),
        ["four sprites"] = f => f.EditCards(a => a[6]!["sprites"]!.AsArray().RemoveAt(4)),
        ["six sprites"] = f => f.EditCards(a => a[6]!["sprites"]!.AsArray().Add("pictures/cards/6-extra/02_3.png")),
        ["sprite of another card"] = f => f.EditCards(a => a[6]!["sprites"]![1] = "pictures/cards/2-woodcut/02_2.png"),
        ["sprite in another style's folder"] =
            f => f.EditCards(a => a[1]!["sprites"]![0] = "pictures/cards/2-woodcut/01_2.png"),
        ["sprite outside the assets"] = f => f.EditCards(a => a[1]!["sprites"]![0] = "../01_2.png"),
        ["examples unequal"] = f => f.EditCards(a => a[30]!["examples_ua"]!.AsArray().RemoveAt(1)),
        ["four examples"] = f => f.EditCards(a =>
        {
            // Adding to all three languages keeps their counts equal at four. With a single
            // language changed, the comparison between languages could fail instead of the limit
            // of three.
            foreach (var l in new[] { "ru", "ua", "en" })
            {
                a[30]!["examples_" + l]!.AsArray().Add("one more");
            }
        }),
        ["empty example"] = f => f.EditCards(a => a[30]!["examples_en"]![2] = " "),
        ["no language table"] = f => f.Delete(AssetLoader.LanguagesFile),
        ["empty language table"] = f => f.WriteText(AssetLoader.LanguagesFile, "[]"),
        ["language code in lower case"] = f => EditLanguage(f, 1, l => l["code"] = "ru"),
        ["language code twice"] = f => EditLanguage(f, 2, l => l["code"] = "RU"),
        ["language without a name"] = f => EditLanguage(f, 0, l => l.AsObject().Remove("name")),
        ["unknown script"] = f => EditLanguage(f, 0, l => l["script"] = "Runic"),
        ["pack outside the assets"] = f => EditLanguage(f, 0, l => l["pack"] = "../en.json"),
        ["misspelt language field"] = f => EditLanguage(f, 0, l => l["packs"] = "lang/en.json"),
        ["preset language past the table"] = f => f.Edit(AssetLoader.SettingsFile, n => n["presetLanguage"] = 3),
        ["card texts of a language in the records and its own file"] =
            f => EditLanguage(f, 2, l => l["cards"] = "lang/cards.ua.json"),
        ["card texts file without a card"] = f => MoveCardTexts(f, "ua", c => c.Remove("03_3")),
        ["card texts file with an unknown code"] = f => MoveCardTexts(f, "ua", c => c["15_1"] = c["01_1"]!.DeepClone()),
        ["card texts file with a misspelt field"] = f => MoveCardTexts(f, "ua", c => c["01_1"]!["example"] = "x"),
        ["card texts file with an example short"] =
            f => MoveCardTexts(f, "ua", c => c["05_2"]!["examples"]!.AsArray().RemoveAt(0)),
        ["no settings"] = f => f.Delete(AssetLoader.SettingsFile),
        ["misspelt setting"] = f => f.Edit(AssetLoader.SettingsFile, n => n["creditSpeed"] = 10),
        ["link not a web address"] = f => f.Edit(AssetLoader.SettingsFile, n => n["link_logo"] = "file:///etc/passwd"),
        ["bad colour"] = f => f.Edit(AssetLoader.SettingsFile, n => n["color_cardMustDo"] = "#12"),
        ["no sound"] = f => f.Delete("audio/toggle.wav"),
        ["sound not a WAV"] = f => f.WriteText("audio/complete.wav", "not a sound"),
        ["no music"] = f => Directory.Delete(f.Full("audio/music"), recursive: true),
        ["music not Vorbis"] = f => f.Ogg("audio/music/track5.ogg", 2, 44100, vorbis: false),
        ["picture not on disk"] = f => f.Delete("pictures/cards/3-celestial/07_2.png"),
        ["no slices"] = f => f.Delete(AssetLoader.SlicesFile),
        ["picture not a PNG"] = f => f.WriteText("pictures/backgrounds/4.png", "not a picture"),
        ["atlas of the wrong size"] = f => f.Png("pictures/cards/4-mosaic/atlas.png", 2016, 989),
        ["slices too wide"] = f => f.WriteText(AssetLoader.SlicesFile, """{ "ui/button.png": [40, 0, 40, 0] }"""),
        ["slices of a missing picture"] =
            f => f.WriteText(AssetLoader.SlicesFile, """{ "ui/knob.png": [1, 1, 1, 1] }"""),
    };

    /// <summary>Broken fixture, whether it has pictures on disk, and what the message must say.</summary>
    public static TheoryData<string, bool, string> Refusals => new()
    {
        { "no cards file", false, "cards.json: file not found in " },
        { "no pack", false, "lang/ua.json: file not found in " },
        { "bad JSON", false, "lang/ru.json: bad JSON at line 3" },
        { "missing pack field", false, "lang/ua.json: field \"str_panelOptions_Music\" is missing" },
        { "empty pack field", false, "lang/en.json: field \"str_panelAbout_Version\" is empty" },
        { "misspelt pack field", false, "lang/en.json: unknown field \"str_button_Bak\"" },
        { "pack field of the wrong kind", false, "lang/en.json: $.str_button_Back: wrong kind of value" },
        { "empty pack list", false, "lang/ru.json: field \"str_panelInstruction_Instructions\" is an empty list" },
        {
            "empty pack list entry", false,
            "lang/ru.json: field \"str_panelInstruction_Instructions\" entry 3 is empty"
        },
        { "counters without restarts", false, "lang/en.json: field \"str_panelCompleteSolitaire_Counters\" must hold" },
        {
            "counters with a stray brace", false,
            "lang/en.json: field \"str_panelCompleteSolitaire_Counters\" must hold"
        },
        { "ranks overview short", false, "has 13 lines, expected 14 (one per rank)" },
        {
            "instructions unequal", false,
            "lang/ua.json: field \"str_panelInstruction_Instructions\" has 7 entries, lang/en.json has 8"
        },
        { "no app texts", false, "lang/app.ru.json: file not found in " },
        { "missing app text", false, "lang/app.ua.json: field \"ShareCopy\" is missing" },
        { "unknown app text", false, "lang/app.en.json: unknown field \"ShareCopyy\"" },
        { "empty app text", false, "lang/app.ru.json: field \"ShareClose\" is empty" },
        {
            "app text without its placeholder", false,
            "lang/app.ua.json: field \"ShareSaved\" has the placeholders none, lang/app.en.json has {0}"
        },
        {
            "app text with another placeholder", false,
            "lang/app.ru.json: field \"ShareCopied\" has the placeholders {0}, lang/app.en.json has none"
        },
        { "app text with a stray brace", false, "lang/app.en.json: field \"ShareSaved\" has a brace that is no" },
        {
            "export format missing in a language", false,
            "lang/app.ru.json: field \"Exports.Pdf\" is missing (lang/app.en.json has it)"
        },
        {
            "export format only in a language", false,
            "lang/app.ua.json: unknown field \"Exports.Sketch\" (lang/app.en.json has no such format)"
        },
        { "export text missing", false, "lang/app.en.json: field \"Exports.Picture\": field \"Failed\" is missing" },
        { "unknown export text", false, "lang/app.en.json: field \"Exports.Pdf\": unknown field \"Tooltip\"" },
        { "empty export caption", false, "lang/app.ru.json: field \"Exports.Save.Caption\" is empty" },
        {
            "export text without its placeholder", false,
            "lang/app.ua.json: field \"Exports.Picture.Failed\" has the placeholders none, lang/app.en.json has {0}"
        },
        {
            "exports not a section", false,
            "lang/app.en.json: field \"Exports\": expected an object with one entry per export format"
        },
        {
            "no texts for the text file", false,
            "lang/app.en.json: the export format \"Save\" has no texts: add \"Save\" with \"Caption\" and "
                + "\"Failed\" under \"Exports\""
        },
        { "cards not a list", false, "cards.json: expected a list of card records" },
        { "55 cards", false, "cards.json: 55 cards, expected 56" },
        { "57 cards", false, "cards.json: 57 cards, expected 56" },
        { "a suit short of a card", false, "cards.json: suit Wands has 13 cards, expected 14" },
        { "duplicated card", false, "cards.json: card 5 repeats Ace of Wands (card 1)" },
        { "out of deck order", false, "cards.json: card 1 is Ace of Pentacles, expected Ace of Wands" },
        { "unknown rank", false, "cards.json: card 3: field \"rank\" is not a rank name" },
        { "rank as a number", false, "cards.json: card 3: field \"rank\" is not a rank name" },
        { "unknown suit", false, "cards.json: card 3: field \"suit\" is not a suit name" },
        { "missing card field", false, "cards.json: card 10 (Three of Pentacles): field \"examples_en\" is missing" },
        { "misspelt card field", false, "cards.json: card 10 (Three of Pentacles): unknown field \"exampels_en\"" },
        { "empty description", false, "card 10 (Three of Pentacles): field \"description_ua\" is empty" },
        { "four sprites", false, "card 7 (Two of Swords): field \"sprites\" has 4 pictures, expected 5" },
        { "six sprites", false, "card 7 (Two of Swords): field \"sprites\" has 6 pictures, expected 5" },
        {
            "sprite of another card", false,
            "card 7 (Two of Swords): picture 2 \"pictures/cards/2-woodcut/02_2.png\" should be named 02_3.png"
        },
        {
            "sprite in another style's folder", false,
            "card 2 (Ace of Pentacles): picture 1 is in pictures/cards/2-woodcut"
        },
        { "sprite outside the assets", false, "card 2 (Ace of Pentacles): picture 1 is not a path inside the assets" },
        {
            "examples unequal", false,
            "card 31 (Eight of Swords): field \"examples_ua\" has 2 examples, \"examples_en\" has 3"
        },
        { "four examples", false, "card 31 (Eight of Swords): field \"examples_en\" has 4 examples, at most 3" },
        { "empty example", false, "card 31 (Eight of Swords): field \"examples_en\" example 3 is empty" },
        { "no language table", false, "languages.json: file not found in " },
        { "empty language table", false, "languages.json: lists no language" },
        {
            "language code in lower case", false,
            "languages.json: language 2: field \"code\" must be two to eight capital letters, like \"EN\": \"ru\""
        },
        { "language code twice", false, "languages.json: language 3 (RU): the code is already language 2's" },
        { "language without a name", false, "languages.json: language 1: field \"name\" is missing" },
        {
            "unknown script", false,
            "language 1 (EN): field \"script\" is not one of Latin, Cyrillic, Greek: \"Runic\""
        },
        {
            "pack outside the assets", false,
            "language 1 (EN): field \"pack\" is not a .json file inside the assets folder: \"../en.json\""
        },
        { "misspelt language field", false, "languages.json: language 1: unknown field \"packs\"" },
        { "preset language past the table", false, "settings.json: field \"presetLanguage\" must be 0 to 2" },
        {
            "card texts of a language in the records and its own file", false,
            "card 1 (Ace of Wands): unknown field \"description_ua\" (UA takes its card texts from lang/cards.ua.json)"
        },
        { "card texts file without a card", false, "lang/cards.ua.json: no texts for card 03_3 (Three of Swords)" },
        {
            "card texts file with an unknown code", false,
            "lang/cards.ua.json: \"15_1\" is not the code of a card in cards.json"
        },
        {
            "card texts file with a misspelt field", false,
            "lang/cards.ua.json: \"01_1\": unknown field \"example\""
        },
        {
            "card texts file with an example short", false,
            "lang/cards.ua.json: \"05_2\" (Five of Pentacles): field \"examples\" has 2 examples, \"examples_en\" has 3"
        },
        { "no settings", false, "settings.json: file not found in " },
        { "misspelt setting", false, "settings.json: unknown field \"creditSpeed\"" },
        {
            "link not a web address", false,
            "settings.json: field \"link_logo\" is not an absolute http or https address"
        },
        { "bad colour", false, "settings.json: field \"color_cardMustDo\" is not a colour" },
        { "no sound", false, "audio/toggle.wav: sound not found in " },
        { "sound not a WAV", false, "audio/complete.wav: not a WAV or Ogg Vorbis file" },
        { "no music", false, "audio/music: no music" },
        { "music not Vorbis", false, "audio/music/track5.ogg: not an Ogg Vorbis stream" },
        {
            "picture not on disk", true,
            "card 26 (Seven of Pentacles), style 3: picture \"pictures/cards/3-celestial/07_2.png\" is not on disk"
        },
        { "no slices", true, "pictures/slices.json: file not found in " },
        { "picture not a PNG", true, "pictures/backgrounds/4.png: not a PNG picture" },
        {
            "atlas of the wrong size", true,
            "pictures/cards/4-mosaic/atlas.png: 2016 × 989 pixels, a tile atlas is 2016 × 988"
        },
        { "slices too wide", true, "pictures/slices.json: borders of \"ui/button.png\" do not fit its 64 × 64 pixels" },
        {
            "slices of a missing picture", true,
            "pictures/slices.json: picture \"pictures/ui/knob.png\" is not on disk"
        },
    };

    /// <summary>
    /// The row counts from 0 and the messages from 1, so row 1 is reported as language 2.
    /// </summary>
    private static void EditLanguage(AssetFixture f, int row, Action<JsonNode> change) =>
        f.Edit(AssetLoader.LanguagesFile, n => change(n[row]!));

    /// <summary>
    /// Moves a language's card texts out of the records into its own file keyed by card code, letting
    /// <paramref name="change"/> edit that file first.
    /// </summary>
    private static void MoveCardTexts(AssetFixture f, string folder, Action<JsonObject> change)
    {
        // Collects the moved texts while the records are walked; nothing is written to the new
        // file until the caller's change has been applied.
        var file = new JsonObject();
        f.EditCards(cards =>
        {
            foreach (var c in cards)
            {
                // The key is the code that the picture names use too: two digits for the rank,
                // then the suit's number. Ace of Wands is 01_4 and Three of Swords 03_3.
                var code = CardCode.Format(Enum.Parse<Rank>((string)c!["rank"]!), Enum.Parse<Suit>((string)c["suit"]!));
                var o = c.AsObject();
                // The clones are needed because the values still belong to the card record at this
                // point.
                file[code] = new JsonObject
                {
                    ["description"] = o["description_" + folder]!.DeepClone(),
                    ["examples"] = o["examples_" + folder]!.DeepClone(),
                };
                // The fields must leave the record. The loader refuses a language whose texts
                // stand both in the records and in a file of its own, and would report that
                // instead of the fault under test.
                o.Remove("description_" + folder);
                o.Remove("examples_" + folder);
            }
        });
        // Runs after the records have been stripped, so whatever it removes exists nowhere else: a
        // code dropped here leaves that card without texts in this language.
        change(file);
        f.WriteText($"lang/cards.{folder}.json", file.ToJsonString());
        f.Edit(AssetLoader.LanguagesFile, n =>
        {
            foreach (var l in n.AsArray())
            {
                // The table writes codes in capitals, UA, while folders and field names use ua, so
                // case is ignored.
                if (string.Equals((string)l!["code"]!, folder, StringComparison.OrdinalIgnoreCase))
                {
                    // Points the table at the new file, which is how the loader learns that this
                    // language keeps its card texts outside the records.
                    l["cards"] = $"lang/cards.{folder}.json";
                }
            }
        });
    }

    [Fact]
    public void Card_texts_in_a_file_of_their_own_load_as_the_same_texts_in_the_records()
    {
        using var f = new AssetFixture();
        var before = AssetLoader.Load(f.Root, allowMissingPictures: true).Cards;
        // The empty change makes this a pure move, so the texts before and after must be equal.
        MoveCardTexts(f, "ua", _ => { });
        var after = AssetLoader.Load(f.Root, allowMissingPictures: true).Cards;

        // Proves that the texts really left the records. Had the move done nothing, the comparison
        // below would pass without testing the separate file.
        Assert.DoesNotContain("description_ua", File.ReadAllText(f.Full(Cards)), StringComparison.Ordinal);
        // Examples are joined into one string because a list inside a tuple is compared by
        // reference, and the two loads build different lists.
        Assert.Equal(before.Select(c => (c.description_ua, string.Join("|", c.examples_ua))),
            after.Select(c => (c.description_ua, string.Join("|", c.examples_ua))));
        // The move must leave the other languages in the records alone; English stands in for
        // them.
        Assert.Equal(before.Select(c => c.description_en), after.Select(c => c.description_en));
    }

    /// <summary>
    /// Runs once per row of Refusals. A break is tried here only if it has a row, so a new fault
    /// needs an entry in both tables under the same name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_broken_asset_is_refused_with_one_message_naming_file_and_field(string broken, bool pictures,
        string expected)
    {
        using var f = new AssetFixture(pictures);
        // Loads the intact fixture first. If this passes, the exception below can only come from
        // the break and not from a fixture that was already wrong.
        AssetLoader.Load(f.Root, allowMissingPictures: !pictures);
        Breaks[broken](f);

        var e = Assert.Throws<AssetException>(() => AssetLoader.Load(f.Root, allowMissingPictures: !pictures));
        // Several rows also pin which check wins when a break causes more than one fault. Turning
        // the Ace of Wands into a second Ace of Cups reports 13 Wands and not the repeat. Turning
        // the Two of Wands into a second Ace of Wands leaves 14 Wands, so the repeat is reported.
        // A rank of "5" is refused although Enum.Parse would take it as a number.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // The message must fit on one line, even where the underlying error, such as a JSON parse
        // failure, might bring more text along.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_assets_folder_is_named()
    {
        var e = Assert.Throws<AssetException>(() => AssetLoader.Load("/nonexistent/minor-arcana-assets"));
        // Compares the whole message, because here the folder itself is the subject and no file
        // name comes first.
        Assert.Equal("/nonexistent/minor-arcana-assets: assets folder not found", e.Message);
    }

    [Fact]
    public void Missing_pictures_are_refused_unless_allowed_and_then_carry_their_intended_sizes()
    {
        using var f = new AssetFixture(pictures: false);
        var e = Assert.Throws<AssetException>(() => AssetLoader.Load(f.Root));
        // With no picture on disk, the first one reported belongs to the first card style. The
        // exact card is left open.
        Assert.StartsWith("pictures/cards/1-gilded/", e.Message, StringComparison.Ordinal);

        var a = AssetLoader.Load(f.Root, allowMissingPictures: true);
        // There are no headers to read, so these sizes can only be the ones the loader intends for
        // each kind of picture.
        Assert.All(a.Cards.SelectMany(c => c.sprites), s => Assert.Equal((504, 864), (s.PixelWidth, s.PixelHeight)));
        Assert.All(a.Backgrounds, s => Assert.Equal((1920, 1080), (s.PixelWidth, s.PixelHeight)));
        // The slices file is absent as well in this fixture, so the borders fall back to zero
        // instead of causing a refusal.
        Assert.Equal((0, 0, 0, 0), a.Ui["button"].Borders);
    }

    [Fact]
    public void Pictures_get_sizes_from_their_headers_and_borders_from_the_slices()
    {
        using var f = new AssetFixture(pictures: true);
        // Replaces the fixture's 1920 × 1080 picture with one of another size. If the loader
        // filled in the intended size instead of reading the header, the first check below would
        // fail.
        f.Png("pictures/backgrounds/2.png", 1600, 900);
        var a = AssetLoader.Load(f.Root);

        // The files are numbered from 1 and the list from 0, so 2.png is entry 1 and 9.png entry
        // 8.
        Assert.Equal((1600, 900), (a.Backgrounds[1].PixelWidth, a.Backgrounds[1].PixelHeight));
        Assert.Equal("pictures/backgrounds/9.png", a.Backgrounds[8].Path);
        // The size comes from the picture's header and the borders from the frame.png entry that
        // the fixture writes into the slices file.
        Assert.Equal(new Sprite("pictures/frame.png", 96, 160) { Borders = (20, 24, 20, 24) }, a.Frame);
        Assert.Equal((16, 16, 16, 16), a.Ui["button"].Borders);
        // The logo has no entry in the fixture's slices file and must come out with zero borders,
        // not with those of another picture.
        Assert.Equal((0, 0, 0, 0), a.Ui["logo"].Borders);
        // Both sides are sorted, so this checks that the same names are present and says nothing
        // about their order.
        Assert.Equal(AssetLoader.UiPictures.Order(), a.Ui.Keys.Order());
    }

    /// <summary>
    /// The atlas cell follows from the code: x = (rank - 1) * 144 and y = (suit number - 1) * 247.
    /// For 11_2 that is 10 * 144 = 1440 and 1 * 247 = 247. For 14_3 it is 13 * 144 = 1872 and 2 *
    /// 247 = 494. The suit number in the code is not the suit's place in the deck: Wands come first
    /// but have number 4, and so the bottom row, y = 741.
    /// </summary>
    [Theory]
    [InlineData(0, "Ace", "Wands", "01_4", 0, 741)]
    [InlineData(3, "Ace", "Cups", "01_1", 0, 0)]
    [InlineData(41, "Page", "Pentacles", "11_2", 1440, 247)]
    [InlineData(55, "King", "Cups", "14_1", 1872, 0)]
    [InlineData(54, "King", "Swords", "14_3", 1872, 494)]
    public void Cards_keep_deck_order_and_point_at_their_picture_and_atlas_cell(int index, string rank, string suit,
        string code, int x, int y)
    {
        using var f = new AssetFixture();
        var card = AssetLoader.Load(f.Root, allowMissingPictures: true).Cards[index];

        Assert.Equal((Enum.Parse<Rank>(rank), Enum.Parse<Suit>(suit)), (card.rank, card.suit));
        // The order matters: the first sprite of a card belongs to the first style, and so on
        // through the fifth.
        string[] styles = ["1-gilded", "2-woodcut", "3-celestial", "4-mosaic", "5-parchment"];
        Assert.Equal(styles.Select(s => $"pictures/cards/{s}/{code}.png"), card.sprites.Select(s => s.Path));
        Assert.Equal(styles.Select(s => $"pictures/cards/{s}/atlas.png"), card.sprites.Select(s => s.AtlasPath));
        // The cell is the same in all five atlases, so changing the style changes the atlas file
        // and not the rectangle.
        Assert.All(card.sprites, s => Assert.Equal(new RectF(x, y, 144, 247), s.AtlasRect));
        Assert.True(card.isEnabled);
    }

    [Fact]
    public void Clips_take_their_length_from_the_header_and_music_plays_in_track_number_order()
    {
        using var f = new AssetFixture();
        // Replaces the fixture's clip of 0.25 seconds, so a length of 0.5 must come from the new
        // header.
        f.Wav("audio/chose_card.wav", 0.5);
        // A track with two digits tells number order from text order: sorted as text, track10
        // would come before track2.
        f.Wav("audio/music/track10.wav", 2);
        var a = AssetLoader.Load(f.Root, allowMissingPictures: true);

        // The third argument is the number of decimal places compared, since lengths are floats
        // worked out from byte counts.
        Assert.Equal(0.5f, a.ChoseCard!.LengthSeconds, 3);
        Assert.False(a.ChoseCard.IsMusic);
        Assert.Equal(["audio/click1.wav", "audio/click2.wav"], a.ButtonClicks.Select(c => c.Path));
        Assert.Equal(
            ["audio/music/track1.wav", "audio/music/track2.wav", "audio/music/track3.wav", "audio/music/track10.wav"],
            a.Soundtracks.Select(c => c.Path));
        Assert.All(a.Soundtracks, c => Assert.True(c.IsMusic));
        // Entry 3 is track10, so its 2 seconds also confirm that the length stays with its own
        // file after sorting.
        Assert.Equal(2f, a.Soundtracks[3].LengthSeconds, 3);
    }

    [Fact]
    public void Ogg_tracks_are_timed_from_their_headers_and_win_over_a_wav_of_the_same_name()
    {
        using var f = new AssetFixture();
        // The fixture already holds track2.wav, so two files now compete for one name. The WAV
        // lasts 62 seconds, which can't be mistaken for 150.5.
        f.Ogg("audio/music/track2.ogg", 150.5, 44100);
        // Half the usual sample rate shows that the rate is read from the file: 3 seconds are
        // 66150 samples, which at 44100 would come out as 1.5 seconds.
        f.Ogg("audio/music/track4.ogg", 3, 22050);
        var a = AssetLoader.Load(f.Root, allowMissingPictures: true);

        // Four entries and not five: the Ogg file takes the place of track2.wav, and track4.ogg
        // joins in number order beside the WAV files.
        Assert.Equal(
            ["audio/music/track1.wav", "audio/music/track2.ogg", "audio/music/track3.wav", "audio/music/track4.ogg"],
            a.Soundtracks.Select(c => c.Path));
        Assert.Equal(150.5f, a.Soundtracks[1].LengthSeconds, 2);
        Assert.Equal(3f, a.Soundtracks[3].LengthSeconds, 3);
    }

    [Fact]
    public void The_real_assets_pass_the_loader()
    {
        // Pictures are demanded only if the checkout has the folder. Once it exists, one missing
        // picture fails the load.
        bool pictures = Directory.Exists(Path.Combine(AssetFixture.RealRoot, "pictures"));
        var a = AssetLoader.Load(AssetFixture.RealRoot, allowMissingPictures: !pictures);

        Assert.Equal(56, a.Cards.Count);
        // Three is the most the loader allows, so the real cards use the full number. Russian
        // alone is enough here because the loader refuses languages with unequal counts.
        Assert.All(a.Cards, c => Assert.Equal(3, c.examples_ru.Count));
        Assert.Equal(3, a.Languages.Count);
        // One word from each pack shows that the packs arrive in the order English, Russian,
        // Ukrainian, which other tests index by position.
        Assert.Equal("Back", a.Languages[0].str_button_Back);
        Assert.Equal("Назад", a.Languages[1].str_button_Back);
        Assert.Equal("Мечів", a.Languages[2].str_tarotCardSuit_Swords);
        Assert.Equal(3, a.Soundtracks.Count);
        // Bounds on the real recordings, in seconds: music of two to three minutes, and clicks
        // that last no longer than one second.
        Assert.All(a.Soundtracks, c => Assert.InRange(c.LengthSeconds, 120, 180));
        Assert.All(a.ButtonClicks, c => Assert.InRange(c.LengthSeconds, 0.01, 1));
        Assert.Equal(240, a.Settings.descriptionCharacterLimit);
        // The link keeps its {lang} placeholder after loading; it is filled in only when a page is
        // opened for a language.
        Assert.Equal("about/{lang}/program.html", a.Settings.link_logo);
        if (pictures)
        {
            Assert.All(a.Cards.SelectMany(c => c.sprites), s => Assert.True(s.PixelWidth > 0 && s.PixelHeight > 0));
            Assert.NotEqual((0, 0, 0, 0), a.Frame!.Borders);
        }
    }

    /// <summary>Every text of a language: its pack's texts and list entries, and the cards' texts in it.</summary>
    public static TheoryData<string> Languages => new() { "en", "ru", "ua" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_real_texts_use_only_their_own_alphabet(string language)
    {
        // Missing pictures are allowed because only texts are read.
        var a = AssetLoader.Load(AssetFixture.RealRoot, allowMissingPictures: true);
        // Relies on the order of the language table: index 0 is English, 1 Russian and 2
        // Ukrainian. A reordered table would check texts against the wrong alphabet.
        var pack = a.Languages[language switch { "en" => 0, "ru" => 1, _ => 2 }];
        // Each text is paired with a label of where it comes from, so that a failure names the
        // field or card and not just the letter.
        var texts = PackTexts(pack).Select(t => ("pack " + t.Field, t.Text)).ToList();
        foreach (var c in a.Cards)
        {
            var (description, examples) = language switch
            {
                "en" => (c.description_en, c.examples_en),
                "ru" => (c.description_ru, c.examples_ru),
                _ => (c.description_ua, c.examples_ua),
            };
            texts.Add(($"{c} description", description));
            texts.AddRange(examples.Select((e, i) => ($"{c} example {i + 1}", e)));
            // Checked here because the examples of the current language are at hand; it has
            // nothing to do with the alphabet.
            Assert.All(examples, e => Assert.False(e.EndsWith('.'), $"{c}: an example ends with a period: {e}"));
        }

        // Each pattern lists what must not appear. English refuses Cyrillic, while Russian and
        // Ukrainian refuse Latin letters and the letters that only the other of the two uses.
        var foreign = language switch
        {
            "en" => CyrillicLetter(),
            "ru" => NotRussian(),
            _ => NotUkrainian(),
        };
        foreach (var (where, text) in texts)
        {
            // A file format, a key and a licence are named as their makers write them, in Latin letters, in
            // every language.
            var m = foreign.Match(text.Replace("PDF", "", StringComparison.Ordinal)
                .Replace("Ctrl+Z", "", StringComparison.Ordinal)
                .Replace("CC BY-SA 4.0", "", StringComparison.Ordinal));
            // Shows the first offending letter and the full text, which helps with letters that
            // look alike, such as Latin and Cyrillic a.
            Assert.False(m.Success, $"{language} {where}: letter '{m.Value}' in \"{text}\"");
        }
    }

    private static IEnumerable<(string Field, string Text)> PackTexts(ItemLanguage pack)
    {
        // Reflection picks up fields added to the pack later without a change here. It returns
        // public fields only, so a text held in a property would not be seen.
        foreach (var field in typeof(ItemLanguage).GetFields())
        {
            // Strings and string lists are yielded. A null or a value of another type matches
            // neither case and is passed over.
            switch (field.GetValue(pack))
            {
                case string s:
                    yield return (field.Name, s);
                    break;
                case List<string> list:
                    foreach (var s in list)
                    {
                        yield return (field.Name, s);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The range а-я leaves out ё and the Ukrainian letters і, ї, є and ґ, which lie elsewhere in
    /// Unicode, so they are listed one by one.
    /// </summary>
    [GeneratedRegex("[а-яА-ЯёЁіІїЇєЄґҐ]")]
    private static partial Regex CyrillicLetter();

    /// <summary>
    /// The Ukrainian letters that Russian lacks, and the Latin alphabet. Latin i and Cyrillic і
    /// look the same but are both caught.
    /// </summary>
    [GeneratedRegex("[іІїЇєЄґҐa-zA-Z]")]
    private static partial Regex NotRussian();

    /// <summary>
    /// The Russian letters that Ukrainian lacks, ы, э, ъ and ё, and the Latin alphabet.
    /// </summary>
    [GeneratedRegex("[ыЫэЭъЪёЁa-zA-Z]")]
    private static partial Regex NotUkrainian();
}
