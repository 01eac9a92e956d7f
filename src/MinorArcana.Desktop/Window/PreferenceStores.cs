using MinorArcana.Desktop.Storage;

namespace MinorArcana.Desktop.Window;

/// <summary>The preference file of a window run, and what the loop calls at the end of every frame.</summary>
internal static class PreferenceStores
{
    public static FilePreferenceStore Open(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new FilePreferenceStore(PreferencePaths.Resolve(options.PrefsPath));
    }

    /// <summary>Writes what changed this frame; a failure is kept in the store's notice and tried again.</summary>
    public static void EndFrame(FilePreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Flush();
    }
}
