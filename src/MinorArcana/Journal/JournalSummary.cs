namespace MinorArcana.Journal;

/// <summary>One line of the journal's list: enough to show a layout without its cards and notes.</summary>
public sealed record JournalSummary(long Id, DateTime Created, string Built, string Description, int CurrentCard,
    DateTime? Finished)
{
    public int CardsDone => Math.Clamp(CurrentCard - 1, 0, 56);

    /// <summary>The description's first line, for a list that has room for one.</summary>
    public string FirstLine
    {
        get
        {
            var text = Description.TrimStart('\n', '\r', ' ');
            int end = text.IndexOfAny(['\n', '\r']);
            return end < 0 ? text : text[..end];
        }
    }
}
