/*
 * Stands in for the platform's application services: quitting only sets a flag, and an address is
 * recorded, with true returned, only if UrlPolicy takes it as a web address or a page inside "/".
 */
namespace MinorArcana.Platform.Headless;

/// <summary>Application services that only record what was asked of them.</summary>
public sealed class HeadlessApp : IAppServices
{
    public string VersionText { get; set; } = "1.0.0";

    public string SystemLanguage { get; set; } = "en-US";

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url) && !UrlPolicy.IsPageInside(url, "/"))
        {
            return false;
        }

        OpenedUrls.Add(url);
        return true;
    }
}
