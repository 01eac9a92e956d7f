namespace MinorArcana.Desktop.Storage;

/// <summary>The XDG base folders: the variable when it names an absolute path, else its default under HOME.</summary>
internal static class XdgFolder
{
    public static string Resolve(Func<string, string?> environment, string variable, params string[] underHome)
    {
        // A relative value is invalid and is ignored, as the XDG rules say.
        var folder = environment(variable);
        if (!string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder))
        {
            return folder;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine([home, .. underHome]);
    }
}
