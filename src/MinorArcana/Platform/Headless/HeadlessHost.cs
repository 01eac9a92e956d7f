using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Scene;

namespace MinorArcana.Platform.Headless;

/// <summary>
/// The real scene without a window: doubles for every service and a manual clock. Building it runs the scene
/// load and every start-up step, so it stands where the program stands before its first frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameAssets assets, IPreferenceStore? store = null, IRandomSource? random = null,
        DateTime? now = null, string systemLanguage = "en-US")
    {
        Global.Reset();
        Store = store ?? new MemoryPreferenceStore();
        Random = random ?? new SeededRandom(1);
        Clock = new FixedClock(now ?? new DateTime(2026, 3, 5, 9, 7, 2));
        App = new HeadlessApp { SystemLanguage = systemLanguage };
        Services = new PlatformServices(Store, Random, Clock, App, Share, Log, Audio);
        Scene = MainScene.Build(Services, assets);
        Scene.RunStarts();
        Ui = new UiDriver(Scene);
    }

    public IPreferenceStore Store { get; }

    public IRandomSource Random { get; }

    public FixedClock Clock { get; }

    public HeadlessApp App { get; }

    public RecordingShareSheet Share { get; } = new();

    public ListDevLog Log { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    public PlatformServices Services { get; }

    public SceneGraph Scene { get; }

    public UiDriver Ui { get; }

    public GameObject Canvas => Scene.Find("Canvas")!;

    public T Get<T>()
        where T : class => Canvas.Require<T>();

    /// <summary>Lets time pass in frames of at most 1/60 s, moving audio and the fixed steps with it.</summary>
    public void Tick(double seconds)
    {
        const double frame = 1.0 / 60.0;
        while (seconds > 1e-9)
        {
            var dt = Math.Min(frame, seconds);
            Audio.Now += dt;
            Scene.Tick((float)dt);
            seconds -= dt;
        }
    }
}
