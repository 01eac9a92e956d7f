/*
 * Fills a temporary journal database and measures three costs on it: opening the list, marking a
 * card done, and scrolling in a real window. Run calls Fill, Headless and Window in that order on
 * the same file, and each of the first two closes its database before the next step opens it.
 * Headless adds four more layouts after timing the list, so Window scrolls over slightly more than
 * Fill wrote.
 */
using System.Diagnostics;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Window;
using MinorArcana.Hosting;
using MinorArcana.Journal;
using MinorArcana.Platform.Headless;
using Raylib_cs;

namespace MinorArcana.Bench;

/// <summary>
/// The journal's figures: opening the journal screen over 1,000 layouts, one Done written to disk, and the frame
/// cost of scrolling that list in the window. Run as <c>dotnet run -c Release -- journal</c> (under Xvfb).
/// </summary>
public static class JournalBudgets
{
    public static int Run(string[] args)
    {
        _ = args;
        var temp = Directory.CreateTempSubdirectory("minor-arcana-journal-bench-").FullName;
        try
        {
            var path = Path.Combine(temp, "journal.db");
            var assets = AssetLoader.Load(AssetLoader.DefaultRoot());
            Fill(path, 1000);
            Headless(path, assets);
            // The window part needs a display; --no-window leaves only the headless figures.
            if (!args.Contains("--no-window"))
            {
                Window(path, temp, assets);
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }

        return 0;
    }

    /// <summary>
    /// Writes count layouts, seven hours apart, each with the same 56 card codes. A fresh database
    /// is expected, since nothing is cleared first.
    /// </summary>
    private static void Fill(string path, int count)
    {
        using var db = JournalDatabase.Open(path).Database!;
        // Numbers 0 to 55 become 14 ranks in each of four suits. For example 17 gives rank 3 and
        // suit digit 2.
        var codes = Enumerable.Range(0, 56)
            .Select(n => CardCode.Format((Rank)(n % 14), CardCode.SuitOfDigit((n / 14) + 1))).ToArray();
        for (int i = 0; i < count; i++)
        {
            // CurrentCard runs from 1 to 57 and then starts again, so the list holds layouts at
            // every stage, including one step past the last of the 56 cards.
            long id = db.Add(new JournalLayout
            {
                Created = new DateTime(2024, 1, 1).AddHours(i * 7),
                Built = "01.01.2024 0:00:00",
                Description = "Layout number " + i.ToString(CultureInfo.InvariantCulture) + "\nand a second line",
                Codes = codes,
                CurrentCard = 1 + (i % 57),
            });
            // Every tenth layout gets a note on its first card, which makes 100 notes among 1,000
            // layouts.
            if (i % 10 == 0)
            {
                db.SetNote(id, 1, "a note", DateTime.Now);
            }
        }
    }

    private static void Headless(string path, GameAssets assets)
    {
        using var db = JournalDatabase.Open(path).Database!;
        var host = new HeadlessHost(assets, new MemoryPreferenceStore(), journal: db);
        var screen = host.Get<Canvas_Panel_Journal>();
        var hub = host.Get<MinorArcana.Screens.CanvasController>();
        var open = new List<double>();
        for (int i = 0; i < 30; i++)
        {
            // Puts the main menu back before the clock starts, so that each round clicks the
            // journal button from the same state.
            screen.GO_panel_Journal.SetActive(false);
            hub.GO_panel_MainMenu.SetActive(true);
            var t = Stopwatch.StartNew();
            host.Ui.Click("button_Journal");
            // The tick belongs to the measured time: it runs the first update after the click.
            host.Tick(1 / 60.0);
            open.Add(t.Elapsed.TotalMilliseconds);
        }

        // The first five of the 30 openings are dropped as warm-up, which leaves 25 samples.
        Console.WriteLine($"journal screen open over {screen.Items.Count} layouts (list query, rows, first update): "
            + Stats(open.Skip(5)));

        var done = new List<double>();
        // Four layouts of 56 positions give 224 separate writes. Each position is marked once per
        // layout, so no call repeats an earlier one.
        for (int round = 0; round < 4; round++)
        {
            long id = db.Add(new JournalLayout { Created = DateTime.Now, Codes = [.. Enumerable.Repeat("01_1", 56)] });
            for (int position = 1; position <= 56; position++)
            {
                var t = Stopwatch.StartNew();
                db.MarkDone(id, position, DateTime.Now);
                done.Add(t.Elapsed.TotalMilliseconds);
            }
        }

        Console.WriteLine($"one Done written to the journal (WAL, synchronous=FULL, committed): {Stats(done)}");
    }

    /// <summary>
    /// Measures the same journal in a real window, using the session's frame callback as a script:
    /// open the screen at frame 30, scroll from 61 to 660, then stop.
    /// </summary>
    private static void Window(string path, string temp, GameAssets assets)
    {
        var options = new DesktopOptions
        {
            PrefsPath = Path.Combine(temp, "prefs.json"),
            JournalPath = path,
            Width = 1920,
            Height = 1080,
        };
        WindowSetup.Open(options);
        try
        {
            // The gate is set to draw every frame, so each scrolling step has a drawn frame to
            // measure. The session is disposed on leaving the try block, before the window is
            // closed.
            using var session = new WindowSession(options, assets, new ListDevLog()) { Gate = new RedrawGate(true) };
            var screen = session.Scene.Find("Canvas")!.Require<Canvas_Panel_Journal>();
            var work = new List<double>();
            double openFrame = 0;
            session.BeforeFrame = n =>
            {
                if (n == 30)
                {
                    screen.Button_Journal();
                }
                else if (n == 31)
                {
                    // LastFrame describes the frame before this callback, so the cost of opening
                    // at frame 30 is read at frame 31.
                    openFrame = session.LastFrame.WorkMs;
                }
                else if (n > 60 && n <= 660)
                {
                    // A steady wheel: 30 canvas units a frame, down and then back up.
                    screen.scroll_journal.ScrollBy(n <= 360 ? 30 : -30);
                    // At 61 the last frame had no scrolling in it yet, so sampling starts one
                    // frame later and gives 599 values.
                    if (n > 61)
                    {
                        work.Add(session.LastFrame.WorkMs);
                    }
                }

                // Returning false at frame 661 ends the loop.
                return n <= 660;
            };
            session.Loop();
            Console.WriteLine($"first frame of the journal screen: {openFrame:F2} ms; scrolling frame (input, update, "
                + $"drawing, before present) over {work.Count} frames: {Stats(work)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Sorts a copy and picks values by index: for 224 samples the median is at index 112 and the
    /// 95th percentile at index 212. An empty sequence would throw.
    /// </summary>
    private static string Stats(IEnumerable<double> values)
    {
        var xs = values.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"median {xs[xs.Count / 2]:F2} ms, 95th {xs[(int)(xs.Count * 0.95)]:F2} ms, max {xs[^1]:F2} ms");
    }
}
