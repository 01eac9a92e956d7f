/*
 * Reads the machine's local time afresh on each access.
 */
namespace MinorArcana.Platform.Headless;

public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
}
