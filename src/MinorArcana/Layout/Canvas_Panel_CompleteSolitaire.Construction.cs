using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Layout;

// The construction of a layout: fixed columns, then the main grid suit by suit under the rank rule, with a try
// budget per suit and a full restart when one runs out.
//
// It works on small numbers rather than on the shared card records: a card is its index in a table of the deck,
// the grid and the four suit decks are byte arrays, and only the finished layout is written into the shared grid
// and decks. A construction draws thousands of cards, and storing each into arrays of references costs the
// garbage collector's bookkeeping every time.
public sealed partial class Canvas_Panel_CompleteSolitaire
{
    private const int TryBudget = 15;
    private const byte Empty = byte.MaxValue;

    // Suit decks in the order their passes run, as the shared decks are named.
    private const int CupsDeck = 0;
    private const int PentaclesDeck = 1;
    private const int SwordsDeck = 2;
    private const int WandsDeck = 3;

    // Ranks (as bits) of the cards placed for good in each column, so the rank rule is three lookups; the
    // candidate in the cell being drawn is never among them.
    private readonly int[] placedRanks = new int[14];

    // Cell [x, y] is grid[x * 4 + y]; suit deck d holds decks[d * 14 ...] compacted, with counts[d] cards.
    private readonly byte[] grid = new byte[56];
    private readonly byte[] decks = new byte[56];
    private readonly int[] counts = new int[4];
    private readonly byte[] fresh = new byte[56];
    private readonly int[] freshCounts = new int[4];
    private readonly byte[] targetIds = new byte[4];
    private readonly DeckTable table = new();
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
        BuildLayout();
        CardDeckTable_DrawCards();
        SetInfoCounters();
    }

    /// <summary>The construction alone: the finished layout in the shared grid and decks, nothing drawn.</summary>
    internal void BuildLayout()
    {
        var hub = canvasController ?? throw new InvalidOperationException("the layout panel has no screen controller");
        draws = Services.Random;
        table.Follow(hub.cardDeck);
        for (int t = 0; t < 4; t++)
        {
            targetIds[t] = table.IdOf(Global.cards_target[t]);
        }

        // A restart rebuilds everything but the counters; a loop rather than recursion, so a long run of
        // unlucky attempts cannot grow the stack.
        SetSpecialDecks();
        DeletePages_Knights_Targets_fromSpesialDecks();
        decks.CopyTo(fresh, 0);
        counts.CopyTo(freshCounts, 0);
        bool complete;
        do
        {
            fresh.CopyTo(decks, 0);
            freshCounts.CopyTo(counts, 0);
            ClearDeckSolitaire();
            SetColumnOfTargets();
            SetColumnOfKnights();
            SetColumnOfPages();
            complete = SetMainSolitaireCards();
        }
        while (!complete);

        Publish();
    }

    /// <summary>The card the construction holds in a cell now (it reaches the shared grid when done).</summary>
    internal ItemTarotCard? WorkingCell(int x, int y) => table.Card(grid[(x * 4) + y]);

    /// <summary>The cards a suit deck holds now, in the shared deck's form.</summary>
    internal ItemTarotCard?[] WorkingDeck(Suit suit)
    {
        int d = DeckOf(suit);
        var cards = new ItemTarotCard?[14];
        for (int i = 0; i < 14; i++)
        {
            cards[i] = table.Card(decks[(d * 14) + i]);
        }

        return cards;
    }

    // Every attempt starts from the same decks, so they are filled and pruned once.
    private void SetSpecialDecks()
    {
        for (int d = 0; d < 4; d++)
        {
            table.Suit(d).CopyTo(decks.AsSpan(d * 14, 14));
            counts[d] = 14;
        }
    }

    private void DeletePages_Knights_Targets_fromSpesialDecks()
    {
        RemoveFixedCards(CupsDeck);
        RemoveFixedCards(PentaclesDeck);
        RemoveFixedCards(SwordsDeck);
        RemoveFixedCards(WandsDeck);

        DeleteNullFromCupsDecks();
        DeleteNullFromPentaclesDecks();
        DeleteNullFromSwordsDecks();
        DeleteNullFromWandsDecks();
    }

    // Pages, Knights and the four targets (by identity) leave the suit deck.
    private void RemoveFixedCards(int d)
    {
        for (int i = d * 14; i < (d * 14) + 14; i++)
        {
            byte id = decks[i];
            if (id != Empty && (table.Rank(id) is Rank.Page or Rank.Knight || Array.IndexOf(targetIds, id) >= 0))
            {
                decks[i] = Empty;
            }
        }
    }

    private int DeleteNullFromCupsDecks() => Compact(CupsDeck);

    private int DeleteNullFromPentaclesDecks() => Compact(PentaclesDeck);

    private int DeleteNullFromSwordsDecks() => Compact(SwordsDeck);

    private int DeleteNullFromWandsDecks() => Compact(WandsDeck);

    /// <summary>
    /// Moves the cards of a suit deck to its first slots in their relative order and empties the rest; answers
    /// how many cards it holds.
    /// </summary>
    private int Compact(int d)
    {
        int start = d * 14, n = 0;
        for (int i = 0; i < 14; i++)
        {
            byte id = decks[start + i];
            if (id == Empty)
            {
                continue;
            }

            if (i != n)
            {
                decks[start + n] = id;
                decks[start + i] = Empty;
            }

            n++;
        }

        counts[d] = n;
        return n;
    }

    private void ClearDeckSolitaire()
    {
        Array.Fill(grid, Empty);
        Array.Clear(placedRanks);
    }

    private void SetColumnOfTargets()
    {
        for (int y = 0; y < 4; y++)
        {
            grid[(13 * 4) + y] = targetIds[y];
            placedRanks[13] |= RankBit(targetIds[y]);
        }
    }

    // The Knight of the target in row y goes one row down (row 3 wraps to row 0).
    private void SetColumnOfKnights() => FollowSuit(13, 12, 44);

    // The Page of the Knight in row y goes one row down again.
    private void SetColumnOfPages() => FollowSuit(12, 11, 40);

    // For each row of column `from`, the card of the same suit among the four deck cards from `first` goes into
    // column `to` one row further down.
    private void FollowSuit(int from, int to, int first)
    {
        for (int y = 0; y < 4; y++)
        {
            byte held = grid[(from * 4) + y];
            for (int j = 0; j < 4; j++)
            {
                byte card = table.DeckCard(first + j);
                if (card != Empty && held != Empty && table.SuitOf(card) == table.SuitOf(held))
                {
                    grid[(to * 4) + ((y + 1) % 4)] = card;
                    placedRanks[to] |= RankBit(card);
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
        for (int x = 10; x >= 0; x--)
        {
            for (int y = 0; y < 4; y++)
            {
                byte neighbour = grid[((x + 1) * 4) + ((y + 3) & 3)];
                if (neighbour == Empty || table.SuitOf(neighbour) != suit)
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

    private bool SetCups(int x, int y) => DrawUntilPlaced(CupsDeck, ref countOfTry_SetCups, x, y);

    private bool SetPentacles(int x, int y) => DrawUntilPlaced(PentaclesDeck, ref countOfTry_SetPentacles, x, y);

    private bool SetSwords(int x, int y) => DrawUntilPlaced(SwordsDeck, ref countOfTry_SetSwords, x, y);

    private bool SetWands(int x, int y) => DrawUntilPlaced(WandsDeck, ref countOfTry_SetWands, x, y);

    private bool DrawUntilPlaced(int d, ref int budget, int x, int y)
    {
        while (true)
        {
            var outcome = DrawInto(d, ref budget, x, y);
            if (outcome != DrawOutcome.Rejected)
            {
                return outcome == DrawOutcome.Accepted;
            }
        }
    }

    // One draw of a suit routine from a compacted deck. A rejected card stays in the deck and in the cell until
    // the next draw replaces it. An accepted card leaves its slot and the cards above it move down one at once:
    // the compaction every draw begins with, done when the gap appears, so a draw need not scan the deck.
    private DrawOutcome DrawInto(int d, ref int budget, int x, int y)
    {
        int n = counts[d], start = d * 14;
        int k = draws!.Range(0, n);
        byte card = decks[start + k];
        grid[(x * 4) + y] = card;
        if (!CheckEqualOfRanks(x, y))
        {
            Array.Copy(decks, start + k + 1, decks, start + k, n - k - 1);
            decks[start + n - 1] = Empty;
            counts[d] = n - 1;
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
        int rank = RankBit(grid[(col * 4) + row]);
        int around = placedRanks[col] | (col >= 1 ? placedRanks[col - 1] : 0)
            | (col + 1 < 14 ? placedRanks[col + 1] : 0);
        return (around & rank) != 0;
    }

    private int RankBit(byte id) => id == Empty ? 0 : 1 << (int)table.Rank(id);

    // The finished layout goes into the shared grid and suit decks once.
    private void Publish()
    {
        var shared = Global.cardDeck_solitaire;
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                shared[x, y] = table.Card(grid[(x * 4) + y]);
            }
        }

        PublishDeck(CupsDeck, Global.cardDeck_cups);
        PublishDeck(PentaclesDeck, Global.cardDeck_pentacles);
        PublishDeck(SwordsDeck, Global.cardDeck_swords);
        PublishDeck(WandsDeck, Global.cardDeck_wands);
    }

    private void PublishDeck(int d, ItemTarotCard?[] shared)
    {
        for (int i = 0; i < 14; i++)
        {
            shared[i] = table.Card(decks[(d * 14) + i]);
        }
    }

    private static int DeckOf(Suit suit) => suit switch
    {
        Suit.Cups => CupsDeck,
        Suit.Pentacles => PentaclesDeck,
        Suit.Swords => SwordsDeck,
        _ => WandsDeck,
    };

    /// <summary>
    /// The deck's cards numbered: the shared deck's 56 first, then any card of the suit lists or the targets that
    /// is not among them. Made again only when the deck or its lists are other objects than before.
    /// </summary>
    private sealed class DeckTable
    {
        private const int Capacity = 56 * 3;

        private readonly ItemTarotCard?[] cards = new ItemTarotCard?[Capacity];
        private readonly Rank[] ranks = new Rank[Capacity];
        private readonly Suit[] suits = new Suit[Capacity];
        private readonly byte[] suitDecks = new byte[56];
        private object? madeFor;
        private List<ItemTarotCard>[] lastLists = [[], [], [], []];
        private long sizes = -1;
        private int count;

        public void Follow(CardDeck deck)
        {
            List<ItemTarotCard>[] lists = lastLists;
            if (ReferenceEquals(madeFor, Global.cardDeck) && ReferenceEquals(lists[0], deck.itemCard_cupsDeck)
                && ReferenceEquals(lists[1], deck.itemCard_pentaclesDeck)
                && ReferenceEquals(lists[2], deck.itemCard_swordsDeck)
                && ReferenceEquals(lists[3], deck.itemCard_wandsDeck) && sizes == Sizes(lists))
            {
                return;
            }

            lists = [deck.itemCard_cupsDeck, deck.itemCard_pentaclesDeck, deck.itemCard_swordsDeck,
                deck.itemCard_wandsDeck];
            count = 0;
            Array.Clear(cards);
            foreach (var c in Global.cardDeck)
            {
                Add(c);
            }

            for (int d = 0; d < 4; d++)
            {
                for (int i = 0; i < 14; i++)
                {
                    suitDecks[(d * 14) + i] = i < lists[d].Count ? IdOf(lists[d][i]) : Empty;
                }
            }

            madeFor = Global.cardDeck;
            lastLists = lists;
            sizes = Sizes(lists);
        }

        private static long Sizes(List<ItemTarotCard>[] lists) =>
            lists[0].Count + ((long)lists[1].Count << 16) + ((long)lists[2].Count << 32) + ((long)lists[3].Count << 48);

        public ReadOnlySpan<byte> Suit(int d) => suitDecks.AsSpan(d * 14, 14);

        public byte IdOf(ItemTarotCard? card)
        {
            if (card is null)
            {
                return Empty;
            }

            for (int i = 0; i < count; i++)
            {
                if (ReferenceEquals(cards[i], card))
                {
                    return (byte)i;
                }
            }

            return Add(card);
        }

        public byte DeckCard(int index) =>
            index < Global.cardDeck.Length && Global.cardDeck[index] is not null ? (byte)index : Empty;

        public ItemTarotCard? Card(byte id) => id == Empty ? null : cards[id];

        public Rank Rank(byte id) => ranks[id];

        public Suit SuitOf(byte id) => suits[id];

        private byte Add(ItemTarotCard? card)
        {
            if (count >= Capacity)
            {
                throw new InvalidOperationException("more cards than a deck can hold");
            }

            cards[count] = card;
            if (card is not null)
            {
                ranks[count] = card.rank;
                suits[count] = card.suit;
            }

            return (byte)count++;
        }
    }
}
