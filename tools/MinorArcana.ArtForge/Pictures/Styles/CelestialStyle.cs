/*
 * Paints cards as a night sky with silver line work, supplying the ground, the ace's backdrop, the
 * symbol parts and the numeral strokes that CardStyle asks for. The ground takes its stars from a
 * generator seeded with the card's code, so a card gets the same sky on each run. Parts are
 * painted by role, in list order, so later ones cover earlier ones. Small helpers draw the
 * crescents and four-pointed sparkles, and the sparkle serves for sky, corners and gems alike.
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

    /// <summary>
    /// Names the subfolder of pictures/cards that receives this style's cards and its atlas.
    /// </summary>
    public override string Folder => "3-celestial";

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

        // Seeded from the card's code rather than taken from the caller's generator, so draws made
        // elsewhere cannot move the stars. Within this method, adding or reordering a draw shifts
        // all the stars that follow.
        var starRng = new Rng($"celestial-sky-{card.Code}");
        using var star = Fill(Silver);
        for (var i = 0; i < 46; i++)
        {
            // The margin of 34 keeps star centres clear of the frame lines, which are inset by 16
            // and 25.
            var x = starRng.Range(34, Width - 34);
            var y = starRng.Range(34, Height - 34);
            // About four stars in five are small; the first draw picks the size class and the
            // second the radius within it.
            var r = starRng.Next() < 0.8f ? starRng.Range(0.8f, 1.5f) : starRng.Range(1.6f, 2.3f);
            star.Color = Geo.Mix(Pale, Silver, starRng.Next()).WithAlpha((byte)starRng.Range(120, 255));
            c.DrawCircle(x, y, r, star);
        }

        // The sparkles continue the same stream, so changing the number of stars above moves them
        // too.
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
        // Drawn after the rim and centred at its inset of 16, so that the dark disc behind each
        // moon interrupts the line.
        DrawCrescent(c, Width / 2f, 16, 13);
        DrawCrescent(c, Width / 2f, Height - 16, 13);
        // The sparkle is drawn at the origin; placing it at each corner is left to AtCorners.
        AtCorners(c, 16, k => DrawSparkle(k, 0, 0, 11, Silver));
    }

    private static void DrawCrescent(SKCanvas c, float x, float y, float r)
    {
        using var disc = Geo.Circle(x, y, r);
        // The bite is moved right and up, leaving the lit edge at the lower left. For r = 13 it
        // shifts by 5.85 and 3.25 and has a radius of 11.05.
        using var bite = Geo.Circle(x + (r * 0.45f), y - (r * 0.25f), r * 0.85f);
        using var moon = disc.Op(bite, SKPathOp.Difference);
        using var back = Fill(Night);
        c.DrawCircle(x, y, r + 3, back);
        // Skia's path operation gives null when it fails; then only the dark disc is drawn.
        if (moon != null)
        {
            using var silver = Fill(Silver);
            c.DrawPath(moon, silver);
        }
    }

    private static void DrawSparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // An inner radius of 22 % of the outer one makes the four points thin.
        using var s = Geo.Star(x, y, r, r * 0.22f, 4);
        using var fill = Fill(color);
        c.DrawPath(s, fill);
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;

        // Astrolabe rings: thin long curves are costly in a PNG, so only the ace has them.
        using var ring = Stroke(Frost.WithAlpha(150), 1.4f);
        c.DrawCircle(f.MidX, f.MidY, 238, ring);
        c.DrawCircle(f.MidX, f.MidY, 226, ring);
        using var tick = Stroke(Frost.WithAlpha(150), 1.4f, SKStrokeCap.Butt);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12;
            // Ticks stand 15 degrees apart and end on the ring at 226; even ones start at 212, odd
            // ones at 219, so long and short alternate.
            var r1 = i % 2 == 0 ? 212f : 219f;
            c.DrawLine(f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)),
                f.MidX + (226 * MathF.Cos(a)), f.MidY + (226 * MathF.Sin(a)), tick);
        }

        using var glow = Fill(Pale.WithAlpha(16));
        c.DrawCircle(f.MidX, f.MidY, 200, glow);
        // Both glow discs are translucent and overlap, so the area within 170 is brighter than the
        // band out to 200.
        c.DrawCircle(f.MidX, f.MidY, 170, glow);
        using var ray = Stroke(Pale.WithAlpha(120), 1.2f, SKStrokeCap.Round);
        for (var i = 0; i < 16; i++)
        {
            // The half step puts rays at 11.25, 33.75 degrees and so on, so none shares an angle
            // with a tick. Even rays reach 228, just across the ring at 226, while odd ones stop
            // at 205, short of the ticks.
            var a = (i + 0.5f) * MathF.PI / 8;
            var r0 = 175f;
            var r1 = i % 2 == 0 ? 228f : 205f;
            c.DrawLine(f.MidX + (r0 * MathF.Cos(a)), f.MidY + (r0 * MathF.Sin(a)),
                f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)), ray);
        }
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng,
        bool emblem = false)
    {
        // Line width follows the symbol size down to a floor: size 200 gives 4.4, and below about
        // 64 it stays at 1.4 so small pips keep a visible edge.
        var outline = MathF.Max(1.4f, size * 0.022f);
        using var rim = Stroke(Silver, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            switch (part.Role)
            {
                case Role.Body:
                    {
                        using var fill = Fill(Geo.Hex(0x3E5A92));
                        c.DrawPath(p, fill);
                        using var shadow = ShadowOf(p, 0.3f);
                        using var deep = Fill(Geo.Hex(0x2B4174));
                        c.DrawPath(shadow, deep);
                        // The outline comes after the shadow, which would otherwise darken its
                        // inner half.
                        c.DrawPath(p, rim);
                        break;
                    }

                case Role.Accent:
                    {
                        using var fill = Fill(Geo.Hex(0x8FAEE0));
                        c.DrawPath(p, fill);
                        using var shadow = ShadowOf(p, 0.3f);
                        using var deep = Fill(Geo.Hex(0x6685BE));
                        c.DrawPath(shadow, deep);
                        c.DrawPath(p, rim);
                        break;
                    }

                case Role.Inner:
                    {
                        using var fill = Fill(NightDeep);
                        c.DrawPath(p, fill);
                        using var thin = Stroke(Pale, outline * 0.7f);
                        c.DrawPath(p, thin);
                        break;
                    }

                case Role.Veil:
                    {
                        // The fill is nearly clear, so whatever was painted beneath the veil stays
                        // visible.
                        using var fill = Fill(Pale.WithAlpha(34));
                        c.DrawPath(p, fill);
                        using var thin = Stroke(Pale.WithAlpha(200), outline * 0.7f);
                        c.DrawPath(p, thin);
                        break;
                    }

                case Role.Detail:
                    {
                        // Detail lines are thinner than outlines, with their own floor of 1
                        // reached below a size of about 77.
                        using var line = Stroke(Silver.WithAlpha(230), MathF.Max(1f, size * 0.013f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        // Only the bounds of a gem are used; its path is not painted. For a circle
                        // of radius 4 the width is 8, giving a halo of radius 6 and a sparkle
                        // reaching 7.2.
                        var b = p.Bounds;
                        using var halo = Fill(Silver.WithAlpha(60));
                        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.75f, halo);
                        DrawSparkle(c, b.MidX, b.MidY, b.Width * 0.9f, SKColors.White);
                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        // All halos are laid down before any silver, so the halo of one stroke cannot cut through
        // another where they meet. At height 100 the halo is 20 wide and the pen 11, leaving a
        // dark margin of 4.5 on each side.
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
