using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// The nine table backgrounds: dark, warm and calm, so cards and cream text sit well on any of them.
/// Only smooth gradients and a few large soft shapes: no noise, which would bloat the files.
/// </summary>
public static class Backgrounds
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const int Count = 9;

    private static readonly Action<SKCanvas, Rng>[] Painters =
        [Felt, Walnut, NightSky, Velvet, Slate, Leather, Teal, Dusk, Charcoal];

    public static SKBitmap Render(int index)
    {
        if (index < 0 || index >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var bmp = Raster.NewOpaque(Width, Height);
        using var c = new SKCanvas(bmp);
        Painters[index](c, new Rng("background-" + (index + 1)));
        Vignette(c, 150);
        c.Flush();
        return bmp;
    }

    private static SKPaint Paint() => new() { IsAntialias = true };

    private static void Fill(SKCanvas c, SKColor color)
    {
        c.Clear(color);
    }

    /// <summary>A wide soft pool of colour.</summary>
    private static void Glow(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using var p = Paint();
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1, [color, color.WithAlpha(0)], [0f, 1f],
            SKShaderTileMode.Clamp, SKMatrix.CreateScale(rx, ry).PostConcat(SKMatrix.CreateTranslation(x, y)));
        c.DrawRect(x - rx, y - ry, 2 * rx, 2 * ry, p);
    }

    private static void Vignette(SKCanvas c, byte alpha)
    {
        using var p = Paint();
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), 1150,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(alpha)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, p);
    }

    /// <summary>1: green card-table felt under a hanging lamp.</summary>
    private static void Felt(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x173A2B));
        Glow(c, 960, 500, 900, 620, Geo.Hex(0x2A5A43, 200));
        Glow(c, 960, 470, 520, 360, Geo.Hex(0x336B50, 90));
    }

    /// <summary>2: dark walnut boards with long soft grain.</summary>
    private static void Walnut(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x2A1A10));
        const int Boards = 6;
        var h = Height / (float)Boards;
        using var board = Paint();
        using var seam = new SKPaint { IsAntialias = true, Color = Geo.Hex(0x120A05), StrokeWidth = 4, Style = SKPaintStyle.Stroke };
        for (var i = 0; i < Boards; i++)
        {
            var y = i * h;
            var tone = Geo.Mix(Geo.Hex(0x2E1C11), Geo.Hex(0x3A2416), rng.Next());
            board.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + h),
                [Geo.Mix(tone, SKColors.Black, 0.15f), tone, Geo.Mix(tone, SKColors.Black, 0.2f)], SKShaderTileMode.Clamp);
            c.DrawRect(0, y, Width, h, board);

            // Grain: a few long, faint, lens-shaped streaks per board.
            for (var g = 0; g < 5; g++)
            {
                var gx = rng.Range(-200, Width);
                var gy = y + rng.Range(h * 0.2f, h * 0.8f);
                var len = rng.Range(500, 1100);
                var thick = rng.Range(6, 16);
                using var streak = Geo.Svg($"M{gx},{gy} Q{gx + (len / 2)},{gy - thick} {gx + len},{gy} " +
                                           $"Q{gx + (len / 2)},{gy + thick} {gx},{gy} Z", 1f);
                using var sp = new SKPaint
                {
                    IsAntialias = true,
                    Color = (rng.Next() < 0.5f ? Geo.Hex(0x4A2F1C) : Geo.Hex(0x1C110A)).WithAlpha(70),
                };
                c.DrawPath(streak, sp);
            }

            if (i > 0)
            {
                c.DrawLine(0, y, Width, y, seam);
            }
        }

        Glow(c, 960, 520, 900, 560, Geo.Hex(0x5A3A22, 70));
    }

    /// <summary>3: a deep night sky with faint nebulae and small stars.</summary>
    private static void NightSky(SKCanvas c, Rng rng)
    {
        using (var sky = Paint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [Geo.Hex(0x0B1230), Geo.Hex(0x161A3A), Geo.Hex(0x231A33)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }

        Glow(c, 520, 360, 620, 300, Geo.Hex(0x3A2C5C, 90));
        Glow(c, 1420, 700, 700, 340, Geo.Hex(0x1F3A5C, 90));
        Glow(c, 1100, 250, 380, 200, Geo.Hex(0x4A3050, 60));
        using var star = Paint();
        for (var i = 0; i < 260; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(0, Height);
            star.Color = Geo.Mix(Geo.Hex(0xAFC4F0), Geo.Hex(0xFFF1D6), rng.Next()).WithAlpha((byte)rng.Range(60, 190));
            c.DrawCircle(x, y, rng.Next() < 0.9f ? rng.Range(0.7f, 1.4f) : rng.Range(1.6f, 2.4f), star);
        }
    }

    /// <summary>4: wine-red velvet hanging in soft vertical folds.</summary>
    private static void Velvet(SKCanvas c, Rng rng)
    {
        // One horizontal profile repeated down the picture: the rows are identical, which packs tightly.
        var stops = new List<SKColor>();
        var pos = new List<float>();
        var x = 0f;
        while (x < 1f)
        {
            pos.Add(x);
            stops.Add(Geo.Hex(0x3A0E18));
            var w = rng.Range(0.05f, 0.09f);
            pos.Add(Math.Min(1f, x + (w * 0.5f)));
            stops.Add(Geo.Mix(Geo.Hex(0x5A1826), Geo.Hex(0x6A1E2E), rng.Next()));
            x += w;
        }

        pos.Add(1f);
        stops.Add(Geo.Hex(0x3A0E18));
        using var folds = Paint();
        folds.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, 0), [.. stops], [.. pos],
            SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, folds);
        using var shade = Paint();
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(120)],
            [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, shade);
    }

    /// <summary>5: warm grey slate flagstones.</summary>
    private static void Slate(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x1E1916));
        const int Cols = 6;
        const int Rows = 4;
        var cw = Width / (float)Cols;
        var rh = Height / (float)Rows;
        var pts = new SKPoint[Cols + 1, Rows + 1];
        for (var i = 0; i <= Cols; i++)
        {
            for (var j = 0; j <= Rows; j++)
            {
                var jx = i == 0 || i == Cols ? 0 : rng.Range(-cw * 0.18f, cw * 0.18f);
                var jy = j == 0 || j == Rows ? 0 : rng.Range(-rh * 0.18f, rh * 0.18f);
                pts[i, j] = new SKPoint((i * cw) + jx, (j * rh) + jy);
            }
        }

        using var stone = Paint();
        for (var i = 0; i < Cols; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var (a, b, d, e) = (pts[i, j], pts[i + 1, j], pts[i + 1, j + 1], pts[i, j + 1]);
                using var slab = Geo.Svg($"M{a.X + 2},{a.Y + 2} L{b.X - 2},{b.Y + 2} L{d.X - 2},{d.Y - 2} " +
                                         $"L{e.X + 2},{e.Y - 2} Z", 1f);
                var tone = Geo.Mix(Geo.Hex(0x2A2420), Geo.Hex(0x342C26), rng.Next());
                stone.Shader = SKShader.CreateLinearGradient(a, d, [Geo.Mix(tone, SKColors.White, 0.03f),
                    Geo.Mix(tone, SKColors.Black, 0.1f)], SKShaderTileMode.Clamp);
                c.DrawPath(slab, stone);
            }
        }

        Glow(c, 960, 520, 850, 520, Geo.Hex(0x5A4A3A, 60));
    }

    /// <summary>6: tan leather with a stitched border.</summary>
    private static void Leather(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x3A2414));
        Glow(c, 960, 540, 1000, 620, Geo.Hex(0x5A3820, 170));
        Glow(c, 700, 420, 420, 260, Geo.Hex(0x6A4428, 50));
        using var groove = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Color = Geo.Hex(0x1E120A, 160),
        };
        c.DrawRoundRect(new SKRect(46, 46, Width - 46, Height - 46), 28, 28, groove);
        using var dash = SKPathEffect.CreateDash([18, 12], 0);
        using var stitch = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Color = Geo.Hex(0xB08A5A, 110),
            PathEffect = dash,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawRoundRect(new SKRect(62, 62, Width - 62, Height - 62), 20, 20, stitch);
    }

    /// <summary>7: deep teal with large low fans, as on an old club wall.</summary>
    private static void Teal(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x0F2A2C));
        Glow(c, 960, 600, 980, 620, Geo.Hex(0x1A4446, 160));
        using var fan = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Geo.Hex(0xC9A45C, 28) };
        const float R = 240f;
        for (var row = 0; row < (int)(Height / (R * 0.5f)) + 3; row++)
        {
            for (var col = -1; col <= 9; col++)
            {
                var cx = (col * R) + (row % 2 == 0 ? 0 : R / 2);
                var cy = row * R * 0.5f;
                for (var k = 1; k <= 3; k++)
                {
                    c.DrawArc(new SKRect(cx - (R * k / 3 / 1.6f), cy - (R * k / 3 / 1.6f), cx + (R * k / 3 / 1.6f),
                        cy + (R * k / 3 / 1.6f)), 180, 180, false, fan);
                }
            }
        }
    }

    /// <summary>8: plum dusk over low hills, the moon just risen.</summary>
    private static void Dusk(SKCanvas c, Rng rng)
    {
        using (var sky = Paint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [Geo.Hex(0x1C1026), Geo.Hex(0x2E1A30), Geo.Hex(0x4A2A36)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }

        Glow(c, 1460, 300, 300, 300, Geo.Hex(0xE8C9A0, 40));
        using var moon = new SKPaint { IsAntialias = true, Color = Geo.Hex(0xE8D6B8, 150) };
        c.DrawCircle(1460, 300, 54, moon);
        SKColor[] hills = [Geo.Hex(0x2A1626), Geo.Hex(0x20101C), Geo.Hex(0x170B14)];
        for (var k = 0; k < hills.Length; k++)
        {
            var baseY = 760 + (k * 90);
            using var b = new SKPathBuilder();
            b.MoveTo(0, Height);
            b.LineTo(0, baseY);
            var x = 0f;
            while (x < Width)
            {
                var step = rng.Range(260, 480);
                b.QuadTo(x + (step / 2), baseY - rng.Range(30, 110), x + step, baseY + rng.Range(-20, 20));
                x += step;
            }

            b.LineTo(Width, Height);
            b.Close();
            using var hill = b.Detach();
            using var p = new SKPaint { IsAntialias = true, Color = hills[k] };
            c.DrawPath(hill, p);
        }
    }

    /// <summary>9: charcoal with a faint tiled rosette, like pressed paper.</summary>
    private static void Charcoal(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x1E1B19));
        Glow(c, 960, 540, 900, 560, Geo.Hex(0x2E2A26, 200));
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Geo.Hex(0xD8C8A8, 16) };
        const float S = 180f;
        for (var y = 0f; y <= Height + S; y += S)
        {
            for (var x = 0f; x <= Width + S; x += S)
            {
                using var star = Geo.Star(x, y, S * 0.42f, S * 0.17f, 8, MathF.PI / 8);
                c.DrawPath(star, line);
                c.DrawCircle(x + (S / 2), y + (S / 2), S * 0.12f, line);
            }
        }
    }
}
