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
        return CardCode.Find(Global.cardDeck, code);
    }
}
