/*
 * Paints a gold-on-wine engraved look for the cards through overrides of CardStyle. DrawGround
 * builds the patterned field and layered frame and DrawAceBackdrop a laurel oval, while DrawParts
 * works through symbol and emblem parts in list order, so later parts cover earlier ones. For each
 * ordinary part Tint supplies a fill and a flag that decides whether its lines are gold or dark.
 * Nothing here draws random numbers, so the ornament depends only on the geometry, suit and size
 * given.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Gold ornament engraved on deep wine red, fine burin hatching, serifed numerals.</summary>
public sealed class GildedStyle : CardStyle
{
    private static readonly SKColor Wine = Geo.Hex(0x4A0A18);
    private static readonly SKColor WineLight = Geo.Hex(0x5C1424);
    private static readonly SKColor Ink = Geo.Hex(0x2A0408);
    private static readonly SKColor GoldPale = Geo.Hex(0xFBE7A1);
    private static readonly SKColor Gold = Geo.Hex(0xE3B650);
    private static readonly SKColor GoldDeep = Geo.Hex(0xA5701F);
    private static readonly SKColor Engrave = Geo.Hex(0x6E420E);

    public override string Folder => "1-gilded";

    public override int Variant => 0;

    protected override bool Serifs => true;

    protected override float Tracking => 0.05f;

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Wine);

        // A sparse damask: small quatrefoils on a lozenge grid, no long lines (they cost the most bytes).
        using (var dot = Fill(WineLight))
        {
            // Rows are half of Sy apart, 42, and odd rows shift by half of Sx, 36, which turns the
            // grid into lozenges. The twelve rows run from 231 above the middle of the card to 231
            // below it.
            const float Sx = 72f;
            const float Sy = 84f;
            for (var iy = 0; iy <= 11; iy++)
            {
                for (var ix = -1; ix <= 7; ix++)
                {
                    var x = (Width / 2f) + ((ix - 3) * Sx) + (iy % 2 == 0 ? 0 : Sx / 2);
                    var y = (Height / 2f) + ((iy - 5) * Sy / 2f) - (Sy / 4);
                    // The test is on the centre of a flower, which reaches 8.6 further out, so the
                    // pattern stays inside the gold rule at 27.
                    if (x < 40 || x > Width - 40 || y < 40 || y > Height - 40)
                    {
                        continue;
                    }

                    for (var q = 0; q < 4; q++)
                    {
                        // Petals sit a quarter turn apart at distance 5. Neighbouring centres are
                        // about 7.07 apart and the petals 7.2 across, so they just touch and read
                        // as one flower.
                        var t = q * MathF.PI / 2;
                        c.DrawCircle(x + (5f * MathF.Cos(t)), y + (5f * MathF.Sin(t)), 3.6f, dot);
                    }
                }
            }
        }

        using var sheen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Gold };
        using var ink = Stroke(Ink, 1.4f);
        // A band 9 wide at inset 15 covers 10.5 to 19.5, and the ink lines at 10.2 and 19.8
        // straddle its two edges. Change the width or inset and both ink lines must move too.
        sheen.StrokeWidth = 9f;
        c.DrawRoundRect(Inset(15), 22, 22, sheen);
        c.DrawRoundRect(Inset(10.2f), 26, 26, ink);
        c.DrawRoundRect(Inset(19.8f), 18, 18, ink);
        sheen.StrokeWidth = 2.4f;
        c.DrawRoundRect(Inset(27), 12, 12, sheen);

        // Beading engraved along the inner rule, the jeweller's finish.
        using (var bead = Fill(GoldDeep))
        {
            // Beads start and stop 60 from the card's ends, leaving the corners to the fleurons.
            for (var x = 60f; x <= Width - 60; x += 12)
            {
                c.DrawCircle(x, 33, 1.6f, bead);
                c.DrawCircle(x, Height - 33, 1.6f, bead);
            }

            for (var y = 60f; y <= Height - 60; y += 12)
            {
                c.DrawCircle(33, y, 1.6f, bead);
                c.DrawCircle(Width - 33, y, 1.6f, bead);
            }
        }

        // Corner and centre ornaments come last so that their fills cover the rules and beads
        // beneath them.
        AtCorners(c, 27, DrawFleuron);
        DrawCrest(c, Width / 2f, 27f, false);
        DrawCrest(c, Width / 2f, Height - 27f, true);
    }

    /// <summary>A scroll-and-leaf ornament tucked into a corner.</summary>
    private static void DrawFleuron(SKCanvas c)
    {
        using var gold = Fill(Gold);
        using var ink = Stroke(Ink, 1.2f);
        // The outer leaves stand 33 degrees to either side of the diagonal one, so the ornament is
        // symmetric about the diagonal and looks right mirrored into another corner.
        using var leaf = Geo.Combine(Geo.Leaf(6, 6, 45, 34, 8), Geo.Leaf(6, 6, 12, 24, 5), Geo.Leaf(6, 6, 78, 24, 5));
        c.DrawPath(leaf, gold);
        c.DrawPath(leaf, ink);
        // The disc covers the point where the three leaves meet, so it must follow them.
        c.DrawCircle(6, 6, 5.5f, gold);
        c.DrawCircle(6, 6, 5.5f, ink);
    }

    /// <summary>A small lozenge with side scrolls centred on the inner rule.</summary>
    private static void DrawCrest(SKCanvas c, float x, float y, bool flip)
    {
        // Save and Restore keep the shift and flip from leaking into whatever the caller draws
        // next.
        c.Save();
        c.Translate(x, y);
        if (flip)
        {
            c.Scale(1, -1);
        }

        using var gold = Fill(Gold);
        using var ink = Stroke(Ink, 1.2f);
        // The side leaves begin at 10, just inside the lozenge's tips at 11, so the pieces join
        // without a gap.
        using var shape = Geo.Combine(Geo.Svg("M0,-9 L11,0 L0,9 L-11,0 Z", 1f), Geo.Leaf(10, 0, 0, 30, 5),
            Geo.Leaf(-10, 0, 180, 30, 5));
        c.DrawPath(shape, gold);
        c.DrawPath(shape, ink);
        using var wine = Fill(Wine);
        c.DrawCircle(0, 0, 3, wine);
        c.Restore();
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;
        float cx = f.MidX, cy = f.MidY, rx = 122, ry = 196;
        using var ring = Stroke(Gold, 1);
        ring.StrokeWidth = 3.2f;
        using var ink = Stroke(Ink, 1.1f);
        var oval = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        c.DrawOval(oval, ring);
        // The same paint now serves the thinner inner ring, so the width must change after the
        // outer oval is drawn.
        ring.StrokeWidth = 1.3f;
        c.DrawOval(SKRect.Inflate(oval, -9, -9), ring);

        // A laurel of paired leaves running round the oval.
        using var gold = Fill(Gold);
        const int N = 30;
        for (var i = 0; i < N; i++)
        {
            // Thirty leaf pairs stand 12 degrees of parameter apart, offset by half a step.
            var t = (i + 0.5f) * MathF.PI * 2 / N;
            var px = cx + (rx * MathF.Cos(t));
            var py = cy + (ry * MathF.Sin(t));
            // This is the direction of travel along the ellipse, from its derivative, in degrees.
            // At the lowest point t is a quarter turn and the result 180, pointing left; adding
            // 180 and 38 either way makes the leaves fan out to the right, trailing the direction
            // of travel.
            var tang = MathF.Atan2(ry * MathF.Cos(t), -rx * MathF.Sin(t)) * 180f / MathF.PI;
            foreach (var side in new[] { -38f, 38f })
            {
                using var lf = Geo.Leaf(px, py, tang + side + 180, 20, 5.5f);
                c.DrawPath(lf, gold);
                c.DrawPath(lf, ink);
            }
        }
    }

    /// <summary>Gold, ivory and silver take a dark engraving; the deep enamels are engraved in gold.</summary>
    private static (SKColor Fill, bool Gilt) Tint(Role role, Suit suit) => (role, suit) switch
    {
        (Role.Body, Suit.Swords) => (Geo.Hex(0xDCE1EA), false),
        (Role.Body, Suit.Wands) => (Geo.Hex(0xC8874A), false),
        (Role.Body, _) => (Gold, false),
        (Role.Accent, Suit.Wands) => (Geo.Hex(0x52A04A), false),
        (Role.Accent, Suit.Swords) => (Gold, false),
        (Role.Accent, _) => (GoldPale, false),
        (Role.Inner, Suit.Cups) => (Geo.Hex(0x1F3F86), true),
        (Role.Inner, Suit.Pentacles) => (Geo.Hex(0x1D5E3A), true),
        (Role.Inner, Suit.Wands) => (Gold, false),
        (Role.Inner, _) => (Geo.Hex(0x2A0610), true),
        (Role.Panel, _) => (Geo.Hex(0x2A0610), true),
        (Role.Skin, _) => (Geo.Hex(0xF2DDB6), false),
        (Role.Hair, _) => (Geo.Hex(0x4E2C10), true),
        (Role.Robe, Suit.Cups) => (Geo.Hex(0x24488E), true),
        (Role.Robe, Suit.Pentacles) => (Geo.Hex(0x23683F), true),
        (Role.Robe, Suit.Swords) => (Geo.Hex(0x4A5A78), true),
        (Role.Robe, _) => (Geo.Hex(0xA3461A), true),
        (Role.Cloak, _) => (Geo.Hex(0x2C2346), true),
        (Role.Metal or Role.Sun, _) => (Gold, false),
        (Role.Horse or Role.Cloud or Role.Veil, _) => (Geo.Hex(0xF0E6D2), false),
        (Role.Throne, _) => (Geo.Hex(0x6A3E16), true),
        (Role.Ground, _) => (Geo.Hex(0x33180C), true),
        (Role.Water, _) => (Geo.Hex(0x24488E), true),
        (Role.Leaf, _) => (Geo.Hex(0x2B6A36), true),
        _ => (Gold, false),
    };

    /// <summary>A nimbus engraved as fine gold rays inside a double ring.</summary>
    protected override void DrawHalo(SKCanvas c, float x, float y, float r, Rng rng)
    {
        using var field = Fill(WineLight);
        c.DrawCircle(x, y, r, field);
        using var ray = Stroke(Gold.WithAlpha(150), 1.1f, SKStrokeCap.Butt);
        for (var i = 0; i < 48; i++)
        {
            // Rays stand 7.5 degrees apart. For r = 100 they run from 35 to 92, short of the inner
            // ring at 95; the ring's offset of 5 is fixed and does not scale with r.
            var a = i * MathF.PI / 24;
            c.DrawLine(x + (r * 0.35f * MathF.Cos(a)), y + (r * 0.35f * MathF.Sin(a)), x + (r * 0.92f * MathF.Cos(a)),
                y + (r * 0.92f * MathF.Sin(a)), ray);
        }

        using var ring = Stroke(Gold, 2.2f);
        c.DrawCircle(x, y, r, ring);
        ring.StrokeWidth = 1f;
        c.DrawCircle(x, y, r - 5, ring);
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng)
    {
        // The floor of 1.1 takes over below a size of about 79.
        var outline = MathF.Max(1.1f, size * 0.014f);
        // Small symbols skip both the hatching and the inner rule, which would crowd into a smear
        // at that size.
        var engraved = size >= 90;
        using var ink = Stroke(Ink, outline);
        using var gilt = Stroke(Gold, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            var b = p.Bounds;
            switch (part.Role)
            {
                case Role.Detail:
                    {
                        // Detail parts are only stroked, since filling their open curves would
                        // paint unwanted areas.
                        using var line = Stroke(Geo.Hex(0x3A1A08), MathF.Max(1f, size * 0.011f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        var gem = suit switch
                        {
                            Suit.Cups => Geo.Hex(0xC8344A),
                            Suit.Pentacles => Geo.Hex(0x2E9A62),
                            Suit.Swords => Geo.Hex(0x4F86D8),
                            _ => Geo.Hex(0xE0702B),
                        };
                        using var fill = Fill(gem);
                        c.DrawPath(p, fill);
                        using var glint = Fill(Geo.Mix(gem, SKColors.White, 0.6f));
                        // The highlight sits towards the upper left. On a gem 22 wide it is 7.9 in
                        // from the left with a radius of about 3.1.
                        c.DrawCircle(b.Left + (b.Width * 0.36f), b.Top + (b.Height * 0.36f), b.Width * 0.14f, glint);
                        c.DrawPath(p, ink);
                        break;
                    }

                default:
                    {
                        // The flag steers four things below: the strength of the shade, the
                        // hatching, the inner rule and the final outline.
                        var (colour, giltLines) = Tint(part.Role, suit);
                        using var paint = Fill(colour);
                        c.DrawPath(p, paint);
                        // The same path is filled with the shade and then handed to Hatch, so the
                        // cuts belong to the shaded area.
                        using var shadow = ShadowOf(p, 0.24f);
                        using var shade = Fill(Geo.Mix(colour, Ink, giltLines ? 0.35f : 0.28f));
                        c.DrawPath(shadow, shade);

                        // The burin's work: fine parallel cuts in the shadow, gold on enamel, dark on metal.
                        if (engraved && MathF.Min(b.Width, b.Height) > 10)
                        {
                            using var hatch = Stroke(giltLines ? Gold.WithAlpha(170) : Engrave,
                                MathF.Max(0.9f, size * 0.005f));
                            // Spacing is 2 percent of the size but at least 3.2. At size 300 the
                            // lines are 6 apart and 1.5 wide.
                            Hatch(c, shadow, -45, MathF.Max(3.2f, size * 0.02f), hatch);
                        }

                        // A second, inner rule cut just inside the edge of each larger piece.
                        if (engraved && MathF.Min(b.Width, b.Height) > 18)
                        {
                            var d = MathF.Max(3f, size * 0.02f);
                            c.Save();
                            c.ClipPath(p, SKClipOperation.Intersect, true);
                            using var rule = Stroke(giltLines ? Gold.WithAlpha(200) : Engrave, (2 * d) + 1.1f);
                            c.DrawPath(p, rule);
                            using var cover = Stroke(colour, (2 * d) - 1.1f);
                            c.DrawPath(p, cover);
                            // The clip has to go before the outline is drawn, or its outer half
                            // would be cut away.
                            c.Restore();
                        }

                        // The outline follows all inner work, because the fill, shade and rule run
                        // right up to the edge.
                        c.DrawPath(p, giltLines ? gilt : ink);
                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        // Stroke width grows with the weight: at height 100, weight 0 gives 4.5 and weight 1 gives
        // 16.
        float W(GlyphStroke s) => height * (0.045f + (0.115f * s.Weight));
        using var under = Stroke(Ink, 1, SKStrokeCap.Butt);
        under.StrokeJoin = SKStrokeJoin.Bevel;
        foreach (var s in strokes)
        {
            // The extra 3.2 leaves 1.6 of dark ink showing along each side of the gold.
            under.StrokeWidth = W(s) + 3.2f;
            c.DrawPath(s.Path, under);
        }

        using var gold = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Butt,
            StrokeJoin = SKStrokeJoin.Bevel,
            Color = Geo.Hex(0xF0CA6A),
        };
        // Gold waits until all the ink is down, so where strokes meet no dark border crosses a
        // gold one.
        foreach (var s in strokes)
        {
            gold.StrokeWidth = W(s);
            c.DrawPath(s.Path, gold);
        }
    }
}
