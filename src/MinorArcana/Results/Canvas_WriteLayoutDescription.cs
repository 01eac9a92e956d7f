using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class Canvas_WriteLayoutDescription : Component
{
}
