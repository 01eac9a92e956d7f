using MinorArcana.Screens;

namespace MinorArcana.I18n;

public sealed partial class LanguageController
{
    public override void Awake() => canvasController = GetComponent<CanvasController>();

    public void SetLanguage()
    {
    }
}
