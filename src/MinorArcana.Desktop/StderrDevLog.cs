using MinorArcana.Platform;

namespace MinorArcana.Desktop;

/// <summary>
/// The lines of a window run. The program's own warnings go to standard error (and to the log file when one is
/// given); the components' developer lines (those of saving and loading) only when asked: into the log file of
/// <c>--log</c>, or to standard error with MINOR_ARCANA_DEBUG=1.
/// </summary>
internal sealed class StderrDevLog : IDevLog, IDisposable
{
    public const string DebugVariable = "MINOR_ARCANA_DEBUG";

    private readonly StreamWriter? file;
    private readonly Lock gate = new();

    public StderrDevLog()
        : this(null, false)
    {
    }

    /// <param name="logFile">Where every line goes too; opened for appending.</param>
    /// <param name="debug">Whether developer lines go to standard error.</param>
    public StderrDevLog(string? logFile, bool debug)
    {
        if (logFile is not null)
        {
            file = new StreamWriter(new FileStream(logFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }

        Developer = file is not null || debug ? new DeveloperLines(this, debug) : new Silent();
    }

    /// <summary>Whether the environment asks for the developer lines.</summary>
    public static bool DebugAsked() => Environment.GetEnvironmentVariable(DebugVariable) is "1" or "true";

    /// <summary>Where the components' developer lines go.</summary>
    public IDevLog Developer { get; }

    public void Log(string line) => Write(line, toStderr: true);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }

    private void Write(string line, bool toStderr)
    {
        lock (gate)
        {
            // The log is the one writer to standard error.
#pragma warning disable RS0030
            if (toStderr)
            {
                Console.Error.WriteLine(line);
            }
#pragma warning restore RS0030
            file?.WriteLine(line);
        }
    }

    private sealed class DeveloperLines(StderrDevLog owner, bool toStderr) : IDevLog
    {
        public void Log(string line) => owner.Write(line, toStderr);
    }

    private sealed class Silent : IDevLog
    {
        public void Log(string line)
        {
        }
    }
}
