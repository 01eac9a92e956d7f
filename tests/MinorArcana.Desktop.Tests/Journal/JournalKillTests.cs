/*
 * Four workers, each with a database file of its own, start the stress program over and over, read
 * some of the lines it prints and kill it. A printed line counts as a promise that a write is on
 * disk. When all workers are done, this process opens each file, checks its integrity and looks up
 * what the lines promised. A write must therefore also outlive the later kills and restarts on the
 * same file.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;
using Xunit.Abstractions;

namespace MinorArcana.Desktop.Tests.Journal;

// Its bursts of short-lived processes would slow the window tests beside it, so it runs in their line.
[Collection(WindowCollection.Name)]
public sealed class JournalKillTests(ITestOutputHelper log) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-kill-").FullName;

    public void Dispose()
    {
        // A pooled connection keeps its file open after it is disposed, and Windows refuses to
        // delete an open file.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Writers_killed_at_random_moments_leave_a_sound_journal_holding_every_write_they_reported()
    {
        const int workers = 4;
        const int killsEach = 50;
        var clock = Stopwatch.StartNew();
        var reported = new List<string>[workers];
        var tasks = Enumerable.Range(0, workers).Select(w => Task.Run(() =>
        {
            // Fixed seeds, 17 to 20, repeat the line counts from run to run; where in its work a
            // child dies still varies.
            var random = new Random(17 + w);
            var path = Path.Combine(folder, $"stress-{w}.db");
            // Each task fills only its own slot, and the slots are read after all tasks end, so no
            // lock is needed.
            reported[w] = [];
            for (int kill = 0; kill < killsEach; kill++)
            {
                using var child = StartStress(path);
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                int lines = random.Next(0, 120);
                // From 0 to 119 lines; with 0 the child is killed right after "ready". A null line
                // means the child ended by itself.
                for (int i = 0; i < lines && child.StandardOutput.ReadLine() is { } line; i++)
                {
                    reported[w].Add(line);
                }

                child.Kill();
                // The next child opens the same path, so this one must be gone first.
                child.WaitForExit();

                // Whatever was read after the kill signal was reported too.
                while (child.StandardOutput.ReadLine() is { } rest)
                {
                    reported[w].Add(rest);
                }
            }
        })).ToArray();
        await Task.WhenAll(tasks);

        int writes = 0;
        for (int w = 0; w < workers; w++)
        {
            var path = Path.Combine(folder, $"stress-{w}.db");
            var opening = JournalDatabase.Open(path);
            using var db = opening.Database;
            Assert.Equal(MinorArcana.Journal.JournalFault.None, opening.Fault);
            Assert.Equal("ok", db!.IntegrityCheck());
            foreach (var line in reported[w])
            {
                // "note 12 3 5" means layout 12, position 3, round 5; "done 12 3" has no round.
                // Other first words get only the check that the layout exists.
                var parts = line.Split(' ');
                long id = long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                var layout = db.Get(id);
                Assert.True(layout is not null, $"layout {id} was reported saved");
                writes++;
                if (parts[0] == "done")
                {
                    int position = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                    Assert.Contains(position, layout.Done.Keys);
                    // With position 3 done, the current card must be 4 or more.
                    Assert.True(layout.CurrentCard > position);
                }
                else if (parts[0] == "note")
                {
                    int position = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                    int round = int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture);
                    Assert.Equal(JournalStress.NoteFor(round, position), layout.Notes[position]);
                }
            }
        }

        log.WriteLine($"{workers * killsEach} kills in {clock.Elapsed.TotalSeconds:F1} s; {writes} reported writes "
            + "found on disk");
        // 200 kills at about 60 lines each give some 12,000 writes, so this floor only stops a
        // nearly idle run from passing.
        Assert.True(writes > 1000, "the writers hardly wrote");
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    private static Process StartStress(string path)
    {
        var start = new ProcessStartInfo(WindowFixture.Program);
        start.ArgumentList.Add("journal-stress");
        start.ArgumentList.Add("--journal");
        start.ArgumentList.Add(path);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        return Process.Start(start)!;
    }
}
