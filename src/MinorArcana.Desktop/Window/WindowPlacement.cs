using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// Opens the window the way it was left and remembers how it is left. A run with --size or --screenshot neither
/// reads nor writes the file: its window is set by its command line only.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly string? file;
    private readonly IDevLog log;
    private WindowState normal;
    private double lastPlaceCheck = double.NegativeInfinity;

    private WindowPlacement(string? file, WindowState? saved, IDevLog log)
    {
        this.file = file;
        this.log = log;
        Saved = saved;
        normal = saved
            ?? new WindowState(WindowSetup.DefaultWidth, WindowSetup.DefaultHeight, null, null, false, false);
    }

    /// <summary>What the file held when the program started; null when missing, damaged or not used.</summary>
    public WindowState? Saved { get; }

    public static WindowPlacement For(DesktopOptions options, IDevLog log, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Width is not null || options.ScreenshotFile is not null)
        {
            return new WindowPlacement(null, null, log);
        }

        file ??= WindowStateFile.DefaultPath();
        return new WindowPlacement(file, WindowStateFile.Read(file, log), log);
    }

    /// <summary>The size to open the window at, before it is fitted to its monitor.</summary>
    public (int Width, int Height)? OpeningSize => Saved is { } s ? (s.Width, s.Height) : null;

    /// <summary>
    /// Fits the remembered state to the monitors there are now and applies it; the window must be up.
    /// </summary>
    public void Restore()
    {
        if (Saved is null)
        {
            return;
        }

        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var fit = Saved.FitTo(monitors.Where(m => m.Width > 0 && m.Height > 0).ToList(), WindowSetup.MinWidth,
            WindowSetup.MinHeight);
        normal = fit;
        Raylib.SetWindowSize(fit.Width, fit.Height);
        if (fit.X is int x && fit.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (fit.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (fit.Maximized)
        {
            Raylib.MaximizeWindow();
        }
    }

    /// <summary>Follows the normal size and place while the window is neither maximized nor full screen.</summary>
    public void Observe(double now)
    {
        if (file is null || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized() || FullScreen())
        {
            return;
        }

        normal = normal with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };

        // Asking for the place is a round trip to the X server, so only now and then.
        if (now - lastPlaceCheck >= 0.5)
        {
            lastPlaceCheck = now;
            var p = Raylib.GetWindowPosition();
            normal = normal with { X = (int)p.X, Y = (int)p.Y };
        }
    }

    /// <summary>Writes how the window is left; call before the window closes.</summary>
    public void Save()
    {
        if (file is null)
        {
            return;
        }

        lastPlaceCheck = double.NegativeInfinity;
        Observe(0);
        WindowStateFile.Write(file, normal with { Maximized = Raylib.IsWindowMaximized(), FullScreen = FullScreen() },
            log);
    }

    private static bool FullScreen() =>
        Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
