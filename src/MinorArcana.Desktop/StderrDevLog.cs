using MinorArcana.Platform;

namespace MinorArcana.Desktop;

/// <summary>Developer lines to standard error.</summary>
internal sealed class StderrDevLog : IDevLog
{
    public void Log(string line) => Console.Error.WriteLine(line);
}
