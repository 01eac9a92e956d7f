/*
 * Builds, copies and merges Skia paths, and makes and blends colours. The methods share no state,
 * and those returning a path hand the caller a new one to dispose. Paths passed in are left
 * unchanged, so one shape can be reused at several places and sizes.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Path helpers. Shapes are authored in a 100-unit box and scaled where they are used.</summary>
public static class Geo
{
    /// <summary>
    /// The default scale turns the 100-unit box into a box of one unit; data already written in
    /// units, such as the glyphs, passes 1. Text that Skia cannot parse gives null and so an
    /// ArgumentException.
    /// </summary>
    public static SKPath Svg(string data, float scale = 0.01f)
    {
        var path = SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("bad path: " + data);
        if (scale != 1f)
        {
            path.Transform(SKMatrix.CreateScale(scale, scale));
        }

        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Rect(float l, float t, float r, float b)
    {
        using var p = new SKPathBuilder();
        p.AddRect(new SKRect(l, t, r, b), SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius, SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>Several paths as one, without merging their areas.</summary>
    public static SKPath Combine(params SKPath[] paths)
    {
        using var p = new SKPathBuilder();
        foreach (var path in paths)
        {
            // Contours stay separate, so stroking the result also draws edges that lie inside
            // another shape; Union removes those.
            p.AddPath(path, SKPathAddMode.Append);
        }

        return p.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0f)
    {
        using var p = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // The vertices alternate between tip and notch, half a tip apart. Y grows downward, so
            // -90 degrees is up: with five points the first tip is at -90 and the first notch at
            // -54. The turn is in radians, unlike the angle of Leaf.
            var a = (-MathF.PI / 2) + turn + (i * MathF.PI / points);
            var pt = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p.Detach();
    }

    /// <summary>A lens-shaped leaf from its base point, pointing along <paramref name="angleDeg"/>.</summary>
    public static SKPath Leaf(float x, float y, float angleDeg, float length, float width)
    {
        var a = angleDeg * MathF.PI / 180f;
        var dx = MathF.Cos(a);
        var dy = MathF.Sin(a);
        // The unit normal to the leaf's direction; adding it bends one side outward and
        // subtracting it bends the other.
        var nx = -dy;
        var ny = dx;
        var tip = new SKPoint(x + (dx * length), y + (dy * length));
        // The first control point sits at 0.3 * 0.45 = 0.135 of the length. Width is the control
        // offset, not the leaf's size: halfway along the curve each side bulges about 0.675 of it.
        var mid = 0.45f * length;
        using var p = new SKPathBuilder();
        p.MoveTo(x, y);
        p.CubicTo(
            x + (dx * mid * 0.3f) + (nx * width), y + (dy * mid * 0.3f) + (ny * width),
            x + (dx * length * 0.75f) + (nx * width * 0.8f), y + (dy * length * 0.75f) + (ny * width * 0.8f),
            tip.X, tip.Y);
        // Runs back from tip to base with the same control points in reverse order and the normal
        // negated, which keeps the two sides symmetrical.
        p.CubicTo(
            x + (dx * length * 0.75f) - (nx * width * 0.8f), y + (dy * length * 0.75f) - (ny * width * 0.8f),
            x + (dx * mid * 0.3f) - (nx * width), y + (dy * mid * 0.3f) - (ny * width),
            x, y);
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// An open path without area, so it shows when stroked but not when filled.
    /// </summary>
    public static SKPath Line(float x0, float y0, float x1, float y1)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p.Detach();
    }

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        var copy = new SKPath(path);
        copy.Transform(m);
        return copy;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy so the loop can dispose its intermediate results without touching the
        // caller's first path. At least one path is required.
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            // Op returns null when Skia cannot combine the shapes; the result so far is then kept
            // and that path is left out.
            var next = result.Op(paths[i], SKPathOp.Union) ?? result;
            // Without this check a failed step would dispose the very path that is returned.
            if (!ReferenceEquals(next, result))
            {
                result.Dispose();
            }

            result = next;
        }

        return result;
    }

    /// <summary>
    /// Takes 0xRRGGBB: 0xC9A45C becomes red 201, green 164, blue 92.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Blends each channel linearly, from a at 0 to b at 1, and the cast drops the fraction: 10 and
    /// 21 at 0.5 give 15. The value of t is not clamped, so keep it within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
}
