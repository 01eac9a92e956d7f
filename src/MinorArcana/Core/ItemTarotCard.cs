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
    public string description_ru = "";
    public List<string> examples_ru = ["", "", ""];
    public string description_ua = "";
    public List<string> examples_ua = ["", "", ""];
    public string description_en = "";
    public List<string> examples_en = ["", "", ""];

    public override string ToString() => $"{rank} of {suit}";
}
