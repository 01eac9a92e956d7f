/*
 * Covers the desktop window's saved state: reading and writing its JSON file, choosing the file's
 * folder from the environment, and fitting a saved window to the monitors present. The file tests
 * work on real files in a temporary folder and pass a recording log, so that they can check both
 * what is left on disk and what was reported. The fitting and path tests need no files, since
 * monitors and environment values are passed in.
 */
using System.Text;
using MinorArcana.Desktop.Window;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Tests.Window;

public sealed class WindowStateFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and an empty log;
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-window-state-").FullName;
    private readonly RecordingLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The position is optional, but only as a pair: x without y is refused. Sizes must be whole
    /// JSON numbers within a range (0 and 99999 fail), both flags must be present as booleans, and
    /// a negative x is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"width":1300,"height":800,"x":-40,"y":60,"maximized":false,"fullScreen":true}""", true)]
    [InlineData("""{"width":1300,"height":800,"maximized":true,"fullScreen":false}""", true)]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("[1300, 800]", false)]
    [InlineData("""{"width":1300,"height":800,"x":10,"y":10,"maximized":false,"fullScreen":false""", false)]
    [InlineData("""{"width":"1300","height":800,"maximized":false,"fullScreen":false}""", false)]
    [InlineData("""{"width":0,"height":800,"maximized":false,"fullScreen":false}""", false)]
    [InlineData("""{"width":99999,"height":800,"maximized":false,"fullScreen":false}""", false)]
    [InlineData("""{"width":1300.5,"height":800,"maximized":false,"fullScreen":false}""", false)]
    [InlineData("""{"width":1300,"height":800,"x":10,"maximized":false,"fullScreen":false}""", false)]
    [InlineData("""{"width":1300,"height":800,"maximized":1,"fullScreen":false}""", false)]
    [InlineData("""{"width":1300,"height":800,"maximized":false}""", false)]
    public void Only_a_sound_file_is_taken_and_a_damaged_one_is_copied_aside_unchanged(string text, bool sound)
    {
        var file = Path.Combine(dir, "window.json");
        File.WriteAllText(file, text);

        var state = WindowStateFile.Read(file, log);

        Assert.Equal(sound, state is not null);
        // The copy's name has a varying ending, hence the pattern; Assert.Single below also fails
        // if more than one copy was made.
        var aside = Directory.GetFiles(dir, "window.json.corrupt-*");
        if (sound)
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
            Assert.Contains("damaged", log.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_missing_file_means_the_default_window_and_no_complaint()
    {
        // The folder is missing as well as the file, as on a first start.
        Assert.Null(WindowStateFile.Read(Path.Combine(dir, "none", "window.json"), log));
        Assert.Equal("", log.Text);
    }

    [Theory]
    [InlineData(1300, 800, 50, 60, true, false)]
    [InlineData(1024, 576, null, null, false, true)]
    public void What_is_written_reads_back_the_same_and_no_temp_file_stays(int w, int h, int? x, int? y, bool max,
        bool full)
    {
        // None of these folders exist yet, so Write has to create them.
        var file = Path.Combine(dir, "deep", "minor-arcana", "window.json");
        var state = new WindowState(w, h, x, y, max, full);

        Assert.True(WindowStateFile.Write(file, state, log));

        Assert.Equal(state, WindowStateFile.Read(file, log));
        // Listing the whole folder catches any leftover file, whatever its name.
        Assert.Equal(["window.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    [Theory]
    // Fits as it is.
    [InlineData(1300, 800, 50, 60, 1300, 800, 50, 60)]
    // Larger than the monitor: shrunk to it.
    [InlineData(5000, 3000, 100, 100, 1920, 1080, 0, 0)]
    // Hanging off the right and bottom edges: pulled back on.
    [InlineData(1300, 800, 1800, 900, 1300, 800, 620, 280)]
    // On a monitor that is gone (far left): put on the first one.
    [InlineData(1300, 800, -9000, 40, 1300, 800, 0, 40)]
    // On the second monitor, right of the first: stays there.
    [InlineData(1200, 700, 1950, 100, 1200, 700, 1950, 100)]
    // Larger than the second monitor and partly off it: fitted to that one.
    [InlineData(1400, 1000, 2400, 300, 1280, 1000, 1920, 48)]
    // Smaller than the program allows: grown to the minimum.
    [InlineData(400, 300, 10, 10, 1024, 576, 10, 10)]
    public void The_window_is_fitted_to_its_monitor(int w, int h, int x, int y, int ew, int eh, int ex, int ey)
    {
        // The second monitor starts 24 lower than the first, so the case ending at y 48 shows that
        // a monitor's own origin counts: 24 + 1024 - 1000 = 48.
        ScreenRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 24, 1280, 1024)];

        var fit = new WindowState(w, h, x, y, false, false).FitTo(monitors, 1024, 576);

        Assert.Equal((ew, eh, ex, ey), (fit.Width, fit.Height, fit.X!.Value, fit.Y!.Value));
    }

    [Fact]
    public void Without_a_place_the_window_is_centred()
    {
        // The spare space is halved: (1920 - 1600) / 2 = 160 and (1080 - 900) / 2 = 90.
        var fit = new WindowState(1600, 900, null, null, false, false).FitTo([new(0, 0, 1920, 1080)], 1024, 576);

        Assert.Equal((160, 90), (fit.X, fit.Y));
    }

    [Theory]
    [InlineData("/xdg/state", "/home/u", "/xdg/state/minor-arcana/window.json")]
    [InlineData("", "/home/u", "/home/u/.local/state/minor-arcana/window.json")]
    [InlineData("relative/state", "/home/u", "/home/u/.local/state/minor-arcana/window.json")]
    public void The_file_lives_in_the_xdg_state_folder(string xdg, string home, string expected)
    {
        // A relative XDG_STATE_HOME is treated like an empty one: the path falls back to
        // .local/state under HOME.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, WindowStateFile.DefaultPath(k => env.GetValueOrDefault(k)));
    }

    private sealed class RecordingLog : IDevLog
    {
        private readonly StringBuilder text = new();

        public string Text => text.ToString();

        public void Log(string line) => text.AppendLine(line);
    }
}
