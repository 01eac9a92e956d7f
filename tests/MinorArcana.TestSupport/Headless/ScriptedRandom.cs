namespace MinorArcana.Platform.Headless;

/// <summary>
/// Answers with the numbers it was given, in order, and fails loudly when it runs out or when a number does not
/// fit the range asked for, so a test knows exactly which draws happened.
/// </summary>
public sealed class ScriptedRandom(params int[] numbers) : IRandomSource
{
    private readonly Queue<int> queue = new(numbers);

    public List<(int Min, int Max)> Calls { get; } = [];

    public int Remaining => queue.Count;

    public void Enqueue(params int[] more)
    {
        ArgumentNullException.ThrowIfNull(more);
        foreach (var n in more)
        {
            queue.Enqueue(n);
        }
    }

    public int Range(int min, int maxExclusive)
    {
        Calls.Add((min, maxExclusive));
        if (queue.Count == 0)
        {
            throw new InvalidOperationException(
                $"scripted random ran out at draw {Calls.Count} [{min}, {maxExclusive})");
        }

        var n = queue.Dequeue();
        if (n < min || n >= maxExclusive)
        {
            throw new InvalidOperationException($"scripted number {n} is outside [{min}, {maxExclusive})");
        }

        return n;
    }
}
