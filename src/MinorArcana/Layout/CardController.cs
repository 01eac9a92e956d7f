using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Layout;

/// <summary>A card tile: frame, picture and two-line name, or a blank place that ignores touches.</summary>
public sealed class CardController : Component
{
    public Image? image_background;
    public Image? image_cardPic;
    public Label? text_cardName;
    public ItemTarotCard? itemCard;
    public bool isEnabledCard = true;

    public void SetCard(ItemTarotCard item) => itemCard = item;

    public void DisableCard() => isEnabledCard = false;
}
