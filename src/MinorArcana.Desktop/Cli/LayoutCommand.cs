using System.CommandLine;

namespace MinorArcana.Desktop;

/// <summary><c>layout</c>: builds a layout through the target table and the result panel of the headless scene.</summary>
internal static class LayoutCommand
{
    public static Command Create(Option<string?> prefs, Option<string?> assets, TextWriter output, TextWriter error)
    {
        _ = (prefs, assets, output);
        var command = new Command("layout", "Build a layout and print it");
        command.SetAction(_ =>
        {
            error.WriteLine("minor-arcana: layout needs the target table and the result panel, not built yet.");
            return Cli.BadUsage;
        });
        return command;
    }
}
