using System.Text.RegularExpressions;
using MinorArcana.Assets;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Assets;

/// <summary>
/// The pages that the about screen's links open ship whole: one per link and language, nothing dangling.
/// </summary>
public partial class AboutPagesTests
{
    private static readonly string Root = AssetFixture.RealRoot;

    public static TheoryData<string, string> Languages => new() { { "en", "en" }, { "ru", "ru" }, { "ua", "uk" } };

    private static IEnumerable<string> Links()
    {
        var s = AssetLoader.Load(Root, allowMissingPictures: true).Settings;
        return [s.link_cardsDownload, s.link_musicDownload, s.link_privacyPolicy, s.link_logo];
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_link_has_its_own_page_in_each_language_and_every_reference_resolves(string folder,
        string htmlLanguage)
    {
        var pages = Links().Where(UrlPolicy.IsLocalPage)
            .Select(l => Path.Combine(Root, l.Replace(UrlPolicy.LanguageFolder, folder, StringComparison.Ordinal)))
            .ToList();
        Assert.Equal(4, pages.Distinct().Count());

        foreach (var page in pages)
        {
            Assert.True(File.Exists(page), $"{page} is missing");
            Assert.Equal(new Uri(page).AbsoluteUri, UrlPolicy.LocalPageUrl(
                Path.GetRelativePath(Root, page).Replace('\\', '/').Replace("/" + folder + "/", "/{lang}/",
                    StringComparison.Ordinal), Root, folder));

            var text = File.ReadAllText(page);
            Assert.Contains($"<html lang=\"{htmlLanguage}\">", text, StringComparison.Ordinal);
            Assert.DoesNotContain("http", text, StringComparison.OrdinalIgnoreCase);
            foreach (Match m in Reference().Matches(text))
            {
                var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(page)!, m.Groups[1].Value));
                Assert.True(File.Exists(target), $"{Path.GetFileName(page)} ({folder}) points at a missing {target}");
                Assert.StartsWith(Path.GetFullPath(Root), target, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void The_program_page_names_the_version_being_built()
    {
        var props = File.ReadAllText(RepoFiles.Path("Directory.Build.props"));
        var version = VersionTag().Match(props).Groups[1].Value;
        Assert.NotEmpty(version);
        foreach (var folder in new[] { "en", "ru", "ua" })
        {
            var page = File.ReadAllText(Path.Combine(Root, "about", folder, "program.html"));
            Assert.Contains($"<b>{version}</b>", page, StringComparison.Ordinal);
        }
    }

    [GeneratedRegex("(?:href|src)=\"([^\"#]+)\"")]
    private static partial Regex Reference();

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionTag();
}
