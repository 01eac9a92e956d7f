/*
 * Measures the time and allocations of one full scene build, with assets and services made once in
 * setup so that their cost stays out of the figures.
 */
using BenchmarkDotNet.Attributes;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Scene;

namespace MinorArcana.Bench;

/// <summary>Building the whole scene headless: every object, widget and component, and the scene load.</summary>
[MemoryDiagnoser]
public class SceneBuildBench
{
    private GameAssets assets = null!;
    private PlatformServices services = null!;

    [GlobalSetup]
    public void Setup()
    {
        assets = BenchAssets.Load();
        services = new PlatformServices(new MemoryPreferenceStore(), new SeededRandom(1),
            new FixedClock(new DateTime(2026, 3, 5, 9, 7, 2)), new HeadlessApp(), new RecordingShareSheet(),
            new ListDevLog(), new RecordingAudioDevice());
    }

    [Benchmark]
    public SceneGraph Build()
    {
        // Global is static and outlives a build, so it is reset before each one; the reset counts
        // towards the measured time.
        Global.Reset();
        return MainScene.Build(services, assets);
    }
}
