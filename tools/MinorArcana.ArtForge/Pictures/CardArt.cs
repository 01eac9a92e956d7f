/*
 * Renders one card into a fresh bitmap. Render has the style paint the ground, puts an ace symbol,
 * a pip layout or a court scene over it, letters the corner indices and finally quantises the
 * colours. RenderPng wraps it for callers that hold a card code and want encoded bytes. Later
 * drawing covers earlier drawing, so the order of calls decides what stays visible.
 */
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

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as RenderPng does after encoding.
    /// </summary>
    public static SKBitmap Render(int styleIndex, Card card)
    {
        if (styleIndex < 0 || styleIndex >= Styles.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(styleIndex));
        }

        var style = Styles[styleIndex];
        var bmp = Raster.NewOpaque(CardStyle.Width, CardStyle.Height);
        using var c = new SKCanvas(bmp);
        // The seed text is the style folder plus the card code, so renaming a folder changes the
        // seed of its cards.
        var rng = new Rng($"{style.Folder}/{card.Code}");
        style.DrawGround(c, card, rng);
        c.Flush();
        // Bytes copies the pixels here, after the flush and before any symbol is drawn, so
        // Quantise can tell the bare ground from what was painted later. Styles with a flat ground
        // pass null.
        var ground = style.SmoothGround ? bmp.Bytes : null;
        if (card.Rank == 1)
        {
            style.DrawAceBackdrop(c, card, rng);
            var f = style.Field;
            style.DrawSymbol(c, card.Suit, f.MidX, f.MidY, Pips.MaxHeight(1), rng);
        }
        else if (!card.IsCourt)
        {
            DrawPips(c, style, card, rng);
        }
        else
        {
            DrawCourt(c, style, card, rng);
        }

        style.DrawIndex(c, card, rng);
        c.Flush();
        Raster.Quantise(bmp, ground, QuantStep);
        return bmp;
    }

    private static void DrawPips(SKCanvas c, CardStyle style, Card card, Rng rng)
    {
        // DrawSymbol enlarges the height by VisualScale, so the aspect handed to the layout
        // carries the same factor; otherwise pips would be spaced for the wrong width.
        var aspect = Shapes.Aspect(card.Suit) * Shapes.VisualScale(card.Suit);
        var (centres, h) = Pips.Layout(card.Rank, aspect, style.Field, 16f);
        foreach (var p in centres)
        {
            style.DrawSymbol(c, card.Suit, p.X, p.Y, h, rng);
        }
    }

    private static void DrawCourt(SKCanvas c, CardStyle style, Card card, Rng rng)
    {
        const float X = CardStyle.Width / 2f;
        void Draw(List<Part> parts, float size) => style.DrawParts(c, parts, size, card.Suit, rng, emblem: true);
        switch (card.Rank)
        {
            case 11:
                Draw(Shapes.Place(Shapes.Pennant(), X - 78, 268, 2.7f), 270);
                // The offset of 31 right and 28 up is in the pennant's own units, hence the shared
                // 2.7: the symbol lands at 257.7, 192.4. Change both scales together.
                style.DrawSymbol(c, card.Suit, X - 78 + (31 * 2.7f), 268 - (28 * 2.7f), 54, rng,
                    Shapes.Aspect(card.Suit) < 0.6f ? 1.3f : 1f);
                Draw(Shapes.Place(Shapes.Cushion(), X, 712, 2.2f), 220);
                style.DrawSymbol(c, card.Suit, X, 556, 250, rng);
                break;
            case 12:
                Draw(Shapes.Place(Shapes.Shield(), X, 556, 2.6f), 260);
                style.DrawSymbol(c, card.Suit, X, 540, 176, rng);
                Draw(Shapes.Place(Shapes.HorseHead(), X + 6, 226, 2.5f), 250);
                break;
            case 13:
                Draw(Shapes.Place(Shapes.Veil(), X, 480, 1.78f, 2.6f), 220);
                style.DrawSymbol(c, card.Suit, X, 500, 270, rng);
                Draw(Shapes.Place(Shapes.QueenCrown(), X, 202, 2.3f), 230);
                break;
            default:
                Draw(Shapes.Place(Shapes.Throne(), X, 522, 2.3f), 230);
                style.DrawSymbol(c, card.Suit, X, 540, 250, rng);
                Draw(Shapes.Place(Shapes.TallCrown(), X, 228, 1.95f), 195);
                break;
        }
    }
}
