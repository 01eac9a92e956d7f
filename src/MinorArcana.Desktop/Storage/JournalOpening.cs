using MinorArcana.Journal;

namespace MinorArcana.Desktop.Storage;

/// <summary>
/// What opening the journal gave: the database (null when it cannot be used), what went wrong, where a damaged
/// file was moved and the storage's own words for the log.
/// </summary>
public sealed record JournalOpening(JournalDatabase? Database, JournalFault Fault, string? MovedTo, string? Detail);
