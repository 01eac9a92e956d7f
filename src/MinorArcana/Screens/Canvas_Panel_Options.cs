using MinorArcana.Platform;

namespace MinorArcana.Screens;

public sealed class Canvas_Panel_Options : Component
{
    public void SetStartOptions()
    {
    }
}
