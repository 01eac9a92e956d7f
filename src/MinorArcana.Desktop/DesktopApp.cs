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
        string root = options.AssetsDir ?? AssetLoader.DefaultRoot();
        GameAssets? assets = null;
        string? failure = null;
        try
        {
            assets = AssetLoader.Load(root);
        }
        catch (AssetException e)
        {
            failure = e.Message;
            log.Log(failure);
        }

        WindowSetup.Open(options);
        try
        {
            if (assets is null)
            {
                MessageScreen.Show(failure!, options, log);
                return AssetFailure;
            }

            using var session = new WindowSession(options, assets, log);
            return session.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
