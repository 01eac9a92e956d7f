namespace MinorArcana.Journal;

/// <summary>
/// The journal's storage. Every call either completes on disk or throws <see cref="JournalUnavailableException"/>.
/// </summary>
public interface ILayoutJournal
{
    /// <summary>Adds a layout and returns its id.</summary>
    long Add(JournalLayout layout);

    /// <summary>Every layout, newest first.</summary>
    IReadOnlyList<JournalSummary> List();

    /// <summary>One layout with its notes and done cards, or null when there is none with this id.</summary>
    JournalLayout? Get(long id);

    /// <summary>Marks the card at this position done: the card after it becomes the one in process.</summary>
    void MarkDone(long id, int position, DateTime at);

    /// <summary>Takes back the Done of the card at this position: its done time goes; it is in process again.</summary>
    void UnmarkDone(long id, int position);

    /// <summary>
    /// Sets the progress without recording cards (bringing the journal in line with the saved record).
    /// </summary>
    void SetCurrentCard(long id, int currentCard);

    /// <summary>Keeps the note of a card; an empty text removes it.</summary>
    void SetNote(long id, int position, string text, DateTime at);

    void Delete(long id);

    /// <summary>
    /// The newest layout with these 56 codes and this build time; when there is none, null, or with
    /// <paramref name="addIfMissing"/> that layout added in the same transaction and its id.
    /// </summary>
    long? FindLayout(IReadOnlyList<string> codes, string built, JournalLayout? addIfMissing = null);

    /// <summary>The id of the layout that is the saved one, if the journal knows it.</summary>
    long? SavedId { get; set; }
}
