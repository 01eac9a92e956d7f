using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class SaveResultSolitare : Component
{
    public void SavingResult()
    {
    }
}
