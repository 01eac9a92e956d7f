using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Journal;

/// <summary>
/// The journal inside the program: it follows the saved layout record (every save adds a layout, every Done and
/// note is kept), and it stops itself on the first storage failure, saying why once, so the saved layout of the
/// preference store goes on working without it.
/// </summary>
public sealed class LayoutJournal : Component
{
    public const int NoteLimit = 2000;

    /// <summary>The method of a layout imported from the saved record, which does not keep it.</summary>
    public const int UnknownMethod = -1;

    private CanvasController canvasController = null!;
    private ILayoutJournal? storage;
    private string? movedTo;
    private Dictionary<int, string> savedNotes = [];

    /// <summary>What went wrong with the journal this run (None while it works).</summary>
    public JournalFault Fault { get; private set; }

    /// <summary>Raised with every new fault, so a window can show the notice again.</summary>
    public int FaultCount { get; private set; }

    public bool Available => storage is not null;

    /// <summary>The journal's id of the saved layout, when the journal works and knows it.</summary>
    public long? SavedId { get; private set; }

    public ILayoutJournal? Storage => storage;

    /// <summary>The notice for the user in the current language, or null when there is nothing to say.</summary>
    public string? Notice => Fault == JournalFault.None ? null : Texts.NoticeFor(Fault, movedTo);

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

    public override void Start() => Do(Reconcile);

    /// <summary>Note of a card of the saved layout (1 to 56), or "".</summary>
    public string NoteOf(int position) => savedNotes.GetValueOrDefault(position, "");

    public IReadOnlyDictionary<int, string> SavedNotes => savedNotes;

    /// <summary>Called by the save after the record is written: the new layout joins the journal.</summary>
    public void RecordSave() => Do(s =>
    {
        var store = Services.Store;
        var layout = FromRecord(store) with { CurrentCard = 1 };
        SavedId = s.Add(layout);
        s.SavedId = SavedId;
        savedNotes = [];
    });

    /// <summary>Called by Done on the card at this position (1 to 56) of the saved layout.</summary>
    public void RecordDone(int position)
    {
        if (SavedId is { } id && position is >= 1 and <= 56)
        {
            Do(s => s.MarkDone(id, position, Services.Clock.LocalNow));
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
        bool kept = Do(s => s.SetNote(id, position, text, Services.Clock.LocalNow));
        if (kept)
        {
            if (text.Length == 0)
            {
                savedNotes.Remove(position);
            }
            else
            {
                savedNotes[position] = text;
            }
        }

        return kept;
    }

    public IReadOnlyList<JournalSummary> List()
    {
        IReadOnlyList<JournalSummary> list = [];
        Do(s => list = s.List());
        return list;
    }

    public JournalLayout? Get(long id)
    {
        JournalLayout? layout = null;
        Do(s => layout = s.Get(id));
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
        store.SetInt(PreferenceKeys.isSavedResult, 1);
        store.SetInt(PreferenceKeys.currentCardNumber, Math.Clamp(layout.CurrentCard, 1, 57));
        store.SetString(PreferenceKeys.layoutDescription, layout.Description);
        if (layout.Built.Length > 0)
        {
            store.SetString(PreferenceKeys.savedDateAndTime, layout.Built);
        }

        for (int n = 0; n < 56; n++)
        {
            if (layout.Codes[n].Length > 0)
            {
                store.SetString(PreferenceKeys.Cell(n % 14, n / 14), layout.Codes[n]);
            }
        }

        store.SaveNow(UserData.Layout);
        Do(s => s.SavedId = id);
        SavedId = id;
        savedNotes = new Dictionary<int, string>(layout.Notes);
        canvasController.canvas_Panel_MainMenu.EnableOrDisableButtonLoad();
        return true;
    }

    /// <summary>The saved layout of the preference store as a journal layout (cards in viewer order).</summary>
    internal JournalLayout FromRecord(IPreferenceStore store)
    {
        var codes = new string[56];
        for (int n = 0; n < 56; n++)
        {
            var card = Global.cardDeck_solitaireForSave.Length == 56
                ? Global.cardDeck_solitaireForSave[n % 14, n / 14]
                : null;
            codes[n] = card is null ? "" : canvasController.saveResultSolitare.FormatCard(card);
        }

        return new JournalLayout
        {
            Created = Services.Clock.LocalNow,
            Built = SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView),
            Description = store.GetString(PreferenceKeys.layoutDescription),
            Method = (int)Global.targetMode,
            Targets = string.Join(',', codes[13], codes[27], codes[41], codes[55]),
            Codes = codes,
            CurrentCard = 1,
        };
    }

    // The journal follows the preference store: a saved layout it does not hold (the first run with a journal, or
    // a save made while it could not be used) is imported with its progress.
    private void Reconcile(ILayoutJournal s)
    {
        var store = Services.Store;
        if (store.GetInt(PreferenceKeys.isSavedResult) != 1)
        {
            return;
        }

        var codes = new string[56];
        for (int n = 0; n < 56; n++)
        {
            codes[n] = store.GetString(PreferenceKeys.Cell(n % 14, n / 14));
        }

        int current = Math.Clamp(store.GetInt(PreferenceKeys.currentCardNumber), 1, 57);
        var description = store.GetString(PreferenceKeys.layoutDescription);
        var known = s.SavedId is { } id ? s.Get(id) : null;
        if (known is not null && known.Codes.SequenceEqual(codes) && known.Description == description)
        {
            if (known.CurrentCard != current)
            {
                s.SetCurrentCard(known.Id, current);
            }

            SavedId = known.Id;
            savedNotes = new Dictionary<int, string>(known.Notes);
            return;
        }

        // The record does not keep when it was saved; its build time is the nearest known.
        var built = SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView);
        var imported = new JournalLayout
        {
            Created = DateTime.TryParseExact(built, "dd.MM.yyyy H:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var at) ? at : Services.Clock.LocalNow,
            Built = built,
            Description = description,
            Method = UnknownMethod,
            Targets = string.Join(',', codes[13], codes[27], codes[41], codes[55]),
            Codes = codes,
            CurrentCard = current,
        };
        SavedId = s.Add(imported);
        s.SavedId = SavedId;
        savedNotes = [];
    }

    private bool Do(Action<ILayoutJournal> work)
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
            storage = null;
            SavedId = null;
            Fault = e.Fault;
            FaultCount++;
            return false;
        }
    }
}
