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

    private void PlainLoop(int builds)
    {
        var times = new double[builds];
        long restarts = 0;
        long rejections = 0;
        int maxRestarts = 0;
        for (int i = 0; i < 200; i++)
        {
            SetupSolitaire();
        }

        for (int i = 0; i < builds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            SetupSolitaire();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            restarts += Global.countOfDeckResets;
            rejections += Global.countOfCardResets;
            maxRestarts = Math.Max(maxRestarts, Global.countOfDeckResets);
        }

        Array.Sort(times);
        Console.WriteLine($"// plain loop of {builds} builds: mean {times.Average():F1} us, "
            + $"p50 {times[builds / 2]:F1} us, p99 {times[(int)(builds * 0.99)]:F1} us, "
            + $"p99.9 {times[(int)(builds * 0.999)]:F1} us, max {times[^1]:F1} us; "
            + $"restarts per layout {(double)restarts / builds:F3} (max {maxRestarts}), "
            + $"rejected draws per layout {(double)rejections / builds:F2}");
    }
}
