using MinorArcana.Platform;

namespace MinorArcana.Screens;

public sealed class CardController_FullDescription : Component
{
}
