/*
 * Draws cards as flat coloured tiles. DrawGround lays a tiled field, a solid dark edge and a
 * border of two-coloured squares; DrawAceBackdrop builds a ring of wedges round a white disc.
 * DrawParts takes its colours from the suit's Palette and passes large shapes to TileFill, while
 * small ones get a plain fill. DrawLabel builds text from TileFont cells, which is why
 * DrawGlyphStrokes is empty. The field has its own generator, but TileFill draws from the
 * caller's, so the order and bounds of the parts affect the shades that follow.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Flat saturated tiles set in pale grout: a zigzag border, tiled symbols, tile numerals.</summary>
public sealed class MosaicStyle : CardStyle
{
    private static readonly SKColor Grout = Geo.Hex(0xE9E1D0);
    private static readonly SKColor Dark = Geo.Hex(0x26223A);
    private static readonly SKColor Cream = Geo.Hex(0xF5EFE2);
    /// <summary>
    /// Border and ace ring cycle through these by index, and the border corners use entry 3
    /// directly, so reordering changes the pattern and fewer than four entries would fail.
    /// </summary>
    private static readonly SKColor[] Bright =
    [
        Geo.Hex(0x19A79B), Geo.Hex(0xF08A24), Geo.Hex(0xD8315B), Geo.Hex(0xF3C237), Geo.Hex(0x2F5FD0),
    ];

    /// <summary>
    /// Side of a border square; EdgeX and EdgeY are the solid margins outside it. The card size
    /// less both margins should divide evenly by Band, because the square count is truncated: a
    /// width of 504 leaves 476, exactly 17 squares.
    /// </summary>
    private const int Band = 28;
    private const int EdgeX = 14;
    private const int EdgeY = 12;

    public override string Folder => "4-mosaic";

    protected override float IndexTop => 50f;

    protected override float IndexHeight => 70f;

    protected override float IndexSymbolHeight => 52f;

    protected override float IndexCentreX => 74f;

    /// <summary>
    /// Gives opaque colours for body, accent and inner parts; the last arm takes every suit not
    /// named above it.
    /// </summary>
    private static (SKColor Body, SKColor Accent, SKColor Inner) Palette(Suit suit) => suit switch
    {
        Suit.Cups => (Geo.Hex(0x2F5FD0), Geo.Hex(0x19B3A6), Geo.Hex(0xF6E3A4)),
        Suit.Pentacles => (Geo.Hex(0xF2B31B), Geo.Hex(0xE5482B), Geo.Hex(0xCFE8C6)),
        Suit.Swords => (Geo.Hex(0x2AA7E0), Geo.Hex(0xD8315B), Geo.Hex(0xF8DCE2)),
        _ => (Geo.Hex(0xE07A1F), Geo.Hex(0x3FA34D), Geo.Hex(0xFAE0BE)),
    };

    /// <summary>
    /// Left, top, right, bottom: a fixed area 272 by 704. The ace ring takes only its centre from
    /// here.
    /// </summary>
    public override SKRect Field => new(116, 80, 388, 784);

    public override void DrawGround(SKCanvas c, Card card, Rng rng)
    {
        c.Clear(Grout);

        // Whole-pixel tiles without antialiasing: crisp grout, and flat runs that pack well.
        var tileRng = new Rng("mosaic-field-" + card.Code);
        const int T = 28;
        const int G = 2;
        using var tile = new SKPaint { Color = Cream, IsAntialias = false };
        // Starts 2 pixels inside the border squares, at x 44 and y 42, which is exactly where the
        // rim drawn last ends.
        var inner = new SKRectI(EdgeX + Band + 2, EdgeY + Band + 2, Width - EdgeX - Band - 2, Height - EdgeY - Band - 2);
        for (var y = inner.Top; y < inner.Bottom; y += T)
        {
            for (var x = inner.Left; x < inner.Right; x += T)
            {
                var v = tileRng.Next();
                tile.Color = v < 0.12f ? Geo.Hex(0xEDE3CF) : v < 0.2f ? Geo.Hex(0xFAF6EC) : Cream;
                // The last column and row are cut to what remains: with 24 pixels left, the tile
                // is drawn 22 wide. Half the gap on each side leaves a 2-pixel joint between
                // neighbours.
                c.DrawRect(SKRect.Create(x + (G / 2), y + (G / 2),
                    Math.Min(T, inner.Right - x) - G, Math.Min(T, inner.Bottom - y) - G), tile);
            }
        }

        // Border: whole-pixel squares split into two triangles, colours walking round the card.
        using var dark = Fill(Dark);
        using var outer = new SKPaint { Color = Dark, IsAntialias = false };
        c.DrawRect(0, 0, Width, EdgeY, outer);
        c.DrawRect(0, Height - EdgeY, Width, EdgeY, outer);
        c.DrawRect(0, 0, EdgeX, Height, outer);
        c.DrawRect(Width - EdgeX, 0, EdgeX, Height, outer);
        var nx = (Width - (2 * EdgeX)) / Band;
        var ny = (Height - (2 * EdgeY)) / Band;
        var cells = new List<(SKRect Rect, bool Corner)>();
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < ny; j++)
            {
                // Keeps only the outermost ring of squares, noting the four corners, which get a
                // lozenge instead of triangles.
                if (i != 0 && i != nx - 1 && j != 0 && j != ny - 1)
                {
                    continue;
                }

                var r = SKRect.Create(EdgeX + (i * Band), EdgeY + (j * Band), Band, Band);
                cells.Add((r, (i == 0 || i == nx - 1) && (j == 0 || j == ny - 1)));
            }
        }

        using var paint = new SKPaint { IsAntialias = false };
        using var tri = Fill(Bright[0]);
        using var groutLine = new SKPaint { IsAntialias = false, Color = Dark, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        foreach (var (r, corner) in cells)
        {
            if (corner)
            {
                c.DrawRect(r, outer);
                using var d = Geo.Svg($"M{r.MidX},{r.Top + 6} L{r.Right - 6},{r.MidY} L{r.MidX},{r.Bottom - 6} " +
                                      $"L{r.Left + 6},{r.MidY} Z", 1f);
                tri.Color = Bright[3];
                c.DrawPath(d, tri);
                continue;
            }

            // Left + Top is 26 + 28 * (column + row), so the truncated quotient is simply column +
            // row. Neighbours along an edge therefore differ by one, which steps the colour and
            // flips the diagonal.
            var k = (int)((r.Left + r.Top) / Band);
            // Even squares are split from top right to bottom left, odd ones from top left to
            // bottom right; alternating them makes the zigzag.
            using var a = k % 2 == 0
                ? Geo.Svg($"M{r.Left},{r.Top} L{r.Right},{r.Top} L{r.Left},{r.Bottom} Z", 1f)
                : Geo.Svg($"M{r.Left},{r.Top} L{r.Right},{r.Top} L{r.Right},{r.Bottom} Z", 1f);
            paint.Color = Bright[k % Bright.Length];
            c.DrawRect(r, paint);
            // Two steps on from the square's own colour, so with five colours the halves always
            // differ: k = 4 uses entries 4 and 1.
            tri.Color = Bright[(k + 2) % Bright.Length];
            c.DrawPath(a, tri);
            using var diag = k % 2 == 0
                ? Geo.Line(r.Right, r.Top, r.Left, r.Bottom)
                : Geo.Line(r.Left, r.Top, r.Right, r.Bottom);
            using var diagPen = Stroke(Dark, 2f, SKStrokeCap.Butt);
            c.DrawPath(diag, diagPen);
            // Inset by 1 with a 2-wide stroke, the line stays within its own square, and two
            // neighbours together show a 4-wide joint.
            c.DrawRect(SKRect.Create(r.Left + 1, r.Top + 1, Band - 2, Band - 2), groutLine);
        }

        using var rim = new SKPaint { IsAntialias = false, Color = Dark, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // Drawn last to cover the seam between border and field: 3 wide and centred at x 42.5, its
        // left side spans 41 to 44.
        c.DrawRect(SKRect.Create(EdgeX + Band + 0.5f, EdgeY + Band + 0.5f, Width - (2 * (EdgeX + Band)) - 1,
            Height - (2 * (EdgeY + Band)) - 1), rim);
    }

    /// <summary>
    /// Empty so that the corner index stands directly on the tiles with no panel behind it.
    /// </summary>
    protected override void DrawIndexBackdrop(SKCanvas c, SKRect box)
    {
    }

    public override void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
        var f = Field;
        // With 28 wedges and five colours, the last wedge takes entry 2 and meets entry 0, so no
        // equal colours touch at the seam. A count one above a multiple of five would repeat a
        // colour there.
        const int N = 28;
        const float R0 = 150f;
        const float R1 = 186f;
        using var paint = Fill(Bright[0]);
        using var grout = Stroke(Dark, 2.2f, SKStrokeCap.Butt);
        using var white = Fill(Geo.Hex(0xFFFDF7));
        using (var back = Fill(Dark))
        {
            // Goes down first, so 2 units of it remain as a dark rim outside the wedges and behind
            // their straight outer edges.
            c.DrawCircle(f.MidX, f.MidY, R1 + 2, back);
        }

        for (var i = 0; i < N; i++)
        {
            var a0 = i * MathF.PI * 2 / N;
            var a1 = (i + 1) * MathF.PI * 2 / N;
            var am = (a0 + a1) / 2;
            SKPoint P(float r, float a) => new(f.MidX + (r * MathF.Cos(a)), f.MidY + (r * MathF.Sin(a)));
            var (p0, p1, p2, p3) = (P(R0, a0), P(R1, a0), P(R1, a1), P(R0, a1));
            var pm = P(R1, am);
            // The outer edge bends at its midpoint to follow the circle more closely; the inner
            // edge is one straight chord.
            using var outer = Geo.Svg($"M{p0.X},{p0.Y} L{p1.X},{p1.Y} L{pm.X},{pm.Y} L{p2.X},{p2.Y} L{p3.X},{p3.Y} Z", 1f);
            paint.Color = Bright[i % Bright.Length];
            c.DrawPath(outer, paint);
            c.DrawPath(outer, grout);
        }

        // Must follow the wedges: their inner chords dip up to about 1 unit inside R0, and this
        // disc trims them to a true circle.
        c.DrawCircle(f.MidX, f.MidY, R0, white);
        c.DrawCircle(f.MidX, f.MidY, R0, grout);
    }

    public override void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng,
        bool emblem = false)
    {
        var (body, accent, inner) = Palette(suit);
        var outline = MathF.Max(1.6f, size * 0.03f);
        var tile = MathF.Max(4.5f, size * 0.075f);
        // From size 70 shapes are tiled, with tiles of 5.25 at that size. Smaller shapes are
        // filled flat and take nothing from rng.
        var tiled = size >= 70;
        using var edge = Stroke(Dark, outline);
        foreach (var part in parts)
        {
            var p = part.Path;
            switch (part.Role)
            {
                case Role.Body:
                case Role.Accent:
                case Role.Inner:
                case Role.Veil:
                    {
                        var baseColor = part.Role switch
                        {
                            Role.Body => body,
                            Role.Accent => accent,
                            Role.Inner => inner,
                            _ => Geo.Mix(accent, SKColors.White, 0.6f),
                        };
                        if (tiled)
                        {
                            TileFill(c, p, baseColor, tile, rng);
                        }
                        else
                        {
                            using var fill = Fill(baseColor);
                            c.DrawPath(p, fill);
                        }

                        // Drawn after TileFill has restored the canvas, so the outer half of the
                        // line is not clipped and the cut tiles end under it.
                        c.DrawPath(p, edge);
                        break;
                    }

                case Role.Detail:
                    {
                        using var line = Stroke(Dark, MathF.Max(1.2f, size * 0.022f));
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
        // The grid covers the whole bounding box and the edge rows spill outside the outline, so
        // both rely on this clip. Restore at the end lifts it for the caller.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var g = Fill(Grout))
        {
            c.DrawPath(path, g);
        }

        SKColor[] shades = [color, Geo.Mix(color, SKColors.White, 0.3f), Geo.Mix(color, SKColors.Black, 0.18f)];
        // A fifth of the tile, but at least 1.2: a tile of 10 gets a gap of 2, and tiles under 6
        // get the minimum.
        var gap = MathF.Max(1.2f, t * 0.2f);
        using var paint = Fill(color);
        // Snaps the grid to multiples of t, so parts with the same tile size line up instead of
        // each starting at its own edge. A left of 13 with t = 5 starts at 10.
        var x0 = MathF.Floor(b.Left / t) * t;
        var y0 = MathF.Floor(b.Top / t) * t;
        for (var y = y0; y < b.Bottom; y += t)
        {
            for (var x = x0; x < b.Right; x += t)
            {
                // Takes one number per tile of the bounding box, even for tiles the clip hides.
                // Below 0.62 gives the plain colour, below 0.84 the lighter, otherwise the darker.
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
        var len = t * 1.1f;
        // Two rows take about 2t from each side, so the shape must be more than 5t across for some
        // of the grid to remain between them.
        var rings = MathF.Min(b.Width, b.Height) > 5 * t ? 2 : 1;
        // Works from the inner row outwards, so the row along the edge is laid over its neighbour.
        for (var k = rings; k >= 1; k--)
        {
            // Half this width is the row's distance from the outline: for t = 10, widths of 10 and
            // 30 put the row centres 5 and 15 inside. The matching contour outside the shape is
            // clipped away.
            offset.StrokeWidth = 2 * (k - 0.5f) * t;
            using var row = offset.GetFillPath(path);
            // SkiaSharp returns null when it cannot build the stroke outline; that row is left out
            // and the grid shows instead.
            if (row == null)
            {
                continue;
            }

            // A grout strip slightly wider than the row wipes out the grid tiles beneath it and
            // leaves half a gap along each side.
            under.StrokeWidth = t + gap;
            c.DrawPath(row, under);
            var phase = rng.Range(0, len * 2);
            for (var pass = 0; pass < 2; pass++)
            {
                tile.Color = pass == 0 ? shades[k == 1 ? 2 : 0] : shades[k == 1 ? 0 : 1];
                // Each pass draws every other tile, and the second is shifted by len to fill the
                // spaces. For t = 10, len is 11 and gap 2: tiles of 9 cover 0 to 9, then 11 to 20,
                // repeating every 22.
                using var dash = SKPathEffect.CreateDash([len - gap, len + gap], phase + (pass * len));
                tile.PathEffect = dash;
                c.DrawPath(row, tile);
                // Detaches the effect before it is disposed at the end of the pass.
                tile.PathEffect = null;
            }
        }

        c.Restore();
    }

    public override void DrawLabel(SKCanvas c, string text, float cx, float top, float height, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = text.Select(TileFont.Get).ToList();
        // Widths come from each glyph's first row, plus one blank column between glyphs: two
        // glyphs 3 wide need 7 columns. Empty text gives -1 and nothing is drawn.
        var cols = rows.Sum(r => r[0].Length) + (rows.Count - 1);
        var cell = height / 5f;
        if (cols * cell > maxWidth)
        {
            // Too wide a label shrinks evenly. At height 50 the cell is 10 and 7 columns need 70;
            // a maximum of 56 reduces it to 8, and the 40-high text is then centred 5 below top.
            cell = maxWidth / cols;
        }

        var x = cx - (cols * cell / 2);
        var y = top + ((height - (5 * cell)) / 2);
        var gap = cell * 0.07f;
        using var paint = Fill(Dark);
        foreach (var g in rows)
        {
            for (var r = 0; r < g.Length; r++)
            {
                // Rows past the fifth are drawn at 0.55 height and hang below the text; they are
                // not counted in the vertical centring.
                var thin = r >= 5;
                for (var k = 0; k < g[r].Length; k++)
                {
                    if (g[r][k] == '#')
                    {
                        var rect = new SKRect(x + (k * cell) + gap, y + (r * cell) + gap,
                            x + ((k + 1) * cell) - gap, y + ((r + (thin ? 0.55f : 1f)) * cell) - gap);
                        c.DrawRoundRect(rect, cell * 0.1f, cell * 0.1f, paint);
                    }
                }
            }

            // Advances by the glyph and its blank column, in step with the count in cols.
            x += (g[0].Length + 1) * cell;
        }
    }

    protected override void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height)
    {
    }
}
