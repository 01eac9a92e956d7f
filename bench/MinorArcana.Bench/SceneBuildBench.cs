using BenchmarkDotNet.Attributes;
using MinorArcana.Assets;
using MinorArcana.Hosting;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;

namespace MinorArcana.Bench;

/// <summary>
/// Putting the program together headless: every object, widget and component, the scene load and the start-up
/// steps.
/// </summary>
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
    public SceneGraph Build() => AppHost.Start(services, assets).Scene;
}
