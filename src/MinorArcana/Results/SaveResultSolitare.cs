using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>Writes the one saved layout record: the saved flag, the progress counter and a code per cell.</summary>
public sealed class SaveResultSolitare : Component
{
    private CanvasController? canvasController;

    public override void Awake() => canvasController = GetComponent<CanvasController>();

    /// <summary>
    /// Writes the record from the save grid and puts it on disk; only then does the journal take the layout in,
    /// so a save that failed leaves no journal entry and its retry adds one. True once the record is on disk.
    /// </summary>
    public bool SavingResult()
    {
        var store = Services.Store;
        var built = store.GetString(PreferenceKeys.dateAndTime);
        SavedLayoutRecord.WriteSave(store, Global.cardDeck_solitaireForSave, built,
            (x, y) => Services.Log.Log("Карта [" + x + ", " + y + "] не існує"));
        if (!store.SaveNow(UserData.Layout))
        {
            return false;
        }

        Journal.LayoutJournal.Of(this)?.RecordSave();
        return true;
    }

    /// <summary>
    /// The build time shown with a layout: the saved layout's own, else (a record saved before it was kept, or the
    /// layout just built) the time of the latest build.
    /// </summary>
    public static string BuildTime(IPreferenceStore store, DeckViewMode view)
    {
        ArgumentNullException.ThrowIfNull(store);
        return view == DeckViewMode.LoadedView && store.HasKey(PreferenceKeys.savedDateAndTime)
            ? store.GetString(PreferenceKeys.savedDateAndTime)
            : store.GetString(PreferenceKeys.dateAndTime);
    }

    /// <summary>The card code of one card (<see cref="CardCode"/>).</summary>
    public string FormatCard(ItemTarotCard card) => CardCode.Format(card);
}
