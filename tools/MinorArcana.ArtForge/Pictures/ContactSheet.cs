/*
 * Builds three kinds of review sheet, each drawn onto a fresh opaque bitmap that is returned to
 * the caller. Grid and Backgrounds take the cell size from the first picture and place the rest by
 * index, left to right and then down, so they need at least one picture and expect equal sizes.
 * Interface instead looks its pieces up by path and puts them at fixed places on a 1200 by 720
 * sheet. The methods share no state, and the drawing order within each one decides what lies on
 * top.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Overview sheets for a person to judge the pictures at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Pixels between neighbouring tiles and round the outer edge; Grid lets a caller override it,
    /// Backgrounds does not.
    /// </summary>
    private const int Gap = 12;

    /// <summary>About the width of a card on the layout tables.</summary>
    public const int SmallTileWidth = 100;

    public const int SmallTileHeight = 171;

    /// <summary>The cards' own colour grid: a coarser one bands the night and paper grounds.</summary>
    public const int QuantStep = 8;

    /// <summary>Pictures of one size in rows of <paramref name="columns"/>, on the table's dark brown.</summary>
    public static SKBitmap Grid(IReadOnlyList<SKBitmap> tiles, int columns, int gap = Gap)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        var tw = tiles[0].Width;
        var th = tiles[0].Height;
        // Rounds up so a part-filled last row still gets its space: 10 tiles in 4 columns give (10
        // + 3) / 4 = 3 rows. Zero columns would divide by zero.
        var rows = (tiles.Count + columns - 1) / columns;
        // One leading gap plus a gap after each tile closes the border on every side: 4 columns of
        // 100-pixel tiles with a gap of 12 make 12 + 4 * 112 = 460 pixels.
        var sheet = Raster.NewOpaque(gap + (columns * (tw + gap)), gap + (rows * (th + gap)));
        using var c = new SKCanvas(sheet);
        c.Clear(Geo.Hex(0x2B2622));
        for (var i = 0; i < tiles.Count; i++)
        {
            c.DrawBitmap(tiles[i], gap + (i % columns * (tw + gap)), gap + (i / columns * (th + gap)),
                SKSamplingOptions.Default);
        }

        c.Flush();
        return sheet;
    }

    /// <summary>
    /// Lays the grounds out three to a row and paints the same mock card and text bars on each. The
    /// sample reaches 330 pixels right and 160 down from a tile's corner, so smaller thumbnails
    /// would let it spill over their edges.
    /// </summary>
    public static SKBitmap Backgrounds(IReadOnlyList<SKBitmap> thumbs)
    {
        ArgumentNullException.ThrowIfNull(thumbs);
        const int Cols = 3;
        var tw = thumbs[0].Width;
        var th = thumbs[0].Height;
        var rows = (thumbs.Count + Cols - 1) / Cols;
        var sheet = Raster.NewOpaque(Gap + (Cols * (tw + Gap)), Gap + (rows * (th + Gap)));
        using var c = new SKCanvas(sheet);
        c.Clear(Geo.Hex(0x2B2622));
        for (var i = 0; i < thumbs.Count; i++)
        {
            var x = Gap + (i % Cols * (tw + Gap));
            var y = Gap + (i / Cols * (th + Gap));
            c.DrawBitmap(thumbs[i], x, y, SKSamplingOptions.Default);

            // A sample card tile and a line of cream "text" show how readable things are on each ground.
            using var card = new SKPaint { IsAntialias = true, Color = Geo.Hex(0xEFE2C4) };
            c.DrawRoundRect(new SKRect(x + 24, y + 60, x + 24 + 58, y + 60 + 100), 5, 5, card);
            using var text = new SKPaint { IsAntialias = true, Color = Geo.Hex(0xF3E9D2) };
            for (var k = 0; k < 3; k++)
            {
                // Each bar is 10 pixels high and 40 shorter than the one above: 220, 180, then 140
                // wide, like the ragged end of a paragraph.
                c.DrawRoundRect(new SKRect(x + 110, y + 70 + (k * 22), x + 110 + 220 - (k * 40), y + 80 + (k * 22)), 4, 4,
                    text);
            }
        }

        c.Flush();
        return sheet;
    }

    /// <summary>The interface pictures on a table background, nine-slice ones stretched to a few sizes.</summary>
    public static SKBitmap Interface(IReadOnlyList<UiArt.Piece> pieces, SKBitmap background)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(background);
        var sheet = Raster.NewOpaque(1200, 720);
        using var c = new SKCanvas(sheet);
        c.DrawBitmap(background, new SKRect(0, 0, 1920, 1080), new SKRect(0, 0, 1200, 720), SKSamplingOptions.Default);
        SKBitmap Get(string path) => pieces.First(p => p.Path == path).Bitmap;
        // Draws a piece stretched to dst while its borders keep their size. It works only for
        // pieces that carry a Slice, and First throws when no piece has the path.
        void Sliced(string path, SKRect dst, SKColor? tint = null)
        {
            var piece = pieces.First(p => p.Path == path);
            var s = piece.Slice!;
            var b = piece.Bitmap;
            using var image = SKImage.FromBitmap(b);
            using var paint = new SKPaint { IsAntialias = true };
            if (tint is { } t)
            {
                // Modulate multiplies the colours, so white areas take on the full tint while
                // darker shading stays darker.
                paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
            }

            // Slice holds insets from the left, top, right and bottom, while Skia wants the
            // stretchable centre as a rectangle, hence the subtraction from width and height.
            // Insets of 20 on a 64-pixel picture leave a centre from 20 to 44.
            c.DrawImageNinePatch(image, new SKRectI(s[0], s[1], b.Width - s[2], b.Height - s[3]), dst,
                SKFilterMode.Linear, paint);
        }

        Sliced("ui/panel.png", new SKRect(30, 30, 620, 690));
        // Null shows the button in its own colours, as a reference beside the four tinted ones.
        var tints = new SKColor?[] { null, Geo.Hex(0xC9A45C), Geo.Hex(0xE8C87A), Geo.Hex(0x8E7346), Geo.Hex(0x6A6460) };
        for (var i = 0; i < tints.Length; i++)
        {
            Sliced("ui/button.png", new SKRect(70, 70 + (i * 74), 330, 126 + (i * 74)), tints[i]);
        }

        Sliced("ui/dropdown.png", new SKRect(360, 70, 590, 126), Geo.Hex(0xC9A45C));
        Sliced("ui/input.png", new SKRect(360, 150, 590, 196));
        c.DrawBitmap(Get("ui/toggle_off.png"), 360, 220, SKSamplingOptions.Default);
        c.DrawBitmap(Get("ui/toggle_on.png"), 470, 220, SKSamplingOptions.Default);
        Sliced("ui/scrollbar.png", new SKRect(566, 290, 590, 650));
        // Must follow the scrollbar, since the thumb lies on the same strip of x 566 to 590.
        Sliced("ui/scroll_thumb.png", new SKRect(566, 330, 590, 420));
        Sliced("ui/slot.png", new SKRect(360, 300, 456, 460));
        Sliced("ui/slot.png", new SKRect(470, 300, 540, 420));
        Sliced("frame.png", new SKRect(660, 60, 804, 307));
        Sliced("frame.png", new SKRect(830, 60, 930, 230));
        c.DrawBitmap(Get("ui/logo.png"), 660, 380, SKSamplingOptions.Default);
        c.DrawBitmap(Get("ui/icon.png"), 930, 380, SKSamplingOptions.Default);
        c.Flush();
        return sheet;
    }
}
