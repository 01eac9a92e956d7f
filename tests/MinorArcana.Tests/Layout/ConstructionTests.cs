/*
 * Tests how Canvas_Panel_CompleteSolitaire builds its grid of 14 columns and 4 rows: the targets
 * stand in column 13, Knights in 12, Pages in 11, and columns 0 to 10 are filled by random draws
 * that may clash. Most tests call Table, which installs a DrawScript as the random source, then
 * queue draws, rejections and probes on it, and call Build to run the construction. Probes run in
 * the middle of the build and read the working state through Building, while the final checks read
 * the shared grid in Global. One further test uses seeded random numbers and checks the rules on
 * many layouts.
 */
using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

public class ConstructionTests
{
    /// <summary>
    /// Page and Knight are missing because those cards have fixed places in columns 11 and 12 and
    /// cannot be targets.
    /// </summary>
    private static readonly Rank[] TargetRanks =
    [
        Rank.Ace, Rank.Two, Rank.Three, Rank.Four, Rank.Five, Rank.Six, Rank.Seven, Rank.Eight, Rank.Nine, Rank.Ten,
        Rank.Queen, Rank.King,
    ];

    // Kings as targets, rows 0 to 3 Wands, Cups, Swords, Pentacles. The offsets give the Cups diagonal the rank of
    // the Pentacles two columns further left and of the Swords four further left, so an earlier pass always leaves
    // a card behind that a later pass can clash with.
    private static readonly (Rank, Suit)[] Kings =
        [(Rank.King, Suit.Wands), (Rank.King, Suit.Cups), (Rank.King, Suit.Swords), (Rank.King, Suit.Pentacles)];

    private static readonly int[] StoryOffsets = [3, 0, 2, 1];

    [Fact]
    public void Thousands_of_seeded_layouts_keep_every_rule()
    {
        // Two separate seeded generators, one for the draws and one for the targets, make a
        // failing round repeatable.
        var host = TestHost.Start(random: new SeededRandom(20260305));
        var choice = new Random(7);
        var deck = host.Get<CardDeck>();
        for (int n = 0; n < 3000; n++)
        {
            Suit[] suits = [Suit.Wands, Suit.Pentacles, Suit.Swords, Suit.Cups];
            // Shuffling the four suits gives each target a different suit, which the diagonals
            // depend on.
            choice.Shuffle(suits);
            for (int t = 0; t < 4; t++)
            {
                Global.cards_target[t] = TestHost.Card(TargetRanks[choice.Next(TargetRanks.Length)], suits[t]);
            }

            Build(host);
            AssertFinishedLayout(deck);
            // A suit can count at most 14 clashes in one attempt, since the fifteenth restarts the
            // construction and is counted as a deck reset. Four suits give 56 per attempt, and
            // there is one attempt more than there are restarts: 2 restarts allow up to 168.
            Assert.InRange(Global.countOfCardResets, 0, 56 * (Global.countOfDeckResets + 1));
        }
    }

    [Theory]
    [InlineData(Rank.King)]
    [InlineData(Rank.Ace)]
    public void A_fill_without_a_clash_ends_in_the_scripted_layout_with_both_counters_at_zero(Rank wandsTarget)
    {
        // With the Ace of Wands as target the King of Wands is a main card beside three target Kings in column 13,
        // which are never compared.
        var (host, script, targets) = Table((wandsTarget, Suit.Wands), Kings[1], Kings[2], Kings[3]);
        var layout = MainLayout.Cyclic(targets, StoryOffsets);
        script.Fill(layout);

        Build(host);

        AssertMainCells(layout);
        Assert.Equal((0, 0), Counters());
        Assert.True(script.Finished);
        // One draw for each of the 44 main cells, 11 columns by 4 rows, so no cell was drawn
        // twice.
        Assert.Equal(44, script.Draws);
    }

    [Fact]
    public void A_clashing_draw_is_counted_and_drawn_again()
    {
        var (host, script, targets) = Table(Kings);
        var layout = MainLayout.Cyclic(targets, StoryOffsets);
        // The Cups pass has already filled column 10 when the Pentacles pass reaches it, so a
        // Pentacles card of the same rank is certain to clash there.
        var cupsOfColumn10 = layout.At(Suit.Cups, 10);
        var clash = TestHost.Card(cupsOfColumn10.rank, Suit.Pentacles);
        var pentaclesOfColumn10 = layout.At(Suit.Pentacles, 10);

        // Until stops before the named cell and from begins with it. Within a suit the cells are
        // drawn from column 10 down to 0, which is why the script goes on at column 9 after the
        // accepted card.
        script.Fill(layout, until: (Suit.Pentacles, 10))
            .Reject(clash)
            .Then(() =>
            {
                // At this point the clash has been counted, but the card still lies in its cell;
                // it is exchanged only by the next draw.
                Assert.Same(clash, Building.WorkingCell(10, 2));
                Assert.Equal((1, 0), Counters());
            })
            .Accept(pentaclesOfColumn10)
            .Then(() =>
            {
                // After the new draw the rejected card is back in its suit deck, where it can be
                // drawn again for a later cell, and the accepted card has left the deck.
                Assert.Same(pentaclesOfColumn10, Building.WorkingCell(10, 2));
                Assert.Contains(clash, Building.WorkingDeck(Suit.Pentacles));
                Assert.DoesNotContain(pentaclesOfColumn10, Building.WorkingDeck(Suit.Pentacles));
            })
            .Fill(layout, from: (Suit.Pentacles, 9));

        Build(host);

        AssertMainCells(layout);
        Assert.Equal((1, 0), Counters());
        Assert.True(script.Finished);
    }

    [Fact]
    public void The_fifteenth_clash_of_a_pass_starts_the_construction_over()
    {
        var (host, script, targets) = Table(Kings);
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        var first = MainLayout.Cyclic(targets, StoryOffsets);
        // The shift makes the second layout differ from the first, so the final check can only
        // pass with cards from the second attempt.
        var second = MainLayout.Cyclic(targets, StoryOffsets, shift: 5);

        // The budget covers the whole pass: 8 clashes in column 10 and 7 in column 9 use it up.
        script.Fill(first, until: (Suit.Pentacles, 10))
            .Reject(TestHost.Card(first.At(Suit.Cups, 10).rank, Suit.Pentacles), 8)
            .Accept(first.At(Suit.Pentacles, 10))
            .Reject(TestHost.Card(first.At(Suit.Cups, 9).rank, Suit.Pentacles), 7)
            .Then(() =>
            {
                // Fourteen clashes are counted as card resets; the fifteenth is counted as the
                // deck reset instead. The four budgets are back at 15, including those of suits
                // that had no clash.
                Assert.Equal((14, 1), Counters());
                Assert.Equal((15, 15, 15, 15), panel.TryBudgets);
                for (int x = 0; x <= 10; x++)
                {
                    for (int y = 0; y < 4; y++)
                    {
                        Assert.Null(Building.WorkingCell(x, y));
                    }
                }

                AssertFixedColumns(targets, working: true);
                foreach (var suitDeck in SuitDecks(working: true))
                {
                    // Each suit has 14 cards, less its Page, Knight and target, so a full deck for
                    // the main cells holds 11.
                    Assert.Equal(11, suitDeck.Count(c => c is not null));
                }
            })
            .NewAttempt()
            .Fill(second);

        Build(host);

        AssertMainCells(second);
        Assert.Equal((14, 1), Counters());
        Assert.True(script.Finished);
    }

    [Fact]
    public void Each_suit_has_its_own_budget()
    {
        var (host, script, targets) = Table(Kings);
        var layout = MainLayout.Cyclic(targets, StoryOffsets);
        // Each clash repeats the rank that the Cups pass has left in the same column, for cells in
        // two different passes.
        var pentaclesClash10 = TestHost.Card(layout.At(Suit.Cups, 10).rank, Suit.Pentacles);
        var pentaclesClash2 = TestHost.Card(layout.At(Suit.Cups, 2).rank, Suit.Pentacles);
        var swordsClash6 = TestHost.Card(layout.At(Suit.Cups, 6).rank, Suit.Swords);

        // Pentacles use 7 + 7 and Swords 14, each one short of a restart. With one budget for both
        // suits, the first Swords clash would have been the fifteenth and started the construction
        // over.
        script.Fill(layout, until: (Suit.Pentacles, 10))
            .Reject(pentaclesClash10, 7)
            .Fill(layout, from: (Suit.Pentacles, 10), until: (Suit.Pentacles, 2))
            .Reject(pentaclesClash2, 7)
            .Fill(layout, from: (Suit.Pentacles, 2), until: (Suit.Swords, 6))
            .Reject(swordsClash6, 14)
            .Fill(layout, from: (Suit.Swords, 6));

        Build(host);

        AssertMainCells(layout);
        Assert.Equal((28, 0), Counters());
        Assert.True(script.Finished);
    }

    // [5, 2] lies on the Swords diagonal. The layouts put the Seven of the named suit at the named cell, and the
    // Seven of Swords further left (still in its deck) or, when it is accepted, at [5, 2].
    [Theory]
    [InlineData(Suit.Cups, 4, 2)]
    [InlineData(Suit.Cups, 5, 1)]
    [InlineData(Suit.Cups, 6, 0)]
    [InlineData(Suit.Pentacles, 5, 3)]
    public void Seven_of_Swords_at_5_2_clashes_with_a_seven_in_columns_4_to_6(Suit suit, int column, int row)
    {
        var (host, script, targets) = Table(Kings);
        // The shift moves the named Seven to the wanted column: column 4 needs a shift of 2,
        // column 5 of 1 and column 6 of 0. The Seven of Swords is then due at column 2, 3 or 4,
        // which the pass reaches after column 5, so it can still be drawn here.
        var layout = MainLayout.Cyclic(targets, SevenOffsets(suit, swordsRight: true), shift: (6 - column + 11) % 11);
        var sevenOfSwords = TestHost.Card(Rank.Seven, Suit.Swords);

        script.Fill(layout, until: (Suit.Swords, 5))
            .Reject(sevenOfSwords)
            .Fill(layout, from: (Suit.Swords, 5));

        Build(host);

        Assert.Same(TestHost.Card(Rank.Seven, suit), Global.cardDeck_solitaire[column, row]);
        // The rejected card must not end at [5, 2], since a Seven already lies in the same or a
        // neighbouring column.
        Assert.NotSame(sevenOfSwords, Global.cardDeck_solitaire[5, 2]);
        Assert.Equal((1, 0), Counters());
        Assert.True(script.Finished);
    }

    /// <summary>
    /// Columns 3 and 7 are two away from column 5, which marks the limit of the clash rule: it
    /// looks at the cell's own column and one on either side.
    /// </summary>
    [Theory]
    [InlineData(Suit.Cups, 3, 3)]
    [InlineData(Suit.Cups, 7, 3)]
    [InlineData(Suit.Pentacles, 3, 1)]
    [InlineData(Suit.Pentacles, 7, 1)]
    public void Seven_of_Swords_at_5_2_does_not_clash_with_a_seven_in_column_3_or_7(Suit suit, int column, int row)
    {
        var (host, script, targets) = Table(Kings);
        bool right = column == 7;
        // Seven of the named suit: a shift of 10 with offset 0 puts it in column 7, and a shift of
        // 1 with offset 1 puts it in column 3. In both cases the Seven of Swords lands in column
        // 5.
        var layout = MainLayout.Cyclic(targets, SevenOffsets(suit, right), shift: right ? 10 : 1);
        script.Fill(layout);

        Build(host);

        Assert.Same(TestHost.Card(Rank.Seven, suit), Global.cardDeck_solitaire[column, row]);
        Assert.Same(TestHost.Card(Rank.Seven, Suit.Swords), Global.cardDeck_solitaire[5, 2]);
        Assert.Equal((0, 0), Counters());
    }

    [Fact]
    public void Compaction_closes_the_gaps_and_keeps_the_order()
    {
        var (host, script, targets) = Table((Rank.Three, Suit.Cups), Kings[0], Kings[2], Kings[3]);
        var deck = host.Get<CardDeck>();
        var others = deck.itemCard_cupsDeck.Where(c => c.rank is not (Rank.Page or Rank.Knight or Rank.Three)).ToList();
        // The three cards that leave the deck are put at its start, in its middle and at its end:
        // Page at index 0, Knight at 5 and the target at 13. Each kind of gap is met that way.
        List<ItemTarotCard> list =
        [
            TestHost.Card(Rank.Page, Suit.Cups), .. others[..4], TestHost.Card(Rank.Knight, Suit.Cups), .. others[4..],
            targets[0],
        ];
        deck.itemCard_cupsDeck = list;

        // Indexes 1 to 4 and 6 to 12 give the 11 remaining cards in their old order, and three
        // nulls fill the deck up to 14.
        ItemTarotCard?[] expected = [.. list[1..5], .. list[6..13], null, null, null];
        // The probe is queued ahead of the draws, so it sees the deck after compaction and before
        // a card is taken. The seeded source then supplies the rest of the build.
        script.Then(() => Assert.Equal(expected, Building.WorkingDeck(Suit.Cups))).ThenFrom(new SeededRandom(3));

        Build(host);

        AssertFinishedLayout(deck);
    }

    [Fact]
    public void Fixed_columns_follow_the_targets()
    {
        var (host, script, targets) = Table(
            (Rank.Three, Suit.Cups), (Rank.Five, Suit.Wands), (Rank.Ace, Suit.Swords), (Rank.King, Suit.Pentacles));
        // Runs before the first draw, when the fixed columns are laid and the decks are closed up
        // to indexes 0 to 10.
        script.Then(() =>
        {
            AssertFixedColumns(targets, working: true);
            foreach (var suitDeck in SuitDecks(working: true))
            {
                Assert.All(suitDeck[..11], Assert.NotNull);
                Assert.All(suitDeck[11..], Assert.Null);
            }

            Assert.DoesNotContain(Building.WorkingDeck(Suit.Cups),
                c => c is { rank: Rank.Page or Rank.Knight or Rank.Three });
        }).ThenFrom(new SeededRandom(11));

        Build(host);

        Assert.Equal(targets, Column(13));
        // The suits of the targets move down one row for each column to the left and wrap around.
        // With Cups, Wands, Swords and Pentacles in column 13, row 0 holds Pentacles in column 12
        // and Swords in column 11.
        Assert.Equal(
            [Knight(Suit.Pentacles), Knight(Suit.Cups), Knight(Suit.Wands), Knight(Suit.Swords)], Column(12));
        Assert.Equal([Page(Suit.Swords), Page(Suit.Pentacles), Page(Suit.Cups), Page(Suit.Wands)], Column(11));
        AssertFinishedLayout(host.Get<CardDeck>());
    }

    private static ItemTarotCard Knight(Suit s) => TestHost.Card(Rank.Knight, s);

    private static ItemTarotCard Page(Suit s) => TestHost.Card(Rank.Page, s);

    // Offsets by row (Wands, Cups, Swords, Pentacles) that put the Seven of Swords two columns left of the Seven of
    // the given suit, or two columns right of it.
    private static int[] SevenOffsets(Suit suit, bool swordsRight)
    {
        // Only Cups, row 1, and Pentacles, row 3, are meant to be passed, so 4 - own is the row of
        // the other one. The four offsets stay distinct, and one step of offset moves a rank two
        // columns to the left. True therefore puts the Seven of Swords at the lower column number,
        // such as 5 against 7, and false at the higher, 5 against 3.
        int own = suit == Suit.Cups ? 1 : 3;
        var offsets = new int[4];
        offsets[own] = swordsRight ? 0 : 1;
        offsets[2] = swordsRight ? 1 : 0;
        offsets[4 - own] = 2;
        offsets[0] = 3;
        return offsets;
    }

    // The panel of the last table set up; these tests run one at a time.
    private static Canvas_Panel_CompleteSolitaire Building { get; set; } = null!;

    /// <summary>
    /// Expects four targets, in row order from 0 to 3 and with four different suits; fewer would
    /// fail in the loop. The script starts only after the targets are set, and the same card
    /// objects go to Global, to the script and back to the test, so the tests can compare by
    /// reference.
    /// </summary>
    private static (HeadlessHost Host, DrawScript Script, ItemTarotCard[] Targets) Table(
        params (Rank Rank, Suit Suit)[] targets)
    {
        var script = new DrawScript();
        var host = TestHost.Start(random: script);
        Building = host.Get<Canvas_Panel_CompleteSolitaire>();
        var cards = targets.Select(t => TestHost.Card(t.Rank, t.Suit)).ToArray();
        for (int t = 0; t < 4; t++)
        {
            Global.cards_target[t] = cards[t];
        }

        script.Begin(host.Get<CardDeck>(), cards);
        return (host, script, cards);
    }

    private static void Build(HeadlessHost host)
    {
        // The shared counters are static and keep the totals of the previous build, so they are
        // cleared first. The closing check then ties them to the panel's own counters for this
        // build.
        Global.countOfCardResets = 0;
        Global.countOfDeckResets = 0;
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        panel.SetupSolitaire();
        Assert.Equal(panel.WorkingCounters, (Global.countOfCardResets, Global.countOfDeckResets));
    }

    // The counters as the construction counts them; the shared ones get the totals when it ends (Build checks).
    private static (int CardResets, int DeckResets) Counters() => Building.WorkingCounters;

    // Probes look at the construction's own state: the shared grid and decks only get the finished layout.
    private static ItemTarotCard?[][] SuitDecks(bool working = false) => working
        ? [.. new[] { Suit.Cups, Suit.Pentacles, Suit.Swords, Suit.Wands }.Select(Building.WorkingDeck)]
        : [Global.cardDeck_cups, Global.cardDeck_pentacles, Global.cardDeck_swords, Global.cardDeck_wands];

    private static ItemTarotCard?[] Column(int x)
        => [.. Enumerable.Range(0, 4).Select(y => Global.cardDeck_solitaire[x, y])];

    private static void AssertMainCells(MainLayout layout)
    {
        for (int x = 0; x <= 10; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                Assert.Same(layout[x, y], Global.cardDeck_solitaire[x, y]);
            }
        }
    }

    /// <summary>
    /// Working selects the panel's unfinished grid for use inside a probe; otherwise the shared
    /// grid is read. The additions of 3 and 2 modulo 4 step one and two rows back through the
    /// targets without a negative index.
    /// </summary>
    private static void AssertFixedColumns(ItemTarotCard[] targets, bool working = false)
    {
        ItemTarotCard? Cell(int x, int y) => working ? Building.WorkingCell(x, y) : Global.cardDeck_solitaire[x, y];
        for (int y = 0; y < 4; y++)
        {
            Assert.Same(targets[y], Cell(13, y));
            Assert.Same(Knight(targets[(y + 3) % 4].suit), Cell(12, y));
            Assert.Same(Page(targets[(y + 2) % 4].suit), Cell(11, y));
        }
    }

    /// <summary>
    /// Checks a layout by its rules alone, so it also serves where the draws are random and no
    /// exact layout is known. The targets are read from Global and must still be those the build
    /// used.
    /// </summary>
    private static void AssertFinishedLayout(CardDeck deck)
    {
        var grid = Global.cardDeck_solitaire;
        // Cards are compared by reference, so the same object in two cells is caught whatever
        // equality the card type defines.
        var seen = new HashSet<ItemTarotCard>(ReferenceEqualityComparer.Instance);
        foreach (var card in grid)
        {
            Assert.NotNull(card);
            Assert.True(seen.Add(card), $"{card} twice");
        }

        Assert.All(deck.itemCard_cardDeck, c => Assert.Contains(c, seen));
        AssertFixedColumns([.. Enumerable.Range(0, 4).Select(y => Global.cards_target[y]!)]);
        // Only the main columns obey the clash rule. Comparing each one with its right neighbour
        // covers both directions, and column 10 is compared with the Pages in column 11.
        for (int x = 0; x <= 10; x++)
        {
            var ranks = new HashSet<Rank>();
            for (int y = 0; y < 4; y++)
            {
                var card = grid[x, y]!;
                Assert.True(ranks.Add(card.rank), $"two of rank {card.rank} in column {x}");
                // DiagonalOf names the target row whose diagonal passes through the cell. With
                // Swords as the target in row 2, cell [5, 2] belongs to row 2, because the 8
                // columns between 5 and 13 are two full turns of 4 rows.
                Assert.Equal(grid[13, MainLayout.DiagonalOf(x, y)]!.suit, card.suit);
                for (int v = 0; v < 4; v++)
                {
                    Assert.NotEqual(card.rank, grid[x + 1, v]!.rank);
                }
            }
        }

        // A finished build leaves the shared suit decks with nothing but nulls, as their cards now
        // lie in the grid.
        Assert.All(SuitDecks(), d => Assert.All(d, Assert.Null));
    }
}
