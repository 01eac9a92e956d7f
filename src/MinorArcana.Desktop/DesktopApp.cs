using MinorArcana.Assets;
using MinorArcana.Desktop.Window;
using Raylib_cs;

namespace MinorArcana.Desktop;

/// <summary>Opens the window and runs the program until it is closed.</summary>
public static class DesktopApp
{
    /// <summary>Exit code when the assets cannot be loaded (the window shows why).</summary>
    public const int AssetFailure = 3;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = new StderrDevLog();
        var work = new StartupWork(options.AssetsDir ?? AssetLoader.DefaultRoot());
        WindowSetup.Open(options);
        try
        {
            work.Join();
            if (work.Assets is null)
            {
                log.Log(work.Failure!);
                MessageScreen.Show(work.Failure!, options, log);
                return AssetFailure;
            }

            using var session = new WindowSession(options, work.Assets, log, startup: work);
            return session.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
