/*
 * Pins the text code of a card: a two-digit rank from 01 to 14, an underscore and a suit digit
 * from 1 to 4, so the King of Wands is 14_4. One test sends the full deck through Format and
 * TryParse, one feeds TryParse malformed input, and one fixes the suit digits.
 */
using MinorArcana.Core;

namespace MinorArcana.Tests.Core;

public class CardCodeTests
{
    [Fact]
    public void Every_card_reads_back_from_its_code_and_no_two_share_one()
    {
        var codes = new HashSet<string>();
        foreach (var rank in Enum.GetValues<Rank>())
        {
            foreach (var suit in CardCode.SuitPositions)
            {
                var code = CardCode.Format(rank, suit);
                // Add returns false for a code already in the set, so a collision fails here and
                // names the code.
                Assert.True(codes.Add(code), code);
                Assert.True(CardCode.TryParse(code, out var r, out var s), code);
                Assert.Equal((rank, suit), (r, s));
            }
        }

        // 14 ranks times 4 suits.
        Assert.Equal(56, codes.Count);
        Assert.Contains("01_1", codes);
        Assert.Contains("14_4", codes);
    }

    /// <summary>
    /// Refused input includes a one-digit rank, numbers just outside the ranges, surrounding
    /// spaces, a trailing digit and full-width digits, which a Unicode digit test would let
    /// through. On refusal the out values must still be Ace and Cups.
    /// </summary>
    [Theory]
    [InlineData("01_1", true, Rank.Ace, Suit.Cups)]
    [InlineData("10_2", true, Rank.Ten, Suit.Pentacles)]
    [InlineData("11_3", true, Rank.Page, Suit.Swords)]
    [InlineData("14_4", true, Rank.King, Suit.Wands)]
    [InlineData("1_1", false, Rank.Ace, Suit.Cups)]
    [InlineData("00_1", false, Rank.Ace, Suit.Cups)]
    [InlineData("15_1", false, Rank.Ace, Suit.Cups)]
    [InlineData("01_0", false, Rank.Ace, Suit.Cups)]
    [InlineData("01_5", false, Rank.Ace, Suit.Cups)]
    [InlineData("01-1", false, Rank.Ace, Suit.Cups)]
    [InlineData(" 01_1", false, Rank.Ace, Suit.Cups)]
    [InlineData("01_1 ", false, Rank.Ace, Suit.Cups)]
    [InlineData("01_11", false, Rank.Ace, Suit.Cups)]
    [InlineData("\uff10\uff11_1", false, Rank.Ace, Suit.Cups)]
    [InlineData("", false, Rank.Ace, Suit.Cups)]
    [InlineData(null, false, Rank.Ace, Suit.Cups)]
    public void Reading_is_strict(string? code, bool ok, Rank rank, Suit suit)
    {
        Assert.Equal(ok, CardCode.TryParse(code, out var r, out var s));
        Assert.Equal((rank, suit), (r, s));
    }

    [Fact]
    public void Suit_digits_follow_the_stored_form_not_the_enumeration()
    {
        // In the order of SuitPositions the digits are 4 for Wands, 2 for Pentacles, 3 for Swords
        // and 1 for Cups.
        Assert.Equal([4, 2, 3, 1], CardCode.SuitPositions.Select(CardCode.SuitDigit));
        Assert.Throws<ArgumentOutOfRangeException>(() => CardCode.SuitDigit((Suit)9));
    }
}
