/*
 * Saves a layout through the command line, then has the window load it and counts the lines that
 * start with "Карта" on its error stream and in a log file. The three cases ask for no log, for a
 * file through an argument, or for the error stream through an environment variable. Each expects
 * 56 such lines where it asked for them and none on an error stream that did not.
 */
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>The developer lines of loading a saved layout go to the log only when one is asked for.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeveloperLogWindowTests(WindowFixture display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case finds a log file left by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-devlog-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("none")]
    [InlineData("--log")]
    [InlineData("MINOR_ARCANA_DEBUG")]
    public void Loading_a_saved_layout_writes_its_developer_lines_only_where_asked(string asked)
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var (code, errors) = display.Run(["layout", "--save", "a saved layout", "--seed", "3", "--prefs", prefs]);
        Assert.True(code == 0, errors);
        var logFile = Path.Combine(dir, "logs", "run.log");
        var env = asked == "MINOR_ARCANA_DEBUG" ? new Dictionary<string, string> { [asked] = "1" } : null;
        string[] args = asked == "--log" ? ["--log", logFile] : [];

        string[] shown;
        using (var app = AppRun.Start(display, prefs, Path.Combine(dir, "ui.json"), env, args))
        {
            app.Press("button_LoadResult", t => t.Find("GO_buttonDone") is not null);
            app.Press("button_panelViewSolitaire_Back", t => t.Find("button_Exit") is not null);
            app.Exit();
            // Read after Exit, whose untimed WaitForExit returns only once the redirected streams
            // are drained, so no late line is missed.
            shown = [.. app.Errors];
        }

        int onStderr = shown.Count(l => l.StartsWith("Карта", StringComparison.Ordinal));
        Assert.Equal(asked == "MINOR_ARCANA_DEBUG" ? 56 : 0, onStderr);
        Assert.Equal(asked == "--log", File.Exists(logFile));
        if (asked == "--log")
        {
            Assert.Equal(56, File.ReadLines(logFile).Count(l => l.StartsWith("Карта", StringComparison.Ordinal)));
        }
    }
}
