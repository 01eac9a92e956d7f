/*
 * Turns the arguments into one run of the program and its exit status. Build assembles the root
 * command, its shared options and the subcommands; Run parses against that tree and either reports
 * an error or invokes the chosen action. The root's own action checks the output files and then
 * hands the window options to DesktopApp. ParseFrames and ParseSize refuse bad values during
 * parsing, so no action sees them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Desktop.Automation;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Window;

namespace MinorArcana.Desktop;

/// <summary>
/// The command line. Without a subcommand it opens the window; <c>layout</c> and <c>saved</c> run the program's
/// own components on the headless scene and print plain text. The exit status is an <see cref="ExitCode"/>.
/// </summary>
public static class Cli
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var root = Build(output, error);
        // No response files: an argument that starts with "@" is plain text ("--save @home" saves "@home").
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors added by ParseFrames and ParseSize arrive here together with the parser's own.
        // Only the first is printed, and no action runs.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine("minor-arcana: " + parsed.Errors[0].Message);
            return (int)ExitCode.BadUsage;
        }

        // The writers go in with the configuration so that the library's own output, such as help,
        // reaches them too; the window action takes its error writer back from there.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The writers are handed to the subcommands while the tree is built, so a tree belongs to the
    /// run it was made for.
    /// </summary>
    private static RootCommand Build(TextWriter output, TextWriter error)
    {
        // Recursive lets an option of the root also stand after a subcommand, as in "layout
        // --prefs FILE". The same option object is passed to the commands, which read its value
        // through it; left out, it gives null.
        var prefs = new Option<string?>("--prefs")
        {
            Description = "The preference file (default: $XDG_CONFIG_HOME/minor-arcana/preferences.json, or "
                + PreferencePaths.EnvironmentVariable + ")",
            HelpName = "FILE",
            Recursive = true,
        };
        var assets = new Option<string?>("--assets")
        {
            Description = "The assets folder (default: next to the program, else " + AssetLoader.InstalledRoot + ")",
            HelpName = "DIR",
            Recursive = true,
        };

        var journal = new Option<string?>("--journal")
        {
            Description = "The journal database (default: " + JournalPaths.EnvironmentVariable + ", else beside "
                + "a preference file chosen by --prefs or " + PreferencePaths.EnvironmentVariable
                + ", else $XDG_DATA_HOME/minor-arcana/journal.db)",
            HelpName = "FILE",
            Recursive = true,
        };

        var root = new RootCommand("Minor Arcana: tarot layouts from the 56 cards of the minor arcana. "
            + "Without a command it opens the window.");
        root.Options.Add(prefs);
        root.Options.Add(assets);
        root.Options.Add(journal);
        // RootCommand brings its own version option, which would otherwise be known only at the
        // root. The loop changes the option, not the list, so it may do so while enumerating.
        foreach (var option in root.Options)
        {
            if (option is VersionOption)
            {
                option.Recursive = true;
            }
        }

        AddWindowOptions(root, prefs, assets, journal);
        root.Subcommands.Add(LayoutCommand.Create(prefs, journal, assets, output, error));
        root.Subcommands.Add(SavedCommand.Create(prefs, assets, output, error));
        root.Subcommands.Add(JournalCommand.Create(prefs, assets, journal, output, error));
        root.Subcommands.Add(StressCommand(prefs, output, error));
        root.Subcommands.Add(JournalStress.Command(journal, prefs, output, error));
        return root;
    }

    /// <summary>
    /// The options made here are not recursive, so they are accepted only when no subcommand is
    /// given. The three shared ones are passed in because the window action reads them as well.
    /// </summary>
    private static void AddWindowOptions(RootCommand root, Option<string?> prefs, Option<string?> assets,
        Option<string?> journal)
    {
        var uiTree = new Option<string?>("--ui-tree")
        {
            Description = "Keep a JSON snapshot of the visible widgets in this file",
            HelpName = "FILE",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the window as PNG after --frames frames and exit",
            HelpName = "FILE",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to draw before the screenshot (1 to "
                + MaxFrames.ToString(CultureInfo.InvariantCulture)
                + ")",
            HelpName = "N",
            DefaultValueFactory = _ => 10,
            CustomParser = ParseFrames,
        };
        var logFile = new Option<string?>("--log")
        {
            Description = "Also write every log line to this file, the developer lines of saving and loading "
                + "included (" + StderrDevLog.DebugVariable + "=1 puts those on standard error)",
            HelpName = "FILE",
        };
        // The tuple is nullable so that a missing --size stays apart from a given one; width and
        // height then both reach DesktopOptions as null.
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        root.Options.Add(uiTree);
        root.Options.Add(screenshot);
        root.Options.Add(frames);
        root.Options.Add(size);
        root.Options.Add(logFile);
        // This runs only on Invoke, after a parse without errors, so frames and size are already
        // within their ranges.
        root.SetAction(parsed =>
        {
            // A file the run cannot write is a bad command line, told before the window opens.
            foreach (var (option, file) in new[] { ("--ui-tree", parsed.GetValue(uiTree)),
                ("--log", parsed.GetValue(logFile)) })
            {
                // The check creates a missing folder as a side effect. An option not given is
                // skipped, and the first file that fails ends the run.
                if (file is not null && UiTree.WhyNotWritable(file) is { } why)
                {
                    parsed.InvocationConfiguration.Error.WriteLine($"minor-arcana: {option} {file}: {why}");
                    return (int)ExitCode.BadUsage;
                }
            }

            var wh = parsed.GetValue(size);
            // The journal path is resolved from the raw --prefs value, not the resolved one,
            // because the journal's default place depends on whether a preference file was chosen.
            return DesktopApp.Run(new DesktopOptions
            {
                PrefsPath = PreferencePaths.Resolve(parsed.GetValue(prefs)),
                AssetsDir = parsed.GetValue(assets),
                JournalPath = JournalPaths.Resolve(parsed.GetValue(journal), parsed.GetValue(prefs)),
                UiTreeFile = parsed.GetValue(uiTree),
                LogFile = parsed.GetValue(logFile),
                ScreenshotFile = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames),
                Width = wh?.Width,
                Height = wh?.Height,
            });
        });
    }

    /// <summary>
    /// The help text, the check and the error message all take the limit from here, so they stay in
    /// step.
    /// </summary>
    private const int MaxFrames = 100_000;

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-1" and "1,000" are refused, as is a number
    /// too large for an int. "100000" passes; "100001" parses but fails the range.
    /// </summary>
    private static int ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n is >= 1 and <= MaxFrames)
        {
            return n;
        }

        result.AddError($"--frames takes a whole number from 1 to {MaxFrames}, not '{text}'.");
        // The parser has to return something; the error just added keeps Run from ever using it.
        return 1;
    }

    /// <summary>
    /// "800x600" splits into "800" and "600" and gives (800, 600); a capital X works too.
    /// "800x600x2" has three parts and "319x600" is too narrow, so both are refused. The limits
    /// themselves are allowed: 320 to 16384 wide, 200 to 16384 high.
    /// </summary>
    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            return (w, h);
        }

        result.AddError($"--size takes WIDTHxHEIGHT in pixels, at least 320x200, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Hidden keeps the command out of the help, but it can still be run by name. Without --rounds
    /// the value is 0, the int default, which stands for no limit according to the option's
    /// description.
    /// </summary>
    private static Command StressCommand(Option<string?> prefs, TextWriter output, TextWriter error)
    {
        var rounds = new Option<int>("--rounds") { Description = "Stop after N rounds (default: never)" };
        var command = new Command("prefs-stress", "Keeps rewriting the preference file (for the durability test)")
        {
            Hidden = true,
        };
        command.Options.Add(rounds);
        command.SetAction(parsed =>
            PrefsStress.Run(PreferencePaths.Resolve(parsed.GetValue(prefs)), parsed.GetValue(rounds), output, error));
        return command;
    }
}
