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
            return Path.GetFullPath(commandLinePath);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // A relative XDG_CONFIG_HOME is invalid and is ignored, as the XDG rules say.
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            config = Path.Combine(home, ".config");
        }

        return Path.Combine(config, "minor-arcana", "preferences.json");
    }
}
