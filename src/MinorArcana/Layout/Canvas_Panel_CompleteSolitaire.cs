using System.Collections;
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Layout;

/// <summary>The layout result panel: draws a finished layout, its counters, and the panel's buttons.</summary>
public sealed partial class Canvas_Panel_CompleteSolitaire : Component
{
    private CanvasController? canvasController;

    public override void Awake() => canvasController = GetComponent<CanvasController>();

    /// <summary>Draws the layout grid into the result table and copies it into the save grid.</summary>
    public void CardDeckTable_DrawCards()
    {
        var hub = canvasController!;
        List<CardController>[] rows =
        [
            hub.cards_SolitaireTable_Row0, hub.cards_SolitaireTable_Row1, hub.cards_SolitaireTable_Row2,
            hub.cards_SolitaireTable_Row3,
        ];
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var card = Global.cardDeck_solitaire[x, y];
                if (card is null)
                {
                    continue;
                }

                card.isEnabled = true;
                Global.cardDeck_solitaireForSave[x, y] = card;
                rows[y][x].SetCard(card);
            }
        }
    }

    /// <summary>Writes the counters of the last construction into the counters label.</summary>
    internal void SetInfoCounters()
    {
        var hub = canvasController!;
        hub.text_infoCounters.text = string.Format(CultureInfo.InvariantCulture,
            hub.languageController.str_panelCompleteSolitaire_Counters, Global.countOfCardResets,
            Global.countOfDeckResets);
    }

    public void Button_Back()
    {
        var hub = canvasController!;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        hub.GO_panel_CardDeck_Solitaire.SetActive(false);
        hub.GO_panel_MainMenu.SetActive(true);
    }

    public void Button_View()
    {
        var hub = canvasController!;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        Global.deckViewMode = DeckViewMode.JustView;
        hub.GO_panel_CardDeck_Solitaire.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(true);
        hub.canvas_Panel_ViewResult.SetLoadCards();
    }

    // The panel always shows the layout just built, whatever mode the viewer was last left in. Until that layout
    // is saved, the stored description belongs to an older layout, so it goes out without one.
    public void Button_Share()
    {
        var hub = canvasController!;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        hub.exportResultSolitaire.ExportResult(DeckViewMode.JustView, hub.button_SaveResult.interactable ? "-" : null);
    }

    public void Button_Save()
    {
        var hub = canvasController!;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        hub.GO_panel_writeLayoutDescription.SetActive(true);
    }

    /// <summary>Shows the layout-saved notice for one second; the user can go on meanwhile.</summary>
    public IEnumerator ActivatePanel_SavedResult()
    {
        var notice = canvasController!.GO_panel_resultSaved;
        notice.SetActive(true);
        yield return new WaitForSeconds(1f);
        notice.SetActive(false);
    }
}
