/*
 * Composes the sixteen court pictures as ordered lists of vector parts, without painting anything
 * itself. Figures.Court starts a Scene, adds the suit's background corner, then the figure chosen
 * by rank, then the foreground corner, and returns it. Each figure method adds shapes from back to
 * front, so the order of its calls is what hides one shape behind another. Emblems and halos go in
 * as separate placeholder layers holding only a position and size, which leaves their drawing to
 * whoever paints the scene. Coordinates are absolute, so sleeves, hands and emblems have to be
 * moved together.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Where a court figure holds or shows the suit's emblem: centre, height and turn in degrees.</summary>
public sealed record EmblemAt(float X, float Y, float Height, float Angle = 0f)
{
    /// <summary>Long staffs and blades held by a figure keep a hand's thickness instead of growing with their length.</summary>
    public float Widen => Height > 180 ? MathF.Max(0.5f, 170f / Height) : 1f;
}

/// <summary>A court picture as layers in painting order: runs of parts, with the suit's emblem between them.</summary>
public sealed class Scene
{
    /// <summary>
    /// Each entry added by this class has exactly one of its three members set: a run of parts, an
    /// emblem or a halo. The list index is the painting order, the first entry lying furthest back.
    /// </summary>
    public List<(List<Part>? Parts, EmblemAt? Emblem, SKPoint3? Halo)> Layers { get; } = [];

    /// <summary>
    /// Appends to the open run of parts, so consecutive calls share a layer. Within a call the
    /// paths are stacked in argument order, the last on top.
    /// </summary>
    public void Add(Role role, params SKPath[] paths)
    {
        // An emblem or halo entry has null Parts and so ends the run; the next shapes need a new
        // layer, or they would slip underneath it.
        if (Layers.Count == 0 || Layers[^1].Parts == null)
        {
            Layers.Add(([], null, null));
        }

        Layers[^1].Parts!.AddRange(paths.Select(p => new Part(p, role)));
    }

    /// <summary>
    /// Whatever is added before this call lies behind the emblem and whatever follows lies in
    /// front, which is how hands come to grip it.
    /// </summary>
    public void Emblem(float x, float y, float height, float angle = 0f) =>
        Layers.Add((null, new EmblemAt(x, y, height, angle), null));

    /// <summary>Where a halo may stand behind a head (centre and radius), for the decks that give one.</summary>
    public void Halo(float x, float y, float r) => Layers.Add((null, null, new SKPoint3(x, y, r)));
}

/// <summary>
/// The court cards as people: a standing page, a knight on his horse, a seated queen and a king on his
/// throne. The suit sets the pose (how the emblem is held, the horse's gait) and a small scene at the
/// edge (water, a fruiting bush, wind and birds, a sun), so the sixteen courts are sixteen pictures.
/// Drawn in card pixels; the corners where the indices stand are kept clear.
/// </summary>
public static class Figures
{
    /// <summary>
    /// The card's vertical centre line, used as the axis for Mirror.
    /// </summary>
    private const float X = CardStyle.Width / 2f;

    /// <summary>
    /// Expects a court card: 11, 12 and 13 pick page, knight and queen, and any other rank is drawn
    /// as a king without complaint.
    /// </summary>
    public static Scene Court(Card card)
    {
        var s = new Scene();
        Surroundings(s, card.Suit);
        switch (card.Rank)
        {
            case 11:
                Page(s, card.Suit);
                break;
            case 12:
                Knight(s, card.Suit);
                break;
            case 13:
                Queen(s, card.Suit);
                break;
            default:
                King(s, card.Suit);
                break;
        }

        // Added last, so waves, grass and leaves overlap the figure wherever they meet it.
        Foreground(s, card.Suit);
        return s;
    }

    private static SKPath P(string svg) => Geo.Svg(svg, 1f);

    /// <summary>A rounded limb through the given joints, as a filled outline.</summary>
    public static SKPath Limb(float width, params SKPoint[] joints)
    {
        // Needs at least one joint, as the first is read unchecked. Two joints give a straight
        // limb, and more give a smooth chain of quadratic curves.
        using var line = new SKPathBuilder();
        line.MoveTo(joints[0]);
        if (joints.Length == 2)
        {
            line.LineTo(joints[1]);
        }
        else
        {
            // Inner joints are control points that pull the curve without lying on it; with four
            // or more joints the curves meet at the midpoints between them. For the joints
            // (212,322), (200,392), (232,424) the one curve passes its middle at (211,382.5), not
            // through the elbow, so a bend must be exaggerated to show.
            for (var i = 1; i < joints.Length - 1; i++)
            {
                var end = i == joints.Length - 2
                    ? joints[i + 1]
                    : new SKPoint((joints[i].X + joints[i + 1].X) / 2, (joints[i].Y + joints[i + 1].Y) / 2);
                line.QuadTo(joints[i], end);
            }
        }

        using var centre = line.Detach();
        using var pen = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // Turns the stroked line into a closed shape, so a limb can be filled like any other part.
        // Round caps make it reach half its width beyond the end joints.
        var outline = pen.GetFillPath(centre) ?? new SKPath();
        // Merges the overlaps that a sharp bend leaves in the outline. When Simplify gives null
        // the unsimplified outline is used instead.
        var simple = outline.Simplify() ?? outline;
        // The outline is released only if it was replaced; otherwise it is the very object being
        // returned.
        if (!ReferenceEquals(simple, outline))
        {
            outline.Dispose();
        }

        return simple;
    }

    private static SKPoint Pt(float x, float y) => new(x, y);

    /// <summary>
    /// Flips first and then moves right by 2 * X, so a point at x lands on 2 * X - x. Swapping the
    /// two steps would throw the shape off to the left of the card.
    /// </summary>
    private static SKPath Mirror(SKPath path) =>
        Geo.Transformed(path, SKMatrix.CreateScale(-1, 1).PostConcat(SKMatrix.CreateTranslation(2 * X, 0)));

    /// <summary>A face seen from the front: head, closed calm eyes, nose and mouth.</summary>
    private static void Face(Scene s, float cx, float cy, float rx, float ry)
    {
        // The features are fractions of the two radii, so they keep their places on a head of any
        // size. Hair, cap or crown must be added after this call, or the skin would cover them.
        s.Add(Role.Skin, Geo.Oval(cx, cy, rx, ry));
        // Sets both the height and the sag of the closed lids. With ry = 31 it is 2.48, so the lid
        // ends sit 2.48 below the centre and its middle, halfway to the control point, 4.96 below.
        var e = ry * 0.08f;
        s.Add(Role.Detail,
            P($"M{cx - (rx * 0.55f)},{cy + e} Q{cx - (rx * 0.35f)},{cy + (e * 3)} {cx - (rx * 0.15f)},{cy + e} " +
              $"M{cx + (rx * 0.15f)},{cy + e} Q{cx + (rx * 0.35f)},{cy + (e * 3)} {cx + (rx * 0.55f)},{cy + e} " +
              $"M{cx},{cy + (ry * 0.12f)} L{cx - (rx * 0.1f)},{cy + (ry * 0.38f)} L{cx + (rx * 0.08f)},{cy + (ry * 0.4f)} " +
              $"M{cx - (rx * 0.25f)},{cy + (ry * 0.6f)} Q{cx},{cy + (ry * 0.7f)} {cx + (rx * 0.25f)},{cy + (ry * 0.6f)}"));
    }

    /// <summary>
    /// A plain disc, added after sleeve and emblem so that it hides the cuff and appears to close
    /// round the thing held.
    /// </summary>
    private static void Hand(Scene s, SKPoint at, float r = 11f) => s.Add(Role.Skin, Geo.Circle(at.X, at.Y, r));

    /// <summary>The suit's small scene behind the figure, in the two corners the indices leave free.</summary>
    private static void Surroundings(Scene s, Suit suit)
    {
        // Handles the upper right corner; Foreground matches it at the lower left. The default
        // branch serves pentacles, whose bush is added before its fruit so that the fruit shows.
        switch (suit)
        {
            case Suit.Swords:
                // Wind-driven clouds and birds in the free upper corner.
                s.Add(Role.Cloud,
                    P("M352,150 C350,132 366,120 382,126 C388,106 418,102 430,120 C446,114 462,126 458,142 " +
                      "C466,150 460,164 446,164 L362,164 C350,164 344,156 352,150 Z"),
                    P("M396,214 C396,202 408,196 418,200 C424,188 444,188 450,200 C460,198 468,208 462,216 L402,220 " +
                      "C396,220 394,218 396,214 Z"));
                s.Add(Role.Detail,
                    P("M360,74 Q368,66 376,74 Q384,66 392,74 M404,92 Q410,86 416,92 Q422,86 428,92 " +
                      "M384,104 Q389,99 394,104 Q399,99 404,104"));
                break;
            case Suit.Wands:
                // A warm sun over the far hills.
                s.Add(Role.Metal, Geo.Star(420, 136, 44, 30, 12));
                // Covers the middle of the twelve-point star, leaving only its tips showing as
                // rays.
                s.Add(Role.Sun, Geo.Circle(420, 136, 27));
                break;
            case Suit.Cups:
                s.Add(Role.Cloud, Geo.Star(424, 110, 11, 4, 4), Geo.Star(390, 170, 7, 2.6f, 4));
                s.Add(Role.Sun, P("M406,86 C392,100 394,126 412,138 C400,120 402,100 416,90 C412,88 409,87 406,86 Z"));
                break;
            default:
                s.Add(Role.Leaf, Geo.Oval(418, 150, 36, 30), Geo.Oval(392, 176, 22, 18), Geo.Oval(440, 180, 20, 16));
                s.Add(Role.Sun, Geo.Circle(406, 140, 6), Geo.Circle(430, 156, 6), Geo.Circle(414, 176, 5));
                break;
        }
    }

    /// <summary>The ground the figure stands on and the suit's scene in the lower free corner.</summary>
    private static void Foreground(Scene s, Suit suit)
    {
        // Here the default branch is wands, while in Surroundings it is pentacles, so check both
        // methods when changing the handling of suits.
        switch (suit)
        {
            case Suit.Cups:
                // Water in the free lower corner: rows of small crested waves, as drawn on old maps.
                for (var row = 0; row < 4; row++)
                {
                    // The top row has two waves and the other three rows have three, which tapers
                    // the water towards the top.
                    for (var k = 0; k < 3 - (row == 0 ? 1 : 0); k++)
                    {
                        // Waves are 40 wide and start every 46 pixels. Odd rows move 22 to the
                        // right like brickwork, and the short top row is moved as well: rows 0, 1
                        // and 2 start at 70, 70 and 48.
                        var wx = 48 + (k * 46) + (row % 2 * 22) + (row == 0 ? 22 : 0);
                        var wy = 722 + (row * 26);
                        s.Add(Role.Water, P($"M{wx},{wy} q10,-14 20,0 q10,-14 20,0 l0,8 q-10,-12 -20,0 q-10,-12 -20,0 Z"));
                    }
                }

                break;
            case Suit.Pentacles:
                s.Add(Role.Leaf, Geo.Oval(74, 730, 36, 44), Geo.Oval(104, 756, 30, 34));
                s.Add(Role.Sun, Geo.Circle(64, 716, 6), Geo.Circle(86, 744, 6), Geo.Circle(106, 728, 5),
                    Geo.Circle(112, 766, 5));
                break;
            case Suit.Swords:
                s.Add(Role.Leaf, P("M46,800 L56,744 L64,800 Z M66,800 L80,724 L90,800 Z M92,800 L100,756 L108,800 Z"));
                break;
            default:
                s.Add(Role.Leaf, Geo.Leaf(62, 800, -100, 60, 10), Geo.Leaf(78, 800, -70, 48, 9),
                    Geo.Leaf(98, 800, -110, 40, 8));
                break;
        }
    }

    /// <summary>
    /// The curve rises only three quarters of the way to its control points, so the crown is at y +
    /// 9 and the flat base at y + 36. For the page's y of 736 that is 745 and 772, just right for
    /// shoes centred at 750.
    /// </summary>
    private static void Mound(Scene s, float left, float right, float y) =>
        s.Add(Role.Ground, P($"M{left},{y + 36} C{left + 10},{y} {right - 10},{y} {right},{y + 36} Z"));

    // --- the page -------------------------------------------------------------------------------------

    private static void Page(Scene s, Suit suit)
    {
        Mound(s, 136, 362, 736);
        SKPoint shL = Pt(212, 322), shR = Pt(292, 322);

        // A staff stands on the ground behind the near hand; everything else is held in front.
        if (suit == Suit.Wands)
        {
            // Centred at 506 and 490 tall, the staff runs from about 261 to 751, down to the level
            // of the shoes. Its height is past the 340 at which Widen reaches its floor, so it is
            // drawn at half width. Adding it first keeps it behind the legs, robe and sleeve.
            s.Emblem(184, 506, 490);
        }

        // The stance differs too: feet together with the cup, planted wide with the coin, a step out with the sword.
        var (left, right) = suit switch
        {
            Suit.Cups => (-4f, 4f),
            Suit.Pentacles => (-18f, 16f),
            Suit.Swords => (-8f, 24f),
            _ => (-12f, 8f),
        };
        // The offsets move the feet, and half of each moves the knee, so the legs spread evenly
        // from fixed hips. For swords the right knee goes to 274 + 12 = 286 and the foot to 280 +
        // 24 = 304; the shoe uses the same offset and follows.
        s.Add(Role.Cloak, Limb(25, Pt(236, 560), Pt(231 + (left / 2), 656), Pt(228 + left, 744)),
            Limb(25, Pt(268, 560), Pt(274 + (right / 2), 656), Pt(280 + right, 744)));
        s.Add(Role.Hair, Geo.Oval(220 + left, 750, 21, 9), Geo.Oval(288 + right, 750, 21, 9));
        // Placed after the legs but before hair and head, so a painted halo stays behind the head.
        s.Halo(252, 246, 58);
        s.Add(Role.Hair, P("M224,256 C220,222 236,208 252,208 C268,208 284,222 280,256 C284,276 282,292 276,300 " +
                           "L228,300 C222,292 220,276 224,256 Z"));
        s.Add(Role.Skin, Geo.Rect(242, 282, 262, 306));
        s.Add(Role.Robe, P("M206,316 C214,304 232,298 252,298 C272,298 290,304 298,316 L304,470 C308,510 316,540 " +
                           "322,570 L182,570 C188,540 196,510 200,470 Z"));
        s.Add(Role.Detail, P("M252,300 L252,570 M226,470 C222,510 218,540 214,568 M278,470 C282,510 286,540 290,568"));
        s.Add(Role.Metal, Geo.Rect(199, 452, 305, 466), P("M184,556 L320,556 L322,570 L182,570 Z"));
        Face(s, 252, 254, 26, 31);
        // A second hair shape, the fringe, has to come after the face, while the first one frames
        // the head from behind.
        s.Add(Role.Hair, P("M226,250 C228,230 238,222 252,222 C266,222 276,230 278,250 C270,238 262,234 252,234 " +
                           "C242,234 234,238 226,250 Z"));

        // The page's soft cap with its feather, tilted a little.
        s.Add(Role.Cloak, P("M214,226 C214,196 240,186 258,188 C284,190 296,206 292,226 C270,218 236,218 214,226 Z"));
        s.Add(Role.Metal, Geo.Leaf(282, 204, -58, 62, 9));

        SKPoint hand;
        SKPoint other;
        // Sleeves come first, then the emblem, then the hands below. The wands branch adds no
        // emblem, because its staff is already in the scene behind the body.
        switch (suit)
        {
            case Suit.Cups:
                s.Add(Role.Robe, Limb(22, shL, Pt(200, 392), Pt(232, 424)), Limb(22, shR, Pt(304, 392), Pt(272, 424)));
                s.Emblem(252, 390, 96);
                hand = Pt(234, 420);
                other = Pt(270, 420);
                break;
            case Suit.Pentacles:
                s.Add(Role.Robe, Limb(22, shL, Pt(178, 306), Pt(176, 250)), Limb(22, shR, Pt(320, 392), Pt(302, 452)));
                s.Emblem(176, 204, 92);
                hand = Pt(176, 248);
                other = Pt(302, 452);
                break;
            case Suit.Swords:
                s.Add(Role.Robe, Limb(22, shL, Pt(196, 400), Pt(200, 468)), Limb(22, shR, Pt(330, 388), Pt(326, 432)));
                // The hand at y 430 must stay on the hilt. At 320 tall one emblem unit is 3.2
                // pixels, so a grip 21 to 41 units below the centre covers about y 407 to 471.
                s.Emblem(326, 340, 320);
                hand = Pt(200, 470);
                other = Pt(326, 430);
                break;
            default:
                s.Add(Role.Robe, Limb(22, shL, Pt(192, 392), Pt(184, 430)), Limb(22, shR, Pt(322, 392), Pt(302, 452)));
                hand = Pt(184, 430);
                other = Pt(302, 452);
                break;
        }

        Hand(s, hand);
        Hand(s, other);
    }

    // --- the knight -----------------------------------------------------------------------------------

    /// <summary>Leg joints (shoulder or hip, knee, hoof) of the four legs for the suit's gait: far legs first.</summary>
    private static SKPoint[][] Gait(Suit suit) => suit switch
    {
        // Walking, a foreleg lifted.
        Suit.Cups =>
        [
            [Pt(214, 598), Pt(222, 672), Pt(224, 738)],
            [Pt(330, 600), Pt(344, 664), Pt(334, 738)],
            [Pt(192, 596), Pt(166, 650), Pt(180, 694)],
            [Pt(356, 598), Pt(372, 660), Pt(360, 738)],
        ],

        // Charging: forelegs reaching, hind legs gathered under.
        Suit.Swords =>
        [
            [Pt(212, 596), Pt(176, 650), Pt(146, 692)],
            [Pt(332, 600), Pt(318, 660), Pt(298, 720)],
            [Pt(192, 592), Pt(150, 630), Pt(118, 650)],
            [Pt(356, 598), Pt(350, 664), Pt(330, 734)],
        ],

        // Prancing: the forehand lifted, both forelegs raised and folded.
        Suit.Wands =>
        [
            [Pt(212, 596), Pt(184, 622), Pt(198, 668)],
            [Pt(332, 600), Pt(348, 664), Pt(342, 738)],
            [Pt(192, 592), Pt(158, 610), Pt(168, 658)],
            [Pt(356, 598), Pt(374, 662), Pt(366, 738)],
        ],

        // Standing square.
        _ =>
        [
            [Pt(216, 600), Pt(220, 672), Pt(222, 738)],
            [Pt(332, 602), Pt(338, 666), Pt(330, 738)],
            [Pt(194, 598), Pt(192, 670), Pt(190, 738)],
            [Pt(356, 600), Pt(368, 662), Pt(358, 738)],
        ],
    };

    /// <summary>
    /// Draws horse and rider facing left, in coordinates that are moved, and for wands also turned,
    /// before they enter the scene. Leg rows 0 and 1 are the far fore and hind legs, rows 2 and 3
    /// the near ones.
    /// </summary>
    private static void Knight(Scene s, Suit suit)
    {
        s.Add(Role.Ground, P("M96,770 C120,734 326,730 362,740 L362,776 L96,776 Z"));
        var legs = Gait(suit);
        var lift = suit == Suit.Wands ? -6f : 0f;
        // Turns about (350,738), close to the near hind hoof, and only then moves 14 to the left,
        // so the pivot is given in unmoved coordinates. For the other suits the angle is zero and
        // this matrix equals shift.
        var m = SKMatrix.CreateRotationDegrees(lift, 350, 738).PostConcat(SKMatrix.CreateTranslation(-14, 0));
        var shift = SKMatrix.CreateTranslation(-14, 0);
        SKPath R(SKPath p) => Geo.Transformed(p, m);
        // Moves joints rather than finished shapes, for the places where a mapped point is needed
        // again, such as the hoof at leg[2].
        SKPoint[] Rp(SKPoint[] pts) => pts.Select(m.MapPoint).ToArray();

        // Far legs, then the tail, body, neck and head, then near legs.
        for (var i = 0; i < 2; i++)
        {
            // In the wands pose the hind leg takes only the sideways move, so its hoof stays on
            // the ground while the foreleg turns with the body. For other suits both choices give
            // the same points.
            var leg = i == 1 || suit != Suit.Wands ? legs[i].Select(shift.MapPoint).ToArray() : Rp(legs[i]);
            s.Add(Role.Horse, Limb(19, leg));
            s.Add(Role.Hair, Geo.Oval(leg[2].X - 3, leg[2].Y + 2, 11, 7));
        }

        s.Add(Role.Hair, R(P("M386,530 C416,532 434,552 432,584 C420,578 402,574 388,570 Z")));
        s.Add(Role.Horse,
            R(P("M170,522 C190,490 262,486 330,492 C370,496 392,518 392,554 C392,588 372,606 342,610 " +
                "C290,620 222,620 188,606 C164,596 156,550 170,522 Z")),
            R(P("M170,546 C160,500 150,470 142,444 C134,420 130,398 138,378 L196,396 C200,420 206,452 216,502 Z")),
            R(P("M138,376 C126,380 110,392 96,410 C84,424 76,438 82,448 C88,456 104,454 114,448 C126,440 140,430 " +
                "156,422 C176,412 192,404 198,398 C192,382 172,368 156,366 Z")),
            R(Geo.Leaf(148, 372, -100, 24, 6)),
            R(Geo.Leaf(160, 372, -76, 22, 6)));
        s.Add(Role.Hair, R(P("M150,364 C172,374 192,396 202,428 C208,458 212,480 218,502 L204,504 " +
                            "C198,474 190,444 178,420 C168,400 156,386 144,378 Z")));
        s.Add(Role.Inner, R(Geo.Oval(140, 394, 4.5f, 3.2f)), R(Geo.Oval(88, 440, 3.2f, 2.2f)));
        s.Add(Role.Detail, R(P("M112,446 L126,420 L150,404 M126,420 L104,418")));
        // The saddle cloth goes over the body but before the near legs, which then overlap its
        // lower edge.
        s.Add(Role.Robe, R(P("M254,496 L346,498 L352,604 L258,608 Z")));
        s.Add(Role.Metal, R(P("M258,594 L352,590 L352,604 L258,608 Z")));
        // The near pair follows the same rule as the far pair, but slightly thicker and with
        // larger hooves to bring it forward.
        for (var i = 2; i < 4; i++)
        {
            var leg = i == 3 || suit != Suit.Wands ? legs[i].Select(shift.MapPoint).ToArray() : Rp(legs[i]);
            s.Add(Role.Horse, Limb(20, leg));
            s.Add(Role.Hair, Geo.Oval(leg[2].X - 3, leg[2].Y + 2, 12, 7.5f));
        }

        // The rider: leg down the horse's flank, body, helmeted head, reins in one hand.
        s.Add(Role.Cloak, R(Limb(24, Pt(296, 500), Pt(262, 560), Pt(268, 622))));
        s.Add(Role.Hair, R(Geo.Oval(262, 628, 16, 9)));
        // Halo takes plain numbers, not a path, so its centre is mapped by hand. The radius needs
        // no change, as turning and moving keep lengths.
        var halo = m.MapPoint(Pt(294, 340));
        s.Halo(halo.X, halo.Y, 46);
        s.Add(Role.Robe, R(P("M266,404 C270,392 282,386 296,386 C310,386 322,392 324,404 L320,506 L266,506 Z")));
        s.Add(Role.Metal, R(Geo.Rect(266, 470, 321, 482)));
        s.Add(Role.Skin, R(Geo.Rect(286, 362, 304, 390)));
        s.Add(Role.Skin, R(Geo.Oval(294, 348, 22, 27)));
        s.Add(Role.Metal, R(P("M270,348 C268,318 282,306 296,306 C312,306 322,318 320,348 L314,340 L276,340 Z")),
            R(Geo.Rect(292, 340, 298, 364)));
        s.Add(Role.Detail, R(P("M280,352 Q285,356 290,352 M300,352 Q305,356 310,352")));
        s.Add(Role.Robe, R(Geo.Leaf(300, 310, -40, 58, 12)), R(Geo.Leaf(298, 312, -10, 52, 10)));
        s.Add(Role.Detail, R(P("M112,446 C160,470 220,476 256,462")));

        // The shoulder follows the body, so (282,406) becomes (268,406) in the untilted poses.
        // Hands for cups, pentacles and swords are given directly in final card pixels and must
        // not be mapped again.
        var shoulder = m.MapPoint(Pt(282, 406));
        SKPoint hand;
        switch (suit)
        {
            case Suit.Cups:
                hand = Pt(208, 432);
                s.Add(Role.Robe, Limb(21, shoulder, Pt(238, 446), hand));
                s.Emblem(204, 390, 84);
                break;
            case Suit.Pentacles:
                hand = Pt(238, 304);
                s.Add(Role.Robe, Limb(21, shoulder, Pt(248, 360), hand));
                s.Emblem(236, 262, 84);
                break;
            case Suit.Swords:
                hand = Pt(220, 402);
                s.Add(Role.Robe, Limb(21, shoulder, Pt(248, 430), hand));
                // The centre lies 58 left of and 22 above the hand, about 62 pixels along the
                // slanted sword. At 220 tall that is 28 of the emblem's 100 units, which falls on
                // the grip.
                s.Emblem(162, 380, 220, -70);
                break;
            default:
                // Only this pose can be tilted, so hand and elbow are mapped too, and the wand is
                // placed relative to the mapped hand.
                hand = m.MapPoint(Pt(244, 446));
                s.Add(Role.Robe, Limb(21, shoulder, m.MapPoint(Pt(256, 462)), hand));
                s.Emblem(hand.X - 20, hand.Y - 4, 330, -56);
                break;
        }

        Hand(s, hand, 10);
        // The rein hand, mapped with the body so that it covers the end of the reins near
        // (256,462).
        Hand(s, m.MapPoint(Pt(258, 460)), 10);
    }

    // --- the queen ------------------------------------------------------------------------------------

    private static void Queen(Scene s, Suit suit)
    {
        s.Add(Role.Ground, Geo.Rect(134, 744, 362, 772));
        s.Add(Role.Throne, P("M150,700 L150,306 C150,236 200,200 252,200 C304,200 354,236 354,306 L354,700 Z"));
        s.Add(Role.Panel, P("M170,660 L170,312 C170,256 210,222 252,222 C294,222 334,256 334,312 L334,660 Z"));
        s.Add(Role.Throne, Geo.RoundRect(138, 380, 166, 744, 6), Geo.RoundRect(338, 380, 362, 744, 6));
        s.Add(Role.Metal, Geo.Circle(148, 368, 14), Geo.Circle(356, 368, 14));
        // A small crest on top of the throne, present for every suit in addition to the emblem the
        // queen holds. It is added before her head, so hair and crown may overlap its lower part.
        s.Emblem(252, 188, 64);

        // Hair falling behind the shoulders, then the mantle, gown and bodice.
        s.Halo(252, 256, 58);
        s.Add(Role.Hair, P("M220,262 C216,222 234,218 252,218 C270,218 288,222 284,262 C288,296 292,322 298,344 " +
                           "L206,344 C212,322 216,296 220,262 Z"));
        var mantle = P("M214,330 C194,342 184,404 180,472 C176,562 168,660 150,752 L190,752 C198,650 206,540 216,450 Z");
        // One side of the mantle is drawn and the other mirrored about X, so both edges change
        // together. The gown added next covers their inner edges.
        s.Add(Role.Cloak, mantle, Mirror(mantle));
        s.Add(Role.Robe, P("M224,440 C208,498 178,540 174,600 C170,662 166,712 160,750 L344,750 C338,712 334,662 " +
                           "330,600 C326,540 296,498 280,440 Z"));
        s.Add(Role.Detail, P("M180,600 C220,588 284,588 324,600 M214,610 C210,660 206,700 204,748 " +
                             "M252,612 L252,748 M290,610 C294,660 298,700 300,748"));
        s.Add(Role.Skin, Geo.Rect(243, 290, 261, 318));
        s.Add(Role.Robe, P("M212,332 C222,318 238,312 252,312 C266,312 282,318 292,332 L282,452 L222,452 Z"));
        // Besides the necklace, this adds a belt from y 440 to 454, which hides the seam where the
        // bodice, ending at 452, overlaps the top of the gown at 440.
        s.Add(Role.Metal, P("M232,314 C240,334 264,334 272,314 L276,318 C266,344 238,344 228,318 Z"),
            Geo.Rect(220, 440, 284, 454));
        Face(s, 252, 266, 24, 30);
        s.Add(Role.Hair, P("M228,262 C228,240 240,232 252,232 C264,232 276,240 276,262 C270,248 262,244 252,244 " +
                           "C242,244 234,248 228,262 Z"));
        s.Add(Role.Metal, P("M228,240 L224,210 L236,226 L244,202 L252,222 L260,202 L268,226 L280,210 L276,240 Z"));
        s.Add(Role.Gem, Geo.Circle(224, 208, 4), Geo.Circle(244, 200, 4), Geo.Circle(260, 200, 4),
            Geo.Circle(280, 208, 4));

        SKPoint shL = Pt(220, 342), shR = Pt(284, 342);
        SKPoint a, b;
        // Every branch must set both hands, which are drawn after the switch so that they lie over
        // sleeves and emblem alike.
        switch (suit)
        {
            case Suit.Cups:
                a = Pt(234, 522);
                b = Pt(270, 522);
                s.Add(Role.Robe, Limb(21, shL, Pt(202, 442), a), Limb(21, shR, Pt(302, 442), b));
                s.Emblem(252, 492, 104);
                break;
            case Suit.Pentacles:
                a = Pt(206, 532);
                b = Pt(298, 532);
                s.Add(Role.Robe, Limb(21, shL, Pt(196, 444), a), Limb(21, shR, Pt(308, 444), b));
                s.Emblem(252, 532, 96);
                break;
            case Suit.Swords:
                a = Pt(178, 512);
                b = Pt(300, 352);
                s.Add(Role.Robe, Limb(21, shL, Pt(190, 446), a), Limb(21, shR, Pt(318, 420), b));
                // Centred 92 pixels above the hand, which at 320 tall is about 29 emblem units and
                // so puts the hand on the grip.
                s.Emblem(178, 420, 320);
                break;
            default:
                a = Pt(236, 536);
                b = Pt(322, 470);
                // Unlike the other suits, the staff is added before the sleeves, so it passes
                // behind the arm while the hand still closes over it. It runs from 246 to 746,
                // down to the ground slab.
                s.Emblem(324, 496, 500);
                s.Add(Role.Robe, Limb(21, shL, Pt(204, 462), a), Limb(21, shR, Pt(316, 420), b));
                break;
        }

        Hand(s, a, 10.5f);
        Hand(s, b, 10.5f);
    }

    // --- the king -------------------------------------------------------------------------------------

    private static void King(Scene s, Suit suit)
    {
        s.Add(Role.Ground, Geo.Rect(134, 744, 362, 772));
        // The throne's back, panel, knobs and arm posts come first, as everything of the king sits
        // in front of them.
        s.Add(Role.Throne, P("M136,720 L136,236 L174,196 L212,218 L252,174 L292,218 L330,196 L364,236 L364,720 Z"));
        s.Add(Role.Panel, P("M158,680 L158,252 L178,230 L214,250 L252,210 L290,250 L326,230 L346,252 L346,680 Z"));
        s.Add(Role.Metal, Geo.Circle(174, 190, 10), Geo.Circle(330, 190, 10), Geo.Circle(252, 168, 11));
        s.Add(Role.Throne, Geo.RoundRect(136, 470, 168, 744, 6), Geo.RoundRect(336, 470, 362, 744, 6));
        s.Add(Role.Metal, Geo.Rect(132, 460, 172, 476), Geo.Rect(332, 460, 364, 476));

        s.Halo(252, 270, 62);
        var mantle = P("M206,344 C184,364 176,430 174,500 C172,580 164,660 152,744 L200,744 C204,650 208,560 214,470 Z");
        s.Add(Role.Cloak, mantle, Mirror(mantle));

        // Seated: the robe over the knees to mid-shin, then the lower legs and shoes.
        s.Add(Role.Cloak, Limb(24, Pt(222, 690), Pt(220, 742)), Limb(24, Pt(282, 690), Pt(284, 742)));
        s.Add(Role.Hair, Geo.Oval(214, 748, 20, 9), Geo.Oval(290, 748, 20, 9));
        s.Add(Role.Robe, P("M214,456 C200,520 184,560 180,610 C178,650 180,680 184,704 L320,704 C324,680 326,650 " +
                           "324,610 C320,560 304,520 290,456 Z"));
        s.Add(Role.Metal, P("M240,458 L264,458 L266,704 L238,704 Z"));
        s.Add(Role.Detail, P("M184,606 C222,594 282,594 320,606"));
        s.Add(Role.Robe, P("M198,352 C210,336 230,330 252,330 C274,330 294,336 306,352 L294,470 L210,470 Z"));
        s.Add(Role.Metal, Geo.Rect(208, 456, 296, 472));

        // Ermine collar over the shoulders.
        s.Add(Role.Veil, P("M198,352 C214,330 236,326 252,326 C268,326 290,330 306,352 C296,372 272,376 252,376 " +
                           "C232,376 208,372 198,352 Z"));
        s.Add(Role.Inner, Geo.Oval(220, 352, 2.6f, 4), Geo.Oval(252, 360, 2.6f, 4), Geo.Oval(284, 352, 2.6f, 4));
        Face(s, 252, 290, 25, 30);
        // The beard's inner edge dips to y 314 at the middle, which leaves an opening for the
        // mouth that Face puts at about 308. Changing the face's centre or radii means moving this
        // path too.
        s.Add(Role.Hair,
            P("M228,290 C230,330 240,350 252,352 C264,350 274,330 276,290 C272,306 264,314 252,314 C240,314 232,306 228,290 Z"),
            P("M228,290 C226,272 230,260 236,256 L236,286 Z M276,290 C278,272 274,260 268,256 L268,286 Z"));
        s.Add(Role.Detail, P("M238,306 Q252,298 266,306"));
        s.Add(Role.Metal, P("M226,266 L220,214 L236,234 L244,198 L252,228 L260,198 L268,234 L284,214 L278,266 Z"));
        s.Add(Role.Gem, Geo.Circle(220, 212, 4.5f), Geo.Circle(244, 196, 4.5f), Geo.Circle(260, 196, 4.5f),
            Geo.Circle(284, 212, 4.5f), Geo.Circle(252, 252, 5));

        SKPoint shL = Pt(210, 360), shR = Pt(294, 360);
        SKPoint a, b;
        switch (suit)
        {
            case Suit.Cups:
                a = Pt(192, 450);
                b = Pt(290, 580);
                s.Add(Role.Robe, Limb(23, shL, Pt(184, 420), a), Limb(23, shR, Pt(312, 480), b));
                s.Emblem(192, 410, 96);
                break;
            case Suit.Pentacles:
                a = Pt(214, 560);
                b = Pt(300, 556);
                s.Add(Role.Robe, Limb(23, shL, Pt(192, 470), a), Limb(23, shR, Pt(318, 470), b));

                // An orb-topped sceptre leans in the near hand; the coin rests on the other knee.
                s.Add(Role.Metal, Geo.Transformed(Geo.Rect(-4, -150, 4, 60), SKMatrix.CreateRotationDegrees(-18)
                    .PostConcat(SKMatrix.CreateTranslation(214, 560))), Geo.Circle(168, 418, 13));
                s.Emblem(300, 596, 100);
                break;
            case Suit.Swords:
                // Both hands share one point on the hilt, while the sleeves end 6 pixels to either
                // side of it so that the two arms stay distinct.
                a = Pt(252, 560);
                b = Pt(252, 560);
                s.Add(Role.Robe, Limb(23, shL, Pt(200, 480), Pt(246, 562)), Limb(23, shR, Pt(304, 480), Pt(258, 562)));
                // Turned by 180 degrees, the sword stands on its point with the hilt up. The hand
                // is 100 pixels above the centre, or 40 units at this height, near the pommel end
                // of the grip.
                s.Emblem(252, 660, 250, 180);
                break;
            default:
                a = Pt(214, 566);
                b = Pt(330, 470);
                // Added before the sleeves, so the near arm crosses in front of the staff, as in
                // the queen's wands pose.
                s.Emblem(334, 486, 520);
                s.Add(Role.Robe, Limb(23, shL, Pt(190, 480), a), Limb(23, shR, Pt(322, 420), b));
                break;
        }

        Hand(s, a, 11);
        // In the swords pose both hands are the same point, so one disc stands for the clasped
        // pair and no identical second part is added.
        if (b != a)
        {
            Hand(s, b, 11);
        }
    }
}
