using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>
/// The layout description panel: a counted text input, Save (writes the record) and Back. It also guards the layout
/// while it is not saved: the result panel's Back asks before the layout is let go, and Save asks before it
/// replaces a saved layout that has progress.
/// </summary>
public sealed class Canvas_WriteLayoutDescription : Component
{
    private bool replaceConfirmed;

    public int characterLimit = 240;
    public int currentCharacterCount;
    public InputField inputField_layoutDescription = null!;
    public Label text_characterCount = null!;
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public override void Start()
    {
        ShowCount();
        inputField_layoutDescription.characterLimit = characterLimit;
    }

    public void Change_InputField_LayoutDescription()
    {
        currentCharacterCount = inputField_layoutDescription.text.Length;
        ShowCount();
    }

    /// <summary>
    /// The result panel's Save: opens the panel with the text typed last time selected, so typing replaces it and
    /// any other key keeps it.
    /// </summary>
    public void Open()
    {
        canvasController.canvas_Panel_CompleteSolitaire.Button_Save();
        var input = inputField_layoutDescription;
        input.selectAllOnFocus = true;
        input.SelectAll();
    }

    /// <summary>The result panel's Back: a layout that is not saved is let go only when the user says so.</summary>
    public void Button_ResultBack()
    {
        var hub = canvasController;
        if (!hub.button_SaveResult.interactable)
        {
            hub.canvas_Panel_CompleteSolitaire.Button_Back();
            return;
        }

        hub.canvas_soundPlayer.Sound_ButtonClick();
        var app = hub.languageController.App;
        hub.canvas_confirm.Ask(app.ConfirmDiscardLayout, app.ConfirmKeep, app.ConfirmDiscard, () =>
        {
            // As the result panel's Back does; the answer has made its click already.
            hub.GO_panel_CardDeck_Solitaire.SetActive(false);
            hub.GO_panel_MainMenu.SetActive(true);
        });
    }

    // The saved layout's cards done, when this save would replace a layout the user has worked on.
    private int ProgressReplaced() => SavedLayoutRecord.Read(Services.Store).CardsDone;

    public void Button_Save()
    {
        if (!replaceConfirmed && ProgressReplaced() is > 0 and var progress)
        {
            canvasController.canvas_soundPlayer.Sound_ButtonClick();
            var app = canvasController.languageController.App;
            bool inJournal = LayoutJournal.Of(this) is { Available: true, SavedId: not null };
            var question = string.Format(CultureInfo.InvariantCulture,
                inJournal ? app.ConfirmSaveOver : app.ConfirmSaveOverNoJournal, progress);
            canvasController.canvas_confirm.Ask(question, app.JournalNo, app.JournalYes, () =>
                {
                    replaceConfirmed = true;
                    Button_Save();
                });
            return;
        }

        replaceConfirmed = false;
        var hub = canvasController;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        var description = inputField_layoutDescription.textComponent?.text ?? inputField_layoutDescription.text;
        if (description.Length == 0)
        {
            description = "-";
        }

        Services.Store.SetString(PreferenceKeys.layoutDescription, description);

        // "Saved" only once it is on disk; when it is not, the store tells why and Save stays for another try.
        bool kept = hub.saveResultSolitare.SavingResult();
        if (kept)
        {
            StartCoroutine(hub.canvas_Panel_CompleteSolitaire.ActivatePanel_SavedResult());
        }

        hub.button_SaveResult.interactable = !kept;
        hub.button_export.interactable = true;
        hub.GO_text_layoutDescription.SetActive(true);
        hub.canvas_Panel_MainMenu.EnableOrDisableButtonLoad();
        hub.GO_panel_writeLayoutDescription.SetActive(false);
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_writeLayoutDescription.SetActive(false);
    }

    private void ShowCount() => text_characterCount.text = currentCharacterCount + " / " + characterLimit;
}
