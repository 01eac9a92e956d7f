/*
 * Tests the preference store through real files: round trips, damaged files, unwritable folders,
 * the choice of path, and survival when the writing process is killed. Values live in memory until
 * Flush, so the tests usually write with one store and open a second on the same path to see what
 * reached the disk. Problems show in three places that are checked together: the result of Flush,
 * the store's Notice or LastError, and the lines sent to the error writer. The kill test runs the
 * real program in its prefs-stress mode and inspects the file after each kill.
 */
using System.Diagnostics;
using System.Text.Json;
using MinorArcana.Desktop.Storage;
using Xunit.Abstractions;

namespace MinorArcana.Desktop.Tests.Storage;

public sealed class FilePreferenceStoreTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// A fixed clock makes the suffix of a moved file predictable: 20260305090702.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 5, 9, 7, 2);

    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-prefs-").FullName;

    private string PrefsFile => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Settings_written_by_one_store_are_read_back_by_the_next()
    {
        // The "sub" folder does not exist yet, so Flush has to create it.
        var first = new FilePreferenceStore(Path.Combine(folder, "sub", "preferences.json"), TextWriter.Null);
        first.SetString("language", "UA");
        first.SetInt("isSound", 0);
        first.SetInt("cardStyle", 4);
        first.SetString("layoutDescription", "Путь \"домой\"\nшлях далі\t— 🂡");
        first.SetString("card_x13_y3", "14_4");
        // Same key as the string above: a key holds one kind of value, so the number replaces the
        // text and GetString then gives "".
        first.SetInt("card_x13_y3", 7);
        first.SetString("empty", "");
        Assert.True(first.Flush());

        var second = new FilePreferenceStore(first.FilePath, TextWriter.Null);
        Assert.Equal("UA", second.GetString("language"));
        Assert.Equal(0, second.GetInt("isSound"));
        Assert.Equal(4, second.GetInt("cardStyle"));
        Assert.Equal("Путь \"домой\"\nшлях далі\t— 🂡", second.GetString("layoutDescription"));
        Assert.Equal((7, ""), (second.GetInt("card_x13_y3"), second.GetString("card_x13_y3")));
        // A stored empty string still counts as present, although GetString gives the same "" for
        // a missing key.
        Assert.True(second.HasKey("empty"));
        Assert.False(second.HasKey("isMusic"));
        Assert.Equal((0, ""), (second.GetInt("isMusic"), second.GetString("isMusic")));
        Assert.Null(second.Notice);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(first.FilePath)!), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void Flush_writes_only_after_a_change()
    {
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.True(store.Flush());
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("background", 3);
        Assert.True(store.Flush());
        // With the file gone, any further write would show. Setting the same 3 again is no change,
        // so Flush succeeds without recreating it.
        File.Delete(PrefsFile);
        store.SetInt("background", 3);
        Assert.False(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("background", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, new FilePreferenceStore(PrefsFile, TextWriter.Null).GetInt("background"));
    }

    /// <summary>
    /// The damage ranges from cut-off or empty JSON through a wrong root to values of the wrong
    /// kind. 1.5 is no whole number, and 4294967296 is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"isSound\": 1}, \"strings\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"isSound\": \"1\"}}")]
    [InlineData("{\"ints\": {\"isSound\": 1.5}}")]
    [InlineData("{\"ints\": {\"isSound\": 4294967296}}")]
    [InlineData("{\"strings\": {\"language\": 3}}")]
    [InlineData("{\"strings\": [\"EN\"]}")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var errors = new StringWriter();

        var store = new FilePreferenceStore(PrefsFile, errors, () => Now);

        var aside = PrefsFile + ".corrupt-20260305090702";
        Assert.Equal(aside, store.CorruptFileMovedTo);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));
        // Nothing is salvaged: in the first case isSound was complete before the text broke off,
        // yet it is absent too.
        Assert.False(store.HasKey("isSound") || store.HasKey("language"));
        Assert.Contains(aside, store.Notice);
        Assert.Single(Lines(errors));

        store.SetString("language", "RU");
        Assert.True(store.Flush());
        var again = new FilePreferenceStore(PrefsFile, errors, () => Now);
        Assert.Equal("RU", again.GetString("language"));
        Assert.Null(again.Notice);
        // Still the single line from the first opening, since reading the sound file reports
        // nothing.
        Assert.Single(Lines(errors));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(PrefsFile, "first");
        _ = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);
        File.WriteAllText(PrefsFile, "second");
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);

        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt-20260305090702"));
        // With the clock standing still the usual name is taken, so the store is asked where the
        // second file went.
        Assert.Equal("second", File.ReadAllText(store.CorruptFileMovedTo!));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_values_and_is_tried_again()
    {
        // A file where the folder should be: creating the folder fails whoever runs the test, root included.
        var blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "preferences.json");
        var errors = new StringWriter();
        var store = new FilePreferenceStore(path, errors);

        store.SetInt("cardStyle", 2);
        Assert.False(store.Flush());
        store.SetInt("background", 8);
        // A failed Flush keeps both values and the unsaved mark, but the repeated failure adds no
        // second line to the error output.
        Assert.False(store.Flush());

        Assert.NotNull(store.LastError);
        Assert.Contains(path, store.Notice);
        Assert.Single(Lines(errors));
        Assert.Equal((2, 8), (store.GetInt("cardStyle"), store.GetInt("background")));
        Assert.True(store.HasUnsavedChanges);

        // Once the obstacle is gone, the next Flush succeeds without any new change, because the
        // earlier ones are still pending.
        File.Delete(blocker);
        Assert.True(store.Flush());
        Assert.Null(store.LastError);
        var next = new FilePreferenceStore(path, TextWriter.Null);
        Assert.Equal((2, 8), (next.GetInt("cardStyle"), next.GetInt("background")));
    }

    /// <summary>
    /// The order is option, variable, XDG_CONFIG_HOME, then .config under HOME. An empty variable
    /// counts as unset, and a relative XDG_CONFIG_HOME is passed over.
    /// </summary>
    [Theory]
    [InlineData("/a/cli.json", "/b/env.json", "/c", "/home/u", "/a/cli.json")]
    [InlineData(null, "/b/env.json", "/c", "/home/u", "/b/env.json")]
    [InlineData(null, null, "/c", "/home/u", "/c/minor-arcana/preferences.json")]
    [InlineData(null, "", "", "/home/u", "/home/u/.config/minor-arcana/preferences.json")]
    [InlineData(null, null, "relative/conf", "/home/u", "/home/u/.config/minor-arcana/preferences.json")]
    public void The_file_is_found_by_option_then_variable_then_config_folder(string? cli, string? env, string? xdg,
        string home, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            ["MINOR_ARCANA_PREFS"] = env,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
        // Variables come from the dictionary, so the environment of the machine running the test
        // has no influence.
        Assert.Equal(expected, PreferencePaths.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_one_complete_state()
    {
        var clock = Stopwatch.StartNew();
        var random = new Random(2026);
        int last = 0;
        int kills = 0;
        int unchanged = 0;
        // At least 100 kills, however long they take; up to 120 while fewer than 25 seconds have
        // passed.
        for (; kills < 120 && (kills < 100 || clock.Elapsed < TimeSpan.FromSeconds(25)); kills++)
        {
            using var child = StartStress();
            var ready = child.StandardOutput.ReadLine();
            // The child reports the counter it starts from, which must be the one the test last
            // read from disk; the first round expects "ready 0".
            Assert.Equal("ready " + last, ready);
            // The seed fixes the series of delays, 0 to 49 ms, but the point the child has reached
            // still varies.
            Thread.Sleep(random.Next(0, 50));
            child.Kill();
            // The file may be read only after the child is really gone, or it could change during
            // the check.
            child.WaitForExit();

            var counter = ReadCompleteState();
            // An equal counter is allowed, as the kill may come before a new state is complete; a
            // smaller one would mean a lost write.
            Assert.True(counter >= last, $"the file went back from {last} to {counter}");
            unchanged += counter == last ? 1 : 0;
            last = counter;
        }

        // Leftover temporary files are only counted for the log, since a kill during a write may
        // leave one.
        int cut = Directory.GetFiles(folder, "*.tmp").Length;
        log.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {last} states written; "
            + $"{unchanged} kills found the old state; {cut} left a temporary file behind");
        Assert.True(kills >= 100);
        // Guards against an empty success, where the child is always killed before it writes
        // anything.
        Assert.True(last >= 50, "the writer hardly wrote");
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    // The counter and the long text must belong to the same write.
    private int ReadCompleteState()
    {
        // No file means that no write has been completed yet, which counts as state 0.
        if (!File.Exists(PrefsFile))
        {
            return 0;
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        int counter = json.RootElement.GetProperty("ints").GetProperty(PrefsStress.CounterKey).GetInt32();
        var text = json.RootElement.GetProperty("strings").GetProperty(PrefsStress.TextKey).GetString();
        Assert.True(text == PrefsStress.TextFor(counter), $"the text does not belong to state {counter}");
        return counter;
    }

    private Process StartStress()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "minor-arcana");
        // Uses the native launcher if it is there, else runs the dll through dotnet; the arguments
        // added below then follow the dll path.
        var start = File.Exists(exe)
            ? new ProcessStartInfo(exe)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "minor-arcana.dll") } };
        start.ArgumentList.Add("prefs-stress");
        start.ArgumentList.Add("--prefs");
        start.ArgumentList.Add(PrefsFile);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Empty entries are dropped, so the newline ending a message does not count as another line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
