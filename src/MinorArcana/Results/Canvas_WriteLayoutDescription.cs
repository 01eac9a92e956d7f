using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>The layout description panel: a counted text input, Save (writes the record) and Back.</summary>
public sealed class Canvas_WriteLayoutDescription : Component
{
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

    public void Button_Save()
    {
        var hub = canvasController;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        var description = inputField_layoutDescription.textComponent?.text ?? inputField_layoutDescription.text;
        if (description.Length == 0)
        {
            description = "-";
        }

        Services.Store.SetString(PreferenceKeys.layoutDescription, description);
        hub.saveResultSolitare.SavingResult();

        // "Saved" only once it is on disk; when it is not, the store tells why and Save stays for another try.
        bool kept = Services.Store.SaveNow(UserData.Layout);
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
