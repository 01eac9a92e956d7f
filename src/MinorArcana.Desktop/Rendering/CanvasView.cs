using System.Numerics;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Rendering;

/// <summary>The canvas scaled uniformly into the window and centred, with bars on the spare sides.</summary>
internal readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = 1920;
    public const float CanvasHeight = 1080;

    public static CanvasView For(int windowWidth, int windowHeight)
    {
        float s = MathF.Max(0.01f, MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight));
        return new CanvasView(s, MathF.Floor((windowWidth - (CanvasWidth * s)) / 2),
            MathF.Floor((windowHeight - (CanvasHeight * s)) / 2), windowWidth, windowHeight);
    }

    /// <summary>A canvas rectangle in window pixels, its edges on whole pixels.</summary>
    public RectF ToWindow(RectF r)
    {
        float x0 = MathF.Round(OffsetX + (r.X * Scale)), y0 = MathF.Round(OffsetY + (r.Y * Scale));
        float x1 = MathF.Round(OffsetX + (r.Right * Scale)), y1 = MathF.Round(OffsetY + (r.Bottom * Scale));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public Vec2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public RectF CanvasArea => ToWindow(new RectF(0, 0, CanvasWidth, CanvasHeight));
}
