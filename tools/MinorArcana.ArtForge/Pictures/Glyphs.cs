/*
 * Turns a character into a glyph made of centre-line strokes, each a path with a relative weight
 * and a serif flag. Get picks the character and states its width, and the small helpers below it
 * turn path text or an ellipse into strokes through Geo. Coordinates share one box in which y runs
 * downward from 0 at the top to 1 at the baseline. Nothing is drawn here: how thick a stroke
 * becomes, and whether serifs appear, is left to the caller.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>One pen stroke of a glyph: a centre line in a box one unit tall, with a relative weight.</summary>
public sealed record GlyphStroke(SKPath Path, float Weight, bool Serif);

/// <summary>
/// Width is in the same units as the strokes but does not bound them. The serifs of 'I' run from
/// -0.02 to 0.26 in a width of 0.24, so a caller that clips to the width would cut them.
/// </summary>
public sealed record Glyph(char Char, float Width, IReadOnlyList<GlyphStroke> Strokes);

/// <summary>
/// Centre-line letters and digits drawn by the styles' own pens, so the pictures never depend on an
/// installed font. Thick strokes weigh 1, hairlines less; serifs are drawn only by pens that want them.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Relative to the full weight of 1, so a hairline gets 0.45 of a thick stroke's weight.
    /// </summary>
    private const float Thin = 0.45f;

    /// <summary>
    /// Covers the ten digits and A, P, N, Q, K, I, V and X, in upper case only; anything else
    /// throws, so a new label needs its letters added here first. Strokes that should join must
    /// share a point or overlap: the loops of '8' span y 0 to 0.49 and 0.47 to 1, overlapping by
    /// 0.02.
    /// </summary>
    public static Glyph Get(char ch) => ch switch
    {
        '0' => G(ch, 0.6f, T(Ellipse(0.3f, 0.5f, 0.25f, 0.5f))),
        '1' => G(ch, 0.44f, T("M.08,.2 L.3,0 L.3,1"), S("M.1,1 L.5,1")),
        '2' => G(ch, 0.58f, T("M.06,.24 C.08,.07 .2,0 .3,0 C.45,0 .54,.11 .54,.26 C.54,.47 .3,.63 .05,1 L.56,1")),
        '3' => G(ch, 0.56f,
            T("M.06,.13 C.13,.04 .21,0 .3,0 C.44,0 .52,.1 .52,.23 C.52,.37 .41,.46 .24,.46"),
            T("M.24,.46 C.44,.46 .55,.57 .55,.72 C.55,.89 .42,1 .27,1 C.17,1 .08,.96 .03,.87")),
        '4' => G(ch, 0.62f, T("M.44,1 L.44,0 L.03,.68 L.6,.68"), S("M.3,1 L.58,1")),
        '5' => G(ch, 0.56f,
            T("M.51,0 L.13,0 L.08,.45 C.16,.39 .23,.37 .3,.37 C.46,.37 .55,.5 .55,.68 " +
              "C.55,.88 .42,1 .27,1 C.17,1 .08,.96 .03,.87")),
        '6' => G(ch, 0.58f,
            T("M.5,.07 C.44,.02 .37,0 .31,0 C.13,0 .05,.25 .05,.58 C.05,.86 .16,1 .31,1 " +
              "C.46,1 .55,.86 .55,.69 C.55,.51 .45,.39 .31,.39 C.19,.39 .09,.46 .05,.58"), Bar()),
        '7' => G(ch, 0.56f, T("M.04,0 L.54,0 C.38,.3 .27,.6 .23,1")),
        '8' => G(ch, 0.58f, T(Ellipse(0.29f, 0.245f, 0.205f, 0.245f)), T(Ellipse(0.29f, 0.735f, 0.25f, 0.265f))),
        '9' => G(ch, 0.58f,
            T("M.08,.93 C.14,.98 .21,1 .27,1 C.45,1 .53,.75 .53,.42 C.53,.14 .42,0 .27,0 " +
              "C.12,0 .03,.14 .03,.31 C.03,.49 .13,.61 .27,.61 C.39,.61 .49,.54 .53,.42"), Bar()),
        'A' => G(ch, 0.7f, W("M.05,1 L.35,0", Thin), T("M.35,0 L.65,1"), W("M.17,.66 L.54,.66", Thin),
            S("M-.01,1 L.15,1"), S("M.55,1 L.74,1")),
        'P' => G(ch, 0.58f, T("M.1,0 L.1,1"), T("M.1,0 L.3,0 C.47,0 .56,.11 .56,.26 C.56,.41 .47,.52 .3,.52 L.1,.52"),
            S("M-.02,1 L.26,1"), S("M-.02,0 L.1,0")),
        'N' => G(ch, 0.7f, W("M.08,1 L.08,0", Thin), T("M.08,0 L.62,1"), W("M.62,1 L.62,0", Thin),
            S("M-.04,1 L.2,1"), S("M-.04,0 L.08,0"), S("M.5,0 L.74,0")),
        'Q' => G(ch, 0.72f, T(Ellipse(0.36f, 0.48f, 0.32f, 0.48f)), T("M.4,.8 C.5,.92 .6,1.02 .74,1.04")),
        'K' => G(ch, 0.66f, T("M.09,0 L.09,1"), W("M.6,0 L.09,.62", Thin), T("M.27,.42 L.63,1"),
            S("M-.03,0 L.21,0"), S("M-.03,1 L.21,1"), S("M.48,0 L.7,0"), S("M.52,1 L.74,1")),
        'I' => G(ch, 0.24f, T("M.12,0 L.12,1"), S("M-.02,0 L.26,0"), S("M-.02,1 L.26,1")),
        'V' => G(ch, 0.66f, T("M.04,0 L.33,1"), W("M.33,1 L.62,0", Thin), S("M-.06,0 L.16,0"), S("M.52,0 L.72,0")),
        'X' => G(ch, 0.66f, T("M.05,0 L.61,1"), W("M.61,0 L.05,1", Thin),
            S("M-.06,0 L.17,0"), S("M.49,0 L.72,0"), S("M-.06,1 L.17,1"), S("M.49,1 L.72,1")),
        _ => throw new ArgumentOutOfRangeException(nameof(ch), ch, "no glyph"),
    };

    private static Glyph G(char ch, float width, params GlyphStroke[] strokes) => new(ch, width, strokes);

    private static GlyphStroke T(string svg) => new(Geo.Svg(svg, 1f), 1f, false);

    private static GlyphStroke T(SKPath path) => new(path, 1f, false);

    /// <summary>
    /// For strokes that need a weight other than 1, such as the thin legs of 'A' and 'N'.
    /// </summary>
    private static GlyphStroke W(string svg, float weight) => new(Geo.Svg(svg, 1f), weight, false);

    /// <summary>
    /// Serifs weigh 0.4, a little under a hairline, and carry the flag that lets a pen leave them
    /// out.
    /// </summary>
    private static GlyphStroke S(string svg) => new(Geo.Svg(svg, 1f), 0.4f, true);

    /// <summary>The bar under 6 and 9 that tells them apart when the corner index is seen upside down.</summary>
    private static GlyphStroke Bar() => new(Geo.Svg("M.12,1.2 L.46,1.2", 1f), 0.55f, false);

    private static SKPath Ellipse(float cx, float cy, float rx, float ry) => Geo.Oval(cx, cy, rx, ry);
}
