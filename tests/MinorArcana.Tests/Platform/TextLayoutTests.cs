/*
 * Checks how TextLayout breaks text into lines, shrinks it to fit a box and maps between source
 * positions and places on a line. The fonts here are small ITextMetrics classes with fixed widths,
 * so the expected lines can be worked out by hand. Fit searches for a size between max and min,
 * while Lay works at the size of the metrics it is given; Lines turns the resulting codepoints
 * back into strings for comparison.
 */
using MinorArcana.Platform.Text;

namespace MinorArcana.Tests.Platform;

public class TextLayoutTests
{
    // A monospaced font: every glyph as wide as the size, except the ones it does not have.
    private sealed class Mono(float px) : ITextMetrics
    {
        public float PixelSize => px;

        /// <summary>
        /// Leaves out one Cyrillic letter and everything from 0x2600 up, such as the snowman and
        /// the tree, to bring out the question mark drawn in their place.
        /// </summary>
        public bool Has(int codepoint) => codepoint < 0x2600 && codepoint != 'ж';

        public float Advance(int codepoint) => px;
    }

    private static TextBlock Fit(string text, float max, float min, float w, float h, bool wrap = true) =>
        TextLayout.Fit(text, max, min, wrap, 1.0f, w, h, px => new Mono(px), px => new Mono(px));

    private static string[] Lines(TextBlock b) =>
        [.. b.Lines.Select(l => string.Concat(l.Codepoints.Select(char.ConvertFromUtf32)))];

    /// <summary>
    /// Each row gives story, text, largest and smallest size, box width and height, then the
    /// expected lines and size. For the height case, two lines at size 8 need 16 of the 15
    /// available, so size 7 is used, and "aa bb" is then 35 wide. A cut line counts its ellipsis as
    /// a glyph: "ccc dd…" is 7 × 10 = 70.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, string[], float> Cases => new()
    {
        { "fits as it is", "one two", 10, 5, 100, 10, ["one two"], 10 },
        { "wraps at spaces", "one two three", 10, 10, 80, 30, ["one two", "three"], 10 },
        { "keeps line breaks and empty lines", "a\n\nb", 10, 10, 100, 30, ["a", "", "b"], 10 },
        { "shrinks before it wraps a word", "abcdefghij", 10, 5, 60, 10, ["abcdefghij"], 6 },
        { "shrinks to fit the height", "aa bb cc dd", 10, 4, 50, 15, ["aa bb", "cc dd"], 7 },
        { "cuts the last line with an ellipsis at the minimum size", "aaa bbb ccc ddd eee", 10, 10, 70, 20,
            ["aaa bbb", "ccc dd…"], 10 },
        { "draws a replacement for what the font lacks", "жук ☃", 10, 10, 100, 10, ["?ук ?"], 10 },
        { "turns a tab into spaces", "\tab", 10, 10, 100, 10, ["    ab"], 10 },
        { "breaks a word too long even at the minimum size", "abcdefgh", 10, 10, 50, 20, ["abcde", "fgh"], 10 },
        { "cuts a single line that may not wrap", "abcdefghij", 10, 10, 50, 10, ["abcd…"], 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lays_text_into_its_box(string story, string text, float max, float min, float w, float h,
        string[] expected, float size)
    {
        // Wrapping is switched off by the wording of the story, so that string has to match its
        // row in Cases exactly.
        bool wrap = story != "cuts a single line that may not wrap";
        var b = Fit(text, max, min, w, h, wrap);
        Assert.Equal(expected, Lines(b));
        Assert.Equal(size, b.PixelSize);
        Assert.All(b.Lines, l => Assert.True(l.Width <= w, $"{story}: line wider than the box"));
    }

    [Fact]
    public void The_caret_maps_between_source_positions_and_places_on_wrapped_lines()
    {
        var m = new Mono(10);
        var b = TextLayout.Lay("ab cd\nef", true, 1, 30, 100, m);
        Assert.Equal(["ab", "cd", "ef"], Lines(b));

        Assert.Equal((0, 0f), TextLayout.CaretPlace(b, 0, m));
        Assert.Equal((0, 20f), TextLayout.CaretPlace(b, 2, m));
        Assert.Equal((1, 10f), TextLayout.CaretPlace(b, 4, m));
        Assert.Equal((2, 20f), TextLayout.CaretPlace(b, 8, m));

        Assert.Equal(3, TextLayout.IndexAt(b.Lines[1], 0, m));
        Assert.Equal(4, TextLayout.IndexAt(b.Lines[1], 12, m));
        Assert.Equal(5, TextLayout.IndexAt(b.Lines[1], 99, m));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_glyph_mapped_to_its_two_units()
    {
        var m = new Mono(10);
        var b = TextLayout.Lay("a🌲b", false, 1, 100, 10, m);
        Assert.Equal(["a?b"], Lines(b));
        // The tree takes units 1 and 2, so b comes from position 3 although it is the third glyph.
        Assert.Equal([0, 1, 3], b.Lines[0].SourceIndex);
    }

    // A font without a no-break glyph and with a narrow space: the no-break space must still take a space's room.
    private sealed class NoNbsp(float px) : ITextMetrics
    {
        public float PixelSize => px;

        public bool Has(int codepoint) => codepoint != 0xA0;

        /// <summary>
        /// A space is half as wide as other glyphs, so the widths show whether a no-break space was
        /// measured as a space.
        /// </summary>
        public float Advance(int codepoint) => codepoint == ' ' ? px / 2 : px;
    }

    [Fact]
    public void A_no_break_space_joins_its_words_and_is_drawn_as_a_space()
    {
        var m = new NoNbsp(10);
        // "ab cd e" would fit with 60 of 70, but e is tied to fg and the whole would need 85, so
        // both move to the next line. That line is 10 + 5 + 20 = 35 wide, and its space still
        // points to position 7 of the source.
        var b = TextLayout.Lay("ab cd e\u00A0fg", true, 1, 70, 100, m);
        Assert.Equal(["ab cd", "e fg"], Lines(b));
        Assert.Equal(' ', b.Lines[1].Codepoints[1]);
        Assert.Equal(7, b.Lines[1].SourceIndex[1]);
        Assert.Equal(35f, b.Lines[1].Width);
        Assert.False(b.Truncated);

        var single = TextLayout.Lay("a\u00A0b", false, 1, 100, 10, m);
        Assert.Equal(["a b"], Lines(single));
    }

    /// <summary>
    /// Typeset texts laid at every width from narrow to wide: no line may start with a dash or end with a word of
    /// one letter, which is what the no-break spaces in the texts are for.
    /// </summary>
    [Theory]
    [InlineData("Пусть каждая карта приближает вас к\u00A0цели\u00A0— шаг за шагом, и\u00A0в\u00A0дождь, "
        + "и\u00A0в\u00A0зной.")]
    [InlineData("Оберіть спосіб і\u00A0чотири карти мети\u00A0— решта ляже в\u00A0чотири ряди "
        + "з\u00A0кінцем у\u00A0меті.")]
    [InlineData("Pick four goal cards\u00A0— one of each suit\u00A0— then build the layout.")]
    public void No_width_breaks_a_line_at_a_no_break_space(string text)
    {
        var m = new Mono(10);
        // Widths grow by one glyph at a time, from 8 to 90 glyphs, and the height is large enough
        // that no line is cut off.
        for (float w = 80; w <= 900; w += 10)
        {
            var lines = Lines(TextLayout.Lay(text, true, 1, w, 10_000, m));
            for (int i = 0; i < lines.Length; i++)
            {
                Assert.False(lines[i].StartsWith('—'), $"width {w}: line {i} starts with a dash: {lines[i]}");
                var last = lines[i].Split(' ')[^1];
                // The last line of a text is exempt, as no break follows it.
                Assert.False(i < lines.Length - 1 && last.Length == 1 && char.IsLetter(last[0]),
                    $"width {w}: line {i} ends with a one-letter word: {lines[i]}");
            }
        }
    }
}
