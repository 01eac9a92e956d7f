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

    /// <summary>
    /// 2: one wide walnut top, its grain running in long faint waves; no board seams, so nothing crosses the
    /// text panels as a line.
    /// </summary>
    private static void Walnut(SKCanvas c, Rng rng)
    {
        using (var wood = Paint())
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width * 0.3f, Height),
                [Geo.Hex(0x24160D), Geo.Hex(0x2E1C11), Geo.Hex(0x22140C)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, wood);
        }

        Glow(c, 960, 520, 980, 600, Geo.Hex(0x4A2E1A, 120));

        // Grain: long gentle waves, each a little different, dark and light by turns.
        using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        for (var i = 0; i < 46; i++)
        {
            var y0 = (i * Height / 40f) + rng.Range(-10, 10) - 60;
            var amp = rng.Range(10, 34);
            var period = rng.Range(700, 1300);
            var phase = rng.Range(0, MathF.PI * 2);
            using var b = new SKPathBuilder();
            for (var x = -40f; x <= Width + 40; x += 40)
            {
                var y = y0 + (amp * MathF.Sin((x / period * MathF.PI * 2) + phase)) + (x * 0.06f);
                if (x < -39)
                {
                    b.MoveTo(x, y);
                }
                else
                {
                    b.LineTo(x, y);
                }
            }

            using var line = b.Detach();
            grain.StrokeWidth = rng.Range(1.5f, 4f);
            grain.Color = (i % 3 == 0 ? Geo.Hex(0x5A3A22) : Geo.Hex(0x120904)).WithAlpha((byte)rng.Range(18, 34));
            c.DrawPath(line, grain);
        }

        // A couple of soft knots, away from the middle where the panels sit.
        foreach (var (kx, ky) in new[] { (rng.Range(140, 360), rng.Range(760, 960)), (rng.Range(1560, 1780), rng.Range(120, 320)) })
        {
            Glow(c, kx, ky, 90, 34, Geo.Hex(0x120904, 70));
            Glow(c, kx, ky, 40, 14, Geo.Hex(0x5A3A22, 40));
        }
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

    /// <summary>
    /// 4: wine-red velvet: a calm, evenly lit middle, the cloth gathering into soft folds only at the far sides.
    /// </summary>
    private static void Velvet(SKCanvas c, Rng rng)
    {
        using (var cloth = Paint())
        {
            cloth.Shader = SKShader.CreateRadialGradient(new SKPoint(960, 500), 1150,
                [Geo.Hex(0x52152A), Geo.Hex(0x3E0F1E), Geo.Hex(0x2A0913)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, cloth);
        }

        // Folds: wide, low-contrast ridges that fade out well before the middle of the picture.
        using var fold = Paint();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? 0f : Width;
            for (var k = 0; k < 5; k++)
            {
                var w = rng.Range(60, 110);
                var at = x - (side * ((k * 90) + rng.Range(0, 30)));
                var fade = 1f - (k / 5f);
                fold.Shader = SKShader.CreateLinearGradient(new SKPoint(at - w, 0), new SKPoint(at + w, 0),
                    [Geo.Hex(0x6A2238, 0), Geo.Hex(0x6A2238, (byte)(60 * fade)), Geo.Hex(0x1A0509, (byte)(70 * fade)),
                        Geo.Hex(0x1A0509, 0)], [0f, 0.45f, 0.7f, 1f], SKShaderTileMode.Clamp);
                c.DrawRect(at - w, 0, 2 * w, Height, fold);
            }
        }

        Glow(c, 960, 420, 760, 420, Geo.Hex(0x7A2A40, 40));
    }

    /// <summary>5: a dark honed stone top, clouded in soft greys and browns, without joints or edges.</summary>
    private static void Slate(SKCanvas c, Rng rng)
    {
        Fill(c, Geo.Hex(0x1F1A17));
        Glow(c, 960, 520, 1000, 600, Geo.Hex(0x3A322C, 160));

        // Clouding: many broad, faint pools, lighter and darker by turns.
        for (var i = 0; i < 34; i++)
        {
            var tone = rng.Next() < 0.5f ? Geo.Hex(0x4A4038) : Geo.Hex(0x0E0B09);
            Glow(c, rng.Range(0, Width), rng.Range(0, Height), rng.Range(160, 420), rng.Range(90, 260),
                tone.WithAlpha((byte)rng.Range(22, 44)));
        }

        // A few fine veins near the edges, as in a polished stone.
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f };
        foreach (var (x0, y0, x1, y1) in new[] { (0f, 880f, 520f, 1080f), (1500f, 0f, 1920f, 260f), (1640f, 1080f, 1920f, 760f) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x0, y0);
            var mx = ((x0 + x1) / 2) + rng.Range(-80, 80);
            var my = ((y0 + y1) / 2) + rng.Range(-60, 60);
            b.QuadTo(mx, my, x1, y1);
            using var path = b.Detach();
            vein.Color = Geo.Hex(0xB8A890, 26);
            c.DrawPath(path, vein);
        }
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

    /// <summary>
    /// 8: plum dusk: the last warm light low on the horizon, a thin new moon in its haze, hills melting into
    /// the mist. Everything soft, so the sky stays calm behind the panels.
    /// </summary>
    private static void Dusk(SKCanvas c, Rng rng)
    {
        using (var sky = Paint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [Geo.Hex(0x140C1E), Geo.Hex(0x24142A), Geo.Hex(0x3A2030), Geo.Hex(0x4A2A30)], [0f, 0.5f, 0.8f, 1f],
                SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, Width, Height, sky);
        }

        Glow(c, 1180, 900, 1100, 260, Geo.Hex(0x8A4A3A, 60));
        using var star = Paint();
        for (var i = 0; i < 90; i++)
        {
            var y = rng.Range(0, 520);
            star.Color = Geo.Hex(0xF0E0D0).WithAlpha((byte)(rng.Range(40, 120) * (1 - (y / 700f))));
            c.DrawCircle(rng.Range(0, Width), y, rng.Range(0.7f, 1.5f), star);
        }

        // A thin crescent in a wide faint halo, set well to the side.
        Glow(c, 1520, 250, 220, 220, Geo.Hex(0xE8C9A0, 22));
        using (var disc = Geo.Circle(1520, 250, 34))
        using (var bite = Geo.Circle(1534, 242, 30))
        using (var crescent = disc.Op(bite, SKPathOp.Difference))
        using (var moon = new SKPaint { IsAntialias = true, Color = Geo.Hex(0xEAD8BC, 120) })
        {
            if (crescent != null)
            {
                c.DrawPath(crescent, moon);
            }
        }

        // Hills in three veils, each fading downward into the next, under a haze.
        SKColor[] hills = [Geo.Hex(0x2E1A2C), Geo.Hex(0x22121F), Geo.Hex(0x180C15)];
        for (var k = 0; k < hills.Length; k++)
        {
            var baseY = 800 + (k * 80);
            using var b = new SKPathBuilder();
            b.MoveTo(0, Height);
            b.LineTo(0, baseY);
            var x = 0f;
            while (x < Width)
            {
                var step = rng.Range(420, 700);
                b.QuadTo(x + (step / 2), baseY - rng.Range(20, 70), x + step, baseY + rng.Range(-14, 14));
                x += step;
            }

            b.LineTo(Width, Height);
            b.Close();
            using var hill = b.Detach();
            using var p = Paint();
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - 70), new SKPoint(0, Height),
                [hills[k].WithAlpha(170), hills[k]], SKShaderTileMode.Clamp);
            c.DrawPath(hill, p);
        }

        using var haze = Paint();
        haze.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 700), new SKPoint(0, 980),
            [Geo.Hex(0x4A2A36, 0), Geo.Hex(0x4A2A36, 50), Geo.Hex(0x4A2A36, 0)], SKShaderTileMode.Clamp);
        c.DrawRect(0, 700, Width, 280, haze);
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
