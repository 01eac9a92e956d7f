using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class Canvas_Panel_ViewResult : Component
{
    public void SetLoadCards()
    {
    }

    public void EnablingPanelWithResultCards()
    {
    }
}
