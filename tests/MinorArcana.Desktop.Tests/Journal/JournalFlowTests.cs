/*
 * Plays the journal's use from building a layout to reopening, sharing and deleting it, with the
 * program's screens in a headless host and a real SQLite file in a temporary folder.
 * JournalSteps.Start joins a host to a preference store and a journal; the tests then click
 * buttons, press keys and advance time with Tick, and compare screens, preferences and database. A
 * second host on the same store and journal acts as a restart. Failures come from a lock held by
 * another connection, a small mounted disk, or the Failing wrapper. Global.language is static, so
 * tests that set it must not run side by side.
 */
using Microsoft.Data.Sqlite;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Cli;
using MinorArcana.Hosting;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Tests.Journal;

/// <summary>
/// Xunit runs the tests of one collection one after another, which keeps the static Global state
/// from being changed by two of them at once.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class JournalFlowTests(Xunit.Abstractions.ITestOutputHelper log) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-flow-").FullName;
    private readonly List<IDisposable> open = [];

    private string DbPath => Path.Combine(folder, "journal.db");

    private string? mounted;

    public void Dispose()
    {
        // The databases close first, then the pools, then the disk is detached; the folder cannot
        // be deleted while a disk is still mounted in it.
        open.ForEach(d => d.Dispose());
        SqliteConnection.ClearAllPools();
        if (mounted is not null)
        {
            JournalSteps.Tool("umount", "-l", mounted);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call opens the file anew and leaves closing to Dispose, so a test that needs the same
    /// object again has to keep it.
    /// </summary>
    private JournalDatabase Db()
    {
        var db = JournalSteps.OpenDb(DbPath);
        open.Add(db);
        return db;
    }

    /// <summary>
    /// RU and UA pick texts 1 and 2; another value, such as EN, falls to 0.
    /// </summary>
    private static JournalTexts Words(string language) => JournalTexts.From(
        JournalSteps.AssetsValue.AppTexts[language switch { "RU" => 1, "UA" => 2, _ => 0 }]);

    /// <summary>
    /// Reads the 56 cells in the order of a layout's codes: n = 15 reads Cell(1, 1). The result can
    /// therefore be compared directly with what BuildAndSave returns.
    /// </summary>
    private static string[] SavedCells(MemoryPreferenceStore store) =>
        [.. Enumerable.Range(0, 56).Select(n => store.GetString(PreferenceKeys.Cell(n % 14, n / 14)))];

    [Fact]
    public void A_saved_layout_with_work_and_notes_stays_in_the_journal_and_can_be_continued_at_its_card()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);

        var a = host.BuildAndSave("Layout A\nabout the move");
        host.LoadSaved();
        host.Done(1, "first: patience");
        host.Done(2, "второй — дорога");
        host.Done(3, "третя: ключ");
        var b = host.BuildAndSave("Layout B");
        host.LoadSaved();
        host.Done(1);

        var list = db.List();
        Assert.Equal(["Layout B", "Layout A\nabout the move"], list.Select(l => l.Description));
        // The list is newest first, so index 1 is layout A. Three cards done leave it at card 4.
        var saved = db.Get(list[1].Id)!;
        Assert.Equal(a, saved.Codes);
        Assert.Equal(4, saved.CurrentCard);
        Assert.Equal([1, 2, 3], saved.Done.Keys.Order());
        Assert.Equal(new Dictionary<int, string>
        {
            [1] = "first: patience",
            [2] = "второй — дорога",
            [3] = "третя: ключ",
        }, saved.Notes);
        Assert.Equal(b, SavedCells(store));
        Assert.Equal(2, store.GetInt(PreferenceKeys.currentCardNumber));

        // B has progress, so continuing A asks first; No changes nothing.
        host.Choose(1);
        host.Ui.Click("button_journalContinue");
        Assert.True(host.Screen().GO_panel_journalConfirm.ActiveSelf);
        Assert.Contains("1", host.Screen().text_journalConfirm.text);
        // Escape answers the question like No, so the preferences still hold B.
        host.Ui.Press(UiKey.Escape);
        Assert.Equal(b, SavedCells(store));
        host.Ui.Click("button_journalContinue");
        host.Ui.Click("button_journalConfirm_Yes");

        Assert.Equal(a, SavedCells(store));
        Assert.Equal(4, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal("Layout A\nabout the move", store.GetString(PreferenceKeys.layoutDescription));
        // Continuing moves the saved mark to A's existing entry; no copy is added, as the count of
        // two below shows.
        Assert.Equal(saved.Id, db.SavedId);
        var hub = host.Hub();
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);
        // The panels count from 0, so index 3 is card 4, the one A was left at.
        Assert.True(hub.cardControllers_viewMode[3].GO_buttonDone.ActiveSelf);
        Assert.Equal("Note: второй — дорога", hub.cardControllers_viewMode[1].text_note.text);
        // B keeps its own progress in the journal though the preferences now hold A.
        Assert.Equal(2, db.Get(list[0].Id)!.CurrentCard);

        // Working on goes on in A, and a restart keeps it so.
        host.Done(4, "fourth");
        var restarted = JournalSteps.Start(store, db);
        // The new host has to recognise the saved layout as A's entry; otherwise it would import
        // it as a third one.
        Assert.Equal(saved.Id, restarted.Journal().SavedId);
        Assert.Equal(2, db.List().Count);
        Assert.Equal((5, "fourth"), (db.Get(saved.Id)!.CurrentCard, restarted.Journal().NoteOf(4)));
    }

    [Fact]
    public void A_past_layout_opens_read_only_with_its_done_cards_and_notes_and_Back_returns_to_the_journal()
    {
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, Db());
        host.BuildAndSave("old");
        host.LoadSaved();
        host.Done(1, "kept note");
        host.Done(2);
        host.BuildAndSave("new");

        // Row 0 is the new layout, so row 1 is the old one.
        host.Choose(1);
        host.Ui.Click("button_journalOpen");

        var hub = host.Hub();
        var panels = hub.cardControllers_viewMode;
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.EndsWith(" old", hub.text_layoutDescription.text);
        Assert.All(panels, p => Assert.False(p.GO_buttonDone.ActiveSelf || p.GO_buttonNote.ActiveSelf));
        Assert.Equal("Note: kept note", panels[0].text_note.text);
        // The colours are compared with those the panel itself uses: card 2 as done, card 3 as the
        // current one.
        Assert.Equal(panels[0].color_cardWasDone, panels[1].image_panelBackground.color);
        Assert.Equal(panels[0].color_cardInProcess, panels[2].image_panelBackground.color);
        // Without its Done button the current card still says where it stands.
        var language = hub.languageController;
        Assert.Equal(language.str_panelViewSolitaire_card_Status + "\n" + language.str_panelViewSolitaire_card_NeedToDo,
            panels[2].text_cardStatus.text);

        hub.button_export.Activate();
        var text = host.Share.Shared[^1].Text.Split('\n');
        // The prefix ends in 1, a dot and a space, so the lines of cards 10 to 19 do not match.
        int card1 = Array.FindIndex(text, l => l.StartsWith(host.Hub().languageController.lang!
            .str_panelViewSolitaire_card_CardNumber + "1. ", StringComparison.Ordinal));
        Assert.Equal("Note: kept note", text[card1 + 1]);

        host.Ui.Press(UiKey.Escape);
        Assert.True(host.Screen().GO_panel_Journal.ActiveSelf);
        Assert.False(hub.GO_panel_ViewResult.ActiveSelf);
        // Looking at the old layout must leave the saved one in the preferences alone.
        Assert.Equal("new", store.GetString(PreferenceKeys.layoutDescription));
    }

    /// <summary>
    /// Plays both the export formats and the place their files go to. Make records the sheet it was
    /// given, and SaveFile records the name and writes nothing, so a test can check what would have
    /// been drawn and saved. The queues are concurrent because drawing runs beside the main thread
    /// while the test reads them.
    /// </summary>
    private sealed class SheetActions : IShareActions, IExportFormats
    {
        /// <summary>
        /// The formats report to this object, so they are made in the constructor; a property
        /// initialiser cannot use this.
        /// </summary>
        public SheetActions() => Formats = [new Catching("Picture", this), new Catching("Pdf", this)];

        public IReadOnlyList<ExportFormat> Formats { get; }

        public System.Collections.Concurrent.ConcurrentQueue<LayoutSheet> Drawn { get; } = [];

        public System.Collections.Concurrent.ConcurrentQueue<string> Names { get; } = [];

        public ShareOutcome CopyToClipboard(string text) => ShareOutcome.Ok("");

        public ShareOutcome SaveFile(byte[] bytes, string fileName)
        {
            Names.Enqueue(fileName);
            return ShareOutcome.Ok(fileName, fileName);
        }

        public ShareOutcome OpenFile(string path) => ShareOutcome.Ok(path, path);

        private sealed class Catching(string name, SheetActions owner) : ExportFormat
        {
            public override string Name => name;

            /// <summary>
            /// The extension follows the name: Pdf gives .pdf, the ending the file name is checked
            /// for.
            /// </summary>
            public override string Extension => "." + name.ToLowerInvariant();

            /// <summary>
            /// An empty result is enough, since SaveFile looks at the name alone.
            /// </summary>
            public override byte[] Make(string text, LayoutSheet? sheet)
            {
                owner.Drawn.Enqueue(sheet!);
                return [];
            }
        }
    }

    [Fact]
    public void A_past_layout_shared_from_its_viewer_leaves_as_a_sheet_of_its_own_cards_progress_and_notes()
    {
        var store = new MemoryPreferenceStore();
        var actions = new SheetActions();
        // The seeded random source makes the layouts repeatable from run to run.
        var host = new HeadlessHost(JournalSteps.AssetsValue, store, new SeededRandom(1),
            sheet: new ScenePanelShareSheet(), shareActions: actions, journal: Db());
        var old = host.BuildAndSave("old");
        host.LoadSaved();
        host.Done(1, "kept note");
        host.BuildAndSave("new");
        // The test clock stands still; the saved layout gets a build time of its own.
        store.SetString(PreferenceKeys.dateAndTime, "01.01.2030 10:00:00");
        store.SetString(PreferenceKeys.savedDateAndTime, "01.01.2030 10:00:00");

        host.Choose(1);
        host.Ui.Click("button_journalOpen");
        host.Hub().button_export.Activate();
        var panel = host.Ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.True(panel.FormatButton("Pdf")!.interactable);
        host.Ui.Click("button_sharePdf");
        // Drawing needs both the scene's coroutines and a second thread, so the loop advances the
        // one and sleeps to give the other time. The limit of 10,000 turns keeps a drawing that
        // does not end from hanging the test.
        for (int i = 0; i < 10_000 && panel.IsDrawing; i++)
        {
            host.Scene.Coroutines.Tick(0.016);
            Thread.Sleep(1);
        }

        // A single sheet also shows that one click draws once and that the Picture format is not
        // made along with Pdf.
        var sheet = Assert.Single(actions.Drawn);
        Assert.EndsWith("old", sheet.DescriptionLine, StringComparison.Ordinal);
        // The picture has to be that of the old layout's own first card in the current style,
        // although the preferences hold the new layout by now.
        Assert.Equal(JournalCards.Grid(old)[0, 0]!.sprites[Global.numberOfCardStyle].Path, sheet.Cards[0].PicturePath);
        Assert.Equal([true, false], sheet.Cards.Take(2).Select(c => c.IsDone));
        Assert.Equal("Note: kept note", sheet.Cards[0].Note);

        // Its files are named after its own build time, not the saved layout's.
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The date line ends in a date and a time, so its last two words are parsed. A line ending
        // in 02.11.2026 9:05:00 would give the name minor-arcana-2026-11-02-090500.pdf.
        var built = DateTime.ParseExact(sheet.DateLine.Split(' ')[^2] + " " + sheet.DateLine.Split(' ')[^1],
            "dd.MM.yyyy H:mm:ss", culture);
        Assert.Equal("minor-arcana-" + built.ToString("yyyy-MM-dd-HHmmss", culture) + ".pdf",
            Assert.Single(actions.Names));
    }

    [Theory]
    [InlineData("EN", "No description")]
    [InlineData("UA", "Без опису")]
    public void A_layout_without_a_description_is_named_so_and_the_saved_one_marked_under_its_date(string language,
        string words)
    {
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, Db());
        Global.language = language;
        host.Get<I18n.LanguageController>().SetLanguage();
        host.BuildAndSave("");
        // The preferences hold a dash for an empty description; the journal's screen has to show
        // words in its place.
        Assert.Equal("-", store.GetString(PreferenceKeys.layoutDescription));

        host.Choose(0);
        var screen = host.Screen();
        var row = screen.rows.Single(r => r.Index == 0);
        Assert.Equal(words, row.text_description.text);
        // The mark stands on a line of its own below the date, with its first letter raised: saved
        // would appear as Saved.
        Assert.EndsWith("\n" + char.ToUpperInvariant(Words(language).Saved[0]) + Words(language).Saved[1..],
            row.text_date.text, StringComparison.Ordinal);
        Assert.Equal(words, screen.text_journalDescription.text);
    }

    [Fact]
    public void Notes_follow_their_cards_in_the_shared_text_and_a_layout_without_notes_shares_the_text_of_before()
    {
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, Db());
        Global.language = "RU";
        host.Get<I18n.LanguageController>().SetLanguage();
        host.BuildAndSave("shared");
        host.LoadSaved();
        var hub = host.Hub();
        hub.button_export.Activate();
        // The text without notes is the reference: the later checks take the note lines out again
        // and expect exactly this.
        var plain = host.Share.Shared[^1].Text;
        Assert.Equal(hub.exportResultSolitaire.FormatText(Global.cardDeck_solitaireForLoad,
            store.GetString(PreferenceKeys.dateAndTime), "shared", null), plain);

        // The two-line note checks that its line break is kept, and the one on card 56 checks the
        // end of the text.
        host.WriteNote(14, "две строки\nзаметки");
        host.WriteNote(56, "last");
        hub.button_export.Activate();
        var lines = host.Share.Shared[^1].Text.Split('\n').ToList();

        var plainLines = plain.Split('\n');
        // No note comes before card 14, so the index found in the plain text also holds in the
        // text with notes.
        int at14 = Array.FindIndex(plainLines, l => l.Contains("14. ", StringComparison.Ordinal));
        Assert.Equal(["Заметка: две строки", "заметки"], lines.GetRange(at14 + 1, 2));
        // The plain text has one more line after card 56, so that card's note is second from the
        // end.
        Assert.Equal("Заметка: last", lines[^2]);
        lines.RemoveRange(at14 + 1, 2);
        // Counting from the end keeps this right although two lines further up have just been
        // removed.
        lines.RemoveAt(lines.Count - 2);
        Assert.Equal(plainLines, lines);

        // Clearing a note takes its line away again.
        host.WriteNote(14, "");
        // Spaces alone count as no note, the same as an empty text.
        host.WriteNote(56, "   ");
        hub.button_export.Activate();
        Assert.Equal(plain, host.Share.Shared[^1].Text);
    }

    [Fact]
    public void A_past_layout_shared_from_the_journal_offers_its_own_cards_progress_and_notes_as_a_picture()
    {
        var actions = new SheetActions();
        var host = JournalSteps.Start(new MemoryPreferenceStore(), Db(), shareActions: actions);
        var old = host.BuildAndSave("old");
        host.LoadSaved();
        host.Done(1, "kept in the picture");
        host.BuildAndSave("new");

        host.Choose(1);
        // Shared from the list without opening the viewer, so the sheet has to be made from the
        // journal's entry.
        host.Ui.Click("button_journalShare");
        var panel = host.Ui.Get(Results.SharePanel.ObjectName).Require<Results.SharePanel>();
        Assert.Contains("kept in the picture", panel.Text);
        host.Ui.Click("button_sharePicture");

        // The picture is drawn beside the main thread.
        Assert.True(SpinWait.SpinUntil(() => !actions.Drawn.IsEmpty, TimeSpan.FromSeconds(10)));
        var sheet = Assert.Single(actions.Drawn);
        Assert.EndsWith("old", sheet.DescriptionLine);
        Assert.Equal("Note: kept in the picture", sheet.Cards[0].Note);
        Assert.Equal((true, false), (sheet.Cards[0].IsDone, sheet.Cards[1].IsDone));
        // Index 55 is the last card; checking it shows that the sheet follows the old layout to
        // its end and not just in its description.
        Assert.Equal(JournalCards.Find(old[55])!.sprites[Global.numberOfCardStyle].Path, sheet.Cards[55].PicturePath);
    }

    [Fact]
    public void A_saved_layout_from_before_the_journal_is_imported_once_with_its_progress()
    {
        var store = new MemoryPreferenceStore();
        // Without a journal, the layout and its progress live in the preferences alone.
        var host = JournalSteps.Start(store, journal: null);
        var codes = host.BuildAndSave("from before");
        host.LoadSaved();
        host.Done(1);
        host.Done(2);

        var db = Db();
        // The first start imports the saved layout; the second has to recognise it and add
        // nothing.
        JournalSteps.Start(store, db);
        JournalSteps.Start(store, db);

        var only = Assert.Single(db.List());
        Assert.Equal(("from before", 3, only.Id), (only.Description, only.CurrentCard, db.SavedId!.Value));
        Assert.Equal(codes, db.Get(only.Id)!.Codes);
        Assert.Equal(LayoutJournal.UnknownMethod, db.Get(only.Id)!.Method);
    }

    [Fact]
    public void Deleting_asks_first_and_the_saved_layout_is_never_deleted_without_saying_why()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);
        host.BuildAndSave("one");
        host.BuildAndSave("two");
        host.BuildAndSave("three");
        Global.language = "UA";

        // Row 0 is three, the newest and so the saved layout. Its deletion stops at a status text
        // before a question is asked.
        host.Choose(0);
        host.Ui.Click("button_journalDelete");
        Assert.False(host.Screen().GO_panel_journalConfirm.ActiveSelf);
        Assert.Equal(Words("UA").SavedCannotBeDeleted, host.Screen().text_journalStatus.text);

        host.Choose(1);
        host.Ui.Click("button_journalDelete");
        Assert.Equal(Words("UA").ConfirmDelete, host.Screen().text_journalConfirm.text);
        host.Ui.Click("button_journalConfirm_No");
        Assert.Equal(3, db.List().Count);
        host.Ui.Click("button_journalDelete");
        host.Ui.Click("button_journalConfirm_Yes");

        Assert.Equal(["three", "one"], db.List().Select(l => l.Description));
        Assert.Equal(["three", "one"], host.Screen().Items.Select(l => l.Description));
        // Once two is gone, the selection moves to the entry that took its place in the list.
        Assert.Equal("one", host.Screen().Selected!.Description);
    }

    [Fact]
    public void A_thousand_layouts_are_listed_with_a_screenful_of_rows_that_the_keyboard_walks_past()
    {
        // Opening the journal once creates the file and its tables for Fill to write into. The
        // object stays in the open list and is disposed again at the end, so a second Dispose must
        // be harmless.
        Db().Dispose();
        JournalSteps.Fill(DbPath, 1000);
        var host = JournalSteps.Start(new MemoryPreferenceStore(), Db());
        host.Choose(0);
        var screen = host.Screen();

        Assert.Equal(1000, screen.Items.Count);
        Assert.Equal("layout 999", screen.Items[0].FirstLine);
        // Twelve row objects serve 1000 entries: rows are reused while the list scrolls, and Index
        // says which entry a row holds at the moment.
        Assert.Equal(12, screen.rows.Count);

        host.Ui.Input.SetFocus(screen.rows.Single(r => r.Index == 0).GameObject.Require<Platform.Button>());
        // A frame passes after each key, so the list can scroll and refill its rows before the
        // next one. Twenty steps from index 0 reach index 20, which is layout 999 - 20 = 979.
        for (int i = 0; i < 20; i++)
        {
            host.Ui.Press(UiKey.Down);
            host.Tick(1 / 60.0);
        }

        host.Ui.Press(UiKey.Enter);
        var focused = host.Ui.Input.Focused!.GameObject.Require<JournalRowView>();
        Assert.Equal(20, focused.Index);
        Assert.Equal("layout 979", screen.Selected!.FirstLine);
        // The offset has to lie between 1040 (20 * 96 - 880) and 1920 (20 * 96), which shows that
        // the list followed the focus down.
        Assert.InRange(screen.scroll_journal.Offset, (20 * 96) - 880, 20 * 96);
        Assert.Equal("layout 979", focused.text_description.text);

        // The far end of the list is the oldest entry, layout 0, and a reused row has to show its
        // data and not that of an earlier entry.
        host.Choose(999);
        var last = screen.rows.Single(r => r.Index == 999);
        Assert.Equal(("layout 0", "0 / 56"), (last.text_description.text, last.text_progress.text[..6]));
    }

    [Fact]
    public void A_save_while_the_journal_is_locked_joins_it_once_the_lock_is_gone_in_the_same_run()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);
        Global.language = "RU";
        host.BuildAndSave("before");

        // The lock starts after the first save, so the journal has an entry for before and none
        // for the layout saved next.
        using var other = Hold();
        var codes = host.BuildAndSave("while locked");
        var journal = host.Journal();
        Assert.Equal(JournalFault.Locked, journal.Fault);
        Assert.Equal(Words("RU").NoticeFor(JournalFault.Locked, null, retrying: true), journal.Notice);
        // The save succeeds in the preferences even though the journal refuses it.
        Assert.Equal(codes, SavedCells(store));

        // The journal does not know the layout on screen yet: Done goes to the record only, never to "before".
        host.LoadSaved();
        host.Done(1);
        Assert.Equal(2, store.GetInt(PreferenceKeys.currentCardNumber));
        // A note needs an entry in the journal to belong to, so no card offers one until the
        // layout has joined.
        Assert.All(host.Hub().cardControllers_viewMode, p => Assert.False(p.GO_buttonNote.ActiveSelf));
        host.ToMainMenu();
        host.Ui.Click("button_Journal");
        Assert.Equal(journal.Notice, host.Screen().text_journalEmpty.text);

        Release(other);
        // Moving the host's time on by 31 seconds is enough for the waiting save to be tried
        // again.
        host.Tick(31);
        Assert.Null(journal.Notice);
        Assert.Equal(["while locked", "before"], db.List().Select(l => l.Description));
        // The new entry joins with the progress made meanwhile, at card 2, and before has gained
        // no done card.
        Assert.Equal((2, 0), (db.List()[0].CurrentCard, db.Get(db.List()[1].Id)!.Done.Count));
        Assert.Equal(db.List()[0].Id, journal.SavedId);
    }

    [Fact]
    public void Done_times_and_notes_written_while_the_journal_is_locked_land_in_order_once_it_is_free()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);
        Global.language = "UA";
        host.BuildAndSave("A");
        host.LoadSaved();
        host.Done(1);
        var journal = host.Journal();
        long id = journal.SavedId!.Value;

        // Held for about a second by another program: two Done presses and a note wait in memory.
        var other = Hold();
        host.Done(2);
        Assert.Equal(JournalFault.Locked, journal.Fault);
        Assert.Equal(Words("UA").NoticeFor(JournalFault.Locked, null, retrying: true), journal.Notice);
        host.WriteNote(2, "written while locked");
        // The note window stays open and shows the notice, so the user learns that the text is not
        // in the file yet; going back still keeps it.
        Assert.True(host.Get<Canvas_WriteCardNote>().GO_panel_writeCardNote.ActiveSelf);
        Assert.Equal(journal.Notice, host.Get<Canvas_WriteCardNote>().text_noteStatus.text);
        host.Get<Canvas_WriteCardNote>().Button_Back();
        Assert.EndsWith("written while locked", host.Hub().cardControllers_viewMode[1].text_note.text);
        host.Done(3);
        // Waiting are Done 2, the note on card 2 and Done 3.
        Assert.Equal(3, journal.PendingCount);
        Assert.All(host.Hub().cardControllers_viewMode.Take(56), p => Assert.True(p.GO_buttonNote.ActiveSelf));
        // NoteOf has to answer from what waits, since the file does not have the note yet.
        Assert.Equal("written while locked", journal.NoteOf(2));
        Release(other);

        // The next Done writes what waited first, then itself.
        host.Done(4);
        Assert.Equal((0, JournalFault.None, (string?)null), (journal.PendingCount, journal.Fault, journal.Notice));
        var layout = db.Get(id)!;
        // Done 1 was stored before the lock, 2 and 3 waited, and 4 came after it; none of them is
        // lost.
        Assert.Equal([1, 2, 3, 4], layout.Done.Keys.Order());
        Assert.Equal(5, layout.CurrentCard);
        Assert.Equal("written while locked", layout.Notes[2]);

        // Without a further write, the retry lands it a little later.
        other = Hold();
        host.Done(5);
        Assert.Equal(1, journal.PendingCount);
        Release(other);
        // Five seconds are enough for a retry that no button press sets off.
        host.Tick(5);
        Assert.Equal((0, (string?)null), (journal.PendingCount, journal.Notice));
        Assert.Equal(6, db.Get(id)!.CurrentCard);

        // A save while a Done time waits comes after it: A keeps its card, B joins once the lock is gone.
        other = Hold();
        host.Done(6);
        host.BuildAndSave("B");
        Release(other);
        host.Tick(40);
        Assert.Equal(["B", "A"], db.List().Select(l => l.Description));
        // The waiting Done reaches A although B is the saved layout by the time it is written: A
        // stands at card 7 and B at card 1.
        Assert.Equal((7, 1), (db.Get(id)!.CurrentCard, db.List()[0].CurrentCard));
        Assert.Equal(db.List()[0].Id, journal.SavedId);
    }

    // Every cause a write can fail for is named, the work waits, and the notice goes once the cause is gone.
    [Theory]
    [InlineData(JournalFault.DiskFull)]
    [InlineData(JournalFault.ReadOnly)]
    [InlineData(JournalFault.NoPermission)]
    [InlineData(JournalFault.NotAFile)]
    [InlineData(JournalFault.Failed)]
    public void A_passing_failure_is_named_and_what_waits_is_written_when_it_is_gone(JournalFault cause)
    {
        var store = new MemoryPreferenceStore();
        // The wrapper sits between the host and the real database, so that causes such as a full
        // disk can be tried without a special disk or special rights.
        var db = new Failing(Db());
        var host = JournalSteps.Start(store, db);
        Global.language = "EN";
        host.BuildAndSave("A");
        host.LoadSaved();
        var journal = host.Journal();
        long id = journal.SavedId!.Value;

        db.Fault = cause;
        host.Done(1);
        // False tells the caller that the text waits and has not reached the file.
        Assert.False(journal.SetNote(1, "kept"));
        Assert.Equal(Words("EN").NoticeFor(cause, null, retrying: true), journal.Notice);
        Assert.Contains(Words("EN").NoticeRetrying, journal.Notice);
        // The done time and the note are both kept, in spite of the same fault hitting them one
        // after the other.
        Assert.Equal(2, journal.PendingCount);

        db.Fault = null;
        host.Tick(5);
        Assert.Null(journal.Notice);
        Assert.Equal((1, "kept"), (db.Get(id)!.Done.Keys.Single(), db.Get(id)!.Notes[1]));
    }

    [Fact]
    public void A_briefly_full_disk_is_named_and_the_Done_time_lands_once_there_is_room()
    {
        // The field is set along with the local variable so that Dispose can unmount the disk.
        // Where no disk can be mounted, the test ends here.
        if ((mounted = JournalSteps.MountDisk(Path.Combine(folder, "disk"), "1m", log)) is not { } disk)
        {
            return;
        }

        var store = new MemoryPreferenceStore();
        var db = JournalSteps.OpenDb(Path.Combine(disk, "journal.db"));
        open.Add(db);
        var host = JournalSteps.Start(store, db);
        Global.language = "RU";
        host.BuildAndSave("A");
        host.LoadSaved();
        var journal = host.Journal();
        long id = journal.SavedId!.Value;
        var filler = JournalSteps.FillDisk(disk);

        // Notes fill what little room SQLite still had; then the disk is full.
        int notes = 0;
        // The counter includes the attempt that failed. If the tenth write meets the full disk,
        // notes is 10, nine are stored and the tenth waits; once there is room the file must hold
        // 10, as the last check says.
        while (notes < 56 && journal.Fault == JournalFault.None)
        {
            journal.SetNote(++notes, new string('n', 2000));
        }

        host.Done(1);
        Assert.Equal(Words("RU").NoticeFor(JournalFault.DiskFull, null, retrying: true), journal.Notice);
        // A full disk does not take the note button away: the layout has its entry, and a further
        // note can wait with the rest.
        Assert.True(host.Hub().cardControllers_viewMode[0].GO_buttonNote.ActiveSelf);

        File.Delete(filler);
        host.Tick(40);
        Assert.Equal((0, (string?)null), (journal.PendingCount, journal.Notice));
        Assert.Equal([1], db.Get(id)!.Done.Keys);
        Assert.Equal(notes, db.Get(id)!.Notes.Count);
    }

    [Fact]
    public void A_journal_damaged_while_running_is_left_for_the_run_and_the_saved_layout_goes_on()
    {
        var store = new MemoryPreferenceStore();
        var db = new Failing(Db());
        var host = JournalSteps.Start(store, db);
        host.BuildAndSave("A");
        host.LoadSaved();
        db.Fault = JournalFault.Damaged;
        host.Done(1);
        var journal = host.Journal();

        Assert.False(journal.Available);
        Assert.Equal(Words("EN").NoticeDamaged, journal.Notice);
        // Taking the fault away and letting 40 seconds pass shows that no retry brings the journal
        // back, unlike after a passing failure.
        db.Fault = null;
        host.Tick(40);
        // Progress goes on in the preferences, which do not depend on the journal.
        Assert.Equal(2, store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal(Words("EN").NoticeDamaged, journal.Notice);

        // Its screen tells the fault in the list and in the details panel, so the window's notice need not.
        var screen = host.Screen();
        // The property is false while the journal screen is closed and turns true below, once it
        // is open and shows the notice itself.
        Assert.False(screen.ShowsJournalNotice);
        host.ToMainMenu();
        host.Ui.Click("button_Journal");
        Assert.Equal((journal.Notice, journal.Notice), (screen.text_journalEmpty.text,
            screen.text_journalDescription.text));
        Assert.False(screen.button_journalOpen.interactable);
        Assert.True(screen.ShowsJournalNotice);
    }

    /// <summary>
    /// Starts an exclusive transaction on a connection of its own, so that the program's writes
    /// meet a locked file until Release is called. Pooling is off so that disposing the connection
    /// really closes it.
    /// </summary>
    private SqliteConnection Hold()
    {
        var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        other.Open();
        using var begin = other.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return other;
    }

    private static void Release(SqliteConnection other)
    {
        // The rollback ends the transaction without changing the file and frees the lock before
        // the connection closes. A caller that declared the connection with using disposes it a
        // second time, which SqliteConnection allows.
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }

        other.Dispose();
    }

    /// <summary>The real journal, failing every write with the chosen fault while one is set.</summary>
    private sealed class Failing(JournalDatabase inner) : ILayoutJournal
    {
        /// <summary>
        /// Looked at on each write, so a test can set and clear it while the host runs; null lets
        /// writes through.
        /// </summary>
        public JournalFault? Fault { get; set; }

        public long? SavedId
        {
            // Reading passes through even with a fault set, while setting the mark is a write and
            // can fail.
            get => inner.SavedId;
            set => Check(() => inner.SavedId = value);
        }

        public long Add(JournalLayout layout) => Check(() => inner.Add(layout));

        public IReadOnlyList<JournalSummary> List() => inner.List();

        public JournalLayout? Get(long id) => inner.Get(id);

        /// <summary>
        /// With addIfMissing the search may add a layout, so it counts as a write and can fail;
        /// without it, it is a plain read.
        /// </summary>
        public long? FindLayout(IReadOnlyList<string> codes, string built, JournalLayout? addIfMissing = null) =>
            addIfMissing is null
                ? inner.FindLayout(codes, built)
                : Check(() => inner.FindLayout(codes, built, addIfMissing));

        public void MarkDone(long id, int position, DateTime at) => Check(() => inner.MarkDone(id, position, at));

        public void UnmarkDone(long id, int position) => Check(() => inner.UnmarkDone(id, position));

        public void SetCurrentCard(long id, int currentCard) => Check(() => inner.SetCurrentCard(id, currentCard));

        public void SetNote(long id, int position, string text, DateTime at) =>
            Check(() => inner.SetNote(id, position, text, at));

        public void Delete(long id) => Check(() => inner.Delete(id));

        /// <summary>
        /// Throws before the work starts, so a failed write leaves the real journal unchanged.
        /// </summary>
        private T Check<T>(Func<T> work) => Fault is { } f
            ? throw new JournalUnavailableException(f, "injected")
            : work();

        /// <summary>
        /// Gives work without a result a 0 to return, so that the fault is checked in one place.
        /// The lambda returns a value, which makes the compiler choose the Func overload and not
        /// call this one again.
        /// </summary>
        private void Check(Action work) => Check(() =>
        {
            work();
            return 0;
        });
    }
}
