using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// One deck's look: its ground and frame, its own emblem shapes, how shape parts and figures are painted
/// and how the index is lettered. Pip positions and the court compositions are shared.
/// </summary>
public abstract class CardStyle
{
    public const int Width = 504;
    public const int Height = 864;

    /// <summary>The corner index's box, top left; the other stands upside down in the bottom right corner.</summary>
    public static readonly SKRect IndexBox = new(34, 38, 126, 262);

    /// <summary>Line weights of figures are set as for an emblem this tall.</summary>
    protected const float FigureSize = 200f;

    private const float LabelTop = 52f;
    private const float LabelHeight = 62f;
    private const float MarkTop = 128f;
    private const float MarkMaxHeight = 122f;
    private const float MarkWidth = 80f;

    public abstract string Folder { get; }

    /// <summary>Which drawing of the suit emblems this deck uses.</summary>
    public abstract int Variant { get; }

    /// <summary>Where pips may stand: between the two corner indices.</summary>
    public virtual SKRect Field => new(136, 60, 368, 804);

    /// <summary>A ground with gradients, which quantising would band; it is then kept exactly as drawn.</summary>
    public virtual bool SmoothGround => false;

    protected virtual bool Serifs => false;

    protected virtual float Tracking => 0.08f;

    public abstract void DrawGround(SKCanvas c, Card card, Rng rng);

    /// <summary>Paints parts already placed on the card; <paramref name="size"/> sets line weights (px).</summary>
    public abstract void DrawParts(SKCanvas c, IReadOnlyList<Part> parts, float size, Suit suit, Rng rng);

    protected abstract void DrawGlyphStrokes(SKCanvas c, IReadOnlyList<GlyphStroke> strokes, float height);

    public virtual void DrawAceBackdrop(SKCanvas c, Card card, Rng rng)
    {
    }

    /// <summary>A halo behind a court figure's head; most decks draw none.</summary>
    protected virtual void DrawHalo(SKCanvas c, float x, float y, float r, Rng rng)
    {
    }

    /// <summary>Drawn once per corner, before the rank and the suit mark.</summary>
    protected virtual void DrawIndexBackdrop(SKCanvas c, SKRect box)
    {
    }

    public float Aspect(Suit suit) => Emblems.Aspect(Variant, suit) * VisualScale(suit);

    /// <summary>How tall an emblem is drawn relative to its slot: round discs read larger than staffs.</summary>
    public static float VisualScale(Suit suit) => suit == Suit.Pentacles ? 0.86f : 1f;

    public void DrawSymbol(SKCanvas c, Suit suit, float cx, float cy, float height, Rng rng, float widen = 1f,
        float angle = 0f)
    {
        var h = height * VisualScale(suit);
        var m = SKMatrix.CreateScale(widen * h / 100f, h / 100f)
            .PostConcat(SKMatrix.CreateRotationDegrees(angle))
            .PostConcat(SKMatrix.CreateTranslation(cx, cy));
        var parts = Emblems.Get(Variant, suit).Select(p => new Part(Geo.Transformed(p.Path, m), p.Role)).ToList();
        DrawParts(c, parts, MathF.Min(h, 260f), suit, rng);
    }

    /// <summary>A court picture: its parts painted in the style's manner, the suit's emblem where it is held.</summary>
    public void DrawScene(SKCanvas c, Scene scene, Suit suit, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var (parts, emblem, halo) in scene.Layers)
        {
            if (halo is { } h)
            {
                DrawHalo(c, h.X, h.Y, h.Z, rng);
            }
            else if (parts != null)
            {
                DrawParts(c, parts, FigureSize, suit, rng);
            }
            else if (emblem != null)
            {
                DrawSymbol(c, suit, emblem.X, emblem.Y, emblem.Height, rng, emblem.Widen, emblem.Angle);
            }
        }
    }

    /// <summary>Numerals for one to ten; the court ranks get pictures that need no language.</summary>
    public static string? RankLabel(int rank) =>
        rank <= 10 ? rank.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The court rank's picture: a pennant, a horse's head, a coronet, a tall crown.</summary>
    public static List<Part> RankPicture(int rank)
    {
        var parts = rank switch
        {
            11 => PageCap(),
            12 => Shapes.HorseHead(),
            13 => Shapes.QueenCrown(),
            _ => Shapes.TallCrown(),
        };
        return parts.Select(p => p with { Role = p.Role is Role.Body or Role.Accent ? Role.Metal : p.Role }).ToList();
    }

    /// <summary>The page's soft cap with its feather, in the suit's colour.</summary>
    private static List<Part> PageCap() =>
    [
        new(Geo.Leaf(24, -14, -60, 58, 9), Role.Metal),
        new(Geo.Svg("M-44,12 C-44,-22 -10,-36 10,-34 C40,-30 54,-10 48,12 C20,4 -18,4 -44,12 Z", 1f), Role.Robe),
        new(Geo.Svg("M-46,10 C-18,2 20,2 50,10 L50,20 C20,12 -18,12 -46,20 Z", 1f), Role.Metal),
    ];

    public void DrawIndex(SKCanvas c, Card card, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(c);
        var cx = IndexBox.MidX;
        for (var corner = 0; corner < 2; corner++)
        {
            c.Save();
            if (corner == 1)
            {
                c.RotateDegrees(180, Width / 2f, Height / 2f);
            }

            DrawIndexBackdrop(c, IndexBox);
            if (RankLabel(card.Rank) is { } label)
            {
                DrawLabel(c, label, cx, LabelTop, LabelHeight, IndexBox.Width - 8);
            }
            else
            {
                var pic = RankPicture(card.Rank);
                var b = pic[0].Path.Bounds;
                foreach (var p in pic.Skip(1))
                {
                    b.Union(p.Path.Bounds);
                }

                var k = MathF.Min(LabelHeight / b.Height, (IndexBox.Width - 16) / b.Width);
                var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY).PostConcat(SKMatrix.CreateScale(k, k))
                    .PostConcat(SKMatrix.CreateTranslation(cx, LabelTop + (LabelHeight / 2)));
                DrawParts(c, pic.Select(p => new Part(Geo.Transformed(p.Path, m), p.Role)).ToList(), 70f, card.Suit, rng);
            }

            // Slender emblems are drawn a little wider, so all four marks are about as wide and none is a hairline.
            var aspect = Aspect(card.Suit);
            var widen = aspect < 0.62f ? 1.3f : 1f;
            var h = MathF.Min(MarkMaxHeight, MarkWidth / (aspect * widen));
            DrawSymbol(c, card.Suit, cx, MarkTop + (MarkMaxHeight / 2), h, rng, widen);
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
