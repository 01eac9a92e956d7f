/*
 * Writes an endless or counted stream of made-up layouts to the journal and acknowledges each
 * write on the output. Command sets up the hidden command and Run does the work. The order is the
 * point: a database call returns first, then Report prints and flushes its line, so a printed line
 * stands for a finished write even if the process dies right after.
 */
using System.CommandLine;
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Journal;

namespace MinorArcana.Desktop;

/// <summary>
/// A writer for the journal's durability test: it keeps saving layouts, marking their cards done and writing
/// notes, and prints a line for every write only after the write has returned, until it is killed.
/// </summary>
internal static class JournalStress
{
    public static Command Command(Option<string?> journal, Option<string?> prefs, TextWriter output,
        TextWriter error)
    {
        // Without the option the value is 0, which Run takes as no limit.
        var rounds = new Option<int>("--rounds") { Description = "Stop after N layouts (default: never)" };
        var command = new Command("journal-stress", "Keeps writing the journal (for the durability test)")
        {
            Hidden = true,
        };
        command.Options.Add(rounds);
        command.SetAction(parsed => Run(JournalPaths.Resolve(parsed.GetValue(journal), parsed.GetValue(prefs)),
            parsed.GetValue(rounds),
            output, error));
        return command;
    }

    /// <summary>The note text of a round, so a reader can tell which write it came from.</summary>
    public static string NoteFor(int round, int position) =>
        "заметка " + round.ToString(CultureInfo.InvariantCulture) + ":" +
        position.ToString(CultureInfo.InvariantCulture) + " " + new string('·', position * 20);

    public static int Run(string path, int rounds, TextWriter output, TextWriter error)
    {
        var opening = JournalDatabase.Open(path);
        // Only a missing database stops the run; a fault that still comes with a database is not
        // reported.
        if (opening.Database is not { } db)
        {
            error.WriteLine("journal: " + opening.Fault + " " + opening.Detail);
            return (int)ExitCode.JournalProblem;
        }

        using (db)
        {
            output.WriteLine("ready");
            output.Flush();
            // Builds 56 codes, 14 ranks for each of four suits. For n = 17 the rank value is 17 %
            // 14 = 3 and the suit digit is 17 / 14 + 1 = 2. Each round reuses the same array.
            var codes = Enumerable.Range(0, 56)
                .Select(n => CardCode.Format((Rank)(n % 14), CardCode.SuitOfDigit((n / 14) + 1)))
                .ToArray();
            for (int round = 1; rounds <= 0 || round <= rounds; round++)
            {
                long id = db.Add(new JournalLayout
                {
                    Created = DateTime.Now,
                    Built = "01.01.2027 0:00:00",
                    Description = "stress " + round.ToString(CultureInfo.InvariantCulture),
                    Codes = codes,
                });
                // This write gets no line of its own; the "add" line follows both it and the
                // insert.
                db.SavedId = id;
                Report(output, $"add {id}");
                for (int position = 1; position <= 56; position++)
                {
                    db.MarkDone(id, position, DateTime.Now);
                    Report(output, $"done {id} {position}");
                    // Positions 3, 6 and so on up to 54 get a note, 18 in a round. The line
                    // carries the round, from which NoteFor can rebuild the expected text.
                    if (position % 3 == 0)
                    {
                        db.SetNote(id, position, NoteFor(round, position), DateTime.Now);
                        Report(output, $"note {id} {position} {round}");
                    }
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Flushing after each line matters because a killed process loses whatever is still buffered.
    /// </summary>
    private static void Report(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
