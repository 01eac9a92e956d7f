using System.Globalization;

namespace MinorArcana.Core;

/// <summary>
/// The stored text form of one card: two-digit rank number, "_", suit digit (Cups 1, Pentacles 2, Swords 3,
/// Wands 4), so the Ace of Cups is "01_1". The saved layout, the card picture files, the tile atlas rows and the
/// command line all read and write it here.
/// </summary>
public static class CardCode
{
    /// <summary>The suit at each position inside a rank of the deck.</summary>
    public static readonly IReadOnlyList<Suit> SuitPositions = [Suit.Wands, Suit.Pentacles, Suit.Swords, Suit.Cups];

    /// <summary>The suit digit of a card code, which is also the row + 1 of the tile atlas.</summary>
    public static int SuitDigit(Suit suit) => suit switch
    {
        Suit.Cups => 1,
        Suit.Pentacles => 2,
        Suit.Swords => 3,
        Suit.Wands => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, null),
    };

    /// <summary>
    /// The code of a card. A rank or suit outside its enumeration (a damaged record) leaves its part empty, which
    /// no reader takes for a card.
    /// </summary>
    public static string Format(Rank rank, Suit suit)
    {
        var r = Enum.IsDefined(rank) ? ((int)rank + 1).ToString("00", CultureInfo.InvariantCulture) : "";
        var s = Enum.IsDefined(suit) ? SuitDigit(suit).ToString(CultureInfo.InvariantCulture) : "";
        return r + "_" + s;
    }

    public static string Format(ItemTarotCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Format(card.rank, card.suit);
    }

    /// <summary>Reads a code strictly: exactly "01".."14", "_", "1".."4", nothing around it.</summary>
    public static bool TryParse(string? code, out Rank rank, out Suit suit)
    {
        rank = Rank.Ace;
        suit = Suit.Cups;
        return code is { Length: 4 } && code[2] == '_' && TryParseRank(code[..2], out rank)
            && TryParseSuit(code[3..], out suit);
    }

    /// <summary>The rank part: exactly "01" to "14".</summary>
    public static bool TryParseRank(string? text, out Rank rank)
    {
        rank = Rank.Ace;
        if (text is not { Length: 2 } || !char.IsAsciiDigit(text[0]) || !char.IsAsciiDigit(text[1]))
        {
            return false;
        }

        int number = ((text[0] - '0') * 10) + (text[1] - '0');
        if (number is < 1 or > 14)
        {
            return false;
        }

        rank = (Rank)(number - 1);
        return true;
    }

    /// <summary>The suit of a suit digit 1 to 4 (Cups 1, Pentacles 2, Swords 3, Wands 4).</summary>
    public static Suit SuitOfDigit(int digit) => digit switch
    {
        1 => Suit.Cups,
        2 => Suit.Pentacles,
        3 => Suit.Swords,
        4 => Suit.Wands,
        _ => throw new ArgumentOutOfRangeException(nameof(digit), digit, null),
    };

    /// <summary>
    /// The rank and suit parts of a stored text, split at every "_" (further parts are ignored); false when it has
    /// no suit part. The saved layout's loader reads each part leniently from here.
    /// </summary>
    public static bool TrySplit(string? stored, out string rankPart, out string suitPart)
    {
        var parts = (stored ?? "").Split('_');
        rankPart = parts[0];
        suitPart = parts.Length > 1 ? parts[1] : "";
        return parts.Length > 1;
    }

    /// <summary>The first card of the deck with this code read strictly, or null.</summary>
    public static ItemTarotCard? Find(IReadOnlyList<ItemTarotCard?> deck, string? code)
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (!TryParse(code, out var rank, out var suit))
        {
            return null;
        }

        foreach (var card in deck)
        {
            if (card is not null && card.rank == rank && card.suit == suit)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>The suit part: exactly "1" to "4".</summary>
    public static bool TryParseSuit(string? text, out Suit suit)
    {
        suit = text switch
        {
            "1" => Suit.Cups,
            "2" => Suit.Pentacles,
            "3" => Suit.Swords,
            "4" => Suit.Wands,
            _ => Suit.Cups,
        };
        return text is "1" or "2" or "3" or "4";
    }
}
