using MinorArcana.Platform;

namespace MinorArcana.Screens;

public sealed class Canvas_Panel_FullDescription : Component
{
    public void SetCardsFullDescription()
    {
    }
}
