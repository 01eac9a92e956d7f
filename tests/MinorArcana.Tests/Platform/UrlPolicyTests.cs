/*
 * Checks which links may be opened as local help pages and how they become file URLs. IsLocalPage
 * judges the text of a link, LocalPageUrl resolves it for a language under a root folder, and
 * IsPageInside checks a finished URL against the files on disk. The tests run against a small page
 * tree that the constructor writes to a temporary folder and Dispose removes.
 */
using MinorArcana.Platform;

namespace MinorArcana.Tests.Platform;

public sealed class UrlPolicyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case has its own
    /// folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("minor-arcana-pages-").FullName;

    public UrlPolicyTests()
    {
        // The privacy page exists in both languages but the program page in English alone, and
        // there is no "ua" folder. The fallback cases below depend on these gaps.
        foreach (var page in new[] { "about/en/program.html", "about/en/privacy.html", "about/ru/privacy.html" })
        {
            var path = Path.Combine(root, page);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "<!DOCTYPE html><title>page</title>");
        }

        File.WriteAllText(Path.Combine(root, "about", "en", "notes.txt"), "not a page");
    }

    /// <summary>
    /// The check takes no root folder, so a link can pass without its file existing, as
    /// pages/help_2 does. Refused here are schemes, a leading slash, parent steps, empty segments,
    /// other endings, queries, capitals, and empty or null links.
    /// </summary>
    [Theory]
    [InlineData("about/{lang}/privacy.html", true)]
    [InlineData("about/en/program.html", true)]
    [InlineData("pages/help_2/{lang}/first-steps.html", true)]
    [InlineData("https://example.org/privacy.html", false)]
    [InlineData("file:///etc/passwd.html", false)]
    [InlineData("/usr/share/about/en/program.html", false)]
    [InlineData("../about/en/program.html", false)]
    [InlineData("about/../../etc/program.html", false)]
    [InlineData("about/{lang}/../../program.html", false)]
    [InlineData("about//program.html", false)]
    [InlineData("about/{lang}/program.htm", false)]
    [InlineData("about/{lang}/program.html?x=1", false)]
    [InlineData("About/{lang}/Program.html", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_relative_html_paths_are_local_pages(string? link, bool local)
    {
        Assert.Equal(local, UrlPolicy.IsLocalPage(link));
    }

    /// <summary>
    /// For example, UA has no program page, so the English one is returned, while music.html exists
    /// in neither language and gives null.
    /// </summary>
    [Theory]
    [InlineData("about/{lang}/privacy.html", "RU", "about/ru/privacy.html")]
    [InlineData("about/{lang}/privacy.html", "EN", "about/en/privacy.html")]
    [InlineData("about/{lang}/program.html", "UA", "about/en/program.html")]
    [InlineData("about/{lang}/music.html", "RU", null)]
    [InlineData("../about/en/program.html", "EN", null)]
    public void A_local_page_opens_in_the_language_else_in_English_else_not_at_all(string link, string language,
        string? expected)
    {
        var url = UrlPolicy.LocalPageUrl(link, root, language);
        Assert.Equal(expected is null ? null : new Uri(Path.Combine(root, expected)).AbsoluteUri, url);
        if (url is not null)
        {
            // Whatever LocalPageUrl returns must also pass the check made on finished URLs, so the
            // two have to change together.
            Assert.True(UrlPolicy.IsPageInside(url, root));
        }
    }

    [Fact]
    public void Only_existing_html_files_inside_the_folder_may_be_opened_as_pages()
    {
        // Builds a file URL without looking at the disk, which allows the test to ask about a page
        // that is missing.
        string Url(string path) => new Uri(Path.GetFullPath(Path.Combine(root, path))).AbsoluteUri;

        Assert.True(UrlPolicy.IsPageInside(Url("about/ru/privacy.html"), root));
        Assert.False(UrlPolicy.IsPageInside(Url("about/ua/privacy.html"), root), "a missing page");
        Assert.False(UrlPolicy.IsPageInside(Url("about/en/notes.txt"), root), "not a page");
        Assert.False(UrlPolicy.IsPageInside(Url("about/en/program.html"), Path.Combine(root, "about", "ru")),
            "a page outside the folder");
        Assert.False(UrlPolicy.IsPageInside(Url("about/ru/privacy.html"), root + "-other"),
            "a folder that shares a prefix");
        Assert.False(UrlPolicy.IsPageInside("https://example.org/about/en/program.html", root));
        Assert.False(UrlPolicy.IsPageInside("about/en/program.html", root), "a relative path is no URL");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
