using MinorArcana.Core;

namespace MinorArcana.Journal;

/// <summary>Turns the card codes a journal layout keeps back into the deck's card records.</summary>
public static class JournalCards
{
    /// <summary>A [14, 4] grid of the codes in viewer order; a code that names no card leaves its cell empty.</summary>
    public static ItemTarotCard?[,] Grid(IReadOnlyList<string> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        var grid = new ItemTarotCard?[14, 4];
        for (int n = 0; n < 56 && n < codes.Count; n++)
        {
            grid[n % 14, n / 14] = Find(codes[n]);
        }

        return grid;
    }

    /// <summary>The deck card of a strict code ("01".."14", "_", "1".."4"), or null.</summary>
    public static ItemTarotCard? Find(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length != 4 || code[2] != '_' || !char.IsAsciiDigit(code[0]) || !char.IsAsciiDigit(code[1]))
        {
            return null;
        }

        int rank = ((code[0] - '0') * 10) + (code[1] - '0') - 1;
        Suit? suit = code[3] switch
        {
            '1' => Suit.Cups,
            '2' => Suit.Pentacles,
            '3' => Suit.Swords,
            '4' => Suit.Wands,
            _ => null,
        };
        if (rank is < 0 or > 13 || suit is null)
        {
            return null;
        }

        foreach (var card in Global.cardDeck)
        {
            if (card is not null && (int)card.rank == rank && card.suit == suit)
            {
                return card;
            }
        }

        return null;
    }
}
