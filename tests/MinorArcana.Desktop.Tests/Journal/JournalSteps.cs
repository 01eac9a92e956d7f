/*
 * Gives the journal tests a shared vocabulary of steps: starting a headless host over a store and
 * a journal, then building, saving, loading, marking and choosing layouts by pressing the scene's
 * own buttons. BuildAndSave comes first, since LoadSaved opens what it saved, and Done and
 * WriteNote need the viewer that LoadSaved opens. Most steps assert that their click landed, so a
 * broken path fails at the step and not in a later check. The remaining helpers prepare
 * surroundings: a journal filled by SQL, a small or full disk, an external program and an opened
 * database.
 */
using Microsoft.Data.Sqlite;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Hosting;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Desktop.Tests.Journal;

/// <summary>Steps through the real scene with a real journal file.</summary>
internal static class JournalSteps
{
    /// <summary>
    /// Loaded on first use and then shared by the hosts started here, so a test run reads the asset
    /// files once.
    /// </summary>
    private static readonly Lazy<GameAssets> Assets = new(() => AssetLoader.Load(AssetLoader.DefaultRoot()));

    public static GameAssets AssetsValue => Assets.Value;

    /// <summary>
    /// The share sheet is created only when share actions are passed. The seed feeds the host's
    /// random source, so a test can pass another one to get different draws.
    /// </summary>
    public static HeadlessHost Start(IPreferenceStore store, ILayoutJournal? journal, int seed = 1,
        IShareActions? shareActions = null) =>
        new(Assets.Value, store, new SeededRandom(seed), journal: journal,
            sheet: shareActions is null ? null : new ScenePanelShareSheet(), shareActions: shareActions);

    public static CanvasController Hub(this HeadlessHost host) => host.Get<CanvasController>();

    public static LayoutJournal Journal(this HeadlessHost host) => host.Get<LayoutJournal>();

    public static Canvas_Panel_Journal Screen(this HeadlessHost host) => host.Get<Canvas_Panel_Journal>();

    /// <summary>From wherever the host is, back to the main menu alone.</summary>
    public static void ToMainMenu(this HeadlessHost host)
    {
        var hub = host.Hub();
        // Switches the sibling panels directly, without their Back buttons, so no question about
        // unsaved work can stop the way to the menu. Children without the GO_panel_ prefix stay as
        // they are.
        foreach (var panel in hub.GO_panel_MainMenu.Parent!.Children)
        {
            if (panel.Name.StartsWith("GO_panel_", StringComparison.Ordinal))
            {
                panel.SetActive(panel == hub.GO_panel_MainMenu);
            }
        }
    }

    /// <summary>Builds a layout through the target choice and saves it with the description panel.</summary>
    public static string[] BuildAndSave(this HeadlessHost host, string description)
    {
        host.ToMainMenu();
        host.Ui.Click("button_CreateLayout");
        host.Ui.Click("button_TargetActive");
        var hub = host.Hub();
        // Four targets are needed. The rows are searched again on each pass, because a click
        // changes which tiles are enabled.
        for (int i = 0; i < 4; i++)
        {
            var tile = new[] { hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
                hub.cards_targetTable_Row3 }.SelectMany(r => r).First(t => t.isEnabledCard);
            host.Ui.Click(tile.GameObject);
        }

        host.Ui.Click("button_panel_choseTarget_continue");
        Assert.True(host.Ui.Click("button_SaveResult"));
        // The field may already hold text, so it is emptied first and the typed description stands
        // alone.
        host.Get<Canvas_WriteLayoutDescription>().inputField_layoutDescription.text = "";
        host.Ui.Type("inputField_layoutDescription", description);
        Assert.True(host.Ui.Click("button_panelLayoutDescription_Save"));

        // Over a saved layout with progress the save asks first; these steps mean to save.
        if (hub.canvas_confirm.IsOpen)
        {
            Assert.True(host.Ui.Click("button_confirm_Go"));
        }

        var save = hub.saveResultSolitare;
        // Returns the 56 saved cards as codes, row by row. The grid is indexed column first: n = 0
        // reads [0, 0], n = 15 reads [1, 1] and n = 55 reads [13, 3]. Being strings, they still
        // describe this layout after another one is built.
        return
        [
            .. Enumerable.Range(0, 56).Select(n => save.FormatCard(Global.cardDeck_solitaireForSave[n % 14, n / 14]!)),
        ];
    }

    /// <summary>Opens the saved layout with the main menu's load button.</summary>
    public static void LoadSaved(this HeadlessHost host)
    {
        host.ToMainMenu();
        Assert.True(host.Ui.Click("button_LoadResult"));
    }

    /// <summary>Presses Done on the card in process (card number n) and, when given, writes its note.</summary>
    public static void Done(this HeadlessHost host, int n, string? note = null)
    {
        // Cards are numbered from 1 and the panels from 0. The note is written before Done is
        // pressed, while the card is still in process.
        var panel = host.Hub().cardControllers_viewMode[n - 1];
        if (note is not null)
        {
            host.WriteNote(n, note);
        }

        Assert.True(host.Ui.Click(panel.GO_buttonDone), $"Done of card {n}");
    }

    public static void WriteNote(this HeadlessHost host, int n, string note)
    {
        var panel = host.Hub().cardControllers_viewMode[n - 1];
        // A card further down may lie outside the visible part of the list, where a click would
        // not reach its button.
        Platform.Input.UiInput.ScrollIntoView(panel.GO_buttonNote);
        Assert.True(host.Ui.Click(panel.GO_buttonNote), $"note button of card {n}");
        host.Get<Canvas_WriteCardNote>().inputField_cardNote.text = "";
        host.Ui.Type("inputField_cardNote", note);
        Assert.True(host.Ui.Click("button_cardNote_Save"));
    }

    /// <summary>Opens the journal screen from the main menu and chooses the layout at this place in the list.</summary>
    public static void Choose(this HeadlessHost host, int index)
    {
        var screen = host.Screen();
        // With the journal already open the menu is skipped, so choosing several layouts in a row
        // stays on the same screen.
        if (!screen.GO_panel_Journal.ActiveSelf)
        {
            host.ToMainMenu();
            Assert.True(host.Ui.Click("button_Journal"));
        }

        // Scrolls so that the wanted row comes to the top, then runs one frame so the list can
        // assign its row objects to the new position. Single fails if no row, or more than one,
        // carries that index.
        screen.scroll_journal.ScrollTo(index * Canvas_Panel_Journal.RowHeight);
        host.Tick(1 / 60.0);
        var row = screen.rows.Single(r => r.Index == index);
        Assert.True(host.Ui.Click(row.GameObject));
        // Confirms that the click selected the item at this place and not a neighbour.
        Assert.Equal(index, screen.Items.ToList().IndexOf(screen.Selected!));
    }

    /// <summary>Puts layouts straight into the file in one transaction (for lists of many).</summary>
    public static void Fill(string path, int count)
    {
        // Without pooling, disposing the connection releases the file at once for whoever opens it
        // next.
        using var c = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        c.Open();
        // One commit for the whole batch avoids a disk sync per row, and an exception before
        // Commit leaves the file without any of the rows.
        using var tx = c.BeginTransaction();
        using var insert = c.CreateCommand();
        insert.CommandText = "INSERT INTO layouts(created, built, description, method, targets, codes, current_card) " +
            "VALUES($created, '', $description, 0, '', $codes, $current)";
        // The command is reused: these three parameters get new values on each pass, while the
        // codes are bound once and are the same in every row.
        var created = insert.Parameters.Add("$created", SqliteType.Text);
        var text = insert.Parameters.Add("$description", SqliteType.Text);
        var current = insert.Parameters.Add("$current", SqliteType.Integer);
        insert.Parameters.AddWithValue("$codes", string.Join(',', JournalDatabaseTests.Layout("", default).Codes));
        for (int i = 0; i < count; i++)
        {
            // Creation times are an hour apart, so a higher i is a newer layout; i = 25 falls a
            // day and an hour after the first.
            created.Value = new DateTime(2025, 1, 1).AddHours(i).ToString("yyyy-MM-dd'T'HH:mm:ss",
                System.Globalization.CultureInfo.InvariantCulture);
            text.Value = "layout " + i + "\nmore";
            // Runs through the possible positions: i = 0 gives 1, i = 55 gives 56, i = 56 gives 57
            // (all done), and i = 57 starts again at 1.
            current.Value = 1 + (i % 57);
            insert.ExecuteNonQuery();
        }

        tx.Commit();
    }

    /// <summary>Mounts a small tmpfs there (root only); null, with a line in the log, where none can be.</summary>
    public static string? MountDisk(string place, string size, Xunit.Abstractions.ITestOutputHelper log)
    {
        Directory.CreateDirectory(place);
        // A refused mount and a missing mount program both arrive as a non-zero result, so either
        // way the caller gets null and can skip its case.
        if (Tool("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", place) != 0)
        {
            log.WriteLine("no tmpfs can be mounted here: the case does not run");
            return null;
        }

        return place;
    }

    /// <summary>Fills the disk the folder is on with one file, and returns it.</summary>
    public static string FillDisk(string folder)
    {
        var filler = Path.Combine(folder, "filler");
        // The loop ends only when a write fails, so the folder must be on a small disk such as one
        // from MountDisk. Deleting the returned file gives the space back.
        using var fill = File.Create(filler);
        try
        {
            while (true)
            {
                fill.Write(new byte[4096]);
                // Flushing through to the disk makes a lack of space show up here, inside the try,
                // and not later from a buffer.
                fill.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return filler;
    }

    public static int Tool(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // ArgumentList passes the arguments one by one, so paths with spaces need no quoting.
        args.ToList().ForEach(start.ArgumentList.Add);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program is missing or may not be run; -1 lets
            // callers treat it like any failed exit code.
            return -1;
        }
    }

    /// <summary>
    /// A journal that cannot be opened stops the test here instead of passing a null on to later
    /// steps.
    /// </summary>
    public static JournalDatabase OpenDb(string path) =>
        JournalDatabase.Open(path).Database ?? throw new InvalidOperationException("journal did not open");
}
