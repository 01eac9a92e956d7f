/*
 * A clock that stands still until a test sets LocalNow.
 */
namespace MinorArcana.Platform.Headless;

public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime LocalNow { get; set; } = now;
}
