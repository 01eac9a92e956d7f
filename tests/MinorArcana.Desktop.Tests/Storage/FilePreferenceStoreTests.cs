/*
 * Tests the preference store on real files in a temporary folder. The usual path is to open a
 * store, set values, write them with Flush or SaveNow, and then open another store or read the
 * bytes to see what reached the disk. Failure cases also follow the notice, the last problem and
 * the lines written to the error writer. Other tests let two stores share a file, using SaveRecord
 * and Record to write and compare a whole saved layout. Two cases start the program as a child
 * process, to run it with fewer rights or to kill it while it writes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;
using MinorArcana.I18n;
using MinorArcana.Results;
using Xunit.Abstractions;

namespace MinorArcana.Desktop.Tests.Storage;

public sealed class FilePreferenceStoreTests(ITestOutputHelper log) : IDisposable
{
    // The notices in the program's own words, English, Russian, Ukrainian.
    private static readonly List<AppTexts> Words = AssetLoader.LoadAppTexts(AssetLoader.DefaultRoot());

    /// <summary>
    /// A fixed clock makes the names of files set aside predictable: this moment becomes the ending
    /// .corrupt-20260305090702.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 5, 9, 7, 2);

    /// <summary>
    /// The test framework makes a new instance for each test case, so cases do not see each other's
    /// files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-prefs-").FullName;

    private string PrefsFile => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Settings_written_by_one_store_are_read_back_by_the_next()
    {
        // The folder "sub" does not exist yet, so the first write has to create it.
        var first = new FilePreferenceStore(Path.Combine(folder, "sub", "preferences.json"), TextWriter.Null);
        first.SetString("language", "UA");
        first.SetInt("isSound", 0);
        first.SetInt("cardStyle", 4);
        // Quotes, a line break, a tab and a character outside the 16-bit range need escaping or a
        // surrogate pair, so a faulty round trip would show here.
        first.SetString("layoutDescription", "Путь \"домой\"\nшлях далі\t— 🂡");
        first.SetString("slot", "14_4");
        // A key holds one kind of value at a time: the number replaces the text set just before,
        // and GetString then gives the empty default.
        first.SetInt("slot", 7);
        first.SetString("empty", "");
        Assert.True(first.Flush());

        var second = new FilePreferenceStore(first.FilePath, TextWriter.Null);
        Assert.Equal("UA", second.GetString("language"));
        Assert.Equal(0, second.GetInt("isSound"));
        Assert.Equal(4, second.GetInt("cardStyle"));
        Assert.Equal("Путь \"домой\"\nшлях далі\t— 🂡", second.GetString("layoutDescription"));
        Assert.Equal((7, ""), (second.GetInt("slot"), second.GetString("slot")));
        // An empty text is a stored value, while a missing key reads as 0 or empty text too.
        // HasKey is what tells the two apart.
        Assert.True(second.HasKey("empty"));
        Assert.False(second.HasKey("isMusic"));
        Assert.Equal((0, ""), (second.GetInt("isMusic"), second.GetString("isMusic")));
        Assert.Null(second.Notice);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(first.FilePath)!),
            f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Flush_writes_only_after_a_change()
    {
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        // With nothing changed, Flush reports success and does not even create the file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("background", 3);
        Assert.True(store.Flush());
        // Deleting the file turns it into a probe: if setting the same 3 again caused a write, the
        // file would be back.
        File.Delete(PrefsFile);
        store.SetInt("background", 3);
        Assert.False(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("background", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, new FilePreferenceStore(PrefsFile, TextWriter.Null).GetInt("background"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"isSound\": 1}, \"strings\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("not json at all")]
    public void A_file_that_is_not_json_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var errors = new StringWriter();

        var store = new FilePreferenceStore(PrefsFile, errors, () => Now);

        // The whole file is moved and not copied, so its old place is empty and the content
        // survives unchanged under the new name.
        var aside = PrefsFile + ".corrupt-20260305090702";
        Assert.Equal(aside, store.CorruptFileMovedTo);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsFile));
        Assert.False(store.HasKey("isSound") || store.HasKey("language"));
        Assert.Equal(StoreNoticeKind.MovedAside, store.Notice?.Kind);
        Assert.Contains(aside, store.Notice?.Text(Words[2]));
        Assert.Single(Lines(errors));

        store.SetString("language", "RU");
        Assert.True(store.Flush());
        // The same error writer is used again, so a count that stays at one proves that the
        // rewritten file raises no new message.
        var again = new FilePreferenceStore(PrefsFile, errors, () => Now);
        Assert.Equal("RU", again.GetString("language"));
        Assert.Null(again.Notice);
        Assert.Single(Lines(errors));
    }

    // Each case: one bad value beside a saved layout and a setting that must survive it.
    [Theory]
    [InlineData("\"ints\": {\"currentCardNumber\": 3.5}", "currentCardNumber")]
    [InlineData("\"ints\": {\"cardStyle\": 99999999999}", "cardStyle")]
    [InlineData("\"ints\": {\"isSound\": \"1\"}", "isSound")]
    [InlineData("\"ints\": {\"isMusic\": null}", "isMusic")]
    [InlineData("\"strings\": {\"language\": 3}", "language")]
    [InlineData("\"ints\": {\"isSound\": [1]}", "isSound")]
    [InlineData("\"strings\": {\"layoutDescription\": \"\\ud800\"}", "layoutDescription")]
    [InlineData("\"strings\": {\"layoutDescription\": \"\xff\"}", "layoutDescription")]
    [InlineData("\"strings\": [\"EN\"]", "strings")]
    public void One_unreadable_value_drops_that_key_alone_and_a_copy_is_kept(string bad, string key)
    {
        // Latin-1 turns the character U+00FF into the single byte 0xFF, which cannot occur in
        // UTF-8; encoding it as UTF-8 would give two valid bytes. The bad value stands in a
        // section that appears a second time, so the values of the first one must survive the
        // repetition.
        var bytes = System.Text.Encoding.Latin1.GetBytes("{\"ints\": {\"isSavedResult\": 1, \"background\": 7}, "
            + "\"strings\": {\"card_x0_y0\": \"14_4\", \"dateAndTime\": \"05.03.2026 9:07:02\"}, " + bad + "}");
        bytes = [.. bytes.Select(b => b == (byte)'\xff' ? (byte)0xff : b)];
        File.WriteAllBytes(PrefsFile, bytes);
        var errors = new StringWriter();

        var store = new FilePreferenceStore(PrefsFile, errors, () => Now);

        Assert.Equal((1, 7), (store.GetInt("isSavedResult"), store.GetInt("background")));
        // When the repeated "strings" section is itself not an object, the case asks only for the
        // numbers to survive.
        if (key != "strings")
        {
            Assert.Equal(("14_4", "05.03.2026 9:07:02"),
                (store.GetString("card_x0_y0"), store.GetString("dateAndTime")));
        }

        Assert.False(store.HasKey(key));
        Assert.Equal(StoreNoticeKind.KeysDropped, store.Notice?.Kind);
        Assert.Contains(key, store.Notice!.Text(Words[1]));
        // Loading leaves the file as it was, byte for byte. The unreadable value is dropped from
        // the store's memory and goes from the file at the next write.
        Assert.Equal(bytes, File.ReadAllBytes(store.CopyKeptAt!));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile));
        Assert.Single(Lines(errors));

        // Read again without a write in between (a printing command, run twice): told again, no second copy.
        Assert.Equal(store.CopyKeptAt, new FilePreferenceStore(PrefsFile, errors, () => Now.AddSeconds(5)).CopyKeptAt);
        Assert.Equal(2, Lines(errors).Length);

        // A write of another key is enough to replace the file without the bad value, so the next
        // store has nothing to announce and the one copy remains.
        store.SetInt("isMusic", 0);
        Assert.True(store.Flush());
        var next = new FilePreferenceStore(PrefsFile, errors, () => Now);
        Assert.Equal((1, 7, 0), (next.GetInt("isSavedResult"), next.GetInt("background"), next.GetInt("isMusic")));
        Assert.Null(next.Notice);
        Assert.Equal(2, Lines(errors).Length);
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    // A value the program never reads (its key in the section it is not read from, or a key it does not know
    // with a value the store cannot hold) is not announced, makes no copy and is still in the file after a write.
    [Theory]
    [InlineData("{\"ints\":{\"language\":1},\"strings\":{\"language\":\"RU\"}}", "language", "RU")]
    [InlineData("{\"strings\":{\"language\":\"UA\"},\"ints\":{\"language\":1}}", "language", "UA")]
    [InlineData("{\"ints\":{\"isSound\":0},\"strings\":{\"isSound\":\"on\"}}", "isSound", 0)]
    [InlineData("{\"strings\":{\"isSound\":\"1\"}}", "isSound", null)]
    [InlineData("{\"ints\":{\"card_x0_y0\":5,\"savedDateAndTime\":3},\"strings\":{\"card_x0_y0\":\"14_4\"}}",
        "card_x0_y0", "14_4")]
    [InlineData("{\"ints\":{\"theme\":\"dark\",\"big\":99999999999},\"strings\":{\"extra\":{\"a\":[1,2]}}}",
        "theme", null)]
    [InlineData("{\"ints\":{\"slot\":7},\"strings\":{\"slot\":\"14_4\"}}", "slot", 7)]
    public void A_value_the_program_never_reads_is_left_alone_and_not_announced(string json, string key,
        object? value)
    {
        File.WriteAllText(PrefsFile, json);
        var errors = new StringWriter();

        var store = new FilePreferenceStore(PrefsFile, errors, () => Now);

        Assert.Null(store.Notice);
        Assert.Empty(Lines(errors));
        // The type of the expected value picks the getter, and null means that the key must count
        // as absent.
        switch (value)
        {
            case int n:
                Assert.Equal(n, store.GetInt(key));
                break;
            case string text:
                Assert.Equal(text, store.GetString(key));
                break;
            default:
                Assert.False(store.HasKey(key));
                break;
        }

        store.SetInt("background", 3);
        Assert.True(store.Flush());
        // Entries are compared as raw JSON text, so 99999999999, which does not fit an int, and
        // the nested object must come back unchanged even though the store cannot hold them.
        using var before = JsonDocument.Parse(json);
        using var after = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        foreach (var section in before.RootElement.EnumerateObject())
        {
            foreach (var entry in section.Value.EnumerateObject())
            {
                Assert.Equal(entry.Value.GetRawText(),
                    after.RootElement.GetProperty(section.Name).GetProperty(entry.Name).GetRawText());
            }
        }

        Assert.Equal(3, after.RootElement.GetProperty("ints").GetProperty("background").GetInt32());
        Assert.Null(new FilePreferenceStore(PrefsFile, errors, () => Now).Notice);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_repeated_key_is_named_only_when_none_of_its_values_can_be_read()
    {
        // The first value of isSound is unreadable but the second is a valid 0, so the key is kept
        // and not named. isMusic has nothing but null and is the one reported.
        File.WriteAllText(PrefsFile, "{\"ints\":{\"isSound\":\"x\",\"isSound\":0,\"isMusic\":null}}");

        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);

        Assert.Equal((true, 0, false), (store.HasKey("isSound"), store.GetInt("isSound"), store.HasKey("isMusic")));
        Assert.Equal("isMusic", store.Notice?.Detail);
    }

    [Fact]
    public void A_copy_of_unreadable_values_that_could_not_be_kept_is_not_told_as_kept()
    {
        File.WriteAllText(PrefsFile, "{\"ints\":{\"isSound\":\"x\"}}");
        // The immutable flag stops new files in the folder even for root. Setting it needs special
        // rights and a file system that supports it, so without them the case ends here unchecked.
        using (var chattr = Process.Start("chattr", ["+i", folder]))
        {
            chattr.WaitForExit();
            if (chattr.ExitCode != 0)
            {
                log.WriteLine("chattr is not available here: the case does not run");
                return;
            }
        }

        try
        {
            var store = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);

            Assert.Null(store.CopyKeptAt);
            // The expected text is built from the program's own patterns, with the reason as an
            // inner sentence: preferences file, dropped key, then the folder that could not be
            // written.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, Words[0].StoreKeysDroppedNoCopy, PrefsFile,
                "isSound", string.Format(CultureInfo.InvariantCulture, Words[0].StoreFolderNotWritable, folder)),
                store.Notice!.Text(Words[0]));
        }
        finally
        {
            // The flag has to go even when an assertion fails, or Dispose could not delete the
            // folder.
            Process.Start("chattr", ["-i", folder]).WaitForExit();
        }
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The three bytes of the UTF-8 mark stand before the JSON. A JSON reader given the raw
        // bytes would reject them, and the file would be moved aside as damaged.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"isSound\": 0}}"u8.ToArray()]);
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.Equal((true, 0), (store.HasKey("isSound"), store.GetInt("isSound")));
        Assert.Null(store.Notice);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(PrefsFile, "first");
        // Opening the store moves the damaged file away, which frees the name for the second one.
        // Both stores get the same clock, so the second must find a name that is not taken.
        _ = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);
        File.WriteAllText(PrefsFile, "second");
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null, () => Now);

        Assert.Equal("first", File.ReadAllText(PrefsFile + ".corrupt-20260305090702"));
        Assert.Equal("second", File.ReadAllText(store.CorruptFileMovedTo!));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_values_and_tells_every_failed_save()
    {
        // A file where the folder should be: creating the folder fails whoever runs the test, root included.
        var blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "preferences.json");
        var errors = new StringWriter();
        var store = new FilePreferenceStore(path, errors);

        // Settings: told once for the cause, not every frame.
        store.SetInt("cardStyle", 2);
        // A failed Flush keeps the values as unsaved changes; the second failure has the same
        // cause and adds no line.
        Assert.False(store.Flush());
        store.SetInt("background", 8);
        Assert.False(store.Flush());
        Assert.Single(Lines(errors));
        Assert.Equal(StoreNoticeKind.SettingsNotSaved, store.Notice?.Kind);

        // A save the user asked for: told every time, each a new notice for the window to show.
        var seen = new List<StoreNotice>();
        for (int i = 0; i < 2; i++)
        {
            store.SetString("layoutDescription", "try " + i);
            Assert.False(store.SaveNow(Core.UserData.Layout));
            // Compared by reference because two notices may have the same content; the window
            // needs a new object to see that there is something new to show.
            Assert.DoesNotContain(seen, n => ReferenceEquals(n, store.Notice));
            seen.Add(store.Notice!);
        }

        // One line came from the two failed settings writes and one from each of the two saves.
        Assert.Equal(3, Lines(errors).Length);
        Assert.Equal((StoreNoticeKind.LayoutNotSaved, StoreProblem.FolderNotWritable),
            (seen[1].Kind, seen[1].Problem));
        Assert.Contains(blocker, seen[1].Text(Words[0]));
        Assert.Contains("kept in memory until you quit", seen[1].Text(Words[0]));
        Assert.Contains("Зберегти", seen[1].Text(Words[2]));
        Assert.NotNull(store.LastError);
        Assert.Equal((2, 8), (store.GetInt("cardStyle"), store.GetInt("background")));
        Assert.True(store.HasUnsavedChanges);

        File.Delete(blocker);
        // With the obstacle gone, a layout save also writes the settings that failed before, and
        // of the two descriptions the later one, "try 1".
        Assert.True(store.SaveNow(Core.UserData.Layout));
        Assert.Null(store.LastError);
        var next = new FilePreferenceStore(path, TextWriter.Null);
        Assert.Equal((2, 8, "try 1"),
            (next.GetInt("cardStyle"), next.GetInt("background"), next.GetString("layoutDescription")));
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_keys()
    {
        var window = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        window.SetInt("isMusic", 1);
        Assert.True(window.Flush());

        // Opened after the window's first write, so this store knows isMusic, while the window
        // knows nothing of the keys set next.
        var cli = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        cli.SetInt("isSavedResult", 1);
        cli.SetString("card_x13_y3", "14_4");
        Assert.True(cli.SaveNow(Core.UserData.Layout));

        // The window writes only what it changed, over what the file holds now.
        window.SetInt("isMusic", 0);
        // The write takes in the file's other keys before it saves, so the record from the other
        // store stays in the file and also appears in the window's memory.
        Assert.True(window.Flush());
        var file = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.Equal((0, 1, "14_4"),
            (file.GetInt("isMusic"), file.GetInt("isSavedResult"), file.GetString("card_x13_y3")));
        Assert.Equal("14_4", window.GetString("card_x13_y3"));

        // And takes in what another wrote, but not over a change of its own that is not written yet.
        cli.SetString("card_x13_y3", "01_1");
        cli.SetInt("isMusic", 1);
        Assert.True(cli.Flush());
        // The window already holds 0, yet setting it again marks the key as its own, so Refresh
        // does not take the 1 from the file.
        window.SetInt("isMusic", 0);
        window.SetInt("background", 4);
        // The window's own write had taken in the first save; the look finds the second.
        Assert.Equal(["card_x13_y3", "isSavedResult"], window.Refresh().Order(StringComparer.Ordinal));
        Assert.Equal((0, "01_1"), (window.GetInt("isMusic"), window.GetString("card_x13_y3")));
        // Refresh hands out a changed key once, so a second look without a new write finds
        // nothing.
        Assert.Empty(window.Refresh());

        // What a write of the window took in from the file is announced as well, not only what a look found.
        cli.SetInt("isSavedResult", 0);
        Assert.True(cli.Flush());
        window.SetInt("isSound", 1);
        // This write meets the new isSavedResult in the file and takes it over. The change is
        // remembered for the next Refresh, so a caller that redraws on its result does not miss
        // it.
        Assert.True(window.Flush());
        Assert.Equal(["isSavedResult"], window.Refresh());
    }

    // A record tagged by its description: cells from the tag, except those listed, which keep the first record's.
    private static void SaveRecord(FilePreferenceStore store, string tag, int offset, params int[] asFirst)
    {
        store.SetInt("isSavedResult", 1);
        store.SetInt("currentCardNumber", 1);
        store.SetString("layoutDescription", tag);
        store.SetString("savedDateAndTime", tag);
        for (int n = 0; n < 56; n++)
        {
            // The offset shifts the card codes, so records with offsets 0, 3 and 5 differ in each
            // cell. Cells listed in asFirst use offset 0 and match the first record.
            store.SetString(SavedLayoutRecord.CellKey(n), Code(asFirst.Contains(n) ? n : n + offset));
        }
    }

    /// <summary>
    /// The remainder by 14 is the rank and the quotient picks the suit digit 1 to 4: 17 gives rank
    /// 3 and digit 2. An offset can push n past 55, and then it wraps: 58 gives rank 2 and digit 1.
    /// </summary>
    private static string Code(int n) => CardCode.Format((Core.Rank)(n % 14), CardCode.SuitOfDigit(((n / 14) % 4) + 1));

    /// <summary>
    /// Takes a snapshot with one entry for each key of the record. Number and text are joined, and
    /// "-" marks a missing key, so an absent cell differs from one that holds 0 or empty text.
    /// </summary>
    private static string[] Record(FilePreferenceStore store) =>
        [.. SavedLayoutRecord.Keys.Select(k => store.HasKey(k) ? store.GetInt(k) + "|" + store.GetString(k) : "-")];

    [Fact]
    public void Two_saves_of_the_record_at_once_leave_one_of_them_whole()
    {
        var first = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        SaveRecord(first, "O", 0);
        Assert.True(first.SaveNow(Core.UserData.Layout));
        // Both stores are opened on the same first record before either writes, so neither knows
        // of the other's save.
        var a = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        var b = new FilePreferenceStore(PrefsFile, TextWriter.Null);

        // B sets half its cells to what it already holds: they count as its own all the same.
        SaveRecord(a, "A", 3);
        SaveRecord(b, "B", 5, [.. Enumerable.Range(0, 28)]);
        Assert.True(a.SaveNow(Core.UserData.Layout));
        // If the store wrote only values that differ from those it loaded, B's first 28 cells
        // would keep A's cards and the file would hold a mix of two layouts.
        Assert.True(b.SaveNow(Core.UserData.Layout));

        var file = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.Equal(Record(b), Record(file));

        // A, looking again, takes B's record whole.
        Assert.Contains("card_x0_y0", a.Refresh());
        Assert.Equal(Record(b), Record(a));
    }

    [Fact]
    public void A_record_written_elsewhere_is_taken_whole_and_a_pending_change_of_the_record_writes_it_whole()
    {
        var window = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        SaveRecord(window, "O", 0);
        window.SetInt("isMusic", 1);
        Assert.True(window.SaveNow(Core.UserData.Layout));

        // Another record without a cell the window's copy holds.
        File.WriteAllText(PrefsFile, """
            {"ints":{"isSavedResult":1,"currentCardNumber":4,"isMusic":0},
             "strings":{"layoutDescription":"N","card_x0_y0":"14_4"}}
            """);
        var taken = window.Refresh();
        // A cell missing from the file's record is removed from memory and reported as changed.
        // Keeping it would mix the old layout into the new one.
        Assert.Contains("card_x5_y2", taken);
        Assert.False(window.HasKey("card_x5_y2"));
        Assert.Equal(("N", 4, 0), (window.GetString("layoutDescription"), window.GetInt("currentCardNumber"),
            window.GetInt("isMusic")));

        // A setting alone keeps the file's record; a change to the record writes this copy's record whole.
        window.SetInt("isSound", 0);
        // The pending change is a setting and not part of the record, so this write leaves the
        // record just taken from the file in place.
        Assert.True(window.Flush());
        Assert.Equal(Record(window), Record(new FilePreferenceStore(PrefsFile, TextWriter.Null)));
        var other = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        SaveRecord(other, "X", 7);
        Assert.True(other.SaveNow(Core.UserData.Layout));
        window.SetInt("currentCardNumber", 5);
        // One pending change inside the record makes the whole record the window's own: none of
        // X's keys are taken in, and the next write replaces X with N, now at card number 5.
        Assert.DoesNotContain(window.Refresh(), SavedLayoutRecord.IsKey);
        Assert.True(window.Flush());
        var file = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.Equal(Record(window), Record(file));
        Assert.Equal(("N", 5, 0), (file.GetString("layoutDescription"), file.GetInt("currentCardNumber"),
            file.GetInt("isSound")));
    }

    [Fact]
    public async Task A_fifo_or_folder_in_the_files_place_is_never_opened_for_writing_and_never_hangs()
    {
        foreach (var make in new Action[]
        {
            () => Process.Start("mkfifo", PrefsFile).WaitForExit(),
            () => Directory.CreateDirectory(PrefsFile),
        })
        {
            make();
            var errors = new StringWriter();
            // Opening a fifo can block until another process opens the other end. The work
            // therefore runs as a task with 20 seconds to finish, and a hang fails the test and
            // does not stop the run.
            var task = Task.Run(() =>
            {
                var store = new FilePreferenceStore(PrefsFile, errors);
                store.SetInt("isSound", 0);
                return (store.Notice?.Kind, store.SaveNow(Core.UserData.Layout), store.LastProblem);
            });
            Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(20))));
            Assert.Equal((StoreNoticeKind.NotRegular, false, StoreProblem.NotRegular), await task);
            // One line is for the notice at loading and one for the save that was refused.
            Assert.Equal(2, Lines(errors).Length);
            // File.Exists is true for a fifo but false for a folder, so it decides how to clear
            // the place for the next round.
            if (File.Exists(PrefsFile))
            {
                File.Delete(PrefsFile);
            }
            else
            {
                Directory.Delete(PrefsFile);
            }
        }
    }

    [Fact]
    public void An_unreadable_file_is_never_written_over()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        File.WriteAllText(PrefsFile, "{\"ints\": {\"isSavedResult\": 1}}");
        File.SetUnixFileMode(PrefsFile, UnixFileMode.None);
        // A trial read decides the path, because the mode alone does not stop a process with
        // root's rights.
        if (CanRead(PrefsFile))
        {
            // Root reads every file, so the case runs in the program without the right to pass over file modes.
            UnreadableWithoutOverride();
            return;
        }

        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        Assert.Equal(StoreNoticeKind.Unreadable, store.Notice?.Kind);
        // A setting is changed so that there is something to write. Saving must still fail, since
        // writing without knowing the content would lose isSavedResult.
        store.SetInt("isSound", 0);
        Assert.False(store.SaveNow(Core.UserData.Layout));
        Assert.Equal(StoreProblem.FileUnreadable, store.LastProblem);
        // The mode is given back first, as the test itself could not read the file otherwise.
        File.SetUnixFileMode(PrefsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"ints\": {\"isSavedResult\": 1}}", File.ReadAllText(PrefsFile));
    }

    private static bool CanRead(string file)
    {
        try
        {
            using var probe = File.OpenRead(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The program as root without CAP_DAC_OVERRIDE and CAP_DAC_READ_SEARCH: the mode of a file holds for it again.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private void UnreadableWithoutOverride()
    {
        var before = File.ReadAllBytes(PrefsFile);
        // One command writes a layout and the other only reads the saved one. Both must end with
        // an error and name the cause.
        foreach (var command in new[] { new[] { "layout", "--seed", "3", "--save", "x" }, ["saved"] })
        {
            var start = new ProcessStartInfo("setpriv")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The rights are taken from the bounding set as well as the inheritable set, because
            // root would otherwise get them back when the program starts. The "--" ends setpriv's
            // own options.
            foreach (var a in (string[])["--inh-caps=-dac_override,-dac_read_search",
                         "--bounding-set=-dac_override,-dac_read_search", "--", WindowFixture.Program, .. command,
                         "--prefs", PrefsFile])
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = "";
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEnd();
            var errors = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), command[0] + " did not end");
            log.WriteLine($"{command[0]}: exit {p.ExitCode}: {errors}");
            Assert.NotEqual(0, p.ExitCode);
            Assert.Contains("cannot be read", errors, StringComparison.Ordinal);
        }

        File.SetUnixFileMode(PrefsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Compares the bytes from before both commands, so even a rewrite with the same values in
        // another layout would be noticed.
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
    }

    [Fact]
    public void A_link_stays_a_link_and_its_target_is_written()
    {
        var real = Path.Combine(folder, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"ints\": {\"isSavedResult\": 1}}");
        File.CreateSymbolicLink(PrefsFile, real);

        // The store is given the link's path. Renaming a finished file onto that path would
        // replace the link with a plain file, and the target would keep its old content.
        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        store.SetInt("isSound", 0);
        Assert.True(store.Flush());

        Assert.Equal(real, new FileInfo(PrefsFile).LinkTarget);
        var next = new FilePreferenceStore(real, TextWriter.Null);
        Assert.Equal((1, 0), (next.GetInt("isSavedResult"), next.GetInt("isSound")));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_writer_go_at_the_next_write()
    {
        string Temp(int pid) => PrefsFile + "." + pid.ToString(CultureInfo.InvariantCulture) + ".tmp";
        // Takes the first number from 30000 to 31999 that has no entry under /proc, which means
        // that no process runs with it.
        int gone = Enumerable.Range(30000, 2000).First(p => !Directory.Exists("/proc/" + p));
        File.WriteAllText(Temp(gone), "cut");
        // A file with this process's own number is also a leftover, since this store has not
        // started a write yet.
        File.WriteAllText(Temp(Environment.ProcessId), "cut");
        File.WriteAllText(Temp(1), "a live writer's"); // pid 1 always runs
        // The name has no process number between the dots, so the cleaning must not take it for a
        // temporary file of the store.
        File.WriteAllText(PrefsFile + ".backup.tmp", "not ours");

        var store = new FilePreferenceStore(PrefsFile, TextWriter.Null);
        store.SetInt("isSound", 1);
        Assert.True(store.Flush());

        Assert.False(File.Exists(Temp(gone)) || File.Exists(Temp(Environment.ProcessId)));
        Assert.True(File.Exists(Temp(1)) && File.Exists(PrefsFile + ".backup.tmp"));
    }

    [Theory]
    [InlineData("/a/cli.json", "/b/env.json", "/c", "/home/u", "/a/cli.json")]
    [InlineData(null, "/b/env.json", "/c", "/home/u", "/b/env.json")]
    [InlineData(null, null, "/c", "/home/u", "/c/minor-arcana/preferences.json")]
    [InlineData(null, "", "", "/home/u", "/home/u/.config/minor-arcana/preferences.json")]
    [InlineData(null, null, "relative/conf", "/home/u", "/home/u/.config/minor-arcana/preferences.json")]
    public void The_file_is_found_by_option_then_variable_then_config_folder(string? cli, string? env, string? xdg,
        string home, string expected)
    {
        // The dictionary takes the place of the environment, so the test does not depend on the
        // machine. An empty variable counts as unset, and a relative config folder is passed over
        // for the one under HOME.
        var vars = new Dictionary<string, string?>
        {
            ["MINOR_ARCANA_PREFS"] = env,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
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
        // At least 100 kills are made, and up to 120 as long as 25 seconds have not passed, so a
        // slow machine does not prolong the test beyond its minimum.
        for (; kills < 120 && (kills < 100 || clock.Elapsed < TimeSpan.FromSeconds(25)); kills++)
        {
            using var child = StartStress();
            var ready = child.StandardOutput.ReadLine();
            // The child reports the state it has loaded, which must be the one found after the
            // previous kill. Waiting for this line also puts the kill after startup, up to 49 ms
            // into the writing.
            Assert.Equal("ready " + last, ready);
            Thread.Sleep(random.Next(0, 50));
            child.Kill();
            child.WaitForExit();

            var counter = ReadCompleteState();
            // A kill may lose the write in progress, so the same number is allowed, but a smaller
            // one would mean that a finished state was lost.
            Assert.True(counter >= last, $"the file went back from {last} to {counter}");
            unchanged += counter == last ? 1 : 0;
            last = counter;
        }

        // Leftover temporary files are counted for the log and not asserted, since a kill in the
        // middle of a write may leave one.
        int cut = Directory.GetFiles(folder, "*.tmp").Length;
        log.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {last} states written; "
            + $"{unchanged} kills found the old state; {cut} left a temporary file behind");
        Assert.True(kills >= 100);
        // Without this the test would also pass with a writer that hardly gets to write before it
        // is killed.
        Assert.True(last >= 50, "the writer hardly wrote");
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    // The counter and the long text must belong to the same write.
    private int ReadCompleteState()
    {
        // A kill before the first write leaves no file, which counts as state 0, the number the
        // first child reports.
        if (!File.Exists(PrefsFile))
        {
            return 0;
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        int counter = json.RootElement.GetProperty("ints").GetProperty(PrefsStress.CounterKey).GetInt32();
        var text = json.RootElement.GetProperty("strings").GetProperty(PrefsStress.TextKey).GetString();
        // The text is worked out again from the counter, so a file with the counter of one write
        // and the text of another is caught. A file cut short fails earlier, in the parser.
        Assert.True(text == PrefsStress.TextFor(counter), $"the text does not belong to state {counter}");
        return counter;
    }

    /// <summary>
    /// Starts the program in its stress mode on this test's file. The output is redirected because
    /// the caller waits for the ready line, and the caller must kill and dispose the process.
    /// </summary>
    private Process StartStress()
    {
        var start = new ProcessStartInfo(WindowFixture.Program);
        start.ArgumentList.Add("prefs-stress");
        start.ArgumentList.Add("--prefs");
        start.ArgumentList.Add(PrefsFile);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Empty entries are dropped, so the line break at the end of the last message does not count
    /// as another line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
