/*
 * Tests the real window in two ways. Runs with a frame count end by themselves and are judged by
 * exit code, standard error, screenshot and ui-tree. Longer sessions use Start, find the window by
 * its process, and then alternate xdotool input with waits on the ui-tree file, so each step
 * begins once the window has shown the result of the last. Files go into a temporary folder made
 * for the test and deleted after it.
 */
using System.Text.Json;
using MinorArcana.Desktop.Storage;

namespace MinorArcana.Desktop.Tests.Desktop;

/// <summary>
/// Being in the shared collection keeps these tests from overlapping others on the same display,
/// where the pointer is common to all windows and a second test would disturb hovering and clicks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-window-").FullName;

    private string FilePath(string name) => Path.Combine(dir, name);

    [Fact]
    public void The_screenshot_shows_the_main_menu_with_its_text_drawn()
    {
        // Picture and ui-tree come from the same run, so the boxes read from the tree can be used
        // as pixel positions in the screenshot.
        var (code, errors) = display.Run(["--prefs", FilePath("p.json"), "--size", "1280x720", "--screenshot",
            FilePath("menu.png"), "--frames", "5", "--ui-tree", FilePath("tree.json")]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        var png = Pixels.Load(FilePath("menu.png"));
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.Colours(0, 0, 1280, 720) > 200, "the window is nearly blank");

        // Glyphs stand out from what is behind them inside the title's and a caption's boxes.
        var tree = UiSnapshot.Read(FilePath("tree.json"));
        foreach (var name in new[] { "text_NameOfGame_line_1", "button_CreateLayout_text" })
        {
            var w = tree.Find(name) ?? throw new InvalidOperationException($"{name} not in the tree");
            // The share has limits on both sides: too little means the text is missing, too much
            // means the box is filled by something other than glyphs. In a box of 100 by 20, or
            // 2000 pixels, between 60 and 1200 must be ink.
            double ink = png.Ink(w.X, w.Y, w.Width, w.Height);
            Assert.True(ink is > 0.03 and < 0.6, $"{name}: {ink:P1} of its box is ink");
        }
    }

    [Fact]
    public void Drawing_tiles_layer_by_layer_gives_the_same_picture_as_drawing_in_tree_order()
    {
        // The two sessions differ in one environment variable and have their own preferences, tree
        // and picture files, so nothing saved by the first reaches the second.
        var grouped = TargetTable("grouped", []);
        var ordered = TargetTable("ordered", new Dictionary<string, string> { ["MINOR_ARCANA_DRAW_IN_ORDER"] = "1" });

        // Sizes are compared first because the loops take their bounds from one picture and index
        // both with them.
        Assert.Equal((grouped.Width, grouped.Height), (ordered.Width, ordered.Height));
        int differing = 0;
        for (int y = 0; y < grouped.Height; y++)
        {
            for (int x = 0; x < grouped.Width; x++)
            {
                // Pixels must match exactly; there is no tolerance for small colour differences.
                differing += grouped.At(x, y).Equals(ordered.At(x, y)) ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }

    // The target table of the Active method, where tiles stand side by side with their frames, pictures and
    // names, taken from the window once the pointer has left it.
    private Pixels TargetTable(string name, Dictionary<string, string> env)
    {
        var tree = FilePath(name + ".json");
        using var p = display.Start(["--prefs", FilePath(name + "-prefs.json"), "--size", "1280x720", "--ui-tree",
            tree], env);
        try
        {
            var window = display.WindowOf(p);
            WindowFixture.WaitForTree(tree, t => t.Find("button_CreateLayout") is not null);
            display.Press(window, tree, "button_CreateLayout", t => t.Find("button_TargetActive") is not null);
            // Reaching the screen is not enough: the wait goes on until at least twelve widgets
            // carry a card, so the picture is not taken of a table still without its tiles.
            var table = display.Press(window, tree, "button_TargetActive",
                t => t.Widgets.Count(w => w.Card is not null) >= 12);
            Assert.Contains(table.Widgets, w => w.Name.StartsWith("card_targetTable_", StringComparison.Ordinal));
            // The click left the pointer where the button was, which may now be over a tile. It is
            // moved to a corner, and the picture waits until no widget reports hovering, since a
            // highlight would make the two pictures differ.
            display.XdoTool("mousemove", "--window", window, "2", "2");
            WindowFixture.WaitForTree(tree, t => !t.Widgets.Any(w => w.Hovered));
            var shot = FilePath(name + ".png");
            display.Shoot(window, shot);
            return Pixels.Load(shot);
        }
        finally
        {
            // Started without a frame count, the program would keep running after a failed wait as
            // well as after success. Disposing the Process object only releases the handle, so the
            // program has to be killed here.
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
        }
    }

    [Fact]
    public void A_real_click_opens_a_screen_Esc_goes_back_and_Exit_quits_with_the_settings_saved()
    {
        var tree = FilePath("tree.json");
        var prefs = FilePath("p.json");
        using var p = display.Start(["--prefs", prefs, "--size", "1280x720", "--ui-tree", tree]);
        var window = display.WindowOf(p);
        WindowFixture.WaitForTree(tree, t => t.Find("button_CreateLayout") is not null);

        // Press returns the very snapshot that met the condition, so the next assertion proves the
        // menu button was gone at the moment the method button appeared.
        var methods = display.Press(window, tree, "button_CreateLayout",
            t => t.Find("button_TargetActive") is not null);
        Assert.Null(methods.Find("button_CreateLayout"));

        // The key press returns without waiting for the window to react, so the wait for the menu
        // has to come before the next click.
        display.XdoTool("key", "--window", window, "Escape");
        WindowFixture.WaitForTree(tree, t => t.Find("button_CreateLayout") is not null);

        var shown = display.Press(window, tree, "button_Options", t => t.Find("toggle_sound") is not null);
        // With a new preferences file the sound starts switched on. Checking that first makes the
        // later wait for false prove that the click changed it.
        Assert.True(shown.Find("toggle_sound")!.Value);
        display.Press(window, tree, "toggle_sound", t => t.Find("toggle_sound")?.Value == false);

        display.XdoTool("key", "--window", window, "Escape");
        WindowFixture.WaitForTree(tree, t => t.Find("button_Exit") is not null);
        // Click is used in place of Press because the effect is the end of the process, which no
        // later ui-tree would show.
        display.Click(window, tree, "button_Exit");
        Assert.True(p.WaitForExit(20_000), "Exit did not end the program");
        Assert.Equal(0, p.ExitCode);

        // Reads the file back after the process has ended, through the program's own store. The
        // toggled sound must be saved as 0 and the untouched music as 1.
        var saved = new FilePreferenceStore(prefs, TextWriter.Null);
        Assert.Equal(0, saved.GetInt("isSound"));
        Assert.Equal(1, saved.GetInt("isMusic"));
    }

    [Fact]
    public void Without_an_audio_device_the_program_runs_on_and_says_so_once()
    {
        // Points the ALSA, PulseAudio and device settings at places that offer no sound, so the
        // result does not depend on the machine's audio hardware.
        var env = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = "/dev/null",
            ["PULSE_SERVER"] = "unix:/nonexistent",
            ["AUDIODEV"] = "/dev/null",
        };
        // Ninety frames leave room for a warning issued per frame to show up as a count above one.
        var (code, errors) = display.Run(["--prefs", FilePath("p.json"), "--size", "1024x576", "--screenshot",
            FilePath("quiet.png"), "--frames", "90"], env);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.True(File.Exists(FilePath("quiet.png")));
        int warnings = errors.Split('\n').Count(l => l.Contains("no audio device", StringComparison.Ordinal));
        Assert.True(warnings == 1, errors);
    }

    [Fact]
    public void Broken_assets_show_the_loader_message_in_the_window()
    {
        // The folder "missing" is never created, so loading fails at the root. The run must still
        // draw a picture before it exits with the asset code.
        var (code, errors) = display.Run(["--prefs", FilePath("p.json"), "--assets", FilePath("missing"),
            "--size", "1280x720", "--screenshot", FilePath("broken.png"), "--frames", "3"]);

        Assert.Equal((int)ExitCode.AssetProblem, code);
        Assert.Contains("missing", errors, StringComparison.Ordinal);
        var png = Pixels.Load(FilePath("broken.png"));
        // The threshold is low because a short message covers little of the window: 0.005 of 1280
        // by 720 is about 4600 pixels.
        Assert.True(png.Ink(0, 0, 1280, 720) > 0.005, "no message drawn");
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_in_the_window()
    {
        File.WriteAllText(FilePath("p.json"), "{ not json");
        var (code, errors) = display.Run(["--prefs", FilePath("p.json"), "--size", "1280x720", "--screenshot",
            FilePath("notice.png"), "--frames", "3", "--ui-tree", FilePath("tree.json")]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        // The raw JSON is parsed because UiSnapshot does not carry the notice.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath("tree.json")));
        Assert.Contains("could not be understood. It was moved to", doc.RootElement.GetProperty("notice").GetString(),
            StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_reachable_display_the_program_says_so_instead_of_crashing()
    {
        // No frame count is passed, so the program has to stop by itself; if it hung, Run would
        // kill it after 60 seconds and throw.
        var (code, errors) = display.Run(["--prefs", FilePath("p.json")],
            new Dictionary<string, string> { ["DISPLAY"] = ":4999" });

        Assert.Equal((int)ExitCode.NoWindow, code);
        Assert.Contains(":4999 cannot be reached", errors, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
