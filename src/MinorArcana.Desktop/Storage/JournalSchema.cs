using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;
using MinorArcana.Journal;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The journal's tables by version (PRAGMA user_version). Each step takes a file from the version before it to
/// its own, in one transaction; a new file runs them all. Every file of ours carries <see cref="ApplicationId"/>
/// in its header, so a database of another program is recognised and never written.
/// </summary>
internal static class JournalSchema
{
    public const int Version = 2;

    /// <summary>The journal's mark in the SQLite header (PRAGMA application_id): "MArc".</summary>
    public const int ApplicationId = 0x4D417263;

    private static readonly string[] OurTables = ["layouts", "card_notes", "cards_done"];

    private static readonly string[] Steps =
    [
        // 1: layouts, the notes of their cards and the cards done.
        """
        CREATE TABLE layouts(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            created TEXT NOT NULL,
            description TEXT NOT NULL,
            method INTEGER NOT NULL,
            targets TEXT NOT NULL,
            codes TEXT NOT NULL,
            current_card INTEGER NOT NULL DEFAULT 1 CHECK (current_card BETWEEN 1 AND 57),
            finished TEXT);
        CREATE TABLE card_notes(
            layout_id INTEGER NOT NULL REFERENCES layouts(id) ON DELETE CASCADE,
            position INTEGER NOT NULL CHECK (position BETWEEN 1 AND 56),
            text TEXT NOT NULL,
            noted TEXT NOT NULL,
            PRIMARY KEY (layout_id, position)) WITHOUT ROWID;
        CREATE TABLE cards_done(
            layout_id INTEGER NOT NULL REFERENCES layouts(id) ON DELETE CASCADE,
            position INTEGER NOT NULL CHECK (position BETWEEN 1 AND 56),
            done TEXT NOT NULL,
            PRIMARY KEY (layout_id, position)) WITHOUT ROWID;
        """,

        // 2: the build time as the viewer shows it, and which layout is the saved one.
        """
        ALTER TABLE layouts ADD COLUMN built TEXT NOT NULL DEFAULT '';
        CREATE TABLE journal_state(key TEXT PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID;
        CREATE INDEX layouts_newest ON layouts(created DESC, id DESC);
        """,
    ];

    /// <summary>
    /// Refuses a file that is not a journal of ours or was written by a newer version, reading nothing but the
    /// file itself: no lock, no WAL or shared-memory file is made, not a byte is written. A missing or empty file
    /// and one of ours pass; a file that is not a database at all passes too, for the opening to find it damaged.
    /// </summary>
    public static void Probe(string path)
    {
        int error = FileNative.Stat(path, followLinks: true, out var stat);
        if (error is FileNative.ENOENT or FileNative.ENOTDIR)
        {
            return;
        }

        if (error == 0 && !stat.IsRegular)
        {
            throw new JournalUnavailableException(JournalFault.NotAFile, path + " is not a regular file");
        }

        if (error != 0 || stat.Size == 0)
        {
            return;
        }

        var header = new byte[100];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new JournalUnavailableException(JournalFault.NoPermission, e.Message, e);
        }
        catch (IOException e)
        {
            throw new JournalUnavailableException(JournalFault.Failed, e.Message, e);
        }

        if (read < header.Length || !header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
        {
            return;
        }

        int version = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60));
        int mark = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68));
        if (mark != 0)
        {
            Judge(mark, version, []);
            return;
        }

        // No mark: the file's tables tell. Opened immutable, SQLite neither locks nor looks for a WAL file. The
        // mark and version are read again with the tables: another process may have begun a new journal since.
        var uri = new Uri(path).AbsoluteUri + "?immutable=1";
        try
        {
            using var probe = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = uri,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            probe.Open();
            Check(probe);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // Not readable as a database: the opening moves it aside.
        }
    }

    /// <summary>
    /// The same judgement on the open connection (which sees the WAL too), before anything is written; gives the
    /// file's version.
    /// </summary>
    /// <remarks>
    /// The mark, the version and the tables come from one statement, so from one snapshot: read one by one, a
    /// new journal that another process makes in between would look like a stranger's tables without a mark.
    /// </remarks>
    public static int Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT v.user_version, a.application_id, t.name FROM pragma_user_version AS v " +
            "CROSS JOIN pragma_application_id AS a LEFT JOIN (SELECT name FROM sqlite_master " +
            "WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!') AS t ON 1";
        int version = 0, mark = 0;
        var tables = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                version = reader.GetInt32(0);
                mark = reader.GetInt32(1);
                if (!reader.IsDBNull(2))
                {
                    tables.Add(reader.GetString(2));
                }
            }
        }

        Judge(mark, version, tables);
        return version;
    }

    // Ours: our mark, or (from before the mark) a versioned file with our tables; new: no mark, no version, no
    // tables. Anything else belongs to someone else.
    private static void Judge(int mark, int version, List<string> tables)
    {
        bool ours = mark == ApplicationId || (mark == 0 && version >= 1 && OurTables.All(tables.Contains));
        bool empty = mark == 0 && version == 0 && tables.Count == 0;
        if (!ours && !empty)
        {
            throw new JournalUnavailableException(JournalFault.NotOurs, string.Create(CultureInfo.InvariantCulture,
                $"application_id {mark}, user_version {version}, tables {string.Join(",", tables)}"));
        }

        if (version > Version)
        {
            throw new JournalUnavailableException(JournalFault.TooNew, "journal schema version " + version);
        }
    }

    /// <summary>
    /// Brings the file to <see cref="Version"/> and marks it; a newer file is refused and left untouched.
    /// </summary>
    public static void Upgrade(SqliteConnection connection) => Upgrade(connection, Version);

    /// <summary>
    /// Runs the steps up to <paramref name="target"/> (a lower target makes files of older versions). Every step
    /// sets the mark with the version, so a new file is marked from its first commit and a file from before the
    /// mark gets it with its next step (or alone, when it needs none).
    /// </summary>
    /// <remarks>
    /// The steps run under the write lock (BEGIN IMMEDIATE, waiting out the busy timeout), and the file is judged
    /// and its version read again once the lock is held: two processes opening one new journal at once take
    /// turns, and the second finds the first one's tables and runs nothing.
    /// </remarks>
    internal static void Upgrade(SqliteConnection connection, int target, bool mark = true)
    {
        string setMark = mark
            ? "\nPRAGMA application_id = " + ApplicationId.ToString(CultureInfo.InvariantCulture) + ";"
            : "";
        using var tx = connection.BeginTransaction(deferred: false);
        int version = Check(connection);
        for (int step = version; step < target; step++)
        {
            Execute(connection, Steps[step] + setMark + "\nPRAGMA user_version = " + (step + 1) + ";");
        }

        if (mark && Convert.ToInt32(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture)
            != ApplicationId)
        {
            Execute(connection, setMark);
        }

        tx.Commit();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
