using System.Runtime.InteropServices;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// SIGTERM and SIGINT (a logout, kill, Ctrl+C) ask the window to close the way Exit does, so the preferences and
/// the window state are written. A second signal while the first is still being handled ends the process at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public ExitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    public bool Received => received;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !received;
        received = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
