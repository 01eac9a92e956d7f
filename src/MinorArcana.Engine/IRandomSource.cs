namespace MinorArcana.Platform;

/// <summary>Uniform random integers.</summary>
public interface IRandomSource
{
    /// <summary>
    /// An integer from <paramref name="min"/> inclusive to <paramref name="maxExclusive"/> exclusive.
    /// </summary>
    int Range(int min, int maxExclusive);
}
