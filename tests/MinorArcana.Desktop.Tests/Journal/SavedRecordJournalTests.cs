/*
 * Checks that the saved layout in the preference store and its entry in the journal database stay
 * in step when a save fails, is cut short, or comes from somewhere else. The tests use real
 * database files, and stores that are in memory, on disk or made to fail, depending on which half
 * of the save is under test. Other processes are imitated by a second store or further connections
 * over the same paths. Identity rests on the card codes together with the built time, which is how
 * a layout is found again without being added twice.
 */
using Microsoft.Data.Sqlite;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Cli;
using MinorArcana.Desktop.Window;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Tests.Journal;

/// <summary>The saved record and the journal in one order: the record on disk first, the journal after it.</summary>
[Collection(SceneCollection.Name)]
public sealed class SavedRecordJournalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-record-journal-").FullName;
    private readonly List<IDisposable> open = [];

    private string DbPath => Path.Combine(folder, "journal.db");

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        // Connections are closed and the pool emptied before the folder goes, since either could
        // still hold the database file.
        open.ForEach(d => d.Dispose());
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private JournalDatabase Db()
    {
        var db = JournalSteps.OpenDb(DbPath);
        open.Add(db);
        return db;
    }

    [Fact]
    public void A_save_whose_record_did_not_reach_the_disk_leaves_no_journal_entry_and_its_retry_adds_one()
    {
        var store = new FailingStore { Failing = true };
        var db = Db();
        var host = JournalSteps.Start(store, db);

        host.BuildAndSave("not yet");

        Assert.Empty(db.List());
        Assert.Null(host.Journal().SavedId);
        var hub = host.Hub();
        // The failed save must leave the button usable, because it is the user's way to try again.
        Assert.True(hub.button_SaveResult.interactable);

        store.Failing = false;
        // The description is not typed again; the check below on "not yet" shows that the dialog
        // kept it from the first attempt.
        Assert.True(host.Ui.Click("button_SaveResult"));
        Assert.True(host.Ui.Click("button_panelLayoutDescription_Save"));

        var saved = Assert.Single(db.List());
        Assert.Equal("not yet", saved.Description);
        Assert.Equal(saved.Id, db.SavedId);
        Assert.False(hub.button_SaveResult.interactable);
    }

    [Fact]
    public void A_save_cut_off_before_the_journal_marked_it_is_found_by_its_cards_not_added_again()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);
        host.BuildAndSave("A");
        host.LoadSaved();
        // A and B each get a done card and a note of their own, so an entry mixed up with the
        // other would show in the texts.
        host.Done(1, "a note on A");
        var a = db.SavedId!.Value;
        host.BuildAndSave("B");
        host.LoadSaved();
        host.Done(1, "a note on B");
        var b = db.SavedId!.Value;

        // The journal took B in but the run ended before it moved the saved mark.
        db.SavedId = a;
        var next = JournalSteps.Start(store, db, seed: 2);

        Assert.Equal(2, db.List().Count);
        Assert.Equal(b, db.SavedId);
        Assert.Equal(b, next.Journal().SavedId);
        Assert.Equal("a note on B", next.Journal().NoteOf(1));
        Assert.Equal("a note on A", db.Get(a)!.Notes[1]);
        Assert.Equal([1], db.Get(a)!.Done.Keys);
        Assert.Equal([1], db.Get(b)!.Done.Keys);
    }

    [Fact]
    public void A_window_that_sees_another_process_save_moves_its_saved_mark_viewer_and_Done_to_that_layout()
    {
        var store = new FilePreferenceStore(PrefsPath, TextWriter.Null);
        var db = Db();
        var host = JournalSteps.Start(store, db);
        var a = host.BuildAndSave("window's A");
        var aId = db.SavedId!.Value;
        host.LoadSaved();
        host.Done(1);

        // Another process saves B: the record whole, then the journal.
        var other = new FilePreferenceStore(PrefsPath, TextWriter.Null);
        // Lays the window's cards out in reverse: n = 0 takes [13, 3] and n = 55 takes [0, 0]. The
        // result has the same 56 cards in another order, so it is a different layout.
        var grid = new ItemTarotCard?[14, 4];
        for (int n = 0; n < 56; n++)
        {
            grid[n % 14, n / 14] = Global.cardDeck_solitaireForSave[(55 - n) % 14, (55 - n) / 14];
        }

        // The order follows a real save: description and cards into the store, the store onto the
        // disk, and only then the journal entry, built from the record as read back.
        other.SetString(PreferenceKeys.layoutDescription, "command line's B");
        SavedLayoutRecord.WriteSave(other, grid, "06.03.2026 10:00:00");
        Assert.True(other.SaveNow(UserData.Layout));
        var bRecord = SavedLayoutRecord.Read(other);
        long bId;
        using (var otherDb = JournalSteps.OpenDb(DbPath))
        {
            bId = bRecord.AddAsSaved(otherDb, "06.03.2026 10:00:00", 0, DateTime.Now);
        }

        // Clearing the time of the last check makes the next one due, so this single EndFrame
        // picks up the changed file.
        store.LastCheckTick = 0;
        Assert.True(PreferenceStores.EndFrame(store, host.Scene));

        Assert.Equal(bId, host.Journal().SavedId);
        Assert.Equal(bRecord.Codes[0], CardCode.Format(Global.cardDeck_solitaireForLoad[0, 0]!));
        Assert.Equal("command line's B", store.GetString(PreferenceKeys.layoutDescription));
        // B starts at card 1, although the window had already moved to card 2 in A. The progress
        // and note must land in B and leave A's entry untouched.
        host.Done(1, "on B");

        Assert.Equal([1], db.Get(bId)!.Done.Keys);
        Assert.Equal("on B", db.Get(bId)!.Notes[1]);
        Assert.Equal([1], db.Get(aId)!.Done.Keys);
        Assert.Empty(db.Get(aId)!.Notes);
        Assert.Equal(a, db.Get(aId)!.Codes);
        // A fresh store reads the file itself, which proves that the new position reached the disk
        // and not just the window's memory.
        Assert.Equal(2, new FilePreferenceStore(PrefsPath, TextWriter.Null).GetInt(PreferenceKeys.currentCardNumber));
    }

    [Fact]
    public async Task Two_processes_taking_in_the_same_layout_at_once_add_it_once()
    {
        // Opening and closing once creates the journal beforehand, so the tasks below compete over
        // the layout and not over creating the file.
        Db().Dispose();
        // Builds 56 distinct codes from rank n % 14 and suit digit n / 14 + 1: n = 15 gives rank 1
        // with digit 2, and n = 55 gives rank 13 with digit 4.
        var codes = Enumerable.Range(0, 56)
            .Select(n => CardCode.Format((Rank)(n % 14), CardCode.SuitOfDigit((n / 14) + 1))).ToArray();
        var layout = new JournalLayout { Created = DateTime.Now, Built = "06.03.2026 10:00:00", Codes = codes };

        var takers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            using var db = JournalSteps.OpenDb(DbPath);
            // Four tasks with a connection each make 25 calls, 100 in total. Passing the layout as
            // the last argument lets a call add it when it is not found, so a lost race would show
            // as a second id.
            return Enumerable.Range(0, 25).Select(_ => db.FindLayout(codes, layout.Built, layout)).ToArray();
        })).ToArray();
        var ids = (await Task.WhenAll(takers)).SelectMany(i => i).Distinct().ToArray();

        var id = Assert.Single(ids);
        Assert.Equal(id, Assert.Single(Db().List()).Id);
        // Without a layout to add, the call only searches; the same cards with another built time
        // must not match.
        Assert.Null(Db().FindLayout(codes, "07.03.2026 10:00:00"));
    }

    // A preference store whose writes the user asked for fail while Failing is set.
    private sealed class FailingStore : IPreferenceStore
    {
        /// <summary>
        /// Values are kept in memory even while Failing is set. Only SaveNow reports the failure,
        /// so the scene sees its own values but is told that they did not reach the disk.
        /// </summary>
        private readonly MemoryPreferenceStore inner = new();

        public bool Failing { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key) => inner.GetInt(key);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public string GetString(string key) => inner.GetString(key);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public bool SaveNow<TWhat>(TWhat what)
            where TWhat : struct, Enum => !Failing;
    }
}
