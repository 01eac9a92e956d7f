/*
 * Builds the command that prints the stored layout in one of three forms without writing to the
 * store. Create wires the options to Run, which opens a session, reads the record from the
 * session's store and stops early when either step yields nothing. Otherwise it gathers the card
 * number, grid and build time once, then hands them to the printer that the format selects.
 */
using System.CommandLine;
using MinorArcana.Core;
using MinorArcana.Results;

namespace MinorArcana.Desktop;

/// <summary>
/// <c>saved</c>: reads the saved layout as the main menu's load button does and prints it.
/// </summary>
internal static class SavedCommand
{
    public static Command Create(Option<string?> prefs, Option<string?> assets, TextWriter output, TextWriter error)
    {
        var language = CliOptions.Language();
        var format = CliOptions.Format();
        var command = new Command("saved",
            "Print the saved layout with its description, date and progress (exit code 1 when there is none)");
        command.Options.Add(language);
        command.Options.Add(format);
        // The option values are read when the command is invoked, not while it is being built.
        command.SetAction(parsed => Run(parsed.GetValue(prefs), parsed.GetValue(assets), parsed.GetValue(language),
            parsed.GetValue(format)!, output, error));
        return command;
    }

    private static int Run(string? prefs, string? assets, string? language, string format, TextWriter output,
        TextWriter error)
    {
        if (CommandSession.Open(assets, prefs, language, error) is not { } session)
        {
            return (int)ExitCode.AssetProblem;
        }

        var store = session.Store;
        var record = SavedLayoutRecord.Read(store);
        // This check comes before the grid is built, so an absent layout gives one line of plain
        // text in every format, JSON included.
        if (!record.IsSaved)
        {
            output.WriteLine("No saved layout.");
            return (int)ExitCode.NothingToShow;
        }

        int current = Canvas_Panel_ViewResult.ReadCurrentCardNumber(store);
        var grid = LoadResultSolitaire.LoadedGrid(record, session.Log);
        var built = SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView);
        switch (format)
        {
            case "codes":
                LayoutPrinter.Codes(output, grid);
                break;
            case "json":
                // LayoutPrinter.Json calls this between opening the object and starting "grid", so
                // these four fields come first in the output.
                LayoutPrinter.Json(output, grid, writer =>
                {
                    writer.WriteString("description", record.Description);
                    writer.WriteString("date", built);
                    writer.WriteNumber("currentCardNumber", current);
                    // The current card is not yet counted as done: a current number of 5 gives 4
                    // here and in the text form's progress line.
                    writer.WriteNumber("cardsDone", current - 1);
                });
                break;
            default:
                output.WriteLine(LayoutText.Format(session.Language, grid, built, record.Description, null));
                output.WriteLine(CliOptions.Progress(session.Language, current - 1));
                break;
        }

        // Printing only: the file is left as it is.
        return (int)ExitCode.Ok;
    }
}
