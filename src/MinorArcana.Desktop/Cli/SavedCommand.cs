using System.CommandLine;

namespace MinorArcana.Desktop;

/// <summary><c>saved</c>: prints the saved layout of the preference store.</summary>
internal static class SavedCommand
{
    public static Command Create(Option<string?> prefs, Option<string?> assets, TextWriter output, TextWriter error)
    {
        _ = (prefs, assets, output);
        var command = new Command("saved", "Print the saved layout");
        command.SetAction(_ =>
        {
            error.WriteLine("minor-arcana: saved needs the saved layout record, not built yet.");
            return Cli.BadUsage;
        });
        return command;
    }
}
