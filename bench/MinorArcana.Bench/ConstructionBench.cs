using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using MinorArcana.Core;
using MinorArcana.Hosting;
using MinorArcana.Layout;
using MinorArcana.Platform;

namespace MinorArcana.Bench;

/// <summary>
/// One complete layout construction, restarts included, from four targets the Active method allows, on the
/// headless scene, drawing from the seeded source of the command line and the tests or from the system source
/// of a window run. The seeded setup also runs a plain loop of 10,000 builds for the per-build spread and the
/// restarts, which the same seed makes the same on every run.
/// </summary>
[MemoryDiagnoser]
public class ConstructionBench
{
    private HeadlessHost host = null!;
    private Canvas_Panel_CompleteSolitaire panel = null!;
    private ItemTarotCard[] targets = [];

    [Params(true, false)]
    public bool Seeded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(BenchAssets.Load(), random: Seeded ? new SeededRandom(20260305) : new SeededRandom());
        panel = host.Get<Canvas_Panel_CompleteSolitaire>();

        // Active: suit positions 1, 0, 2, 3; four ranks, no Page or Knight.
        targets = [Card(Rank.Three, 1), Card(Rank.Five, 0), Card(Rank.Ace, 2), Card(Rank.King, 3)];
        if (Seeded)
        {
            PlainLoop(10_000);
        }
    }

    /// <summary>The construction alone, without drawing the table or writing the counters.</summary>
    [Benchmark]
    public void BuildLayout()
    {
        for (int t = 0; t < 4; t++)
        {
            Global.cards_target[t] = targets[t];
        }

        Global.countOfCardResets = 0;
        Global.countOfDeckResets = 0;
        panel.BuildLayout();
    }

    [Benchmark]
    public void SetupSolitaire()
    {
        for (int t = 0; t < 4; t++)
        {
            Global.cards_target[t] = targets[t];
        }

        Global.countOfCardResets = 0;
        Global.countOfDeckResets = 0;
        panel.SetupSolitaire();
    }

    private static ItemTarotCard Card(Rank rank, int suitPosition) => Global.cardDeck[(4 * (int)rank) + suitPosition]!;

    /// <summary>The seeded plain loops alone, quick enough to compare runs: <c>-- construction</c>.</summary>
    public static void Quick()
    {
        var bench = new ConstructionBench { Seeded = true };
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            bench.BuildLayout();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// construction alone: {bytes / 10_000.0:F1} bytes allocated per layout over 10,000");
        bench.PlainLoop(10_000, alone: true);
    }

    private void PlainLoop(int builds, bool alone = false)
    {
        var times = new double[builds];
        long restarts = 0;
        long rejections = 0;
        int maxRestarts = 0;
        Action build = alone ? BuildLayout : SetupSolitaire;
        for (int i = 0; i < 200; i++)
        {
            build();
        }

        for (int i = 0; i < builds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            build();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            restarts += Global.countOfDeckResets;
            rejections += Global.countOfCardResets;
            maxRestarts = Math.Max(maxRestarts, Global.countOfDeckResets);
        }

        Array.Sort(times);
        Console.WriteLine(
            $"// plain loop of {builds} {(alone ? "constructions" : "builds with the table drawn")}: "
            + $"mean {times.Average():F1} us, "
            + $"p50 {times[builds / 2]:F1} us, p99 {times[(int)(builds * 0.99)]:F1} us, "
            + $"p99.9 {times[(int)(builds * 0.999)]:F1} us, max {times[^1]:F1} us; "
            + $"restarts per layout {(double)restarts / builds:F3} (max {maxRestarts}), "
            + $"rejected draws per layout {(double)rejections / builds:F2}");
    }
}
