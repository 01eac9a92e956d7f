using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>Writes the one saved layout record: the saved flag, the progress counter and a code per cell.</summary>
public sealed class SaveResultSolitare : Component
{
    private CanvasController? canvasController;

    public override void Awake() => canvasController = GetComponent<CanvasController>();

    public void SavingResult()
    {
        var store = Services.Store;
        store.SetInt(PreferenceKeys.isSavedResult, 1);
        store.SetInt(PreferenceKeys.currentCardNumber, 1);
        store.SetString(PreferenceKeys.savedDateAndTime, store.GetString(PreferenceKeys.dateAndTime));
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                var card = Global.cardDeck_solitaireForSave[x, y];
                if (card is not null)
                {
                    store.SetString(PreferenceKeys.Cell(x, y), FormatCard(card));
                }
                else
                {
                    Services.Log.Log("Карта [" + x + ", " + y + "] не існує");
                }
            }
        }

        Journal.LayoutJournal.Of(this)?.RecordSave();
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
