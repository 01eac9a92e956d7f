/*
 * Paints a card in a mosaic look with SkiaSharp by overriding the drawing hooks of CardStyle.
 * DrawGround clears the whole canvas, so it has to run before anything else is drawn on the card;
 * the other methods only add to what is there. DrawParts and DrawHalo hand shapes to TileFill,
 * which lays tesserae inside a clip, and then stroke the outline over the result. Tint supplies
 * the base colour of a part from its role and suit. The border and the tile field both take their
 * position from Band, EdgeX and EdgeY.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Flat saturated tiles set in pale grout: a zigzag border, tiled symbols, tile numerals.</summary>
public sealed class MosaicStyle : CardStyle
{
    private static readonly SKColor Grout = Geo.Hex(0xE9E1D0);
    private static readonly SKColor Dark = Geo.Hex(0x26223A);
    private static readonly SKColor Cream = Geo.Hex(0xF5EFE2);
    private static readonly SKColor[] Bright =
    [
        Geo.Hex(0xD9A93A), Geo.Hex(0x1F6F78), Geo.Hex(0x2A3F7A), Geo.Hex(0xB8602A), Geo.Hex(0xEACB6A),
    ];

    private const int Band = 20;
    private const int EdgeX = 12;
    private const int EdgeY = 12;

    public override string Folder => "4-mosaic";

    public override int Variant => 3;

    /// <summary>
    /// Arms that name a suit come before the wildcard arm of the same role, which serves the
    /// remaining suit. A role with no arm ends in the pale default. Detail and Gem never arrive
    /// here, because DrawParts colours them itself.
    /// </summary>
    private static SKColor Tint(Role role, Suit suit) => (role, suit) switch
    {
        (Role.Body, Suit.Cups) => Geo.Hex(0x2F5FD0),
        (Role.Body, Suit.Pentacles) => Geo.Hex(0xF2B31B),
        (Role.Body, Suit.Swords) => Geo.Hex(0xC4CED8),
        (Role.Body, _) => Geo.Hex(0xB8602A),
        (Role.Accent, Suit.Cups) => Geo.Hex(0x19B3A6),
        (Role.Accent, Suit.Pentacles) => Geo.Hex(0xD8402A),
        (Role.Accent, Suit.Swords) => Geo.Hex(0x2A3F7A),
        (Role.Accent, _) => Geo.Hex(0x3FA34D),
        (Role.Inner, Suit.Cups) => Geo.Hex(0x1B2E6E),
        (Role.Inner, Suit.Pentacles) => Geo.Hex(0x2F7A4A),
        (Role.Inner, Suit.Swords) => Geo.Hex(0x5A6A80),
        (Role.Inner, _) => Geo.Hex(0xE0A82A),
        (Role.Panel, _) => Geo.Hex(0x7A2E48),
        (Role.Skin, _) => Geo.Hex(0xEFC9A0),
        (Role.Hair, _) => Geo.Hex(0x4A2E22),
        (Role.Robe, Suit.Cups) => Geo.Hex(0x2F5FD0),
        (Role.Robe, Suit.Pentacles) => Geo.Hex(0x3A8C4E),
        (Role.Robe, Suit.Swords) => Geo.Hex(0x6C7C96),
        (Role.Robe, _) => Geo.Hex(0xC8502A),
        (Role.Cloak, Suit.Swords) => Geo.Hex(0x2A3F7A),
        (Role.Cloak, _) => Geo.Hex(0x8A2A4A),
        (Role.Metal or Role.Sun, _) => Geo.Hex(0xE8B830),
        (Role.Horse, _) => Geo.Hex(0xF4F0E6),
        (Role.Throne, _) => Geo.Hex(0x8A5A3A),
        (Role.Ground, _) => Geo.Hex(0xB89A6A),
        (Role.Water, _) => Geo.Hex(0x3A7AC8),
        (Role.Cloud, _) => Geo.Hex(0xFFFFFF),
        (Role.Leaf, _) => Geo.Hex(0x3FA34D),
        _ => Geo.Hex(0xFBF6EA),
    };

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Grout);

        // Whole-pixel tiles without antialiasing: crisp grout, and flat runs that pack well.
        var tileRng = new Rng("mosaic-field-" + card.Code);
        const int T = 28;
        const int G = 2;
        using var tile = new SKPaint { Color = Cream, IsAntialias = false };
        // The field starts 34 in from each card edge (12 + 20 + 2). Half the grout puts the first
        // tile at 35, exactly where the gold rim drawn at the end stops.
        var inner = new SKRectI(EdgeX + Band + 2, EdgeY + Band + 2, Width - EdgeX - Band - 2, Height - EdgeY - Band - 2);
        for (var y = inner.Top; y < inner.Bottom; y += T)
        {
            for (var x = inner.Left; x < inner.Right; x += T)
            {
                // Drawn from a generator seeded with the card code, so a card repeats its field
                // whatever state the caller's rng is in, and the caller's sequence is not
                // advanced.
                var v = tileRng.Next();
                tile.Color = v < 0.12f ? Geo.Hex(0xEDE3CF) : v < 0.2f ? Geo.Hex(0xFAF6EC) : Cream;
                // The last column and row are cut to the space left: with 10 remaining, a tile is
                // 8 wide instead of the full 26.
                c.DrawRect(SKRect.Create(x + (G / 2), y + (G / 2),
                    Math.Min(T, inner.Right - x) - G, Math.Min(T, inner.Bottom - y) - G), tile);
            }
        }

        // Border: a calm run of dark tesserae, a gold one every few, gold squares at the corners.
        using var outer = new SKPaint { Color = Dark, IsAntialias = false };
        c.DrawRect(0, 0, Width, EdgeY, outer);
        c.DrawRect(0, Height - EdgeY, Width, EdgeY, outer);
        c.DrawRect(0, 0, EdgeX, Height, outer);
        c.DrawRect(Width - EdgeX, 0, EdgeX, Height, outer);
        // Integer division counts whole cells only. The band reaches the far dark strip exactly
        // when Width - 24 and Height - 24 are multiples of 20, so keep that in mind when changing
        // the card size, Band or the edges.
        var nx = (Width - (2 * EdgeX)) / Band;
        var ny = (Height - (2 * EdgeY)) / Band;
        using var paint = new SKPaint { IsAntialias = false };
        using var gold = Fill(Bright[0]);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < ny; j++)
            {
                // The loops walk the full grid, and only cells of the outermost ring get past this
                // test.
                if (i != 0 && i != nx - 1 && j != 0 && j != ny - 1)
                {
                    continue;
                }

                var r = SKRect.Create(EdgeX + (i * Band), EdgeY + (j * Band), Band, Band);
                var corner = (i == 0 || i == nx - 1) && (j == 0 || j == ny - 1);
                var k = i + j;
                // Since i + j grows by one per cell along a side, the two dark shades alternate.
                // Every multiple of 4 is even, so the gold diamonds away from the corners always
                // sit on the first shade.
                paint.Color = corner ? Bright[0] : k % 2 == 0 ? Geo.Hex(0x2A2742) : Geo.Hex(0x343A5C);
                // Shrinking each cell by 1 on all sides leaves a 2 wide grout line between
                // neighbours.
                c.DrawRect(SKRect.Inflate(r, -1, -1), paint);
                if (corner || k % 4 == 0)
                {
                    using var d = Geo.Svg($"M{r.MidX},{r.Top + 4} L{r.Right - 4},{r.MidY} L{r.MidX},{r.Bottom - 4} " +
                                          $"L{r.Left + 4},{r.MidY} Z", 1f);
                    // Corners swap the scheme: a dark diamond on a gold square.
                    gold.Color = corner ? Dark : Bright[0];
                    c.DrawPath(d, gold);
                }
            }
        }

        // A stroke is centred on its path, so width 3 at 33.5 covers 32 to 35: from the inner edge
        // of the band to the first tile.
        using var rim = new SKPaint { IsAntialias = false, Color = Bright[0], Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawRect(SKRect.Create(EdgeX + Band + 1.5f, EdgeY + Band + 1.5f, Width - (2 * (EdgeX + Band)) - 3,
            Height - (2 * (EdgeY + Band)) - 3), rim);
    }

    /// <summary>
    /// Draws nothing, so the ground shows here; the numerals get their backing from the grout pass
    /// in DrawGlyphStrokes.
    /// </summary>
    protected override void DrawIndexBackdrop(SKCanvas c, SKRect box)
    {
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;
        // Keep this even: colours alternate by index, and an odd count would put two gold tiles
        // side by side where the ring closes.
        const int N = 28;
        const float R0 = 150f;
        const float R1 = 186f;
        using var paint = Fill(Bright[0]);
        // Drawn in Dark, not in the pale Grout colour, despite the name.
        using var grout = Stroke(Dark, 2.2f, SKStrokeCap.Butt);
        using var white = Fill(Geo.Hex(0xFFFDF7));
        using (var back = Fill(Dark))
        {
            // Reaches 2 past the tiles, so a thin dark rim is left around the ring.
            c.DrawCircle(f.MidX, f.MidY, R1 + 2, back);
        }

        for (var i = 0; i < N; i++)
        {
            var a0 = i * MathF.PI * 2 / N;
            var a1 = (i + 1) * MathF.PI * 2 / N;
            var am = (a0 + a1) / 2;
            SKPoint P(float r, float a) => new(f.MidX + (r * MathF.Cos(a)), f.MidY + (r * MathF.Sin(a)));
            var (p0, p1, p2, p3) = (P(R0, a0), P(R1, a0), P(R1, a1), P(R0, a1));
            // The extra point halfway along the outer edge bends it towards the circle; a single
            // chord would make the ring look more angular.
            var pm = P(R1, am);
            using var outer = Geo.Svg($"M{p0.X},{p0.Y} L{p1.X},{p1.Y} L{pm.X},{pm.Y} L{p2.X},{p2.Y} L{p3.X},{p3.Y} Z", 1f);
            paint.Color = i % 2 == 0 ? Bright[0] : Geo.Hex(0x2A3F7A);
            c.DrawPath(outer, paint);
            c.DrawPath(outer, grout);
        }

        // Painted after the tiles because their inner edges are straight chords that dip about 0.9
        // inside R0; the disc covers those slivers and leaves a round opening.
        c.DrawCircle(f.MidX, f.MidY, R0, white);
        c.DrawCircle(f.MidX, f.MidY, R0, grout);
    }

    /// <summary>A gold nimbus set in tesserae, as over the figures of old church walls.</summary>
    protected override void DrawHalo(SKCanvas c, float x, float y, float r, Rng rng)
    {
        using var disc = Geo.Circle(x, y, r);
        // The tile size is fixed at 9, so a larger halo gets more tesserae, not bigger ones.
        TileFill(c, disc, Bright[0], 9f, rng);
        using var edge = Stroke(Dark, 2.4f);
        c.DrawPath(disc, edge);
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng)
    {
        var outline = MathF.Max(1.6f, size * 0.018f);
        // Tiles grow with the symbol between two limits: size 100 gives 5.5, below about 82 it
        // stays 4.5 and above about 255 it stays 14.
        var tile = Math.Clamp(size * 0.055f, 4.5f, 14f);
        var tiled = size >= 70;
        using var edge = Stroke(Dark, outline);
        // Parts are painted in list order, so a later part covers an earlier one. TileFill draws
        // from rng once per grid cell, so changing one part's bounds also shifts the shades of the
        // parts after it.
        foreach (var part in parts)
        {
            var p = part.Path;
            switch (part.Role)
            {
                case Role.Detail:
                    {
                        using var line = Stroke(Dark, MathF.Max(1.2f, size * 0.014f));
                        c.DrawPath(p, line);
                        break;
                    }

                case Role.Gem:
                    {
                        using var fill = Fill(SKColors.White);
                        c.DrawPath(p, fill);
                        c.DrawPath(p, edge);
                        break;
                    }

                default:
                    {
                        var colour = Tint(part.Role, suit);
                        var b = p.Bounds;
                        // Small or thin parts stay flat, since tiles would hide their shape. At
                        // size 100 a part needs more than 8.25 on its shorter side to be tiled.
                        if (tiled && MathF.Min(b.Width, b.Height) > tile * 1.5f)
                        {
                            TileFill(c, p, colour, tile, rng);
                        }
                        else
                        {
                            using var fill = Fill(colour);
                            c.DrawPath(p, fill);
                        }

                        c.DrawPath(p, edge);
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Fills a shape as a mosaicist sets it: a straight grid of square tesserae inside, and two rows
    /// that follow the outline, each cut into tiles of alternating shades.
    /// </summary>
    private static void TileFill(SKCanvas c, SKPath path, SKColor color, float t, Rng rng)
    {
        var b = path.Bounds;
        c.Save();
        // All tiles are laid out past the shape's edge and trimmed by this clip, which lasts until
        // Restore.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var g = Fill(Grout))
        {
            c.DrawPath(path, g);
        }

        SKColor[] shades = [color, Geo.Mix(color, SKColors.White, 0.3f), Geo.Mix(color, SKColors.Black, 0.18f)];
        var gap = MathF.Max(1.2f, t * 0.2f);
        using var paint = Fill(color);
        // Rounding down to a multiple of t ties the grid to the canvas origin, not to the shape,
        // so parts with the same t share one lattice. With t = 9 and Left = 50 the first column
        // starts at 45.
        var x0 = MathF.Floor(b.Left / t) * t;
        var y0 = MathF.Floor(b.Top / t) * t;
        for (var y = y0; y < b.Bottom; y += t)
        {
            for (var x = x0; x < b.Right; x += t)
            {
                var v = rng.Next();
                paint.Color = v < 0.62f ? shades[0] : v < 0.84f ? shades[1] : shades[2];
                c.DrawRect(new SKRect(x + (gap / 2), y + (gap / 2), x + t - (gap / 2), y + t - (gap / 2)), paint);
            }
        }

        using var offset = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
        using var under = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Grout };
        using var tile = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Butt,
            StrokeWidth = t - gap,
        };
        // Tile length along the outline, grout included, slightly longer than t.
        var len = t * 1.1f;
        // A second row needs a shorter side above 5t; otherwise two rows from each side would
        // leave hardly any grid between them.
        var rings = MathF.Min(b.Width, b.Height) > 5 * t ? 2 : 1;
        // The outermost row goes last, so its grout and tiles win where the rows meet.
        for (var k = rings; k >= 1; k--)
        {
            // The edge of a stroke lies half its width from the path, so the outline of this
            // stroke runs (k - 0.5)t inside the shape, along the middle of row k. With t = 10 that
            // is 5 and 15. The matching line outside the shape is clipped away.
            offset.StrokeWidth = 2 * (k - 0.5f) * t;
            using var row = offset.GetFillPath(path);
            // Without a stroke outline this row is skipped and the straight grid stays visible
            // there.
            if (row == null)
            {
                continue;
            }

            // One gap wider than the row pitch, to wipe out the grid tiles beneath before the row
            // is laid.
            under.StrokeWidth = t + gap;
            c.DrawPath(row, under);
            var phase = rng.Range(0, len * 2);
            for (var pass = 0; pass < 2; pass++)
            {
                tile.Color = pass == 0 ? shades[k == 1 ? 2 : 0] : shades[k == 1 ? 0 : 1];
                // Each pass draws every second tile. With t = 10, len is 11 and gap 2: dashes of 9
                // with spaces of 13, and the second pass, shifted by 11, centres its 9 in those
                // spaces with 2 of grout on either side.
                using var dash = SKPathEffect.CreateDash([len - gap, len + gap], phase + (pass * len));
                tile.PathEffect = dash;
                c.DrawPath(row, tile);
                // Detached before the dash is disposed at the end of the pass.
                tile.PathEffect = null;
            }
        }

        // Lifts the clip, so the outline the caller strokes next keeps its outer half.
        c.Restore();
    }

    /// <summary>Numerals set as a single row of dark tesserae along each stroke.</summary>
    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
        var w = height * 0.15f;
        using var under = Stroke(Grout, w + 3f, SKStrokeCap.Square);
        under.StrokeJoin = SKStrokeJoin.Bevel;
        // All the grout is laid before any tile; in a single loop, the grout of a later stroke
        // would cut through tiles already set where strokes cross.
        foreach (var s in strokes)
        {
            c.DrawPath(s.Path, under);
        }

        // Tile length depends on height alone, so thin and thick strokes keep the same rhythm. At
        // height 100, w is 15: tiles of 14.25 with gaps of 2.7.
        using var dash = SKPathEffect.CreateDash([w * 0.95f, w * 0.18f], 0);
        using var pen = Stroke(Dark, w * (0.8f + (0.2f * 1f)), SKStrokeCap.Butt);
        pen.PathEffect = dash;
        pen.StrokeJoin = SKStrokeJoin.Bevel;
        foreach (var s in strokes)
        {
            // Weight 1 gives the full w and weight 0 gives three quarters of it.
            pen.StrokeWidth = w * (0.75f + (0.25f * s.Weight));
            c.DrawPath(s.Path, pen);
        }
    }
}
