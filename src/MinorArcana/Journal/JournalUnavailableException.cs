namespace MinorArcana.Journal;

/// <summary>The journal's storage could not do what was asked (damaged, locked or read-only).</summary>
public sealed class JournalUnavailableException : Exception
{
    public JournalUnavailableException()
    {
    }

    public JournalUnavailableException(string message)
        : base(message)
    {
    }

    public JournalUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public JournalUnavailableException(JournalFault fault, string message, Exception? inner = null)
        : base(message, inner)
    {
        Fault = fault;
    }

    public JournalFault Fault { get; } = JournalFault.Failed;
}
