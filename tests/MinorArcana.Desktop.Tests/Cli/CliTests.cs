/*
 * Runs the command line in-process and checks its exit code, output, error text and what it leaves
 * on disk. Run calls the program with string writers in place of the console and with a preference
 * file in the test's own temporary folder. Tests that need a saved layout first make one with
 * --save, and some then open the same file through FilePreferenceStore to read or change it
 * between runs. Fixed seeds let two runs in different formats be compared as the same layout.
 */
using System.Globalization;
using System.Text.Json;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Layout;
using MinorArcana.Results;
using CommandLine = MinorArcana.Desktop.Cli;

namespace MinorArcana.Desktop.Tests.Cli;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps these apart
/// from the other tests that use the scene.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class CliTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder and no
    /// preferences.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-cli-").FullName;

    /// <summary>
    /// Only names the path. The file appears when something writes it, which is why several tests
    /// can use its absence as proof that nothing was saved.
    /// </summary>
    private string Prefs => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("must be of Pentacles", "layout", "--targets", "03_1,05_4,01_3,14_2")]
    [InlineData("must be of Cups", "layout", "--method", "passive", "--targets", "03_2,05_4,01_3,14_1")]
    [InlineData("same suit as target 1", "layout", "--method", "custom", "--targets", "03_2,05_2,01_3,14_1")]
    [InlineData("same rank as target 1", "layout", "--targets", "03_2,03_4,01_3,14_1")]
    [InlineData("Pages and Knights can never be targets", "layout", "--targets", "03_2,05_4,11_3,14_1")]
    [InlineData("'15_3' is not a card code", "layout", "--targets", "03_2,05_4,15_3,14_1")]
    [InlineData("'5_4' is not a card code", "layout", "--targets", "03_2,5_4,01_3,14_1")]
    [InlineData("four card codes", "layout", "--targets", "03_2,05_4")]
    [InlineData("--method is active, passive or custom", "layout", "--method", "sideways")]
    [InlineData("--format is text, codes or json", "saved", "--format", "xml")]
    [InlineData("--lang is EN, RU or UA", "layout", "--lang", "DE")]
    [InlineData("--seed takes a whole number", "layout", "--seed", "many")]
    [InlineData("the layout's id is a whole number from 1 up, not 'abc'", "journal", "show", "abc")]
    [InlineData("the layout's id is a whole number from 1 up, not '-3'", "journal", "show", "-3")]
    [InlineData("--size takes WIDTHxHEIGHT", "--size", "big")]
    [InlineData("--frames takes a whole number from 1 to 100000, not 'x'", "--frames", "x")]
    [InlineData("--frames takes a whole number from 1 to 100000, not ''", "--frames", "")]
    [InlineData("--frames takes a whole number from 1 to 100000, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--frames takes a whole number from 1 to 100000, not '0'", "--frames", "0")]
    [InlineData("Unrecognized command or argument '@.'", "saved", "@.")]
    [InlineData("Unrecognized command or argument 'lay'", "lay")]
    [InlineData("at most 240 characters", "layout", "--save", "LONG")]
    public void A_bad_command_line_gives_one_line_exit_code_2_and_writes_nothing(string expected,
        params string[] args)
    {
        // LONG stands for a description of 241 characters, one more than the limit of 240.
        args = [.. args.Select(a => a == "LONG" ? new string('x', 241) : a)];

        var (code, output, error) = Run(args);

        Assert.Equal((int)ExitCode.BadUsage, code);
        Assert.Equal("", output);
        // Exactly one non-empty line: no usage text or stack trace may follow the message.
        Assert.Single(Lines(error));
        Assert.Contains(expected, error);
        Assert.False(File.Exists(Prefs));
    }

    // Checked before the window opens: no display is needed to be told.
    [Theory]
    [InlineData("--ui-tree", "FILE/ui.json")]
    [InlineData("--ui-tree", "FOLDER")]
    [InlineData("--ui-tree", "/proc/ui.json")]
    [InlineData("--log", "FILE/run.log")]
    [InlineData("--log", "FOLDER")]
    public void A_ui_tree_or_log_file_that_cannot_be_written_is_a_bad_command_line(string option, string place)
    {
        // The plain file serves as a parent folder, as in plain/ui.json, and the folder is itself
        // given as the file to write. Neither can be opened for writing. The /proc case holds
        // neither word and passes through unchanged.
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        Directory.CreateDirectory(Path.Combine(folder, "dir"));
        var file = place.Replace("FILE", Path.Combine(folder, "plain"), StringComparison.Ordinal)
            .Replace("FOLDER", Path.Combine(folder, "dir"), StringComparison.Ordinal);

        var (code, output, error) = Run(option, file);

        Assert.Equal((int)ExitCode.BadUsage, code);
        Assert.Equal("", output);
        // The message must name the program, the option and the path as given; the reason after
        // them comes from the system and is left unchecked.
        Assert.StartsWith("minor-arcana: " + option + " " + file + ": ", Assert.Single(Lines(error)),
            StringComparison.Ordinal);
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void An_asset_problem_prints_the_loader_message_and_exits_3()
    {
        // Never created, so the loader meets a path that does not exist.
        var missing = Path.Combine(folder, "no-assets");

        var (code, output, error) = Run("layout", "--assets", missing);

        Assert.Equal((int)ExitCode.AssetProblem, code);
        Assert.Equal("", output);
        Assert.Equal($"minor-arcana: {missing}: assets folder not found", Assert.Single(Lines(error)));
    }

    [Fact]
    public void A_seeded_layout_is_reproducible_and_keeps_the_layout_rules()
    {
        string[] args = ["layout", "--seed", "11", "--targets", "03_2,05_4,01_3,14_1", "--format", "codes"];
        var first = Run(args);
        var again = Run(args);
        // Same targets with another seed: the difference must come from the random part.
        var other = Run("layout", "--seed", "12", "--targets", "03_2,05_4,01_3,14_1", "--format", "codes");

        Assert.Equal((0, ""), (first.Code, first.Error));
        Assert.Equal(first.Output, again.Output);
        Assert.NotEqual(first.Output, other.Output);
        // Four lines of 14 codes become a grid, addressed as row, then column. A code such as 03_2
        // is a two-digit rank, an underscore and the suit, so its first two characters give the
        // rank.
        var rows = Lines(first.Output).Select(l => l.Split(' ')).ToArray();
        Assert.Equal(4, rows.Length);
        Assert.All(rows, r => Assert.Equal(14, r.Length));
        // 4 × 14 = 56 places with 56 different codes means that each card lies there exactly once.
        Assert.Equal(56, rows.SelectMany(r => r).Distinct().Count());
        // The last column holds the targets, in the order in which they were given.
        Assert.Equal(["03_2", "05_4", "01_3", "14_1"], rows.Select(r => r[13]));
        // The two columns before the targets are fixed: rank 11, then rank 12, in each row.
        Assert.All(rows, r => Assert.Equal(("11", "12"), (r[11][..2], r[12][..2])));
        // In columns 0 to 10 the four ranks must differ from each other and share none with the
        // column to the right. The last pass compares column 10 with column 11, where the rank is
        // 11 throughout, so no 11 may stand in column 10.
        for (int x = 0; x < 11; x++)
        {
            var here = rows.Select(r => r[x][..2]).ToList();
            Assert.Equal(4, here.Distinct().Count());
            Assert.Empty(here.Intersect(rows.Select(r => r[x + 1][..2])));
        }
    }

    [Fact]
    public void The_text_form_is_the_export_text_followed_by_both_counters()
    {
        string[] args = ["layout", "--seed", "4", "--method", "passive"];
        // A second run with the same seed supplies the counters as numbers, to be set against the
        // text below.
        var json = JsonDocument.Parse(Run([.. args, "--format", "json"]).Output).RootElement;
        var (code, text, _) = Run(args);

        var english = AssetLoader.Load(AssetLoader.DefaultRoot()).Languages[0];
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(0, code);
        Assert.StartsWith(english.str_panelViewSolitaire_str_layoutCreated_date + " ", lines[0]);
        Assert.Equal(english.str_panelViewSolitaire_str_layoutDescription + " -", lines[1]);
        // 64 lines: the date and the description come first, the closing line and the counters
        // last.
        Assert.Equal(2 + 4 + 56 + 1 + 1, lines.Length);
        Assert.Equal("\t" + english.str_panelViewSolitaire_LineNumber_5_End + ".", lines[^2]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, english.str_panelCompleteSolitaire_Counters,
            json.GetProperty("countOfCardResets").GetInt32(), json.GetProperty("countOfDeckResets").GetInt32()),
            lines[^1]);
    }

    [Fact]
    public void The_language_option_changes_the_text_but_not_the_setting()
    {
        // The stored language is UA and the option asks for RU, so Russian output shows that the
        // option wins for this one run. Flush puts the setting on disk, where the command reads
        // it.
        var setting = new FilePreferenceStore(Prefs, TextWriter.Null);
        setting.SetString("language", "UA");
        setting.Flush();

        var (_, russian, _) = Run("layout", "--seed", "4", "--lang", "RU");
        // The seed is the same, so the counters belong to the same layout whatever the language.
        var counters = JsonDocument.Parse(Run("layout", "--seed", "4", "--format", "json").Output).RootElement;

        var ru = AssetLoader.Load(AssetLoader.DefaultRoot()).Languages[1];
        Assert.StartsWith(ru.str_panelViewSolitaire_str_layoutCreated_date + " ", russian);
        Assert.EndsWith(string.Format(CultureInfo.InvariantCulture, ru.str_panelCompleteSolitaire_Counters,
            counters.GetProperty("countOfCardResets").GetInt32(), counters.GetProperty("countOfDeckResets").GetInt32())
            + "\n", russian);
        // A new store reads the file again, so this sees what is on disk and not a value kept in
        // memory.
        Assert.Equal("UA", new FilePreferenceStore(Prefs, TextWriter.Null).GetString("language"));
    }

    [Theory]
    [InlineData("active")]
    [InlineData("passive")]
    [InlineData("custom")]
    public void Targets_chosen_at_random_keep_the_rules_of_the_method(string method)
    {
        var mode = Enum.Parse<TargetMode>(method, ignoreCase: true);
        // Five seeds per method, since a single draw could keep the rules by luck.
        for (int seed = 1; seed <= 5; seed++)
        {
            var (code, output, _) = Run("layout", "--method", method, "--seed",
                seed.ToString(CultureInfo.InvariantCulture),
                "--format", "json");
            var targets = JsonDocument.Parse(output).RootElement.GetProperty("targets").EnumerateArray()
                .Select(t => CardOf(t.GetString()!)).ToList();

            Assert.Equal(0, code);
            // Check returns null when the targets satisfy the method's rules.
            Assert.Null(TargetRules.Check(mode, targets));
        }
    }

    [Fact]
    public void A_saved_layout_is_printed_back_from_the_preference_file()
    {
        // The leading @ has to arrive as plain text, and the Cyrillic letters have to survive the
        // trip through the file and back.
        var (code, built, error) = Run("layout", "--seed", "21", "--save", "@Путь домой", "--format", "codes");
        Assert.Equal((0, ""), (code, error));

        var codes = Run("saved", "--format", "codes");
        var json = JsonDocument.Parse(Run("saved", "--format", "json").Output).RootElement;
        var text = Run("saved", "--lang", "UA").Output;

        // Character for character the same as what the build printed, line ends included.
        Assert.Equal((0, built), (codes.Code, codes.Output));
        Assert.Equal("@Путь домой", json.GetProperty("description").GetString());
        // The count starts at 1, the card to be done next, which is why the text further down
        // reports 0 done.
        Assert.Equal(1, json.GetProperty("currentCardNumber").GetInt32());
        Assert.Equal(Lines(built).Select(l => l.Split(' ')),
            json.GetProperty("grid").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetString()!)));
        var ua = AssetLoader.Load(AssetLoader.DefaultRoot()).Languages[2];
        Assert.Contains(ua.str_panelViewSolitaire_str_layoutDescription + " @Путь домой\n", text);
        Assert.EndsWith(ua.str_panelViewSolitaire_LineNumber_5_End + ".\nПрогрес: виконано 0\u00A0з\u00A056 карт.\n",
            text);

        var store = new FilePreferenceStore(Prefs, TextWriter.Null);
        Assert.Equal(1, store.GetInt("isSavedResult"));
        // In the key, x is the column and y the row, both from 0: this is the last card of the
        // fourth line.
        Assert.Equal(Lines(built)[3].Split(' ')[13], store.GetString("card_x13_y3"));
    }

    // The description goes in through the text field as typing does, so it is cleaned as the window cleans it.
    [Theory]
    [InlineData("Путь\tдомой", "Путь домой")]
    [InlineData("bell\u0007 and\u001b escape", "bell and escape")]
    [InlineData("two\r\nlines\nstay", "two\nlines\nstay")]
    public void A_saved_description_is_cleaned_as_the_window_cleans_typing(string given, string stored)
    {
        Assert.Equal(0, Run("layout", "--seed", "3", "--save", given).Code);

        var json = JsonDocument.Parse(Run("saved", "--format", "json").Output).RootElement;
        Assert.Equal(stored, json.GetProperty("description").GetString());
    }

    [Fact]
    public void Saved_without_a_saved_layout_says_so_and_exits_1()
    {
        var (code, output, error) = Run("saved");

        // Having nothing saved is a plain answer on the normal output, not an error message,
        // though the exit code is not zero.
        Assert.Equal(((int)ExitCode.NothingToShow, "No saved layout.\n", ""), (code, output, error));
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void Commands_that_only_print_leave_the_file_as_it_is()
    {
        // Without --save a build must not even create the preference file.
        Assert.Equal(0, Run("layout", "--seed", "5").Code);
        Assert.False(File.Exists(Prefs));

        Assert.Equal(0, Run("layout", "--seed", "5", "--save", "my reading").Code);
        // Both are needed: equal bytes alone would not show a rewrite with the same content, which
        // would move the time stamp.
        var bytes = File.ReadAllBytes(Prefs);
        var stamp = File.GetLastWriteTimeUtc(Prefs);
        Assert.Equal(0, Run("layout", "--seed", "6").Code);
        Assert.Equal(0, Run("saved").Code);
        Assert.Equal(0, Run("saved", "--format", "json").Code);

        Assert.Equal(bytes, File.ReadAllBytes(Prefs));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Prefs));
    }

    [Fact]
    public void The_saved_layout_keeps_the_date_of_its_own_build()
    {
        Assert.Equal(0, Run("layout", "--seed", "5", "--save", "my reading").Code);
        var store = new FilePreferenceStore(Prefs, TextWriter.Null);
        var built = store.GetString(PreferenceKeys.dateAndTime);
        // Right after a save the two dates agree; they may part only when a later build changes
        // the first.
        Assert.Equal(built, store.GetString(PreferenceKeys.savedDateAndTime));

        // A later build (here one in the window) moves the latest build time on, not the saved layout's.
        store.SetString(PreferenceKeys.dateAndTime, "01.01.2030 0:00:00");
        // Must reach the disk, because the next command loads the file for itself.
        Assert.True(store.Flush());
        var json = JsonDocument.Parse(Run("saved", "--format", "json").Output).RootElement;
        var text = Run("saved").Output;

        Assert.Equal(built, json.GetProperty("date").GetString());
        // The year appears only in the later date, so finding it would mean that the wrong key was
        // read.
        Assert.DoesNotContain("2030", text, StringComparison.Ordinal);
        Assert.Contains(built, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stored number is brought into the range 1 to 57, and the cards done are one fewer. A
    /// stored 58 becomes 57, so 56 are done and the wording changes to "all"; 0 and negative
    /// numbers become 1, so none are done.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1, "Progress: 0\u00A0of\u00A056 cards done.")]
    [InlineData(0, 1, "Progress: 0\u00A0of\u00A056 cards done.")]
    [InlineData(15, 15, "Progress: 14\u00A0of\u00A056 cards done.")]
    [InlineData(58, 57, "Progress: all 56 cards done.")]
    [InlineData(int.MaxValue, 57, "Progress: all 56 cards done.")]
    public void Saved_reads_the_progress_as_the_viewer_does(int stored, int current, string line)
    {
        // The save supplies a complete layout; only its card number is then overwritten.
        Assert.Equal(0, Run("layout", "--seed", "8", "--save", "p").Code);
        var store = new FilePreferenceStore(Prefs, TextWriter.Null);
        store.SetInt(PreferenceKeys.currentCardNumber, stored);
        Assert.True(store.Flush());

        var json = JsonDocument.Parse(Run("saved", "--format", "json").Output).RootElement;
        Assert.Equal((current, current - 1),
            (json.GetProperty("currentCardNumber").GetInt32(), json.GetProperty("cardsDone").GetInt32()));
        Assert.EndsWith(line + "\n", Run("saved").Output, StringComparison.Ordinal);
    }

    private static ItemTarotCard CardOf(string code)
    {
        // The code is the failure message, so a bad one is named. Single then requires the deck to
        // hold exactly one card of that rank and suit.
        Assert.True(CardCode.TryParse(code, out var rank, out var suit), code);
        return Global.cardDeck.Single(c => c!.rank == rank && c.suit == suit)!;
    }

    [Fact]
    public void Command_line_saves_go_into_the_journal_one_by_one_and_say_what_the_description_lost()
    {
        var journal = Path.Combine(folder, "journal.db");
        var first = Run("layout", "--seed", "1", "--save", "first", "--journal", journal);
        var second = Run("layout", "--seed", "2", "--save", "second\tline\u0007", "--journal", journal);

        Assert.Equal((0, ""), (first.Code, first.Error));
        Assert.Equal(0, second.Code);
        // The tab turns into a space and the bell character is dropped. The save still succeeds
        // with exit code 0, and one line on the error stream tells of the loss.
        Assert.Contains("control characters", Assert.Single(Lines(second.Error)));
        var opening = JournalDatabase.Open(journal);
        using var db = opening.Database!;
        var list = db.List();
        // The list gives the newest entry first.
        Assert.Equal(["second line", "first"], list.Select(l => l.Description));
        // The journal marks the latest save as the current one, and the preference file must hold
        // that same layout.
        Assert.Equal(list[0].Id, db.SavedId);
        var store = new FilePreferenceStore(Prefs, TextWriter.Null);
        Assert.Equal(SavedLayoutRecord.Read(store).Codes, db.Get(list[0].Id)!.Codes);
        // Closed SQLite connections stay in a pool with the file open, which on some systems would
        // keep Dispose from deleting the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void A_journal_that_cannot_be_opened_keeps_the_saved_layout_says_so_and_exits_5()
    {
        // A folder in the place of the database file, so that opening it must fail.
        var notAJournal = Directory.CreateDirectory(Path.Combine(folder, "journal.db")).FullName;

        var (code, _, error) = Run("layout", "--seed", "3", "--save", "kept", "--journal", notAJournal);

        Assert.Equal((int)ExitCode.JournalProblem, code);
        Assert.Contains("the layout is saved", Assert.Single(Lines(error)));
        var store = new FilePreferenceStore(Prefs, TextWriter.Null);
        // The preference file holds the layout even though the journal step failed.
        Assert.Equal((1, "kept"), (store.GetInt(PreferenceKeys.isSavedResult),
            store.GetString(PreferenceKeys.layoutDescription)));
    }

    /// <summary>
    /// Adds --prefs after the test's own arguments, so commands that save write to the temporary
    /// folder.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run([.. args, "--prefs", Prefs], output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty pieces are dropped, so the final line break adds no entry; blank lines between others
    /// go uncounted too.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
