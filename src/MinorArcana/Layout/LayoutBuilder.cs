using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Layout;

/// <summary>
/// The construction of a layout, on its own: a random source, the method and the four targets in; the 4 x 14
/// grid, the suit decks left over and the two counters out. Fixed columns first, then the main grid suit by suit
/// under the rank rule, with a try budget per suit and a full restart when one runs out.
/// <para>It works on small numbers rather than on the card records: a card is its index in a table of the deck,
/// the grid and the four suit decks are byte arrays, and only the finished layout is written out as records. A
/// construction draws thousands of cards, and storing each into arrays of references costs the garbage
/// collector's bookkeeping every time.</para>
/// </summary>
public sealed class LayoutBuilder
{
    /// <summary>The suit positions of the target table's rows, top to bottom.</summary>
    private static readonly int[] TableRows = [1, 0, 2, 3];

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

    // Try budgets of the four suit passes, counted down by the main fill.
    private int countOfTry_SetCups;
    private int countOfTry_SetPentacles;
    private int countOfTry_SetSwords;
    private int countOfTry_SetWands;

    /// <summary>The budgets as the last main fill left them (Cups, Pentacles, Swords, Wands).</summary>
    public (int Cups, int Pentacles, int Swords, int Wands) TryBudgets =>
        (countOfTry_SetCups, countOfTry_SetPentacles, countOfTry_SetSwords, countOfTry_SetWands);

    /// <summary>Rejected draws of the construction under way, or of the last one.</summary>
    public int CardResets { get; private set; }

    /// <summary>Restarts of the construction under way, or of the last one.</summary>
    public int DeckResets { get; private set; }

    private enum DrawOutcome
    {
        Accepted,
        Rejected,
        Restart,
    }

    /// <summary>
    /// The deck (56 cards in deck order) and the four suit lists (Cups, Pentacles, Swords, Wands, 14 cards each)
    /// the layouts are built from. Numbering them again is skipped while they are the same lists as before.
    /// </summary>
    public LayoutBuilder Use(IReadOnlyList<ItemTarotCard?> deck, IReadOnlyList<ItemTarotCard> cups,
        IReadOnlyList<ItemTarotCard> pentacles, IReadOnlyList<ItemTarotCard> swords,
        IReadOnlyList<ItemTarotCard> wands)
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (!table.Follows(deck, cups, pentacles, swords, wands))
        {
            table.Follow(deck, [cups, pentacles, swords, wands]);
        }

        return this;
    }

    /// <summary>
    /// Builds a complete layout with the four targets (slot order, the target column top to bottom), drawing
    /// from <paramref name="random"/>. The method is kept with the result; whether the targets suit it is the
    /// target rules' question. Writes into <paramref name="into"/> when given, else into a new result.
    /// </summary>
    public BuiltLayout Build(IRandomSource random, TargetMode method, IReadOnlyList<ItemTarotCard?> targets,
        BuiltLayout? into = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(targets);
        if (targets.Count != 4)
        {
            throw new ArgumentException("a layout has four targets", nameof(targets));
        }

        draws = random;
        CardResets = 0;
        DeckResets = 0;
        for (int t = 0; t < 4; t++)
        {
            targetIds[t] = table.IdOf(targets[t]);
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

        draws = null;
        return Publish(into ?? new BuiltLayout(), method, targets);
    }

    /// <summary>
    /// The four targets a person could pick on the target table: for each slot, one of the cards the table shows
    /// under the method (row by row as the table shows them: suit positions 1, 0, 2, 3), by one draw of
    /// <c>Range(0, shown)</c>.
    /// </summary>
    public static ItemTarotCard[] ChooseTargets(IRandomSource random, TargetMode method,
        IReadOnlyList<ItemTarotCard?> deck)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(deck);
        var chosen = new List<ItemTarotCard>(4);
        var shown = new List<ItemTarotCard>(56);
        for (int k = 0; k < 4; k++)
        {
            shown.Clear();
            foreach (int position in TableRows)
            {
                for (int x = 0; x < 14; x++)
                {
                    int i = (4 * x) + position;
                    if (i < deck.Count && deck[i] is { } card
                        && TargetRules.Allows(method, chosen, card, position, out _) == TargetRules.Broken.None)
                    {
                        shown.Add(card);
                    }
                }
            }

            if (shown.Count == 0)
            {
                throw new InvalidOperationException("the deck offers no card for target " + (k + 1));
            }

            chosen.Add(shown[random.Range(0, shown.Count)]);
        }

        return [.. chosen];
    }

    /// <summary>The card the construction holds in a cell now (it reaches the shared grid when done).</summary>
    public ItemTarotCard? WorkingCell(int x, int y) => table.Card(grid[(x * 4) + y]);

    /// <summary>The cards a suit deck holds now, in the shared deck's form.</summary>
    public ItemTarotCard?[] WorkingDeck(Suit suit)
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
            DeckResets++;
            return DrawOutcome.Restart;
        }

        CardResets++;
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

    // The finished layout leaves the small numbers once.
    private BuiltLayout Publish(BuiltLayout into, TargetMode method, IReadOnlyList<ItemTarotCard?> targets)
    {
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                into.Grid[x, y] = table.Card(grid[(x * 4) + y]);
            }
        }

        for (int d = 0; d < 4; d++)
        {
            var deck = into.Decks[d];
            for (int i = 0; i < 14; i++)
            {
                deck[i] = table.Card(decks[(d * 14) + i]);
            }
        }

        for (int t = 0; t < 4; t++)
        {
            into.Targets[t] = targets[t];
        }

        into.Method = method;
        into.CardResets = CardResets;
        into.DeckResets = DeckResets;
        return into;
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
        private IReadOnlyList<ItemTarotCard>[] lastLists = [[], [], [], []];
        private long sizes = -1;
        private int count;

        /// <summary>Whether the table was made for these very lists, of the sizes they have now.</summary>
        public bool Follows(IReadOnlyList<ItemTarotCard?> deck, IReadOnlyList<ItemTarotCard> cups,
            IReadOnlyList<ItemTarotCard> pentacles, IReadOnlyList<ItemTarotCard> swords,
            IReadOnlyList<ItemTarotCard> wands) =>
            ReferenceEquals(madeFor, deck) && deckCount == deck.Count && ReferenceEquals(cups, lastLists[0])
            && ReferenceEquals(pentacles, lastLists[1]) && ReferenceEquals(swords, lastLists[2])
            && ReferenceEquals(wands, lastLists[3]) && sizes == Sizes(lastLists);

        public void Follow(IReadOnlyList<ItemTarotCard?> deck, IReadOnlyList<ItemTarotCard>[] lists)
        {
            count = 0;
            Array.Clear(cards);
            deckCount = deck.Count;
            deckCards = new byte[deckCount];
            foreach (var c in deck)
            {
                deckCards[count] = c is null ? Empty : (byte)count;
                Add(c);
            }

            for (int d = 0; d < 4; d++)
            {
                for (int i = 0; i < 14; i++)
                {
                    suitDecks[(d * 14) + i] = i < lists[d].Count ? IdOf(lists[d][i]) : Empty;
                }
            }

            madeFor = deck;
            lastLists = lists;
            sizes = Sizes(lists);
        }

        // Deck entry i is card i of the table, or Empty where the deck has a hole.
        private byte[] deckCards = [];
        private int deckCount;

        private static long Sizes(IReadOnlyList<ItemTarotCard>[] lists) =>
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

        public byte DeckCard(int index) => index < deckCards.Length ? deckCards[index] : Empty;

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
