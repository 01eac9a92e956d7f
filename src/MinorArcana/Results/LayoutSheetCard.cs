namespace MinorArcana.Results;

/// <summary>One card of a <see cref="LayoutSheet"/>: its number, picture, texts and progress.</summary>
public sealed record LayoutSheetCard
{
    /// <summary>1 to 56, row by row.</summary>
    public required int Number { get; init; }

    /// <summary>The picture in the chosen card style, under the assets folder; null for an unknown card.</summary>
    public string? PicturePath { get; init; }

    /// <summary>Rank over suit, as the tiles write it.</summary>
    public required string TileName { get; init; }

    /// <summary>The number label and the full name, e.g. "Card 3. Ace of Cups (goal card)".</summary>
    public required string Heading { get; init; }

    /// <summary>The meaning with its label.</summary>
    public required string Meaning { get; init; }

    /// <summary>The examples with their heading, one a line; empty when the card has none.</summary>
    public required string Examples { get; init; }

    /// <summary>The progress with its label, e.g. "Status: Done".</summary>
    public required string Status { get; init; }

    /// <summary>Whether the card has been worked through, which the sheet marks.</summary>
    public bool IsDone { get; init; }

    /// <summary>The user's own note on the card, with its label; null when there is none.</summary>
    public string? Note { get; init; }
}
