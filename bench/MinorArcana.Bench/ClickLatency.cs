/*
 * Measures click latency from outside by driving a child process with xdotool and polling a file
 * that the child writes. Program and Bare follow the same pattern: start the child, wait for its
 * file, find its window, then time each press until the file shows the effect. Wait is the shared
 * polling loop, and Centre and Hovered read the ui-tree JSON for it. Both methods kill their child
 * when they end, also on a timeout.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace MinorArcana.Bench;

/// <summary>
/// Time from a click sent with xdotool to the frame that shows its effect: the program's ui-tree is written right
/// after that frame is presented, the bare window writes its marker right after the frame that saw the press. Both
/// include starting xdotool, which is measured apart.
/// </summary>
internal static class ClickLatency
{
    /// <summary>
    /// Presses timed in each run. With 12 samples Median returns the seventh smallest.
    /// </summary>
    private const int Clicks = 12;

    /// <summary>
    /// Times a harmless xdotool query eight times to show what starting the tool costs. The caller
    /// prints this beside the latencies and does not subtract it.
    /// </summary>
    public static double XdotoolMs()
    {
        var times = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            var w = Stopwatch.StartNew();
            Xdotool("getmouselocation");
            times.Add(w.Elapsed.TotalMilliseconds);
        }

        return Median(times);
    }

    /// <summary>Median over clicks that open the options and keys that close them again.</summary>
    public static double Program(string exe, string temp, bool drawAlways)
    {
        // Each mode has its own tree file, so the first wait of the second run cannot be met by a
        // tree left from the first.
        string tree = Path.Combine(temp, drawAlways ? "latency-always.json" : "latency.json");
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "--prefs", Path.Combine(temp, "latency-prefs.json"), "--size", "1920x1080",
            "--ui-tree", tree })
        {
            psi.ArgumentList.Add(a);
        }

        if (drawAlways)
        {
            psi.Environment["MINOR_ARCANA_DRAW_ALWAYS"] = "1";
        }

        using var p = Process.Start(psi)!;
        // Standard error is redirected, so it has to be read all the time: a full pipe would block
        // the child in the middle of a measurement.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        try
        {
            var times = new List<double>();
            // The tree showing the button means that the program is up, so the window search can
            // begin.
            Wait(tree, t => Centre(t, "button_Options"));
            string window = WindowOf(p);
            for (int i = 0; i < Clicks; i++)
            {
                var (x, y) = Wait(tree, t => Centre(t, "button_Options"));
                Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture),
                    y.ToString(CultureInfo.InvariantCulture));
                // The pointer move must have been handled before the clock starts, or its cost
                // would be counted as part of the click.
                Wait(tree, t => Hovered(t) == "button_Options" ? (0, 0) : null);
                var watch = Stopwatch.StartNew();
                Xdotool("click", "1");
                Wait(tree, t => Centre(t, "button_panelOptions_Back"));
                times.Add(watch.Elapsed.TotalMilliseconds);
                // Closing the options is not timed. The wait after it makes sure that the next
                // round does not find the old Back button and stop at once.
                Xdotool("key", "Escape");
                Wait(tree, t => Centre(t, "button_panelOptions_Back") is null ? (0, 0) : null);
            }

            return Median(times);
        }
        finally
        {
            p.Kill();
            p.WaitForExit();
        }
    }

    /// <summary>The bare window in its click mode: the marker counts the frames that saw a press.</summary>
    public static double Bare(string self, string[] selfArgs, string temp)
    {
        string marker = Path.Combine(temp, "bare-clicks.txt");
        var psi = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in selfArgs.Concat(["bare-window", marker, "clicks"]))
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        try
        {
            // Any content will do here: the file's existence shows that the first frame was
            // presented.
            Wait(marker, _ => (0, 0));
            // The middle of the 1920 by 1080 bare window.
            Xdotool("mousemove", "--window", WindowOf(p), "960", "540");
            var times = new List<double>();
            for (int i = 1; i <= Clicks; i++)
            {
                // Gives the bare window, at 60 frames a second, about three frames to see the last
                // release before the next press.
                Thread.Sleep(50);
                // The bare window reads the button once a frame, so the press is held until it has been seen.
                var watch = Stopwatch.StartNew();
                Xdotool("mousedown", "1");
                // The marker holds a running count, starting at 0 after the first frame, so press
                // number i is recognised by the text of i.
                string want = i.ToString(CultureInfo.InvariantCulture);
                Wait(marker, t => t.Trim() == want ? (0, 0) : null, json: false);
                times.Add(watch.Elapsed.TotalMilliseconds);
                // Without the release the next mousedown would not register as a new press.
                Xdotool("mouseup", "1");
            }

            return Median(times);
        }
        finally
        {
            p.Kill();
            p.WaitForExit();
        }
    }

    /// <summary>
    /// Polls the file about once a millisecond for up to 20 seconds and returns the first value
    /// that is not null. Callers that need only a yes return (0, 0) as a dummy point.
    /// </summary>
    private static (int X, int Y) Wait(string file, Func<string, (int, int)?> ready, bool json = true)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            try
            {
                if (File.Exists(file) && ready(File.ReadAllText(file)) is { } r)
                {
                    return r;
                }
            }
            catch (Exception e) when (e is IOException or JsonException && json)
            {
            }

            Thread.Sleep(1);
        }

        throw new TimeoutException($"{file} never showed what was awaited");
    }

    /// <summary>
    /// Returns the middle of the first widget with this name, or null when the tree has none, which
    /// callers also use to test for absence. Halves are cut to whole pixels: x 100 and width 51
    /// give 125.
    /// </summary>
    private static (int, int)? Centre(string tree, string name)
    {
        using var doc = JsonDocument.Parse(tree);
        foreach (var w in doc.RootElement.GetProperty("widgets").EnumerateArray())
        {
            if (w.GetProperty("name").GetString() == name)
            {
                var r = w.GetProperty("rect");
                return (r.GetProperty("x").GetInt32() + (r.GetProperty("width").GetInt32() / 2),
                    r.GetProperty("y").GetInt32() + (r.GetProperty("height").GetInt32() / 2));
            }
        }

        return null;
    }

    private static string? Hovered(string tree)
    {
        using var doc = JsonDocument.Parse(tree);
        foreach (var w in doc.RootElement.GetProperty("widgets").EnumerateArray())
        {
            // The hovered property may be missing from a widget, which then counts as not hovered.
            if (w.TryGetProperty("hovered", out var h) && h.GetBoolean())
            {
                return w.GetProperty("name").GetString();
            }
        }

        return null;
    }

    /// <summary>
    /// Retries for about ten seconds, because a process exists before its window does. When several
    /// windows are listed, the first is used.
    /// </summary>
    private static string WindowOf(Process p)
    {
        for (int i = 0; i < 200; i++)
        {
            var ids = Xdotool("search", "--pid", p.Id.ToString(CultureInfo.InvariantCulture));
            if (ids.Length > 0)
            {
                return ids.Split('\n')[0];
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("no window");
    }

    /// <summary>
    /// Runs xdotool to its end and returns its trimmed output. Standard output is read before
    /// WaitForExit so that a full pipe cannot stall both sides.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle value when the count is even.
    /// The list must not be empty.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
