using MinorArcana.Assets;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;

namespace MinorArcana.Hosting;

/// <summary>
/// The real program without a window: doubles for every service and a manual clock, put together by
/// <see cref="AppHost"/>, so it stands where the program stands before its first frame.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="sheet">Where sharing goes; by default <see cref="Share"/> records it.</param>
    /// <param name="shareActions">Clipboard, file and opener for the share panel; none by default.</param>
    /// <param name="journal">The journal's storage; without it the program runs without a journal.</param>
    public HeadlessHost(GameAssets assets, IPreferenceStore? store = null, IRandomSource? random = null,
        DateTime? now = null, string systemLanguage = "en-US", IShareSheet? sheet = null,
        IShareActions? shareActions = null, Journal.ILayoutJournal? journal = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Random = random ?? new SeededRandom(1);
        Clock = new FixedClock(now ?? new DateTime(2026, 3, 5, 9, 7, 2));
        App = new HeadlessApp { SystemLanguage = systemLanguage };
        Services = new PlatformServices(Store, Random, Clock, App, sheet ?? Share, Log, Audio)
        {
            ShareActions = shareActions,
        };
        Host = AppHost.Start(Services, assets, journal is null ? null : new Journal.JournalHandle(journal));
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

    public AppHost Host { get; }

    public SceneGraph Scene => Host.Scene;

    public UiDriver Ui { get; }

    public GameObject Canvas => Host.Canvas;

    public T Get<T>()
        where T : class => Host.Get<T>();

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
