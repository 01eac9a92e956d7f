/*
 * Eight threads released by a barrier, or eight processes started without waiting between them,
 * open one journal path, and the file is then read back to see what they left. Schema turns a
 * file's structure into text, so a raced journal can be compared with a reference made by a single
 * opener. Each layout carries its opener's number in its description, which exposes a lost or
 * doubled write. Every round takes a new path, since a file is created, upgraded or moved aside
 * only when it is first opened.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;
using MinorArcana.Journal;

namespace MinorArcana.Desktop.Tests.Journal;

// Many openers of one journal at the same moment, each with its own connection: the schema is made or brought up
// to date once, and nobody sees a half-made file as damaged or as another program's.
[Collection(WindowCollection.Name)]
public sealed class JournalOpeningRaceTests : IDisposable
{
    private const int AtOnce = 8;
    private static readonly DateTime T0 = new(2026, 12, 1, 9, 0, 0);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and its own
    /// reference file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-race-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("a new journal", 0)]
    [InlineData("a journal of the first version", 1)]
    public void Threads_opening_one_journal_at_once_all_open_it_and_each_layout_lands_once(string what,
        int startVersion)
    {
        var reference = Schema(MakeReference());
        for (int round = 0; round < 20; round++)
        {
            var path = Path.Combine(folder, $"threads-{startVersion}-{round}.db");
            // Version 0 leaves no file, so the openers race to create it. Otherwise the old schema
            // is built first, and its unpooled connection is closed at the end of this block,
            // before any thread starts.
            if (startVersion > 0)
            {
                using var old = new SqliteConnection("Data Source=" + path + ";Pooling=False");
                old.Open();
                JournalSchema.Upgrade(old, startVersion, mark: false);
            }

            using var start = new Barrier(AtOnce);
            var faults = new string?[AtOnce];
            var threads = Enumerable.Range(0, AtOnce).Select(k => new Thread(() =>
            {
                start.SignalAndWait();
                var opening = JournalDatabase.Open(path);
                using var db = opening.Database;
                // An assertion failing on a plain thread would go unhandled and end the test
                // process, so the outcome is stored here and asserted after the joins.
                faults[k] = opening.Fault == JournalFault.None
                    ? null
                    : $"{opening.Fault} {opening.Detail} {opening.MovedTo}";
                db?.Add(JournalDatabaseTests.Layout($"thread {k}", T0.AddSeconds(k)));
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.True(faults.All(f => f is null), $"{what}, round {round}: {string.Join("; ", faults)}");
            Assert.Equal(reference, Schema(path));
            using var db = JournalSteps.OpenDb(path);
            // Threads finish in any order, so both sides are sorted; comparing whole sequences
            // catches a missing name as well as a doubled one.
            Assert.Equal(Enumerable.Range(0, AtOnce).Select(k => $"thread {k}").Order(),
                db.List().Select(l => l.Description).Order());
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        }
    }

    [Fact]
    public void A_damaged_file_found_by_many_at_once_is_moved_aside_once_and_no_new_journal_follows_it()
    {
        var bytes = "this is not a journal at all, just some text"u8.ToArray();
        for (int round = 0; round < 20; round++)
        {
            var path = Path.Combine(folder, $"damaged-{round}.db");
            File.WriteAllBytes(path, bytes);
            using var start = new Barrier(AtOnce);
            var openings = new JournalOpening[AtOnce];
            var threads = Enumerable.Range(0, AtOnce).Select(k => new Thread(() =>
            {
                start.SignalAndWait();
                openings[k] = JournalDatabase.Open(path);
                using var db = openings[k].Database;
                db?.Add(JournalDatabaseTests.Layout($"thread {k}", T0.AddSeconds(k)));
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            // One opener moved the file aside; the others found the new journal and wrote into it.
            var asides = Directory.GetFiles(folder, $"damaged-{round}.db.corrupt-*");
            // Assert.Single fails on no file as well as on two, and hands back the one path whose
            // bytes are compared.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(asides)));
            Assert.Equal(1, openings.Count(o => o.MovedTo is not null));
            using var db = JournalSteps.OpenDb(path);
            // An opener may come back without a database here, and then it added nothing: if only
            // opener 2 had none, seven names are expected. The databases are already disposed, so
            // they are only tested for null.
            Assert.Equal(openings.Select((o, k) => (o, k)).Where(p => p.o.Database is not null)
                    .Select(p => $"thread {p.k}").Order(),
                db.List().Select(l => l.Description).Order());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Command_line_saves_started_together_on_a_new_or_damaged_journal_all_save_and_none_is_added_twice(
        bool damaged)
    {
        var reference = Schema(MakeReference());
        var bytes = "this is not a journal at all, just some text"u8.ToArray();
        for (int round = 0; round < 10; round++)
        {
            var journal = Path.Combine(folder, $"processes-{damaged}-{round}.db");
            if (damaged)
            {
                File.WriteAllBytes(journal, bytes);
            }

            // ToList starts all eight processes now. Left lazy, the query would start each one
            // only when its result was awaited, and nothing would race.
            var runs = Enumerable.Range(0, AtOnce).Select(k => Process.Start(Save(round, k, journal))!).ToList();
            var results = runs.Select(p =>
            {
                // Both pipes are drained at once: a child blocked on a full error pipe would never
                // close its output, and the read below would hang.
                var error = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return (p.ExitCode, Error: error.Result.Trim());
            }).ToList();
            runs.ForEach(p => p.Dispose());

            Assert.All(results, r => Assert.Equal((0, ""), r));
            Assert.Equal(reference, Schema(journal));
            using var db = JournalSteps.OpenDb(journal);
            var layouts = db.List().Select(l => db.Get(l.Id)!).ToList();
            Assert.Equal(Enumerable.Range(0, AtOnce).Select(k => $"run {round}.{k}").Order(),
                layouts.Select(l => l.Description).Order());
            // Each run has its own seed, so eight different pairs of codes and build time show
            // that no layout was stored twice under another name.
            Assert.Equal(AtOnce, layouts.Select(l => string.Join(',', l.Codes) + l.Built).Distinct().Count());

            // A damaged file is kept aside once, byte for byte: nothing of the new journal is written into it.
            var asides = Directory.GetFiles(folder, Path.GetFileName(journal) + ".corrupt-*");
            if (damaged)
            {
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(asides)));
            }
            else
            {
                Assert.Empty(asides);
            }
        }
    }

    private ProcessStartInfo Save(int round, int k, string journal)
    {
        var name = Path.GetFileNameWithoutExtension(journal);
        var start = new ProcessStartInfo(WindowFixture.Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Seeds do not repeat across rounds: round 2, k 3 gives 19. Each run also gets its own
        // preferences file, so the journal is the only file named here that the eight share.
        string[] args = ["layout", "--seed", $"{(round * AtOnce) + k}", "--save", $"run {round}.{k}",
            "--prefs", Path.Combine(folder, $"{name}-{k}.json"), "--journal", journal];
        args.ToList().ForEach(start.ArgumentList.Add);
        start.Environment["DISPLAY"] = "";
        // The child inherits the test process's environment, so a value set on the machine would
        // reach it unless removed.
        start.Environment.Remove("MINOR_ARCANA_JOURNAL");
        return start;
    }

    private string MakeReference()
    {
        var path = Path.Combine(folder, "reference.db");
        // Made by one opener before any race begins, then reused by later calls in the same test
        // case.
        if (!File.Exists(path))
        {
            JournalSteps.OpenDb(path).Dispose();
        }

        return path;
    }

    // Everything that makes up the schema: every table, index and their SQL, the version and the mark.
    private static string Schema(string path)
    {
        // Read-only mode fails on a missing file instead of creating one, so looking at the schema
        // cannot change it.
        using var c = new SqliteConnection("Data Source=" + path + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        // Sorting makes the text independent of creation order. SQLite's automatic indexes have
        // null SQL, and without coalesce their whole entry would become null and drop out of the
        // list.
        command.CommandText = "SELECT group_concat(type || ' ' || name || ': ' || coalesce(sql, ''), char(10)) " +
            "FROM (SELECT * FROM sqlite_master ORDER BY type, name); " +
            "PRAGMA user_version; PRAGMA application_id;";
        using var reader = command.ExecuteReader();
        var parts = new List<string>();
        // The reader already stands on the first of three result sets, so NextResult comes after
        // the rows are read; calling it first would skip the tables and indexes.
        do
        {
            while (reader.Read())
            {
                parts.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
            }
        }
        while (reader.NextResult());

        return string.Join("\n", parts);
    }
}
