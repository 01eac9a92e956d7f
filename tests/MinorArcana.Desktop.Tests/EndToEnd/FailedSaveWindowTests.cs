using System.Text.Json;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>A save into a folder that cannot be written: told on screen every time, never shown as saved.</summary>
[Collection(WindowCollection.Name)]
public sealed class FailedSaveWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-failsave-").FullName;

    [Fact]
    public void Every_failed_save_is_told_and_Save_stays_for_another_try()
    {
        // A file where the settings folder should be: no one can write there, root included.
        File.WriteAllText(Path.Combine(dir, "blocked"), "");
        var prefs = Path.Combine(dir, "blocked", "prefs.json");
        var tree = Path.Combine(dir, "ui.json");
        using var app = AppRun.Start(display, prefs, tree);
        SavedLayoutWindowTests.BuildLayout(app);

        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Whatever notice stands over the panel goes away with a click, so the next one is new.
            if (Notice(tree) is not null)
            {
                app.Press("text_infoCounters", _ => Notice(tree) is null);
            }

            app.Press("button_SaveResult", t => t.Find("inputField_layoutDescription") is not null);

            bool shownSaved = false;
            var after = app.Press("button_panelLayoutDescription_Save", t =>
            {
                shownSaved |= t.Find("panel_resultSaved_notice") is not null;
                return t.Find("inputField_layoutDescription") is null
                    && Notice(tree)?.StartsWith("Your layout was not saved", StringComparison.Ordinal) == true;
            });

            Assert.False(shownSaved, "the saved notice showed for a save that failed");
            Assert.Contains(Path.Combine(dir, "blocked"), Notice(tree), StringComparison.Ordinal);
            Assert.Contains("kept in memory until you quit", Notice(tree), StringComparison.Ordinal);
            Assert.True(after.Find("button_SaveResult")!.Interactable, "Save is gone after a failed save");
            app.Press("button_SaveResult", t => t.Find("inputField_layoutDescription") is not null);
            app.Press("button_panelLayoutDescription_Back",
                t => t.Find("inputField_layoutDescription") is null && Notice(tree) is null);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string? Notice(string tree)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
        return doc.RootElement.TryGetProperty("notice", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()
            : null;
    }
}
