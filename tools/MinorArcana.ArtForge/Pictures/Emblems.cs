using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// Each style's own drawing of the four suit emblems, so the decks differ in shape and not only in paint.
/// Shapes are drawn freely and then fitted to a box 100 units tall centred on the origin.
/// </summary>
public static class Emblems
{
    private static readonly Dictionary<(int, Suit), (List<Part> Parts, float Aspect)> Cache = [];
    private static readonly Lock Gate = new();

    /// <summary>The emblem of a suit in the style's manner (0 gilded … 4 parchment), 100 units tall.</summary>
    public static List<Part> Get(int variant, Suit suit)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((variant, suit), out var entry))
            {
                entry = Normalise(Build(variant, suit));
                Cache[(variant, suit)] = entry;
            }

            return entry.Parts.Select(p => new Part(new SKPath(p.Path), p.Role)).ToList();
        }
    }

    /// <summary>Width over height of the emblem's box.</summary>
    public static float Aspect(int variant, Suit suit)
    {
        Get(variant, suit);
        lock (Gate)
        {
            return Cache[(variant, suit)].Aspect;
        }
    }

    private static (List<Part>, float) Normalise(List<Part> parts)
    {
        var box = parts[0].Path.TightBounds;
        foreach (var p in parts.Skip(1))
        {
            box.Union(p.Path.TightBounds);
        }

        var k = 100f / box.Height;
        var m = SKMatrix.CreateTranslation(-box.MidX, -box.MidY).PostConcat(SKMatrix.CreateScale(k, k));
        return (parts.Select(p => new Part(Geo.Transformed(p.Path, m), p.Role)).ToList(), box.Width / box.Height);
    }

    private static List<Part> Build(int variant, Suit suit) => (variant, suit) switch
    {
        (0, Suit.Cups) => TrophyCup(),
        (1, Suit.Cups) => HeavyGoblet(),
        (2, Suit.Cups) => GlobeGoblet(),
        (3, Suit.Cups) => Krater(),
        (_, Suit.Cups) => Goblet(),
        (0, Suit.Pentacles) => BeadedCoin(),
        (1, Suit.Pentacles) => CutDisc(),
        (2, Suit.Pentacles) => StarDisc(),
        (3, Suit.Pentacles) => RosetteDisc(),
        (_, Suit.Pentacles) => Pentacle(),
        (0, Suit.Swords) => QuillonSword(),
        (1, Suit.Swords) => BroadSword(),
        (2, Suit.Swords) => Rapier(),
        (3, Suit.Swords) => ShortSword(),
        (_, Suit.Swords) => Sword(),
        (0, Suit.Wands) => Sceptre(),
        (1, Suit.Wands) => Cudgel(),
        (2, Suit.Wands) => CometWand(),
        (3, Suit.Wands) => LeafStaff(),
        _ => Branch(),
    };

    private static SKPath P(string svg) => Geo.Svg(svg, 1f);

    private static SKPath Mirror(SKPath path) => Geo.Transformed(path, SKMatrix.CreateScale(-1, 1));

    // --- cups -------------------------------------------------------------------------------------------

    /// <summary>A two-handled standing cup with a knop and three set stones on its band.</summary>
    private static List<Part> TrophyCup()
    {
        var handle = P("M-24,-32 C-44,-34 -44,-4 -16,-2 L-17,-8 C-36,-10 -35,-26 -25,-26 Z");
        return
        [
            new(handle, Role.Accent),
            new(Mirror(handle), Role.Accent),
            new(P("M-5,32 C-8,40 -20,43 -25,46 L-26,50 L26,50 L25,46 C20,43 8,40 5,32 Z"), Role.Body),
            new(Geo.Rect(-3.6f, 4, 3.6f, 34), Role.Body),
            new(Geo.Oval(0, 18, 9, 5.5f), Role.Accent),
            new(P("M-27,-40 C-27,-12 -16,4 -4,7 L4,7 C16,4 27,-12 27,-40 Z"), Role.Body),
            new(P("M-26,-24 C-10,-19 10,-19 26,-24 L25.5,-19 C10,-14 -10,-14 -25.5,-19 Z"), Role.Accent),
            new(Geo.Oval(0, -40, 28, 5.5f), Role.Accent),
            new(Geo.Oval(0, -40, 22, 3.2f), Role.Inner),
            new(Geo.Star(0, -19, 3.6f, 2.2f, 4), Role.Gem),
            new(Geo.Star(-15, -20.5f, 2.8f, 1.7f, 4), Role.Gem),
            new(Geo.Star(15, -20.5f, 2.8f, 1.7f, 4), Role.Gem),
        ];
    }

    /// <summary>A plain, heavy goblet such as a block cutter makes: straight sides, thick stem, broad foot.</summary>
    private static List<Part> HeavyGoblet() =>
    [
        new(P("M-9,30 L9,30 L30,44 L30,50 L-30,50 L-30,44 Z"), Role.Body),
        new(Geo.Rect(-6.5f, 2, 6.5f, 32), Role.Body),
        new(Geo.RoundRect(-12, 12, 12, 21, 3), Role.Accent),
        new(P("M-33,-42 L33,-42 C33,-14 21,0 7,4 L-7,4 C-21,0 -33,-14 -33,-42 Z"), Role.Body),
        new(Geo.Rect(-35, -50, 35, -40), Role.Accent),
        new(P("M-30,-30 L30,-30 M-28,-20 L28,-20"), Role.Detail),
    ];

    /// <summary>A round bowl like a small globe on a slender stem, a star rising from it.</summary>
    private static List<Part> GlobeGoblet() =>
    [
        new(P("M-22,50 C-22,38 -8,33 0,33 C8,33 22,38 22,50 Z"), Role.Body),
        new(Geo.Rect(-2.6f, -6, 2.6f, 35), Role.Body),
        new(Geo.Star(0, 16, 7, 3, 4), Role.Accent),
        new(P("M-30,-34 C-30,-14 -16,-4 0,-4 C16,-4 30,-14 30,-34 Z"), Role.Body),
        new(P("M-28,-26 C-10,-21 10,-21 28,-26"), Role.Detail),
        new(Geo.Oval(0, -34, 30, 4.2f), Role.Accent),
        new(Geo.Oval(0, -34, 25, 2.6f), Role.Inner),
        new(Geo.Star(0, -48, 6.5f, 2.4f, 4), Role.Gem),
    ];

    /// <summary>A wide mixing bowl on a low foot, with block handles: reads as a cup in flat tiles.</summary>
    private static List<Part> Krater()
    {
        var handle = P("M-28,-32 L-37,-32 L-37,-14 L-24,-14 L-25,-19 L-32,-19 L-32,-27 L-27,-27 Z");
        return
        [
            new(handle, Role.Accent),
            new(Mirror(handle), Role.Accent),
            new(P("M-14,30 L14,30 L22,46 L-22,46 Z"), Role.Body),
            new(Geo.Rect(-6, 6, 6, 32), Role.Body),
            new(P("M-30,-36 L30,-36 L25,-10 C20,2 9,8 0,8 C-9,8 -20,2 -25,-10 Z"), Role.Body),
            new(P("M-27,-26 L27,-26 L25.5,-19 L-25.5,-19 Z"), Role.Inner),
            new(Geo.Rect(-33, -44, 33, -35), Role.Accent),
        ];
    }

    /// <summary>A curved goblet with a knop, drawn as with a pen.</summary>
    private static List<Part> Goblet() =>
    [
        new(P("M-5,36 C-6,42 -16,44 -24,46.5 C-26,47.5 -26,50 -23,50 L23,50 C26,50 26,47.5 24,46.5 " +
              "C16,44 6,42 5,36 Z"), Role.Body),
        new(Geo.Rect(-4, 8, 4, 38), Role.Body),
        new(Geo.Oval(0, 21, 10, 6), Role.Accent),
        new(P("M-31,-42 C-31,-10 -20,8 -5,11 L5,11 C20,8 31,-10 31,-42 Z"), Role.Body),
        new(P("M-29.6,-27 C-12,-21.5 12,-21.5 29.6,-27"), Role.Detail),
        new(P("M-30,-8 C-12,-2 12,-2 30,-8"), Role.Detail),
        new(Geo.Oval(0, -42, 31.5f, 6.5f), Role.Accent),
        new(Geo.Oval(0, -42, 25.5f, 3.6f), Role.Inner),
    ];

    // --- pentacles --------------------------------------------------------------------------------------

    private static SKPath Pentagram(float r, float inner) => Geo.Star(0, 0, r, inner);

    /// <summary>A struck coin: beaded rim, sunk field, a star standing in it.</summary>
    private static List<Part> BeadedCoin()
    {
        var list = new List<Part>
        {
            new(Geo.Circle(0, 0, 49), Role.Body),
            new(Geo.Circle(0, 0, 38), Role.Inner),
            new(Pentagram(35, 13.5f), Role.Accent),
        };
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.PI / 10;
            list.Add(new(Geo.Circle(43.5f * MathF.Cos(a), 43.5f * MathF.Sin(a), 2.3f), Role.Accent));
        }

        list.Add(new(Geo.Circle(0, 0, 4), Role.Gem));
        return list;
    }

    /// <summary>A disc with a ring of cut notches and a broad star.</summary>
    private static List<Part> CutDisc()
    {
        using var ticks = new SKPathBuilder();
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12;
            ticks.MoveTo(40 * MathF.Cos(a), 40 * MathF.Sin(a));
            ticks.LineTo(47 * MathF.Cos(a), 47 * MathF.Sin(a));
        }

        return
        [
            new(Geo.Circle(0, 0, 50), Role.Body),
            new(ticks.Detach(), Role.Detail),
            new(Geo.Circle(0, 0, 37), Role.Inner),
            new(Pentagram(36, 15), Role.Accent),
        ];
    }

    /// <summary>A thin ring round a dark disc with the star drawn as a constellation: lines and five stars.</summary>
    private static List<Part> StarDisc()
    {
        SKPoint At(int i) => new(40 * MathF.Cos((-MathF.PI / 2) + (i * MathF.PI * 2 / 5)),
            40 * MathF.Sin((-MathF.PI / 2) + (i * MathF.PI * 2 / 5)));
        using var lines = new SKPathBuilder();
        lines.MoveTo(At(0));
        foreach (var i in new[] { 2, 4, 1, 3, 0 })
        {
            lines.LineTo(At(i));
        }

        using var ring = Geo.Circle(0, 0, 50);
        using var hole = Geo.Circle(0, 0, 45);
        var list = new List<Part>
        {
            new(Geo.Circle(0, 0, 46), Role.Inner),
            new(ring.Op(hole, SKPathOp.Difference) ?? new SKPath(), Role.Body),
            new(lines.Detach(), Role.Detail),
        };
        for (var i = 0; i < 5; i++)
        {
            var p = At(i);
            list.Add(new(Geo.Star(p.X, p.Y, 8, 3, 4), Role.Accent));
        }

        return list;
    }

    /// <summary>A disc set with a five-petalled rosette.</summary>
    private static List<Part> RosetteDisc()
    {
        var list = new List<Part>
        {
            new(Geo.Circle(0, 0, 49), Role.Body),
            new(Geo.Circle(0, 0, 39), Role.Inner),
        };
        for (var i = 0; i < 5; i++)
        {
            list.Add(new(Geo.Leaf(0, 0, -90 + (i * 72), 36, 11), Role.Accent));
        }

        list.Add(new(Geo.Circle(0, 0, 6), Role.Gem));
        return list;
    }

    private static List<Part> Pentacle() =>
    [
        new(Geo.Circle(0, 0, 49), Role.Body),
        new(Geo.Circle(0, 0, 40.5f), Role.Inner),
        new(Pentagram(38, 14.5f), Role.Accent),
        new(Geo.Circle(0, 0, 4.2f), Role.Gem),
    ];

    // --- swords -----------------------------------------------------------------------------------------

    /// <summary>A knight's sword with drooping quillons and a ring pommel.</summary>
    private static List<Part> QuillonSword() =>
    [
        new(P("M0,-50 L7.5,-40 L6.5,14 L-6.5,14 L-7.5,-40 Z"), Role.Body),
        new(Geo.Line(0, -38, 0, 10), Role.Detail),
        new(Geo.Rect(-4, 18, 4, 39), Role.Accent),
        new(P("M-4,24 L4,27 M-4,30 L4,33"), Role.Detail),
        new(P("M-29,25 C-27,14 -12,12 0,12 C12,12 27,14 29,25 L24,26 C21,19 12,18 0,18 C-12,18 -21,19 -24,26 Z"),
            Role.Accent),
        new(Geo.Circle(-27, 27, 4.4f), Role.Accent),
        new(Geo.Circle(27, 27, 4.4f), Role.Accent),
        new(Geo.Circle(0, 44.5f, 6), Role.Accent),
        new(Geo.Circle(0, 44.5f, 2.6f), Role.Inner),
    ];

    /// <summary>A broad blade with a straight bar and a round pommel, cut in few strokes.</summary>
    private static List<Part> BroadSword() =>
    [
        new(P("M0,-50 L11,-37 L10,12 L-10,12 L-11,-37 Z"), Role.Body),
        new(Geo.Line(0, -36, 0, 8), Role.Detail),
        new(Geo.Rect(-5, 19, 5, 40), Role.Accent),
        new(Geo.Rect(-27, 11, 27, 20), Role.Accent),
        new(Geo.Circle(0, 44, 7), Role.Accent),
    ];

    /// <summary>A slender rapier under a crescent guard, a four-point star for its pommel.</summary>
    private static List<Part> Rapier() =>
    [
        new(P("M0,-50 L5.5,-42 L5.5,12 L-5.5,12 L-5.5,-42 Z"), Role.Body),
        new(Geo.Rect(-3.6f, 16, 3.6f, 37), Role.Accent),
        new(P("M-27,2 C-22,23 22,23 27,2 C17,16 -17,16 -27,2 Z"), Role.Accent),
        new(Geo.Star(0, 43, 8.5f, 3.2f, 4), Role.Gem),
    ];

    /// <summary>A short, broad stabbing sword with a square guard and block pommel.</summary>
    private static List<Part> ShortSword() =>
    [
        new(P("M0,-50 L12,-31 L9,10 L-9,10 L-12,-31 Z"), Role.Body),
        new(Geo.Rect(-3, -30, 3, 6), Role.Inner),
        new(Geo.Rect(-5, 19, 5, 38), Role.Accent),
        new(Geo.Rect(-23, 9, 23, 19), Role.Accent),
        new(Geo.Rect(-10, 37, 10, 48), Role.Accent),
    ];

    private static List<Part> Sword()
    {
        var guard = Geo.Union(
            Geo.RoundRect(-22, 14, 22, 21, 3),
            Geo.Circle(-23, 17.5f, 4.6f),
            Geo.Circle(23, 17.5f, 4.6f),
            P("M0,9 L7,17.5 L0,26 L-7,17.5 Z"));
        return
        [
            new(P("M0,-50 L8,-38 L8,15 L-8,15 L-8,-38 Z"), Role.Body),
            new(Geo.Line(0, -37, 0, 11), Role.Detail),
            new(Geo.Rect(-4.6f, 21, 4.6f, 41), Role.Accent),
            new(P("M-4.6,27 L4.6,30 M-4.6,32.5 L4.6,35.5"), Role.Detail),
            new(guard, Role.Accent),
            new(Geo.Circle(0, 45, 5.5f), Role.Accent),
        ];
    }

    // --- wands ------------------------------------------------------------------------------------------

    /// <summary>A staff with gilt bands and a cone finial, sprouting leaves.</summary>
    private static List<Part> Sceptre() =>
    [
        new(Geo.Leaf(-5, -8, -150, 24, 7.5f), Role.Accent),
        new(Geo.Leaf(5, 12, -30, 24, 7.5f), Role.Accent),
        new(Geo.Rect(-7, -32, 7, 50), Role.Body),
        new(Geo.Rect(-9.5f, -22, 9.5f, -16), Role.Inner),
        new(Geo.Rect(-9.5f, 26, 9.5f, 32), Role.Inner),
        new(Geo.Oval(0, -40, 10, 12), Role.Inner),
        new(P("M-6,-44 L6,-36 M-6,-36 L6,-44"), Role.Detail),
        new(Geo.Circle(0, 47, 5.5f), Role.Inner),
    ];

    /// <summary>A knotty cudgel, thicker at the head, with lopped stubs and young leaves.</summary>
    private static List<Part> Cudgel() =>
    [
        new(Geo.Leaf(-7, -6, -165, 13, 4.5f), Role.Body),
        new(Geo.Leaf(6.5f, 18, -15, 13, 4.5f), Role.Body),
        new(P("M-6,50 C-7,20 -8,-10 -10.5,-40 C-11,-50 11,-50 10.5,-40 C8,-10 7,20 6,50 Z"), Role.Body),
        new(P("M-8,-24 Q0,-20 8,-24 M-7,6 Q0,10 7,6 M-6.5,34 Q0,38 6.5,34"), Role.Detail),
        new(Geo.Leaf(-8, -38, -128, 20, 6.5f), Role.Accent),
        new(Geo.Leaf(8, -30, -48, 20, 6.5f), Role.Accent),
        new(Geo.Leaf(0, -46, -95, 14, 4.5f), Role.Accent),
    ];

    /// <summary>A slim rod crowned with an eight-point star, trailing two leaves like a comet's tail.</summary>
    private static List<Part> CometWand() =>
    [
        new(Geo.Leaf(-3, 4, -145, 18, 5), Role.Accent),
        new(Geo.Leaf(3, 20, -35, 18, 5), Role.Accent),
        new(Geo.Rect(-4, -28, 4, 50), Role.Body),
        new(Geo.Star(0, -38, 17, 6, 8), Role.Metal),
        new(Geo.Circle(0, -38, 4.5f), Role.Gem),
    ];

    /// <summary>A straight staff with pairs of broad leaves, as flat as tesserae allow.</summary>
    private static List<Part> LeafStaff() =>
    [
        new(P("M-5,-28 L-19,-37 L-16,-23 Z"), Role.Accent),
        new(P("M5,-28 L19,-37 L16,-23 Z"), Role.Accent),
        new(P("M-5,2 L-19,-7 L-16,7 Z"), Role.Accent),
        new(P("M5,2 L19,-7 L16,7 Z"), Role.Accent),
        new(Geo.Rect(-6, -40, 6, 50), Role.Body),
        new(Geo.Rect(-9, -50, 9, -40), Role.Inner),
    ];

    private static List<Part> Branch() =>
    [
        new(Geo.Leaf(-4, -12, -150, 19, 6), Role.Accent),
        new(Geo.Leaf(4.5f, 9, -28, 19, 6), Role.Accent),
        new(Geo.Leaf(-5, 30, -160, 15, 5), Role.Accent),
        new(P("M-6.4,50 C-7.4,20 -4,-14 -5.4,-34 L5.4,-34 C4,-14 7.4,20 6.4,50 Z"), Role.Body),
        new(P("M-5.4,-20 Q0,-17 5.4,-20 M-6.2,19 Q0,22 6.2,19 M-6.4,38 Q0,41 6.4,38"), Role.Detail),
        new(Geo.Leaf(-1.5f, -37, -122, 13, 4.2f), Role.Accent),
        new(Geo.Leaf(1.5f, -37, -58, 13, 4.2f), Role.Accent),
        new(Geo.Leaf(0, -38, -90, 12, 3.6f), Role.Accent),
        new(Geo.Oval(0, -35, 7f, 4.8f), Role.Body),
    ];
}
