/*
 * Paints a card as an ink drawing on old paper, by overriding the drawing hooks of CardStyle.
 * DrawGround clears the canvas and so has to come first; it then layers browned edges, stains, the
 * double rule and its ornaments, each over the last. DrawParts builds every ordinary shape from
 * opaque paper, a translucent wash chosen by Tint, and ink on top. The same paper-then-wash order
 * keeps the leaves of the ace wreath from showing through one another. The numerals come from
 * repeated offset strokes that imitate a broad nib.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Sepia ink on aged paper, soft hand-tinted washes laid slightly off the line, pen numerals.</summary>
public sealed class ParchmentStyle : CardStyle
{
    private static readonly SKColor Paper = Geo.Hex(0xEAD8B0);
    private static readonly SKColor Age = Geo.Hex(0xB48A4E);
    private static readonly SKColor Ink = Geo.Hex(0x4A2D16);
    private static readonly SKColor Rose = Geo.Hex(0xC4665A);

    public override string Folder => "5-parchment";

    public override int Variant => 4;

    public override bool SmoothGround => true;

    protected override float Tracking => 0.04f;

    /// <summary>Washes: each suit leads with its own pigment, strong enough to hold against the paper.</summary>
    private static SKColor? Tint(Role role, Suit suit) => (role, suit) switch
    {
        (Role.Body, Suit.Cups) => Geo.Hex(0x3F74B0),
        (Role.Body, Suit.Pentacles) => Geo.Hex(0xD8A030),
        (Role.Body, Suit.Swords) => Geo.Hex(0x7A8CA6),
        (Role.Body, _) => Geo.Hex(0x9A5A28),
        (Role.Accent, Suit.Cups or Suit.Pentacles) => Rose,
        (Role.Accent, Suit.Swords) => Geo.Hex(0x3A4A66),
        (Role.Accent, _) => Geo.Hex(0x5E8E34),
        (Role.Inner, Suit.Cups) => Geo.Hex(0x24406E),
        (Role.Inner, Suit.Pentacles) => Geo.Hex(0x8A5A1E),
        (Role.Inner, Suit.Swords) => Geo.Hex(0x3A4A66),
        (Role.Inner, _) => Geo.Hex(0xC89A3A),
        (Role.Panel, _) => Geo.Hex(0x9A4A3A),
        (Role.Skin, _) => Geo.Hex(0xEBC2A0),
        (Role.Hair, _) => Geo.Hex(0x6A4224),
        (Role.Robe, Suit.Cups) => Geo.Hex(0x4A7CB4),
        (Role.Robe, Suit.Pentacles) => Geo.Hex(0x5E8E34),
        (Role.Robe, Suit.Swords) => Geo.Hex(0x6A7A94),
        (Role.Robe, _) => Geo.Hex(0xC0562E),
        (Role.Cloak, Suit.Swords) => Geo.Hex(0x3A4A66),
        (Role.Cloak, _) => Geo.Hex(0x8E3A3A),
        (Role.Metal or Role.Sun, _) => Geo.Hex(0xD8A030),
        (Role.Horse, _) => Geo.Hex(0xB08050),
        (Role.Throne, _) => Geo.Hex(0x8A5A30),
        (Role.Ground, _) => Geo.Hex(0xA08A5A),
        (Role.Water, _) => Geo.Hex(0x4A7CB4),
        (Role.Leaf, _) => Geo.Hex(0x5E8E34),
        _ => null,
    };

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Paper);

        // Darkened edges from four straight fades: each keeps its rows or columns uniform, which packs well.
        const float V = 44f;
        // The margin outside the rule has browned; a short fade carries it a little way in.
        using (var margin = new SKPaint { Color = Age.WithAlpha(60) })
        {
            // The side strips start and end 20 short of the card's height, so no two strips
            // overlap; the colour is translucent and would turn darker in the corners.
            c.DrawRect(0, 0, Width, 20, margin);
            c.DrawRect(0, Height - 20, Width, 20, margin);
            c.DrawRect(0, 20, 20, Height - 40, margin);
            c.DrawRect(Width - 20, 20, 20, Height - 40, margin);
        }

        using (var fade = new SKPaint())
        {
            var edge = Age.WithAlpha(70);
            // The same brown at zero alpha, so the fade changes in strength but not in hue.
            var none = Age.WithAlpha(0);
            const float M = 20f;
            fade.Shader = Linear(new SKPoint(M, 0), new SKPoint(M + V, 0), edge, none);
            // Each strip is as wide as its gradient, running from 20 to 64 where it reaches zero,
            // so no step shows. These four do overlap, and the corners darken from two fades at
            // once.
            c.DrawRect(M, M, V, Height - (2 * M), fade);
            fade.Shader = Linear(new SKPoint(Width - M, 0), new SKPoint(Width - M - V, 0), edge, none);
            c.DrawRect(Width - M - V, M, V, Height - (2 * M), fade);
            fade.Shader = Linear(new SKPoint(0, M), new SKPoint(0, M + V), edge, none);
            c.DrawRect(M, M, Width - (2 * M), V, fade);
            fade.Shader = Linear(new SKPoint(0, Height - M), new SKPoint(0, Height - M - V), edge, none);
            c.DrawRect(M, Height - M - V, Width - (2 * M), V, fade);
        }

        // One or two old tea stains: faint flat pools with a darker dried rim.
        var stainRng = new Rng("parchment-stain-" + card.Code);
        var stains = 1 + stainRng.Int(2);
        // Position, radius and the wobble of the outline all come from stainRng, seeded by the
        // card code. An extra draw anywhere in this loop would change the stains of existing
        // cards.
        for (var i = 0; i < stains; i++)
        {
            // Stains gather along the long edges, where hands held the card.
            var x = (stainRng.Next() < 0.5f ? 62 : Width - 62) + stainRng.Range(-12, 12);
            // The centre lies 50 to 74 from a long edge while the radius can reach 70, so a stain
            // may run off the card.
            var y = stainRng.Range(220, Height - 220);
            var r = stainRng.Range(34, 70);
            using var blob = Wobbly(x, y, r, stainRng, 0.1f);
            using var pool = Fill(Age.WithAlpha(14));
            using var rim = Stroke(Age.WithAlpha(34), 1.8f);
            c.DrawPath(blob, pool);
            c.DrawPath(blob, rim);
        }

        using var rule = Stroke(Ink, 2.6f, SKStrokeCap.Butt);
        using var hair = Stroke(Ink.WithAlpha(200), 1.1f, SKStrokeCap.Butt);
        // The rules go over the fades and stains so the ink stays unbroken. They lie 7 apart, the
        // same 7 that DrawCurl uses in its path, so move them together.
        c.DrawRect(Inset(20), rule);
        c.DrawRect(Inset(27), hair);
        AtCorners(c, 20, DrawCurl);
        // Has to follow the rule, because the sprig blanks out a piece of it. The lower sprig is
        // flipped so that both point towards their card edge.
        DrawSprig(c, Width / 2f, 20, false);
        DrawSprig(c, Width / 2f, Height - 20, true);
    }

    /// <summary>
    /// Builds a closed, slightly uneven circle whose radius varies by the given fraction: r = 50
    /// with 0.1 gives control points 45 to 55 from the centre. The caller owns the returned path
    /// and disposes it.
    /// </summary>
    private static SKPath Wobbly(float x, float y, float r, Rng rng, float amount)
    {
        const int N = 12;
        // Fixed in an array first, because P is called several times for the same point and must
        // give the same radius each time.
        var radii = Enumerable.Range(0, N).Select(_ => r * (1 + rng.Range(-amount, amount))).ToArray();
        using var b = new SKPathBuilder();
        SKPoint P(int i) => new(x + (radii[i % N] * MathF.Cos(i * MathF.PI * 2 / N)),
            y + (radii[i % N] * MathF.Sin(i * MathF.PI * 2 / N)));
        b.MoveTo(Mid(P(0), P(1)));
        for (var i = 1; i <= N; i++)
        {
            // The points serve as control points and the curve passes through the midpoints
            // between them, where neighbouring pieces share a tangent, so there are no corners. At
            // i = 12 the indices 12 and 13 wrap to 0 and 1, which ends the curve exactly where it
            // began.
            b.QuadTo(P(i), Mid(P(i), P(i + 1)));
        }

        b.Close();
        return b.Detach();
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    /// <summary>A pen curl sitting in the corner of the double rule.</summary>
    private static void DrawCurl(SKCanvas c)
    {
        using var pen = Stroke(Ink, 1.8f);
        using var curl = Geo.Svg("M0,0 C14,4 26,16 30,30 M7,30 C7,16 16,7 30,7 M30,7 C38,7 40,16 34,18 " +
                                 "C30,19 28,15 31,13 M30,30 C30,38 21,40 19,34 C18,30 22,28 24,31", 1f);
        c.DrawPath(curl, pen);
        using var dot = Fill(Ink);
        c.DrawCircle(30, 30, 2.6f, dot);
    }

    private static void DrawSprig(SKCanvas c, float x, float y, bool flip)
    {
        c.Save();
        c.Translate(x, y);
        if (flip)
        {
            c.Scale(1, -1);
        }

        using var back = Fill(Paper);
        // Breaks the outer rule behind the sprig. At y = 20 it spans 14 to 26, which stops just
        // short of the thin rule at 27.
        c.DrawRect(-38, -6, 76, 12, back);
        using var pen = Stroke(Ink, 1.6f);
        using var wash = Fill(Geo.Hex(0x7B9A46, 140));
        foreach (var side in new[] { -1f, 1f })
        {
            using var stem = Geo.Svg($"M0,0 C{side * 12},-4 {side * 24},-3 {side * 36},0", 1f);
            c.DrawPath(stem, pen);
            for (var k = 0; k < 3; k++)
            {
                // Leaves sit at 9, 18 and 27 along a stem of 36. The angles -30 and -150 mirror
                // each other about the vertical.
                using var leaf = Geo.Leaf(side * (9 + (k * 9)), -1.5f, side > 0 ? -30 : -150, 9, 3);
                c.DrawPath(leaf, wash);
                c.DrawPath(leaf, pen);
            }
        }

        using var bud = Fill(Rose.WithAlpha(200));
        // Covers the point where the two stems meet.
        c.DrawCircle(0, 0, 4.5f, bud);
        c.DrawCircle(0, 0, 4.5f, pen);
        c.Restore();
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;
        float cx = f.MidX, cy = f.MidY + 8, rx = 134, ry = 204;
        using var pen = Stroke(Ink, 1.5f);
        using var wash = Fill(Geo.Hex(0x7B9A46, 130));
        using var paper = Fill(Paper);

        // A drawn wreath: two leafy branches rising from a bow under the symbol and nearly meeting above it.
        SKPoint At(float a) => new(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
        foreach (var side in new[] { -1f, 1f })
        {
            using var branch = new SKPathBuilder();
            const int Steps = 40;
            for (var k = 0; k <= Steps; k++)
            {
                // Each branch runs from 0.06 to 0.92 of a half turn away from the bottom. That
                // leaves about 22 degrees open under the bow and 29 degrees at the top.
                var a = (MathF.PI / 2) + (side * (0.06f + (k * 0.86f / Steps)) * MathF.PI);
                if (k == 0)
                {
                    branch.MoveTo(At(a));
                }
                else
                {
                    branch.LineTo(At(a));
                }
            }

            using var stem = branch.Detach();
            c.DrawPath(stem, pen);
            for (var k = 0; k < 17; k++)
            {
                // Runs from 0.1 to 0.852, so each leaf pair is rooted on the stem, short of both
                // its ends.
                var t = 0.1f + (k * 0.047f);
                var a = (MathF.PI / 2) + (side * t * MathF.PI);
                var p = At(a);
                // Direction of the ellipse's tangent in degrees, taken from the derivative of At.
                // A circle's tangent would be wrong here because rx and ry differ.
                var along = MathF.Atan2(ry * MathF.Cos(a), -rx * MathF.Sin(a)) * 180f / MathF.PI;
                // The tangent points towards growing angles, but the right-hand branch climbs
                // towards smaller ones, so it is turned round to make its leaves point up the
                // branch too.
                along += side > 0 ? 0 : 180;
                // Leaves shrink towards the tip, from 26 down to 17.2.
                var len = 26f - (k * 0.55f);
                foreach (var splay in new[] { -34f, 34f })
                {
                    using var leaf = Geo.Leaf(p.X, p.Y, along + (side * splay), len, len * 0.3f);
                    // Hides the stem and any leaf beneath, which would otherwise show through the
                    // translucent wash.
                    c.DrawPath(leaf, paper);
                    c.DrawPath(leaf, wash);
                    c.DrawPath(leaf, pen);
                }
            }
        }

        using var bow = Fill(Rose.WithAlpha(180));
        // Just below the lowest point of the ellipse, so the bow fills the opening between the
        // branches.
        var by = cy + ry + 4;
        using var knot = Geo.Svg($"M{cx},{by} C{cx - 30},{by - 20} {cx - 36},{by + 22} {cx},{by + 4} " +
                                 $"C{cx + 36},{by + 22} {cx + 30},{by - 20} {cx},{by} Z " +
                                 $"M{cx - 3},{by + 3} C{cx - 10},{by + 16} {cx - 16},{by + 26} {cx - 22},{by + 30} " +
                                 $"M{cx + 3},{by + 3} C{cx + 10},{by + 16} {cx + 16},{by + 26} {cx + 22},{by + 30}", 1f);
        c.DrawPath(knot, bow);
        c.DrawPath(knot, pen);
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng)
    {
        var outline = MathF.Max(1.3f, size * 0.011f);
        // Distance by which the wash misses the line: at size 200 it is 2.8 to the right and, at
        // 0.7 of that, 1.96 down.
        var shift = size * 0.014f;
        var big = size >= 150;
        using var ink = Stroke(Ink, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            var b = p.Bounds;
            switch (part.Role)
            {
                case Role.Detail:
                    {
                        using var line = Stroke(Ink, MathF.Max(1f, size * 0.009f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        using var fill = Fill(Rose.WithAlpha(220));
                        c.DrawPath(p, fill);
                        c.DrawPath(p, ink);
                        break;
                    }

                default:
                    {
                        // Paper first, so nothing drawn before shows through; then the wash, laid a little off
                        // the ink line, drying darker at its edge.
                        using var paper = Fill(Paper);
                        c.DrawPath(p, paper);
                        // The wash is not clipped to the shape, so it spills a little over
                        // whatever was painted before; the paper fill of a later part covers that
                        // spill where they overlap.
                        if (Tint(part.Role, suit) is { } colour)
                        {
                            var tint = colour.WithAlpha(175);
                            using var wash = Geo.Transformed(p, SKMatrix.CreateTranslation(shift, shift * 0.7f));
                            // Watercolour spreads a little into the paper: a soft edge, never a hard one.
                            using var fill = Fill(tint);
                            using var bleed = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.6f, size * 0.006f));
                            fill.MaskFilter = bleed;
                            c.DrawPath(wash, fill);
                            using var pool = Stroke(Geo.Mix(colour, Ink, 0.3f).WithAlpha(110), MathF.Max(1f, size * 0.012f));
                            c.DrawPath(wash, pool);
                        }

                        // Hatching is kept for large symbols and for parts more than 12 across,
                        // where the lines have room: at size 200 they are 4 apart.
                        if (big && MathF.Min(b.Width, b.Height) > 12)
                        {
                            using var shadow = ShadowOf(p, 0.3f);
                            using var hatch = Stroke(Ink.WithAlpha(160), MathF.Max(0.8f, size * 0.005f));
                            Hatch(c, shadow, -50, MathF.Max(3.2f, size * 0.02f), hatch);
                        }

                        // Inked after wash and hatching, so the line stays crisp above both.
                        c.DrawPath(p, ink);
                        if (size >= 90)
                        {
                            // A fainter, thinner second line, offset to the left where the wash
                            // goes right, gives a hand-sketched look. Below size 90 the offset
                            // would be barely half a unit.
                            using var again = Geo.Transformed(p, SKMatrix.CreateTranslation(-size * 0.006f, size * 0.005f));
                            using var sketch = Stroke(Ink.WithAlpha(110), outline * 0.6f);
                            c.DrawPath(again, sketch);
                        }

                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        // A broad nib held at an angle: the same line drawn at several points across the nib's width.
        var nib = height * 0.15f;
        var angle = -40f * MathF.PI / 180f;
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        using var pen = Stroke(Geo.Hex(0x3A2010), height * 0.034f);
        const int Steps = 9;
        foreach (var s in strokes)
        {
            // Serifs use half the nib, so they come out finer than the main strokes.
            var w = s.Serif ? 0.5f : 1f;
            for (var i = 0; i < Steps; i++)
            {
                // Spreads nine copies evenly from one end of the nib to the other. At height 100
                // the nib is 15, so offsets run from -7.5 to 7.5 in steps of 1.875; the pen is 3.4
                // wide, so the copies merge into one band. The float in Steps - 1f matters:
                // integer division would give 0 for all but the last copy.
                var t = ((i / (Steps - 1f)) - 0.5f) * nib * w;
                c.Save();
                // Shifting along the nib's angle makes strokes across it broad, up to 18.4 at
                // height 100, and strokes along it as thin as the pen. Save and Restore keep the
                // shifts from adding up.
                c.Translate(t * dx, t * dy);
                c.DrawPath(s.Path, pen);
                c.Restore();
            }
        }
    }
}
