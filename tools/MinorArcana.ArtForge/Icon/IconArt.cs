/*
 * Draws the icon at each listed pixel size as PNG, then once as SVG text. Run drives both outputs:
 * Png scales a canvas and hands each card to Draw, while Svg writes the same layers as markup.
 * Both take their geometry from Shapes, StarPoints, Inset and Offset, and their colours from the
 * shared fields. Layer order, corner factors and line widths are written out separately in Draw
 * and Svg, so a change to one has to be repeated in the other to keep the pictures alike.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace MinorArcana.ArtForge.Icon;

/// <summary>
/// The program's icon: a fan of three wine-red cards with gold frames and a gold star on the front card. The same
/// shapes are drawn as PNG at every menu size and written out as SVG. Below 32 px the fan turns into one upright
/// card with a heavier frame, so the icon still reads as a card in a task bar.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Each value is both the pixel edge and the file name's suffix. Shapes gives 16 and 24 the
    /// single card, 32 and 48 the plain fan, and 64 upwards the fan with inner lines.
    /// </summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string Folder = "icon";
    public const string Name = "minor-arcana";

    /// <summary>
    /// Being a float keeps size / Unit from truncating: 16 / 512 gives 0.03125, where integers
    /// would give 0. The coordinates in Shapes and the SVG viewBox assume the same 512.
    /// </summary>
    private const float Unit = 512;

    private static readonly SKColor Gold = SKColor.Parse("#D9B45A");
    private static readonly SKColor PaleGold = SKColor.Parse("#F3DD97");
    private static readonly SKColor Ink = SKColor.Parse("#1C0307");
    private static readonly (SKColor Top, SKColor Bottom) Face = (SKColor.Parse("#8C1F36"), SKColor.Parse("#420915"));
    private static readonly (SKColor Top, SKColor Bottom) BackFace =
        (SKColor.Parse("#66142A"), SKColor.Parse("#2E050E"));

    /// <summary>One card: its rectangle on the 512-unit canvas, turned by <see cref="Angle"/> about a pivot.</summary>
    /// <remarks><see cref="Fine"/> adds the thin inner lines, which only blur below 64 px.</remarks>
    private sealed record CardShape(SKRect Rect, float Radius, float Angle, SKPoint Pivot, bool Front, float Frame,
        float Star, bool Fine);

    /// <summary>Writes assets/icon/minor-arcana-N.png for every size and minor-arcana.svg.</summary>
    public static void Run(string assetsDir, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
        ArgumentNullException.ThrowIfNull(report);
        var dir = Path.Combine(assetsDir, Folder);
        Directory.CreateDirectory(dir);
        foreach (var size in Sizes)
        {
            var file = Path.Combine(dir, $"{Name}-{size}.png");
            // Overwrites an existing file. The report follows the write, so a failed write is
            // never announced, and its exception ends the run.
            File.WriteAllBytes(file, Png(size));
            report($"{Folder}/{Name}-{size}.png");
        }

        File.WriteAllText(Path.Combine(dir, Name + ".svg"), Svg(), new UTF8Encoding(false));
        report($"{Folder}/{Name}.svg");
    }

    /// <summary>
    /// List order is paint order, back to front, for both outputs.
    /// </summary>
    private static IReadOnlyList<CardShape> Shapes(int size)
    {
        // At 16 px the 44-unit frame comes to 44 * 16 / 512 = 1.375 px.
        if (size < 32)
        {
            // One card, as tall as the icon allows; frame and star thick enough for a pixel or two each.
            return [new CardShape(new SKRect(100, 16, 412, 496), 44, 0, new SKPoint(256, 256), true, 44, 140, false)];
        }

        // Below 64 px the frames are drawn heavier, so each stays at least a pixel wide.
        bool fine = size >= 64;
        // At 32 px, 26 units make 1.625 px, where 14 would make only 0.875. At 64 px, 14 units
        // already make 1.75 px.
        float frame = fine ? 14 : 26;
        // The pivot lies 100 units below the cards' bottom edge, so turning by 21 degrees also
        // swings a card's centre about 92 units sideways, which spreads the fan.
        var pivot = new SKPoint(256, 492);
        var rect = new SKRect(154, 80, 358, 392);
        return
        [
            new CardShape(rect, 26, -21, pivot, false, frame, 0, fine),
            new CardShape(rect, 26, 21, pivot, false, frame, 0, fine),
            new CardShape(rect, 26, 0, pivot, true, frame + 2, fine ? 90 : 100, fine),
        ];
    }

    private static byte[] Png(int size)
    {
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        // The canvas has its own block so that drawing is finished and the canvas disposed before
        // the pixels are read.
        using (var c = new SKCanvas(bmp))
        {
            c.Scale(size / Unit);
            foreach (var card in Shapes(size))
            {
                Draw(c, card);
            }
        }

        // The pixmap looks into the bitmap's own memory, so the bitmap must outlive it; using
        // declarations dispose in reverse order and ensure that.
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    private static void Draw(SKCanvas c, CardShape card)
    {
        // Without this Save and its Restore the rotations would add up: the second card would
        // stand at -21 + 21 = 0 degrees.
        c.Save();
        c.RotateDegrees(card.Angle, card.Pivot.X, card.Pivot.Y);
        var r = card.Rect;
        var (top, bottom) = card.Front ? Face : BackFace;
        using (var shade = Fill(SKColors.Black.WithAlpha(90)))
        {
            // The offset is applied in the card's turned coordinates, so each shadow leans with
            // its card.
            c.DrawRoundRect(Offset(r, 6), card.Radius, card.Radius, shade);
        }

        // Gold fills the whole card; the face painted over it leaves a band card.Frame wide as the
        // visible frame.
        using (var gold = Fill(Gold))
        {
            c.DrawRoundRect(r, card.Radius, card.Radius, gold);
        }

        var face = Inset(r, card.Frame);
        using (var p = Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [top, bottom], SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, card.Radius * 0.6f, card.Radius * 0.6f, p);
        }

        using (var rim = Stroke(Ink, 4))
        {
            c.DrawRoundRect(r, card.Radius, card.Radius, rim);
        }

        if (card.Front)
        {
            if (card.Fine)
            {
                using var line = Stroke(Gold, 5);
                var inner = Inset(face, 14);
                c.DrawRoundRect(inner, card.Radius * 0.4f, card.Radius * 0.4f, line);
            }

            using var builder = new SKPathBuilder();
            // Stored as an array because the points are read twice, and StarPoints would compute
            // them again for each pass.
            var points = StarPoints(face.MidX, face.MidY, card.Star).ToArray();
            builder.MoveTo(points[0]);
            foreach (var point in points.Skip(1))
            {
                builder.LineTo(point);
            }

            builder.Close();
            using var star = builder.Detach();
            using (var f = Fill(PaleGold))
            {
                c.DrawPath(star, f);
            }

            using var edge = Stroke(Ink, card.Fine ? 4 : 8);
            c.DrawPath(star, edge);
        }
        else if (card.Fine)
        {
            using var line = Stroke(Gold, 4);
            c.DrawRoundRect(Inset(face, 12), card.Radius * 0.4f, card.Radius * 0.4f, line);
        }

        c.Restore();
    }

    // A four-pointed star with short diagonal points between, so it stays a star and not a cross when small.
    private static IEnumerable<SKPoint> StarPoints(float cx, float cy, float radius)
    {
        for (var i = 0; i < 16; i++)
        {
            // Steps of 22.5 degrees, starting at the top because y grows downward. With radius 90,
            // i = 0 gives (cx, cy - 90), i = 2 a diagonal point 45 long, and odd i the notches at
            // 24.3.
            var a = (Math.PI * i / 8) - (Math.PI / 2);
            var len = (i % 4) switch { 0 => radius, 2 => radius * 0.5f, _ => radius * 0.27f };
            yield return new SKPoint(cx + (float)(Math.Cos(a) * len), cy + (float)(Math.Sin(a) * len));
        }
    }

    private static string Svg()
    {
        // The invariant culture keeps the decimal point; a decimal comma would garble the
        // coordinates in the markup.
        static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        static string Hex(SKColor col) => $"#{col.Red:X2}{col.Green:X2}{col.Blue:X2}";

        var s = new StringBuilder();
        s.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"512\" height=\"512\" viewBox=\"0 0 512 512\">\n");
        s.Append("  <defs>\n");
        foreach (var (id, (top, bottom)) in new[] { ("face", Face), ("back", BackFace) })
        {
            // These coordinates are fractions of the filled shape's box, so the gradient spans
            // each face from top to bottom, as the shader in Draw does.
            s.Append($"    <linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\">"
                + $"<stop offset=\"0\" stop-color=\"{Hex(top)}\"/><stop offset=\"1\" stop-color=\"{Hex(bottom)}\"/>"
                + "</linearGradient>\n");
        }

        s.Append("  </defs>\n");
        foreach (var card in Shapes(512))
        {
            var r = card.Rect;
            var face = Inset(r, card.Frame);
            string Rect(SKRect q, float radius, string attrs) =>
                $"    <rect x=\"{N(q.Left)}\" y=\"{N(q.Top)}\" width=\"{N(q.Width)}\" height=\"{N(q.Height)}\" "
                + $"rx=\"{N(radius)}\" {attrs}/>\n";

            s.Append($"  <g transform=\"rotate({N(card.Angle)} {N(card.Pivot.X)} {N(card.Pivot.Y)})\">\n");
            // An opacity of 0.35 matches the alpha of 90 out of 255 in Draw.
            s.Append(Rect(Offset(r, 6), card.Radius, "fill=\"#000000\" fill-opacity=\"0.35\""));
            s.Append(Rect(r, card.Radius, $"fill=\"{Hex(Gold)}\""));
            s.Append(Rect(face, card.Radius * 0.6f, $"fill=\"url(#{(card.Front ? "face" : "back")})\""));
            s.Append(Rect(r, card.Radius, $"fill=\"none\" stroke=\"{Hex(Ink)}\" stroke-width=\"4\""));
            // Drawn without testing Fine, which Shapes(512) sets on each card.
            s.Append(Rect(Inset(face, card.Front ? 14 : 12), card.Radius * 0.4f,
                $"fill=\"none\" stroke=\"{Hex(Gold)}\" stroke-width=\"{(card.Front ? 5 : 4)}\""));
            if (card.Front)
            {
                var points = string.Join(' ',
                    StarPoints(face.MidX, face.MidY, card.Star).Select(p => $"{N(p.X)},{N(p.Y)}"));
                s.Append($"    <polygon points=\"{points}\" fill=\"{Hex(PaleGold)}\" stroke=\"{Hex(Ink)}\" "
                    + "stroke-width=\"4\" stroke-linejoin=\"round\"/>\n");
            }

            s.Append("  </g>\n");
        }

        s.Append("</svg>\n");
        return s.ToString();
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    private static SKRect Offset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right + by, r.Bottom + by);

    private static SKPaint Fill(SKColor color) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
    };
}
