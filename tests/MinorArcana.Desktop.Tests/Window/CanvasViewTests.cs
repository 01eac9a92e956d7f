/*
 * Checks how a 1920x1080 canvas is fitted into windows of other sizes, and that the window's image
 * of its centre maps back to (960, 540).
 */
using MinorArcana.Desktop.Rendering;

namespace MinorArcana.Desktop.Tests.Window;

public class CanvasViewTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0, 0, 0)]
    [InlineData(1280, 720, 0.6667, 0, 0)]
    [InlineData(1024, 768, 0.5333, 0, 96)] // bars above and below
    [InlineData(2560, 1080, 1.0, 320, 0)] // bars left and right
    public void The_canvas_is_scaled_uniformly_and_centred(int w, int h, double scale, float ox, float oy)
    {
        // For 1024x768 the width decides: 1024 / 1920 = 0.5333, the height becomes 576, and (768 -
        // 576) / 2 leaves bars of 96.
        var v = CanvasView.For(w, h);
        Assert.Equal(scale, v.Scale, 3);
        Assert.Equal(ox, v.OffsetX);
        Assert.Equal(oy, v.OffsetY);
        var area = v.CanvasArea;
        Assert.True(area.Right <= w && area.Bottom <= h);
        var back = v.ToCanvas(new System.Numerics.Vector2(ox + (960 * v.Scale), oy + (540 * v.Scale)));
        Assert.Equal(960, back.X, 2);
        Assert.Equal(540, back.Y, 2);
    }
}
