using MinorArcana.Desktop.Storage;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Window;

/// <summary>The preference store of a window run and what the loop calls at the end of every frame.</summary>
internal static class PreferenceStores
{
    public static (IPreferenceStore Store, Action Flush) Open(DesktopOptions options, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);

        // The store reports a moved-aside file or an unwritable folder itself, once, on standard error.
        var store = new FilePreferenceStore(PreferencePaths.Resolve(options.PrefsPath));
        return (store, () => store.Flush());
    }
}
