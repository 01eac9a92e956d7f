using Microsoft.Data.Sqlite;
using MinorArcana.Desktop.Storage;
using MinorArcana.Journal;
using Xunit.Abstractions;

namespace MinorArcana.Desktop.Tests.Journal;

public sealed class JournalDatabaseTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// Passed in as the clock where a moved file's name is checked, which makes its suffix
    /// 20261102-201500.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 11, 2, 20, 15, 0);
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-").FullName;

    private string DbPath => Path.Combine(folder, "journal.db");

    public void Dispose()
    {
        // Connections left in a pool can keep the file open, and a mounted disk keeps the folder
        // from being deleted, so pools, mount and folder go in this order.
        SqliteConnection.ClearAllPools();
        if (mounted is not null)
        {
            JournalSteps.Tool("umount", "-l", mounted);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Codes has 56 entries, 14 numbers for each of four suffixes: n = 0 gives 01_1, n = 13 gives
    /// 14_1, n = 14 gives 01_2 and n = 55 gives 14_4. JournalCliTests uses this layout too, and the
    /// grid and method it expects depend on these values.
    /// </summary>
    internal static JournalLayout Layout(string description, DateTime created, int current = 1) => new()
    {
        Created = created,
        Built = created.ToString("dd.MM.yyyy H:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
        Description = description,
        Method = 1,
        Targets = "14_1,14_2,14_3,14_4",
        Codes = [.. Enumerable.Range(0, 56).Select(n => $"{(n % 14) + 1:00}_{(n / 14) + 1}")],
        CurrentCard = current,
    };

    /// <summary>
    /// Fault None is asserted first, so a journal that was moved aside and begun anew fails the
    /// test although it has a database.
    /// </summary>
    private JournalDatabase OpenSound()
    {
        var opening = JournalDatabase.Open(DbPath);
        Assert.Equal(JournalFault.None, opening.Fault);
        return opening.Database!;
    }

    [Fact]
    public void Layouts_come_back_newest_first_with_progress_notes_and_done_times_across_a_reopening()
    {
        long older, newer;
        using (var db = OpenSound())
        {
            older = db.Add(Layout("first line\nsecond line", T0));

            // Outside text is only ever a parameter: quotes and SQL in it are kept as written.
            newer = db.Add(Layout("it's '); DROP TABLE layouts; --", T0.AddDays(1)));
            db.MarkDone(older, 1, T0.AddMinutes(1));
            db.MarkDone(older, 2, T0.AddMinutes(2));
            db.SetNote(older, 2, "Дорога — это\nвыбор", T0.AddMinutes(3));
            db.SetNote(older, 5, "to be removed", T0.AddMinutes(3));
            // An empty text removes the note, so card 5 is missing from Notes below.
            db.SetNote(older, 5, "", T0.AddMinutes(4));
            db.SavedId = newer;
        }

        using var again = OpenSound();
        var list = again.List();
        Assert.Equal([newer, older], list.Select(l => l.Id));
        Assert.Equal("it's '); DROP TABLE layouts; --", list[0].Description);
        Assert.Equal("first line", list[1].FirstLine);
        // Marking cards 1 and 2 moves the current card to 3; Finished stays null until card 56 is
        // done.
        Assert.Equal((3, 2, (DateTime?)null), (list[1].CurrentCard, list[1].CardsDone, list[1].Finished));
        Assert.Equal(newer, again.SavedId);

        var layout = again.Get(older)!;
        Assert.Equal(Layout("x", T0).Codes, layout.Codes);
        Assert.Equal("14_1,14_2,14_3,14_4", layout.Targets);
        Assert.Equal(new Dictionary<int, string> { [2] = "Дорога — это\nвыбор" }, layout.Notes);
        Assert.Equal(new Dictionary<int, DateTime> { [1] = T0.AddMinutes(1), [2] = T0.AddMinutes(2) }, layout.Done);
        Assert.Null(again.Get(9999));
    }

    [Fact]
    public void The_last_done_card_finishes_a_layout_and_deleting_takes_its_notes_and_the_saved_mark()
    {
        using var db = OpenSound();
        // Starting at card 56 lets one MarkDone finish the layout. CardsDone then reads 56
        // although a single done time exists, so it follows the current card (57 - 1) and not the
        // number of done times.
        long id = db.Add(Layout("all", T0, current: 56));
        db.SetNote(id, 56, "last", T0);
        db.SavedId = id;

        db.MarkDone(id, 56, T0.AddHours(1));
        var finished = db.List().Single();
        Assert.Equal((57, 56, (DateTime?)T0.AddHours(1)), (finished.CurrentCard, finished.CardsDone,
            finished.Finished));

        db.Delete(id);
        Assert.Empty(db.List());
        Assert.Null(db.SavedId);
        // Counts cannot be negative, so a sum of 0 means both tables are empty.
        Assert.Equal(0L, Count("card_notes") + Count("cards_done"));

        // Writes for a layout that is gone change nothing.
        db.MarkDone(id, 3, T0);
        db.SetNote(id, 3, "orphan", T0);
        Assert.Equal(0L, Count("card_notes") + Count("cards_done"));
    }

    [Fact]
    public void A_file_of_the_first_version_is_brought_up_to_date_and_keeps_its_layouts()
    {
        using (var v1 = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            v1.Open();
            // Builds the tables as of version 1 and, with mark: false, leaves the application id
            // unset.
            JournalSchema.Upgrade(v1, 1, mark: false);
            using var insert = v1.CreateCommand();
            // The row has no built value, and the upgraded journal has to read it as an empty
            // text.
            insert.CommandText = "INSERT INTO layouts(created, description, method, targets, codes, current_card) " +
                "VALUES('2026-01-01T10:00:00', 'old one', 0, '', $codes, 7)";
            insert.Parameters.AddWithValue("$codes", string.Join(',', Layout("", T0).Codes));
            insert.ExecuteNonQuery();
        }

        using (var db = OpenSound())
        {
            var old = db.List().Single();
            Assert.Equal(("old one", 7, ""), (old.Description, old.CurrentCard, old.Built));
            db.SavedId = old.Id;
        }

        // The upgrade ends at version 2, in WAL mode and with the application id set. SQLite keeps
        // these in the file itself, so a separate connection can read them.
        Assert.Equal((2L, "wal"), ((long)Pragma("user_version"), (string)Pragma("journal_mode")));
        Assert.Equal((long)JournalSchema.ApplicationId, (long)Pragma("application_id"));
    }

    [Fact]
    public void A_new_journal_and_an_unmarked_one_of_the_current_version_carry_the_mark()
    {
        using (var db = OpenSound())
        {
            db.Add(Layout("marked", T0));
        }

        Assert.Equal((long)JournalSchema.ApplicationId, (long)Pragma("application_id"));
        // Zero is SQLite's default application id, so the file now looks unmarked while its tables
        // and version stay right.
        Execute("PRAGMA application_id = 0");

        using (var db = OpenSound())
        {
            Assert.Equal("marked", db.List().Single().Description);
        }

        Assert.Equal((long)JournalSchema.ApplicationId, (long)Pragma("application_id"));
    }

    // Each case: a database that is not a journal of this program, or one of a newer version. Opening it refuses
    // it and leaves it exactly as it was: same bytes, no WAL, shared-memory or rollback file beside it.
    public static TheoryData<string, string, JournalFault> NotForUs => new()
    {
        { "another program's tables", "CREATE TABLE contacts(name TEXT); INSERT INTO contacts VALUES('x');",
            JournalFault.NotOurs },
        { "another program's mark", "PRAGMA application_id = 1234; CREATE TABLE layouts(id INTEGER);",
            JournalFault.NotOurs },
        { "another program in WAL mode", "PRAGMA journal_mode = WAL; PRAGMA user_version = 3; " +
            "CREATE TABLE t(a); INSERT INTO t VALUES(1);", JournalFault.NotOurs },
        { "versioned, without our tables", "PRAGMA user_version = 2; CREATE TABLE layouts(id INTEGER);",
            JournalFault.NotOurs },
        { "a newer journal of ours", "OURS; PRAGMA user_version = 9;", JournalFault.TooNew },
        { "a newer journal from before the mark", "OURS; PRAGMA application_id = 0; PRAGMA user_version = 9;",
            JournalFault.TooNew },
    };

    /// <summary>
    /// A case that begins with OURS; starts from a real journal and has the rest of its SQL run on
    /// it; the others let Execute create the file. The hash and the folder listing, before and
    /// after, show that a refusal writes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotForUs))]
    public void A_database_that_is_not_ours_or_is_newer_is_refused_byte_for_byte_untouched(string what, string sql,
        JournalFault fault)
    {
        if (sql.StartsWith("OURS;", StringComparison.Ordinal))
        {
            using (var db = OpenSound())
            {
                db.Add(Layout("from the future", T0));
            }

            sql = sql["OURS;".Length..];
        }

        Execute(sql);
        Assert.Equal(["journal.db"], Directory.GetFiles(folder).Select(Path.GetFileName));
        var before = System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(DbPath));

        // The second opening shows that the first left nothing behind that changes the answer.
        for (int i = 0; i < 2; i++)
        {
            var opening = JournalDatabase.Open(DbPath, () => T0);
            Assert.True(opening.Database is null, what);
            Assert.Equal(fault, opening.Fault);
        }

        SqliteConnection.ClearAllPools();
        Assert.Equal(["journal.db"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(before, System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(DbPath)));
    }

    [Fact]
    public void An_empty_file_becomes_a_new_journal()
    {
        // SQLite takes a file of zero bytes as an empty database, so this counts as new and not as
        // damaged.
        File.WriteAllBytes(DbPath, []);
        using var db = OpenSound();
        db.Add(Layout("first", T0));
        Assert.Equal((long)JournalSchema.ApplicationId, (long)Pragma("application_id"));
    }

    /// <summary>
    /// The first case lacks SQLite's header string. The second has its 16 bytes followed by 100
    /// zeros, so its start is right but its header fields are unusable.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a database", "this is not a journal at all, just some text"u8.ToArray() },
        { "a cut header", [.. "SQLite format 3\0"u8.ToArray(), .. new byte[100]] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_whole_and_a_new_journal_begins(string what, byte[] bytes)
    {
        File.WriteAllBytes(DbPath, bytes);

        // Damage gives both a fault and a database: MovedAside tells of the old file while the new
        // journal already works.
        var opening = JournalDatabase.Open(DbPath, () => T0);
        using var db = opening.Database;

        Assert.True(db is not null, what);
        Assert.Equal(JournalFault.MovedAside, opening.Fault);
        Assert.Equal(DbPath + ".corrupt-20261102-201500", opening.MovedTo);
        Assert.Equal(bytes, File.ReadAllBytes(opening.MovedTo!));
        Assert.Empty(db.List());
        Assert.Equal("ok", db.IntegrityCheck());
    }

    [Fact]
    public void A_journal_another_program_holds_for_writing_is_reported_as_locked_and_left_alone()
    {
        using (var db = OpenSound())
        {
            db.Add(Layout("kept", T0));
        }

        using var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }

        var opening = JournalDatabase.Open(DbPath);
        Assert.Null(opening.Database);
        Assert.Equal(JournalFault.Locked, opening.Fault);
        // A lock passes, so it must not be handled like damage, which would move a good journal
        // aside.
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_place_that_cannot_be_written_or_a_newer_file_leaves_the_journal_off()
    {
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        // Here the parent is a plain file, and below the path itself is a folder; both give
        // NotAFile.
        var underAFile = JournalDatabase.Open(Path.Combine(blocker, "journal.db"));
        Assert.Equal((null, JournalFault.NotAFile), (underAFile.Database, underAFile.Fault));
        var aFolder = JournalDatabase.Open(folder);
        Assert.Equal((null, JournalFault.NotAFile), (aFolder.Database, aFolder.Fault));

        using (var db = OpenSound())
        {
            db.Add(Layout("from the future", T0));
        }

        using (var c = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            c.Open();
            using var set = c.CreateCommand();
            set.CommandText = "PRAGMA user_version = 9";
            set.ExecuteNonQuery();
        }

        var newer = JournalDatabase.Open(DbPath);
        Assert.Equal((null, JournalFault.TooNew), (newer.Database, newer.Fault));
        Assert.Equal(9L, (long)Pragma("user_version"));
    }

    /// <summary>
    /// Set by MountDisk and read by Dispose; null means there is nothing to unmount.
    /// </summary>
    private string? mounted;

    // A small disk of its own (root may mount one; where it may not, the case says so and does not run).
    private string? MountDisk(string size) => mounted = JournalSteps.MountDisk(Path.Combine(folder, "disk"), size, log);

    [Fact]
    public void A_full_disk_is_told_as_full_and_the_next_write_lands_once_there_is_room()
    {
        if (MountDisk("1m") is not { } disk)
        {
            return;
        }

        var opening = JournalDatabase.Open(Path.Combine(disk, "journal.db"));
        using var db = opening.Database!;
        long id = db.Add(Layout("on a small disk", T0));
        var filler = JournalSteps.FillDisk(disk);

        var note = new string('n', 2000);
        var full = Assert.Throws<JournalUnavailableException>(() =>
        {
            // A single write may still fit into room SQLite already has, so up to 56 notes of 2000
            // characters are written until one fails.
            for (int position = 1; position <= 56; position++)
            {
                db.SetNote(id, position, note, T0);
            }
        });
        Assert.Equal(JournalFault.DiskFull, full.Fault);

        File.Delete(filler);
        db.MarkDone(id, 1, T0);
        Assert.Equal([1], db.Get(id)!.Done.Keys);
        Assert.Equal("ok", db.IntegrityCheck());
    }

    [Fact]
    public void A_journal_on_a_read_only_disk_or_an_immutable_file_is_named_so_and_left_as_it_was()
    {
        if (MountDisk("1m") is { } disk)
        {
            var path = Path.Combine(disk, "journal.db");
            using (var db = JournalDatabase.Open(path).Database!)
            {
                db.Add(Layout("kept", T0));
            }

            var before = File.ReadAllBytes(path);
            // A read-only mount stops root as well, which file permissions would not do.
            Assert.Equal(0, JournalSteps.Tool("mount", "-o", "remount,ro", disk));
            var opening = JournalDatabase.Open(path);
            Assert.Equal((null, JournalFault.ReadOnly), (opening.Database, opening.Fault));
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(0, JournalSteps.Tool("mount", "-o", "remount,rw", disk));
            using var again = JournalDatabase.Open(path).Database!;
            Assert.Equal("kept", again.List().Single().Description);
        }

        using (var db = OpenSound())
        {
            db.Add(Layout("immutable", T0));
        }

        // chattr needs the rights and a file system that supports it; a non-zero result ends the
        // case here.
        if (JournalSteps.Tool("chattr", "+i", DbPath) != 0)
        {
            log.WriteLine("chattr is not available here: the immutable case does not run");
            return;
        }

        try
        {
            var refused = JournalDatabase.Open(DbPath);
            Assert.Equal((null, JournalFault.NoPermission), (refused.Database, refused.Fault));
        }
        finally
        {
            // The immutable flag has to go even when an assertion fails, or Dispose could not
            // delete the folder.
            JournalSteps.Tool("chattr", "-i", DbPath);
        }
    }

    /// <summary>
    /// The order is the option, the journal's environment variable, the folder of the preference
    /// file, XDG_DATA_HOME, then .local/share under HOME. A relative XDG_DATA_HOME is ignored, as
    /// the third case shows. The preference file counts whether it comes from the argument or from
    /// its own variable.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/u/.local/share/minor-arcana/journal.db")]
    [InlineData(null, null, "/data", "/data/minor-arcana/journal.db")]
    [InlineData(null, null, "relative/data", "/home/u/.local/share/minor-arcana/journal.db")]
    [InlineData(null, "/env/j.db", "/data", "/env/j.db")]
    [InlineData("/cli/j.db", "/env/j.db", "/data", "/cli/j.db")]
    [InlineData(null, null, "/data", "/p/journal.db", "/p/prefs.json")]
    [InlineData(null, "/env/j.db", "/data", "/env/j.db", "/p/prefs.json")]
    [InlineData(null, null, "/data", "/q/journal.db", null, "/q/prefs.json")]
    public void The_journal_is_found_by_option_environment_preference_file_then_xdg_data_home(string? cli,
        string? env, string? xdg, string expected, string? prefs = null, string? prefsEnv = null)
    {
        var vars = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/u",
            [JournalPaths.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            [PreferencePaths.EnvironmentVariable] = prefsEnv,
        };
        Assert.Equal(expected, JournalPaths.Resolve(cli, k => vars.GetValueOrDefault(k), prefs));
    }

    /// <summary>
    /// The table name is joined into the SQL, since SQLite takes no parameter there; callers pass
    /// fixed names.
    /// </summary>
    private long Count(string table) => (long)Pragma("", "SELECT count(*) FROM " + table);

    /// <summary>
    /// Runs a whole script of statements in one call and creates the file when it is missing.
    /// </summary>
    private void Execute(string sql)
    {
        using var c = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row. SQLite integers arrive as boxed long, so callers
    /// must cast to long; a direct cast to int would throw. When sql is given, name is not used.
    /// </summary>
    private object Pragma(string name, string? sql = null)
    {
        using var c = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql ?? "PRAGMA " + name;
        return command.ExecuteScalar()!;
    }
}
