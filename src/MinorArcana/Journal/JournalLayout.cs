namespace MinorArcana.Journal;

/// <summary>
/// One layout of the journal: when it was saved, its build time as the viewer shows it, description, method, the
/// 56 card codes in viewer order (card N is element N - 1), the card in process (1 to 57), when it was finished,
/// and per card position (1 to 56) its note and the time it was marked done.
/// </summary>
public sealed record JournalLayout
{
    public long Id { get; init; }

    public DateTime Created { get; init; }

    /// <summary>The build time text of the layout, in the saved record's own format.</summary>
    public string Built { get; init; } = "";

    public string Description { get; init; } = "-";

    public int Method { get; init; }

    /// <summary>The four target codes (the target column, top to bottom), comma-separated.</summary>
    public string Targets { get; init; } = "";

    public IReadOnlyList<string> Codes { get; init; } = [];

    public int CurrentCard { get; init; } = 1;

    public DateTime? Finished { get; init; }

    public IReadOnlyDictionary<int, string> Notes { get; init; } = new Dictionary<int, string>();

    public IReadOnlyDictionary<int, DateTime> Done { get; init; } = new Dictionary<int, DateTime>();

    /// <summary>Cards done, 0 to 56.</summary>
    public int CardsDone => Math.Clamp(CurrentCard - 1, 0, 56);
}
