/*
 * Starts the real program on the fixture's display, changes its window, ends it with a signal and
 * checks both the saved window.json and the size of the next start. Start gives each run the
 * test's own state folder, preferences and ui-tree file; WaitForWindow polls that tree until the
 * wanted size is reported, and Stop returns only once the process has exited with code 0. State is
 * therefore read only after Stop, when the program can no longer be writing it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.Window;

/// <summary>
/// The window opens the way it was left; a signal closes it like Exit does. Every run waits on the ui-tree.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RememberedWindowTests(WindowFixture display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests share no state, while the runs inside
    /// one test do.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-remembered-").FullName;

    /// <summary>
    /// Must match the XDG_STATE_HOME value set in Start, which is the "state" folder under dir.
    /// </summary>
    private string StateFile => Path.Combine(dir, "state", "minor-arcana", "window.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_resized_window_closed_by_a_signal_opens_at_that_size_and_size_on_the_command_line_wins_once()
    {
        using (var first = Start())
        {
            var tree = WaitForWindow(1600, 900);
            Assert.NotNull(tree.Find("button_Exit"));
            display.XdoTool("windowsize", display.WindowOf(first), "1280", "720");
            // The signal waits until the program itself reports the new size; sent earlier, it
            // could close the window before the resize was noticed.
            WaitForWindow(1280, 720);
            Stop(first, "TERM");
        }

        using (var state = JsonDocument.Parse(File.ReadAllBytes(StateFile)))
        {
            var root = state.RootElement;
            Assert.Equal((1280, 720, false, false), (root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(), root.GetProperty("maximized").GetBoolean(),
                root.GetProperty("fullScreen").GetBoolean()));
        }

        var saved = File.ReadAllText(StateFile);
        using (var again = Start())
        {
            WaitForWindow(1280, 720);
            Stop(again, "INT");
        }

        using (var sized = Start("--size", "1400x800"))
        {
            WaitForWindow(1400, 800);
            Stop(sized, "TERM");
        }

        // Neither reopening at 1280 by 720 nor the one-off 1400 by 800 may alter the file, so the
        // text is compared whole.
        Assert.Equal(saved, File.ReadAllText(StateFile));
    }

    [Fact]
    public void Full_screen_is_remembered_and_leaving_it_returns_to_the_normal_size()
    {
        using (var first = Start())
        {
            WaitForWindow(1600, 900);
            PressF11(display.WindowOf(first));
            WaitForWindow(1920, 1080);
            Stop(first, "TERM");
        }

        using (var state = JsonDocument.Parse(File.ReadAllBytes(StateFile)))
        {
            var root = state.RootElement;
            Assert.True(root.GetProperty("fullScreen").GetBoolean());
            // The size kept beside the flag is the normal 1600 by 900, not the 1920 by 1080 of
            // full screen; the second run needs it when F11 leaves full screen.
            Assert.Equal((1600, 900), (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32()));
        }

        using var again = Start();
        WaitForWindow(1920, 1080);
        PressF11(display.WindowOf(again));
        WaitForWindow(1600, 900);
        Stop(again, "TERM");
    }

    [Fact]
    public void A_damaged_state_file_gives_the_default_window_and_is_kept_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StateFile)!);
        // Cut off after "height", so it cannot be parsed although the width is readable; that 1280
        // must not be used.
        File.WriteAllText(StateFile, "{\"width\": 1280, \"height\":");
        using (var run = Start())
        {
            WaitForWindow(1600, 900);
            Stop(run, "TERM");
        }

        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StateFile)!, "window.json.corrupt-*"));
        Assert.Equal("{\"width\": 1280, \"height\":", File.ReadAllText(aside));
        using var state = JsonDocument.Parse(File.ReadAllBytes(StateFile));
        Assert.Equal(1600, state.RootElement.GetProperty("width").GetInt32());
    }

    private string Tree => Path.Combine(dir, "ui.json");

    private Process Start(params string[] extra)
    {
        // Removes the previous run's tree, which could otherwise satisfy the wait at once, as when
        // two runs in a row expect 1280 by 720. Deleting a file that does not exist is no error.
        File.Delete(Tree);
        var env = new Dictionary<string, string>
        {
            ["XDG_STATE_HOME"] = Path.Combine(dir, "state"),
            ["LC_ALL"] = "C.UTF-8",
            ["LANG"] = "C.UTF-8",
        };
        var p = display.Start(["--prefs", Path.Combine(dir, "prefs.json"), "--ui-tree", Tree, .. extra], env);
        // The output is read and dropped; with nobody reading, a full pipe would block the
        // program.
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private UiSnapshot WaitForWindow(int width, int height) =>
        WindowFixture.WaitForTree(Tree, t => t.WindowWidth == width && t.WindowHeight == height
            && t.Find("button_Exit") is not null);

    // raylib reads the keys once a frame, so a press and release inside one frame would vanish; the hold outlasts it.
    private void PressF11(string window)
    {
        display.XdoTool("keydown", "--window", window, "F11");
        Thread.Sleep(250);
        display.XdoTool("keyup", "--window", window, "F11");
    }

    private static void Stop(Process p, string signal)
    {
        using (var kill = Process.Start("kill", ["-s", signal, p.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(p.WaitForExit(20_000), $"SIG{signal} did not end the program");
        // The overload with a timeout can return before the redirected output has been fully
        // handled; this one waits for that too.
        p.WaitForExit();
        // A process killed outright by the signal would give a nonzero code, so 0 shows that the
        // program handled it and closed in order.
        Assert.Equal(0, p.ExitCode);
    }
}
