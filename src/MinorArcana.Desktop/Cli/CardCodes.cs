/*
 * Decodes a four-character card code by fixed positions and reports bad input through its return
 * value.
 */
using MinorArcana.Core;

namespace MinorArcana.Desktop;

/// <summary>Reads the card code of the saved layout record strictly: "01".."14", "_", "1".."4".</summary>
internal static class CardCodes
{
    public static bool TryParse(string code, out Rank rank, out Suit suit)
    {
        rank = Rank.Ace;
        suit = Suit.Cups;
        // The length test comes first, so the indexing after it stays in bounds.
        if (code.Length != 4 || code[2] != '_' || !char.IsAsciiDigit(code[0]) || !char.IsAsciiDigit(code[1]))
        {
            return false;
        }

        int number = ((code[0] - '0') * 10) + (code[1] - '0');
        if (number is < 1 or > 14)
        {
            return false;
        }

        // The enum value is one less than the written number: "03_2" gives number 3, stored as
        // (Rank)2, with Pentacles.
        rank = (Rank)(number - 1);
        switch (code[3])
        {
            case '1':
                suit = Suit.Cups;
                return true;
            case '2':
                suit = Suit.Pentacles;
                return true;
            case '3':
                suit = Suit.Swords;
                return true;
            case '4':
                suit = Suit.Wands;
                return true;
            // Rank is already set here, so callers must ignore both out values on false.
            default:
                return false;
        }
    }
}
