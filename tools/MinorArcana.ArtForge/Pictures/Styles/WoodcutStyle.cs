/*
 * Paints the woodcut look of a card onto a Skia canvas: the ground, the picture parts and the
 * glyph strokes, all in flat colours. DrawGround clears the canvas, so it has to run before the
 * other two, which paint over what is already there. DrawParts chooses a treatment from each
 * part's role and derives its line widths from the size it is given, while DrawGlyphStrokes
 * derives them from the glyph height. The methods share only the four colours, and they dispose
 * the paints and paths they create before returning.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Bold black ink cut into warm cream, one red spot colour, hatched shadows, slab numerals.</summary>
public sealed class WoodcutStyle : CardStyle
{
    private static readonly SKColor Paper = Geo.Hex(0xEFE2C4);
    private static readonly SKColor PaperLight = Geo.Hex(0xF8EFD9);
    private static readonly SKColor Ink = Geo.Hex(0x1C1714);
    private static readonly SKColor Red = Geo.Hex(0xB3352A);

    public override string Folder => "2-woodcut";

    protected override bool Serifs => true;

    protected override float Tracking => 0.06f;

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Paper);
        using var ink = Fill(Ink);
        using var line = Stroke(Ink, 5f, SKStrokeCap.Butt);
        using var thin = Stroke(Ink, 2.4f, SKStrokeCap.Butt);

        // Border band: two rules with a row of cut lozenges between them.
        c.DrawRect(Inset(12), line);
        c.DrawRect(Inset(31), thin);
        using var band = new SKPathBuilder();
        void Lozenges(float x0, float y0, float x1, float y1)
        {
            // Runs are level or upright, so the larger difference is the length. Rounding the
            // count stretches or squeezes the pitch until whole lozenges fill the run: a length of
            // 500 gives 23 of them, about 21.7 apart.
            var len = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
            var n = (int)MathF.Round(len / 22f);
            for (var i = 0; i < n; i++)
            {
                // The half step keeps the row centred: with n = 4 the centres fall at 0.125,
                // 0.375, 0.625 and 0.875 of the run.
                var t = (i + 0.5f) / n;
                var x = x0 + ((x1 - x0) * t);
                var y = y0 + ((y1 - y0) * t);
                band.MoveTo(x, y - 5.5f);
                band.LineTo(x + 5.5f, y);
                band.LineTo(x, y + 5.5f);
                band.LineTo(x - 5.5f, y);
                band.Close();
            }
        }

        // Halfway between the rules at 12 and 31. The further 16 starts each run at 37.5, clear of
        // the corner blocks.
        const float Mid = 21.5f;
        Lozenges(Mid + 16, Mid, Width - Mid - 16, Mid);
        Lozenges(Mid + 16, Height - Mid, Width - Mid - 16, Height - Mid);
        Lozenges(Mid, Mid + 16, Mid, Height - Mid - 16);
        Lozenges(Width - Mid, Mid + 16, Width - Mid, Height - Mid - 16);
        using (var lozenges = band.Detach())
        {
            c.DrawPath(lozenges, ink);
        }

        // Solid corner blocks with a cream star cut out of each.
        using var paper = Fill(PaperLight);
        AtCorners(c, 12, k =>
        {
            // The side of 19 is the distance between the two rules. The star is painted on top in
            // the lighter cream, so the block must come first.
            k.DrawRect(0, 0, 19, 19, ink);
            using var star = Geo.Star(9.5f, 9.8f, 7.5f, 3f, 4);
            k.DrawPath(star, paper);
        });

        // The ace stands in a cut sunburst.
        if (card.Rank != 1)
        {
            return;
        }

        var f = Field;
        using var rays = Stroke(Ink, 2.2f, SKStrokeCap.Butt);
        using var builder = new SKPathBuilder();
        const int N = 44;
        for (var i = 0; i < N; i++)
        {
            var a = i * MathF.PI * 2 / N;
            var r0 = 130f;
            var r1 = 600f;
            builder.MoveTo(f.MidX + (r0 * MathF.Cos(a)), f.MidY + (r0 * MathF.Sin(a)));
            builder.LineTo(f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)));
        }

        using var lines = builder.Detach();
        c.Save();
        // The rays start 130 from the centre and overshoot to 600, leaving the clip to shape their
        // outer ends: 20 units show sideways and 90 straight up. The clip is restored before the
        // ring is drawn, or it would cut off the outer half of the ring's stroke.
        using (var clip = Geo.Oval(f.MidX, f.MidY, 150, 220))
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        c.DrawPath(lines, rays);
        c.Restore();
        using var ring = Stroke(Ink, 4f);
        c.DrawOval(new SKRect(f.MidX - 150, f.MidY - 220, f.MidX + 150, f.MidY + 220), ring);
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng,
        bool emblem = false)
    {
        // The floor keeps lines visible on small pictures: size 100 gives 3.6, while 50 and below
        // stay at 1.8.
        var outline = MathF.Max(1.8f, size * 0.036f);
        // Below 80 the Body and Accent shading is dropped; Veil keeps its hatching at every size.
        var small = size < 80;
        using var ink = Stroke(Ink, outline);
        // List order is paint order, so later parts cover earlier ones. A role without a case here
        // draws nothing.
        foreach (var part in parts)
        {
            var p = part.Path;
            switch (part.Role)
            {
                case Role.Body:
                    {
                        using var fill = Fill(PaperLight);
                        c.DrawPath(p, fill);
                        if (!small)
                        {
                            using var shadow = ShadowOf(p, 0.34f);
                            using var hatch = Stroke(Ink, MathF.Max(1.2f, size * 0.013f), SKStrokeCap.Butt);
                            Hatch(c, shadow, 90, MathF.Max(4f, size * 0.038f), hatch);
                        }

                        // Outlined last, so the ink line covers the edge of the fill and the ends
                        // of the hatching.
                        c.DrawPath(p, ink);
                        break;
                    }

                case Role.Accent:
                    {
                        using var fill = Fill(Red);
                        c.DrawPath(p, fill);
                        if (!small)
                        {
                            using var shadow = ShadowOf(p, 0.3f);
                            using var dark = Fill(Geo.Hex(0x7E2119));
                            c.DrawPath(shadow, dark);
                        }

                        c.DrawPath(p, ink);
                        break;
                    }

                case Role.Inner:
                    {
                        using var fill = Fill(Ink);
                        c.DrawPath(p, fill);
                        break;
                    }

                case Role.Veil:
                    {
                        using var fill = Fill(PaperLight);
                        c.DrawPath(p, fill);
                        using var hatch = Stroke(Ink, MathF.Max(1.2f, size * 0.01f), SKStrokeCap.Butt);
                        Hatch(c, p, 84, MathF.Max(7f, size * 0.055f), hatch);
                        c.DrawPath(p, ink);
                        break;
                    }

                case Role.Detail:
                    {
                        using var line = Stroke(Ink, MathF.Max(1.4f, size * 0.024f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        using var fill = Fill(Ink);
                        c.DrawPath(p, fill);
                        // The light spot sits up and to the left of the middle: for bounds of 100
                        // by 100 it is 12 left, 12 up and 17 in radius.
                        var b = p.Bounds;
                        using var cut = Fill(PaperLight);
                        c.DrawCircle(b.MidX - (b.Width * 0.12f), b.MidY - (b.Height * 0.12f), b.Width * 0.17f, cut);
                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        using var pen = Stroke(Ink, 1, SKStrokeCap.Square);
        foreach (var s in strokes)
        {
            // At height 100 a serif is 10 wide and other strokes run from 9 at weight 0 to 17 at
            // weight 1. Square caps reach half a width past the end points, butt caps stop on
            // them.
            pen.StrokeWidth = s.Serif ? height * 0.1f : height * (0.09f + (0.08f * s.Weight));
            pen.StrokeCap = s.Serif ? SKStrokeCap.Butt : SKStrokeCap.Square;
            c.DrawPath(s.Path, pen);
        }
    }
}
