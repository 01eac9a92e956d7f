using MinorArcana.Platform;

namespace MinorArcana.Layout;

public sealed class CardController : Component
{
}
