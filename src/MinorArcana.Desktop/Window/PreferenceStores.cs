using MinorArcana.Platform;
using MinorArcana.Platform.Headless;

namespace MinorArcana.Desktop.Window;

/// <summary>The preference store of a window run and what the loop calls at the end of every frame.</summary>
internal static class PreferenceStores
{
    public static (IPreferenceStore Store, Action Flush) Open(DesktopOptions options, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);

        // The file store is not part of the program yet; until it is, settings last for one run.
        log.Log("note: preferences are kept in memory for this run");
        return (new MemoryPreferenceStore(), () => { });
    }
}
