using System.Text;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Window;

/// <summary>A text writer whose lines go to the developer log, for parts that report on a writer.</summary>
internal sealed class DevLogWriter(IDevLog log) : TextWriter
{
    private readonly StringBuilder line = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            log.Log(line.ToString());
            line.Clear();
        }
        else if (value != '\r')
        {
            line.Append(value);
        }
    }
}
