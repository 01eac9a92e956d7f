namespace MinorArcana.ArtForge.Pictures;

/// <summary>Where the pips of Two to Ten stand, in the unit square of the pip field, and how big they may be.</summary>
public static class Pips
{
    private static readonly float[] Col = [0.22f, 0.5f, 0.78f];

    public static (float X, float Y)[] Positions(int count) => count switch
    {
        1 => [(0.5f, 0.5f)],
        2 => [(0.5f, 0.2f), (0.5f, 0.8f)],
        3 => [(0.5f, 0.14f), (0.5f, 0.5f), (0.5f, 0.86f)],
        4 => [(Col[0], 0.24f), (Col[2], 0.24f), (Col[0], 0.76f), (Col[2], 0.76f)],
        5 => [(Col[0], 0.2f), (Col[2], 0.2f), (0.5f, 0.5f), (Col[0], 0.8f), (Col[2], 0.8f)],
        6 => Grid2(3),
        7 => [.. Grid2(3), (0.5f, 0.32f)],
        8 => [.. Grid2(3), (0.5f, 0.32f), (0.5f, 0.68f)],
        9 => [.. Grid2(4), (0.5f, 0.5f)],
        10 => [.. Grid2(4), (0.5f, 0.245f), (0.5f, 0.755f)],
        _ => throw new ArgumentOutOfRangeException(nameof(count)),
    };

    /// <summary>Largest symbol height (px) that keeps every pair of pips apart by <paramref name="gap"/>.</summary>
    public static float FitHeight(int count, float aspect, float fieldW, float fieldH, float maxH, float gap)
    {
        var pos = Positions(count);
        var h = maxH;
        for (var i = 0; i < pos.Length; i++)
        {
            for (var j = i + 1; j < pos.Length; j++)
            {
                var dx = MathF.Abs(pos[i].X - pos[j].X) * fieldW;
                var dy = MathF.Abs(pos[i].Y - pos[j].Y) * fieldH;
                // Two boxes are apart if they clear each other on either axis.
                var byX = (dx - gap) / aspect;
                var byY = dy - gap;
                h = MathF.Min(h, MathF.Max(byX, byY));
            }
        }

        return h;
    }

    /// <summary>Upper bound before fitting; staffs and blades are narrow, so they may stand taller.</summary>
    public static float MaxHeight(int count, float aspect = 1f)
    {
        var h = count switch
        {
            1 => 380f,
            2 => 250f,
            3 => 200f,
            4 or 5 => 210f,
            6 or 7 or 8 => 176f,
            _ => 150f,
        };
        return aspect < 0.7f ? h * 1.25f : h;
    }

    private static (float X, float Y)[] Grid2(int rows)
    {
        var list = new List<(float, float)>();
        for (var r = 0; r < rows; r++)
        {
            var y = rows == 3 ? 0.14f + (r * 0.36f) : 0.11f + (r * 0.26f);
            list.Add((Col[0], y));
            list.Add((Col[2], y));
        }

        return [.. list];
    }
}
