/*
 * Drives the built program from outside, with real pointer presses through xdotool, and reads its
 * state back from the JSON snapshot file named by --ui-tree. EnsureDisplay must settle the display
 * field first, because Start and Run copy that field into the environment of their child
 * processes. PressUntil then ties the two channels together: it finds a control in the snapshot,
 * presses its centre and polls the file until the expected change appears. Start records its
 * processes in one list, which Dispose uses to stop them before the temporary folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.Layout;

/// <summary>
/// The whole road of one layout in the real window: the pointer (xdotool) presses the create button, Active,
/// four shown cards and Continue, and the window's widget snapshot must then show the 56 tiles and the counters.
/// </summary>
// With DISPLAY set every window test shares that display; side by side, one test's click lands in another's window.
[Collection(WindowCollection.Name)]
public sealed partial class LayoutWindowTests : IDisposable
{
    /// <summary>
    /// The limit for WaitUntil only; PressUntil keeps its own of three presses with 4 seconds each.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Holds the snapshot and the preferences file, so the run neither reads nor changes the user's
    /// own settings.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-layout-").FullName;
    /// <summary>
    /// Kept in starting order: a display server started here comes before the program that draws on
    /// it, and Dispose relies on that.
    /// </summary>
    private readonly List<Process> started = [];
    /// <summary>
    /// Empty means that no display is known yet; EnsureDisplay then replaces it with a value such
    /// as ":99".
    /// </summary>
    private string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    [Fact]
    public void Create_Active_four_targets_and_Continue_show_the_finished_layout()
    {
        EnsureDisplay();
        var tree = Path.Combine(dir, "ui.json");
        var app = Start(Path.Combine(AppContext.BaseDirectory, "minor-arcana"),
            "--size", "1920x1080", "--ui-tree", tree, "--prefs", Path.Combine(dir, "prefs.json"));
        // Set inside the waiting lambda, so it is non-null once that wait has returned.
        string? window = null;
        WaitUntil(() => (window = WindowOf(app)) is not null, "the window");
        // PressUntil looks its control up in the snapshot before it presses, so the file has to
        // exist by now.
        WaitUntil(() => File.Exists(tree), "the first widget snapshot");

        PressUntil(window!, tree, "button_CreateLayout", t => t.Has("button_TargetActive"));
        PressUntil(window!, tree, "button_TargetActive", t => t.Shown("card_targetTable_Row").Count == 12);
        // Each round reads the snapshot afresh and takes the first card shown at that moment; the
        // press counts once target slot k has a text.
        for (int k = 0; k < 4; k++)
        {
            var pick = Snapshot.Read(tree).Shown("card_targetTable_Row")[0];
            // A for loop shares one k among its rounds, so the lambda captures a copy that stays
            // fixed.
            int slot = k;
            PressUntil(window!, tree, pick.Name, t => t.Get($"card_4targetCards_{slot}")?.Text is { Length: > 0 });
        }

        // PressUntil checks only that a control is present, so without this wait its presses could
        // be spent on a disabled button.
        WaitUntil(() => Snapshot.Read(tree).Get("button_panel_choseTarget_continue")?.Interactable == true,
            "Continue to become interactable");
        PressUntil(window!, tree, "button_panel_choseTarget_continue",
            t => t.Shown("card_SolitaireTable_Row").Count == 56);

        var result = Snapshot.Read(tree);
        // The numbers may differ from run to run, so only the form of the line is checked.
        Assert.Matches(Counters(), result.Get("text_infoCounters")!.Text!);
        Assert.False(result.Has("button_panel_choseTarget_continue"));
        // The underscore at the end limits the prefix to this one row, which must hold 14 of the
        // 56 tiles.
        Assert.Equal(14, result.Shown("card_SolitaireTable_Row3_").Count);
    }

    public void Dispose()
    {
        // The last one started goes first, so the program ends before the display server it is
        // connected to.
        foreach (var p in Enumerable.Reverse(started))
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }

            p.Dispose();
        }

        // Comes after the kills because a running program could still write its snapshot or
        // preferences here.
        Directory.Delete(dir, recursive: true);
    }

    [GeneratedRegex(@"^Rejected draws: \d+ · Restarts: \d+$")]
    private static partial Regex Counters();

    // Without a display the test brings its own; Xvfb picks a free number and tells it on its output.
    private void EnsureDisplay()
    {
        if (display.Length > 0)
        {
            return;
        }

        // Without -noreset the server resets when its last client leaves, and a window opening then can crash.
        var xvfb = Start("Xvfb", readOutput: false, "-displayfd", "1", "-noreset", "-screen", "0", "1920x1080x24",
            "-nolisten", "tcp");
        // This synchronous read is possible only because Start was told not to begin its own
        // reading of the output. It blocks until a line arrives, and gives null if the output
        // closes without one.
        var number = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start");
        display = ":" + number.Trim();
    }

    private Process Start(string file, params string[] args) => Start(file, readOutput: true, args);

    /// <summary>
    /// Both output streams are redirected, so somebody has to read them: a full pipe would block
    /// the child at its next write. The empty handlers drain and discard the text. With readOutput
    /// false the caller reads standard output itself.
    /// </summary>
    private Process Start(string file, bool readOutput, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        var p = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        if (readOutput)
        {
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
        }

        started.Add(p);
        return p;
    }

    /// <summary>
    /// Gives null while xdotool prints no id, so WaitUntil asks again; of several lines, such as
    /// "123" and "456", the last is taken. If the program has ended, the assertion fails at once
    /// instead of using up the full wait.
    /// </summary>
    private string? WindowOf(Process app)
    {
        Assert.False(app.HasExited, "the program ended early");
        var ids = Run("xdotool", "search", "--pid", Number(app.Id));
        return ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    }

    /// <summary>Presses a control, again if the window missed the press, until the snapshot shows the effect.</summary>
    private void PressUntil(string window, string tree, string control, Func<Snapshot, bool> done)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Looked up again before each press, since the control may have moved; one that is
            // absent throws.
            var target = Snapshot.Read(tree).Get(control)
                ?? throw new InvalidOperationException($"{control} is not on the screen");
            // The centre in whole pixels, relative to the window: X 100 and width 51 give 125.5,
            // which Number cuts to 125.
            string x = Number(target.X + (target.Width / 2));
            string y = Number(target.Y + (target.Height / 2));
            Run("xdotool", "mousemove", "--window", window, x, y);
            // The pauses keep move, press and release apart in time; sent back to back, they could
            // fall within one frame.
            Thread.Sleep(120);
            Run("xdotool", "mousedown", "1");
            Thread.Sleep(80);
            Run("xdotool", "mouseup", "1");
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(4);
            while (DateTime.UtcNow < until)
            {
                if (done(Snapshot.Read(tree)))
                {
                    return;
                }

                Thread.Sleep(50);
            }
        }

        Assert.Fail($"pressing {control} did not have its effect");
    }

    private static string Number(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Polls every 100 ms. Only a missing file counts as "not yet"; another exception, a failed
    /// assertion included, ends the wait at once.
    /// </summary>
    private static void WaitUntil(Func<bool> ok, string what)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (ok())
                {
                    return;
                }
            }
            catch (FileNotFoundException)
            {
                // The first snapshot is written after the first frame.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"waited {Patience.TotalSeconds} s for {what}");
    }

    private string Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        // Reading to the end before waiting keeps a long output from filling the pipe and blocking
        // the child. The exit code is not looked at, so a command that prints nothing yields an
        // empty string.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The window's widget snapshot: what is on the screen, where, with which text.</summary>
    private sealed record Snapshot(List<Widget> Widgets)
    {
        public static Snapshot Read(string file)
        {
            // The program may be writing while the test reads, so a missing, locked or
            // half-written file is tried again up to 50 times, 50 ms apart, about 2.5 seconds in
            // all. After that the exception reaches the caller.
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                    // ToList copies the widgets out while the document is still open; a lazy query
                    // would run after its disposal.
                    var widgets = doc.RootElement.GetProperty("widgets").EnumerateArray().Select(Widget.From).ToList();
                    return new Snapshot(widgets);
                }
                catch (Exception e) when (attempt < 50 && e is IOException or JsonException)
                {
                    Thread.Sleep(50);
                }
            }
        }

        public Widget? Get(string name) => Widgets.FirstOrDefault(w => w.Name == name);

        public bool Has(string name) => Get(name) is not null;

        /// <summary>Card tiles whose name starts so and that show a card (a blank tile has no name text).</summary>
        public List<Widget> Shown(string prefix) =>
            [.. Widgets.Where(w => w.Kind == "Button" && w.Name.StartsWith(prefix, StringComparison.Ordinal)
                && w.Text is { Length: > 0 })];
    }

    private sealed record Widget(string Name, string Kind, string? Text, bool Interactable, float X, float Y,
        float Width, float Height)
    {
        /// <summary>
        /// Text and interactable may be absent and then become null and false. The other properties
        /// are required: a missing one throws KeyNotFoundException, which Read does not retry.
        /// </summary>
        public static Widget From(JsonElement e)
        {
            var r = e.GetProperty("rect");
            return new Widget(e.GetProperty("name").GetString()!, e.GetProperty("kind").GetString()!,
                e.TryGetProperty("text", out var t) ? t.GetString() : null,
                e.TryGetProperty("interactable", out var i) && i.GetBoolean(),
                r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(),
                r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle());
        }
    }
}
