using System.Globalization;
using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>The build time as the saved layout stores it, always in the Russian culture's general format.</summary>
public sealed class TimeReader : Component
{
    public string DateAndTime() => Format(Services.Clock.LocalNow);

    // Written out rather than taken from the machine's culture data, which differs between ICU versions.
    public static string Format(DateTime t) =>
        t.ToString("dd.MM.yyyy H:mm:ss", CultureInfo.InvariantCulture);
}
