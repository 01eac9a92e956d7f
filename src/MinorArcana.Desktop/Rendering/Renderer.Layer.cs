using System.Numerics;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// A frame is recorded before it is drawn. Everything before the first call inside a scroll view (background,
/// panels, headings) is kept in a window-sized render texture; while only the scrolled content moves, a frame is
/// that texture copied to the screen plus the calls from there on. A software renderer spends most of a frame
/// filling the full-screen background, so a rolling list then costs about what a bare window does.
/// </summary>
internal sealed partial class Renderer
{
    /// <summary>Set MINOR_ARCANA_NO_LAYER=1 to draw every frame from scratch, to rule the kept layer out.</summary>
    private static readonly bool NoLayer = Environment.GetEnvironmentVariable("MINOR_ARCANA_NO_LAYER") == "1";

    /// <summary>Set MINOR_ARCANA_LAYER_CHECK=1 to draw each frame from the kept layer and from a fresh one and log any
    /// pixel that differs.</summary>
    private static readonly bool LayerCheck = Environment.GetEnvironmentVariable("MINOR_ARCANA_LAYER_CHECK") == "1";

    /// <summary>Bumped whenever a texture or font is let go: its id may come back holding another picture.</summary>
    internal static int Releases;

    private readonly List<Op> frameOps = [];
    private readonly List<Op> layerOps = [];
    private readonly List<int[]?> layerText = [];
    private RenderTexture2D layer;
    private bool hasLayer;
    private int layerReleases;
    private int moving;
    private int firstMoving;

    /// <summary>Told of a check that found pixels differing (how many, whether the layer was kept).</summary>
    public Action<int, bool>? LayerMismatch { get; set; }

    private void BeginFrameOps()
    {
        frameOps.Clear();
        moving = 0;
        firstMoving = -1;
    }

    private void Issue(in Op op)
    {
        if (moving > 0 && firstMoving < 0 && op.Kind != OpKind.Scissor)
        {
            firstMoving = frameOps.Count;
        }

        frameOps.Add(op);
    }

    private void Present()
    {
        var clear = Letterbox.ToColor();
        if (firstMoving < 0 || NoLayer)
        {
            DropLayer();
            Raylib.ClearBackground(clear);
            ExecRange(0, frameOps.Count);
            return;
        }

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (LayerCheck)
        {
            // The frame as the kept layer gives it, then as a layer drawn afresh gives it: they must not differ.
            bool kept = SameLayer(w, h);
            DrawFromLayer(w, h, clear);
            FinishBatch();
            var fromKept = Raylib.LoadImageFromScreen();
            DrawFromLayer(w, h, clear, afresh: true);
            FinishBatch();
            var afresh = Raylib.LoadImageFromScreen();
            int differ = Differ(fromKept, afresh);
            Raylib.UnloadImage(fromKept);
            Raylib.UnloadImage(afresh);
            if (differ != 0)
            {
                LayerMismatch?.Invoke(differ, kept);
            }

            return;
        }

        DrawFromLayer(w, h, clear);
    }

    private void DrawFromLayer(int w, int h, Color clear, bool afresh = false)
    {
        if (afresh || !SameLayer(w, h))
        {
            if (!hasLayer || layer.Texture.Width != w || layer.Texture.Height != h)
            {
                DropLayer();
                layer = Raylib.LoadRenderTexture(w, h);
                hasLayer = true;
            }

            Raylib.BeginTextureMode(layer);
            Raylib.ClearBackground(clear);
            ExecRange(0, firstMoving);
            FinishBatch();
            Raylib.EndTextureMode();
            KeepLayer();
        }

        // Copied as it is: blending would weigh the layer's colours by its own alpha a second time.
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(layer.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0,
            Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        lastTexture = 0;
        for (int i = firstMoving - 1; i >= 0; i--)
        {
            if (frameOps[i].Kind == OpKind.Scissor)
            {
                Exec(frameOps[i]);
                break;
            }
        }

        ExecRange(firstMoving, frameOps.Count);
    }

    private void ExecRange(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            Exec(frameOps[i]);
        }
    }

    // Ends the scissor and blend state and flushes, so what is drawn so far is all in the target.
    private void FinishBatch()
    {
        if (applied != BlendMode.Alpha)
        {
            Raylib.EndBlendMode();
            applied = BlendMode.Alpha;
        }

        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    private bool SameLayer(int w, int h)
    {
        if (!hasLayer || layer.Texture.Width != w || layer.Texture.Height != h || layerReleases != Releases
            || layerOps.Count != firstMoving)
        {
            return false;
        }

        for (int i = 0; i < firstMoving; i++)
        {
            var a = frameOps[i];
            var b = layerOps[i];
            if (a.Kind != b.Kind || a.Blend != b.Blend || !SameTexture(a.Tex, b.Tex) || !SameRect(a.Src, b.Src)
                || !SameRect(a.Dst, b.Dst) || !SameColor(a.Tint, b.Tint) || a.F != b.F || a.G != b.G || a.I != b.I
                || a.P != b.P || a.Q != b.Q || !ReferenceEquals(a.Font, b.Font)
                || (a.Font is not null && !SameTexture(a.Font.Font.Texture, b.Font!.Font.Texture))
                || !a.Codepoints.AsSpan().SequenceEqual(layerText[i].AsSpan()))
            {
                return false;
            }
        }

        return true;
    }

    private void KeepLayer()
    {
        layerOps.Clear();
        layerText.Clear();
        for (int i = 0; i < firstMoving; i++)
        {
            var op = frameOps[i];
            layerOps.Add(op);
            layerText.Add(op.Codepoints is null ? null : [.. op.Codepoints]);
        }

        layerReleases = Releases;
    }

    /// <summary>Lets go of the kept layer (the window is closing, or a still screen needs none).</summary>
    public void DropLayer()
    {
        if (hasLayer)
        {
            Raylib.UnloadRenderTexture(layer);
            hasLayer = false;
            layerOps.Clear();
            layerText.Clear();
        }
    }

    private static bool SameTexture(Texture2D a, Texture2D b) =>
        a.Id == b.Id && a.Width == b.Width && a.Height == b.Height && a.Mipmaps == b.Mipmaps && a.Format == b.Format;

    private static bool SameRect(Rectangle a, Rectangle b) =>
        a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static unsafe int Differ(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return -1;
        }

        int n = a.Width * a.Height, differ = 0;
        var pa = (uint*)a.Data;
        var pb = (uint*)b.Data;
        for (int i = 0; i < n; i++)
        {
            // The window's own alpha is not shown; only colour counts.
            differ += (pa[i] & 0x00FFFFFF) != (pb[i] & 0x00FFFFFF) ? 1 : 0;
        }

        return differ;
    }
}
