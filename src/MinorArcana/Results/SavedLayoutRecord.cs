using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;

namespace MinorArcana.Results;

/// <summary>
/// The one saved layout as the preference store keeps it: the saved flag, the card in process, the description,
/// its build time and a card code per cell. Every reader and writer of those keys goes through here, and the
/// store treats them as one unit (a write that changes one of them writes them all).
/// </summary>
public sealed record SavedLayoutRecord
{
    private static readonly string[] AllKeys = MakeKeys();
    private static readonly HashSet<string> KeySet = new(AllKeys, StringComparer.Ordinal);

    /// <summary>Every key of the record: the four single values, then the 56 cells row by row.</summary>
    public static IReadOnlyList<string> Keys => AllKeys;

    public bool IsSaved { get; init; }

    /// <summary>The stored card in process as it stands (1 to 57 in a sound record).</summary>
    public int CurrentCardNumber { get; init; } = 1;

    public string Description { get; init; } = "";

    /// <summary>The saved layout's own build time; null for a record saved before it was kept.</summary>
    public string? Built { get; init; }

    /// <summary>The 56 stored cell texts in viewer order (card N is element N - 1), "" for a missing key.</summary>
    public IReadOnlyList<string> Codes { get; init; } = [];

    public static bool IsKey(string key) => KeySet.Contains(key);

    /// <summary>The key of card N - 1 in viewer order: card N is cell [(N - 1) mod 14, (N - 1) div 14].</summary>
    public static string CellKey(int index) => PreferenceKeys.Cell(index % 14, index / 14);

    public static SavedLayoutRecord Read(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var codes = new string[56];
        for (int n = 0; n < 56; n++)
        {
            codes[n] = store.GetString(CellKey(n));
        }

        return new SavedLayoutRecord
        {
            IsSaved = store.GetInt(PreferenceKeys.isSavedResult) == 1,
            CurrentCardNumber = store.GetInt(PreferenceKeys.currentCardNumber),
            Description = store.GetString(PreferenceKeys.layoutDescription),
            Built = store.HasKey(PreferenceKeys.savedDateAndTime)
                ? store.GetString(PreferenceKeys.savedDateAndTime)
                : null,
            Codes = codes,
        };
    }

    /// <summary>
    /// The save of a grid: the flag, work back at card 1, the build time, and the code of every filled cell.
    /// An empty cell writes nothing (its earlier value stays) and is handed to <paramref name="emptyCell"/>.
    /// The description is the dialog's to write.
    /// </summary>
    public static void WriteSave(IPreferenceStore store, ItemTarotCard?[,] grid, string built,
        Action<int, int>? emptyCell = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(grid);
        store.SetInt(PreferenceKeys.isSavedResult, 1);
        store.SetInt(PreferenceKeys.currentCardNumber, 1);
        store.SetString(PreferenceKeys.savedDateAndTime, built);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                if (grid[x, y] is { } card)
                {
                    store.SetString(PreferenceKeys.Cell(x, y), CardCode.Format(card));
                }
                else
                {
                    emptyCell?.Invoke(x, y);
                }
            }
        }
    }

    /// <summary>A journal layout made the saved one again: its cards, description, build time and progress.</summary>
    public static void WriteLayout(IPreferenceStore store, JournalLayout layout)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(layout);
        store.SetInt(PreferenceKeys.isSavedResult, 1);
        store.SetInt(PreferenceKeys.currentCardNumber, Math.Clamp(layout.CurrentCard, 1, 57));
        store.SetString(PreferenceKeys.layoutDescription, layout.Description);
        if (layout.Built.Length > 0)
        {
            store.SetString(PreferenceKeys.savedDateAndTime, layout.Built);
        }

        for (int n = 0; n < 56 && n < layout.Codes.Count; n++)
        {
            if (layout.Codes[n].Length > 0)
            {
                store.SetString(CellKey(n), layout.Codes[n]);
            }
        }
    }

    /// <summary>The build time shown with the record: its own, else (an older record) the latest build's.</summary>
    public string BuiltOr(string latestBuild) => Built ?? latestBuild;

    /// <summary>The card in process as the viewer uses it, 1 to 57.</summary>
    public int CurrentCard => Math.Clamp(CurrentCardNumber, 1, 57);

    /// <summary>The cards done of the saved layout (0 to 56), 0 when no layout is saved.</summary>
    public int CardsDone => IsSaved ? CurrentCard - 1 : 0;

    /// <summary>The record as a journal layout with the given build time (cards in viewer order).</summary>
    public JournalLayout ToJournal(DateTime created, string built, int method, int currentCard) => new()
    {
        Created = created,
        Built = built,
        Description = Description,
        Method = method,
        Targets = string.Join(',', Code(13), Code(27), Code(41), Code(55)),
        Codes = Codes,
        CurrentCard = currentCard,
    };

    /// <summary>
    /// The journal's layout with the same cards and build time as the record: the one it calls saved when that
    /// one matches, else the newest such layout; null when there is none.
    /// </summary>
    public long? FindIn(ILayoutJournal journal, string built)
    {
        ArgumentNullException.ThrowIfNull(journal);
        if (journal.SavedId is { } id && journal.Get(id) is { } known && known.Codes.SequenceEqual(Codes)
            && (known.Built == built || known.Description == Description))
        {
            return known.Id;
        }

        return journal.FindLayout(Codes, built);
    }

    /// <summary>
    /// Makes the journal hold this record as its saved layout: the layout with the same content takes the saved
    /// mark and the record's progress (its notes and done times stay), else the record is imported with its
    /// progress. Answers the layout's id and notes.
    /// </summary>
    public (long Id, IReadOnlyDictionary<int, string> Notes) FollowIn(ILayoutJournal journal, string built,
        DateTime now)
    {
        ArgumentNullException.ThrowIfNull(journal);
        if (FindIn(journal, built) is { } id && journal.Get(id) is { } known)
        {
            if (known.CurrentCard != CurrentCard)
            {
                journal.SetCurrentCard(known.Id, CurrentCard);
            }

            if (journal.SavedId != known.Id)
            {
                journal.SavedId = known.Id;
            }

            return (known.Id, known.Notes);
        }

        // The record does not keep when it was saved; its build time is the nearest known. Another process may
        // add the same layout meanwhile: finding and adding are one step of the journal.
        var created = DateTime.TryParseExact(built, "dd.MM.yyyy H:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var at) ? at : now;
        long kept = journal.FindLayout(Codes, built, ToJournal(created, built, LayoutJournal.UnknownMethod,
            CurrentCard))!.Value;
        journal.SavedId = kept;
        return (kept, journal.Get(kept)?.Notes ?? new Dictionary<int, string>());
    }

    /// <summary>
    /// A save just written: the journal adds the layout and marks it saved. A layout it already holds with the
    /// same content (an earlier try whose end was cut off, or the same save from another process) is taken
    /// instead of a second copy.
    /// </summary>
    public long AddAsSaved(ILayoutJournal journal, string built, int method, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(journal);
        long id = journal.FindLayout(Codes, built, ToJournal(now, built, method, currentCard: 1))!.Value;
        journal.SavedId = id;
        return id;
    }

    private string Code(int n) => n < Codes.Count ? Codes[n] : "";

    private static string[] MakeKeys()
    {
        var keys = new List<string>
        {
            PreferenceKeys.isSavedResult, PreferenceKeys.currentCardNumber, PreferenceKeys.layoutDescription,
            PreferenceKeys.savedDateAndTime,
        };
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                keys.Add(PreferenceKeys.Cell(x, y));
            }
        }

        return [.. keys];
    }
}
