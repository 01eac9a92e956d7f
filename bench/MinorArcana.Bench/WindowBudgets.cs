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
        if (args.Length > 1 && args[0] == "bare-window")
        {
            return BareWindow(args[1], args.Length > 2 && args[2] == "stay");
        }

        string program = Path.Combine(AppContext.BaseDirectory, "minor-arcana");
        var temp = Directory.CreateTempSubdirectory("minor-arcana-bench-").FullName;
        try
        {
            string prefs = Path.Combine(temp, "p.json");
            var appStart = Median(Enumerable.Range(0, 5).Select(i =>
                StartToFirstFrame(program, ["--prefs", prefs, "--ui-tree"], Path.Combine(temp, $"t{i}.json"))));
            var bareStart = Median(Enumerable.Range(0, 5).Select(i =>
                StartToFirstFrame(Self, [.. SelfArgs, "bare-window"], Path.Combine(temp, $"b{i}.txt"))));
            Console.WriteLine($"cold start to first frame: program {appStart:F0} ms, "
                + $"bare raylib window {bareStart:F0} ms, ratio {appStart / bareStart:F2}");

            long appRss = SteadyRss(program, ["--prefs", prefs, "--size", "1920x1080"]);
            long bareRss = SteadyRss(Self, [.. SelfArgs, "bare-window", Path.Combine(temp, "rss.txt"), "stay"]);
            Console.WriteLine($"steady memory (main menu, 4 s): program {appRss / 1024} MB, "
                + $"bare window {bareRss / 1024} MB, ratio {appRss / (double)bareRss:F2}");

            InProcess(temp);
            return 0;
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    private static string Self => Environment.ProcessPath!;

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

        psi.ArgumentList.Add(marker);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (!File.Exists(marker) && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(2);
        }

        double ms = watch.Elapsed.TotalMilliseconds;
        p.Kill();
        p.WaitForExit();
        return ms;
    }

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

    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.Order().ToArray();
        return a[a.Length / 2];
    }

    // The reference: a window that clears and draws one line of text, nothing else.
    private static int BareWindow(string marker, bool stay)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1920, 1080, "bare");
        Raylib.SetTargetFPS(60);
        int frames = 0;
        var cpu = Process.GetCurrentProcess();
        var start = cpu.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.DrawText("bare raylib window", 40, 40, 40, Color.RayWhite);
            Raylib.EndDrawing();
            if (++frames == 1)
            {
                File.WriteAllText(marker, "drawn");
            }

            if (!stay && frames >= 240)
            {
                break;
            }
        }

        cpu.Refresh();
        Console.WriteLine($"{frames / watch.Elapsed.TotalSeconds:F1} {(cpu.TotalProcessorTime - start).TotalMilliseconds / frames:F2}");
        Raylib.CloseWindow();
        return 0;
    }

    private static void InProcess(string temp)
    {
        var bare = BareFrames(temp);
        var options = new DesktopOptions { PrefsPath = Path.Combine(temp, "bench-prefs.json"), Width = 1920, Height = 1080 };
        var assets = AssetLoader.Load(AssetLoader.DefaultRoot());
        WindowSetup.Open(options);
        try
        {
            using var session = new WindowSession(options, assets, new ListDevLog()) { Gate = new RedrawGate(true) };
            var ui = new UiDriver(session.Scene);
            var plan = new Queue<Step>(Plan(ui, session.Scene));
            Step? step = null;
            int frame = 0, stepFrames = 0;
            var watch = new Stopwatch();
            var proc = Process.GetCurrentProcess();
            TimeSpan cpu0 = default;
            var work = new List<double>();
            var own = new List<double>();
            int switches = 0;
            var firstFrames = new List<double>();
            long rssStart = 0;
            double actMs = 0;
            session.BeforeFrame = n =>
            {
                if (step is not null && n > 0)
                {
                    if (stepFrames == 1 && step.Switch)
                    {
                        firstFrames.Add(actMs + session.LastFrame.WorkMs + session.LastFrame.PresentMs);
                    }

                    if (stepFrames > 1)
                    {
                        work.Add(session.LastFrame.WorkMs);
                        own.Add(session.LastFrame.WorkMs - session.Renderer.LastFlushMs);
                        switches = session.Renderer.LastTextureChanges;
                    }
                }

                if (step is null || stepFrames >= step.Frames)
                {
                    if (step is { Report: true })
                    {
                        proc.Refresh();
                        double secs = watch.Elapsed.TotalSeconds;
                        double cpuPerFrame = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / stepFrames;
                        work.Sort();
                        own.Sort();
                        Console.WriteLine($"{step.Name,-24} {stepFrames / secs,5:F1} fps | before present {work.Average(),5:F2} ms (95th {work[(int)(work.Count * 0.95)],5:F2}) | program alone {own.Average(),5:F2} ms (95th {own[(int)(own.Count * 0.95)],5:F2}) | process CPU {cpuPerFrame,6:F2} ms/frame | {switches} texture changes");
                    }

                    if (!plan.TryDequeue(out step))
                    {
                        return false;
                    }

                    if (step.Name == "style switches")
                    {
                        firstFrames.Clear();
                    }

                    if (step.Name == "style switches 10")
                    {
                        GC.Collect();
                        proc.Refresh();
                        rssStart = proc.WorkingSet64;
                    }

                    if (step.Name == "style switches done")
                    {
                        GC.Collect();
                        proc.Refresh();
                        Console.WriteLine($"card-style switch (handler + first frame of the card reference): median {Median(firstFrames):F1} ms, max {firstFrames.Max():F1} ms over {firstFrames.Count}; memory {rssStart / 1048576} MB after 10 switches, {proc.WorkingSet64 / 1048576} MB after 50");
                    }

                    if (step.Uncapped is bool u)
                    {
                        Raylib.SetTargetFPS(u ? 0 : 60);
                    }

                    var act = Stopwatch.StartNew();
                    step.Act();
                    actMs = act.Elapsed.TotalMilliseconds;
                    stepFrames = 0;
                    work.Clear();
                    own.Clear();
                    proc.Refresh();
                    cpu0 = proc.TotalProcessorTime;
                    watch.Restart();
                }

                stepFrames++;
                frame++;
                return true;
            };
            session.Loop();
            proc.Refresh();
            Console.WriteLine($"memory at the end: {proc.WorkingSet64 / 1048576} MB; bare window: {bare}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string BareFrames(string temp)
    {
        var psi = new ProcessStartInfo(Self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in SelfArgs)
        {
            psi.ArgumentList.Add(a);
        }

        psi.ArgumentList.Add("bare-window");
        psi.ArgumentList.Add(Path.Combine(temp, "bare.txt"));
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var outText = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        return outText.Length == 2 ? $"{outText[0]} fps, process CPU {outText[1]} ms/frame" : "no figures";
    }

    private sealed record Step(string Name, int Frames, Action Act, bool Report = true, bool? Uncapped = null,
        bool Switch = false);

    private static IEnumerable<Step> Plan(UiDriver ui, SceneGraph scene)
    {
        var hub = scene.Find("Canvas")!.Require<CanvasController>();
        yield return new Step("warm up", 60, () => { }, Report: false);
        yield return new Step("main menu", 180, () => { });
        yield return new Step("target table", 180, () =>
        {
            ui.Click("button_CreateLayout");
            ui.Click("button_TargetCustom");
        });
        yield return new Step("target table, 4 chosen", 60, () =>
        {
            var go = scene.Find("button_panel_choseTarget_continue")!.Require<Button>();
            foreach (var c in hub.cards_targetTable_Row0.Concat(hub.cards_targetTable_Row1).Concat(hub.cards_targetTable_Row2).Concat(hub.cards_targetTable_Row3))
            {
                if (go.interactable)
                {
                    break;
                }

                ui.Click(c.GameObject);
            }
        }, Report: false);
        yield return new Step("layout result", 180, () => ui.Click("button_panel_choseTarget_continue"));
        yield return new Step("viewer", 180, () => ui.Click("button_panelCompleteSolitaire_View"));
        yield return new Step("viewer, uncapped", 300, () => { }, Uncapped: true);
        yield return new Step("viewer, capped again", 30, () => { }, Report: false, Uncapped: false);
        yield return new Step("card reference", 180, () =>
        {
            new Platform.Input.UiInput(scene).PressBack();
            new Platform.Input.UiInput(scene).PressBack();
            ui.Click("button_CardsDescription");
        });
        yield return new Step("options", 180, () =>
        {
            new Platform.Input.UiInput(scene).PressBack();
            ui.Click("button_Options");
        });
        yield return new Step("instructions", 180, () =>
        {
            new Platform.Input.UiInput(scene).PressBack();
            ui.Click("button_Instruction");
        });
        yield return new Step("about (credits rolling)", 180, () =>
        {
            new Platform.Input.UiInput(scene).PressBack();
            ui.Click("button_About");
        });
        yield return new Step("style switches", 1, () => new Platform.Input.UiInput(scene).PressBack(), Report: false);
        for (int i = 1; i <= 50; i++)
        {
            int style = i % 5;
            yield return new Step($"style {style}", 3, () =>
            {
                ui.Click("button_Options");
                hub.dropdown_choseCardStyle.value = style;
                new Platform.Input.UiInput(scene).PressBack();
                ui.Click("button_CardsDescription");
            }, Report: false, Switch: true);
            yield return new Step("back", 1, () => new Platform.Input.UiInput(scene).PressBack(), Report: false);
            if (i == 10)
            {
                yield return new Step("style switches 10", 1, () => { }, Report: false);
            }
        }

        yield return new Step("style switches done", 1, () => { }, Report: false);
    }
}
