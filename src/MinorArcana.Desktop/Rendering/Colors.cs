/*
 * Does arithmetic on float colours and rectangles and converts them to the types raylib draws
 * with.
 */
using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

internal static class Colors
{
    public static Color ToColor(this Rgba c, float alpha = 1f) => new(
        Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Rgba Scale(this Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Rgba Mix(this Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>The washed-out look of a control that cannot be used.</summary>
    public static Rgba Disabled(this Rgba c)
    {
        float grey = (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);
        // White (1, 1, 1, 1) comes out as (0.8, 0.8, 0.8, 0.55), because Scale leaves alpha alone.
        return new Rgba(grey + ((c.R - grey) * 0.35f), grey + ((c.G - grey) * 0.35f), grey + ((c.B - grey) * 0.35f),
            c.A * 0.55f).Scale(0.8f);
    }

    public static Rectangle ToRectangle(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Clamping before the cast turns 1.2 (306) into 255 instead of letting it wrap.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
