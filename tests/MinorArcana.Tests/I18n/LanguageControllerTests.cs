/*
 * Drives LanguageController on a headless host whose test packs hold texts that spell out their
 * language code and field name, so a label wired to the wrong source shows which one it got. The
 * tests put their own labels and dropdowns into the controller's public fields, then call Apply,
 * which sets the shared Global.language and runs SetLanguage, and finally read the targets back.
 * Targets have to be assigned before Apply, since SetLanguage is what writes into them. Card texts
 * are asked for afterwards through the Card methods, which combine the current pack with the texts
 * kept on the card.
 */
using System.Reflection;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.I18n;

public class LanguageControllerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so labels attached to one controller do not reach
    /// the next test.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Start();

    private LanguageController Language => host.Get<LanguageController>();

    /// <summary>
    /// The starting text differs from an empty one, so a label that was never written can be told
    /// from a label that was written as empty.
    /// </summary>
    private Label NewLabel(string text = "unset")
    {
        var l = new GameObject("test label", host.Canvas).AddComponent<Label>();
        l.text = text;
        return l;
    }

    /// <summary>
    /// The caption is a label of its own beside the options, because a language change has to
    /// rewrite both.
    /// </summary>
    private Dropdown NewDropdown(int options)
    {
        var d = new GameObject("test dropdown", host.Canvas).AddComponent<Dropdown>();
        for (int i = 0; i < options; i++)
        {
            d.options.Add(new DropdownOption("option " + i));
        }

        d.captionText = NewLabel();
        return d;
    }

    /// <summary>
    /// The code has to be assigned first, since SetLanguage reads it from Global.language.
    /// </summary>
    private void Apply(string code)
    {
        Global.language = code;
        Language.SetLanguage();
    }

    [Theory]
    [InlineData("EN", 0)]
    [InlineData("RU", 1)]
    [InlineData("UA", 2)]
    public void Each_code_selects_its_pack_and_the_card_texts_in_that_language(string code, int pack)
    {
        var title = NewLabel();
        Language.text_NameOfGame_line_1 = title;
        Apply(code);

        Assert.Same(Language.itemsLanguage[pack], Language.lang);
        Assert.Equal(code + ":str_NameOfGame_line_1", title.text);
        // Description and examples come from the card, with a lower-case prefix in the test data,
        // while rank and suit names come from the pack, with an upper-case one. The two prefixes
        // show which source was used.
        var card = TestHost.Card(Rank.Queen, Suit.Swords);
        var lower = code.ToLowerInvariant();
        Assert.Equal($"{lower} Queen of Swords", Language.CardDescription(card));
        Assert.Equal($"{lower} example 2 of Queen of Swords", Language.CardDescriprionExample(card, 1));
        Assert.Equal($"{code}:str_tarotCardRank_Queen {code}:str_tarotCardSuit_Swords", Language.CardRankSuit(card));
    }

    /// <summary>
    /// Codes match exactly: lower case, a leading space, an unlisted code and an empty one are all
    /// unknown. The pack and the card texts then part ways: lang stays on the Russian pack, so rank
    /// and suit names remain Russian, but the card's own texts are picked by code and find no
    /// match.
    /// </summary>
    [Theory]
    [InlineData("ru")]
    [InlineData("")]
    [InlineData("DE")]
    [InlineData(" UA")]
    public void Another_code_reapplies_the_last_pack_and_leaves_card_texts_empty(string code)
    {
        var title = NewLabel();
        Language.text_NameOfGame_line_1 = title;
        Apply("RU");
        // Overwritten so that the second Apply has to write the label again; returning early on an
        // unknown code would leave this text in place.
        title.text = "changed";
        Apply(code);

        Assert.Same(Language.itemsLanguage[1], Language.lang);
        Assert.Equal("RU:str_NameOfGame_line_1", title.text);
        var card = TestHost.Card(Rank.Two, Suit.Cups);
        Assert.Equal("", Language.CardDescription(card));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("", Language.CardDescriprionExample(card, i)));
        Assert.Equal("RU:str_tarotCardRank_2 RU:str_tarotCardSuit_Cups", Language.CardRankSuit(card));
    }

    [Fact]
    public void A_first_call_with_another_code_applies_the_preset_pack()
    {
        // No known code is applied before this, so the pack in lang is the only one SetLanguage
        // can fall back on.
        var preset = Language.itemsLanguage[2];
        Language.lang = preset;
        var back = NewLabel();
        Language.text_panelOptions_button_Back = back;
        Apply("");

        Assert.Same(preset, Language.lang);
        Assert.Equal("UA:str_button_Back", back.text);
    }

    /// <summary>
    /// The number depends on a label's place in the list and not on the text: the last label stays
    /// bare. A single label is also the last one, so it gets none, while four labels are numbered 1
    /// to 3.
    /// </summary>
    [Fact]
    public void Instructions_are_numbered_except_the_last_label()
    {
        var one = NewLabel();
        Language.text_panelInstruction_Instructions = [one];
        Apply("EN");
        Assert.Equal("EN:step 1", one.text);

        List<Label> four = [NewLabel(), NewLabel(), NewLabel(), NewLabel()];
        Language.text_panelInstruction_Instructions = four;
        Apply("UA");
        Assert.Equal(["1. UA:step 1", "2. UA:step 2", "3. UA:step 3", "UA:step 4"], four.Select(l => l.text));
    }

    /// <summary>
    /// Breaks stand only between lines, so no line gives an empty text and one line gives itself
    /// without a trailing break.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "Ace — a start" }, "Ace — a start")]
    [InlineData(new[] { "one", "two", "three" }, "one\ntwo\nthree")]
    public void The_ranks_overview_joins_its_lines_with_single_breaks(string[] lines, string expected)
    {
        var label = NewLabel();
        Language.text_panelFullCardDescription_RanksDescriptionsFullText = label;
        // The pack is changed before Apply because the joined text is composed while the language
        // is being set.
        Language.itemsLanguage[0].str_panelFullCardDescription_RanksDescriptionsFullText = [.. lines];
        Apply("EN");
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void Dropdown_options_and_captions_follow_a_language_change_without_touching_the_value()
    {
        var styles = NewDropdown(5);
        var backgrounds = NewDropdown(9);
        Language.dropdown_panelOptions_CardDeck = styles;
        Language.dropdown_panelOptions_Background = backgrounds;
        // The values are set before the listeners are attached, and differ on purpose from the
        // Global numbers below, so the test can tell which of the two the captions follow.
        styles.SetValueWithoutNotify(1);
        backgrounds.SetValueWithoutNotify(4);
        int changes = 0;
        styles.onValueChanged.AddListener(_ => changes++);
        backgrounds.onValueChanged.AddListener(_ => changes++);
        Global.numberOfCardStyle = 3;
        Global.numberOfBackground = 7;

        Apply("EN");
        // Keeps the option objects themselves. The later comparison shows that the second language
        // rewrites the text inside the same objects and does not replace them.
        var options = styles.options.ToList();
        Apply("RU");

        Assert.Equal(
            [
                "RU:str_panelOptions_CardDeck_Taro_RayderWhite", "RU:str_panelOptions_CardDeck_Taro_LoScarabeo",
                "RU:str_panelOptions_CardDeck_Taro_Cleopatras", "RU:str_panelOptions_CardDeck_Taro_Marsel",
                "RU:str_panelOptions_CardDeck_Taro_ViscontiSforze",
            ],
            styles.options.Select(o => o.text));
        Assert.Equal(options, styles.options);
        // The captions follow Global, not the dropdown value: style 3 is the fourth entry, Marsel,
        // and background 7 is shown as number 8, because the displayed numbers start at 1.
        Assert.Equal("RU:str_panelOptions_CardDeck_Taro_Marsel", styles.captionText!.text);
        Assert.Equal(Enumerable.Range(1, 9).Select(i => "RU:str_panelOptions_Background " + i),
            backgrounds.options.Select(o => o.text));
        Assert.Equal("RU:str_panelOptions_Background 8", backgrounds.captionText!.text);
        // The selected values are untouched and no change event was raised, so switching language
        // cannot look like a choice of deck or background.
        Assert.Equal((1, 4, 0), (styles.value, backgrounds.value, changes));
    }

    /// <summary>
    /// Ranks run from 0, Ace, to 13, King, and suits from 0, Wands, to 3, Cups. A value on either
    /// side of its range gives an empty part without throwing, and the space between the parts
    /// stays, so rank 20 with suit -1 yields a single space.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "EN:str_tarotCardRank_Ace", "EN:str_tarotCardSuit_Cups")]
    [InlineData(9, 0, "EN:str_tarotCardRank_10", "EN:str_tarotCardSuit_Wands")]
    [InlineData(10, 1, "EN:str_tarotCardRank_Page", "EN:str_tarotCardSuit_Pentacles")]
    [InlineData(13, 2, "EN:str_tarotCardRank_King", "EN:str_tarotCardSuit_Swords")]
    [InlineData(14, 2, "", "EN:str_tarotCardSuit_Swords")]
    [InlineData(-1, 0, "", "EN:str_tarotCardSuit_Wands")]
    [InlineData(5, 4, "EN:str_tarotCardRank_6", "")]
    [InlineData(20, -1, "", "")]
    public void Names_are_rank_space_suit_with_empty_parts_outside_their_ranges(int rank, int suit,
        string rankText, string suitText)
    {
        Apply("EN");
        var card = new ItemTarotCard { rank = (Rank)rank, suit = (Suit)suit };
        Assert.Equal(rankText, Language.CardRank(card));
        Assert.Equal(suitText, Language.CardSuit(card));
        Assert.Equal(rankText + " " + suitText, Language.CardRankSuit(card));
    }

    [Fact]
    public void An_example_past_the_end_of_the_current_list_is_empty()
    {
        var card = TestHost.Card(Rank.Five, Suit.Pentacles);
        // The lists are cut to one and zero entries so that the same indexes fall past the end in
        // English and Ukrainian, while the Russian list keeps its third example.
        card.examples_en = ["only one"];
        card.examples_ua = [];
        Apply("EN");
        Assert.Equal(["only one", "", "", ""],
            Enumerable.Range(0, 4).Select(i => Language.CardDescriprionExample(card, i)));
        Apply("UA");
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("", Language.CardDescriprionExample(card, i)));
        Apply("RU");
        Assert.Equal("ru example 3 of Five of Pentacles", Language.CardDescriprionExample(card, 2));
    }

    /// <summary>Targets whose source is not the pack field of the same name (text_ read as str_).</summary>
    private static readonly Dictionary<string, string> Sources = new()
    {
        ["text_panelLayoutDescription_button_Save"] = "str_panelCompleteSolitaire_button_Save",
        ["str_panelViewSolitaire_LayoutDescription"] = "str_panelViewSolitaire_str_layoutDescription",
        ["text_panelViewSolitaire_button_Export"] = "str_panelCompleteSolitaire_button_Export",
        ["text_panelOptions_Sounds"] = "str_panelOptions_Sound",
        ["text_panelAbout_CardDownloaded"] = "str_panelAbout_CardsDownloaded",
        ["text_panelAbout_MusicDownloaded"] = "str_panelAbout_MusicDownloaded",
        ["text_panelAbout_NameOfSoundtracks"] = "str_panelAbout_TracksNames",
    };

    /// <summary>
    /// Finds the targets by reflection, gives each Label field a label of its own, applies
    /// Ukrainian and compares each result with Expected. A target that SetLanguage misses keeps the
    /// text unset and fails under its field name.
    /// </summary>
    [Fact]
    public void Every_single_text_target_receives_its_pack_text()
    {
        var fields = typeof(LanguageController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name.StartsWith("text_", StringComparison.Ordinal)
                || f.Name.StartsWith("str_", StringComparison.Ordinal)
                || f.Name.StartsWith("dropdown_", StringComparison.Ordinal))
            .ToList();
        // Adding or removing a public text_, str_ or dropdown_ field changes this count. Update it
        // together with Sources or Expected if the new target does not take the pack text of the
        // same name.
        Assert.Equal(83, fields.Count);

        var labels = new Dictionary<string, Label>();
        foreach (var f in fields.Where(f => f.FieldType == typeof(Label)))
        {
            labels[f.Name] = NewLabel();
            f.SetValue(Language, labels[f.Name]);
        }

        // This field holds a list and so falls outside the comparison by field type; it is filled
        // here and checked separately at the end.
        List<Label> done = [NewLabel(), NewLabel()];
        Language.text_panelViewSolitaire_buttons_CardDone = done;
        // Must be set before Apply, because the version is joined to its label text at that
        // moment.
        host.App.VersionText = "2.3.4";
        Apply("UA");

        // Cases go from special to general: a shared Back text, then texts composed of several
        // parts, then the exceptions in Sources, and last the plain rule that swaps the prefix up
        // to the first underscore for str_. So text_panelOptions_Sounds is looked up in Sources
        // and gives str_panelOptions_Sound, while text_NameOfGame_line_1 gives
        // str_NameOfGame_line_1.
        string Expected(string target)
        {
            if (target.EndsWith("_button_Back", StringComparison.Ordinal))
            {
                return "UA:str_button_Back";
            }

            return target switch
            {
                "text_panelFullCardDescription_RanksDescriptionsFullText" =>
                    string.Join("\n", Enumerable.Range(1, 14).Select(i => "UA:rank line " + i)),
                "text_panelAbout_NameOfProgram_3_lines" =>
                    "UA:str_panelAbout_NameOfProgram_line_1\nUA:str_panelAbout_NameOfProgram_line_2\n"
                    + "UA:str_panelAbout_NameOfProgram_line_3",
                "text_panelAbout_VersionInfo" => "UA:str_panelAbout_Version 2.3.4",
                "text_panelAbout_CreatedBy_2_lines" =>
                    "UA:str_panelAbout_CreatedBy_line_1\nUA:str_panelAbout_TobinHask_line_2",
                "text_panelAbout_BookDescription_5_lines" =>
                    "UA:str_panelAbout_BookDescription_line_1\nUA:str_panelAbout_BookDescription_line_2\n"
                    + "UA:str_panelAbout_BookDescription_line_3\n\nUA:str_panelAbout_BookDescription_line_5",
                "str_panelCompleteSolitaire_Counters" => "UA:rejected {0}, restarts {1}",
                _ => "UA:" + Sources.GetValueOrDefault(target, "str_" + target[(target.IndexOf('_') + 1)..]),
            };
        }

        // String fields are read from the controller itself, labels from the map filled above.
        // Lists and dropdowns are left out, as they have their own checks.
        foreach (var f in fields.Where(f => f.FieldType == typeof(Label) || f.FieldType == typeof(string)))
        {
            var shown = f.FieldType == typeof(Label) ? labels[f.Name].text : (string)f.GetValue(Language)!;
            Assert.True(Expected(f.Name) == shown, $"{f.Name} shows \"{shown}\", expected \"{Expected(f.Name)}\"");
        }

        Assert.All(done, l => Assert.Equal("UA:str_panelViewSolitaire_card_CompleteTheCard", l.text));
    }
}
