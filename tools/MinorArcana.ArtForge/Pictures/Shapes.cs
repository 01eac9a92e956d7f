using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// The four suit symbols and the court emblems, as parts in a 100-unit box centred on the origin
/// (suit symbols are 100 units tall). Styles decide how each part is painted.
/// </summary>
public static class Shapes
{
    /// <summary>Width over height of each suit symbol, for laying out pips.</summary>
    public static float Aspect(Suit suit) => suit switch
    {
        Suit.Cups => 0.64f,
        Suit.Pentacles => 1f,
        Suit.Swords => 0.56f,
        _ => 0.5f,
    };

    /// <summary>How tall a symbol is drawn relative to its slot: round discs read larger than staffs.</summary>
    public static float VisualScale(Suit suit) => suit == Suit.Pentacles ? 0.84f : 1f;

    /// <summary>The suit's symbol; small wands lose their side leaves so a crowd of them stays readable.</summary>
    public static List<Part> Symbol(Suit suit, float height = 200f) => suit switch
    {
        Suit.Cups => Cup(),
        Suit.Pentacles => Pentacle(),
        Suit.Swords => Sword(),
        _ => height < 150f ? Wand().Where((_, i) => i != 0 && i != 2).ToList() : Wand(),
    };

    public static List<Part> Cup() =>
    [
        new(Geo.Svg("M-5,36 C-6,42 -16,44 -24,46.5 C-26,47.5 -26,50 -23,50 L23,50 C26,50 26,47.5 24,46.5 " +
                    "C16,44 6,42 5,36 Z", 1f), Role.Body),
        new(Geo.Rect(-4, 8, 4, 38), Role.Body),
        new(Geo.Oval(0, 21, 10, 6), Role.Accent),
        new(Geo.Svg("M-31,-42 C-31,-10 -20,8 -5,11 L5,11 C20,8 31,-10 31,-42 Z", 1f), Role.Body),
        new(Geo.Svg("M-29.6,-27 C-12,-21.5 12,-21.5 29.6,-27", 1f), Role.Detail),
        new(Geo.Oval(0, -42, 31.5f, 6.5f), Role.Accent),
        new(Geo.Oval(0, -42, 25.5f, 3.6f), Role.Inner),
        new(Geo.Circle(0, -8, 5.5f), Role.Gem),
    ];

    public static List<Part> Pentacle() =>
    [
        new(Geo.Circle(0, 0, 49), Role.Body),
        new(Geo.Circle(0, 0, 40.5f), Role.Inner),
        new(Geo.Star(0, 0, 38, 14.5f), Role.Accent),
        new(Geo.Circle(0, 0, 4.2f), Role.Gem),
    ];

    public static List<Part> Sword()
    {
        var guard = Geo.Union(
            Geo.RoundRect(-22, 14, 22, 21, 3),
            Geo.Circle(-23, 17.5f, 4.6f),
            Geo.Circle(23, 17.5f, 4.6f),
            Geo.Svg("M0,9 L7,17.5 L0,26 L-7,17.5 Z", 1f));
        return
        [
            new(Geo.Svg("M0,-50 L8,-38 L8,15 L-8,15 L-8,-38 Z", 1f), Role.Body),
            new(Geo.Line(0, -37, 0, 11), Role.Detail),
            new(Geo.Rect(-4.6f, 21, 4.6f, 41), Role.Body),
            new(Geo.Svg("M-4.6,27 L4.6,30 M-4.6,32.5 L4.6,35.5", 1f), Role.Detail),
            new(guard, Role.Accent),
            new(Geo.Circle(0, 45, 5.5f), Role.Accent),
            new(Geo.Circle(0, 17.5f, 2.6f), Role.Gem),
        ];
    }

    public static List<Part> Wand() =>
    [
        new(Geo.Leaf(-4, -12, -150, 19, 6), Role.Accent),
        new(Geo.Leaf(4.5f, 9, -28, 19, 6), Role.Accent),
        new(Geo.Leaf(-5, 30, -160, 15, 5), Role.Accent),
        new(Geo.Svg("M-6.4,50 C-7.4,20 -4,-14 -5.4,-34 L5.4,-34 C4,-14 7.4,20 6.4,50 Z", 1f), Role.Body),
        new(Geo.Svg("M-5.4,-20 Q0,-17 5.4,-20 M-6.2,19 Q0,22 6.2,19 M-6.4,38 Q0,41 6.4,38", 1f), Role.Detail),
        new(Geo.Leaf(-1.5f, -37, -122, 13, 4.2f), Role.Accent),
        new(Geo.Leaf(1.5f, -37, -58, 13, 4.2f), Role.Accent),
        new(Geo.Leaf(0, -38, -90, 12, 3.6f), Role.Accent),
        new(Geo.Oval(0, -35, 7f, 4.8f), Role.Body),
    ];

    /// <summary>A king's tall crown: high points with orbs, the middle one carrying a cross.</summary>
    public static List<Part> TallCrown() =>
    [
        new(Geo.Svg("M-40,14 L-47,-30 L-28,-8 L-18,-46 L-8,-10 L0,-58 L8,-10 L18,-46 L28,-8 L47,-30 L40,14 Z", 1f),
            Role.Body),
        new(Geo.Svg("M-28,10 L-28,-4 M0,10 L0,-30 M28,10 L28,-4", 1f), Role.Detail),
        new(Geo.Union(Geo.Rect(-2.8f, -78, 2.8f, -50), Geo.Rect(-9, -72, 9, -66.5f)), Role.Accent),
        new(Geo.RoundRect(-43, 12, 43, 31, 3), Role.Accent),
        new(Geo.Circle(-47, -32, 5), Role.Gem),
        new(Geo.Circle(-18, -48, 5), Role.Gem),
        new(Geo.Circle(18, -48, 5), Role.Gem),
        new(Geo.Circle(47, -32, 5), Role.Gem),
        new(Geo.Circle(-27, 21.5f, 4), Role.Gem),
        new(Geo.Circle(0, 21.5f, 5), Role.Gem),
        new(Geo.Circle(27, 21.5f, 4), Role.Gem),
    ];

    /// <summary>A queen's low coronet: scalloped between five pearl-tipped peaks.</summary>
    public static List<Part> QueenCrown() =>
    [
        new(Geo.Svg("M-38,16 L-41,-6 Q-32,4 -22,-12 Q-12,2 0,-24 Q12,2 22,-12 Q32,4 41,-6 L38,16 Z", 1f),
            Role.Body),
        new(Geo.Svg("M-22,-8 Q-14,6 0,-18 Q14,6 22,-8", 1f), Role.Detail),
        new(Geo.RoundRect(-40, 13, 40, 28, 7), Role.Accent),
        new(Geo.Circle(-41, -9, 4.5f), Role.Gem),
        new(Geo.Circle(-22, -16, 4.5f), Role.Gem),
        new(Geo.Circle(0, -29, 6), Role.Gem),
        new(Geo.Circle(22, -16, 4.5f), Role.Gem),
        new(Geo.Circle(41, -9, 4.5f), Role.Gem),
        new(Geo.Circle(-20, 20.5f, 3.4f), Role.Gem),
        new(Geo.Circle(0, 20.5f, 4), Role.Gem),
        new(Geo.Circle(20, 20.5f, 3.4f), Role.Gem),
    ];

    /// <summary>A horse's head in profile, facing left, with its bridle.</summary>
    public static List<Part> HorseHead() =>
    [
        new(Geo.Svg("M40,50 L-14,50 C-12,36 -7,24 -5,13 C-11,9 -22,8 -30,6 C-38,5 -44,2 -46,-4 " +
                    "C-49,-9 -48,-15 -44,-18 C-36,-26 -24,-36 -15,-43 L-11,-57 C-7,-53 -4,-48 -3,-44 " +
                    "L2,-55 C5,-50 7,-46 7,-42 C23,-36 35,-18 38,2 C41,20 42,36 40,50 Z", 1f), Role.Body),
        new(Geo.Svg("M5,-44 C23,-38 36,-20 39,0 C42,18 43,34 41,50 L34,50 C35,34 34,18 31,2 " +
                    "C28,-15 19,-30 1,-37 Z", 1f), Role.Accent),
        new(Geo.Oval(-17, -28, 4, 2.8f), Role.Inner),
        new(Geo.Oval(-42, -10, 2.6f, 1.8f), Role.Inner),
        new(Geo.Svg("M-12,-40 C-10,-24 -8,-8 -6,11 M-44,-14 C-32,-19 -20,-21 -9,-21 M-40,1 C-30,-1 -18,-3 -6,-4 " +
                    "M-24,-2 C-22,10 -18,22 -12,34", 1f), Role.Detail),
        new(Geo.Circle(-9, -21, 3.4f), Role.Gem),
    ];

    /// <summary>A heater shield for the knight to carry his suit on.</summary>
    public static List<Part> Shield() =>
    [
        new(Geo.Svg("M-42,-44 L42,-44 L42,0 C42,30 22,48 0,58 C-22,48 -42,30 -42,0 Z", 1f), Role.Accent),
        new(Geo.Svg("M-35,-37 L35,-37 L35,-1 C35,25 18,40 0,49 C-18,40 -35,25 -35,-1 Z", 1f), Role.Inner),
    ];

    /// <summary>A swallow-tailed pennant on a short staff, flying to the right.</summary>
    public static List<Part> Pennant() =>
    [
        new(Geo.Svg("M-2.5,-46 L2.5,-46 L3,50 L-3,50 Z", 1f), Role.Body),
        new(Geo.Svg("M3,-42 C22,-50 40,-34 62,-42 L52,-27 L64,-12 C42,-6 24,-22 3,-14 Z", 1f), Role.Accent),
        new(Geo.Svg("M8,-32 C24,-36 38,-24 54,-28", 1f), Role.Detail),
        new(Geo.Circle(0, -50, 5.5f), Role.Gem),
    ];

    /// <summary>A veil falling from both sides of the crown, framing what stands under it.</summary>
    public static List<Part> Veil() =>
    [
        new(Geo.Svg("M-34,-100 C-66,-76 -86,-10 -84,100 C-78,106 -68,108 -60,103 C-54,107 -46,106 -42,100 " +
                    "C-56,40 -62,-40 -18,-94 Z", 1f), Role.Veil),
        new(Geo.Svg("M34,-100 C66,-76 86,-10 84,100 C78,106 68,108 60,103 C54,107 46,106 42,100 " +
                    "C56,40 62,-40 18,-94 Z", 1f), Role.Veil),
        new(Geo.Svg("M-40,-80 C-66,-30 -72,30 -70,102 M-30,-86 C-56,-36 -62,40 -52,104 " +
                    "M40,-80 C66,-30 72,30 70,102 M30,-86 C56,-36 62,40 52,104", 1f), Role.Detail),
    ];

    /// <summary>A throne back with finials, behind the king's symbol.</summary>
    public static List<Part> Throne() =>
    [
        new(Geo.Svg("M-48,100 L-48,-40 C-48,-78 -20,-92 0,-92 C20,-92 48,-78 48,-40 L48,100 Z", 1f), Role.Inner),
        new(Geo.RoundRect(-62, -56, -46, 106, 4), Role.Body),
        new(Geo.RoundRect(46, -56, 62, 106, 4), Role.Body),
        new(Geo.Circle(-54, -64, 9), Role.Accent),
        new(Geo.Circle(54, -64, 9), Role.Accent),
        new(Geo.RoundRect(-66, 92, 66, 108, 4), Role.Accent),
    ];

    /// <summary>A cushion that a queen's or page's symbol rests on.</summary>
    public static List<Part> Cushion() =>
    [
        new(Geo.Svg("M-46,-8 C-20,-14 20,-14 46,-8 C52,-2 52,6 46,10 C20,16 -20,16 -46,10 C-52,6 -52,-2 -46,-8 Z",
            1f), Role.Accent),
        new(Geo.Svg("M-40,1 C-14,-3 14,-3 40,1", 1f), Role.Detail),
        new(Geo.Circle(-48, 1, 4), Role.Gem),
        new(Geo.Circle(48, 1, 4), Role.Gem),
    ];

    /// <summary>Moves parts from their 100-unit box into place on the card.</summary>
    public static List<Part> Place(IEnumerable<Part> parts, float cx, float cy, float pxPerUnit) =>
        Place(parts, cx, cy, pxPerUnit, pxPerUnit);

    public static List<Part> Place(IEnumerable<Part> parts, float cx, float cy, float sx, float sy)
    {
        var m = SKMatrix.CreateScale(sx, sy);
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        return parts.Select(p => new Part(Geo.Transformed(p.Path, m), p.Role)).ToList();
    }
}
