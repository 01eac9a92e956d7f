using System.Text.RegularExpressions;

namespace MinorArcana.Platform;

/// <summary>
/// What may be handed to the system browser: absolute http and https addresses, and the program's own pages, which
/// ship in the assets folder and are named there by a relative path such as "about/{lang}/privacy.html".
/// </summary>
public static partial class UrlPolicy
{
    /// <summary>The placeholder of a page path that stands for the language folder: "en", "ru" or "ua".</summary>
    public const string LanguageFolder = "{lang}";

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(u.Host);

    /// <summary>A relative path of plain lower-case names ending in ".html": nothing that could climb out.</summary>
    public static bool IsLocalPage(string? link) => link is not null && LocalPagePath().IsMatch(link);

    /// <summary>
    /// The file URL of a local page in the language's folder, else in the English one; null when the link is no
    /// local page or neither file is there.
    /// </summary>
    public static string? LocalPageUrl(string? link, string assetRoot, string language)
    {
        ArgumentNullException.ThrowIfNull(assetRoot);
        ArgumentNullException.ThrowIfNull(language);
        if (!IsLocalPage(link))
        {
            return null;
        }

        foreach (var folder in new[] { language.ToLowerInvariant(), "en" })
        {
            var path = Path.GetFullPath(Path.Combine(assetRoot, link!.Replace(LanguageFolder, folder,
                StringComparison.Ordinal)));
            if (File.Exists(path))
            {
                return new Uri(path).AbsoluteUri;
            }
        }

        return null;
    }

    /// <summary>A file URL of an existing ".html" file inside <paramref name="folder"/>.</summary>
    public static bool IsPageInside(string? url, string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || !u.IsFile
            || !u.LocalPath.EndsWith(".html", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root))
        {
            root += Path.DirectorySeparatorChar;
        }

        var path = Path.GetFullPath(u.LocalPath);
        return path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path);
    }

    [GeneratedRegex(@"^[a-z0-9_-]+(/([a-z0-9_-]+|\{lang\}))*/[a-z0-9_-]+\.html$")]
    private static partial Regex LocalPagePath();
}
