/*
 * Paints pictures, flat shapes and outlines into rectangles given in window pixels. DrawImage
 * turns an image's colour, look and dimming into a tint, then Paint chooses between a reduced
 * copy, a flat shape, a nine-slice and the whole picture. Corner radii and sprite borders are held
 * in canvas units and scaled by View.Scale on the way, whereas Shape expects its radius in pixels.
 * A sprite whose texture cannot be had is drawn as a crossed box.
 */
using System.Numerics;
using MinorArcana.Platform;
using Raylib_cs;
using Image = MinorArcana.Platform.Image;

namespace MinorArcana.Desktop.Rendering;

internal sealed partial class Renderer
{
    private static readonly Rgba HoverGlow = new(1, 1, 1, 0.13f);

    // Light faces show a glow well; on dark fields and lists a softer one is enough.
    private static float GlowOf(Image img) =>
        (img.color.R + img.color.G + img.color.B) / 3 < 0.35f ? 0.45f : 1f;

    private void DrawImage(Image img, RectF px, Look look, float dim)
    {
        var tint = look switch
        {
            Look.Disabled => img.color.Disabled(),
            Look.Pressed => img.color.Scale(0.78f),
            _ => img.color,
        };
        // At or below about one step of 8-bit alpha (1/255 is roughly 0.0039) nothing would show,
        // so both the painting and the hover glow are skipped.
        if (tint.A * dim <= 0.004f)
        {
            return;
        }

        Paint(img, px, tint.ToColor(dim));
        // Painting the same image again as added light keeps the glow to its shape. For a colour
        // of 0.2 in each channel GlowOf gives 0.45, so the glow's alpha is 0.13 * 0.45, about
        // 0.06, before dimming.
        if (look == Look.Hover)
        {
            Additive(() => Paint(img, px, HoverGlow.ToColor(dim * GlowOf(img))));
        }
    }

    private void Paint(Image img, RectF px, Color tint)
    {
        // The reduced copy ignores the image type and corner radius. An image without a sprite
        // goes on to the flat shape even when marked as a thumbnail.
        if (img.thumbnail && img.sprite is { } sprite)
        {
            Thumbnail(sprite, img.preserveAspect, px, tint);
            return;
        }

        Paint(img.sprite, img.type, img.preserveAspect, img.cornerRadius, px, tint);
    }

    /// <summary>A big picture drawn small from its reduced copy.</summary>
    private void Thumbnail(Sprite sprite, bool preserveAspect, RectF px, Color tint)
    {
        if (!textures.TryGetThumbnail(sprite, out var tex, out var src))
        {
            Placeholder(px);
            return;
        }

        Tex(tex, src, (preserveAspect ? Fit(px, src.Width, src.Height) : px).ToRectangle(), tint);
    }

    private void Paint(Sprite? sprite, ImageType type, bool preserveAspect, float cornerRadius, RectF px, Color tint)
    {
        if (sprite is null)
        {
            Shape(px, cornerRadius * View.Scale, tint);
            return;
        }

        if (!textures.TryGet(sprite, px.Height, out var tex, out var src))
        {
            Placeholder(px);
            return;
        }

        var dest = preserveAspect ? Fit(px, src.Width, src.Height) : px;
        var b = sprite.Borders;
        // Slicing needs at least one non-zero border, which the combined bits test in one go, and
        // a source no smaller than its borders together; otherwise the whole picture is stretched.
        if (type == ImageType.Sliced && (b.Left | b.Top | b.Right | b.Bottom) != 0 && src.Width >= b.Left + b.Right
            && src.Height >= b.Top + b.Bottom)
        {
            NineSlice(tex, src, b, dest, tint);
        }
        else
        {
            Tex(tex, src, dest.ToRectangle(), tint);
        }
    }

    /// <summary>A filled rectangle, rounded when <paramref name="radius"/> (pixels) is above zero.</summary>
    private void Shape(RectF px, float radius, Color c)
    {
        // Radius 12 on a shorter side of 100 gives roundness 0.24; the cap of 1 makes the short
        // ends half circles. The check on m also avoids dividing by zero.
        float m = MathF.Min(px.Width, px.Height);
        if (radius < 0.5f || m <= 0)
        {
            Rect(px.ToRectangle(), c);
        }
        else
        {
            Rounded(px.ToRectangle(), MathF.Min(1, 2 * radius / m), Segments(radius), c);
        }
    }

    /// <summary>
    /// Larger corners get more segments: radius 12 gives 6, anything under 10 gives 4, and 32 or
    /// more gives 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 4, 16);

    /// <summary>The largest rectangle of the given proportions centred in <paramref name="px"/>.</summary>
    private static RectF Fit(RectF px, float w, float h)
    {
        if (w <= 0 || h <= 0)
        {
            return px;
        }

        // The tighter side decides: a 50 by 50 picture in a 200 by 100 box gets k = 2 and becomes
        // 100 by 100, set 50 pixels in. Results are rounded to whole pixels.
        float k = MathF.Min(px.Width / w, px.Height / h);
        float dw = MathF.Round(w * k), dh = MathF.Round(h * k);
        return new RectF(MathF.Round(px.X + ((px.Width - dw) / 2)), MathF.Round(px.Y + ((px.Height - dh) / 2)), dw, dh);
    }

    // Borders keep their size in canvas units (one texel each) and shrink only when the rectangle is too small.
    private void NineSlice(Texture2D tex, Rectangle src, (int Left, int Top, int Right, int Bottom) b, RectF d,
        Color tint)
    {
        float s = View.Scale;
        float l = b.Left * s, t = b.Top * s, r = b.Right * s, bo = b.Bottom * s;
        // Opposite borders shrink together, and each axis by itself: two borders of 20 in a width
        // of 30 get k = 0.75 and become 15 each.
        if (l + r > d.Width && l + r > 0)
        {
            float k = d.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (t + bo > d.Height && t + bo > 0)
        {
            float k = d.Height / (t + bo);
            t *= k;
            bo *= k;
        }

        l = MathF.Round(l);
        r = MathF.Round(r);
        t = MathF.Round(t);
        bo = MathF.Round(bo);
        // Four cuts per axis bound three columns and three rows. Source cuts use the unscaled
        // borders, destination cuts the scaled and rounded ones.
        float[] sx = [src.X, src.X + b.Left, src.X + src.Width - b.Right, src.X + src.Width];
        float[] sy = [src.Y, src.Y + b.Top, src.Y + src.Height - b.Bottom, src.Y + src.Height];
        float[] dx = [d.X, d.X + l, d.Right - r, d.Right];
        float[] dy = [d.Y, d.Y + t, d.Bottom - bo, d.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                // Zero borders leave empty cells, and rounding can make a middle negative: a width
                // of 31 shared by two equal borders rounds 15.5 to 16 twice, leaving -1.
                if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0)
                {
                    continue;
                }

                Tex(tex, new Rectangle(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], dw, dh), tint);
            }
        }
    }

    private void Placeholder(RectF px)
    {
        var back = new Color(60, 48, 52, 200);
        var line = new Color(200, 170, 120, 160);
        Rect(px.ToRectangle(), back);
        float w = MathF.Max(1, 2 * View.Scale);
        RectLines(px.ToRectangle(), w, line);
        Line(new Vector2(px.X, px.Y), new Vector2(px.Right, px.Bottom), w, line);
        Line(new Vector2(px.Right, px.Y), new Vector2(px.X, px.Bottom), w, line);
    }

    private void DrawRing(RectF px, float radius)
    {
        float s = View.Scale;
        float grow = MathF.Round(5 * s);
        var r = new RectF(px.X - grow, px.Y - grow, px.Width + (2 * grow), px.Height + (2 * grow));
        // The radius grows by as much as the rectangle, so the ring's corners stay concentric with
        // the control's: at scale 1, radius 10 becomes 15.
        float rad = (radius * s) + grow;
        float m = MathF.Min(r.Width, r.Height);
        RoundedLines(r.ToRectangle(), MathF.Min(1, 2 * rad / m), Segments(rad),
            MathF.Max(2, 3 * s), Gold.ToColor());
    }
}
