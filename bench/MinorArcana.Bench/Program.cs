/*
 * Chooses the measurement by the first argument, which must match exactly, and passes on the
 * remaining ones where the measurement takes any. The window mode also serves as the entry point
 * for the bare reference window that other measurements start as a child process.
 */
using BenchmarkDotNet.Running;

namespace MinorArcana.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == "window")
        {
            return WindowBudgets.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "journal")
        {
            return JournalBudgets.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "construction")
        {
            ConstructionBench.Quick();
            return 0;
        }

        if (args.Length > 0 && args[0] == "share")
        {
            return ShareBudgets.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupBudgets.Run(args[1..]);
        }

        // Everything else, including no arguments at all, goes to BenchmarkDotNet, which picks the
        // benchmark classes of this assembly by its own options.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
