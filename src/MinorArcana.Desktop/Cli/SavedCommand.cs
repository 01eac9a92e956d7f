using System.CommandLine;
using MinorArcana.Core;
using MinorArcana.Results;

namespace MinorArcana.Desktop;

/// <summary>
/// <c>saved</c>: opens the saved layout with the main menu's load button of the headless scene and prints it.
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
        command.SetAction(parsed => Run(parsed.GetValue(prefs), parsed.GetValue(assets), parsed.GetValue(language),
            parsed.GetValue(format)!, output, error));
        return command;
    }

    private static int Run(string? prefs, string? assets, string? language, string format, TextWriter output,
        TextWriter error)
    {
        var session = HeadlessSession.Open(assets, prefs, seed: 0, language, error);
        if (session is null)
        {
            return (int)ExitCode.AssetProblem;
        }

        var store = session.Store;
        var record = SavedLayoutRecord.Read(store);
        if (!record.IsSaved)
        {
            output.WriteLine("No saved layout.");
            return (int)ExitCode.NothingToShow;
        }

        var hub = session.Hub;
        int current = Canvas_Panel_ViewResult.ReadCurrentCardNumber(store);
        session.Host.Ui.Click("button_LoadResult");
        var grid = Global.cardDeck_solitaireForLoad;
        switch (format)
        {
            case "codes":
                LayoutPrinter.Codes(output, grid);
                break;
            case "json":
                LayoutPrinter.Json(output, grid, writer =>
                {
                    writer.WriteString("description", record.Description);
                    writer.WriteString("date", SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView));
                    writer.WriteNumber("currentCardNumber", current);
                    writer.WriteNumber("cardsDone", current - 1);
                });
                break;
            default:
                session.Host.Ui.Click(hub.button_export.GameObject);
                output.WriteLine(session.Host.Share.Shared[^1].Text);
                output.WriteLine(CliOptions.Progress(session, current - 1));
                break;
        }

        // Printing only: the file is left as it is.
        return (int)ExitCode.Ok;
    }
}
