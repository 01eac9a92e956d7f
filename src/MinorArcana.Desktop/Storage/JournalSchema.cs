using Microsoft.Data.Sqlite;
using MinorArcana.Journal;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// The journal's tables by version (PRAGMA user_version). Each step takes a file from the version before it to
/// its own, in one transaction; a new file runs them all.
/// </summary>
internal static class JournalSchema
{
    public const int Version = 2;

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

    /// <summary>Brings the file to <see cref="Version"/>; a newer file is refused and left untouched.</summary>
    public static void Upgrade(SqliteConnection connection) => Upgrade(connection, Version);

    /// <summary>
    /// Runs the steps up to <paramref name="target"/> (a lower target makes files of older versions).
    /// </summary>
    internal static void Upgrade(SqliteConnection connection, int target)
    {
        int version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"),
            System.Globalization.CultureInfo.InvariantCulture);
        if (version > Version)
        {
            throw new JournalUnavailableException(JournalFault.TooNew, "journal schema version " + version);
        }

        for (int step = version; step < target; step++)
        {
            using var tx = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = Steps[step] + "\nPRAGMA user_version = " + (step + 1) + ";";
                command.ExecuteNonQuery();
            }

            tx.Commit();
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
