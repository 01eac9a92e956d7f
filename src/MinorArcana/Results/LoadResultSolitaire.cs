using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class LoadResultSolitaire : Component
{
    public void LoadingResult()
    {
    }
}
