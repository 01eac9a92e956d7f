using MinorArcana.Platform;

namespace MinorArcana.Layout;

public sealed class Canvas_Panel_ChoseMethodOfTarget : Component
{
}
