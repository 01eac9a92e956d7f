using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using MinorArcana.Journal;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The journal of layouts in one SQLite file (WAL, full sync). Every statement takes its values as parameters.
/// A write returns only after SQLite has committed it to disk; any failure comes out as a
/// <see cref="JournalUnavailableException"/> that says what kind of failure it was.
/// </summary>
public sealed partial class JournalDatabase : ILayoutJournal, IDisposable
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";
    private const string SavedKey = "saved_layout";
    private readonly SqliteConnection connection;

    private JournalDatabase(string path, SqliteConnection connection)
    {
        FilePath = path;
        this.connection = connection;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the journal, creating it or bringing its schema up to date. A file that is not a sound database is
    /// kept aside (with its WAL files) as <c>journal.db.corrupt-&lt;time&gt;</c> and a new one is begun.
    /// </summary>
    public static JournalOpening Open(string path, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = Path.GetFullPath(path);
        try
        {
            return new JournalOpening(OpenSound(path), JournalFault.None, null, null);
        }
        catch (JournalUnavailableException first) when (first.Fault == JournalFault.Damaged)
        {
            // Openers that find a damaged file at the same moment take turns at moving it aside, and each looks
            // again in its turn: the one before may have moved it and begun a new journal, which must not be
            // taken for the damaged file and moved aside too. Without the lock (a folder not ours to write),
            // the move is tried as it stands.
            using var turn = FileNative.Lock(path + ".lock", TimeSpan.FromSeconds(5), out _, out _);
            JournalUnavailableException e;
            try
            {
                return new JournalOpening(OpenSound(path), JournalFault.None, null, null);
            }
            catch (JournalUnavailableException again) when (again.Fault == JournalFault.Damaged)
            {
                e = again;
            }
            catch (JournalUnavailableException other)
            {
                return new JournalOpening(null, other.Fault, null, other.Message);
            }

            string moved;
            try
            {
                moved = MoveAside(path, (now ?? (() => DateTime.Now))());
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                return new JournalOpening(null, JournalFault.Damaged, null, io.Message);
            }

            try
            {
                return new JournalOpening(OpenSound(path), JournalFault.MovedAside, moved, e.Message);
            }
            catch (JournalUnavailableException again)
            {
                return new JournalOpening(null, again.Fault, moved, again.Message);
            }
        }
        catch (JournalUnavailableException e)
        {
            return new JournalOpening(null, e.Fault, null, e.Message);
        }
    }

    // Nothing is written before the file is known to be ours and of a version this program knows: a database of
    // another program or of a newer version is left byte for byte as it was.
    private static JournalDatabase OpenSound(string path)
    {
        SqliteConnection? connection = null;
        bool refused = false;
        try
        {
            JournalSchema.Probe(path);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = 500");
            try
            {
                JournalSchema.Check(connection);
            }
            catch (JournalUnavailableException)
            {
                refused = true;
                throw;
            }

            if (Scalar(connection, "PRAGMA quick_check") as string != "ok")
            {
                throw new JournalUnavailableException(JournalFault.Damaged, "quick_check failed");
            }

            // SQLite opens a file it may not write read-only, without a word: every write would fail later.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new JournalUnavailableException(Cause(path, JournalFault.ReadOnly), "opened read-only");
            }

            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, "PRAGMA foreign_keys = ON");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new JournalUnavailableException(Cause(path, JournalFault.ReadOnly), "journal mode is " + mode);
            }

            // The schema step takes the write lock even when it has nothing to do: a file another program holds,
            // or one that cannot be written, shows now rather than at the user's first save.
            try
            {
                JournalSchema.Upgrade(connection);
            }
            catch (JournalUnavailableException e) when (e.Fault is JournalFault.NotOurs or JournalFault.TooNew)
            {
                // Made foreign or newer by another program between the first look and the lock.
                refused = true;
                throw;
            }

            var db = new JournalDatabase(path, connection);
            connection = null;
            return db;
        }
        catch (SqliteException e)
        {
            throw Translate(e, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new JournalUnavailableException(Cause(path, JournalFault.NoPermission), e.Message, e);
        }
        finally
        {
            if (refused && connection is not null)
            {
                // A refused file's WAL (seen only by the open connection) is not folded into it on closing.
                _ = SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out int _);
            }

            connection?.Dispose();
        }
    }

    private static string MoveAside(string path, DateTime now)
    {
        var target = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 2; File.Exists(target); i++)
        {
            target = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + i;
        }

        // The WAL files go first: once the file is emptied, another opener may begin a new journal in it, and the
        // WAL files beside it then are that journal's own.
        SqliteConnection.ClearAllPools();
        foreach (var suffix in (string[])["-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        // The damaged bytes are copied aside and the file emptied where it is, not renamed: an opener that opened
        // it a moment ago then has the very file the new journal begins in, so SQLite's locks and its rollback
        // journal (found by the file's name) stay shared with it, and nothing of the new journal is taken for a
        // leftover of the old file and rolled into the copy.
        try
        {
            File.Copy(path, target);
            using var copy = new FileStream(target, FileMode.Open, FileAccess.ReadWrite);
            copy.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            // No room for a copy: the file itself is moved aside, over what was begun of the copy.
            File.Move(path, target, overwrite: true);
            return target;
        }

        _ = DirectorySync.Flush(Path.GetDirectoryName(target)!);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write,
                FileShare.ReadWrite | FileShare.Delete);
            file.SetLength(0);
            file.Flush(flushToDisk: true);
        }
        catch (UnauthorizedAccessException)
        {
            // A file this user may not write (in a folder it may): moved aside whole instead.
            File.Move(path, target, overwrite: true);
        }

        return target;
    }

    private const int NoCheckpointOnClose = 1010; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    internal static JournalUnavailableException Translate(SqliteException e, string path) => new(
        e.SqliteErrorCode switch
        {
            11 or 26 => JournalFault.Damaged,
            5 or 6 => JournalFault.Locked,
            13 => JournalFault.DiskFull,
            3 or 23 => JournalFault.NoPermission,
            8 => Cause(path, JournalFault.ReadOnly),
            _ => Cause(path, JournalFault.Failed),
        }, e.Message, e);

    /// <summary>
    /// Why the journal's file cannot be written, as the system tells it: something other than a file in its place,
    /// a read-only disk, no permission (the file, its WAL files or the folder), a full disk; else the fallback.
    /// </summary>
    internal static JournalFault Cause(string path, JournalFault fallback)
    {
        if (FileNative.Stat(path, followLinks: true, out var stat) == 0 && !stat.IsRegular)
        {
            return JournalFault.NotAFile;
        }

        var folder = Path.GetDirectoryName(path);
        while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return JournalFault.NotAFile;
            }

            folder = Path.GetDirectoryName(folder);
        }

        foreach (var place in (string?[])[path, path + "-wal", path + "-shm", folder])
        {
            if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(place) || !Path.Exists(place)
                || access(place, W_OK) == 0)
            {
                continue;
            }

            return Marshal.GetLastPInvokeError() == EROFS ? JournalFault.ReadOnly : JournalFault.NoPermission;
        }

        try
        {
            if (!string.IsNullOrEmpty(folder) && new DriveInfo(folder).AvailableFreeSpace < 64 * 1024)
            {
                return JournalFault.DiskFull;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No figure for the disk: the fallback stands.
        }

        return fallback;
    }

    private const int W_OK = 2;
    private const int EROFS = 30;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);

    public long? SavedId
    {
        get => Guard(() =>
        {
            var value = Scalar("SELECT value FROM journal_state WHERE key = $key", ("$key", SavedKey)) as string;
            return long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : (long?)null;
        });
        set => Guard(() =>
        {
            if (value is { } id)
            {
                Run("INSERT INTO journal_state(key, value) VALUES($key, $value) " +
                    "ON CONFLICT(key) DO UPDATE SET value = excluded.value",
                    ("$key", SavedKey), ("$value", id.ToString(CultureInfo.InvariantCulture)));
            }
            else
            {
                Run("DELETE FROM journal_state WHERE key = $key", ("$key", SavedKey));
            }

            return 0;
        });
    }

    public long Add(JournalLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return Guard(() =>
        {
            using var tx = connection.BeginTransaction();
            var id = Insert(layout);
            tx.Commit();
            return id;
        });
    }

    private long Insert(JournalLayout layout)
    {
        var id = (long)Scalar(
            "INSERT INTO layouts(created, built, description, method, targets, codes, current_card, finished) " +
            "VALUES($created, $built, $description, $method, $targets, $codes, $current, $finished) " +
            "RETURNING id",
            ("$created", Time(layout.Created)), ("$built", layout.Built), ("$description", layout.Description),
            ("$method", layout.Method), ("$targets", layout.Targets), ("$codes", string.Join(',', layout.Codes)),
            ("$current", Math.Clamp(layout.CurrentCard, 1, 57)),
            ("$finished", (layout.Finished ?? (layout.CurrentCard >= 57 ? layout.Created : null)) is { } f
                ? Time(f)
                : null))!;
        foreach (var (position, text) in layout.Notes)
        {
            Run("INSERT INTO card_notes(layout_id, position, text, noted) VALUES($id, $position, $text, $at)",
                ("$id", id), ("$position", position), ("$text", text), ("$at", Time(layout.Created)));
        }

        foreach (var (position, at) in layout.Done)
        {
            Run("INSERT INTO cards_done(layout_id, position, done) VALUES($id, $position, $at)",
                ("$id", id), ("$position", position), ("$at", Time(at)));
        }

        return id;
    }

    public IReadOnlyList<JournalSummary> List() => Guard(() =>
    {
        using var command = Command("SELECT id, created, built, description, current_card, finished FROM layouts " +
            "ORDER BY created DESC, id DESC");
        using var reader = command.ExecuteReader();
        var list = new List<JournalSummary>();
        while (reader.Read())
        {
            list.Add(new JournalSummary(reader.GetInt64(0), ParseTime(reader.GetString(1)), reader.GetString(2),
                reader.GetString(3), reader.GetInt32(4), reader.IsDBNull(5) ? null : ParseTime(reader.GetString(5))));
        }

        return (IReadOnlyList<JournalSummary>)list;
    });

    public JournalLayout? Get(long id) => Guard(() =>
    {
        JournalLayout layout;
        using (var command = Command("SELECT created, built, description, method, targets, codes, current_card, " +
            "finished FROM layouts WHERE id = $id", ("$id", id)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
            {
                return null;
            }

            layout = new JournalLayout
            {
                Id = id,
                Created = ParseTime(reader.GetString(0)),
                Built = reader.GetString(1),
                Description = reader.GetString(2),
                Method = reader.GetInt32(3),
                Targets = reader.GetString(4),
                Codes = reader.GetString(5).Split(','),
                CurrentCard = reader.GetInt32(6),
                Finished = reader.IsDBNull(7) ? null : ParseTime(reader.GetString(7)),
            };
        }

        var notes = new Dictionary<int, string>();
        using (var command = Command("SELECT position, text FROM card_notes WHERE layout_id = $id", ("$id", id)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                notes[reader.GetInt32(0)] = reader.GetString(1);
            }
        }

        var done = new Dictionary<int, DateTime>();
        using (var command = Command("SELECT position, done FROM cards_done WHERE layout_id = $id", ("$id", id)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                done[reader.GetInt32(0)] = ParseTime(reader.GetString(1));
            }
        }

        return layout with { Notes = notes, Done = done };
    });

    public void MarkDone(long id, int position, DateTime at)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(position, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, 56);
        Guard(() =>
        {
            using var tx = connection.BeginTransaction();
            Run("INSERT INTO cards_done(layout_id, position, done) SELECT $id, $position, $at " +
                "WHERE EXISTS (SELECT 1 FROM layouts WHERE id = $id) " +
                "ON CONFLICT(layout_id, position) DO UPDATE SET done = excluded.done",
                ("$id", id), ("$position", position), ("$at", Time(at)));
            Run("UPDATE layouts SET current_card = max(current_card, $next), " +
                "finished = CASE WHEN $next = 57 AND finished IS NULL THEN $at ELSE finished END WHERE id = $id",
                ("$id", id), ("$next", position + 1), ("$at", Time(at)));
            tx.Commit();
            return 0;
        });
    }

    public void UnmarkDone(long id, int position)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(position, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, 56);
        Guard(() =>
        {
            using var tx = connection.BeginTransaction();
            Run("DELETE FROM cards_done WHERE layout_id = $id AND position = $position",
                ("$id", id), ("$position", position));
            Run("UPDATE layouts SET current_card = $position, finished = NULL WHERE id = $id",
                ("$id", id), ("$position", position));
            tx.Commit();
            return 0;
        });
    }

    public void SetCurrentCard(long id, int currentCard) => Guard(() => Run(
        "UPDATE layouts SET current_card = $current, finished = CASE WHEN $current < 57 THEN NULL " +
        "ELSE coalesce(finished, $now) END WHERE id = $id",
        ("$id", id), ("$current", Math.Clamp(currentCard, 1, 57)), ("$now", Time(DateTime.Now))));

    public void SetNote(long id, int position, string text, DateTime at)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(position, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, 56);
        Guard(() => text.Length == 0
            ? Run("DELETE FROM card_notes WHERE layout_id = $id AND position = $position",
                ("$id", id), ("$position", position))
            : Run("INSERT INTO card_notes(layout_id, position, text, noted) SELECT $id, $position, $text, $at " +
                "WHERE EXISTS (SELECT 1 FROM layouts WHERE id = $id) " +
                "ON CONFLICT(layout_id, position) DO UPDATE SET text = excluded.text, noted = excluded.noted",
                ("$id", id), ("$position", position), ("$text", text), ("$at", Time(at))));
    }

    public void Delete(long id) => Guard(() =>
    {
        using var tx = connection.BeginTransaction();
        Run("DELETE FROM layouts WHERE id = $id", ("$id", id));
        Run("DELETE FROM journal_state WHERE key = $key AND value = $value",
            ("$key", SavedKey), ("$value", id.ToString(CultureInfo.InvariantCulture)));
        tx.Commit();
        return 0;
    });

    public long? FindLayout(IReadOnlyList<string> codes, string built, JournalLayout? addIfMissing = null)
    {
        ArgumentNullException.ThrowIfNull(codes);
        ArgumentNullException.ThrowIfNull(built);
        return Guard(() =>
        {
            // One write transaction: two processes saving the same layout find or add it one after the other.
            using var tx = connection.BeginTransaction();
            var id = Scalar("SELECT id FROM layouts WHERE codes = $codes AND built = $built ORDER BY id DESC LIMIT 1",
                ("$codes", string.Join(',', codes)), ("$built", built)) is long found
                ? found
                : addIfMissing is null ? (long?)null : Insert(addIfMissing);
            tx.Commit();
            return id;
        });
    }

    /// <summary>SQLite's full integrity check: "ok" for a sound file.</summary>
    public string IntegrityCheck() => Guard(() => Scalar("PRAGMA integrity_check") as string ?? "");

    public void Dispose() => connection.Dispose();

    private T Guard<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (SqliteException e)
        {
            throw Translate(e, FilePath);
        }
        catch (InvalidOperationException e)
        {
            throw new JournalUnavailableException(JournalFault.Failed, e.Message, e);
        }
        catch (FormatException e)
        {
            throw new JournalUnavailableException(JournalFault.Damaged, e.Message, e);
        }
    }

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    private int Run(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string Time(DateTime t) => t.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);
}
