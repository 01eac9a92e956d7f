/*
 * Replays a fixed set of seeded layouts through the result panel and compares one hash per seed
 * with the stored lines. Hashes picks four targets for a seed, restarts the recording source, runs
 * SetupSolitaire and folds the outcome into the hash the draws have built up. A change in the
 * order, bounds or number of draws therefore shows up even if the finished grid stays the same.
 */
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

/// <summary>
/// A thousand seeded layouts against what the construction gave when this file was written: every draw asked of
/// the random source and its answer, the finished grid, the suit decks left over, both counters and the try
/// budgets, folded into one hash per seed (the file beside this one).
/// </summary>
public class SeededLayoutTests
{
    /// <summary>
    /// Must equal the number of lines in the stored file, where line i holds the hash for seed i.
    /// </summary>
    private const int Seeds = 1000;

    /// <summary>
    /// Page and Knight are left out, as they have fixed columns of their own. The order matters: a
    /// rank is picked by index, so moving one changes the targets of many seeds.
    /// </summary>
    private static readonly Rank[] TargetRanks =
    [
        Rank.Ace, Rank.Two, Rank.Three, Rank.Four, Rank.Five, Rank.Six, Rank.Seven, Rank.Eight, Rank.Nine, Rank.Ten,
        Rank.Queen, Rank.King,
    ];

    internal static string FixtureFile => RepoFiles.Path("tests", "MinorArcana.Tests", "Layout", "seeded-layouts.txt");

    [Fact]
    public void Every_seeded_layout_draws_and_counts_as_it_always_has()
    {
        var expected = File.ReadAllLines(FixtureFile);
        Assert.Equal(Seeds, expected.Length);
        var actual = Hashes();
        // Names at most five differing seeds to keep the failure message short.
        var differ = Enumerable.Range(0, Seeds).Where(i => expected[i] != actual[i]).Take(5).ToArray();
        Assert.True(differ.Length == 0, "seeds that differ: " + string.Join(", ", differ));
    }

    internal static string[] Hashes()
    {
        var random = new RecordingRandom();
        var host = TestHost.Start(random: random);
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        var result = new string[Seeds];
        for (int seed = 0; seed < Seeds; seed++)
        {
            // A separate generator picks the targets, so these picks don't enter the recorded
            // draws. Shuffling the suits gives each target a different one.
            var choice = new Random(seed);
            Suit[] suits = [Suit.Wands, Suit.Pentacles, Suit.Swords, Suit.Cups];
            choice.Shuffle(suits);
            for (int t = 0; t < 4; t++)
            {
                Global.cards_target[t] = TestHost.Card(TargetRanks[choice.Next(TargetRanks.Length)], suits[t]);
            }

            // One host serves all seeds, so the source, its hash and both counters must be reset
            // before each build.
            random.Restart(seed);
            Global.countOfCardResets = 0;
            Global.countOfDeckResets = 0;
            panel.SetupSolitaire();

            var h = random.Hash;
            // A two-dimensional array is walked with the last index fastest: [0,0], [0,1] and on.
            // This order and that of the decks below are part of the hash.
            foreach (var card in Global.cardDeck_solitaire)
            {
                h = Fold(h, Code(card));
            }

            foreach (var deck in new[] { Global.cardDeck_cups, Global.cardDeck_pentacles, Global.cardDeck_swords,
                Global.cardDeck_wands })
            {
                foreach (var card in deck)
                {
                    h = Fold(h, Code(card));
                }
            }

            var (c, p, s, w) = panel.TryBudgets;
            foreach (int v in new[] { Global.countOfCardResets, Global.countOfDeckResets, c, p, s, w })
            {
                h = Fold(h, v);
            }

            result[seed] = h.ToString("x16", CultureInfo.InvariantCulture);
        }

        return result;
    }

    /// <summary>
    /// An empty cell becomes -1, apart from any card; a rank value of 5 with a suit value of 2
    /// gives 22.
    /// </summary>
    private static int Code(ItemTarotCard? card) => card is null ? -1 : ((int)card.rank * 4) + (int)card.suit;

    /// <summary>
    /// FNV-1a over the four bytes of v, lowest first: 258 goes in as 2, 1, 0, 0. The multiplication
    /// is meant to wrap at 64 bits.
    /// </summary>
    private static ulong Fold(ulong h, int v)
    {
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(v >> (8 * i))) * 0x100000001B3UL;
        }

        return h;
    }

    // Seeded draws, each question and answer folded into the hash.
    private sealed class RecordingRandom : IRandomSource
    {
        private SeededRandom source = new(0);

        public ulong Hash { get; private set; }

        public void Restart(int seed)
        {
            source = new SeededRandom(seed);
            Hash = 0xCBF29CE484222325UL;
        }

        public int Range(int minInclusive, int maxExclusive)
        {
            int v = source.Range(minInclusive, maxExclusive);
            // Folds lower bound, upper bound and answer in that order, so a changed range counts
            // even when the answer is the same.
            Hash = Fold(Fold(Fold(Hash, minInclusive), maxExclusive), v);
            return v;
        }
    }
}
