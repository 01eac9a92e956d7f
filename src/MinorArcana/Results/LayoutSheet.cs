namespace MinorArcana.Results;

/// <summary>
/// A layout ready to be drawn as a picture or a printed sheet: every text already in the user's language, pictures
/// as paths under the assets folder. The cards run row by row, card N at index N − 1.
/// </summary>
public sealed record LayoutSheet
{
    /// <summary>Two-letter language code of the texts ("EN", "RU", "UA"), for the document's metadata.</summary>
    public required string Language { get; init; }

    public required string Title { get; init; }

    /// <summary>The build time with its label, e.g. "Created: 05.03.2026 9:07:02".</summary>
    public required string DateLine { get; init; }

    /// <summary>The description with its label.</summary>
    public required string DescriptionLine { get; init; }

    /// <summary>The four row headings.</summary>
    public required IReadOnlyList<string> RowLabels { get; init; }

    /// <summary>The 56 cards, row by row.</summary>
    public required IReadOnlyList<LayoutSheetCard> Cards { get; init; }

    /// <summary>
    /// A card's heading where its texts go on past its place on a printed page; {0} is the heading.
    /// </summary>
    public string Continued { get; init; } = "{0}";

    /// <summary>Under a card's text cut short on a printed page: where it goes on; {0} is the page number.</summary>
    public string ContinuedOn { get; init; } = "→ {0}";

    /// <summary>The screen background the picture is drawn on, if any.</summary>
    public string? BackgroundPath { get; init; }
}
