using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>
/// The options panel's preview: a card in the chosen style and the chosen background, shown again whenever the
/// options panel changes either.
/// </summary>
public sealed class OptionsPreview : Component
{
    public Image image_cardStyle = null!;
    public Image image_background = null!;

    /// <summary>The card shown in every style.</summary>
    public ItemTarotCard? card;

    public List<Sprite> backgrounds = [];

    public override void Start() => Show();

    public void Show()
    {
        var style = card?.sprites.ElementAtOrDefault(Global.numberOfCardStyle);
        var background = backgrounds.ElementAtOrDefault(Global.numberOfBackground);
        if (image_cardStyle.sprite != style || image_background.sprite != background)
        {
            image_cardStyle.sprite = style;
            image_background.sprite = background;
            GameObject.Scene?.MarkChanged();
        }
    }
}
