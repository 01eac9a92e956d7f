using System.Collections;
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Journal;

/// <summary>
/// The journal inside the program: it follows the saved layout record (every save adds a layout, every Done and
/// note is kept). A write that fails for a passing cause (a lock, a full disk) keeps the Done times and notes in
/// memory and writes them, in order, at the next write or retry; the notice names the cause and goes when it is
/// gone. Only a journal that cannot be used at all (damaged, not ours, newer) is left for the rest of the run, so
/// the saved layout of the preference store goes on working without it.
/// </summary>
public sealed class LayoutJournal : Component
{
    public const int NoteLimit = 2000;

    /// <summary>The method of a layout imported from the saved record, which does not keep it.</summary>
    public const int UnknownMethod = -1;

    // Waits between retries of a failing journal while nothing new is written (a lock costs its timeout).
    private static readonly float[] RetryAfterSeconds = [2, 4, 8, 16, 30];

    private CanvasController canvasController = null!;
    private ILayoutJournal? storage;
    private string? movedTo;
    private Dictionary<int, string> savedNotes = [];
    private readonly List<PendingWrite> pending = [];
    private bool reconcileDue;
    private bool faultInUse;
    private int retries;
    private bool retrying;

    /// <summary>What went wrong with the journal this run (None while it works).</summary>
    public JournalFault Fault { get; private set; }

    /// <summary>Raised with every new fault, so a window can show the notice again.</summary>
    public int FaultCount { get; private set; }

    public bool Available => storage is not null;

    /// <summary>The journal's id of the saved layout, when the journal works and knows it.</summary>
    public long? SavedId { get; private set; }

    public ILayoutJournal? Storage => storage;

    /// <summary>Done times and notes kept in memory until the journal can take them.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The notice for the user in the current language, or null when there is nothing to say.</summary>
    public string? Notice => Fault == JournalFault.None
        ? null
        : Texts.NoticeFor(Fault, movedTo, retrying: storage is not null);

    public JournalTexts Texts => JournalTexts.Of(this);

    public static LayoutJournal? Of(Component anyComponent)
    {
        ArgumentNullException.ThrowIfNull(anyComponent);
        return anyComponent.GameObject.Scene?.Find("Canvas")?.GetComponent<LayoutJournal>();
    }

    public override void Awake()
    {
        canvasController = GameObject.Require<CanvasController>();

        // Pictures and PDFs of the saved layout print its notes too; a layout just built has none.
        canvasController.exportResultSolitaire.CardNote = n =>
            Global.deckViewMode == DeckViewMode.LoadedView && canvasController.canvas_Panel_ViewResult.Past is null
                ? savedNotes.GetValueOrDefault(n)
                : null;
    }

    /// <summary>Hands over the opened storage, or null and why it could not be opened. Before the start-ups.</summary>
    public void Attach(ILayoutJournal? journal, JournalFault opened = JournalFault.None, string? movedAside = null)
    {
        storage = journal;
        movedTo = movedAside;
        if (opened != JournalFault.None)
        {
            Fault = opened;
            FaultCount++;
        }
    }

    public override void Start() => Do(Reconcile, Use.Settle);

    // A failing journal is tried again now and then, so what waits is written and the notice goes once the
    // cause is gone, without waiting for the user's next Done.
    private IEnumerator RetryLater()
    {
        while (storage is not null && (faultInUse || reconcileDue || pending.Count > 0))
        {
            yield return new WaitForSeconds(RetryAfterSeconds[Math.Min(retries, RetryAfterSeconds.Length - 1)]);

            // With nothing waiting, one small read tells whether the cause is gone.
            if (pending.Count > 0 || reconcileDue || Try(s => _ = s.SavedId))
            {
                Flush();
            }
        }

        retrying = false;
    }

    /// <summary>
    /// A last try for what waits, when the program ends; what still cannot be written is named in the log (the
    /// progress itself is in the preference file).
    /// </summary>
    public void WritePending()
    {
        if (pending.Count > 0 && !Flush())
        {
            Services.Log.Log("journal: " + pending.Count.ToString(CultureInfo.InvariantCulture) +
                " Done times and notes could not be written: " + string.Join("; ", pending));
        }
    }

    /// <summary>Note of a card of the saved layout (1 to 56), or "".</summary>
    public string NoteOf(int position) => savedNotes.GetValueOrDefault(position, "");

    public IReadOnlyDictionary<int, string> SavedNotes => savedNotes;

    /// <summary>
    /// Called by the save once the record is on disk: the new layout joins the journal. A layout the journal
    /// already holds with the same cards and build time (an earlier try whose end was cut off) is taken as it is.
    /// </summary>
    public void RecordSave() => Do(s =>
    {
        var store = Services.Store;
        SavedId = SavedLayoutRecord.Read(store).AddAsSaved(s,
            SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView), (int)Global.targetMode,
            Services.Clock.LocalNow);
        savedNotes = [];
    }, Use.Settle);

    /// <summary>Called by Done on the card at this position (1 to 56) of the saved layout.</summary>
    public void RecordDone(int position)
    {
        if (position is >= 1 and <= 56 && storage is not null && (SavedId is not null || Flush()) && SavedId is { } id)
        {
            Write(new PendingWrite(id, position, Services.Clock.LocalNow, null));
        }
    }

    /// <summary>Called by Undo: the card at this position (1 to 56) of the saved layout is in process again.</summary>
    public void RecordUndo(int position)
    {
        // Behind the Done times that wait, so a Done and its Undo reach the file in the order they were pressed.
        if (position is >= 1 and <= 56 && storage is not null && (SavedId is not null || Flush()) && SavedId is { } id)
        {
            Write(new PendingWrite(id, position, Services.Clock.LocalNow, null, Undone: true));
        }
    }

    /// <summary>Keeps the note of a card of the saved layout; false when the journal could not keep it.</summary>
    public bool SetNote(int position, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (SavedId is not { } id || position is < 1 or > 56)
        {
            return false;
        }

        text = text.Length > NoteLimit ? text[..NoteLimit] : text;
        if (storage is null)
        {
            return false;
        }

        // Shown at once and kept in memory; written now, or with the Done times waiting before it.
        if (text.Length == 0)
        {
            savedNotes.Remove(position);
        }
        else
        {
            savedNotes[position] = text;
        }

        if (Write(new PendingWrite(id, position, Services.Clock.LocalNow, text)))
        {
            return true;
        }

        // Not on disk yet, so the dialog stays and says why; the card shows the note it keeps meanwhile.
        var panels = canvasController.cardControllers_viewMode;
        if (Global.deckViewMode == DeckViewMode.LoadedView && position - 1 < panels.Count)
        {
            panels[position - 1].ShowNote(text, editable: true);
        }

        return false;
    }

    public IReadOnlyList<JournalSummary> List()
    {
        IReadOnlyList<JournalSummary> list = [];
        Do(s => list = s.List(), Use.Read);
        return list;
    }

    public JournalLayout? Get(long id)
    {
        JournalLayout? layout = null;
        Do(s => layout = s.Get(id), Use.Read);
        return layout;
    }

    public bool Delete(long id) => id != SavedId && Do(s => s.Delete(id));

    /// <summary>
    /// Makes a journal layout the saved layout of the preference store again, with its progress and notes.
    /// </summary>
    public bool Continue(long id)
    {
        var layout = Get(id);
        if (layout is null || layout.Codes.Count != 56)
        {
            return false;
        }

        var store = Services.Store;
        SavedLayoutRecord.WriteLayout(store, layout);
        store.SaveNow(UserData.Layout);
        Do(s => s.SavedId = id);
        SavedId = id;
        savedNotes = new Dictionary<int, string>(layout.Notes);
        canvasController.canvas_Panel_MainMenu.EnableOrDisableButtonLoad();
        return true;
    }

    /// <summary>
    /// Brings the journal in line with the saved record again, after another process wrote a new one: the saved
    /// mark, its notes and Done go to that layout.
    /// </summary>
    public void Reconcile() => Do(Reconcile);

    // The journal follows the preference store. The record's layout is found by its content (cards and build
    // time), so a save whose journal step was cut off is not added twice; one the journal does not hold (the
    // first run with a journal, or a save made while it could not be used) is imported with its progress.
    private void Reconcile(ILayoutJournal s)
    {
        var store = Services.Store;
        var record = SavedLayoutRecord.Read(store);
        if (!record.IsSaved)
        {
            return;
        }

        var (id, notes) = record.FollowIn(s, SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView),
            Services.Clock.LocalNow);
        SavedId = id;
        savedNotes = new Dictionary<int, string>(notes);
    }

    /// <summary>A Done time (no note) or a note of a card, waiting to be written.</summary>
    private sealed record PendingWrite(long Id, int Position, DateTime At, string? Note, bool Undone = false)
    {
        public void Apply(ILayoutJournal s)
        {
            if (Undone)
            {
                s.UnmarkDone(Id, Position);
            }
            else if (Note is null)
            {
                s.MarkDone(Id, Position, At);
            }
            else
            {
                s.SetNote(Id, Position, Note, At);
            }
        }
    }

    private bool Write(PendingWrite write)
    {
        pending.Add(write);
        return Flush();
    }

    /// <summary>Writes what waits, oldest first; true when nothing waits any more.</summary>
    private bool Flush()
    {
        if (storage is null)
        {
            return false;
        }

        if (reconcileDue && !Do(Reconcile, Use.SettleWhileFlushing))
        {
            return false;
        }

        while (pending.Count > 0)
        {
            var next = pending[0];
            if (!Try(next.Apply))
            {
                return false;
            }

            pending.RemoveAt(0);
        }

        Recovered();
        return true;
    }

    // Every other use of the journal: what waits is written first (a read then sees it, a write comes after it),
    // and a read still answers when only the waiting writes fail.
    private enum Use
    {
        Write,
        Read,

        // Start and a save (and the retry of a start) settle which layout the journal follows.
        Settle,
        SettleWhileFlushing,
    }

    private bool Do(Action<ILayoutJournal> work, Use use = Use.Write)
    {
        if (storage is null)
        {
            return false;
        }

        bool settles = use is Use.Settle or Use.SettleWhileFlushing;
        bool flushed = use == Use.SettleWhileFlushing || Flush();
        bool read = use == Use.Read;

        // A write never goes before the Done times and notes that wait: while they fail, it fails with them.
        if ((!flushed && !read) || !Try(work))
        {
            if (settles)
            {
                // Until a start or save gets through, Done and notes must not go to the layout saved before:
                // the record is taken in again (as at a start) once the journal works.
                SavedId = null;
                reconcileDue = true;
            }

            return false;
        }

        if (settles)
        {
            reconcileDue = false;
        }

        if (flushed)
        {
            Recovered();
        }

        return true;
    }

    private bool Try(Action<ILayoutJournal> work)
    {
        if (storage is not { } s)
        {
            return false;
        }

        try
        {
            work(s);
            return true;
        }
        catch (JournalUnavailableException e)
        {
            Services.Log.Log("journal: " + e.Fault + ": " + e.Message);
            if (e.Fault is JournalFault.Damaged or JournalFault.NotOurs or JournalFault.TooNew)
            {
                // Nothing will make this file work in this run: it is moved aside (or left alone) at the next start.
                storage = null;
                SavedId = null;
                pending.Clear();
            }

            if (Fault != e.Fault)
            {
                Fault = e.Fault;
                FaultCount++;
            }

            faultInUse = true;

            retries++;
            if (!retrying && GameObject.Scene is not null)
            {
                retrying = true;
                StartCoroutine(RetryLater());
            }

            return false;
        }
    }

    // The cause is gone: the notice goes with it (one from the opening, such as a file moved aside, stays).
    private void Recovered()
    {
        retries = 0;
        if (faultInUse && storage is not null && pending.Count == 0 && !reconcileDue)
        {
            faultInUse = false;
            Fault = JournalFault.None;
            FaultCount++;
        }
    }
}
