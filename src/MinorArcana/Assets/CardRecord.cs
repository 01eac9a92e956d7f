namespace MinorArcana.Assets;

/// <summary>One entry of cards.json as written; the loader checks it and makes an <c>ItemTarotCard</c>.</summary>
public sealed class CardRecord
{
    public string? suit { get; set; }
    public string? rank { get; set; }
    public List<string>? sprites { get; set; }

    /// <summary>
    /// The texts by language code, from the record's <c>description_&lt;code&gt;</c> and <c>examples_&lt;code&gt;</c>
    /// fields or from the language's own card-text file.
    /// </summary>
    public Dictionary<string, CardTextRecord> texts { get; } = new(StringComparer.Ordinal);
}

/// <summary>A card's texts in one language, as a language's card-text file holds them under the card's code.</summary>
public sealed class CardTextRecord
{
    public string? description { get; set; }
    public List<string>? examples { get; set; }
}
