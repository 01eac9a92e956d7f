using System.Runtime.ExceptionServices;
using MinorArcana.Assets;
using MinorArcana.Desktop.Rendering;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// What start-up can do while the window opens: read and check the assets, find the font files, collect the
/// characters the fonts need. None of it touches raylib, so it runs on its own thread.
/// </summary>
internal sealed class StartupWork
{
    private readonly Thread thread;
    private ExceptionDispatchInfo? crash;

    private readonly Func<StartupWork, SessionParts>? prepare;

    /// <param name="assetsRoot">The assets folder.</param>
    /// <param name="prepare">Builds the session's parts from the loaded assets, on this thread too.</param>
    public StartupWork(string assetsRoot, Func<StartupWork, SessionParts>? prepare = null)
    {
        this.prepare = prepare;
        thread = new Thread(() => Run(assetsRoot)) { IsBackground = true, Name = "start-up" };
        thread.Start();
    }

    public GameAssets? Assets { get; private set; }

    /// <summary>The loader's message when the assets are unusable.</summary>
    public string? Failure { get; private set; }

    public (string? Regular, string? Bold) FontFiles { get; private set; }

    /// <summary>Why the settings' font file was passed over, when it was.</summary>
    public string? FontWarning { get; private set; }

    public int[] Glyphs { get; private set; } = [];

    public SessionParts? Parts { get; private set; }

    /// <summary>The font sizes every screen needs, rasterised while the window opens.</summary>
    public FontRaster?[] Faces { get; private set; } = [];

    /// <summary>Waits for the work; an unexpected failure is thrown here, on the caller's thread.</summary>
    public StartupWork Join()
    {
        thread.Join();
        crash?.Throw();
        return this;
    }

    private void Run(string root)
    {
        // fontconfig answers in tens of milliseconds; asked for the usual family while the assets load.
        var usual = Task.Run(() => Rendering.FontFiles.Find(null, root));
        try
        {
            Assets = AssetLoader.Load(root);
            string? warning = null;
            FontFiles = string.IsNullOrWhiteSpace(Assets.Settings.font)
                ? usual.GetAwaiter().GetResult()
                : Rendering.FontFiles.Find(Assets.Settings.font, Assets.Root, out warning);
            FontWarning = warning;
            Glyphs = GlyphSet.Build(Assets);
            var (regular, bold) = FontFiles;
            var glyphs = Glyphs;
            var faces = FontLibrary.FirstSizes(regular, bold)
                .Select(f => Task.Run(() => FontRaster.Make(f.File, f.Px, glyphs))).ToArray();
            Parts = prepare?.Invoke(this);
            Faces = [.. faces.Select(t => t.GetAwaiter().GetResult())];
        }
        catch (AssetException e)
        {
            // Assets the scene refuses while it is built (an export format without words) are as unusable as ones
            // the loader refuses.
            Assets = null;
            Failure = e.Message;
        }
        catch (Exception e)
        {
            crash = ExceptionDispatchInfo.Capture(e);
        }
    }
}
