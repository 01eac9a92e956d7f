/*
 * Plays user slips through the headless scene and checks the outcome in the widgets, the
 * preference store and the journal file. A test opens a database through Db, starts a host over it
 * with JournalSteps, then builds, saves and loads a layout before it presses anything of its own.
 * Keyboard input goes through Ui.Press and Input.Process, so focus and key handling are exercised
 * along with clicks. Dispose closes the databases before it removes the folder they live in.
 */
using Microsoft.Data.Sqlite;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Cli;
using MinorArcana.Journal;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Tests.Journal;

/// <summary>Undo, an unsaved note and a continued layout, with a real journal file.</summary>
[Collection(SceneCollection.Name)]
public sealed class JournalSlipsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-journal-slips-").FullName;
    /// <summary>
    /// Databases handed out by Db, kept here so that Dispose can close them even when an assertion
    /// stops the test midway.
    /// </summary>
    private readonly List<IDisposable> open = [];

    public void Dispose()
    {
        // The order matters: close the connections, empty the pool that may still hold the file,
        // then delete the folder.
        open.ForEach(d => d.Dispose());
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private JournalDatabase Db()
    {
        var db = JournalSteps.OpenDb(Path.Combine(folder, "journal.db"));
        open.Add(db);
        return db;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_note_dialog_closed_hands_the_focus_back_to_the_Note_of_its_own_card(bool withTheMouse)
    {
        var host = JournalSteps.Start(new MemoryPreferenceStore(), Db());
        host.BuildAndSave("notes");
        host.LoadSaved();
        // The array counts from 0, so this is card 2. Card 1 is the one in process, so focus that
        // merely fell back to the first card would fail the test.
        var note = host.Hub().cardControllers_viewMode[1].GO_buttonNote;
        if (withTheMouse)
        {
            host.Ui.Click(note);
        }
        else
        {
            host.Ui.Input.SetFocus(note.Require<Platform.Button>());
            host.Ui.Press(UiKey.Enter);
        }

        // The text goes to the note field, which has the focus once the dialog opens; Tab then
        // leaves it for Save, and Enter presses Save and closes the dialog.
        host.Ui.Input.Process(new InputFrame { Typed = "sea" });
        host.Ui.Press(UiKey.Tab);
        Assert.Equal("button_cardNote_Save", host.Ui.Input.Focused?.GameObject.Name);
        host.Ui.Press(UiKey.Enter);
        Assert.Same(note, host.Ui.Input.Focused?.GameObject);
    }

    [Fact]
    public void Undo_takes_the_done_time_out_of_the_journal_and_the_card_is_in_process_there_too()
    {
        var store = new MemoryPreferenceStore();
        var db = Db();
        var host = JournalSteps.Start(store, db);
        host.BuildAndSave("undo");
        host.LoadSaved();
        host.Done(1);
        host.Done(2);
        host.Done(3);
        // The id is taken now so that the later checks read the same journal entry directly from
        // the database.
        long id = host.Journal().SavedId!.Value;

        Assert.True(host.Ui.Click("button_undoDone"));
        var layout = db.Get(id)!;
        // Three cards done put the position at 4, and one undo brings it back to 3. The journal
        // and the preference store each keep that number, so both are compared.
        Assert.Equal((3, 3), (layout.CurrentCard, store.GetInt(PreferenceKeys.currentCardNumber)));
        Assert.Equal([1, 2], layout.Done.Keys.Order());

        // Two more undos by keyboard go from 3 to 2 to 1, which leaves no done times.
        host.Ui.Press(UiKey.Z, ctrl: true);
        host.Ui.Press(UiKey.Z, ctrl: true);
        Assert.Equal(1, db.Get(id)!.CurrentCard);
        Assert.Empty(db.Get(id)!.Done);

        // Done again records a new time, and a finished layout taken back is no longer finished.
        host.Done(1);
        Assert.Equal([1], db.Get(id)!.Done.Keys);
        // 57 is one past the last card, the position of a finished layout. Setting it in the
        // database spares pressing Done on the remaining cards; unmarking card 56 must then move
        // back to 56 and clear the finish time.
        db.SetCurrentCard(id, 57);
        db.UnmarkDone(id, 56);
        Assert.Equal((56, (DateTime?)null), (db.Get(id)!.CurrentCard, db.Get(id)!.Finished));
    }

    [Fact]
    public void A_changed_note_is_let_go_only_when_the_user_says_so_and_Esc_keeps_it()
    {
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, Db());
        host.BuildAndSave("notes");
        host.LoadSaved();
        // This saved text is what the dialog compares with later: reopened untouched, it counts as
        // unchanged.
        host.WriteNote(1, "kept");
        var note = host.Get<Canvas_WriteCardNote>();
        var confirm = host.Hub().canvas_confirm;

        // Unchanged: Back closes at once.
        var panel = host.Hub().cardControllers_viewMode[0];
        Assert.True(host.Ui.Click(panel.GO_buttonNote));
        host.Ui.Press(UiKey.Escape);
        Assert.False(confirm.IsOpen);
        Assert.False(note.GO_panel_writeCardNote.ActiveSelf);

        // Changed: Esc while typing asks, a second Esc keeps the text, Discard lets it go.
        Assert.True(host.Ui.Click(panel.GO_buttonNote));
        // Typing continues after the existing text, so "kept" becomes "kept and more" and closing
        // now has to ask.
        host.Ui.Input.Process(new InputFrame { Typed = " and more" });
        host.Ui.Press(UiKey.Escape);
        Assert.True(confirm.IsOpen);
        host.Ui.Press(UiKey.Escape);
        Assert.False(confirm.IsOpen);
        Assert.True(note.GO_panel_writeCardNote.ActiveSelf);
        Assert.Equal("kept and more", note.inputField_cardNote.text);

        // Tab goes from the text to Save, then Back.
        host.Ui.Input.BeginEditing(note.inputField_cardNote);
        host.Ui.Press(UiKey.Tab);
        Assert.Equal("button_cardNote_Save", host.Ui.Input.Focused?.GameObject.Name);
        host.Ui.Press(UiKey.Tab);
        Assert.Equal("button_cardNote_Back", host.Ui.Input.Focused?.GameObject.Name);

        // The text still differs from the saved one, so Back asks again, and Go drops the edit:
        // the journal must still hold "kept".
        host.Ui.Click("button_cardNote_Back");
        host.Ui.Click("button_confirm_Go");
        Assert.False(note.GO_panel_writeCardNote.ActiveSelf);
        Assert.Equal("kept", host.Journal().NoteOf(1));
    }

    [Fact]
    public void A_long_note_opens_whole_from_its_card()
    {
        var host = JournalSteps.Start(new MemoryPreferenceStore(), Db());
        host.BuildAndSave("long");
        host.LoadSaved();
        // 80 phrases of 22 characters with 79 spaces between them make 1839 characters, far more
        // than a card panel can show.
        var text = string.Join(' ', Enumerable.Repeat("a thought that goes on", 80));
        host.WriteNote(1, text);

        Assert.True(host.Ui.Click(host.Hub().cardControllers_viewMode[0].text_note.GameObject));
        var box = host.Get<LayoutDescriptionBox>();
        Assert.True(box.GO_panel_layoutDescriptionFull.ActiveSelf);
        // Comparing the end lets the box put something before the note, while a cut tail would
        // still fail.
        Assert.EndsWith(text, box.text_layoutDescriptionFull.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_list_marks_a_continued_layout_as_the_saved_one_when_the_user_comes_back()
    {
        var store = new MemoryPreferenceStore();
        var host = JournalSteps.Start(store, Db());
        host.BuildAndSave("first");
        host.BuildAndSave("second");
        // The list runs from newest to oldest, so place 1 is "first", and continuing it must move
        // the saved mark away from "second".
        host.Choose(1);
        host.Ui.Click("button_journalContinue");
        Assert.True(host.Hub().GO_panel_ViewResult.ActiveSelf);

        host.Ui.Click("button_panelViewSolitaire_Back");
        var screen = host.Screen();
        Assert.True(screen.GO_panel_Journal.ActiveSelf);
        // The saved row is recognised by the second line in its date label. Inactive rows are
        // filtered out before their Index is used to look up an item.
        var marked = screen.rows.Where(r => r.GameObject.ActiveSelf && r.text_date.text.Contains('\n'))
            .Select(r => screen.Items[r.Index].Description);
        Assert.Equal(["first"], marked);
    }
}
