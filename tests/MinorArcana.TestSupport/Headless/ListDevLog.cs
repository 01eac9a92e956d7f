/*
 * Keeps logged lines in order for tests to read.
 */
namespace MinorArcana.Platform.Headless;

public sealed class ListDevLog : IDevLog
{
    public List<string> Lines { get; } = [];

    public void Log(string line) => Lines.Add(line);
}
