/*
 * Drives the headless scene through the note viewer, the note panel, the journal list and their
 * questions, once per language, and measures the visible labels at each stop. The steps come from
 * JournalSteps. The local Check hands the canvas to Overflowing, which lays text out with the
 * window's font file and yields a line per label that does not fit. Those lines gather in one list
 * that is asserted at the end, so a single run reports the misfits of the whole walk.
 */
using Microsoft.Data.Sqlite;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Desktop.Tests.Cli;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Text;

namespace MinorArcana.Desktop.Tests.Journal;

/// <summary>The journal screen, its question and the note panel, measured with the window's font.</summary>
[Collection(SceneCollection.Name)]
public sealed class JournalScreensFitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so each language works in its own folder and
    /// journal file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-fit-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the journal file open after they are disposed, so the pools
        // are emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("RU")]
    [InlineData("UA")]
    public void Every_label_of_the_journal_and_the_note_panel_fits_its_box(string language)
    {
        using var db = JournalSteps.OpenDb(Path.Combine(folder, "journal.db"));
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, db);
        Global.language = language;
        host.Get<I18n.LanguageController>().SetLanguage();
        var faces = new FontFileFaces(FontFiles.Find(JournalSteps.AssetsValue.Settings.font,
            JournalSteps.AssetsValue.Root).Regular!, null, GlyphSet.Build(JournalSteps.AssetsValue));
        var problems = new List<string>();
        // Measures what is active at the moment of the call, so it has to follow the step that
        // opens the screen.
        void Check(string screen) =>
            problems.AddRange(Overflowing(host.Canvas, faces).Select(p => $"{language} {screen}: {p}"));

        host.BuildAndSave(string.Concat(Enumerable.Repeat("ЩШЖЮМ ", 40)));
        host.LoadSaved();
        host.Done(1);
        host.WriteNote(2, "Короткая заметка");
        // Notes go straight into the journal here, replacing the one typed for card 2; the load
        // below then opens the viewer with them.
        for (int n = 1; n <= 56; n++)
        {
            host.Journal().SetNote(n, "Заметка, что помещается целиком");
        }

        host.LoadSaved();
        Check("viewer with a note on every card");
        host.Ui.Click(host.Hub().cardControllers_viewMode[1].GO_buttonNote);
        // 600 wide letters without a space: nowhere to break at a word, and a changed text, so
        // Back has to ask.
        host.Get<Canvas_WriteCardNote>().inputField_cardNote.text = new string('Щ', 600);
        Check("note panel");
        host.Ui.Click("button_cardNote_Back");
        Assert.True(host.Hub().canvas_confirm.IsOpen);
        Check("question over the note");
        host.Ui.Click("button_confirm_Go");

        host.BuildAndSave("second");
        host.LoadSaved();
        host.Done(1);
        // The newest layout is listed first, so 1 is the older one and 0 is the saved "second".
        host.Choose(1);
        Check("journal");
        host.Ui.Click("button_journalContinue");
        Check("question");
        host.Ui.Click("button_journalConfirm_No");
        host.Choose(0);
        host.Ui.Click("button_journalDelete");
        Check("saved one not deleted");
        host.Choose(1);
        host.Ui.Click("button_journalDelete");
        Assert.True(host.Ui.IsReachable(host.Ui.Get("button_journalConfirm_Yes")));
        Check("delete question");
        host.Ui.Click("button_journalConfirm_No");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Shown labels whose text is cut or leaves the box; list rows end a long first line with an ellipsis on purpose.
    private static IEnumerable<string> Overflowing(GameObject root, FontFileFaces faces)
    {
        foreach (var go in root.SelfAndDescendants())
        {
            if (!go.ActiveInHierarchy || go.GetComponent<Label>() is not { Enabled: true, text.Length: > 0 } label
                || go.Name is "text_sharePreview" || go.Parent?.GetComponent<JournalRowView>() is not null
                || go.Name == "inputField_cardNote_text" || (go.Name == "text_note" && label.text.Length > 60))
            {
                continue;
            }

            var box = go.WorldRect;
            var block = TextLayout.Fit(label, box.Width, box.Height, 1, faces);
            // Max throws on an empty sequence, so a block without lines counts as width 0.
            float widest = block.Lines.Count == 0 ? 0 : block.Lines.Max(l => l.Width);
            // Half a unit is allowed for rounding: in a box 200 wide, a line of 200.5 passes and
            // one of 200.6 is reported.
            if (block.Truncated || widest > box.Width + 0.5f || block.Height > box.Height + 0.5f)
            {
                var start = label.text[..Math.Min(60, label.text.Length)];
                yield return $"{go.Path} ({box.Width:0}×{box.Height:0}): \"{start}\"";
            }
        }
    }
}
