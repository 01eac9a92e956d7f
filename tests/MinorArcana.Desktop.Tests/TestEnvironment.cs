using System.Runtime.CompilerServices;

namespace MinorArcana.Desktop.Tests;

internal static class TestEnvironment
{
    /// <summary>
    /// Every program these tests start keeps its window state in a folder of this run, never in the user's own,
    /// so one test's window size cannot leak into the next run.
    /// </summary>
    [ModuleInitializer]
    internal static void KeepWindowStateAside()
    {
        var folder = Path.Combine(Path.GetTempPath(), "minor-arcana-state-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", folder);
    }
}
