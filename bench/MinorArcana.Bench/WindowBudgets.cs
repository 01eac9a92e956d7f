/*
 * Compares the program with a minimal raylib window on start-up time, click latency, memory and
 * cost per screen. Run starts both as child processes for the outside measurements, then InProcess
 * opens the program's window in this process and walks it through the steps of Plan. The bare
 * window is this same executable started again with the word bare-window, which Run handles before
 * anything else. Parent and child talk through a marker file and, for the frame figures, one line
 * of standard output.
 */
using System.Diagnostics;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Desktop;
using MinorArcana.Desktop.Window;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Screens;
using Raylib_cs;

namespace MinorArcana.Bench;

/// <summary>
/// The window's budgets, measured beside a bare raylib window in the same run: cold start to the first frame, frame
/// rate and time per frame on every screen at 1920 × 1080, process CPU per frame, steady memory, a card-style switch.
/// Run under a display (Xvfb): <c>dotnet run -c Release --project bench/MinorArcana.Bench -- window</c>.
/// </summary>
public static class WindowBudgets
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // This branch is the child's side. The marker path is required; a third word selects stay,
        // which keeps the window open, or clicks, which also counts presses.
        if (args.Length > 1 && args[0] == "bare-window")
        {
            return BareWindow(args[1], args.Length > 2 && args[2] == "stay", args.Length > 2 && args[2] == "clicks");
        }

        // The program is expected beside the benchmark's own binaries.
        string program = Path.Combine(AppContext.BaseDirectory, "minor-arcana");
        var temp = Directory.CreateTempSubdirectory("minor-arcana-bench-").FullName;
        try
        {
            string prefs = Path.Combine(temp, "p.json");
            // In turns, so that a machine getting busier weighs on both alike.
            var starts = new List<(double App, double Bare)>();
            for (int i = 0; i < 7; i++)
            {
                // Each round uses new marker names. An old file would end the wait at once and
                // give a false start time.
                starts.Add((StartToFirstFrame(program, ["--prefs", prefs, "--size", "1920x1080", "--ui-tree"],
                    Path.Combine(temp, $"t{i}.json")),
                    StartToFirstFrame(Self, [.. SelfArgs, "bare-window"], Path.Combine(temp, $"b{i}.txt"))));
            }

            // Two ratios are printed: that of the two medians, and the median of each pair's own
            // ratio, which is less disturbed by load that changes between rounds.
            double appStart = Median(starts.Select(s => s.App)), bareStart = Median(starts.Select(s => s.Bare));
            Console.WriteLine($"cold start to first frame: program {appStart:F0} ms, "
                + $"bare raylib window {bareStart:F0} ms, ratio {appStart / bareStart:F2} "
                + $"(median of the pairs' ratios {Median(starts.Select(s => s.App / s.Bare)):F2})");

            double spawn = ClickLatency.XdotoolMs();
            double changed = ClickLatency.Program(program, temp, drawAlways: false);
            double always = ClickLatency.Program(program, temp, drawAlways: true);
            double bareClick = ClickLatency.Bare(Self, SelfArgs, temp);
            Console.WriteLine($"click to the frame that shows it (xdotool's own start, {spawn:F1} ms, included): "
                + $"program {changed:F1} ms, drawing every frame {always:F1} ms, bare window {bareClick:F1} ms");

            long appRss = SteadyRss(program, ["--prefs", prefs, "--size", "1920x1080"]);
            // The bare window needs stay here: without it, it would close after 240 frames, about
            // the same four seconds after which its memory is read.
            long bareRss = SteadyRss(Self, [.. SelfArgs, "bare-window", Path.Combine(temp, "rss.txt"), "stay"]);
            Console.WriteLine($"steady memory (main menu, 4 s): program {appRss / 1024} MB, "
                + $"bare window {bareRss / 1024} MB, ratio {appRss / (double)bareRss:F2}");

            // Runs last, when every child started above has been ended, so none of them competes
            // for the processor.
            InProcess(temp);
            return 0;
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    private static string Self => Environment.ProcessPath!;

    /// <summary>
    /// Under the dotnet host the process path is dotnet itself, so the assembly has to be named
    /// first. In both cases the word window leads Program.Main back to Run.
    /// </summary>
    private static string[] SelfArgs => Path.GetFileNameWithoutExtension(Self) == "dotnet"
        ? [typeof(WindowBudgets).Assembly.Location, "window"]
        : ["window"];

    // Time from starting the process to the file it writes after its first frame.
    private static double StartToFirstFrame(string exe, string[] args, string marker)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // The marker goes last, so args must end with whatever takes a path: --ui-tree for the
        // program, bare-window for the reference.
        psi.ArgumentList.Add(marker);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Polls every 2 ms, which limits the precision. After 30 seconds the wait ends and the
        // elapsed time is returned all the same.
        while (!File.Exists(marker) && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(2);
        }

        double ms = watch.Elapsed.TotalMilliseconds;
        p.Kill();
        p.WaitForExit();
        return ms;
    }

    /// <summary>
    /// Lets the process run untouched for four seconds and returns its resident memory in
    /// kilobytes, which Run divides by 1024 for megabytes.
    /// </summary>
    private static long SteadyRss(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Thread.Sleep(4000);
        long kb = RssKb(p.Id);
        p.Kill();
        p.WaitForExit();
        return kb;
    }

    /// <summary>
    /// Reads Linux's process status. A line such as "VmRSS:  51200 kB" splits into three words, and
    /// the second is the number. Gives 0 when there is no such line.
    /// </summary>
    private static long RssKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], Inv);
            }
        }

        return 0;
    }

    /// <summary>
    /// Works on a sorted copy. For seven starts it returns the fourth smallest; an even count gives
    /// the upper of the two middle values.
    /// </summary>
    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.Order().ToArray();
        return a[a.Length / 2];
    }

    // The reference: a window that clears and draws one line of text, nothing else.
    private static int BareWindow(string marker, bool stay, bool clicks = false)
    {
        // Raylib's information messages go to standard output, where they would mix with the one
        // result line that BareFrames parses.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1920, 1080, "bare");
        Raylib.SetTargetFPS(60);
        int frames = 0, pressed = 0;
        var cpu = Process.GetCurrentProcess();
        // Taken after the window is open, so the processor time per frame leaves out the cost of
        // creating it.
        var start = cpu.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.DrawText("bare raylib window", 40, 40, 40, Color.RayWhite);
            // The press this frame is known before presenting; the marker is written once it is presented.
            bool press = Raylib.IsMouseButtonPressed(MouseButton.Left);
            Raylib.EndDrawing();
            // The first frame writes 0 unless a press was already seen, which tells the parent
            // that the window is up. After that only clicks mode writes, once for each press.
            if (++frames == 1 || (clicks && press))
            {
                pressed += press ? 1 : 0;
                File.WriteAllText(marker, pressed.ToString(Inv));
            }

            // At 60 frames a second, 240 frames last about four seconds. The other two modes run
            // until the window is closed or the process is killed.
            if (!stay && !clicks && frames >= 240)
            {
                break;
            }
        }

        cpu.Refresh();
        double cpuPerFrame = (cpu.TotalProcessorTime - start).TotalMilliseconds / frames;
        // BareFrames splits this line at the space and expects exactly two numbers: frames per
        // second, then processor milliseconds per frame.
        Console.WriteLine($"{frames / watch.Elapsed.TotalSeconds:F1} {cpuPerFrame:F2}");
        Raylib.CloseWindow();
        return 0;
    }

    // Every screen in one window, each held for a while: process CPU as a share of one core (all threads, the
    // software renderer's included), frames drawn per second, and resident memory; then 50 card-style switches.
    private static void InProcess(string temp)
    {
        var (bareFps, bareMsPerFrame) = BareFrames(temp);
        // Milliseconds of processor time per second divided by 10 are a percentage of one core: 60
        // frames of 2 ms are 120 ms, or 12 %.
        double bareCore = bareFps * bareMsPerFrame / 10;
        Console.WriteLine($"bare raylib window: {bareFps:F1} fps, {bareCore:F1} % of one core");
        var options = new DesktopOptions
        {
            PrefsPath = Path.Combine(temp, "bench-prefs.json"),
            Width = 1920,
            Height = 1080
        };
        var assets = AssetLoader.Load(AssetLoader.DefaultRoot());
        Desktop.Rendering.NativeHeap.MapBigBlocks();
        WindowSetup.Open(options);
        try
        {
            using var session = new WindowSession(options, assets, new ListDevLog());
            var ui = new UiDriver(session.Scene);
            // The queue takes in the whole plan before the loop starts. Only the Act and During
            // functions run later, one step at a time.
            var plan = new Queue<Step>(Plan(ui, session.Scene));
            Step? step = null;
            var watch = new Stopwatch();
            var proc = Process.GetCurrentProcess();
            TimeSpan cpu0 = default;
            long frames0 = 0;
            var firstFrames = new List<double>();
            double actMs = 0;
            bool timedSwitch = false, settled = false;
            long rss10 = 0;
            // Called before each frame, this works as a small state machine: record a pending
            // style switch, let the screen settle, hold the step for its time, report it, then
            // start the next one. The step is null on the first call, which therefore goes
            // straight to the queue.
            session.BeforeFrame = _ =>
            {
                // A higher count than at the switch means that a frame has been drawn since. This
                // check comes first because starting the next step replaces the gate and frames0.
                if (timedSwitch && session.Gate.Frames > frames0)
                {
                    // Adds the handler's time to the work and presentation of that frame, leaving
                    // out the wait for the frame cap.
                    firstFrames.Add(actMs + session.LastFrame.WorkMs + session.LastFrame.PresentMs);
                    timedSwitch = false;
                }

                // The time passed here starts again from zero when a reported step settles,
                // because the watch is restarted then.
                step?.During?.Invoke(watch.Elapsed.TotalSeconds);
                if (step is { Report: true } && !settled && watch.Elapsed.TotalSeconds >= Settle)
                {
                    // The screen is up: its first frame (textures, text) is not part of what it costs to stay.
                    settled = true;
                    proc.Refresh();
                    cpu0 = proc.TotalProcessorTime;
                    frames0 = session.Gate.Frames;
                    watch.Restart();
                    return true;
                }

                // A step that has not settled is held whatever its length. Seconds counts only
                // from the settling, so a reported step of 4 seconds takes about 4.5.
                if (step is not null && (!settled || watch.Elapsed.TotalSeconds < step.Seconds))
                {
                    return true;
                }

                if (step is { Report: true })
                {
                    proc.Refresh();
                    double secs = watch.Elapsed.TotalSeconds;
                    // Processor milliseconds per second, divided by 10 for a percentage: 600 ms
                    // over 4 seconds is 150 ms a second, or 15 % of one core.
                    double core = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / secs / 10;
                    double fps = (session.Gate.Frames - frames0) / secs;
                    Console.WriteLine($"{step.Name,-30} {core,6:F1} % of one core ({core / bareCore,5:F2} x bare) "
                        + $"| {fps,5:F1} frames drawn a second | {proc.WorkingSet64 / 1048576} MB resident");
                }

                if (!plan.TryDequeue(out step))
                {
                    return false;
                }

                // Steps are recognised here by name, so the text must stay the same as in Plan.
                // The memory is read after a collection, so that garbage left by the first ten
                // switches weighs less.
                if (step.Name == "style switches 10")
                {
                    GC.Collect();
                    proc.Refresh();
                    rss10 = proc.WorkingSet64;
                }

                // Reached after the last switch has been recorded by the check at the top. With 50
                // values the median is at index 25.
                if (step.Name == "style switches done")
                {
                    firstFrames.Sort();
                    Console.WriteLine($"card-style switch (handler to the first frame of the card reference, frame-cap "
                        + $"wait excluded): median {firstFrames[firstFrames.Count / 2]:F1} ms, "
                        + $"max {firstFrames[^1]:F1} ms over {firstFrames.Count}; "
                        + $"{rss10 / 1048576} MB resident after 10, "
                        + $"{proc.WorkingSet64 / 1048576} MB after 50");
                }

                // The new gate must be in place before Act and before frames0 is read, because the
                // later comparisons use this gate's own frame count.
                session.Gate = new RedrawGate(step.EveryFrame);
                var act = Stopwatch.StartNew();
                step.Act();
                actMs = act.Elapsed.TotalMilliseconds;
                timedSwitch = step.Switch;
                // Steps that are not reported count as settled from the start, so they last just
                // their Seconds.
                settled = !step.Report;
                proc.Refresh();
                cpu0 = proc.TotalProcessorTime;
                frames0 = session.Gate.Frames;
                // Restarted after Act, so the time the action itself took does not shorten the
                // step.
                watch.Restart();
                return true;
            };
            session.Loop();
            GC.Collect();
            proc.Refresh();
            Console.WriteLine($"memory at the end, on the main menu after every screen and 50 style switches: "
                + $"{proc.WorkingSet64 / 1048576} MB");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs the bare window in its default mode, which ends by itself after 240 frames and prints
    /// its figures.
    /// </summary>
    private static (double Fps, double MsPerFrame) BareFrames(string temp)
    {
        var psi = new ProcessStartInfo(Self)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true
        };
        foreach (var a in SelfArgs)
        {
            psi.ArgumentList.Add(a);
        }

        psi.ArgumentList.Add("bare-window");
        psi.ArgumentList.Add(Path.Combine(temp, "bare.txt"));
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Reading to the end of the output also waits for the child to finish. Its error stream is
        // drained in the background meanwhile, so it cannot block.
        var outText = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        // Any other output gives NaN, which carries through to the printed ratios and does not
        // stop the run.
        return outText.Length == 2
            ? (double.Parse(outText[0], Inv), double.Parse(outText[1], Inv))
            : (double.NaN, double.NaN);
    }

    /// <summary>
    /// Seconds that a reported step is given before its measurement starts.
    /// </summary>
    private const double Settle = 0.5;

    /// <summary>
    /// One stage of the walk. Act runs once at the start and During before each frame. Report asks
    /// for settling and a printed line, EveryFrame sets the redraw gate, and Switch has the first
    /// frame after Act timed.
    /// </summary>
    private sealed record Step(string Name, double Seconds, Action Act, bool Report = true, bool EveryFrame = false,
        bool Switch = false, Action<double>? During = null);

    /// <summary>
    /// Each step starts on the screen where the one before it ended, so moving or removing a step
    /// can leave a later click without its button. The lookups outside the steps run while the
    /// queue is being filled.
    /// </summary>
    private static IEnumerable<Step> Plan(UiDriver ui, SceneGraph scene)
    {
        var hub = scene.Find("Canvas")!.Require<CanvasController>();
        // Presses Back through the input layer; several steps use it to leave the current screen.
        void Back() => new Platform.Input.UiInput(scene).PressBack();
        yield return new Step("warm up", 1, () => { }, Report: false);
        yield return new Step("main menu, still", 4, () => { });
        yield return new Step("main menu, every frame drawn", 3, () => { }, EveryFrame: true);
        yield return new Step("target table, still", 3, () =>
        {
            ui.Click("button_CreateLayout");
            ui.Click("button_TargetCustom");
        });
        // Clicks cards row by row until the continue button becomes usable. The button is tested
        // before each click, so no card is clicked after that point.
        yield return new Step("target table, 4 chosen", 1, () =>
        {
            var go = scene.Find("button_panel_choseTarget_continue")!.Require<Button>();
            foreach (var c in hub.cards_targetTable_Row0.Concat(hub.cards_targetTable_Row1).Concat(
                hub.cards_targetTable_Row2).Concat(hub.cards_targetTable_Row3))
            {
                if (go.interactable)
                {
                    break;
                }

                ui.Click(c.GameObject);
            }
        }, Report: false);
        yield return new Step("result table, still", 4, () => ui.Click("button_panel_choseTarget_continue"));
        yield return new Step("viewer, still", 4, () => ui.Click("button_panelCompleteSolitaire_View"));
        yield return new Step("viewer, every frame drawn", 3, () => { }, EveryFrame: true);
        // The walk is in the viewer here, opened from the result table, so Back is pressed twice
        // before the card reference is chosen.
        yield return new Step("card reference, still", 4, () =>
        {
            Back();
            Back();
            ui.Click("button_CardsDescription");
        });
        // Looked up in Act, which runs before the step's first During call. The position moves at
        // 900 units a second between 3000 and 0: it starts at 3000, reaches 0 after about 3.3
        // seconds and is at 600 after 4.
        ScrollRect? reference = null;
        yield return new Step("card reference, scrolling", 4, () =>
            reference = scene.Find("scroll_FullCardDescription")!.Require<ScrollRect>(),
            During: t => reference?.ScrollTo((float)Math.Abs((t * 900 % 6000) - 3000)));
        yield return new Step("options, still", 3, () =>
        {
            Back();
            ui.Click("button_Options");
        });
        yield return new Step("instructions, still", 3, () =>
        {
            Back();
            ui.Click("button_Instruction");
        });
        yield return new Step("about, credits rolling", 4, () =>
        {
            Back();
            ui.Click("button_About");
        });
        yield return new Step("style switches", 0.1, Back, Report: false);
        for (int i = 1; i <= 50; i++)
        {
            // Cycles through 1, 2, 3, 4, 0, so neighbouring switches always differ. The value
            // needs its own variable in each round: the functions run after the loop has ended,
            // and one that captured i would see 51.
            int style = i % 5;
            yield return new Step($"style {style}", 0.1, () =>
            {
                ui.Click("button_Options");
                hub.dropdown_choseCardStyle.value = style;
                Back();
                ui.Click("button_CardsDescription");
            }, Report: false, Switch: true);
            // Returns from the card reference, so that the next round finds the options button
            // again.
            yield return new Step("back", 0.05, Back, Report: false);
            if (i == 10)
            {
                // Does nothing itself; its name makes InProcess note the memory after ten
                // switches, for comparison with the figure after 50.
                yield return new Step("style switches 10", 0.05, () => { }, Report: false);
            }
        }

        // Another step that exists for its name: it makes InProcess print the summary of the
        // switches.
        yield return new Step("style switches done", 0.05, () => { }, Report: false);
        // Compare this with the first main menu step to see what the whole walk has left behind in
        // processor use and memory.
        yield return new Step("main menu after everything, still", 4, () => { });
    }
}
