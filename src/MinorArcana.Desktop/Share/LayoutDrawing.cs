using MinorArcana.Platform;
using MinorArcana.Results;
using SkiaSharp;

namespace MinorArcana.Desktop.Share;

/// <summary>
/// Draws a layout from the window's own pictures and fonts: as a PNG of its table, and as a printable PDF with the
/// table on the first page and every card after it.
/// </summary>
public sealed partial class LayoutDrawing
{
    private static readonly SKColor Gold = new(237, 199, 115);
    private static readonly SKColor Ink = new(245, 235, 214);
    private static readonly SKColor InkDim = new(199, 184, 158);
    private static readonly SKColor Plate = new(18, 13, 15, 200);
    private static readonly SKColor TileFace = new(36, 27, 24);
    private static readonly SKColor DoneMark = new(120, 190, 110);

    private readonly string assetsRoot;
    private readonly Lazy<(string? Regular, string? Bold)> fontFiles;

    /// <param name="assetsRoot">The folder the sheet's picture paths are under.</param>
    /// <param name="fontFiles">The window's regular and bold font files, looked up when first needed.</param>
    public LayoutDrawing(string assetsRoot, Func<(string? Regular, string? Bold)> fontFiles)
    {
        this.assetsRoot = assetsRoot ?? throw new ArgumentNullException(nameof(assetsRoot));
        this.fontFiles = new Lazy<(string?, string?)>(fontFiles ?? throw new ArgumentNullException(nameof(fontFiles)));
    }

    private SheetFonts Fonts() => new(fontFiles.Value.Regular, fontFiles.Value.Bold);

    private SKBitmap? Decode(string? path)
    {
        if (path is null)
        {
            return null;
        }

        var file = Path.Combine(assetsRoot, path);
        return File.Exists(file) ? SKBitmap.Decode(file) : null;
    }

    /// <summary>The largest rectangle of the picture's shape that fits in <paramref name="box"/>, centred.</summary>
    private static SKRect Fit(SKRect box, int width, int height)
    {
        float scale = Math.Min(box.Width / width, box.Height / height);
        float w = width * scale, h = height * scale;
        return SKRect.Create(box.MidX - (w / 2), box.MidY - (h / 2), w, h);
    }

    /// <summary>
    /// One tile as the table shows it: a framed face, the picture, and rank over suit on a plate below;
    /// a done card carries a small mark in its corner.
    /// </summary>
    private static void Tile(SKCanvas canvas, SheetFonts fonts, SKRect rect, SKImage? picture, LayoutSheetCard card,
        float scale)
    {
        float pad = 6 * scale, nameSize = 17 * scale, nameHeight = (2 * nameSize * 1.2f) + (6 * scale);
        using var fill = new SKPaint { Color = TileFace, IsAntialias = true };
        using var stroke = new SKPaint
        {
            Color = Gold.WithAlpha(200),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f * scale,
        };
        canvas.DrawRoundRect(rect, 8 * scale, 8 * scale, fill);
        canvas.DrawRoundRect(rect, 8 * scale, 8 * scale, stroke);

        float nameTop = rect.Bottom - pad - nameHeight;
        var pictureBox = new SKRect(rect.Left + pad, rect.Top + pad, rect.Right - pad, nameTop - (2 * scale));
        if (picture is not null)
        {
            canvas.DrawImage(picture, Fit(pictureBox, picture.Width, picture.Height),
                new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        var plate = new SKRect(rect.Left + pad - scale, nameTop, rect.Right - pad + scale, nameTop + nameHeight);
        using var platePaint = new SKPaint { Color = Plate, IsAntialias = true };
        canvas.DrawRoundRect(plate, 6 * scale, 6 * scale, platePaint);
        using var text = new SKPaint { Color = Ink, IsAntialias = true };
        var lines = card.TileName.Split('\n');
        float lineStep = nameSize * 1.15f;
        float first = plate.MidY - (lineStep * (lines.Length - 1) / 2) + (nameSize * 0.35f);
        for (int i = 0; i < lines.Length; i++)
        {
            float size = nameSize;
            while (size > 8 * scale && fonts.Measure(lines[i], size, false) > plate.Width - (4 * scale))
            {
                size -= scale;
            }

            fonts.DrawCentred(canvas, lines[i], plate.MidX, first + (i * lineStep), size, false, text);
        }

        if (card.IsDone)
        {
            float r = 11 * scale;
            var centre = new SKPoint(rect.Right - pad - r, rect.Top + pad + r);
            using var mark = new SKPaint { Color = DoneMark, IsAntialias = true };
            canvas.DrawCircle(centre, r, mark);
            using var tick = new SKPaint
            {
                Color = SKColors.White,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2.4f * scale,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            using var builder = new SKPathBuilder();
            builder.MoveTo(centre.X - (5 * scale), centre.Y);
            builder.LineTo(centre.X - (1.5f * scale), centre.Y + (4 * scale));
            builder.LineTo(centre.X + (5.5f * scale), centre.Y - (4.5f * scale));
            using var path = builder.Detach();
            canvas.DrawPath(path, tick);
        }
    }
}
