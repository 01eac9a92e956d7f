namespace MinorArcana.Assets;

/// <summary>Reads and checks every asset the scene is built from.</summary>
public static class AssetLoader
{
    /// <summary>Loads the assets under <paramref name="root"/>; throws <see cref="AssetException"/>.</summary>
    public static GameAssets Load(string root, bool allowMissingPictures = false)
    {
        _ = allowMissingPictures;
        throw new AssetException($"{root}: assets not loaded yet");
    }

    /// <summary>The assets folder next to the executable, or the repository's while developing.</summary>
    public static string DefaultRoot()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here))
        {
            return here;
        }

        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "MinorArcana.sln")))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        return here;
    }
}
