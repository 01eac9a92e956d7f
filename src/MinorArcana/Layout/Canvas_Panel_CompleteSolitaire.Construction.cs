using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Layout;

// The construction of a layout: fixed columns, then the main grid suit by suit under the rank rule, with a try
// budget per suit and a full restart when one runs out.
public sealed partial class Canvas_Panel_CompleteSolitaire
{
    private const int TryBudget = 15;

    // Ranks (as bits) of the cards placed for good in each column, so the rank rule is three lookups; the
    // candidate in the cell being drawn is never among them.
    private readonly int[] placedRanks = new int[14];
    private IRandomSource? draws;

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
        draws = Services.Random;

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
        RemoveFixedCards(Global.cardDeck_cups);
        RemoveFixedCards(Global.cardDeck_pentacles);
        RemoveFixedCards(Global.cardDeck_swords);
        RemoveFixedCards(Global.cardDeck_wands);

        DeleteNullFromCupsDecks();
        DeleteNullFromPentaclesDecks();
        DeleteNullFromSwordsDecks();
        DeleteNullFromWandsDecks();
    }

    // Pages, Knights and the four targets (by identity) leave the suit deck.
    private static void RemoveFixedCards(ItemTarotCard?[] deck)
    {
        var targets = Global.cards_target;
        var (t0, t1, t2, t3) = (targets[0], targets[1], targets[2], targets[3]);
        for (int i = 0; i < 14; i++)
        {
            var card = deck[i];
            if (card is not null && (card.rank is Rank.Page or Rank.Knight
                || ReferenceEquals(card, t0) || ReferenceEquals(card, t1)
                || ReferenceEquals(card, t2) || ReferenceEquals(card, t3)))
            {
                deck[i] = null;
            }
        }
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

    // The number of cards of a deck that is compact: they fill the first slots.
    private static int CountOfCompact(ItemTarotCard?[] deck)
    {
        int n = 0;
        while (n < 14 && deck[n] is not null)
        {
            n++;
        }

        return n;
    }

    private void ClearDeckSolitaire()
    {
        Array.Clear(Global.cardDeck_solitaire);
        Array.Clear(placedRanks);
    }

    private void SetColumnOfTargets()
    {
        for (int y = 0; y < 4; y++)
        {
            Global.cardDeck_solitaire[13, y] = Global.cards_target[y];
            placedRanks[13] |= RankBit(Global.cards_target[y]);
        }
    }

    // The Knight of the target in row y goes one row down (row 3 wraps to row 0).
    private void SetColumnOfKnights()
    {
        var grid = Global.cardDeck_solitaire;
        var deck = Global.cardDeck;
        for (int y = 0; y < 4; y++)
        {
            var target = grid[13, y];
            for (int j = 0; j < 4; j++)
            {
                var knight = deck[44 + j];
                if (knight is not null && target is not null && knight.suit == target.suit)
                {
                    grid[12, (y + 1) % 4] = knight;
                    placedRanks[12] |= RankBit(knight);
                }
            }
        }
    }

    // The Page of the Knight in row y goes one row down again.
    private void SetColumnOfPages()
    {
        var grid = Global.cardDeck_solitaire;
        var deck = Global.cardDeck;
        for (int y = 0; y < 4; y++)
        {
            var knight = grid[12, y];
            for (int j = 0; j < 4; j++)
            {
                var page = deck[40 + j];
                if (page is not null && knight is not null && page.suit == knight.suit)
                {
                    grid[11, (y + 1) % 4] = page;
                    placedRanks[11] |= RankBit(page);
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
                var neighbour = grid[x + 1, (y + 3) & 3];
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

                break;
            }
        }

        return true;
    }

    private bool SetCups(int x, int y)
    {
        var deck = Global.cardDeck_cups;
        int n = CountOfCompact(deck);
        while (true)
        {
            var outcome = DrawInto(deck, n, ref countOfTry_SetCups, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetPentacles(int x, int y)
    {
        var deck = Global.cardDeck_pentacles;
        int n = CountOfCompact(deck);
        while (true)
        {
            var outcome = DrawInto(deck, n, ref countOfTry_SetPentacles, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetSwords(int x, int y)
    {
        var deck = Global.cardDeck_swords;
        int n = CountOfCompact(deck);
        while (true)
        {
            var outcome = DrawInto(deck, n, ref countOfTry_SetSwords, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    private bool SetWands(int x, int y)
    {
        var deck = Global.cardDeck_wands;
        int n = CountOfCompact(deck);
        while (true)
        {
            var outcome = DrawInto(deck, n, ref countOfTry_SetWands, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    // One draw of a suit routine from a compacted deck of n cards. A rejected card stays in the deck and in the
    // cell until the next draw replaces it. An accepted card leaves its slot and the cards above it move down one
    // at once: the compaction every draw begins with, done when the gap appears, so a draw need not scan the deck.
    private DrawOutcome DrawInto(ItemTarotCard?[] deck, int n, ref int budget, int x, int y)
    {
        int k = draws!.Range(0, n);
        var card = deck[k];
        Global.cardDeck_solitaire[x, y] = card;
        if (!CheckEqualOfRanks(x, y))
        {
            deck[k] = null;
            for (int i = k + 1; i < n; i++)
            {
                deck[i - 1] = deck[i];
            }

            deck[n - 1] = null;
            placedRanks[x] |= RankBit(card);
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

    /// <summary>
    /// True when the card in [col, row] shares its rank with another card of its column or of the columns beside
    /// it; empty cells never clash.
    /// </summary>
    private bool CheckEqualOfRanks(int col, int row)
    {
        int rank = RankBit(Global.cardDeck_solitaire[col, row]);
        int around = placedRanks[col] | (col >= 1 ? placedRanks[col - 1] : 0) | (col + 1 < 14 ? placedRanks[col + 1] : 0);
        return (around & rank) != 0;
    }

    private static int RankBit(ItemTarotCard? card) => card is null ? 0 : 1 << (int)card.rank;
}
