namespace MinorArcana.Assets;

/// <summary>One entry of cards.json as written; the loader checks it and makes an <c>ItemTarotCard</c>.</summary>
public sealed class CardRecord
{
    public string? suit { get; set; }
    public string? rank { get; set; }
    public List<string>? sprites { get; set; }
    public string? description_ru { get; set; }
    public List<string>? examples_ru { get; set; }
    public string? description_ua { get; set; }
    public List<string>? examples_ua { get; set; }
    public string? description_en { get; set; }
    public List<string>? examples_en { get; set; }
}
