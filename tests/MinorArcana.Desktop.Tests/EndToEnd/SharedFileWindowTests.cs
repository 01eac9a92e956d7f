/*
 * Runs the window and repeated command-line saves against one preference file. Each round saves a
 * layout, clicks the music toggle in the window, waits until the file holds the new setting, and
 * checks that the layout saved just before is still complete. At the end the window loads the last
 * layout, and the folder is searched for leftover files.
 */
using System.Globalization;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// The window and the command line on one preference file: layouts saved from the command line while the window
/// runs and its settings are clicked. Neither loses what the other wrote, and the window offers the new layout.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SharedFileWindowTests(WindowFixture display) : IDisposable
{
    /// <summary>
    /// Save 0 comes before the options are opened and saves 1 to 49 in the loop, so the last
    /// description is "cli 49".
    /// </summary>
    private const int Saves = 50;

    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-shared-").FullName;

    [Fact]
    public void Layouts_saved_from_the_command_line_while_the_window_clicks_its_settings_are_all_kept()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var tree = Path.Combine(dir, "ui.json");
        using var app = AppRun.Start(display, prefs, tree);
        Assert.False(app.Now.Find("button_LoadResult")!.Interactable);

        Save(prefs, 0);
        // The running window has to notice the new layout by itself; nothing is clicked in
        // between.
        app.WaitFor(t => t.Find("button_LoadResult")?.Interactable == true);

        app.Press("button_Options", t => t.Find("toggle_music") is not null);
        bool music = MusicOn(app.TreeFile) ?? true;
        for (int i = 1; i < Saves; i++)
        {
            // The save goes first, so the window's own write lands on a file that has changed
            // since its last one.
            Save(prefs, i);
            bool want = !music;
            app.Press("toggle_music", t => MusicOn(app.TreeFile) == want);
            music = want;

            // The window has written its click when the file says so; the save before it must still be whole.
            var store = WaitForFile(prefs, s => s.GetInt(PreferenceKeys.isMusic) == (music ? 1 : 0));
            Assert.Equal("cli " + i, store.GetString(PreferenceKeys.layoutDescription));
            // The 56 cells are 14 by 4: k = 17 reads Cell(3, 1). Each must hold a text of four
            // characters.
            Assert.Equal(56, Enumerable.Range(0, 56)
                .Count(k => store.GetString(PreferenceKeys.Cell(k % 14, k / 14)).Length == 4));
        }

        app.Press("button_panelOptions_Back", t => t.Find("button_Exit") is not null);
        var viewer = app.Press("button_LoadResult", t => t.Find("text_layoutDescription") is not null);
        Assert.EndsWith(" cli " + (Saves - 1), viewer.Find("text_layoutDescription")!.Text, StringComparison.Ordinal);
        app.Press("button_panelViewSolitaire_Back", t => t.Find("button_Exit") is not null);
        app.Exit();

        var last = new FilePreferenceStore(prefs, TextWriter.Null);
        // The toggle is clicked 49 times, an odd number, so music ends opposite to how it began:
        // from on, the file must hold 0.
        Assert.Equal((1, music ? 1 : 0, "cli " + (Saves - 1)), (last.GetInt(PreferenceKeys.isSavedResult),
            last.GetInt(PreferenceKeys.isMusic), last.GetString(PreferenceKeys.layoutDescription)));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private void Save(string prefs, int i)
    {
        var (code, errors) = display.Run(["layout", "--seed", i.ToString(CultureInfo.InvariantCulture), "--save",
            "cli " + i.ToString(CultureInfo.InvariantCulture), "--prefs", prefs]);
        Assert.True(code == 0, $"save {i}: exit {code}: {errors}");
    }

    /// <summary>
    /// Polls for up to 20 seconds with a new store for each try. When time runs out it returns the
    /// last store read without throwing, so the caller's asserts judge what it holds.
    /// </summary>
    private static FilePreferenceStore WaitForFile(string prefs, Func<FilePreferenceStore, bool> ready)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            var store = new FilePreferenceStore(prefs, TextWriter.Null);
            if (ready(store) || DateTime.UtcNow > deadline)
            {
                return store;
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Reads the toggle's value from the tree's raw JSON; null means the widget is absent or
    /// carries no value.
    /// </summary>
    private static bool? MusicOn(string tree)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
        foreach (var w in doc.RootElement.GetProperty("widgets").EnumerateArray())
        {
            if (w.GetProperty("name").GetString() == "toggle_music" && w.TryGetProperty("value", out var v))
            {
                return v.GetBoolean();
            }
        }

        return null;
    }
}
