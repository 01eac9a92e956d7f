using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>The layout viewer: a header, a large picture and a scroll list of the 56 card panels.</summary>
public sealed class Canvas_Panel_ViewResult : Component
{
    private CanvasController canvasController = null!;
    private RectTransform? rectTransformContentOfScrool;

    /// <summary>The cards done, Undo of the last Done, and what Undo did, above the large picture.</summary>
    public Label text_viewerProgress = null!;
    public Button button_undoDone = null!;
    public Label text_undoDone = null!;
    public Label text_undoNotice = null!;

    /// <summary>Where the large picture stands with the progress row above it, and without.</summary>
    public RectF pictureWithProgress;
    public RectF pictureAlone;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    /// <summary>The scene hands over the scroll content that holds the card panels.</summary>
    internal void Bind(RectTransform content) => rectTransformContentOfScrool = content;

    /// <summary>The journal layout shown read-only, or null while the viewer shows the save or loaded grid.</summary>
    internal JournalLayout? Past { get; private set; }

    private ItemTarotCard?[,] pastGrid = new ItemTarotCard?[14, 4];

    /// <summary>Back returns to the journal rather than to the main menu or the result panel.</summary>
    internal bool ReturnToJournal { get; set; }

    /// <summary>Shows a journal layout read-only: its cards done, the one it stopped at and its notes.</summary>
    internal void ShowPast(JournalLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Past = layout;
        pastGrid = JournalCards.Grid(layout.Codes);
        ReturnToJournal = true;
        canvasController.GO_text_layoutDescription.SetActive(true);
        canvasController.button_export.interactable = true;
        canvasController.GO_panel_ViewResult.SetActive(true);
        SetLoadCards();
    }

    public void SetLoadCards()
    {
        var hub = canvasController;
        var language = hub.languageController;
        var store = Services.Store;
        hub.text_dateAndTime.text = language.str_panelViewSolitaire_str_layoutCreated_date + " " +
            SaveResultSolitare.BuildTime(store, Global.deckViewMode);
        hub.text_layoutDescription.text = language.str_panelViewSolitaire_LayoutDescription + " " +
            store.GetString(PreferenceKeys.layoutDescription);

        var panels = hub.cardControllers_viewMode;
        var journal = LayoutJournal.Of(this);
        text_undoNotice.text = "";
        if (Past is { } past)
        {
            ShowProgress(Math.Clamp(past.CurrentCard, 1, 57), undo: false);
            hub.text_dateAndTime.text = language.str_panelViewSolitaire_str_layoutCreated_date + " " + past.Built;
            hub.text_layoutDescription.text = language.str_panelViewSolitaire_LayoutDescription + " " +
                past.Description;
            int c = Math.Clamp(past.CurrentCard, 1, 57);
            SetScroolPositionToCurrentCard(c - 1);
            for (int k = 0; k < panels.Count; k++)
            {
                panels[k].SetCard_ViewMode(pastGrid[k % 14, k / 14], k + 1, k < c - 1, k == c - 1, IsTarget(k));
                panels[k].HideDone();
                panels[k].ShowNote(past.Notes.GetValueOrDefault(k + 1, ""), editable: false);
            }
        }
        else if (Global.deckViewMode == DeckViewMode.LoadedView)
        {
            int c = CurrentCardNumber();
            ShowProgress(c, undo: true);
            SetScroolPositionToCurrentCard(c - 1);
            bool notes = journal is { Available: true, SavedId: not null };
            for (int k = 0; k < panels.Count; k++)
            {
                var card = Global.cardDeck_solitaireForLoad[k % 14, k / 14];
                panels[k].SetCard_ViewMode(card, k + 1, k < c - 1, k == c - 1, IsTarget(k));
                panels[k].ShowNote(journal?.NoteOf(k + 1) ?? "", notes && card is not null);
            }
        }
        else
        {
            ShowProgress(null, undo: false);
            for (int k = 0; k < panels.Count; k++)
            {
                var card = Global.cardDeck_solitaireForSave[k % 14, k / 14];
                panels[k].SetCard_ViewMode(card, k + 1, IsTarget(k));
                panels[k].ShowNote("", editable: false);
            }

            SetFullCardPicture(Global.cardDeck_solitaireForSave[0, 0]);
        }
    }

    // The progress row shows for a layout worked through; Undo only for the saved one, once a card is done.
    private void ShowProgress(int? current, bool undo)
    {
        bool shown = current is not null;
        var app = canvasController.languageController.App;
        text_viewerProgress.GameObject.SetActive(shown);
        text_viewerProgress.text = shown
            ? string.Format(CultureInfo.InvariantCulture, app.ViewerProgress, current!.Value - 1)
            : "";
        text_undoDone.text = app.ViewerUndo;
        button_undoDone.GameObject.SetActive(undo);
        button_undoDone.interactable = undo && current > 1;
        var picture = canvasController.image_fullCardPicture.GameObject.RectTransform;
        picture.Rect = shown ? pictureWithProgress : pictureAlone;
    }

    /// <summary>
    /// Takes back the last Done of the saved layout (Ctrl+Z too): its card is the one in process again, in the
    /// stored progress and in the journal, written at once as Done writes.
    /// </summary>
    public void Button_Undo()
    {
        if (Past is not null || Global.deckViewMode != DeckViewMode.LoadedView)
        {
            return;
        }

        int c = CurrentCardNumber();
        if (c <= 1)
        {
            return;
        }

        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        var store = Services.Store;
        store.SetInt(PreferenceKeys.currentCardNumber, c - 1);
        bool kept = store.SaveNow(UserData.Progress);
        LayoutJournal.Of(this)?.RecordUndo(c - 1);
        SetLoadCards();

        // On a failed write the store says why; the notice tells only what is kept.
        if (kept)
        {
            text_undoNotice.text = string.Format(CultureInfo.InvariantCulture,
                canvasController.languageController.App.ViewerUndone, c - 1);
        }
    }

    /// <summary>
    /// The stored progress, kept inside 1 to 57: a value damaged outside that range would leave no card in process
    /// and no Done button, or scroll the list past its end.
    /// </summary>
    internal int CurrentCardNumber() => ReadCurrentCardNumber(Services.Store, Services.Log);

    /// <summary>The one reading of the stored progress, for the viewer and for anything that reports it.</summary>
    public static int ReadCurrentCardNumber(IPreferenceStore store, IDevLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        int stored = store.GetInt(PreferenceKeys.currentCardNumber);
        int c = Math.Clamp(stored, 1, 57);
        if (c != stored)
        {
            log?.Log($"currentCardNumber {stored} is outside 1..57; {c} is used");
        }

        return c;
    }

    public void EnablingPanelWithResultCards()
    {
        var hub = canvasController;
        if (hub.GO_panel_CardDeck_Solitaire.ActiveSelf)
        {
            hub.GO_panel_CardDeck_Solitaire.SetActive(false);
        }

        if (hub.GO_panel_MainMenu.ActiveSelf)
        {
            hub.GO_panel_MainMenu.SetActive(false);
        }

        hub.GO_panel_ViewResult.SetActive(true);
    }

    /// <summary>Scrolls the list; the argument is the 0-based panel index of the card in process.</summary>
    public void SetScroolPositionToCurrentCard(int numberOfCurrentCard)
    {
        int n = numberOfCurrentCard;
        int offset = n switch
        {
            <= 1 => 0,
            <= 14 => (270 * n) - 260,
            <= 28 => (270 * n) - 200,
            <= 42 => (270 * n) - 140,
            <= 54 => (270 * n) - 80,
            _ => (270 * n) - 20,
        };
        if (rectTransformContentOfScrool is not null)
        {
            rectTransformContentOfScrool.LocalPosition = new Vec3(0, offset, 0);
            GameObject.Scene?.MarkChanged();
        }
    }

    /// <summary>Shows the card in the current style in the large picture area; an empty cell clears it.</summary>
    public void SetFullCardPicture(ItemTarotCard? card) => ShowLargePicture(card?.sprites[Global.numberOfCardStyle]);

    // An image without a sprite draws a plain block, so an empty picture is switched off instead.
    internal void ShowLargePicture(Sprite? sprite)
    {
        var image = canvasController.image_fullCardPicture;
        image.sprite = sprite;
        image.enabled = sprite is not null;
    }

    public void Button_Back()
    {
        var hub = canvasController;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        hub.GO_panel_ViewResult.SetActive(false);
        Past = null;
        if (ReturnToJournal && GameObject.Scene?.Find(Canvas_Panel_Journal.PanelName) is { } journalPanel)
        {
            // The journal screen's component sits on the canvas with this one, not on its panel.
            ReturnToJournal = false;
            journalPanel.SetActive(true);
            GetComponent<Canvas_Panel_Journal>()?.Refresh();
        }
        else if (Global.deckViewMode == DeckViewMode.LoadedView)
        {
            hub.GO_panel_MainMenu.SetActive(true);
        }
        else
        {
            hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        }
    }

    private static bool IsTarget(int k) => k is 13 or 27 or 41 or 55;
}
