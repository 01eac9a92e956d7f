using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>
/// Where the pips of Ace to Ten stand. Each count has a few row patterns (pips per row, top to bottom);
/// for a symbol of a given shape the pattern that lets the pips be largest wins, with outer pips pushed
/// to the edges of the field and rows spread over its whole height.
/// </summary>
public static class Pips
{
    private static readonly int[][][] Patterns =
    [
        [[1]],
        [[1, 1]],
        [[1, 1, 1]],
        [[2, 2]],
        [[2, 1, 2]],
        [[2, 2, 2]],
        [[2, 1, 2, 2], [2, 3, 2], [3, 1, 3]],
        [[2, 1, 2, 1, 2], [2, 2, 2, 2], [3, 2, 3]],
        [[2, 2, 1, 2, 2], [3, 3, 3], [2, 1, 2, 2, 2]],
        [[2, 1, 2, 2, 1, 2], [3, 2, 2, 3], [2, 2, 2, 2, 2]],
    ];

    /// <summary>Upper bound on the pip height, so few pips do not swell to fill the card.</summary>
    public static float MaxHeight(int count, float aspect = 1f)
    {
        var h = count switch
        {
            1 => 330f,
            2 => 250f,
            3 => 205f,
            4 or 5 => 210f,
            6 => 180f,
            7 or 8 => 170f,
            _ => 160f,
        };
        return aspect < 0.7f ? h * 1.2f : h;
    }

    public static (List<SKPoint> Centres, float Height) Layout(int count, float aspect, SKRect field, float gap)
    {
        var best = (Centres: new List<SKPoint>(), Height: 0f);
        var bestScore = 0f;
        var patterns = Patterns[count - 1];
        for (var k = 0; k < patterns.Length; k++)
        {
            for (var h = MathF.Min(MaxHeight(count, aspect), field.Width / aspect); h >= 20; h -= 1f)
            {
                var centres = Place(patterns[k], aspect * h, h, field);
                if (!Fits(centres, aspect * h, h, gap))
                {
                    continue;
                }

                // The familiar first pattern keeps its place unless another gives clearly larger pips.
                var score = k == 0 ? h * 1.12f : h;
                if (score > bestScore)
                {
                    (best, bestScore) = ((centres, h), score);
                }

                break;
            }
        }

        return best;
    }

    /// <summary>
    /// Rows spread over the field but no further apart than looks like one group; pips in a row likewise.
    /// </summary>
    private static List<SKPoint> Place(int[] rows, float w, float h, SKRect field)
    {
        var list = new List<SKPoint>();
        var pitchY = rows.Length == 1 ? 0 : MathF.Min((field.Height - h) / (rows.Length - 1), h * 1.7f);
        var y0 = field.MidY - (pitchY * (rows.Length - 1) / 2);
        for (var r = 0; r < rows.Length; r++)
        {
            var n = rows[r];
            var pitchX = n == 1 ? 0 : MathF.Min((field.Width - w) / (n - 1), w * 2.1f);
            var x0 = field.MidX - (pitchX * (n - 1) / 2);
            for (var i = 0; i < n; i++)
            {
                list.Add(new SKPoint(x0 + (i * pitchX), y0 + (r * pitchY)));
            }
        }

        return list;
    }

    private static bool Fits(List<SKPoint> centres, float w, float h, float gap)
    {
        for (var i = 0; i < centres.Count; i++)
        {
            for (var j = i + 1; j < centres.Count; j++)
            {
                if (MathF.Abs(centres[i].X - centres[j].X) < w + gap && MathF.Abs(centres[i].Y - centres[j].Y) < h + gap)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
