namespace MinorArcana.Platform;

/// <summary>The computer's own clock, in local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
}
