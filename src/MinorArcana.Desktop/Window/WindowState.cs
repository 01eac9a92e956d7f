using System.Globalization;
using System.Text.Json;
using MinorArcana.Desktop.Storage;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Window;

/// <summary>A rectangle in screen pixels: one monitor, or the window's normal (not maximized) place.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// How the window was left: its normal size and place, and whether it was maximized or full screen. The size is
/// the one the window returns to from maximized or full screen, so that is what opens next time.
/// </summary>
internal sealed record WindowState(int Width, int Height, int? X, int? Y, bool Maximized, bool FullScreen)
{
    public const int MaxSide = 16384;

    /// <summary>
    /// The state made to fit the monitor the window was on (the first one when that is gone): never larger than
    /// it, never off it; without a place the window is centred.
    /// </summary>
    public WindowState FitTo(IReadOnlyList<ScreenRect> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        var monitor = monitors[0];
        if (X is int x0 && Y is int y0)
        {
            foreach (var m in monitors)
            {
                if (m.Contains(x0 + (Width / 2), y0 + (Height / 2)))
                {
                    monitor = m;
                    break;
                }
            }
        }

        int w = Math.Min(Math.Max(Width, minWidth), monitor.Width);
        int h = Math.Min(Math.Max(Height, minHeight), monitor.Height);
        int x = X is int sx
            ? Math.Clamp(sx, monitor.X, monitor.X + monitor.Width - w)
            : monitor.X + ((monitor.Width - w) / 2);
        int y = Y is int sy
            ? Math.Clamp(sy, monitor.Y, monitor.Y + monitor.Height - h)
            : monitor.Y + ((monitor.Height - h) / 2);
        return this with { Width = w, Height = h, X = x, Y = y };
    }
}

/// <summary>
/// The window state's own small file, window.json in the XDG state folder. A missing or damaged file means the
/// default window; a damaged one is copied aside first, so nothing the user had is lost.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    /// <summary>$XDG_STATE_HOME/minor-arcana/window.json, else ~/.local/state/minor-arcana/window.json.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);

        var state = XdgFolder.Resolve(environment, "XDG_STATE_HOME", ".local", "state");
        return Path.Combine(state, "minor-arcana", FileName);
    }

    public static WindowState? Read(string path, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"window state not read from {path}: {e.Message}");
            return null;
        }

        var state = Parse(bytes);
        if (state is null)
        {
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Copy(path, aside, overwrite: true);
                log.Log($"window state in {path} is damaged; copied to {aside}, the window opens at its default size");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"window state in {path} is damaged and could not be copied aside: {e.Message}");
            }
        }

        return state;
    }

    /// <summary>The state in <paramref name="bytes"/>, or null when they are not a sound window state.</summary>
    internal static WindowState? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryInt(root, "width", out var w) || w is < 1 or > WindowState.MaxSide
                || !TryInt(root, "height", out var h) || h is < 1 or > WindowState.MaxSide
                || !TryBool(root, "maximized", out var maximized) || !TryBool(root, "fullScreen", out var full))
            {
                return null;
            }

            int? x = null, y = null;
            if (root.TryGetProperty("x", out _) || root.TryGetProperty("y", out _))
            {
                if (!TryInt(root, "x", out var px) || !TryInt(root, "y", out var py)
                    || Math.Abs((long)px) > 1_000_000 || Math.Abs((long)py) > 1_000_000)
                {
                    return null;
                }

                (x, y) = (px, py);
            }

            return new WindowState(w, h, x, y, maximized, full);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes atomically: a temp file in the same folder, flushed, renamed over, the folder synced.</summary>
    public static bool Write(string path, WindowState state, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var tmp = Path.Combine(folder, "." + FileName + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteNumber("width", state.Width);
                    json.WriteNumber("height", state.Height);
                    if (state.X is int x && state.Y is int y)
                    {
                        json.WriteNumber("x", x);
                        json.WriteNumber("y", y);
                    }

                    json.WriteBoolean("maximized", state.Maximized);
                    json.WriteBoolean("fullScreen", state.FullScreen);
                    json.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
            if (DirectorySync.Flush(folder) is { } error)
            {
                log.Log($"window state: {error}");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"window state not saved to {path}: {e.Message}");
            return false;
        }
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private static bool TryBool(JsonElement root, string name, out bool value)
    {
        value = false;
        if (!root.TryGetProperty(name, out var e) || e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        value = e.GetBoolean();
        return true;
    }
}
