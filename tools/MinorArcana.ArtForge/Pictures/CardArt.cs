using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Composes a card: ground, pips or court emblem, corner indices. The entry point for tests too.</summary>
public static class CardArt
{
    /// <summary>
    /// The position in this list is the styleIndex callers pass, so reordering it changes which
    /// style an index selects.
    /// </summary>
    public static readonly IReadOnlyList<CardStyle> Styles =
    [
        new GildedStyle(),
        new WoodcutStyle(),
        new CelestialStyle(),
        new MosaicStyle(),
        new ParchmentStyle(),
    ];

    /// <summary>Colour grid for the card pictures: fine enough to be invisible, coarse enough to halve the files.</summary>
    public const int QuantStep = 8;

    /// <summary>
    /// The tile keeps the card's proportions: 864 * 144 / 504 is 246.9, rounded to 247.
    /// </summary>
    public const int TileWidth = 144;
    public const int TileHeight = 247;

    /// <summary>The card picture as PNG bytes, the same on every run.</summary>
    public static byte[] RenderPng(int styleIndex, string code)
    {
        using var bmp = Render(styleIndex, Card.Parse(code));
        return Raster.EncodePng(bmp);
    }

    public static SKBitmap Render(int styleIndex, Card card) => Render(styleIndex, card, null);

    /// <summary>
    /// The card's pixels after the ground, after the art and after the indices, before quantising:
    /// what lets a check see that the art and the indices keep out of each other's way.
    /// </summary>
    public static (byte[] Ground, byte[] Art, byte[] Whole) RenderStages(int styleIndex, Card card)
    {
        var stages = new List<byte[]>();
        using var bmp = Render(styleIndex, card, stages);
        return (stages[0], stages[1], stages[2]);
    }

    private static SKBitmap Render(int styleIndex, Card card, List<byte[]>? stages)
    {
        if (styleIndex < 0 || styleIndex >= Styles.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(styleIndex));
        }

        var style = Styles[styleIndex];
        var bmp = Raster.NewOpaque(CardStyle.Width, CardStyle.Height);
        using var c = new SKCanvas(bmp);
        var rng = new Rng($"{style.Folder}/{card.Code}");
        style.DrawGround(c, card, rng);
        c.Flush();
        var ground = style.SmoothGround ? bmp.Bytes : null;
        stages?.Add(bmp.Bytes);
        if (card.Rank == 1)
        {
            style.DrawAceBackdrop(c, card, rng);
            var f = style.Field;
            var h = MathF.Min(Pips.MaxHeight(1, style.Aspect(card.Suit)), 226f / style.Aspect(card.Suit));
            style.DrawSymbol(c, card.Suit, f.MidX, f.MidY, h, rng);
        }
        else if (!card.IsCourt)
        {
            var aspect = style.Aspect(card.Suit);
            var (centres, h) = Pips.Layout(card.Rank, aspect, style.Field, 16f);
            foreach (var p in centres)
            {
                style.DrawSymbol(c, card.Suit, p.X, p.Y, h, rng);
            }
        }
        else
        {
            style.DrawScene(c, Figures.Court(card), card.Suit, rng);
        }

        c.Flush();
        stages?.Add(bmp.Bytes);
        style.DrawIndex(c, card, rng);
        c.Flush();
        stages?.Add(bmp.Bytes);
        Raster.Quantise(bmp, ground, QuantStep);
        return bmp;
    }
}
