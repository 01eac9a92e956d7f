using MinorArcana.Platform;

namespace MinorArcana.Screens;

public sealed class Canvas_Panel_MainMenu : Component
{
    public void EnableOrDisableButtonLoad()
    {
    }
}
