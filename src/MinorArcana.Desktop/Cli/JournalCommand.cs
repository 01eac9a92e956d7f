/*
 * Builds the command that reads the journal database and prints it as text or JSON, either as a
 * list or as one layout. Create wires the parsers to List and Show, whose return value becomes the
 * exit code. Both go through Open, which reports a fault itself and hands back null when there is
 * no database to read. Show copies what it needs out of the database and closes it, then loads the
 * card and screen texts only for the text form. The JSON of both is written through WriteJson, and
 * they share one time format and one set of fault sentences.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Journal;
using MinorArcana.Results;

namespace MinorArcana.Desktop;

/// <summary>
/// <c>journal</c> lists the layouts of the journal, newest first; <c>journal show ID</c> prints one with its
/// progress and notes.
/// </summary>
internal static class JournalCommand
{
    /// <summary>
    /// The T is quoted so that it is printed as a letter. Times come out without fraction or
    /// offset, as in 2027-01-31T09:05:00.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>
    /// The three options passed in are only read here, not added to either command. What this
    /// method adds itself is the two format options, the language and the ID.
    /// </summary>
    public static Command Create(Option<string?> prefs, Option<string?> assets, Option<string?> journalPath,
        TextWriter output, TextWriter error)
    {
        var format = Format();
        var command = new Command("journal", "List the layouts of the journal, newest first (exit code 1 when "
            + "it is empty, 5 when the journal cannot be opened)");
        command.Options.Add(format);
        // The journal's path depends on the preference path as well, so both values go to Resolve,
        // here and for show.
        command.SetAction(parsed => List(JournalPaths.Resolve(parsed.GetValue(journalPath), parsed.GetValue(prefs)),
            parsed.GetValue(format)!, output, error));

        var id = new Argument<long>("ID")
        {
            Description = "The layout's number in the journal",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // NumberStyles.None accepts digits alone, so "+5", "-5", " 5" and "1,000" are
                // refused, as is a number too big for a long. "0" parses and is then stopped by
                // the range check, while "007" gives 7.
                if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                {
                    return n;
                }

                r.AddError($"the layout's id is a whole number from 1 up, not '{text}'.");
                // Only fills the return value: the error added above fails the parse, so Show does
                // not run with 0.
                return 0;
            },
        };
        var language = CliOptions.Language();
        // A second instance, because each action looks its value up by the option object that its
        // own command holds.
        var showFormat = Format();
        var show = new Command("show", "Print one layout of the journal with its progress and notes (exit code 1 "
            + "when there is no such layout)");
        show.Arguments.Add(id);
        show.Options.Add(language);
        show.Options.Add(showFormat);
        show.SetAction(parsed => Show(parsed.GetValue(prefs), parsed.GetValue(assets),
            JournalPaths.Resolve(parsed.GetValue(journalPath), parsed.GetValue(prefs)),
            parsed.GetValue(id), parsed.GetValue(language), parsed.GetValue(showFormat)!, output, error));
        command.Subcommands.Add(show);
        return command;
    }

    /// <summary>
    /// The value is lowered before it is returned, so "JSON" arrives as "json" and the exact
    /// comparisons in List and Show hold. The default factory supplies "text" when the option is
    /// absent, which is why the callers may treat the value as not null.
    /// </summary>
    private static Option<string> Format() => new("--format")
    {
        Description = "text or json",
        HelpName = "text|json",
        DefaultValueFactory = _ => "text",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            var format = text.ToLowerInvariant();
            if (format is "text" or "json")
            {
                return format;
            }

            r.AddError($"--format is text or json, not '{text}'.");
            return "text";
        },
    };

    /// <summary>
    /// Returns the open database, which the caller must dispose, or null after the reason has been
    /// written to the error stream. Callers test only for null and add no message of their own.
    /// </summary>
    private static JournalDatabase? Open(string path, TextWriter error)
    {
        var opening = JournalDatabase.Open(path);
        // A file moved aside is a warning rather than a failure by itself: the result is still
        // whatever database the opening carries, so a command can go on with the new journal.
        if (opening.Fault == JournalFault.MovedAside)
        {
            error.WriteLine("minor-arcana: " + "The journal file was damaged; it was moved aside as " + opening.MovedTo
                + " and a new journal was started.");
        }
        else if (opening.Database is null)
        {
            error.WriteLine("minor-arcana: " + Reason(opening.Fault) + " (" +
                opening.Detail + ")");
        }

        return opening.Database;
    }

    /// <summary>
    /// Shared by failures on opening and failures while reading. A fault without its own arm gets
    /// the general last sentence, so a new enum value still prints something readable.
    /// </summary>
    private static string Reason(JournalFault fault) => fault switch
    {
        JournalFault.Damaged => "The journal file is damaged and cannot be used.",
        JournalFault.Locked => "The journal is in use by another program.",
        JournalFault.ReadOnly => "The journal cannot be written: its disk is read-only.",
        JournalFault.TooNew => "The journal was written by a newer version of the program.",
        JournalFault.NotOurs => "The file is not a Minor Arcana journal; it is left untouched.",
        JournalFault.DiskFull => "The journal cannot be written: the disk is full.",
        JournalFault.NoPermission => "The journal cannot be written: no permission to write its file or folder.",
        JournalFault.NotAFile =>
            "The journal cannot be used: its path does not lead to a file (a folder or something else is in the way).",
        _ => "The journal could not be used.",
    };

    /// <summary>
    /// Exit codes tell a script the outcome in both formats: Ok with at least one layout,
    /// NothingToShow for an empty journal, JournalProblem when opening or reading fails.
    /// </summary>
    private static int List(string path, string format, TextWriter output, TextWriter error)
    {
        using var db = Open(path, error);
        if (db is null)
        {
            return (int)ExitCode.JournalProblem;
        }

        // A journal that opened can still fail on a later read, so the reads are guarded too and
        // end in the same exit code as a failed opening.
        try
        {
            var items = db.List();
            // Read once and compared with each item's id below. It may be null, and then no layout
            // is marked as saved.
            var saved = db.SavedId;
            if (format == "json")
            {
                WriteJson(output, w =>
                {
                    w.WriteStartArray();
                    foreach (var item in items)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("id", item.Id);
                        w.WriteString("created", item.Created.ToString(TimeFormat, CultureInfo.InvariantCulture));
                        w.WriteString("date", item.Built);
                        w.WriteString("description", item.Description);
                        w.WriteNumber("currentCardNumber", item.CurrentCard);
                        w.WriteNumber("cardsDone", item.CardsDone);
                        WriteTime(w, "finished", item.Finished);
                        w.WriteBoolean("saved", item.Id == saved);
                        w.WriteEndObject();
                    }

                    w.WriteEndArray();
                });
                // An empty journal still prints a valid empty array, and only the exit code
                // differs.
                return items.Count == 0 ? (int)ExitCode.NothingToShow : (int)ExitCode.Ok;
            }

            if (items.Count == 0)
            {
                output.WriteLine("The journal is empty.");
                return (int)ExitCode.NothingToShow;
            }

            foreach (var item in items)
            {
                // The alternatives have equal widths (10 for finished, 9 for saved), so the first
                // line of the description starts at column 52 in each row. An id of more than five
                // digits is not cut and pushes its row to the right.
                var line = new StringBuilder();
                line.Append(item.Id.ToString(CultureInfo.InvariantCulture).PadLeft(5)).Append("  ")
                    .Append(item.Created.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append("  ")
                    .Append((item.CardsDone + " / 56").PadLeft(7))
                    .Append(item.Finished is null ? "          " : "  finished")
                    .Append(item.Id == saved ? "  saved  " : "         ").Append(item.FirstLine);
                // Trimming removes the padding left at the end when the description's first line
                // is empty.
                output.WriteLine(line.ToString().TrimEnd());
            }

            return (int)ExitCode.Ok;
        }
        catch (JournalUnavailableException e)
        {
            error.WriteLine("minor-arcana: " + Reason(e.Fault) + " (" + e.Message + ")");
            return (int)ExitCode.JournalProblem;
        }
    }

    private static int Show(string? prefs, string? assets, string path, long id, string? language, string format,
        TextWriter output, TextWriter error)
    {
        JournalLayout? layout;
        long? saved;
        // The block ends before anything is printed, so the journal is not held open while assets
        // load. The layout and the saved id are kept in locals for use after it.
        using (var db = Open(path, error))
        {
            if (db is null)
            {
                return (int)ExitCode.JournalProblem;
            }

            try
            {
                layout = db.Get(id);
                saved = db.SavedId;
            }
            catch (JournalUnavailableException e)
            {
                error.WriteLine("minor-arcana: " + Reason(e.Fault) + " (" + e.Message + ")");
                return (int)ExitCode.JournalProblem;
            }
        }

        if (layout is null)
        {
            output.WriteLine($"No layout {id} in the journal.");
            return (int)ExitCode.NothingToShow;
        }

        // JSON is answered before the session is opened: it prints the stored codes as they are,
        // so it needs no assets and the language has no effect on it.
        if (format == "json")
        {
            WriteJson(output, w => Json(w, layout, layout.Id == saved));
            return (int)ExitCode.Ok;
        }

        // Opening the session also fills Global.cardDeck, so it has to come before the codes are
        // turned into cards. On failure it has already written the loader's message.
        if (CommandSession.Open(assets, prefs, language, error) is not { } session)
        {
            return (int)ExitCode.AssetProblem;
        }

        output.WriteLine(LayoutText.Format(session.Language, JournalCards.Grid(layout.Codes), layout.Built,
            layout.Description, layout.Notes));
        output.WriteLine(CliOptions.Progress(session.Language, layout.CardsDone));
        return (int)ExitCode.Ok;
    }

    /// <summary>
    /// Writes one complete object. The saved flag is passed in because it belongs to the journal as
    /// a whole and is not read from the layout.
    /// </summary>
    private static void Json(Utf8JsonWriter w, JournalLayout layout, bool saved)
    {
        w.WriteStartObject();
        w.WriteNumber("id", layout.Id);
        w.WriteString("created", layout.Created.ToString(TimeFormat, CultureInfo.InvariantCulture));
        w.WriteString("date", layout.Built);
        w.WriteString("description", layout.Description);
        // Named as the layout command names it; a number no method has stays a number.
        if (Enum.IsDefined((TargetMode)layout.Method))
        {
            w.WriteString("method", ((TargetMode)layout.Method).ToString().ToLowerInvariant());
        }
        else
        {
            w.WriteNumber("method", layout.Method);
        }
        w.WriteString("targets", layout.Targets);
        w.WriteNumber("currentCardNumber", layout.CurrentCard);
        w.WriteNumber("cardsDone", layout.CardsDone);
        WriteTime(w, "finished", layout.Finished);
        w.WriteBoolean("saved", saved);
        w.WriteStartArray("grid");
        for (int y = 0; y < 4; y++)
        {
            w.WriteStartArray();
            for (int x = 0; x < 14; x++)
            {
                // The codes are one flat list in row order, 14 to a row: row 2, column 3 is index
                // 31. The grid is 4 by 14 whatever the list holds, and a missing or empty code
                // becomes "?".
                int n = (14 * y) + x;
                w.WriteStringValue(n < layout.Codes.Count && layout.Codes[n].Length > 0 ? layout.Codes[n] : "?");
            }

            w.WriteEndArray();
        }

        w.WriteEndArray();
        w.WriteStartArray("done");
        // Sorted by position so that the output does not depend on the order in which the
        // collection yields its entries. The notes below are sorted likewise.
        foreach (var (position, at) in layout.Done.OrderBy(d => d.Key))
        {
            w.WriteStartObject();
            w.WriteNumber("card", position);
            w.WriteString("time", at.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("notes");
        foreach (var (position, text) in layout.Notes.OrderBy(d => d.Key))
        {
            w.WriteStartObject();
            w.WriteNumber("card", position);
            w.WriteString("text", text);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// An absent time is written as an explicit null, so a reader finds the property in each
    /// object.
    /// </summary>
    private static void WriteTime(Utf8JsonWriter w, string name, DateTime? time)
    {
        if (time is { } t)
        {
            w.WriteString(name, t.ToString(TimeFormat, CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteNull(name);
        }
    }

    /// <summary>
    /// The document is built in memory first, so if the callback throws, no partial JSON reaches
    /// the output.
    /// </summary>
    private static void WriteJson(TextWriter output, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            write(writer);
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
