/*
 * Shows a start-up failure in a window that the caller must already have opened, and blocks until
 * the user closes it or presses Escape. The fonts are made once before the loop; the layout is
 * worked out anew in each frame, so it follows a resized window. When a screenshot is asked for,
 * the loop ends by itself after the requested number of frames.
 */
using System.Numerics;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Platform;
using MinorArcana.Platform.Text;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>A plain dark window with one message, for when the program cannot start (broken assets).</summary>
internal static class MessageScreen
{
    public static void Show(string message, DesktopOptions options, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(options);
        var (regular, bold) = FontFiles.Find(null, "");
        var set = new SortedSet<int>(GlyphSet.Build(null));
        // The message must join the set before the fonts are built from it, as its characters may
        // lie outside the basic set.
        GlyphSet.Add(message, set);
        using var fonts = new FontLibrary(regular, bold, [.. set], log);
        string hint = "Close the window to quit.";
        int drawn = 0;
        Raylib.SetTargetFPS(30); // nothing moves here; the main loop paces itself instead
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            var view = CanvasView.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float s = view.Scale;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(22, 16, 16, 255));
            var box = view.ToWindow(new RectF(160, 200, 1600, 680));
            Text(fonts, "Minor Arcana cannot start", true, 56 * s, new RectF(box.X, box.Y, box.Width, 90 * s));
            // In units of s the title takes 0 to 90, the message 130 to 550 and the hint the last
            // 60 of the box, so they stay apart.
            Text(fonts, message, false, 34 * s, new RectF(box.X, box.Y + (130 * s), box.Width, 420 * s));
            Text(fonts, hint, false, 28 * s, new RectF(box.X, box.Bottom - (60 * s), box.Width, 60 * s));
            drawn++;
            // A frame count of zero or less still draws one frame.
            bool last = options.ScreenshotFile is not null && drawn >= Math.Max(1, options.Frames);
            if (last)
            {
                WindowSetup.SaveScreenshot(options.ScreenshotFile!, log);
            }

            // The picture is taken before this call swaps the buffers, and the frame is ended
            // before the loop is left.
            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }
    }

    private static void Text(FontLibrary fonts, string text, bool bold, float px, RectF box)
    {
        var block = TextLayout.Fit(text, px, px * 0.5f, true, 1.3f, box.Width, box.Height,
            p => fonts.Fitting(bold, p), p => fonts.Exact(bold, p));
        var font = fonts.Exact(bold, (int)block.PixelSize);
        float y = box.Y;
        var colour = bold ? new Color(240, 205, 130, 255) : new Color(240, 232, 214, 255);
        foreach (var line in block.Lines)
        {
            // Only the drawn position is rounded; y keeps its fraction, so errors do not add up:
            // with a line height of 44.4 the third line lands at 89, not 88.
            font.Draw(line.Codepoints, new Vector2(MathF.Round(box.X), MathF.Round(y)), colour);
            y += block.LineHeight;
        }
    }
}
