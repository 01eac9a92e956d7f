using System.Text.Json;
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

    /// <summary>
    /// Folder and lang attribute differ for Ukrainian: the folder is ua, while HTML takes the ISO
    /// language code uk.
    /// </summary>
    public static TheoryData<string, string> Languages => new() { { "en", "en" }, { "ru", "ru" }, { "ua", "uk" } };

    /// <summary>
    /// Only the link settings are wanted here, so the load tolerates a checkout without pictures.
    /// </summary>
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
        // For the folder ua, about/{lang}/program.html becomes about/ua/program.html. A link that
        // is no local page drops out here and makes the count below fall short of four.
        var pages = Links().Where(UrlPolicy.IsLocalPage)
            .Select(l => Path.Combine(Root, l.Replace(UrlPolicy.LanguageFolder, folder, StringComparison.Ordinal)))
            .ToList();
        // Distinct catches two links that lead to the same page, which a plain count would let
        // through.
        Assert.Equal(4, pages.Distinct().Count());

        foreach (var page in pages)
        {
            Assert.True(File.Exists(page), $"{page} is missing");
            // Runs the mapping backwards: the folder in the path turns into {lang} again, and the
            // policy must resolve that link to the URL of this very file.
            Assert.Equal(new Uri(page).AbsoluteUri, UrlPolicy.LocalPageUrl(
                Path.GetRelativePath(Root, page).Replace('\\', '/').Replace("/" + folder + "/", "/{lang}/",
                    StringComparison.Ordinal), Root, folder));

            var text = File.ReadAllText(page);
            Assert.Contains($"<html lang=\"{htmlLanguage}\">", text, StringComparison.Ordinal);
            // Searches the whole text, not just the links, so a page can't even mention a web
            // address with its scheme.
            Assert.DoesNotContain("http", text, StringComparison.OrdinalIgnoreCase);
            foreach (Match m in Reference().Matches(text))
            {
                // References are relative to the page's own folder. GetFullPath folds any .. so
                // that the prefix check below sees where the target really lies.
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
        // Without a match the group is an empty string, which NotEmpty reports before the pages
        // are searched for it.
        var version = VersionTag().Match(props).Groups[1].Value;
        Assert.NotEmpty(version);
        foreach (var folder in new[] { "en", "ru", "ua" })
        {
            var page = File.ReadAllText(Path.Combine(Root, "about", folder, "program.html"));
            Assert.Contains($"<b>{version}</b>", page, StringComparison.Ordinal);
        }
    }

    /// <summary>How the pages and the about screen write each licence the package can state, by SPDX name.</summary>
    private static readonly Dictionary<string, string> Spoken = new(StringComparer.Ordinal)
    {
        ["GPL-3.0-or-later"] = "GPL-3.0-or-later",
        ["CC-BY-SA-4.0"] = "CC BY-SA 4.0",
    };

    [Fact]
    public void Every_page_and_the_about_screen_name_the_licences_the_package_states()
    {
        var copyright = File.ReadAllText(RepoFiles.Path("packaging", "deb", "copyright"));
        var code = LicenceOf(copyright, "*");
        var media = LicenceOf(copyright, "assets/*");
        // Stops with instructions before the Spoken lookups below would throw for an unknown key.
        Assert.True(Spoken.ContainsKey(code) && Spoken.ContainsKey(media),
            $"the package now states {code} / {media}: say so on the about pages and screen, then here");

        var metainfo = File.ReadAllText(RepoFiles.Path("packaging", "linux",
            "io.github.minorarcana.MinorArcana.metainfo.xml"));
        Assert.Contains($"<project_license>{code} AND {media}</project_license>", metainfo, StringComparison.Ordinal);
        Assert.Contains("<metadata_license>CC0-1.0</metadata_license>", metainfo, StringComparison.Ordinal);
        // Line endings are unified first, so a checkout with CRLF compares equal too.
        Assert.StartsWith("                    GNU GENERAL PUBLIC LICENSE\n                       Version 3",
            File.ReadAllText(RepoFiles.Path("LICENSE")).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("creativecommons.org/licenses/by-sa/4.0/", File.ReadAllText(RepoFiles.Path("LICENSE-ASSETS")),
            StringComparison.Ordinal);

        foreach (var folder in new[] { "en", "ru", "ua" })
        {
            foreach (var page in Directory.EnumerateFiles(Path.Combine(Root, "about", folder), "*.html"))
            {
                // A page without a footer yields an empty string here and fails both checks below.
                var footer = Footer().Match(File.ReadAllText(page)).Groups[1].Value;
                Assert.Contains(Spoken[code], footer, StringComparison.Ordinal);
                Assert.Contains(Spoken[media], footer, StringComparison.Ordinal);
            }

            var program = File.ReadAllText(Path.Combine(Root, "about", folder, "program.html"));
            Assert.Contains($"<b>{Spoken[code]}</b>", program, StringComparison.Ordinal);
            Assert.Contains($"<b>{Spoken[media]}</b>", program, StringComparison.Ordinal);

            // The download texts are checked in the language packs, under the same keys in each
            // language.
            using var pack = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "lang", folder + ".json")));
            foreach (var key in new[] { "str_panelAbout_CardsDownloaded", "str_panelAbout_MusicDownloaded" })
            {
                Assert.Contains(Spoken[media], pack.RootElement.GetProperty(key).GetString(), StringComparison.Ordinal);
            }
        }
    }

    /// <summary>The licence of the DEP-5 paragraph whose Files field lists the pattern.</summary>
    private static string LicenceOf(string copyright, string pattern)
    {
        var paragraph = copyright.ReplaceLineEndings("\n").Split("\n\n")
            .Single(p => p.StartsWith("Files:", StringComparison.Ordinal)
                && p[..p.IndexOf("\nCopyright:", StringComparison.Ordinal)]["Files:".Length..]
                    .Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Contains(pattern));
        return LicenceLine().Match(paragraph).Groups[1].Value;
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy group stops at the first closing
    /// tag.
    /// </summary>
    [GeneratedRegex("<footer>(.*?)</footer>", RegexOptions.Singleline)]
    private static partial Regex Footer();

    [GeneratedRegex("(?m)^License: (.+)$")]
    private static partial Regex LicenceLine();

    /// <summary>
    /// The closing quote must follow the captured text directly, so a value that holds a # is not
    /// matched.
    /// </summary>
    [GeneratedRegex("(?:href|src)=\"([^\"#]+)\"")]
    private static partial Regex Reference();

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionTag();
}
