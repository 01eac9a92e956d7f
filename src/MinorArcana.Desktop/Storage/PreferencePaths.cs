/*
 * Picks one absolute path for the preference file from the sources in order, an empty value
 * counting as not given, and neither creates nor checks anything on disk.
 */
namespace MinorArcana.Desktop.Storage;

/// <summary>Where the preference file lives: --prefs, else MINOR_ARCANA_PREFS, else the XDG config folder.</summary>
public static class PreferencePaths
{
    public const string EnvironmentVariable = "MINOR_ARCANA_PREFS";

    public static string Resolve(string? commandLinePath) => Resolve(commandLinePath,
        Environment.GetEnvironmentVariable);

    public static string Resolve(string? commandLinePath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(commandLinePath))
        {
            // A relative path is resolved against the current directory at the time of the call.
            return Path.GetFullPath(commandLinePath);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // With XDG_CONFIG_HOME unset and HOME=/home/u this gives
        // /home/u/.config/minor-arcana/preferences.json.
        var config = XdgFolder.Resolve(environment, "XDG_CONFIG_HOME", ".config");
        return Path.Combine(config, "minor-arcana", "preferences.json");
    }
}
