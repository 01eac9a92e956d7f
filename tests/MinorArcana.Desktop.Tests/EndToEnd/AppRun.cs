using System.Diagnostics;
using System.Globalization;
using System.Text;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// One run of the program in the fixture's display with a given preference file, worked like a user would: the
/// pointer and the keyboard through xdotool, and every step awaited in the ui-tree until its effect shows.
/// </summary>
internal sealed class AppRun : IDisposable
{
    private readonly WindowFixture display;
    private readonly Process process;
    private readonly string window;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> errors = new();

    private AppRun(WindowFixture display, string prefs, string tree, IDictionary<string, string>? more,
        IEnumerable<string>? arguments)
    {
        this.display = display;
        TreeFile = tree;
        File.Delete(tree);
        // The first run's language follows the system's: a fixed locale starts it in English on any machine.
        var env = new Dictionary<string, string>
        {
            ["LC_ALL"] = "C.UTF-8",
            ["LC_MESSAGES"] = "C.UTF-8",
            ["LANG"] = "C.UTF-8",
        };
        foreach (var (k, v) in more ?? new Dictionary<string, string>())
        {
            env[k] = v;
        }

        process = display.Start(["--prefs", prefs, "--size", "1600x900", "--ui-tree", tree, .. arguments ?? []], env);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                errors.Enqueue(line);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        window = "";
        try
        {
            window = display.WindowOf(process);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string TreeFile { get; }

    /// <summary>What the program has written to its error stream so far.</summary>
    public IReadOnlyList<string> Errors => [.. errors];

    /// <summary>Starts the program and waits for its main menu.</summary>
    public static AppRun Start(WindowFixture display, string prefs, string tree,
        IDictionary<string, string>? environment = null, IEnumerable<string>? arguments = null)
    {
        var run = new AppRun(display, prefs, tree, environment, arguments);
        try
        {
            run.WaitFor(t => t.Find("button_Exit") is not null);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public UiSnapshot Now => UiSnapshot.Read(TreeFile);

    public UiSnapshot WaitFor(Func<UiSnapshot, bool> ready) => WindowFixture.WaitForTree(TreeFile, ready);

    /// <summary>Clicks the shown widget of that name and waits until the tree shows the effect.</summary>
    public UiSnapshot Press(string name, Func<UiSnapshot, bool> effect)
    {
        Click(name);
        return WaitFor(effect);
    }

    /// <summary>Types into the input field being edited, checking the field's text after every piece.</summary>
    public void Type(string field, string text)
    {
        var typed = new StringBuilder(Now.Find(field)?.Text ?? "");
        foreach (var piece in Pieces(text))
        {
            string before = typed.ToString();
            typed.Append(piece);
            string expected = typed.ToString();
            // A character that is on no key is bound by xdotool to a spare key only around its press; when the
            // program reads its keymap after the binding is gone the character is lost, never late. So a slow
            // press, and again when nothing at all arrived.
            for (int attempt = 0; ; attempt++)
            {
                // Sent to the focused window (the one under the pointer), as a real keyboard would.
                display.XdoTool("type", "--delay", piece[0] < 0x80 ? "20" : "300", piece);

                var deadline = DateTime.UtcNow.AddSeconds(3);
                string? now = null;
                while (DateTime.UtcNow < deadline && (now = TextOf(field)) != expected)
                {
                    Thread.Sleep(50);
                }

                if (now == expected)
                {
                    break;
                }

                Assert.True(now == before && attempt < 2, $"typing \"{piece}\" into {field} gave \"{now}\"");
            }
        }
    }

    /// <summary>Presses Exit on the main menu and waits for a clean end.</summary>
    public void Exit()
    {
        Click("button_Exit");
        Assert.True(process.WaitForExit(20_000), "Exit did not end the program");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Clicks the widget without waiting for any effect.</summary>
    public void ClickNow(string name) => Click(name);

    /// <summary>Sends the window the close box's request, as a window manager does.</summary>
    public void RequestClose() => CloseRequest.Send(display.Display, window);

    /// <summary>Whether the program ended with that code within the time.</summary>
    public bool EndsWith(int code, int milliseconds) =>
        process.WaitForExit(milliseconds) && process.ExitCode == code;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    /// <summary>Presses keys as xdotool names them ("Tab", "Escape", "ctrl+z"), to the window with the focus.</summary>
    public void Key(params string[] keys) => display.XdoTool(["key", "--delay", "80", .. keys]);

    /// <summary>Holds a key down for a while, so the system repeats it, then lets it go.</summary>
    public void Hold(string key, double seconds) => display.XdoTool("keydown", key, "sleep",
        seconds.ToString("0.###", CultureInfo.InvariantCulture), "keyup", key);

    /// <summary>Puts the pointer on the widget and double-clicks it, the clicks this far apart.</summary>
    public void DoubleClick(string name, int delayMs)
    {
        var w = Now.Find(name) ?? throw new InvalidOperationException($"{name} is not on the screen");
        display.XdoTool("mousemove", "--window", window, w.Centre.X.ToString(CultureInfo.InvariantCulture),
            w.Centre.Y.ToString(CultureInfo.InvariantCulture));
        WaitFor(t => t.Find(name)?.Hovered == true);
        display.XdoTool("click", "--repeat", "2", "--delay", delayMs.ToString(CultureInfo.InvariantCulture), "1");
    }

    /// <summary>Puts the pointer at a place in the window, in window pixels.</summary>
    public void MoveTo(int x, int y) => display.XdoTool("mousemove", "--window", window,
        x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private void Click(string name) => display.Click(window, TreeFile, name);

    /// <summary>
    /// Puts the pointer on the widget, waits until its hover has been drawn, then presses and releases the button
    /// <paramref name="holdMs"/> apart in one xdotool run, so the hold is that short for real.
    /// </summary>
    public UiSnapshot Tap(string name, int holdMs, Func<UiSnapshot, bool> effect)
    {
        var w = Now.Find(name) ?? throw new InvalidOperationException($"{name} is not on the screen");
        string x = w.Centre.X.ToString(CultureInfo.InvariantCulture);
        string y = w.Centre.Y.ToString(CultureInfo.InvariantCulture);
        display.XdoTool("mousemove", "--window", window, x, y);
        WaitFor(t => t.Find(name)?.Hovered == true);
        string hold = (holdMs / 1000.0).ToString("0.###", CultureInfo.InvariantCulture);
        display.XdoTool("mousedown", "1", "sleep", hold, "mouseup", "1");
        return WaitFor(effect);
    }

    private string? TextOf(string name)
    {
        try
        {
            return Now.Find(name)?.Text;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Runs of plain ASCII go in one call; every other character alone.
    private static IEnumerable<string> Pieces(string text)
    {
        var run = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x80)
            {
                run.Append(rune.ToString());
                continue;
            }

            if (run.Length > 0)
            {
                yield return run.ToString();
                run.Clear();
            }

            yield return rune.ToString();
        }

        if (run.Length > 0)
        {
            yield return run.ToString();
        }
    }
}
