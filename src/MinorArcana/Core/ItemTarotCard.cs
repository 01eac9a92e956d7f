using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>
/// One card of the minor arcana. Records are shared: every list and grid holds the same instances, cards are
/// compared by identity, and <see cref="isEnabled"/> is one flag seen everywhere.
/// </summary>
public sealed class ItemTarotCard
{
    public List<Sprite> sprites = [];
    public Suit suit;
    public Rank rank;
    public bool isEnabled = true;

    /// <summary>The card's description and examples by language code, one entry per language of the table.</summary>
    public Dictionary<string, CardText> texts = new(StringComparer.Ordinal);

    public string description_ru { get => Text("RU").description; set => Text("RU").description = value; }

    public List<string> examples_ru { get => Text("RU").examples; set => Text("RU").examples = value; }

    public string description_ua { get => Text("UA").description; set => Text("UA").description = value; }

    public List<string> examples_ua { get => Text("UA").examples; set => Text("UA").examples = value; }

    public string description_en { get => Text("EN").description; set => Text("EN").description = value; }

    public List<string> examples_en { get => Text("EN").examples; set => Text("EN").examples = value; }

    /// <summary>The texts in a language, empty ones for a language the card has none in.</summary>
    public CardText Text(string code)
    {
        if (!texts.TryGetValue(code, out var t))
        {
            t = new CardText();
            texts[code] = t;
        }

        return t;
    }

    /// <summary>The texts in a language if the card has them, without adding any.</summary>
    public CardText? TextOrNull(string code) => texts.GetValueOrDefault(code);

    public override string ToString() => $"{rank} of {suit}";
}

/// <summary>A card's description and its examples in one language.</summary>
public sealed class CardText
{
    public string description = "";
    public List<string> examples = ["", "", ""];
}
