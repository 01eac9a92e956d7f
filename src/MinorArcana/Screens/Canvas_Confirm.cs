using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>
/// The question asked before something the user has not kept is let go: the question, a safe answer that also Esc
/// gives (keep), and the answer that goes on.
/// </summary>
public sealed class Canvas_Confirm : Component
{
    public const string PanelName = "GO_panel_confirm";

    public GameObject GO_panel_confirm = null!;
    public Label text_confirmQuestion = null!;
    public Label text_confirmKeep = null!;
    public Label text_confirmGo = null!;
    private CanvasController canvasController = null!;
    private Action? onGo;

    public bool IsOpen => GO_panel_confirm.ActiveSelf;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    /// <summary>Asks; <paramref name="go"/> runs only on the second answer.</summary>
    public void Ask(string question, string keepCaption, string goCaption, Action go)
    {
        ArgumentNullException.ThrowIfNull(go);
        text_confirmQuestion.text = question;
        text_confirmKeep.text = keepCaption;
        text_confirmGo.text = goCaption;
        onGo = go;
        GO_panel_confirm.SetActive(true);
    }

    public void Button_Keep()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        onGo = null;
        GO_panel_confirm.SetActive(false);
    }

    public void Button_Go()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        GO_panel_confirm.SetActive(false);
        var go = onGo;
        onGo = null;
        go?.Invoke();
    }
}
