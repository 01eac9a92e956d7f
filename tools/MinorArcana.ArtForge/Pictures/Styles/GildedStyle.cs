/*
 * Draws the gold-on-wine card look by overriding the hooks of CardStyle. DrawGround clears the
 * canvas, so it has to run before the other drawing methods; it lays the damask, then the frame,
 * then the corner and crest ornaments on top of the frame. DrawAceBackdrop adds an oval laurel,
 * DrawParts paints a symbol part by part according to its role, and DrawGlyphStrokes draws
 * lettering as gold over dark ink. The methods share only fixed colours, and paints and paths are
 * created and disposed where they are used.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Gold ornament engraved on deep wine red, Roman numerals with serifs.</summary>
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

    protected override bool Serifs => true;

    protected override float Tracking => 0.05f;

    /// <summary>
    /// Ranks 2 to 10 become Roman numerals; any other rank, such as 1 or 11, keeps the base label.
    /// </summary>
    public override string RankLabel(int rank) => rank is >= 2 and <= 10 ? Glyphs.Roman(rank) : base.RankLabel(rank);

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Wine);

        // A sparse damask: small quatrefoils on a lozenge grid, no long lines (they cost the most bytes).
        using (var dot = Fill(WineLight))
        {
            const float Sx = 72f;
            const float Sy = 84f;
            for (var iy = 0; iy <= 11; iy++)
            {
                for (var ix = -1; ix <= 7; ix++)
                {
                    // Rows lie 42 apart and odd rows shift by 36, half a column, which turns the
                    // grid into lozenges. The extra quarter step in y centres the twelve rows:
                    // their offsets run from -231 to +231 about mid-height.
                    var x = (Width / 2f) + ((ix - 3) * Sx) + (iy % 2 == 0 ? 0 : Sx / 2);
                    var y = (Height / 2f) + ((iy - 5) * Sy / 2f) - (Sy / 4);
                    // Keeps the pattern clear of the frame, whose innermost rule is drawn at inset
                    // 27.
                    if (x < 40 || x > Width - 40 || y < 40 || y > Height - 40)
                    {
                        continue;
                    }

                    // Four dots of radius 3.6 sit 5 from the centre. Neighbouring centres are
                    // about 7.07 apart, just under the 7.2 diameter, so the petals touch and read
                    // as one flower.
                    for (var q = 0; q < 4; q++)
                    {
                        var t = q * MathF.PI / 2;
                        c.DrawCircle(x + (5f * MathF.Cos(t)), y + (5f * MathF.Sin(t)), 3.6f, dot);
                    }
                }
            }
        }

        using var sheen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Gold };
        using var ink = Stroke(Ink, 1.4f);
        // The 9-wide gold band at inset 15 covers 10.5 to 19.5. The two ink lines, 1.4 wide at
        // 10.2 and 19.8, overlap its edges, so they must be drawn after it. The same paint is then
        // narrowed for the inner rule.
        sheen.StrokeWidth = 9f;
        c.DrawRoundRect(Inset(15), 22, 22, sheen);
        c.DrawRoundRect(Inset(10.2f), 26, 26, ink);
        c.DrawRoundRect(Inset(19.8f), 18, 18, ink);
        sheen.StrokeWidth = 2.4f;
        c.DrawRoundRect(Inset(27), 12, 12, sheen);

        // DrawFleuron receives only the canvas and draws near its origin, so its placement depends
        // on the transform AtCorners sets. Ornaments come last because they sit over the rule at
        // 27.
        AtCorners(c, 27, DrawFleuron);
        DrawCrest(c, Width / 2f, 27f, false);
        DrawCrest(c, Width / 2f, Height - 27f, true);
    }

    /// <summary>A scroll-and-leaf ornament tucked into a corner.</summary>
    private static void DrawFleuron(SKCanvas c)
    {
        using var gold = Fill(Gold);
        using var ink = Stroke(Ink, 1.2f);
        // The long leaf lies on the diagonal at 45 degrees, and the shorter ones at 12 and 78 are
        // 33 degrees to either side, so the ornament is symmetrical. The disc drawn afterwards
        // hides the joint at (6, 6).
        using var leaf = Geo.Combine(Geo.Leaf(6, 6, 45, 34, 8), Geo.Leaf(6, 6, 12, 24, 5), Geo.Leaf(6, 6, 78, 24, 5));
        c.DrawPath(leaf, gold);
        c.DrawPath(leaf, ink);
        c.DrawCircle(6, 6, 5.5f, gold);
        c.DrawCircle(6, 6, 5.5f, ink);
    }

    /// <summary>A small lozenge with side scrolls centred on the inner rule.</summary>
    private static void DrawCrest(SKCanvas c, float x, float y, bool flip)
    {
        c.Save();
        // Translating before scaling makes the flip act about the crest's own centre. In the other
        // order the y offset would be negated too, putting the lower crest above the canvas.
        c.Translate(x, y);
        if (flip)
        {
            c.Scale(1, -1);
        }

        using var gold = Fill(Gold);
        using var ink = Stroke(Ink, 1.2f);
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
        float cx = f.MidX, cy = f.MidY, rx = 136, ry = 214;
        using var ring = Stroke(Gold, 1);
        ring.StrokeWidth = 3.2f;
        using var ink = Stroke(Ink, 1.1f);
        var oval = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        c.DrawOval(oval, ring);
        ring.StrokeWidth = 1.3f;
        c.DrawOval(SKRect.Inflate(oval, -9, -9), ring);

        // A laurel of paired leaves running round the oval.
        using var gold = Fill(Gold);
        const int N = 30;
        for (var i = 0; i < N; i++)
        {
            // Steps are 12 degrees and start at 6, so a pair falls exactly at the bottom (90) and
            // the top (270), while the left and right ends lie between pairs.
            var t = (i + 0.5f) * MathF.PI * 2 / N;
            var px = cx + (rx * MathF.Cos(t));
            var py = cy + (ry * MathF.Sin(t));
            // Direction of travel along the ellipse, from its derivative (-rx sin t, ry cos t), in
            // degrees. Adding 180 makes the leaves point back against increasing t, splayed 38 to
            // each side.
            var tang = MathF.Atan2(ry * MathF.Cos(t), -rx * MathF.Sin(t)) * 180f / MathF.PI;
            foreach (var side in new[] { -38f, 38f })
            {
                using var lf = Geo.Leaf(px, py, tang + side + 180, 20, 5.5f);
                c.DrawPath(lf, gold);
                c.DrawPath(lf, ink);
            }
        }
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng,
        bool emblem = false)
    {
        // The outline is 2% of the size, held at 1.1 for sizes below 55 so small symbols keep a
        // visible edge.
        var outline = MathF.Max(1.1f, size * 0.02f);
        var engraved = size >= 90;
        using var ink = Stroke(Ink, outline);
        // Parts are painted in list order, so a later part covers an earlier one. A role without a
        // case below would draw nothing.
        foreach (var part in parts)
        {
            var p = part.Path;
            var b = p.Bounds;
            switch (part.Role)
            {
                case Role.Body:
                case Role.Accent:
                    {
                        var body = part.Role == Role.Body;
                        using var paint = Fill(body ? Gold : GoldPale);
                        c.DrawPath(p, paint);
                        using var shadow = ShadowOf(p, 0.26f);
                        using var shade = Fill(body ? GoldDeep : Geo.Hex(0xD09E3E));
                        c.DrawPath(shadow, shade);
                        if (engraved)
                        {
                            // Hatching stays inside the shadow and starts at size 90. Line spacing
                            // holds at 3 until about size 136, then grows with the symbol; the ink
                            // outline comes last to cover the ends.
                            using var hatch = Stroke(Engrave, MathF.Max(0.9f, size * 0.006f));
                            Hatch(c, shadow, -45, MathF.Max(3f, size * 0.022f), hatch);
                        }

                        c.DrawPath(p, ink);
                        break;
                    }

                case Role.Inner:
                    {
                        using var fill = Fill(Geo.Hex(0x3A0611));
                        using var rim = Stroke(Gold, outline * 0.8f);
                        c.DrawPath(p, fill);
                        c.DrawPath(p, rim);
                        break;
                    }

                case Role.Veil:
                    {
                        // Translucent, so parts listed earlier show through; it must follow
                        // whatever it veils.
                        using var fill = Fill(Geo.Hex(0xE8A27A, 70));
                        c.DrawPath(p, fill);
                        using var rim = Stroke(Gold.WithAlpha(210), outline * 0.8f);
                        c.DrawPath(p, rim);
                        break;
                    }

                case Role.Detail:
                    {
                        using var line = Stroke(Geo.Hex(0x5C360C), MathF.Max(1f, size * 0.016f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        var gem = suit switch
                        {
                            Suit.Cups => Geo.Hex(0x3C6FC4),
                            Suit.Pentacles => Geo.Hex(0x2E9A62),
                            Suit.Swords => Geo.Hex(0xE9E4DA),
                            _ => Geo.Hex(0xD9602B),
                        };
                        using var fill = Fill(gem);
                        c.DrawPath(p, fill);
                        using var glint = Fill(Geo.Mix(gem, SKColors.White, 0.6f));
                        // The glint sits up and to the left: on a gem 20 wide and high, its centre
                        // is 7.2 in from both sides and its radius 3.2.
                        c.DrawCircle(b.Left + (b.Width * 0.36f), b.Top + (b.Height * 0.36f), b.Width * 0.16f, glint);
                        c.DrawPath(p, ink);
                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        // Stroke width from weight: at height 100, weight 0 gives 4.5 and weight 1 gives 16.
        float W(GlyphStroke s) => height * (0.045f + (0.115f * s.Weight));
        using var under = Stroke(Ink, 1, SKStrokeCap.Butt);
        // All the ink goes down before any gold. In a single pass, the ink of a later stroke would
        // cut across the gold of an earlier one where they meet. The extra 3.2 leaves 1.6 of ink
        // on each side, and none at the butt ends.
        foreach (var s in strokes)
        {
            under.StrokeWidth = W(s) + 3.2f;
            c.DrawPath(s.Path, under);
        }

        using var gold = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Butt,
            StrokeJoin = SKStrokeJoin.Miter,
            Color = Geo.Hex(0xF0CA6A),
        };
        foreach (var s in strokes)
        {
            gold.StrokeWidth = W(s);
            c.DrawPath(s.Path, gold);
        }
    }
}
