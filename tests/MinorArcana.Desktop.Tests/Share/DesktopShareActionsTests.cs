/*
 * Tests saving, opening and copying through DesktopShareActions, with real files in a temporary
 * folder that is deleted afterwards. The clipboard is replaced by delegates and the opener by a
 * shell script, so neither a window nor a desktop is needed. Outcomes are checked by success,
 * path, fault and message, since failures are expected as results and not as exceptions. The last
 * test looks at how a write error is classified and worded.
 */
using System.Runtime.Versioning;
using System.Text;
using MinorArcana.Desktop.Share;

namespace MinorArcana.Desktop.Tests.Share;

public sealed class DesktopShareActionsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-share-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Saving_writes_utf8_and_never_overwrites_an_earlier_file()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir);
        const string name = "minor-arcana-2026-03-05-090702.txt";
        File.WriteAllText(Path.Combine(dir, name), "older");

        string[] texts = ["Расклад\tпервый", "Розклад другий ✓"];
        // ToList runs the two saves once and in order. Left lazy, the query would save again at
        // each later enumeration and the numbers would move on.
        var paths = texts.Select(t => Save(actions, t, name)).ToList();

        Assert.All(paths, p => Assert.True(p.Success, p.Message));
        // The plain name is taken by the older file, so the first save gets -2 and the second,
        // finding that taken too, gets -3.
        Assert.Equal(Path.Combine(dir, "minor-arcana-2026-03-05-090702-2.txt"), paths[0].Path);
        Assert.Equal(Path.Combine(dir, "minor-arcana-2026-03-05-090702-3.txt"), paths[1].Path);
        Assert.Equal("older", File.ReadAllText(Path.Combine(dir, name)));
        // Comparing bytes and not text also proves that no byte order mark was put in front.
        Assert.Equal(Encoding.UTF8.GetBytes("Расклад\tпервый"), File.ReadAllBytes(paths[0].Path!));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_with_its_path()
    {
        // A file stands where a parent folder is needed, so the folder cannot be created even by
        // root, whom file modes would not stop.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "documents");
        var actions = new DesktopShareActions(_ => { }, folder: folder);

        var outcome = Save(actions, "text", "x.txt");

        Assert.False(outcome.Success);
        Assert.Null(outcome.Path);
        Assert.Contains(folder, outcome.Message, StringComparison.Ordinal);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_opener_gets_the_path_as_one_argument_without_a_shell()
    {
        var record = Path.Combine(dir, "opened.txt");
        // The script records its argument count and its first argument, so a path split at its
        // spaces would show a count above 1.
        var opener = Path.Combine(dir, "opener.sh");
        // Written aside and renamed, so the test never reads a record the shell has only just created.
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > \"" + record + ".part\" && mv \"" + record
            + ".part\" \"" + record + "\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var actions = new DesktopShareActions(_ => { }, folder: dir, opener: opener);
        // A shell would split this name at the space and semicolon and run the touch command;
        // passed as one argument it stays plain text.
        var saved = Save(actions, "text", "a file; $(touch hacked) 'x'.txt");

        var outcome = actions.OpenFile(saved.Path!);

        Assert.True(outcome.Success, outcome.Message);
        // The script runs in its own process, so its record may appear after OpenFile has
        // returned. The wait ends after 400 rounds of 50 ms, about 20 seconds.
        for (int i = 0; i < 400 && !File.Exists(record); i++)
        {
            Thread.Sleep(50);
        }

        Assert.Equal("1|" + saved.Path, File.ReadAllText(record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "hacked")));
    }

    [Fact]
    public void Copy_reports_a_clipboard_that_did_not_take_the_text()
    {
        string? clipboard = null;
        var working = new DesktopShareActions(t => clipboard = t, () => clipboard, folder: dir);
        // The setter drops the text and the reader returns an empty one, so the copy can be found
        // out only by reading back. In the last case the setter throws, which must come out as a
        // failed outcome.
        var broken = new DesktopShareActions(_ => { }, () => "", folder: dir);

        Assert.True(working.CopyToClipboard("layout").Success);
        Assert.Equal("layout", clipboard);
        Assert.False(broken.CopyToClipboard("layout").Success);
        Assert.False(new DesktopShareActions(_ => throw new InvalidOperationException("no window"))
            .CopyToClipboard("x").Success);
    }

    [Fact]
    public void Opening_a_missing_file_or_with_a_missing_opener_fails_with_a_message()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir, opener: Path.Combine(dir, "no-such-opener"));
        Assert.False(actions.OpenFile(Path.Combine(dir, "gone.txt")).Success);
        // The file exists this time, so the failure can come only from the opener, whose name the
        // message must give.
        var saved = Save(actions, "t", "t.txt");
        var outcome = actions.OpenFile(saved.Path!);
        Assert.False(outcome.Success);
        Assert.Contains("no-such-opener", outcome.Message, StringComparison.Ordinal);
    }

    private static Platform.ShareOutcome Save(DesktopShareActions actions, string text, string name) =>
        actions.SaveFile(Encoding.UTF8.GetBytes(text), name);

    [Fact]
    public void A_folder_named_like_the_file_is_passed_over_for_the_next_free_name()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir);
        // File.Exists is false for a folder, so a look for files alone would take this name as
        // free and the write would then fail.
        Directory.CreateDirectory(Path.Combine(dir, "minor-arcana-2026-03-05-090702.txt"));

        var outcome = Save(actions, "text", "minor-arcana-2026-03-05-090702.txt");

        Assert.True(outcome.Success, outcome.Message);
        Assert.Equal(Path.Combine(dir, "minor-arcana-2026-03-05-090702-2.txt"), outcome.Path);
        Assert.Equal("text", File.ReadAllText(outcome.Path!));
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_told_as_such()
    {
        var blocker = Path.Combine(dir, "Documents");
        File.WriteAllText(blocker, "");
        var actions = new DesktopShareActions(_ => { }, folder: Path.Combine(blocker, "inner"));

        var outcome = Save(actions, "text", "x.txt");

        // Here the fault kind is compared, not the wording, so callers can tell this case apart
        // whatever the message says.
        Assert.Equal((false, Platform.ShareFault.NotAFolder), (outcome.Success, outcome.Fault));
    }

    // The device that is always full stands in for a full disk.
    [Fact]
    public void A_full_disk_is_told_as_a_full_disk()
    {
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(new byte[4096]);
            // Write may leave the bytes in the stream's buffer; the flush pushes them to the
            // device, so the error is raised within this lambda.
            full.Flush(flushToDisk: true);
        });

        Assert.Equal(WriteFaultKind.DiskFull, WriteFault.Of(e));
        Assert.Equal("the disk is full", WriteFault.Words(e, "/dev/full"));
    }
}
