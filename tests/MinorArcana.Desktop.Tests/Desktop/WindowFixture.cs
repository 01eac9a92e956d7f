using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace MinorArcana.Desktop.Tests.Desktop;

/// <summary>
/// An X display for the real window: the one in DISPLAY, else an Xvfb started on a free display for these tests.
/// Runs the built program as a child process and works it with xdotool.
/// </summary>
public sealed class WindowFixture : IDisposable
{

    /// <summary>
    /// Set only when this fixture started the server itself; null means the display was already
    /// there, and Dispose leaves it running.
    /// </summary>
    private readonly Process? xvfb;

    public WindowFixture()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }

        // Xvfb chooses a free display itself and writes its number once it accepts connections; it must not reset
        // when the last program leaves, or the next one may connect during the reset.
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Descriptor 1 is standard output, so the display number arrives on the redirected stream
        // that is read below.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        // Standard error is read and thrown away, because a full pipe would block Xvfb.
        p.BeginErrorReadLine();
        // Blocks until Xvfb writes its number; the result is null if it closes its output without
        // writing one.
        var number = p.StandardOutput.ReadLine();
        if (!string.IsNullOrWhiteSpace(number))
        {
            xvfb = p;
            Display = ":" + number.Trim();
            return;
        }

        throw new InvalidOperationException("could not start Xvfb on a free display");
    }

    public string Display { get; } = "";

    public static string Program => Path.Combine(AppContext.BaseDirectory, "minor-arcana");

    public Process Start(IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        // A test run started in the background inherits SIGINT as ignored, and so would the program: env puts the
        // default back before it starts the program in its own place, so Ctrl+C behaves as in a terminal.
        var psi = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("--default-signal=INT");
        psi.ArgumentList.Add(Program);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = Display;
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        var p = Process.Start(psi)!;
        return p;
    }

    /// <summary>Runs to the end; returns the exit code and standard error.</summary>
    public (int Code, string Errors) Run(IEnumerable<string> args, IDictionary<string, string>? env = null,
        int timeoutSeconds = 60)
    {
        using var p = Start(args, env);
        var err = new StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                // The handler runs on another thread than the one that reads the text at the end.
                // A null Data only marks the end of the stream.
                lock (err)
                {
                    err.AppendLine(e.Data);
                }
            }
        };
        p.BeginErrorReadLine();
        // The output is not used, but it has to be drained or a talkative program would block on a
        // full pipe and run into the timeout.
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish");
        }

        // The overload with a timeout can return before the last error lines are handled; this one
        // also waits for the redirected stream to end, so the returned text is complete.
        p.WaitForExit();
        lock (err)
        {
            return (p.ExitCode, err.ToString());
        }
    }

    public string XdoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: the other way round, a full pipe would keep xdotool from
        // ever exiting.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The window's picture as the X server holds it, written as a PNG.</summary>
    public void Shoot(string window, string file)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-window", window, file })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && File.Exists(file), $"import: {errors}");
    }

    /// <summary>The window of a running program, found by its process.</summary>
    public string WindowOf(Process p)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The window appears some time after the process starts, so the search is repeated for up
        // to 20 seconds. A program that has already exited ends the wait early.
        while (DateTime.UtcNow < deadline && !p.HasExited)
        {
            var ids = XdoTool("search", "--pid", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (ids.Length > 0)
            {
                // xdotool prints one id per line; the first is used when the process has several
                // windows.
                return ids.Split('\n')[0];
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException("the program opened no window");
    }

    /// <summary>
    /// The one click of the window tests: the pointer onto the widget's centre, then the button pressed once the
    /// window has drawn the widget hovered, and released once it has drawn it pressed. No pause is guessed: every
    /// step waits in the ui-tree for the window to show it saw the one before. The caller awaits the effect.
    /// </summary>
    public void Click(string window, string tree, string name)
    {
        var w = WaitForTree(tree, t => t.Find(name) is not null).Find(name)!;
        Assert.True(w.Interactable != false, $"{name} is not interactable");
        Assert.True(w.Hittable != false, $"{name} is covered");
        XdoTool("mousemove", "--window", window, Number(w.Centre.X), Number(w.Centre.Y));
        WaitForTree(tree, t => t.Find(name)?.Hovered == true);
        if (w.Kind == "DropdownOption")
        {
            // An option row shows no pressed look to wait for; the window reads the button every few
            // milliseconds, so a short real click counts.
            XdoTool("mousedown", "1", "sleep", "0.05", "mouseup", "1");
            return;
        }

        XdoTool("mousedown", "1");
        WaitForTree(tree, t => t.Find(name)?.Pressed == true);
        XdoTool("mouseup", "1");
    }

    /// <summary>Clicks and waits until the ui-tree shows the effect.</summary>
    public UiSnapshot Press(string window, string tree, string name, Func<UiSnapshot, bool> effect)
    {
        Click(window, tree, name);
        return WaitForTree(tree, effect);
    }

    private static string Number(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Waits until the ui-tree file holds a snapshot that satisfies <paramref name="ready"/>.</summary>
    public static UiSnapshot WaitForTree(string file, Func<UiSnapshot, bool> ready, int timeoutSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        UiSnapshot? last = null;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(file))
            {
                try
                {
                    last = UiSnapshot.Read(file);
                    if (ready(last))
                    {
                        return last;
                    }
                }
                catch (IOException)
                {
                }
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("the ui-tree never showed what was awaited; last (frame " + last?.Frame + "): " +
            string.Join(", ", last?.Widgets.Select(w => w.Name).Take(40) ?? []));
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            // A polite end lets Xvfb remove its lock and socket.
            string pid = xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The signal goes through the kill command because Process.Kill would end Xvfb without
            // a chance to tidy up; that remains the fallback after five seconds.
            using (var term = Process.Start("kill", ["-TERM", pid]))
            {
                term.WaitForExit();
            }

            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
            }
        }

        xvfb?.Dispose();
    }
}

public sealed record UiWidget(string Path, string Name, string Kind, string? Text, bool? Interactable, int X, int Y,
    int Width, int Height)
{
    /// <summary>Whether a click there reaches it; null for what is not a control.</summary>
    public bool? Hittable { get; init; }

    public bool Hovered { get; init; }

    public bool Pressed { get; init; }

    /// <summary>Whether the control has the keyboard focus.</summary>
    public bool Focused { get; init; }

    /// <summary>The code of the card a tile shows, or null.</summary>
    public string? Card { get; init; }

    /// <summary>A toggle's value.</summary>
    public bool? Value { get; init; }

    public (int X, int Y) Centre => (X + (Width / 2), Y + (Height / 2));
}

public sealed record UiSnapshot(long Version, int WindowWidth, int WindowHeight, IReadOnlyList<UiWidget> Widgets)
{
    /// <summary>Frames drawn so far.</summary>
    public long Frame { get; init; }

    public static UiSnapshot Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        var list = new List<UiWidget>();
        foreach (var w in root.GetProperty("widgets").EnumerateArray())
        {
            var r = w.GetProperty("rect");
            list.Add(new UiWidget(w.GetProperty("path").GetString()!, w.GetProperty("name").GetString()!,
                w.GetProperty("kind").GetString()!, w.TryGetProperty("text", out var t) ? t.GetString() : null,
                w.TryGetProperty("interactable", out var i) ? i.GetBoolean() : null, r.GetProperty("x").GetInt32(),
                r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32())
            {
                Hittable = w.TryGetProperty("hittable", out var h) ? h.GetBoolean() : null,
                Hovered = w.TryGetProperty("hovered", out var o) && o.GetBoolean(),
                Pressed = w.TryGetProperty("pressed", out var p) && p.GetBoolean(),
                Focused = w.TryGetProperty("focused", out var fo) && fo.GetBoolean(),
                Card = w.TryGetProperty("card", out var c) ? c.GetString() : null,
                Value = w.TryGetProperty("value", out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? v.GetBoolean()
                    : null,
            });
        }

        var win = root.GetProperty("window");
        return new UiSnapshot(root.GetProperty("version").GetInt64(), win.GetProperty("width").GetInt32(),
            win.GetProperty("height").GetInt32(), list)
        {
            Frame = root.TryGetProperty("frame", out var f) ? f.GetInt64() : 0,
        };
    }

    public UiWidget? Find(string name) => Widgets.FirstOrDefault(w => w.Name == name);
}
