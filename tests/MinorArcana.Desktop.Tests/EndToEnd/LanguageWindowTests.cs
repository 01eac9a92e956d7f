/*
 * Picks Ukrainian in the options dropdown, then starts the program again on the same preference
 * file and expects the menu in that language. The expected texts come from the language packs
 * beside the test binaries, so both runs are compared with the pack entries and not with copies in
 * the test. Between the runs the stored preference is read straight from the file, which tells a
 * choice that was not saved from one that was not applied at the start.
 */
using System.Text.Json;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>A language chosen with the mouse in the options is the language of the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageWindowTests(WindowFixture display) : IDisposable
{
    // The main menu's texts and the pack entries they show.
    private static readonly (string Widget, string Key)[] MenuTexts =
    [
        ("text_NameOfGame_line_1", "str_NameOfGame_line_1"),
        ("text_NameOfGame_line_2", "str_NameOfGame_line_2"),
        ("text_NameOfGame_line_3", "str_NameOfGame_line_3"),
        ("button_CreateLayout", "str_panelMainMenu_button_createLayout"),
        ("button_LoadResult", "str_panelMainMenu_button_readSavedLayuot"),
        ("button_CardsDescription", "str_panelMainMenu_button_descriptionOfCards"),
        ("button_Instruction", "str_panelMainMenu_button_shortInstructions"),
        ("button_Options", "str_panelMainMenu_button_Options"),
        ("button_About", "str_panelMainMenu_button_About"),
        ("button_Exit", "str_panelMainMenu_button_Exit"),
    ];

    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-language-").FullName;

    [Fact]
    public void Ukrainian_chosen_in_the_options_dropdown_is_the_language_after_a_restart()
    {
        var en = Pack("en");
        var ua = Pack("ua");
        var prefs = Path.Combine(dir, "prefs.json");
        var tree = Path.Combine(dir, "ui.json");
        using (var app = AppRun.Start(display, prefs, tree))
        {
            AssertMenuIn(en, app.Now);

            app.Press("button_Options", t => t.Find("dropdown_choseLanguage") is not null);
            var list = app.Press("dropdown_choseLanguage", t => t.Find("dropdown_choseLanguage#option2") is not null);
            Assert.Equal("Українська", list.Find("dropdown_choseLanguage#option2")!.Text);
            // Waits for the list to close and for the label to change: the closed list alone would
            // not show that the new pack is in use.
            var options = app.Press("dropdown_choseLanguage#option2",
                t => t.Find("dropdown_choseLanguage#option2") is null
                    && t.Find("text_panelOptions_Language")?.Text == ua["str_panelOptions_Language"]);
            Assert.Equal("Українська", options.Find("dropdown_choseLanguage")!.Text);

            var menu = app.Press("button_panelOptions_Back", t => t.Find("button_Exit") is not null);
            AssertMenuIn(ua, menu);
            app.Exit();
        }

        // Read only after the first run has ended. The stored code is upper case, while the pack's
        // file name is "ua".
        Assert.Equal("UA", new FilePreferenceStore(prefs, TextWriter.Null).GetString("language"));
        // AppRun starts the program under a fixed C.UTF-8 locale, so Ukrainian here has to come
        // from the preference file.
        using (var app = AppRun.Start(display, prefs, tree))
        {
            AssertMenuIn(ua, app.Now);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void AssertMenuIn(Dictionary<string, string> pack, UiSnapshot menu)
    {
        foreach (var (widget, key) in MenuTexts)
        {
            string? shown = menu.Find(widget)?.Text;
            // A widget missing from the tree gives null and fails with its name in the message; a
            // key missing from the pack throws instead.
            Assert.True(shown == pack[key], $"{widget}: \"{shown}\", not \"{pack[key]}\"");
        }
    }

    private static Dictionary<string, string> Pack(string code)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "lang", code + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        // Entries that are not strings are left out. The dictionary is filled before the document
        // is disposed, and a name occurring twice would throw.
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String)
            .ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
