/*
 * Runs the journal command in-process against a temporary SQLite journal and checks the exit code,
 * text and JSON it gives. Run appends paths inside the test's folder, so the user's own journal
 * and preferences stay out of reach. TwoLayouts fills the file through JournalDatabase and closes
 * it before the command opens it again. Dispose then releases the connections and removes the
 * folder.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Cli;
using CommandLine = MinorArcana.Desktop.Cli;

namespace MinorArcana.Desktop.Tests.Journal;

[Collection(SceneCollection.Name)]
public sealed class JournalCliTests : IDisposable
{
    /// <summary>
    /// The expected dates are worked out from this: a day later lists as 2026-11-03 20:15, and five
    /// minutes later reads 20:20:00.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 11, 2, 20, 15, 0);
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-cli-").FullName;

    private string DbPath => Path.Combine(folder, "journal.db");

    public void Dispose()
    {
        // Pooled connections can keep journal.db open after they are disposed, so the pools go
        // before the folder.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run([.. args, "--journal", DbPath, "--prefs", Path.Combine(folder, "p.json")],
            output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The newer layout starts at card 57, past the last of 56, so it lists as finished although no
    /// done time was written for it; the older one has a single card done.
    /// </summary>
    private (long Old, long New) TwoLayouts()
    {
        using var db = JournalSteps.OpenDb(DbPath);
        long old = db.Add(JournalDatabaseTests.Layout("first\nsecond line", T0));
        db.MarkDone(old, 1, T0.AddMinutes(5));
        db.SetNote(old, 1, "a note\non two lines", T0.AddMinutes(6));
        long id = db.Add(JournalDatabaseTests.Layout("newer", T0.AddDays(1), current: 57));
        db.SavedId = id;
        return (old, id);
    }

    [Fact]
    public void The_list_is_newest_first_in_text_and_json_and_an_empty_journal_exits_1()
    {
        Assert.Equal(((int)ExitCode.NothingToShow, "The journal is empty.\n", ""), Run("journal"));

        var (old, id) = TwoLayouts();
        var (code, text, _) = Run("journal");
        Assert.Equal(0, code);
        // The id is right-aligned in five places, and the older layout's missing finished and
        // saved marks leave blank columns. Of its description, the list shows the first line
        // alone.
        Assert.Equal([
            $"{id,5}  2026-11-03 20:15  56 / 56  finished  saved  newer",
            $"{old,5}  2026-11-02 20:15   1 / 56                   first",
        ], text.TrimEnd('\n').Split('\n'));

        var json = JsonDocument.Parse(Run("journal", "--format", "json").Output).RootElement;
        Assert.Equal([id, old], json.EnumerateArray().Select(e => e.GetProperty("id").GetInt64()));
        Assert.Equal("first\nsecond line", json[1].GetProperty("description").GetString());
        Assert.Equal((1, false), (json[1].GetProperty("cardsDone").GetInt32(), json[1].GetProperty("saved")
            .GetBoolean()));
        Assert.Equal(JsonValueKind.Null, json[1].GetProperty("finished").ValueKind);
    }

    [Fact]
    public void Show_prints_one_layout_with_its_notes_and_progress_and_an_unknown_id_exits_1()
    {
        var (old, _) = TwoLayouts();

        var (code, text, _) = Run("journal", "show", old.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--lang", "UA");
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(0, code);
        // The note's own line break is kept, so its second line stands without the label.
        Assert.Equal(["Нотатка: a note", "on two lines"], lines[5..7]);
        Assert.Equal("Прогрес: виконано 1\u00A0з\u00A056 карт.", lines[^1]);

        var json = JsonDocument.Parse(Run("journal", "show", old.ToString(System.Globalization.CultureInfo
            .InvariantCulture), "--format", "json").Output).RootElement;
        Assert.Equal("a note\non two lines", json.GetProperty("notes")[0].GetProperty("text").GetString());
        Assert.Equal("2026-11-02T20:20:00", json.GetProperty("done")[0].GetProperty("time").GetString());
        Assert.Equal("01_1", json.GetProperty("grid")[0][0].GetString());
        // Layout sets Method to 1, which the JSON gives as the word passive.
        Assert.Equal("passive", json.GetProperty("method").GetString());

        Assert.Equal(((int)ExitCode.NothingToShow, "No layout 777 in the journal.\n"),
            (Run("journal", "show", "777").Code, Run("journal", "show", "777").Output));
    }

    [Fact]
    public void A_journal_that_cannot_be_opened_is_one_clear_line_and_exit_code_5()
    {
        // A plain file used as a folder makes the path impossible to create, whatever rights the
        // test runs with.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLine.Run(["journal", "--journal", Path.Combine(blocker, "j.db")], output, error);

        Assert.Equal((int)ExitCode.JournalProblem, code);
        Assert.StartsWith("minor-arcana: The journal cannot be used: its path does not lead to a file (a folder or "
            + "something else is in the way).", error.ToString());
        Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
    }
}
