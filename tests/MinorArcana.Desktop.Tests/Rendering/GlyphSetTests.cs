/*
 * Checks which characters are chosen for the font, first with the real assets and then with small
 * ones built in the test. Both tests call GlyphSet.Build and look for code points in its result.
 */
using MinorArcana.Assets;
using MinorArcana.Desktop.Rendering;

namespace MinorArcana.Desktop.Tests.Rendering;

public class GlyphSetTests
{
    [Fact]
    public void Every_character_of_the_texts_is_loaded_once_in_order_and_the_soft_hyphen_never()
    {
        var assets = AssetLoader.Load(AssetLoader.DefaultRoot());
        var glyphs = GlyphSet.Build(assets);

        // Sorting and removing duplicates must change nothing, which proves both the order and the
        // single occurrence.
        Assert.Equal(glyphs.Order().Distinct(), glyphs);
        Assert.DoesNotContain(0xAD, glyphs);
        var texts = assets.Cards.SelectMany(c => new[] { c.description_en, c.description_ru, c.description_ua }
            .Concat(c.examples_en ?? []).Concat(c.examples_ru ?? []).Concat(c.examples_ua ?? []));
        var expected = new SortedSet<int>();
        foreach (var t in texts)
        {
            GlyphSet.Add(t ?? "", expected);
        }

        // The collected texts may hold a soft hyphen, which Build leaves out, so it must not count
        // as missing.
        expected.Remove(0xAD);
        Assert.Empty(expected.Except(glyphs));
        foreach (var typed in "Ґґ Її Єє Ёё «»—№ €\u00A0")
        {
            Assert.Contains((int)typed, glyphs);
        }
    }

    [Fact]
    public void A_language_of_the_table_brings_its_script_and_its_card_texts_into_the_font()
    {
        var card = new Core.ItemTarotCard();
        card.texts["GR"] = new Core.CardText { description = "⅓", examples = ["⅔"] };
        var assets = new GameAssets
        {
            LanguageTable = [new Core.LanguageInfo { code = "GR", script = "Greek" }],
            Cards = [card],
        };

        var glyphs = GlyphSet.Build(assets);

        Assert.Contains((int)'α', glyphs);
        Assert.Contains((int)'Ω', glyphs);
        Assert.Contains((int)'⅓', glyphs);
        Assert.Contains((int)'⅔', glyphs);
        // The control case: without the Greek row in the table the same letter is absent, so the
        // row is what brought it in.
        Assert.DoesNotContain((int)'α', GlyphSet.Build(new GameAssets()));
    }
}
