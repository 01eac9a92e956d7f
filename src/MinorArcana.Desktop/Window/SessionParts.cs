using MinorArcana.Assets;
using MinorArcana.Desktop.Audio;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Desktop.Share;
using MinorArcana.Desktop.Storage;
using MinorArcana.Hosting;
using MinorArcana.I18n;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Results;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// What a window run needs that does not draw: the services, the audio device, the preference file and the
/// started scene, and the first screen's big pictures read from their files. None of it needs the window, so
/// start-up builds it while the window opens.
/// </summary>
internal sealed class SessionParts
{
    private SessionParts(DesktopAppServices app, RaylibAudioDevice audio, FilePreferenceStore store, SceneGraph scene,
        TextureCache textures)
    {
        App = app;
        Audio = audio;
        Store = store;
        Scene = scene;
        Textures = textures;
    }

    public DesktopAppServices App { get; }

    public RaylibAudioDevice Audio { get; }

    public FilePreferenceStore Store { get; }

    public SceneGraph Scene { get; }

    public required LanguageController Language { get; init; }

    /// <summary>The journal database, or null when it could not be opened.</summary>
    public JournalDatabase? Journal { get; init; }

    public required LayoutJournal JournalKeeper { get; init; }

    /// <summary>The picture cache, already reading the first screen's big pictures.</summary>
    public TextureCache Textures { get; }

    /// <param name="developer">Where the components' developer lines go; <paramref name="log"/> when null.</param>
    public static SessionParts Build(DesktopOptions options, GameAssets assets, IDevLog log,
        Func<(string? Regular, string? Bold)> fontFiles, IDevLog? developer = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(assets);
        var app = new DesktopAppServices(log, assets.Root);
        var audio = new RaylibAudioDevice(assets.Root, log);
        var store = PreferenceStores.Open(options, assets.AppTexts.FirstOrDefault(), log);
        var services = new PlatformServices(store, new SeededRandom(), new SystemClock(), app,
            new ScenePanelShareSheet(), developer ?? log, audio)
        {
            ShareActions = new DesktopShareActions(Raylib.SetClipboardText, Raylib.GetClipboardText_,
                drawing: new LayoutDrawing(assets.Root, fontFiles), log: log),
        };
        var opening = JournalDatabase.Open(options.JournalPath ?? JournalPaths.Resolve(null, options.PrefsPath));
        if (opening.Fault != JournalFault.None)
        {
            log.Log("journal: " + opening.Fault + ": " + opening.Detail);
        }

        var host = AppHost.Start(services, assets,
            new JournalHandle(opening.Database, opening.Fault, opening.MovedTo));
        var scene = host.Scene;
        var textures = new TextureCache(assets.Root, log);
        foreach (var root in scene.Roots)
        {
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.ActiveInHierarchy && go.GetComponent<Platform.Image>() is { Enabled: true, sprite: { } sprite })
                {
                    textures.Prefetch(sprite);
                }
            }
        }

        return new SessionParts(app, audio, store, scene, textures)
        {
            Language = host.Get<LanguageController>(),
            Journal = opening.Database,
            JournalKeeper = host.Get<LayoutJournal>(),
        };
    }
}
