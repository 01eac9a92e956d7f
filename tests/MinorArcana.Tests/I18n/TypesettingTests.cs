/*
 * Fixes where NoBreakSpaces replaces an ordinary space: after a one-letter Cyrillic word, before a
 * spaced dash, and on both sides of the word or slash between two counts. The table tests the
 * function alone, and the last test shows that LanguageController applies it when it hands out
 * card texts.
 */
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.I18n;

public class TypesettingTests
{
    private const char Nb = LanguageController.NoBreakSpace;

    /// <summary>
    /// Each pair is a plain text and its expected form. The doubled braces in the interpolated
    /// string stand for a literal {0}, which counts as a number here.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "шаг к цели и в путь", $"шаг к{Nb}цели и{Nb}в{Nb}путь" },
        { "В доме я и ты", $"В{Nb}доме я{Nb}и{Nb}ты" },
        { "до мети й з нею", $"до мети й{Nb}з{Nb}нею" },
        { "слово — другое", $"слово{Nb}— другое" },
        { "a word – and more", $"a word{Nb}– and more" },
        {
            "card 1 of 4, 12 / 56, {0} из 56, 3 з 4",
            $"card 1{Nb}of{Nb}4, 12{Nb}/{Nb}56, {{0}}{Nb}из{Nb}56, 3{Nb}з{Nb}4"
        },

        // Not words of one letter: a letter inside a word, after an apostrophe or a hyphen, a Latin "a".
        { "п’ять і-я a word", $"п’ять і-я a word" },

        // A dash that opens a line or joins words is not a spaced dash.
        { "— начало\nиз-за чего-то", "— начало\nиз-за чего-то" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_break_spaces_go_where_a_typesetter_puts_them(string text, string expected)
    {
        Assert.Equal(expected, LanguageController.NoBreakSpaces(text));
        // A second pass must change nothing, because texts that already carry their no-break
        // spaces can go through the function again.
        Assert.Equal(expected, LanguageController.NoBreakSpaces(expected));
    }

    [Fact]
    public void Card_texts_are_typeset_when_they_are_composed()
    {
        var host = TestHost.Start();
        var language = host.Get<LanguageController>();
        var card = TestAssets.Card(Rank.Queen, Suit.Swords);
        card.description_ru = "Шаг к цели — и вперёд.";
        card.examples_ru = ["Сделайте это с другом.", "Второй пример"];
        Global.language = "RU";
        language.SetLanguage();

        Assert.Equal($"Шаг к{Nb}цели{Nb}— и{Nb}вперёд.", language.CardDescription(card));
        Assert.Equal($"Сделайте это с{Nb}другом.", language.CardDescriprionExample(card, 0));
        // The card keeps its text as written; only the returned copy is typeset.
        Assert.Equal("Шаг к цели — и вперёд.", card.description_ru);
    }
}
