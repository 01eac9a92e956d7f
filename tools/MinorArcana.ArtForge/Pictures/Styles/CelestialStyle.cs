/*
 * Paints a night-sky look for the cards through overrides of CardStyle. DrawGround lays the
 * gradient, stars and frame, DrawAceBackdrop adds rings, and DrawParts paints symbol and emblem
 * parts by role, taking fill colours from Tint and setting stars along larger outlines. The sky
 * draws its random numbers from a generator keyed by the card code, while the outline stars use
 * the one passed in, so the two sequences do not disturb each other. Later paint covers earlier
 * paint throughout, so the order of drawing calls is part of the design.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Midnight blue sky, silver hairlines and pale blue glass, scattered stars, round numerals.</summary>
public sealed class CelestialStyle : CardStyle
{
    private static readonly SKColor Night = Geo.Hex(0x0C1533);
    private static readonly SKColor NightDeep = Geo.Hex(0x070C22);
    private static readonly SKColor Silver = Geo.Hex(0xE2E9F5);
    private static readonly SKColor Pale = Geo.Hex(0x9DBBEA);
    private static readonly SKColor Frost = Geo.Hex(0x5F7FB8);

    public override string Folder => "3-celestial";

    public override int Variant => 2;

    /// <summary>
    /// The ground is a gradient rather than one flat colour.
    /// </summary>
    public override bool SmoothGround => true;

    protected override float Tracking => 0.1f;

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        // A plain vertical fade: rows stay uniform, so it costs the PNG next to nothing.
        using (var sky = new SKPaint())
        {
            sky.Shader = Linear(new SKPoint(0, 0), new SKPoint(0, Height), Geo.Hex(0x111C40), Night, NightDeep);
            c.DrawRect(0, 0, Width, Height, sky);
        }

        // Stars, sparkles and both constellations take numbers from this one generator in turn, so
        // adding or removing a draw changes everything placed after it.
        var starRng = new Rng($"celestial-sky-{card.Code}");
        using var star = Fill(Silver);
        for (var i = 0; i < 46; i++)
        {
            var x = starRng.Range(34, Width - 34);
            var y = starRng.Range(34, Height - 34);
            // A first draw picks the class of star and a second its size: below 0.8 the radius is
            // 0.8 to 1.5, otherwise 1.6 to 2.3.
            var r = starRng.Next() < 0.8f ? starRng.Range(0.8f, 1.5f) : starRng.Range(1.6f, 2.3f);
            star.Color = Geo.Mix(Pale, Silver, starRng.Next()).WithAlpha((byte)starRng.Range(120, 255));
            c.DrawCircle(x, y, r, star);
        }

        for (var i = 0; i < 5; i++)
        {
            DrawSparkle(c, starRng.Range(50, Width - 50), starRng.Range(60, Height - 60), starRng.Range(5, 8),
                Silver.WithAlpha(220));
        }

        // Frame: two silver hairlines, a crescent at head and foot, small stars at the corners.
        using var rim = Stroke(Silver, 2.4f);
        using var hair = Stroke(Pale.WithAlpha(200), 1.2f);
        c.DrawRoundRect(Inset(16), 18, 18, rim);
        c.DrawRoundRect(Inset(25), 10, 10, hair);
        // Two small constellations in the corners the indices leave free.
        DrawConstellation(c, new SKRect(300, 56, 462, 226), starRng);
        // This box is the first one turned half round about the point (252, 433). Both are literal
        // coordinates and do not follow Width or Height.
        DrawConstellation(c, new SKRect(42, 640, 204, 810), starRng);
        // The crescents come after the hairlines because each first paints a dark disc of radius
        // 16, which breaks both lines to make room for the moon.
        DrawCrescent(c, Width / 2f, 16, 13);
        DrawCrescent(c, Width / 2f, Height - 16, 13);
        AtCorners(c, 16, k => DrawSparkle(k, 0, 0, 11, Silver));
    }

    private static void DrawConstellation(SKCanvas c, SKRect area, Rng rng)
    {
        // Sorting by X makes the joining line run left to right, so it does not cross itself.
        // ToList fixes the points once; enumerating the query again would draw new random ones.
        var stars = Enumerable.Range(0, 6)
            .Select(_ => new SKPoint(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom)))
            .OrderBy(p => p.X).ToList();
        using var line = Stroke(Pale.WithAlpha(90), 1f);
        for (var i = 1; i < stars.Count; i++)
        {
            c.DrawLine(stars[i - 1], stars[i], line);
        }

        using var dot = Fill(Silver);
        foreach (var p in stars)
        {
            c.DrawCircle(p, 2f, dot);
        }

        // The third star from the left is the bright one, so the count above must stay at three or
        // more.
        DrawSparkle(c, stars[2].X, stars[2].Y, 6, Silver);
    }

    private static void DrawCrescent(SKCanvas c, float x, float y, float r)
    {
        using var disc = Geo.Circle(x, y, r);
        // The bite sits up and to the right, leaving the lit side at lower left. For r = 13 it has
        // radius 11.05 and is shifted by 5.85 and 3.25, so the moon is about 8.6 thick at its
        // widest.
        using var bite = Geo.Circle(x + (r * 0.45f), y - (r * 0.25f), r * 0.85f);
        using var moon = disc.Op(bite, SKPathOp.Difference);
        using var back = Fill(Night);
        c.DrawCircle(x, y, r + 3, back);
        // Op gives null when the path operation fails; the dark disc is then all that is drawn.
        if (moon != null)
        {
            using var silver = Fill(Silver);
            c.DrawPath(moon, silver);
        }
    }

    private static void DrawSparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Four points with an inner radius of only 0.22 of the outer one give thin rays instead of
        // a plump star.
        using var s = Geo.Star(x, y, r, r * 0.22f, 4);
        using var fill = Fill(color);
        c.DrawPath(s, fill);
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;

        // Astrolabe rings: thin long curves are costly in a PNG, so only the ace has them.
        using var ring = Stroke(Frost.WithAlpha(150), 1.4f);
        c.DrawCircle(f.MidX, f.MidY, 190, ring);
        c.DrawCircle(f.MidX, f.MidY, 181, ring);
        // Butt caps add no length, so the ticks stop on the inner ring's centre line at 181.
        using var tick = Stroke(Frost.WithAlpha(150), 1.4f, SKStrokeCap.Butt);
        for (var i = 0; i < 24; i++)
        {
            // Ticks stand 15 degrees apart, and the even ones start further in, giving a longer
            // mark every 30 degrees.
            var a = i * MathF.PI / 12;
            var r1 = i % 2 == 0 ? 170f : 175f;
            c.DrawLine(f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)),
                f.MidX + (181 * MathF.Cos(a)), f.MidY + (181 * MathF.Sin(a)), tick);
        }

        using var glow = Fill(Pale.WithAlpha(16));
        c.DrawCircle(f.MidX, f.MidY, 176, glow);
        // The smaller disc lies over the larger, so the two faint layers add up to roughly alpha
        // 31 inside radius 150 and stay at 16 outside it.
        c.DrawCircle(f.MidX, f.MidY, 150, glow);
        using var ray = Stroke(Pale.WithAlpha(120), 1.2f, SKStrokeCap.Round);
        for (var i = 0; i < 16; i++)
        {
            // The half step puts rays at 11.25, 33.75 degrees and so on, which never meet a
            // multiple of 15, so no ray runs into a tick although their radii overlap.
            var a = (i + 0.5f) * MathF.PI / 8;
            var r0 = 142f;
            var r1 = i % 2 == 0 ? 178f : 166f;
            c.DrawLine(f.MidX + (r0 * MathF.Cos(a)), f.MidY + (r0 * MathF.Sin(a)),
                f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)), ray);
        }
    }

    /// <summary>Each fill fades from its colour into the night: a light edge above, dark below.</summary>
    private static SKColor Tint(Role role, Suit suit) => (role, suit) switch
    {
        (Role.Body, Suit.Cups) => Geo.Hex(0x3FC0EE),
        (Role.Body, Suit.Pentacles) => Geo.Hex(0xEEC65C),
        (Role.Body, Suit.Swords) => Geo.Hex(0xFFFFFF),
        (Role.Body, _) => Geo.Hex(0xE88A44),
        (Role.Accent, Suit.Pentacles) => Geo.Hex(0xFFF0BE),
        (Role.Accent, Suit.Swords) => Geo.Hex(0x8FB4EE),
        (Role.Accent, Suit.Wands) => Geo.Hex(0x8CD67E),
        (Role.Accent, _) => Geo.Hex(0xCFE0F7),
        (Role.Inner, Suit.Pentacles) => Geo.Hex(0x2E2A5C),
        (Role.Inner, _) => NightDeep,
        (Role.Panel, _) => Geo.Hex(0x141E48),
        (Role.Skin or Role.Veil, _) => Geo.Hex(0xE4E8F4),
        (Role.Hair, _) => Geo.Hex(0x25336A),
        (Role.Robe, Suit.Cups) => Geo.Hex(0x2F64B8),
        (Role.Robe, Suit.Pentacles) => Geo.Hex(0xB88E2C),
        (Role.Robe, Suit.Swords) => Geo.Hex(0x96A6C8),
        (Role.Robe, _) => Geo.Hex(0xC05C2A),
        (Role.Cloak, _) => Geo.Hex(0x2A3A7A),
        (Role.Metal or Role.Sun, _) => Geo.Hex(0xF2D68A),
        (Role.Horse, _) => Geo.Hex(0xC6D2EE),
        (Role.Throne, _) => Geo.Hex(0x34457E),
        (Role.Ground, _) => Geo.Hex(0x22306A),
        (Role.Water, _) => Geo.Hex(0x2C52A0),
        (Role.Cloud, _) => Geo.Hex(0x8FA2D2),
        (Role.Leaf, _) => Geo.Hex(0x3C8070),
        _ => Pale,
    };

    /// <summary>A ring of small stars round the head, like a constellation's crown.</summary>
    protected override void DrawHalo(SKCanvas c, float x, float y, float r, Rng rng)
    {
        using var glow = Fill(Pale.WithAlpha(26));
        c.DrawCircle(x, y, r, glow);
        using var ring = Stroke(Pale.WithAlpha(120), 1.2f);
        c.DrawCircle(x, y, r, ring);
        for (var i = 0; i < 9; i++)
        {
            // Minus a quarter turn is straight up, as Y grows downwards. Nine stars spread about
            // 78 degrees to either side, and the even ones, including the top one, are larger.
            var a = (-MathF.PI / 2) + ((i - 4) * 0.34f);
            DrawSparkle(c, x + (r * MathF.Cos(a)), y + (r * MathF.Sin(a)), i % 2 == 0 ? 5.5f : 3.5f, Silver);
        }
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng)
    {
        // The outline is 1.1 percent of the size, and the floor of 1.3 takes over below about 118
        // so small symbols keep a visible edge.
        var outline = MathF.Max(1.3f, size * 0.011f);
        using var rim = Stroke(Silver, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            var b = p.Bounds;
            switch (part.Role)
            {
                case Role.Detail:
                    {
                        using var line = Stroke(Silver.WithAlpha(220), MathF.Max(1f, size * 0.009f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        // A gem's own path is not painted; only its bounds place and size a
                        // sparkle. A gem 22 wide gives a radius of 13.2, and the cap of 16 applies
                        // from about 27 upwards.
                        var r = MathF.Min(MathF.Max(b.Width, b.Height) * 0.6f, 16f);
                        using var halo = Fill(Silver.WithAlpha(40));
                        c.DrawCircle(b.MidX, b.MidY, r * 0.8f, halo);
                        DrawSparkle(c, b.MidX, b.MidY, r, SKColors.White);
                        break;
                    }

                default:
                    {
                        var colour = Tint(part.Role, suit);
                        using var fill = new SKPaint { IsAntialias = true };
                        // The end point lies 30 percent across the bottom edge, so the fade leans
                        // slightly. Figure parts sink 72 percent into the night, symbol and metal
                        // parts 38 percent.
                        fill.Shader = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right * 0.3f + b.Left * 0.7f, b.Bottom),
                            Geo.Mix(colour, SKColors.White, 0.1f), Geo.Mix(colour, NightDeep, Figure(part.Role) ? 0.72f : 0.38f));
                        c.DrawPath(p, fill);
                        c.DrawPath(p, rim);
                        if (size >= 200)
                        {
                            Constellation(c, p, size, rng);
                        }

                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Lists the exceptions, so a newly added role gets the deeper fade unless it is named here.
    /// </summary>
    private static bool Figure(Role role) => role is not (Role.Body or Role.Accent or Role.Inner or Role.Metal or Role.Sun);

    private static bool NearIndex(SKPoint p)
    {
        // The second test turns the point half round the card, so one box serves both indices. The
        // point must be in card coordinates.
        var box = SKRect.Inflate(IndexBox, 16, 16);
        return box.Contains(p) || box.Contains(Width - p.X, Height - p.Y);
    }

    /// <summary>Stars set along an outline, so every shape is drawn as a figure in the sky.</summary>
    private static void Constellation(SKCanvas c, SKPath path, float size, Rng rng)
    {
        // The true argument closes open contours, so the measured length includes the closing
        // edge.
        using var measure = new SKPathMeasure(path, true);
        var step = size * 0.45f;
        using var dot = Fill(SKColors.White);
        do
        {
            var len = measure.Length;
            if (len < step * 0.8f)
            {
                // In a do-while loop this jumps to the condition, so NextContour still advances.
                // At size 200 the step is 90, and contours shorter than 72 are skipped.
                continue;
            }

            // At size 200 the first star falls within 45 of the start and the next ones 72 to 108
            // apart.
            for (var d = rng.Range(0f, step * 0.5f); d < len; d += step * rng.Range(0.8f, 1.2f))
            {
                if (measure.GetPosition(d, out var at) && !NearIndex(at))
                {
                    var r = rng.Next() < 0.25f ? size * 0.028f : size * 0.016f;
                    // This only tells which of the two sizes was drawn, as 0.02 lies between 0.028
                    // and 0.016. The larger one gets a sparkle under its dot.
                    if (r > size * 0.02f)
                    {
                        DrawSparkle(c, at.X, at.Y, r * 1.6f, SKColors.White);
                    }

                    c.DrawCircle(at.X, at.Y, MathF.Max(1.4f, r * 0.6f), dot);
                }
            }
        }
        while (measure.NextContour());
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        // The dark halo is finished for the whole glyph before any silver goes on; otherwise a
        // later stroke's halo would cut into an earlier stroke. At height 100 the widths are 20
        // and 11, leaving 4.5 dark on each side.
        using var halo = Stroke(NightDeep, height * 0.2f);
        foreach (var s in strokes)
        {
            c.DrawPath(s.Path, halo);
        }

        using var pen = Stroke(Silver, height * 0.11f);
        foreach (var s in strokes)
        {
            c.DrawPath(s.Path, pen);
        }
    }
}
