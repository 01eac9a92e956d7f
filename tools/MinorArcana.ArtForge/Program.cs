/*
 * Command-line entry point that turns the arguments into a mode, an assets folder and an optional
 * card filter, then runs the icon, picture and sound generators that the mode selects, in that
 * order. Bad arguments or a missing repository root give exit code 2 before any generator starts.
 * Exceptions thrown by the generators are not caught here.
 */
using System.Diagnostics;
using MinorArcana.ArtForge.Pictures;
using MinorArcana.ArtForge.Sound;

namespace MinorArcana.ArtForge;

public static class Program
{
    private const string Usage =
        "usage: MinorArcana.ArtForge [pictures|sounds|icon|all] [--assets DIR] [--only CODE,CODE]";

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var mode = "all";
        string? assets = null;
        IReadOnlySet<string>? only = null;
        try
        {
            // Later arguments replace earlier ones, so "pictures sounds" runs only the sounds.
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "pictures" or "sounds" or "all" or "icon":
                        mode = args[i];
                        break;
                    // The guard needs a following value; a trailing "--assets" falls through to
                    // the unknown-argument case. The ++i consumes the value so that it isn't read
                    // as an argument.
                    case "--assets" when i + 1 < args.Length:
                        assets = Path.GetFullPath(args[++i]);
                        break;
                    case "--only" when i + 1 < args.Length:
                        // Parsing turns each entry into the card's own Code, and the set drops
                        // duplicates. Without this option the filter stays null.
                        only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                            .Select(code => Card.Parse(code).Code).ToHashSet();
                        break;
                    case "-h" or "--help":
                        Console.WriteLine(Usage);
                        return 0;
                    default:
                        Console.Error.WriteLine($"unknown argument '{args[i]}'\n{Usage}");
                        return 2;
                }
            }

            // Searches only when no folder was given, and stays inside the try so that a failed
            // search is reported as a message.
            assets ??= Path.Combine(FindRepoRoot(), "assets");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var clock = Stopwatch.StartNew();
        if (mode is "icon" or "all")
        {
            Icon.IconArt.Run(assets, Console.WriteLine);
        }

        if (mode is "pictures" or "all")
        {
            PictureForge.Run(assets, only, Console.WriteLine);
            Console.WriteLine($"pictures done in {clock.Elapsed.TotalSeconds:F1} s");
        }

        if (mode is "sounds" or "all")
        {
            // A separate clock, so this figure leaves out the earlier steps.
            var soundClock = Stopwatch.StartNew();
            SoundForge.Run(assets);
            Console.WriteLine($"sounds done in {soundClock.Elapsed.TotalSeconds:F1} s");
        }

        Console.WriteLine($"total {clock.Elapsed.TotalSeconds:F1} s -> {assets}");
        return 0;
    }

    /// <summary>The repository holds this tool's folder; look for it above the build output and the shell.</summary>
    private static string FindRepoRoot()
    {
        // Climbs from the program's folder to the drive root first, then does the same from the
        // current directory. The nearest match wins.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "tools", "MinorArcana.ArtForge")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("repository root not found; pass --assets DIR");
    }
}
