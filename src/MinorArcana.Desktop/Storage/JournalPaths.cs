namespace MinorArcana.Desktop.Storage;

/// <summary>
/// Where the journal lives: --journal, else MINOR_ARCANA_JOURNAL, else beside a preference file chosen by --prefs
/// or MINOR_ARCANA_PREFS (so a separate set of preferences never writes into the user's journal), else the XDG
/// data folder.
/// </summary>
public static class JournalPaths
{
    public const string EnvironmentVariable = "MINOR_ARCANA_JOURNAL";

    public static string Resolve(string? commandLinePath, string? prefsOnCommandLine = null) =>
        Resolve(commandLinePath, Environment.GetEnvironmentVariable, prefsOnCommandLine);

    public static string Resolve(string? commandLinePath, Func<string, string?> environment,
        string? prefsOnCommandLine = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(commandLinePath))
        {
            return Path.GetFullPath(commandLinePath);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var prefs = string.IsNullOrEmpty(prefsOnCommandLine)
            ? environment(PreferencePaths.EnvironmentVariable)
            : prefsOnCommandLine;
        if (!string.IsNullOrEmpty(prefs))
        {
            return Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, "journal.db");
        }

        var data = XdgFolder.Resolve(environment, "XDG_DATA_HOME", ".local", "share");
        return Path.Combine(data, "minor-arcana", "journal.db");
    }
}
