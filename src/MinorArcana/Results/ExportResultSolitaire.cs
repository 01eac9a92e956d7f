using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class ExportResultSolitaire : Component
{
}
