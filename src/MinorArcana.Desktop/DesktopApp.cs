/*
 * Runs the windowed program from opening to exit code. Startup work is joined only after the
 * window is open, so a load failure can be shown on screen as well as logged. On success a session
 * loops until it ends by itself or a signal arrives, and the window placement is then saved.
 */
using MinorArcana.Assets;
using MinorArcana.Desktop.Window;
using Raylib_cs;

namespace MinorArcana.Desktop;

/// <summary>Opens the window and runs the program until it is closed.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var log = new StderrDevLog(options.LogFile, StderrDevLog.DebugAsked());
        Rendering.NativeHeap.MapBigBlocks();
        var work = new StartupWork(options.AssetsDir ?? AssetLoader.DefaultRoot(),
            w => SessionParts.Build(options, w.Assets!, log, () => w.FontFiles, log.Developer));
        var placement = WindowPlacement.For(options, log);
        if (!WindowSetup.Open(options, placement.OpeningSize, out var problem))
        {
            // An unset DISPLAY and an empty one both become "", so they share one message.
            string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            log.Log(problem is not null ? "cannot open a window: " + problem
                : display.Length == 0
                ? "cannot open a window: no display (DISPLAY is not set)"
                : $"cannot open a window: the display {display} cannot be reached");
            return (int)ExitCode.NoWindow;
        }

        // Every path after a successful open closes the window here. The session and signals are
        // declared inside the block, so they are disposed before CloseWindow runs.
        try
        {
            placement.Restore();
            // Assets and Failure are read only after this join.
            work.Join();
            if (work.Assets is null)
            {
                log.Log(work.Failure!);
                MessageScreen.Show(work.Failure!, options, log);
                return (int)ExitCode.AssetProblem;
            }

            using var session = new WindowSession(options, work.Assets, log, startup: work);
            // From here on a signal ends the run like Exit; before, it ends the process the usual way.
            using var signals = new ExitSignals();
            session.BeforeFrame = _ =>
            {
                placement.Observe(Raylib.GetTime());
                return !signals.Received;
            };
            int code = session.Loop();
            // Reached only when the loop returns normally; an asset failure or an exception leaves
            // the placement unsaved.
            placement.Save();
            return code;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
