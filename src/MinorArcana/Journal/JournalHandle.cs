namespace MinorArcana.Journal;

/// <summary>The journal's storage as the platform opened it: null with the fault when it could not be used.</summary>
public sealed record JournalHandle(ILayoutJournal? Storage, JournalFault Fault = JournalFault.None,
    string? MovedTo = null);
