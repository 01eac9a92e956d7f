/*
 * Draws a card's woodcut look with Skia, in overrides that CardStyle's other code can call:
 * DrawGround for the background and border, DrawParts for the picture's shapes, DrawGlyphStrokes
 * for lettering. DrawGround clears the canvas, so it has to run before anything that should stay
 * visible. DrawParts paints its list in order, choosing fill, hatching and outline by role, and
 * asks Tint for the flat colour that suits the role and suit. The methods share only the fixed
 * palette, and their widths follow the size or height passed in.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Bold black ink cut into warm cream, one red spot colour, hatched shadows, slab numerals.</summary>
public sealed class WoodcutStyle : CardStyle
{
    private static readonly SKColor Paper = Geo.Hex(0xEFE2C4);
    /// <summary>
    /// Also acts as a marker: DrawParts skips the colour layer when Tint returns exactly this
    /// value, because the shape already has this colour underneath.
    /// </summary>
    private static readonly SKColor PaperLight = Geo.Hex(0xF8EFD9);
    private static readonly SKColor Ink = Geo.Hex(0x1C1714);
    private static readonly SKColor Red = Geo.Hex(0xB3352A);

    public override string Folder => "2-woodcut";

    public override int Variant => 1;

    protected override bool Serifs => true;

    protected override float Tracking => 0.06f;

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Paper);
        using var ink = Fill(Ink);
        using var thin = Stroke(Ink, 2.4f, SKStrokeCap.Butt);

        // Border: a solid black band with a row of lozenges cut out of it, and a hatched inner margin.
        using (var outerR = Geo.Rect(12, 12, Width - 12, Height - 12))
        using (var innerR = Geo.Rect(31, 31, Width - 31, Height - 31))
        using (var bandRing = outerR.Op(innerR, SKPathOp.Difference))
        {
            // Op returns null when Skia can't compute the difference; the black band is then left
            // out and drawing goes on.
            if (bandRing != null)
            {
                c.DrawPath(bandRing, ink);
            }
        }

        using var band = new SKPathBuilder();
        void Lozenges(float x0, float y0, float x1, float y1)
        {
            // The larger of the two spans equals the length only because each row runs straight
            // across or straight down.
            var len = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
            // Rounding the count stretches the 22-unit pitch to fit the row. A row of 225 units
            // gives n = 10 at a pitch of 22.5, and one of 11 units or less gives n = 0 and draws
            // nothing.
            var n = (int)MathF.Round(len / 22f);
            for (var i = 0; i < n; i++)
            {
                // The half step centres each lozenge in its own slot, so both ends of a row keep
                // equal gaps.
                var t = (i + 0.5f) / n;
                var x = x0 + ((x1 - x0) * t);
                var y = y0 + ((y1 - y0) * t);
                band.MoveTo(x, y - 6f);
                band.LineTo(x + 6f, y);
                band.LineTo(x, y + 6f);
                band.LineTo(x - 6f, y);
                band.Close();
            }
        }

        // Midway between the band's edges at 12 and 31. Lozenges reach 6 units either way, from
        // 15.5 to 27.5, so black stays on both sides. Rows start 16 units further in, at 37.5,
        // clear of the corner blocks.
        const float Mid = 21.5f;
        Lozenges(Mid + 16, Mid, Width - Mid - 16, Mid);
        Lozenges(Mid + 16, Height - Mid, Width - Mid - 16, Height - Mid);
        Lozenges(Mid, Mid + 16, Mid, Height - Mid - 16);
        Lozenges(Width - Mid, Mid + 16, Width - Mid, Height - Mid - 16);
        using (var lozenges = band.Detach())
        using (var cutFill = Fill(PaperLight))
        {
            c.DrawPath(lozenges, cutFill);
        }

        c.DrawRect(Inset(37), thin);

        // Behind a court figure the cutter leaves the sky as rows of lines, heavy at the top and thinning
        // towards the horizon.
        if (card.IsCourt)
        {
            using var sky = Stroke(Ink, 1f, SKStrokeCap.Butt);
            for (var y = 66f; y < 250; y += 9)
            {
                // The loop's last y is 246, where t is about 0.95, so the square root below stays
                // real. There the line has shrunk from a half-width of 190 to about 61, and from
                // 3.2 thick to about 0.74. Raising the limit of 250 past 256 would push t above 1.
                var t = (y - 66) / 190f;
                var half = 190f * MathF.Sqrt(1 - (t * t));
                sky.StrokeWidth = 3.2f - (t * 2.6f);
                // Lines are centred on x = 300 and cut off at 136 on the left and 42 units from
                // the right edge, so the widest ones at the top end in a straight side.
                c.DrawLine(MathF.Max(136, 300 - half), y, MathF.Min(Width - 42, 300 + half), y, sky);
            }
        }

        // Solid corner blocks with a cream star cut out of each.
        using var paper = Fill(PaperLight);
        AtCorners(c, 12, k =>
        {
            // The side of 19 matches the band's thickness, 31 - 12.
            k.DrawRect(0, 0, 19, 19, ink);
            using var star = Geo.Star(9.5f, 9.8f, 7.5f, 3f, 4);
            k.DrawPath(star, paper);
        });

        // The ace stands in a cut sunburst.
        if (card.Rank != 1)
        {
            // Only rank 1 gets past here, so ground details meant for other cards must be drawn
            // above this point.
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
            // Longer than needed on purpose: the oval clip trims the rays, leaving about 20 units
            // visible at the sides and 90 at top and bottom.
            var r1 = 600f;
            builder.MoveTo(f.MidX + (r0 * MathF.Cos(a)), f.MidY + (r0 * MathF.Sin(a)));
            builder.LineTo(f.MidX + (r1 * MathF.Cos(a)), f.MidY + (r1 * MathF.Sin(a)));
        }

        using var lines = builder.Detach();
        c.Save();
        using (var clip = Geo.Oval(f.MidX, f.MidY, 150, 220))
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        c.DrawPath(lines, rays);
        // Lifts the clip before the ring is drawn; otherwise the outer half of its 4-unit stroke
        // would be cut away. The ring then covers the trimmed ray ends.
        c.Restore();
        using var ring = Stroke(Ink, 4f);
        c.DrawOval(new SKRect(f.MidX - 150, f.MidY - 220, f.MidX + 150, f.MidY + 220), ring);
    }

    private static readonly SKColor Yellow = Geo.Hex(0xE3AA34);
    private static readonly SKColor Blue = Geo.Hex(0x3C6CB0);
    private static readonly SKColor Green = Geo.Hex(0x4E8C3C);
    private static readonly SKColor Sienna = Geo.Hex(0xA8602A);

    /// <summary>The colourist's stencils: a few flat colours, one per suit leading.</summary>
    private static SKColor? Tint(Role role, Suit suit) => (role, suit) switch
    {
        (Role.Body, Suit.Cups) => Blue,
        (Role.Body, Suit.Pentacles) => Yellow,
        (Role.Body, Suit.Swords) => PaperLight,
        (Role.Body, _) => Sienna,
        (Role.Accent, Suit.Cups) => Yellow,
        (Role.Accent, Suit.Wands) => Green,
        (Role.Accent, _) => Red,
        (Role.Inner or Role.Hair or Role.Panel, _) => null,
        (Role.Skin, _) => Geo.Hex(0xF2CDA4),
        (Role.Robe, Suit.Cups) => Blue,
        (Role.Robe, Suit.Pentacles) => Yellow,
        (Role.Robe, Suit.Swords) => Red,
        (Role.Robe, _) => Green,
        (Role.Cloak, Suit.Swords) => Blue,
        (Role.Cloak, _) => Red,
        (Role.Metal or Role.Sun, _) => Yellow,
        (Role.Throne, _) => Sienna,
        (Role.Ground, _) => Geo.Hex(0xC9A05A),
        (Role.Water, _) => Blue,
        (Role.Leaf, _) => Green,
        _ => PaperLight,
    };

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng)
    {
        // Widths grow with size but have floors, so small pictures keep readable lines. At size
        // 200 the outline is 6 and the colour shift 2.8; below 80, hatching and gouges are
        // dropped.
        var outline = MathF.Max(2f, size * 0.03f);
        var small = size < 80;
        var shift = MathF.Min(4f, size * 0.014f);
        using var ink = Stroke(Ink, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            var b = p.Bounds;
            switch (part.Role)
            {
                case Role.Detail:
                    {
                        using var line = Stroke(Ink, MathF.Max(1.5f, size * 0.016f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Inner or Role.Hair or Role.Panel:
                    {
                        // Left standing in the block: solid black, with a few white gouges across it.
                        using var fill = Fill(Ink);
                        c.DrawPath(p, fill);
                        if (!small && MathF.Min(b.Width, b.Height) > 14)
                        {
                            using var cut = Stroke(PaperLight, MathF.Max(1.2f, size * 0.008f), SKStrokeCap.Butt);
                            using var light = Geo.Transformed(p, SKMatrix.CreateTranslation(b.Width * 0.3f, b.Height * 0.3f));
                            // Subtracting a copy moved right and down by 30% of the bounds leaves
                            // the upper-left part, where the gouges go. If the operation fails, an
                            // empty path stands in.
                            using var lit = p.Op(light, SKPathOp.Difference) ?? new SKPath();
                            Hatch(c, lit, 70, MathF.Max(5f, size * 0.03f), cut);
                        }

                        break;
                    }

                case Role.Gem:
                    {
                        using var fill = Fill(Red);
                        c.DrawPath(p, fill);
                        c.DrawPath(p, ink);
                        break;
                    }

                default:
                    {
                        // Paper under the key block, the stencilled colour laid a little off register.
                        using var paper = Fill(PaperLight);
                        c.DrawPath(p, paper);
                        // A null tint and PaperLight both leave bare paper, as for the body of a
                        // Swords card.
                        if (Tint(part.Role, suit) is { } colour && colour != PaperLight)
                        {
                            using var off = Geo.Transformed(p, SKMatrix.CreateTranslation(shift, shift * 0.8f));
                            using var fill = Fill(colour);
                            c.Save();
                            // Keeps the shifted colour inside the shape, so the misregister shows
                            // as a paper sliver along upper-left edges and never spills outside.
                            c.ClipPath(p, SKClipOperation.Intersect, true);
                            c.DrawPath(off, fill);
                            c.Restore();
                        }

                        if (!small && MathF.Min(b.Width, b.Height) > 8)
                        {
                            using var shadow = ShadowOf(p, 0.36f);
                            using var hatch = Stroke(Ink, MathF.Max(1.4f, size * 0.012f), SKStrokeCap.Butt);
                            Hatch(c, shadow, part.Role is Role.Body or Role.Accent ? 90 : 60,
                                MathF.Max(4.5f, size * 0.032f), hatch);
                        }

                        // The outline goes last, to cover the edges of the colour and hatching.
                        c.DrawPath(p, ink);
                        break;
                    }
            }
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        using var pen = Stroke(Ink, 1, SKStrokeCap.Square);
        // Where joins are mitred, this limit bevels corners sharper than about 77 degrees but
        // keeps right angles pointed, since their ratio is 1.41.
        pen.StrokeMiter = 1.6f;
        foreach (var s in strokes)
        {
            // Serifs have a fixed width, while other strokes thicken with Weight: at height 100, a
            // weight of 1 gives 17 and a serif 10.
            pen.StrokeWidth = s.Serif ? height * 0.1f : height * (0.09f + (0.08f * s.Weight));
            // A butt cap ends a serif exactly at its path's end; a square cap extends the other
            // strokes by half their width.
            pen.StrokeCap = s.Serif ? SKStrokeCap.Butt : SKStrokeCap.Square;
            c.DrawPath(s.Path, pen);
        }
    }
}
