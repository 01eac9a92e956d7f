/*
 * Guards the rule that a language change reaches texts by notification and not by watching for it
 * each frame. One test follows a journal caption through a choice in the options, and the other
 * scans the application's sources for per-frame overrides.
 */
using System.Text.RegularExpressions;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Journal;
using MinorArcana.Platform.Headless;

namespace MinorArcana.Tests.I18n;

public partial class TextEventTests
{
    [Fact]
    public void A_text_composed_beside_the_binding_takes_a_new_language_at_the_choice_without_a_frame()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("language", "EN");
        var host = TestHost.Start(store);
        var journal = host.Get<Canvas_Panel_Journal>();
        var app = TestAssets.RealAppTexts;
        // The entries of RealAppTexts follow the language rows, so 0 is English and 2 is
        // Ukrainian.
        Assert.Equal(app[0].JournalMenuButton, journal.text_MainMenu_Journal.text);

        host.Ui.Click("button_Options");
        host.Ui.Choose("dropdown_choseLanguage", 2);
        // Read straight after the choice with no frame run in between, so a caption refreshed in
        // an Update step would still be English here.
        Assert.Equal(app[2].JournalMenuButton, journal.text_MainMenu_Journal.text);

        // An unknown code applies the last pack again, and the caption stays in its language.
        Global.language = "de";
        host.Get<LanguageController>().SetLanguage();
        Assert.Equal(app[2].JournalMenuButton, journal.text_MainMenu_Journal.text);
    }

    // A component's per-frame step; the application keeps it for what moves by itself, never to watch for changes.
    [GeneratedRegex(@"override void (Update|LateUpdate)\(")]
    private static partial Regex FrameStep();

    [Fact]
    public void Only_the_rolling_credits_run_a_step_every_frame()
    {
        var stepping = new List<string>();
        // Files under Platform are left out, so the rule covers the application code only.
        var application = RepoFiles.Sources("src/MinorArcana")
            .Where(f => !f.Contains("/Platform/", StringComparison.Ordinal));
        foreach (var file in application)
        {
            // This is a plain text search: a file is listed once however often it matches, and a
            // comment containing the same words would count too.
            if (FrameStep().IsMatch(File.ReadAllText(RepoFiles.Path(file))))
            {
                stepping.Add(Path.GetFileName(file));
            }
        }

        Assert.Equal(["Canvas_Panel_About.cs"], stepping);
    }
}
