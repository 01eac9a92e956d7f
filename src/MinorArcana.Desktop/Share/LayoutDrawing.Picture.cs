/*
 * Renders a layout sheet to PNG bytes on an off-screen Skia surface. Picture paints back to front,
 * since each step covers the one before: a dark fill, the background image, a translucent shade,
 * the header text, then the tiles. Positions are worked out in canvas units and multiplied by
 * PictureScale as they are drawn. Skia objects live only for the call, so nothing drawn is kept
 * between pictures.
 */
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Scene;
using SkiaSharp;

namespace MinorArcana.Desktop.Share;

public sealed partial class LayoutDrawing
{
    /// <summary>How much larger than the window's canvas the picture is drawn.</summary>
    public const int PictureScale = 2;

    /// <summary>
    /// In canvas units, before scaling. The lowest header baseline is 134 + 29 = 163, so the table
    /// starting at 192 clears the text.
    /// </summary>
    private const float HeaderHeight = 192;
    private const float RowGap = 10;

    /// <summary>The layout's table with its date and description above, as PNG bytes.</summary>
    public byte[] Picture(LayoutSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        const float s = PictureScale;
        var info = new SKImageInfo((int)(Theme.CanvasWidth * s), (int)(Theme.CanvasHeight * s), SKColorType.Rgba8888,
            SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(24, 17, 16));
        // Decode gives null for a null path or a missing file, and the plain fill then stays as
        // the background.
        using (var background = Decode(sheet.BackgroundPath))
        {
            if (background is not null)
            {
                using var image = SKImage.FromBitmap(background);
                canvas.DrawImage(image, Cover(info.Rect, background.Width, background.Height),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        }

        using var shade = new SKPaint { Color = new SKColor(0, 0, 0, 96) };
        canvas.DrawRect(info.Rect, shade);

        using var fonts = Fonts();
        Header(canvas, fonts, sheet, s);

        float tableTop = HeaderHeight;
        // The grid holds 4 rows of 14, filled row by row, and cards past the 56th are not drawn.
        // Card 15 gives x = 1, y = 1: second column, second row.
        for (int i = 0; i < sheet.Cards.Count && i < 56; i++)
        {
            var card = sheet.Cards[i];
            int x = i % 14, y = i / 14;
            var rect = SKRect.Create(LayoutResultScene.ColumnX(x) * s,
                (tableTop + (y * (LayoutResultScene.TileHeight + RowGap))) * s, LayoutResultScene.TileWidth * s,
                LayoutResultScene.TileHeight * s);
            using var bitmap = Decode(card.PicturePath);
            // Without a picture, Tile still draws the frame and the name.
            using var picture = bitmap is null ? null : SKImage.FromBitmap(bitmap);
            Tile(canvas, fonts, rect, picture, card, s);
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Header(SKCanvas canvas, SheetFonts fonts, LayoutSheet sheet, float s)
    {
        float left = LayoutResultScene.ColumnX(0) * s;
        // Reaches from the left edge of the first column to the right edge of the last, so the
        // description wraps to the table's width.
        float width = ((LayoutResultScene.ColumnX(13) + LayoutResultScene.TileWidth) * s) - left;
        using var gold = new SKPaint { Color = Gold, IsAntialias = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var dim = new SKPaint { Color = InkDim, IsAntialias = true };
        fonts.Draw(canvas, sheet.Title, left, 58 * s, 40 * s, true, gold);
        fonts.Draw(canvas, sheet.DateLine, left, 100 * s, 26 * s, false, ink);
        var lines = fonts.Wrap(sheet.DescriptionLine, width, 22 * s, false);
        for (int i = 0; i < Math.Min(2, lines.Count); i++)
        {
            // Only two lines are drawn; an ellipsis on the second shows that more text followed.
            var line = i == 1 && lines.Count > 2 ? lines[i].TrimEnd() + "…" : lines[i];
            fonts.Draw(canvas, line, left, (134 + (i * 29)) * s, 22 * s, false, dim);
        }
    }

    /// <summary>The picture scaled to cover the whole area, centred, as the window draws its background.</summary>
    private static SKRect Cover(SKRect area, int width, int height)
    {
        // The larger ratio leaves no gap, and the overflow falls outside the area. A 100×100
        // picture over 200×100 scales by 2 to 200×200, losing 50 at the top and at the bottom.
        float scale = Math.Max(area.Width / width, area.Height / height);
        float w = width * scale, h = height * scale;
        return SKRect.Create(area.MidX - (w / 2), area.MidY - (h / 2), w, h);
    }
}
