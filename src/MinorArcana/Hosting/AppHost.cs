using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Scene;

namespace MinorArcana.Hosting;

/// <summary>
/// The program put together, the one place that does it: the scene built from the platform's services and the
/// assets, the scene's own share panel attached when the services share through it, and every start-up step
/// run. What it hands back stands where the program stands before its first frame. The window, the command line,
/// the tests and the benchmarks all start here.
/// </summary>
public sealed class AppHost
{
    private AppHost(PlatformServices services, SceneGraph scene)
    {
        Services = services;
        Scene = scene;
    }

    public PlatformServices Services { get; }

    public SceneGraph Scene { get; }

    public GameObject Canvas => Scene.Find("Canvas")!;

    public T Get<T>()
        where T : class => Canvas.Require<T>();

    /// <summary>
    /// Builds and starts the program's scene; the shared state starts afresh, so no run sees another's.
    /// </summary>
    /// <param name="journal">The journal of layouts as the platform opened it; none runs without a journal.</param>
    public static AppHost Start(PlatformServices services, GameAssets assets, JournalHandle? journal = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(assets);
        Global.Reset();
        var scene = MainScene.Build(services, assets);
        if (services.Share is ScenePanelShareSheet sheet && scene.Find(SharePanel.ObjectName) is not null)
        {
            sheet.Attach(scene);
        }

        if (journal is not null)
        {
            scene.Find("Canvas")?.GetComponent<LayoutJournal>()?.Attach(journal.Storage, journal.Fault,
                journal.MovedTo);
        }

        scene.RunStarts();
        return new AppHost(services, scene);
    }
}
