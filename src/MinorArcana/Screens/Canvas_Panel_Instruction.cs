using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>The short instructions; their texts come from the language pack.</summary>
public sealed class Canvas_Panel_Instruction : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GetComponent<CanvasController>()!;

    // The one Back button that leaves without a click.
    public void Button_Back()
    {
        canvasController.GO_panel_Instruction.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }
}
