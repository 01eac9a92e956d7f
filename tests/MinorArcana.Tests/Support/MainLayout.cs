using MinorArcana.Core;

namespace MinorArcana.Tests.Support;

/// <summary>
/// The 44 main cards of one layout that obeys the rank rule, for scripting a construction that ends in it.
/// </summary>
internal sealed class MainLayout
{
    private static readonly Rank[] BaseRanks =
    [
        Rank.Ace, Rank.Two, Rank.Three, Rank.Four, Rank.Five, Rank.Six, Rank.Seven, Rank.Eight, Rank.Nine, Rank.Ten,
        Rank.Queen,
    ];

    private readonly ItemTarotCard[,] cells = new ItemTarotCard[11, 4];

    private MainLayout(IReadOnlyList<ItemTarotCard> targets) => Targets = targets;

    public IReadOnlyList<ItemTarotCard> Targets { get; }

    public ItemTarotCard this[int x, int y] => cells[x, y];

    /// <summary>The row of column x that lies on the diagonal of the target in row t.</summary>
    public static int RowOf(int t, int x) => (t + 13 - x) % 4;

    /// <summary>The row of the target whose diagonal passes through [x, y].</summary>
    public static int DiagonalOf(int x, int y) => (x + y + 3) % 4;

    /// <summary>The card of a suit in column x.</summary>
    public ItemTarotCard At(Suit suit, int x)
    {
        for (int y = 0; y < 4; y++)
        {
            if (cells[x, y].suit == suit)
            {
                return cells[x, y];
            }
        }

        throw new InvalidOperationException($"no {suit} in column {x}");
    }

    /// <summary>
    /// Column x gives the diagonal of row t the rank number (x + 2 offsets[t] + shift) mod 11, the offsets being
    /// 0 to 3 in some order: the four numbers of a column differ, and those of neighbouring columns differ in
    /// parity modulo 11, so no rank repeats within a column or beside it. Kings fill in for a suit whose target is
    /// not a King, which keeps the rule when all such targets share one rank.
    /// </summary>
    public static MainLayout Cyclic(IReadOnlyList<ItemTarotCard> targets, int[] offsets, int shift = 0)
    {
        var layout = new MainLayout(targets);
        for (int x = 0; x <= 10; x++)
        {
            for (int t = 0; t < 4; t++)
            {
                var rank = BaseRanks[(x + (2 * offsets[t]) + shift) % 11];
                var target = targets[t];
                if (rank == target.rank)
                {
                    rank = Rank.King;
                }

                layout.cells[x, RowOf(t, x)] = TestHost.Card(rank, target.suit);
            }
        }

        return layout;
    }
}
