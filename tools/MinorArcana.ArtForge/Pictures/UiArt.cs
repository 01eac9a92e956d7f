/*
 * Draws the interface pictures with Skia and writes the JSON that lists the borders of the
 * stretchable ones. All runs one drawing method per picture and pairs each bitmap with its path
 * and slice borders; SlicesJson then turns those pairs into text. The drawing methods share one
 * course: New opens a bitmap with a canvas on it, shapes are painted from back to front, and Done
 * closes the canvas and hands the bitmap back. Logo and Icon both rely on DrawEmblem, which works
 * from a centre and a scale. Borders and drawn shapes are separate numbers that must agree, so a
 * changed radius or inset may need a changed slice.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// Interface pictures. Buttons, toggles, inputs and the scroll thumb are drawn in light warm greys so the
/// renderer can tint them for hover, pressed and disabled; panels and slots are dark and translucent.
/// </summary>
public static class UiArt
{
    /// <summary>One interface picture and, for nine-slice ones, its borders (left, top, right, bottom).</summary>
    public sealed record Piece(string Path, SKBitmap Bitmap, int[]? Slice);

    private static readonly SKColor Rim = Geo.Hex(0x5E5346);
    private static readonly SKColor Light = Geo.Hex(0xF3EEE6);
    private static readonly SKColor Body = Geo.Hex(0xD8D0C2);
    private static readonly SKColor BodyLow = Geo.Hex(0xBDB3A2);
    private static readonly SKColor Gold = Geo.Hex(0xD2AE62);
    private static readonly SKColor Dark = Geo.Hex(0x16110D);

    /// <summary>
    /// A lazy sequence: each picture is drawn when the enumeration reaches it, and enumerating
    /// again draws new bitmaps. Keep the results in a list if they are needed both for saving and
    /// for SlicesJson. Nothing here disposes the bitmaps, so that falls to the caller.
    /// </summary>
    public static IEnumerable<Piece> All()
    {
        yield return new Piece("frame.png", Frame(), [14, 14, 14, 14]);
        // The borders must enclose the rounded corners, or stretching would distort them. Here the
        // shape starts at 2 with a radius of 16, so the curve ends at 18, inside the 22.
        yield return new Piece("ui/button.png", Button(), [22, 22, 22, 22]);
        yield return new Piece("ui/panel.png", Panel(), [28, 28, 28, 28]);
        yield return new Piece("ui/toggle_off.png", Toggle(false), null);
        yield return new Piece("ui/toggle_on.png", Toggle(true), null);
        // The right border is wider because it also holds the divider: 192 - 56 = 136, and the
        // line stands at 146, so it keeps its distance from the right edge at any width.
        yield return new Piece("ui/dropdown.png", Dropdown(), [22, 22, 56, 22]);
        yield return new Piece("ui/input.png", Input(), [16, 16, 16, 16]);
        // With 11 on each side of a 24 wide picture, only 2 columns in the middle stretch
        // sideways.
        yield return new Piece("ui/scrollbar.png", ScrollTrack(), [11, 12, 11, 12]);
        yield return new Piece("ui/scroll_thumb.png", ScrollThumb(), [11, 12, 11, 12]);
        yield return new Piece("ui/slot.png", Slot(), [18, 18, 18, 18]);
        yield return new Piece("ui/logo.png", Logo(256), null);
        yield return new Piece("ui/icon.png", Icon(), null);
    }

    /// <summary>slices.json: every nine-slice picture with its borders, keys in a fixed order.</summary>
    public static string SlicesJson(IEnumerable<Piece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var sb = new StringBuilder("{\n");
        // Collected first because the last entry must be known: it is the one written without a
        // comma. Input order is kept, and no sliced pieces at all gives an object with no entries.
        var sliced = pieces.Where(p => p.Slice != null).ToList();
        for (var i = 0; i < sliced.Count; i++)
        {
            // Needs at least four numbers in the order left, top, right, bottom. The path is
            // written as it is, without JSON escaping, so it must hold no quotes or backslashes.
            var s = sliced[i].Slice!;
            sb.Append(CultureInfo.InvariantCulture,
                $"  \"{sliced[i].Path}\": [{s[0]}, {s[1]}, {s[2]}, {s[3]}]{(i < sliced.Count - 1 ? "," : "")}\n");
        }

        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// The canvas draws straight into the bitmap's pixels. Each caller passes both to Done, which
    /// ends the canvas but leaves the bitmap alive.
    /// </summary>
    private static (SKBitmap, SKCanvas) New(int w, int h)
    {
        var bmp = Raster.NewTransparent(w, h);
        return (bmp, new SKCanvas(bmp));
    }

    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    private static SKPaint Line(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// Top and bottom are canvas heights, not offsets within a shape, so callers pass the edges of
    /// the shape being filled. Colours are spread evenly: three of them from 2 to 62 put the second
    /// at 32. Beyond the ends the outer colours simply continue.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    private static SKBitmap Done(SKBitmap bmp, SKCanvas c)
    {
        c.Flush();
        c.Dispose();
        return bmp;
    }

    /// <summary>A card tile's frame: a thin gilt rim with rounded corners round a soft dark mat.</summary>
    private static SKBitmap Frame()
    {
        var (bmp, c) = New(96, 160);
        // The inset of 1.5 is half the 3 wide outer stroke, which therefore reaches the bitmap's
        // edge without being cut.
        var r = new SKRect(1.5f, 1.5f, 94.5f, 158.5f);
        using (var mat = Fill(Geo.Hex(0x0C0906, 150)))
        {
            c.DrawRoundRect(r, 9, 9, mat);
        }

        using var outer = Line(Geo.Hex(0x2A1C10), 3f);
        using var rim = Line(Gold, 2.2f);
        using var hair = Line(Geo.Hex(0xF0DDA8, 150), 1f);
        // The dark line goes under the gilt one on the same path; being 3 wide against 2.2, it
        // shows 0.4 on either side.
        c.DrawRoundRect(r, 9, 9, outer);
        c.DrawRoundRect(r, 9, 9, rim);
        c.DrawRoundRect(SKRect.Inflate(r, -3.5f, -3.5f), 6, 6, hair);
        return Done(bmp, c);
    }

    private static SKBitmap Button()
    {
        var (bmp, c) = New(160, 64);
        var r = new SKRect(2, 2, 158, 62);
        using (var body = Vertical(r.Top, r.Bottom, Light, Body, BodyLow))
        {
            c.DrawRoundRect(r, 16, 16, body);
        }

        using var sheen = Line(SKColors.White.WithAlpha(160), 1.5f);
        // Pulling the rectangle in by 3 and the radius from 16 to 13 keeps this line parallel to
        // the rim round the corners.
        c.DrawRoundRect(SKRect.Inflate(r, -3f, -3f), 13, 13, sheen);
        using var rim = Line(Rim, 2.2f);
        c.DrawRoundRect(r, 16, 16, rim);
        return Done(bmp, c);
    }

    private static SKBitmap Panel()
    {
        var (bmp, c) = New(128, 128);
        var r = new SKRect(2, 2, 126, 126);
        using (var body = Fill(Dark.WithAlpha(214)))
        {
            c.DrawRoundRect(r, 20, 20, body);
        }

        using var rim = Line(Gold.WithAlpha(220), 2f);
        using var hair = Line(Gold.WithAlpha(90), 1f);
        // Pulled in by 1, half the stroke's width, so that the rim's outer edge lies on the edge
        // of the body.
        c.DrawRoundRect(SKRect.Inflate(r, -1, -1), 19, 19, rim);
        c.DrawRoundRect(SKRect.Inflate(r, -7, -7), 14, 14, hair);
        return Done(bmp, c);
    }

    private static SKBitmap Toggle(bool on)
    {
        var (bmp, c) = New(96, 48);
        // The track is 34 high and its radius is 17, so the ends are full half circles.
        var track = new SKRect(3, 7, 93, 41);
        using (var fill = on ? Vertical(track.Top, track.Bottom, Geo.Hex(0xE6C67E), Geo.Hex(0xB88E42))
                   : Vertical(track.Top, track.Bottom, Geo.Hex(0x2A231D), Geo.Hex(0x3A322A)))
        {
            c.DrawRoundRect(track, 17, 17, fill);
        }

        using var rim = Line(on ? Geo.Hex(0x6E5226) : Geo.Hex(0x8A7E6C), 2f);
        c.DrawRoundRect(track, 17, 17, rim);
        // The two knob centres lie 21 on either side of the middle, 48, so both states mirror each
        // other in a picture of the same size.
        var kx = on ? 69f : 27f;
        using (var shadow = Fill(SKColors.Black.WithAlpha(70)))
        {
            c.DrawCircle(kx + 1, 26, 18, shadow);
        }

        using (var knob = Vertical(6, 42, Light, on ? Geo.Hex(0xEDE3CF) : Body))
        {
            c.DrawCircle(kx, 24, 17, knob);
        }

        using var knobRim = Line(Rim, 1.8f);
        c.DrawCircle(kx, 24, 17, knobRim);
        if (on)
        {
            using var tick = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3.4f,
                Color = Geo.Hex(0x8A6424),
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            // These points are absolute and fit only the knob at 69; moving the knob means moving
            // the tick.
            using var mark = Geo.Svg("M61,24 L67,30 L78,18", 1f);
            c.DrawPath(mark, tick);
        }

        return Done(bmp, c);
    }

    private static SKBitmap Dropdown()
    {
        var (bmp, c) = New(192, 64);
        var r = new SKRect(2, 2, 190, 62);
        using (var body = Vertical(r.Top, r.Bottom, Light, Body, BodyLow))
        {
            c.DrawRoundRect(r, 14, 14, body);
        }

        using var sheen = Line(SKColors.White.WithAlpha(160), 1.5f);
        c.DrawRoundRect(SKRect.Inflate(r, -3f, -3f), 11, 11, sheen);
        using var rim = Line(Rim, 2.2f);
        c.DrawRoundRect(r, 14, 14, rim);
        using var divider = Line(Rim.WithAlpha(140), 1.5f);
        c.DrawLine(146, 14, 146, 50, divider);
        // The arrow is drawn by the renderer, which turns it up while the list is open.
        return Done(bmp, c);
    }

    private static SKBitmap Input()
    {
        var (bmp, c) = New(160, 48);
        var r = new SKRect(2, 2, 158, 46);
        using (var body = Vertical(r.Top, r.Bottom, Geo.Hex(0x0E0B08, 235), Geo.Hex(0x1E1813, 235)))
        {
            c.DrawRoundRect(r, 10, 10, body);
        }

        using var inset = Line(SKColors.Black.WithAlpha(120), 2f);
        // A soft dark line just within the edge makes the field look sunken. The rim is drawn
        // afterwards and stays crisp on top.
        c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 8, 8, inset);
        using var rim = Line(Geo.Hex(0xB4A68E), 1.8f);
        c.DrawRoundRect(r, 10, 10, rim);
        return Done(bmp, c);
    }

    private static SKBitmap ScrollTrack()
    {
        var (bmp, c) = New(24, 64);
        var r = new SKRect(2, 2, 22, 62);
        using var body = Fill(SKColors.Black.WithAlpha(110));
        c.DrawRoundRect(r, 8, 8, body);
        using var rim = Line(Gold.WithAlpha(80), 1.2f);
        c.DrawRoundRect(r, 8, 8, rim);
        return Done(bmp, c);
    }

    private static SKBitmap ScrollThumb()
    {
        var (bmp, c) = New(24, 64);
        var r = new SKRect(3, 3, 21, 61);
        // The shading runs from left to right, which Vertical cannot do. Stretching the thumb
        // lengthwise therefore leaves its shading unchanged.
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                       [Light, Body, BodyLow], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRoundRect(r, 8, 8, body);
        }

        using var rim = Line(Rim, 1.6f);
        c.DrawRoundRect(r, 8, 8, rim);
        return Done(bmp, c);
    }

    /// <summary>An empty place for a card: a faint well with a double cream rule and corner ticks.</summary>
    private static SKBitmap Slot()
    {
        var (bmp, c) = New(96, 160);
        var r = new SKRect(2, 2, 94, 158);
        using (var well = Fill(SKColors.Black.WithAlpha(70)))
        {
            c.DrawRoundRect(r, 10, 10, well);
        }

        using var rule = Line(Geo.Hex(0xE8DCC0, 170), 2f);
        using var hair = Line(Geo.Hex(0xE8DCC0, 80), 1f);
        c.DrawRoundRect(r, 10, 10, rule);
        c.DrawRoundRect(SKRect.Inflate(r, -6, -6), 6, 6, hair);
        using var tick = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2.4f,
            Color = Gold.WithAlpha(200),
            StrokeCap = SKStrokeCap.Round,
        };
        // Each entry is a corner point with the directions that lead inwards from it, so one path
        // pattern serves all four.
        foreach (var (x, y, sx, sy) in new[] { (11f, 11f, 1, 1), (85f, 11f, -1, 1), (11f, 149f, 1, -1), (85f, 149f, -1, -1) })
        {
            // The first corner gives M11,18 L11,11 L18,11 and the last M85,142 L85,149 L78,149.
            // The numbers are whole, so no decimal separator enters the path text.
            using var corner = Geo.Svg($"M{x},{y + (sy * 7)} L{x},{y} L{x + (sx * 7)},{y}", 1f);
            c.DrawPath(corner, tick);
        }

        return Done(bmp, c);
    }

    /// <summary>The maker's emblem: an eight-rayed star inside a ring, the four suits round it.</summary>
    public static SKBitmap Logo(int size)
    {
        var (bmp, c) = New(size, size);
        // The emblem is laid out for a 256 square and the canvas scales it: a size of 512 doubles
        // everything, line widths included.
        var k = size / 256f;
        c.Scale(k);
        DrawEmblem(c, 128, 128, 1f);
        return Done(bmp, c);
    }

    private static void DrawEmblem(SKCanvas c, float cx, float cy, float s)
    {
        var ink = Geo.Hex(0x2A1808);
        using var inkLine = Line(ink, 3.2f * s);
        using var ring = Line(Gold, 5f * s);
        // The dark circle is 9 wide and the gold one over it 5, which leaves a dark edge of 2 on
        // both sides of the ring.
        using (var under = Line(ink, 9f * s))
        {
            c.DrawCircle(cx, cy, 112 * s, under);
        }

        c.DrawCircle(cx, cy, 112 * s, ring);
        using var hair = Line(Gold.WithAlpha(200), 1.6f * s);
        c.DrawCircle(cx, cy, 100 * s, hair);

        using var rays = Geo.Star(cx, cy, 62 * s, 16 * s, 8);
        using var gold = Fill(Gold);
        using var pale = Fill(Geo.Hex(0xF5DE9C));
        c.DrawPath(rays, gold);
        c.DrawPath(rays, inkLine);
        // A quarter-turn's half, 45 degrees, sets the four points of the core between the upright
        // and level axes.
        using var core = Geo.Star(cx, cy, 34 * s, 12 * s, 4, MathF.PI / 4);
        c.DrawPath(core, pale);
        c.DrawPath(core, inkLine);

        // The four suits at the quarters, each in its own small disc.
        var spots = new (Suit Suit, float Dx, float Dy)[] { (Suit.Cups, 0, -74), (Suit.Pentacles, 74, 0),
            (Suit.Swords, 0, 74), (Suit.Wands, -74, 0) };
        using var disc = Fill(Geo.Hex(0x4A0A18));
        using var discRim = Line(Gold, 2.6f * s);
        // Drawn after the star and the rings because the discs overlap them: each spans 47 to 101
        // from the centre, across the hairline at 100.
        foreach (var (suit, dx, dy) in spots)
        {
            var x = cx + (dx * s);
            var y = cy + (dy * s);
            c.DrawCircle(x, y, 27 * s, disc);
            c.DrawCircle(x, y, 27 * s, discRim);
            // A slim symbol would look lost in its disc, so it is made taller and also widened.
            // With a visual scale of 1 and s = 1, a narrow one gets scales of 0.598 and 0.46, any
            // other 0.4 twice.
            var narrow = Shapes.Aspect(suit) < 0.6f;
            var h = (narrow ? 46 : 40) * s * Shapes.VisualScale(suit);
            // Dividing by 100 undoes the size the symbol is requested at, so both 100s must change
            // together.
            var parts = Shapes.Place(Shapes.Symbol(suit, 100), x, y, (narrow ? 1.3f : 1f) * h / 100f, h / 100f);
            foreach (var part in parts)
            {
                switch (part.Role)
                {
                    case Role.Detail:
                        using (var d = Line(ink, 1.2f * s))
                        {
                            c.DrawPath(part.Path, d);
                        }

                        break;
                    case Role.Inner:
                        // The same colour as the disc, so inner shapes look like holes cut through
                        // the symbol.
                        using (var f = Fill(Geo.Hex(0x4A0A18)))
                        {
                            c.DrawPath(part.Path, f);
                        }

                        break;
                    default:
                        // Roles without a case of their own land here, so Body, Veil and Gem all
                        // come out gold with an ink outline.
                        c.DrawPath(part.Path, part.Role == Role.Accent ? pale : gold);
                        using (var o = Line(ink, 1.4f * s))
                        {
                            c.DrawPath(part.Path, o);
                        }

                        break;
                }
            }
        }
    }

    /// <summary>The window icon: the emblem on a rounded wine-red tile.</summary>
    private static SKBitmap Icon()
    {
        var (bmp, c) = New(256, 256);
        var r = new SKRect(4, 4, 252, 252);
        using (var tile = Vertical(r.Top, r.Bottom, Geo.Hex(0x6A1426), Geo.Hex(0x3A0712)))
        {
            c.DrawRoundRect(r, 44, 44, tile);
        }

        using var rim = Line(Geo.Hex(0x1A0306), 3f);
        c.DrawRoundRect(r, 44, 44, rim);
        // At 0.98 the emblem's outer edge lies about 114 from the centre, within the tile's half
        // width of 124.
        DrawEmblem(c, 128, 128, 0.98f);
        return Done(bmp, c);
    }
}
