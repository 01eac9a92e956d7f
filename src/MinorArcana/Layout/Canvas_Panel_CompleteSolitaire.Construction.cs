using MinorArcana.Core;

namespace MinorArcana.Layout;

// The construction of a layout: fixed columns, then the main grid suit by suit under the rank rule, with a try
// budget per suit and a full restart when one runs out.
public sealed partial class Canvas_Panel_CompleteSolitaire
{
    private const int TryBudget = 15;

    private int countOfTry_SetCups;
    private int countOfTry_SetPentacles;
    private int countOfTry_SetSwords;
    private int countOfTry_SetWands;

    /// <summary>The budgets as the last main fill left them (Cups, Pentacles, Swords, Wands).</summary>
    internal (int Cups, int Pentacles, int Swords, int Wands) TryBudgets =>
        (countOfTry_SetCups, countOfTry_SetPentacles, countOfTry_SetSwords, countOfTry_SetWands);

    private enum DrawOutcome
    {
        Accepted,
        Rejected,
        Restart,
    }

    /// <summary>Builds a complete layout into the layout grid, draws it and shows the counters.</summary>
    public void SetupSolitaire()
    {
        var hub = canvasController ?? throw new InvalidOperationException("the layout panel has no screen controller");

        // A restart rebuilds everything but the counters; a loop rather than recursion, so a long run of
        // unlucky attempts cannot grow the stack.
        bool complete;
        do
        {
            hub.cardDeck.SetSpecialDecks();
            DeletePages_Knights_Targets_fromSpesialDecks();
            ClearDeckSolitaire();
            SetColumnOfTargets();
            SetColumnOfKnights();
            SetColumnOfPages();
            complete = SetMainSolitaireCards();
        }
        while (!complete);

        CardDeckTable_DrawCards();
        SetInfoCounters();
    }

    private static void DeletePages_Knights_Targets_fromSpesialDecks()
    {
        var cups = Global.cardDeck_cups;
        var pentacles = Global.cardDeck_pentacles;
        var swords = Global.cardDeck_swords;
        var wands = Global.cardDeck_wands;
        for (int i = 0; i < 14; i++)
        {
            if (IsFixedCard(cups[i]))
            {
                cups[i] = null;
            }

            if (IsFixedCard(pentacles[i]))
            {
                pentacles[i] = null;
            }

            if (IsFixedCard(swords[i]))
            {
                swords[i] = null;
            }

            if (IsFixedCard(wands[i]))
            {
                wands[i] = null;
            }
        }

        DeleteNullFromCupsDecks();
        DeleteNullFromPentaclesDecks();
        DeleteNullFromSwordsDecks();
        DeleteNullFromWandsDecks();
    }

    private static bool IsFixedCard(ItemTarotCard? card)
    {
        if (card is null)
        {
            return false;
        }

        if (card.rank is Rank.Page or Rank.Knight)
        {
            return true;
        }

        var targets = Global.cards_target;
        for (int t = 0; t < 4; t++)
        {
            if (ReferenceEquals(card, targets[t]))
            {
                return true;
            }
        }

        return false;
    }

    private static int DeleteNullFromCupsDecks() => Compact(Global.cardDeck_cups);

    private static int DeleteNullFromPentaclesDecks() => Compact(Global.cardDeck_pentacles);

    private static int DeleteNullFromSwordsDecks() => Compact(Global.cardDeck_swords);

    private static int DeleteNullFromWandsDecks() => Compact(Global.cardDeck_wands);

    /// <summary>
    /// Moves the cards of a suit deck to its first slots in their relative order and empties the rest; answers
    /// how many cards it holds.
    /// </summary>
    private static int Compact(ItemTarotCard?[] deck)
    {
        int n = 0;
        for (int i = 0; i < 14; i++)
        {
            var card = deck[i];
            if (card is null)
            {
                continue;
            }

            if (i != n)
            {
                deck[n] = card;
                deck[i] = null;
            }

            n++;
        }

        return n;
    }

    private static void ClearDeckSolitaire()
    {
        var grid = Global.cardDeck_solitaire;
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                grid[x, y] = null;
            }
        }
    }

    private static void SetColumnOfTargets()
    {
        for (int y = 0; y < 4; y++)
        {
            Global.cardDeck_solitaire[13, y] = Global.cards_target[y];
        }
    }

    // The Knight of the target in row y goes one row down (row 3 wraps to row 0).
    private static void SetColumnOfKnights()
    {
        var grid = Global.cardDeck_solitaire;
        for (int y = 0; y < 4; y++)
        {
            for (int j = 0; j < 4; j++)
            {
                var knight = Global.cardDeck[44 + j];
                if (knight is not null && grid[13, y] is { } target && knight.suit == target.suit)
                {
                    grid[12, (y + 1) % 4] = knight;
                }
            }
        }
    }

    // The Page of the Knight in row y goes one row down again.
    private static void SetColumnOfPages()
    {
        var grid = Global.cardDeck_solitaire;
        for (int y = 0; y < 4; y++)
        {
            for (int j = 0; j < 4; j++)
            {
                var page = Global.cardDeck[40 + j];
                if (page is not null && grid[12, y] is { } knight && page.suit == knight.suit)
                {
                    grid[11, (y + 1) % 4] = page;
                }
            }
        }
    }

    /// <summary>Fills columns 0 to 10; false when a budget ran out and the construction must start over.</summary>
    private bool SetMainSolitaireCards()
    {
        countOfTry_SetCups = TryBudget;
        countOfTry_SetPentacles = TryBudget;
        countOfTry_SetSwords = TryBudget;
        countOfTry_SetWands = TryBudget;

        return RunPass(Suit.Cups) && RunPass(Suit.Pentacles) && RunPass(Suit.Swords) && RunPass(Suit.Wands);
    }

    // One pass follows its suit's diagonal from column 10 down to 0: a cell belongs to the suit when the cell one
    // column to the right in the previous row does.
    private bool RunPass(Suit suit)
    {
        var grid = Global.cardDeck_solitaire;
        for (int x = 10; x >= 0; x--)
        {
            for (int y = 0; y < 4; y++)
            {
                var neighbour = grid[x + 1, (y + 3) % 4];
                if (neighbour is null || neighbour.suit != suit)
                {
                    continue;
                }

                bool placed = suit switch
                {
                    Suit.Cups => SetCups(x, y),
                    Suit.Pentacles => SetPentacles(x, y),
                    Suit.Swords => SetSwords(x, y),
                    _ => SetWands(x, y),
                };
                if (!placed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool SetCups(int x, int y)
    {
        while (true)
        {
            int n = DeleteNullFromCupsDecks();
            var outcome = DrawInto(Global.cardDeck_cups, n, ref countOfTry_SetCups, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetPentacles(int x, int y)
    {
        while (true)
        {
            int n = DeleteNullFromPentaclesDecks();
            var outcome = DrawInto(Global.cardDeck_pentacles, n, ref countOfTry_SetPentacles, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetSwords(int x, int y)
    {
        while (true)
        {
            int n = DeleteNullFromSwordsDecks();
            var outcome = DrawInto(Global.cardDeck_swords, n, ref countOfTry_SetSwords, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetWands(int x, int y)
    {
        while (true)
        {
            int n = DeleteNullFromWandsDecks();
            var outcome = DrawInto(Global.cardDeck_wands, n, ref countOfTry_SetWands, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    // One draw of a suit routine from a compacted deck of n cards. A rejected card stays in the deck and in the
    // cell until the next draw replaces it.
    private DrawOutcome DrawInto(ItemTarotCard?[] deck, int n, ref int budget, int x, int y)
    {
        int k = Services.Random.Range(0, n);
        Global.cardDeck_solitaire[x, y] = deck[k];
        if (!CheckEqualOfRanks(x, y))
        {
            deck[k] = null;
            return DrawOutcome.Accepted;
        }

        budget--;
        if (budget < 1)
        {
            Global.countOfDeckResets++;
            return DrawOutcome.Restart;
        }

        Global.countOfCardResets++;
        return DrawOutcome.Rejected;
    }

    /// <summary>True when the card in [col, row] shares its rank with another card of its column or a neighbour.</summary>
    private static bool CheckEqualOfRanks(int col, int row)
    {
        var grid = Global.cardDeck_solitaire;
        var card = grid[col, row];
        if (card is null)
        {
            return false;
        }

        var rank = card.rank;
        for (int y = 0; y < 4; y++)
        {
            if (y != row && grid[col, y] is { } other && other.rank == rank)
            {
                return true;
            }
        }

        return (col >= 1 && ColumnHasRank(grid, col - 1, rank)) || (col + 1 < 14 && ColumnHasRank(grid, col + 1, rank));
    }

    private static bool ColumnHasRank(ItemTarotCard?[,] grid, int col, Rank rank)
    {
        for (int y = 0; y < 4; y++)
        {
            if (grid[col, y] is { } other && other.rank == rank)
            {
                return true;
            }
        }

        return false;
    }
}
