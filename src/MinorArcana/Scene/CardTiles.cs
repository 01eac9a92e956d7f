using MinorArcana.Layout;
using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>Makes card tiles: a sliced frame with a touch button, the picture, and the name on a plate below.</summary>
internal static class CardTiles
{
    private static readonly Rgba Plate = new(0.07f, 0.05f, 0.06f, 0.78f);
    private static readonly Rgba EmptyPlace = new(0.95f, 0.85f, 0.65f, 0.07f);

    /// <summary>Two lines of tile names at their size, plus a little air.</summary>
    private const float NameHeight = (2 * Theme.TileNameSize * 1.2f) + 6;

    private const float Pad = 6;

    public static CardController Tile(ScreenRefs refs, GameObject parent, string name, RectF rect, Action? onClick,
        bool focusable = true)
    {
        var go = SceneKit.Node(parent, name, rect);
        var frame = go.AddComponent<Image>();
        frame.sprite = refs.Assets.Frame;
        frame.type = ImageType.Sliced;
        frame.cornerRadius = 8;
        var button = go.AddComponent<Button>();
        button.focusable = focusable;
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        var tile = go.AddComponent<CardController>();
        tile.image_background = frame;

        float nameTop = rect.Height - Pad - NameHeight;
        tile.image_cardPic = refs.Kit.Picture(go, name + "_picture",
            new RectF(Pad, Pad, rect.Width - (2 * Pad), nameTop - Pad - 2));

        var plate = SceneKit.Node(go, name + "_name", new RectF(Pad - 1, nameTop, rect.Width - (2 * Pad) + 2,
            NameHeight));
        var plateImage = plate.AddComponent<Image>();
        plateImage.color = Plate;
        plateImage.cornerRadius = 6;
        var label = plate.AddComponent<Label>();
        label.fontSize = Theme.TileNameSize;
        label.minFontSize = 12;
        label.alignment = TextAlign.Center;
        label.color = Theme.Text;
        label.lineSpacing = 1.15f;
        tile.text_cardName = label;
        return tile;
    }

    /// <summary>A faint place that stays when its tile is blank, so an empty tile reads as empty.</summary>
    public static void Place(ScreenRefs refs, GameObject parent, string name, RectF rect, string? outline = null,
        float strength = 1f)
    {
        var img = refs.Kit.Picture(parent, name, rect, outline is null ? null : refs.Kit.Ui(outline),
            preserveAspect: false);
        if (img.sprite is not null)
        {
            img.type = ImageType.Sliced;
        }
        else
        {
            img.color = EmptyPlace.WithAlpha(EmptyPlace.A * strength);
            img.cornerRadius = 8;
        }
    }
}
