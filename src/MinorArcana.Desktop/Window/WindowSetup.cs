using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>Opens and closes the one window.</summary>
internal static class WindowSetup
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 900;
    public const int MinWidth = 1024;
    public const int MinHeight = 576;
    public const string Title = "Minor Arcana";

    /// <summary>
    /// Opens the window at the size of --size, else the remembered one, else the default; false when there is no
    /// display to open it on.
    /// </summary>
    public static bool Open(DesktopOptions options, (int Width, int Height)? remembered = null)
        => Open(options, remembered, out _);

    /// <summary>As above; <paramref name="problem"/> says why a reachable display cannot hold the window.</summary>
    public static bool Open(DesktopOptions options, (int Width, int Height)? remembered, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(options);

        using var probe = DisplayProbe.Connect();
        problem = probe.Problem;
        if (!probe.Reachable || problem is not null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        int w = Math.Clamp(options.Width ?? remembered?.Width ?? DefaultWidth, MinWidth, WindowState.MaxSide);
        int h = Math.Clamp(options.Height ?? remembered?.Height ?? DefaultHeight, MinHeight, WindowState.MaxSide);
        (w, h) = FitScreen(w, h, probe.ScreenSize);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // A window larger than the graphics card can draw into would be drawn in pieces, slowly, or not at all.
        if (GraphicsLimits.MaxTextureSize() is int max && (w > max || h > max))
        {
            Raylib.SetWindowSize(Math.Min(w, max), Math.Min(h, max));
        }

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the Back buttons
        // The session paces its own frames and reads input between them; a minimised window still feeds the music.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        return true;
    }

    /// <summary>A window no larger than the screen (never below the least size the layout needs).</summary>
    internal static (int Width, int Height) FitScreen(int w, int h, (int Width, int Height)? screen) =>
        screen is { Width: > 0, Height: > 0 } s
            ? (Math.Max(MinWidth, Math.Min(w, s.Width)), Math.Max(MinHeight, Math.Min(h, s.Height)))
            : (w, h);

    /// <summary>Sizes of the program's icon handed to the window system, which picks the one it needs.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The program's icon at every size found under assets/icon, else <paramref name="fallback"/> alone.
    /// </summary>
    public static IReadOnlyList<string> IconFiles(string assetsRoot, string? fallback)
    {
        var files = IconSizes.Select(n => Path.Combine(assetsRoot, "icon", $"minor-arcana-{n}.png"))
            .Where(File.Exists).ToList();
        if (files.Count == 0 && fallback is not null && File.Exists(fallback))
        {
            files.Add(fallback);
        }

        return files;
    }

    public static unsafe void SetIcons(IReadOnlyList<string> files, IDevLog log)
    {
        var images = new List<Raylib_cs.Image>();
        foreach (var file in files)
        {
            var img = Raylib.LoadImage(file);
            if (Raylib.IsImageValid(img))
            {
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                images.Add(img);
            }
            else
            {
                log.Log($"window icon unreadable: {file}");
            }
        }

        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Raylib_cs.Image* first = array)
            {
                Raylib.SetWindowIcons(first, array.Length);
            }
        }

        foreach (var img in images)
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Saves what has been drawn this frame as PNG; call before the frame is presented.</summary>
    public static bool SaveScreenshot(string file, IDevLog log)
    {
        // raylib batches draw calls, so without this flush the last shapes could be absent from
        // the captured pixels.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var folder = Path.GetDirectoryName(full)!;
            // Written beside the target and then renamed, so a failed export leaves an earlier
            // screenshot intact. The name still ends in .png because raylib picks the format from
            // the extension.
            var tmp = Path.Combine(folder, "." + Path.GetFileNameWithoutExtension(full) + ".tmp.png");
            if (!Raylib.ExportImage(img, tmp))
            {
                log.Log($"could not write the screenshot {full}");
                return false;
            }

            File.Move(tmp, full, overwrite: true);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
