/*
 * Lets callers take local time from an interface instead of the system clock.
 */
namespace MinorArcana.Platform;

public interface IClock
{
    DateTime LocalNow { get; }
}
