using System.Globalization;
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// One look for all 56 cards: the ground and frame, how shape parts are painted and how the index is lettered.
/// The card layout itself (pip positions, court composition) is shared, so styles differ only in drawing.
/// </summary>
public abstract class CardStyle
{
    public const int Width = 504;
    public const int Height = 864;

    public abstract string Folder { get; }

    /// <summary>Where pips may stand: between the two corner indices.</summary>
    public virtual SKRect Field => new(106, 76, 398, 788);

    protected virtual float IndexCentreX => 62f;

    protected virtual float IndexTop => 44f;

    protected virtual float IndexHeight => 64f;

    protected virtual float IndexMaxWidth => 80f;

    protected virtual float IndexSymbolHeight => 56f;

    protected virtual float IndexGap => 14f;

    /// <summary>A ground with gradients, which quantising would band; it is then kept exactly as drawn.</summary>
    public virtual bool SmoothGround => false;

    protected virtual bool Serifs => false;

    protected virtual float Tracking => 0.08f;

    public abstract void DrawGround(SKCanvas c, Card card, Rng rng);

    /// <summary>
    /// Paints parts already placed on the card; <paramref name="size"/> is the symbol's height in px.
    /// <paramref name="emblem"/> marks court regalia (crowns, thrones, shields), which some styles keep
    /// out of the suit's colours.
    /// </summary>
    public abstract void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng,
        bool emblem = false);

    protected abstract void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height);

    public virtual void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
    }

    /// <summary>Drawn once per corner, before the rank and the small symbol.</summary>
    protected virtual void DrawIndexBackdrop(SKCanvas c, SKRect box)
    {
    }

    public virtual string RankLabel(int rank) => rank switch
    {
        1 => "A",
        11 => "P",
        12 => "N",
        13 => "Q",
        14 => "K",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };

    public void DrawSymbol(SKCanvas c, Suit suit, float cx, float cy, float height, Rng rng, float widen = 1f)
    {
        var h = height * Shapes.VisualScale(suit);
        DrawParts(c, Shapes.Place(Shapes.Symbol(suit, h), cx, cy, widen * h / 100f, h / 100f), h, suit, rng);
    }

    public void DrawIndex(SKCanvas c, Card card, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(c);
        for (var corner = 0; corner < 2; corner++)
        {
            c.Save();
            if (corner == 1)
            {
                c.RotateDegrees(180, Width / 2f, Height / 2f);
            }

            // Staffs and blades are slender, so they get a taller slot to read as large as a cup.
            var symH = IndexSymbolHeight * (Shapes.Aspect(card.Suit) < 0.6f ? 1.16f : 1f);
            var label = RankLabel(card.Rank);
            var symTop = IndexTop + IndexHeight + IndexGap + (label is "6" or "9" ? IndexHeight * 0.2f : 0f);
            var box = new SKRect(IndexCentreX - (IndexMaxWidth / 2) - 6, IndexTop - 10,
                IndexCentreX + (IndexMaxWidth / 2) + 6, symTop + symH + 8);
            DrawIndexBackdrop(c, box);
            DrawLabel(c, label, IndexCentreX, IndexTop, IndexHeight, IndexMaxWidth);
            // Small staffs and blades are drawn a little wider so they do not shrink to a hairline in a tile.
            var narrow = Shapes.Aspect(card.Suit) < 0.6f;
            DrawSymbol(c, card.Suit, IndexCentreX, symTop + (symH / 2), symH, rng, narrow ? 1.35f : 1f);
            c.Restore();
        }
    }

    /// <summary>Letters a label centred on <paramref name="cx"/>; shrinks it if it would be wider than allowed.</summary>
    public virtual void DrawLabel(SKCanvas c, string text, float cx, float top, float height, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        var glyphs = text.Select(Glyphs.Get).ToList();
        float Measure(float h) => (glyphs.Sum(g => g.Width) * h) + (Tracking * h * (glyphs.Count - 1));
        var hh = height;
        var w = Measure(hh);
        if (w > maxWidth)
        {
            hh *= maxWidth / w;
            w = maxWidth;
        }

        var y = top + ((height - hh) / 2);
        var x = cx - (w / 2);
        var strokes = new List<GlyphStroke>();
        foreach (var g in glyphs)
        {
            var m = SKMatrix.CreateScale(hh, hh).PostConcat(SKMatrix.CreateTranslation(x, y));
            foreach (var s in g.Strokes)
            {
                if (s.Serif && !Serifs)
                {
                    continue;
                }

                strokes.Add(s with { Path = Geo.Transformed(s.Path, m) });
            }

            x += (g.Width + Tracking) * hh;
        }

        DrawGlyphStrokes(c, strokes, hh);
    }

    protected static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    protected static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = cap == SKStrokeCap.Round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    protected static SKShader Linear(SKPoint a, SKPoint b, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(a, b, colors, SKShaderTileMode.Clamp);

    /// <summary>The part's lower-right rim: the shape less itself moved up and left.</summary>
    protected static SKPath ShadowOf(SKPath path, float amount)
    {
        var b = path.Bounds;
        var d = MathF.Min(b.Width, b.Height) * amount;
        using var moved = Geo.Transformed(path, SKMatrix.CreateTranslation(-d, -d * 0.8f));
        return path.Op(moved, SKPathOp.Difference) ?? new SKPath();
    }

    /// <summary>Parallel lines across <paramref name="area"/>, clipped to <paramref name="clip"/>.</summary>
    protected static void Hatch(SKCanvas c, SKPath clip, float angleDeg, float spacing, SKPaint paint)
    {
        var b = clip.Bounds;
        if (b.IsEmpty)
        {
            return;
        }

        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var a = angleDeg * MathF.PI / 180f;
        var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        var nrm = new SKPoint(-dir.Y, dir.X);
        var centre = new SKPoint(b.MidX, b.MidY);
        var reach = (b.Width + b.Height) / 2 + spacing;
        using var builder = new SKPathBuilder();
        for (var t = -reach; t <= reach; t += spacing)
        {
            var o = new SKPoint(centre.X + (nrm.X * t), centre.Y + (nrm.Y * t));
            builder.MoveTo(o.X - (dir.X * reach), o.Y - (dir.Y * reach));
            builder.LineTo(o.X + (dir.X * reach), o.Y + (dir.Y * reach));
        }

        using var lines = builder.Detach();
        c.DrawPath(lines, paint);
        c.Restore();
    }

    /// <summary>A rounded rectangle inset from the card edge.</summary>
    protected static SKRect Inset(float d) => new(d, d, Width - d, Height - d);

    /// <summary>Runs <paramref name="draw"/> at each corner, mirrored so one drawing serves all four.</summary>
    protected static void AtCorners(SKCanvas c, float inset, Action<SKCanvas> draw)
    {
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            var sx = i % 2 == 0 ? 1 : -1;
            var sy = i < 2 ? 1 : -1;
            c.Translate(sx == 1 ? inset : Width - inset, sy == 1 ? inset : Height - inset);
            c.Scale(sx, sy);
            draw(c);
            c.Restore();
        }
    }
}
