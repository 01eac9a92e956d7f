using MinorArcana.Platform;

namespace MinorArcana.Desktop;

/// <summary>Developer lines to standard error.</summary>
internal sealed class StderrDevLog : IDevLog
{
    // The log is the one writer to standard error.
#pragma warning disable RS0030
    public void Log(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
