using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Desktop.Window;

/// <summary>The preference file of a window run, and what the loop does with it at the end of every frame.</summary>
internal static class PreferenceStores
{
    private const long CheckEveryMs = 1000;

    /// <param name="words">The English words for the log's lines.</param>
    public static FilePreferenceStore Open(DesktopOptions options, AppTexts? words, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new FilePreferenceStore(PreferencePaths.Resolve(options.PrefsPath), new DevLogWriter(log),
            words: words);
    }

    /// <summary>
    /// Writes what changed this frame (after a failure, tried again once a second; the store keeps the notice),
    /// and once a second takes in what another process wrote to the file. True when the scene changed.
    /// </summary>
    public static bool EndFrame(FilePreferenceStore store, SceneGraph? scene = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        long tick = Environment.TickCount64;
        if (store.HasUnsavedChanges && (store.LastProblem is null || tick >= store.LastTryTick + CheckEveryMs))
        {
            store.Flush();
        }

        if (scene is null || tick < store.LastCheckTick + CheckEveryMs)
        {
            return false;
        }

        store.LastCheckTick = tick;
        var taken = store.Refresh();
        if (taken.Count == 0 || scene.Find("Canvas")?.GetComponent<CanvasController>() is not { } hub)
        {
            return false;
        }

        // Another process saved a layout: the journal and an open viewer follow it.
        if (taken.Any(SavedLayoutRecord.IsKey))
        {
            hub.loadResultSolitaire.FollowRecord();
        }

        if (!taken.Contains(PreferenceKeys.isSavedResult) && !taken.Any(SavedLayoutRecord.IsKey))
        {
            return false;
        }

        // A layout saved from the command line: the main menu's load button offers it.
        hub.canvas_Panel_MainMenu.EnableOrDisableButtonLoad();
        scene.MarkChanged();
        return true;
    }
}
