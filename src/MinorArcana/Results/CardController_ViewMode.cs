using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class CardController_ViewMode : Component
{
}
