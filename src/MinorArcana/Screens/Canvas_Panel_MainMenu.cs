/*
 * Handles the main menu's buttons: most click, hide the menu, show the target panel and, where
 * that panel has content to refresh, call its fill method. The load and export buttons follow the
 * stored flag for a saved result, read at start and whenever `EnableOrDisableButtonLoad` is
 * called.
 */
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>The main menu, from which every other screen is reached.</summary>
public sealed class Canvas_Panel_MainMenu : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GetComponent<CanvasController>()!;

    public override void Start() => EnableOrDisableButtonLoad();

    /// <summary>
    /// Only a stored 1 enables the two buttons. Whoever changes the flag must call this again, as
    /// nothing here watches the store.
    /// </summary>
    public void EnableOrDisableButtonLoad()
    {
        bool saved = Services.Store.GetInt(PreferenceKeys.isSavedResult) == 1;
        canvasController.button_LoadResult.interactable = saved;
        canvasController.button_export.interactable = saved;
    }

    /// <summary>
    /// Returns the target screen to its first step: its buttons shown, the card table hidden.
    /// </summary>
    public void Button_CreateAlignment()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        canvasController.GO_panel_ChoseTargetCards.SetActive(true);
        if (!canvasController.GO_panel_ChoseTarget_Buttons.ActiveSelf)
        {
            canvasController.GO_panel_ChoseTarget_Buttons.SetActive(true);
        }

        if (canvasController.GO_panel_CardDeck_forTargets.ActiveSelf)
        {
            canvasController.GO_panel_CardDeck_forTargets.SetActive(false);
        }

        // Set again for each new layout, so a disabled state left from an earlier one does not
        // carry over.
        canvasController.button_SaveResult.interactable = true;
    }

    /// <summary>
    /// Leaves the main menu panel as it is; the rest is handed to `LoadingResult`. The view mode is
    /// set first so that it is already `LoadedView` when loading begins.
    /// </summary>
    public void Button_LoadSavedResult()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        Global.deckViewMode = DeckViewMode.LoadedView;
        canvasController.GO_text_layoutDescription.SetActive(true);
        canvasController.button_export.interactable = true;
        canvasController.loadResultSolitaire.LoadingResult();
    }

    public void Button_CardsDescription()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        canvasController.GO_panel_FullCardDescription.SetActive(true);
        canvasController.canvas_Panel_FullDescription.SetCardsFullDescription();
    }

    public void Button_Instruction()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        canvasController.GO_panel_Instruction.SetActive(true);
    }

    public void Button_Options()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        canvasController.GO_panel_Options.SetActive(true);
        // Runs after the panel is shown and rereads the store, so the controls show the stored
        // settings at each opening.
        canvasController.canvas_Panel_Options.SetStartOptions();
    }

    public void Button_About()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        canvasController.GO_panel_About.SetActive(true);
    }

    public void Button_Exit()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        Services.App.Quit();
    }
}
