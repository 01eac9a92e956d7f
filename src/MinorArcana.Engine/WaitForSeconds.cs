namespace MinorArcana.Platform;

/// <summary>Yielded by a coroutine to wait the given number of seconds of scene time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
