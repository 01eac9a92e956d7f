/*
 * Turns shape, picture and text calls into Op values and later carries them out through raylib.
 * Each helper fills an Op with its bounds and passes it to Emit, which stamps the current blend
 * mode and either adds it to the sibling list being recorded or hands it to Issue, which appends
 * it to the frame's list. WalkGroup records one list per child, splits the children into runs
 * without overlaps and issues each run interleaved. Nothing reaches the screen until Present
 * replays the frame's list through Exec, so the blend to record and the blend applied in raylib
 * are tracked separately, and EndOps closes the counts and blend state.
 */
using System.Diagnostics;
using System.Numerics;
using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// Every draw call goes through here. Normally it draws at once; inside a group of siblings that do not overlap
/// (a table of card tiles) the calls are recorded per sibling and then issued layer by layer — all frames, then all
/// pictures, then all names — so the batch is not broken by a texture change at every tile.
/// </summary>
internal sealed partial class Renderer
{
    private const int GroupMinChildren = 6;

    /// <summary>Set MINOR_ARCANA_DRAW_IN_ORDER=1 to draw strictly in tree order, to rule the grouping out.</summary>
    private static readonly bool InOrder = Environment.GetEnvironmentVariable("MINOR_ARCANA_DRAW_IN_ORDER") == "1";

    /// <summary>
    /// Sets of per-child lists kept for reuse, so a group need not allocate new ones. Their old
    /// contents stay until WalkGroup clears each list before recording into it.
    /// </summary>
    private readonly Stack<List<List<Op>>> groupPool = new();
    /// <summary>
    /// Remembers, per object, whether anything below its children scrolls, along with the scene
    /// version at which that was found; a different version forces a new search.
    /// </summary>
    private readonly Dictionary<GameObject, (long Version, bool Has)> scrollInside =
        new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The list of the child now being walked, or null outside a group. Groupable also reads it to
    /// refuse a group inside a group.
    /// </summary>
    private List<Op>? recording;
    private BlendMode blend = BlendMode.Alpha;
    /// <summary>
    /// The blend mode raylib is in now, as opposed to the one stamped on new calls. Code that
    /// begins or ends a blend mode must keep this in step, or Exec will skip a change it needs.
    /// </summary>
    private BlendMode applied = BlendMode.Alpha;

    private enum OpKind
    {
        Texture,
        Rect,
        Rounded,
        RoundedLines,
        RectLines,
        Line,
        Circle,
        Text,
        Scissor,
    }

    private void Tex(Texture2D t, Rectangle src, Rectangle dst, Color c) =>
        Emit(new Op { Kind = OpKind.Texture, Tex = t, Src = src, Dst = dst, Tint = c, Bounds = dst });

    private void Rect(Rectangle r, Color c) => Emit(new Op { Kind = OpKind.Rect, Dst = r, Tint = c, Bounds = r });

    private void Rounded(Rectangle r, float roundness, int segments, Color c) =>
        Emit(new Op { Kind = OpKind.Rounded, Dst = r, F = roundness, I = segments, Tint = c, Bounds = r });

    private void RoundedLines(Rectangle r, float roundness, int segments, float thick, Color c) =>
        Emit(new Op
        {
            Kind = OpKind.RoundedLines,
            Dst = r,
            F = roundness,
            I = segments,
            G = thick,
            Tint = c,
            Bounds = Grow(r, thick),
        });

    private void RectLines(Rectangle r, float thick, Color c) =>
        Emit(new Op { Kind = OpKind.RectLines, Dst = r, G = thick, Tint = c, Bounds = r });

    /// <summary>
    /// The box is grown by the thickness because a level or upright line has no height or width of
    /// its own: from (10, 20) to (50, 20) with thickness 2 it becomes x 8, y 18, width 44, height
    /// 4.
    /// </summary>
    private void Line(Vector2 a, Vector2 b, float thick, Color c) => Emit(new Op
    {
        Kind = OpKind.Line,
        P = a,
        Q = b,
        G = thick,
        Tint = c,
        Bounds = Grow(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X),
            MathF.Abs(a.Y - b.Y)), thick),
    });

    private void Circle(Vector2 centre, float radius, Color c) => Emit(new Op
    {
        Kind = OpKind.Circle,
        P = centre,
        F = radius,
        Tint = c,
        Bounds = new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius),
    });

    /// <summary>
    /// The bounds serve only the overlap test, so they are an estimate: a font of 20 pixels gives a
    /// height of 25, then 2 more on every side.
    /// </summary>
    private void Text(LoadedFont font, int[] codepoints, Vector2 at, float width, Color c) => Emit(new Op
    {
        Kind = OpKind.Text,
        Font = font,
        Codepoints = codepoints,
        P = at,
        Tint = c,
        Bounds = Grow(new Rectangle(at.X, at.Y, width, font.PixelSize * 1.25f), 2),
    });

    private static Rectangle Grow(Rectangle r, float by) =>
        new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>Draws what <paramref name="draw"/> emits with additive blending (the hover glow).</summary>
    private void Additive(Action draw)
    {
        // The mode is stamped on each call as it is emitted, so it holds even though drawing comes
        // later. It goes back to Alpha rather than to the former mode, so calls do not nest.
        blend = BlendMode.Additive;
        draw();
        blend = BlendMode.Alpha;
    }

    private void Emit(Op op)
    {
        op.Blend = blend;
        if (recording is not null)
        {
            recording.Add(op);
        }
        else
        {
            Issue(op);
        }
    }

    /// <summary>How often the last frame changed texture between draws (each change breaks raylib's batch).</summary>
    public int LastTextureChanges { get; private set; }

    private int textureChanges;
    private uint lastTexture;

    private void Exec(in Op op)
    {
        if (op.Kind == OpKind.Scissor)
        {
            long t = Stopwatch.GetTimestamp();
            var r = op.Dst;
            // Beginning a scissor flushes raylib's batch, so its time is added to flushTicks.
            // Negative sizes are raised to 0.
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));
            flushTicks += Stopwatch.GetTimestamp() - t;
            return;
        }

        // Shapes all count as id 0, so going from a picture to a rectangle and back counts as two
        // changes.
        uint id = op.Kind switch
        {
            OpKind.Texture => op.Tex.Id,
            OpKind.Text => op.Font!.Font.Texture.Id,
            _ => 0,
        };
        if (id != lastTexture)
        {
            textureChanges++;
            lastTexture = id;
        }

        if (op.Blend != applied)
        {
            // A mode other than Alpha is ended before another begins; Alpha is raylib's default
            // and needs no begin of its own.
            if (applied != BlendMode.Alpha)
            {
                Raylib.EndBlendMode();
            }

            if (op.Blend != BlendMode.Alpha)
            {
                Raylib.BeginBlendMode(op.Blend);
            }

            applied = op.Blend;
        }

        switch (op.Kind)
        {
            case OpKind.Texture:
                Raylib.DrawTexturePro(op.Tex, op.Src, op.Dst, Vector2.Zero, 0, op.Tint);
                break;
            case OpKind.Rect:
                Raylib.DrawRectangleRec(op.Dst, op.Tint);
                break;
            case OpKind.Rounded:
                Raylib.DrawRectangleRounded(op.Dst, op.F, op.I, op.Tint);
                break;
            case OpKind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(op.Dst, op.F, op.I, op.G, op.Tint);
                break;
            case OpKind.RectLines:
                Raylib.DrawRectangleLinesEx(op.Dst, op.G, op.Tint);
                break;
            case OpKind.Line:
                Raylib.DrawLineEx(op.P, op.Q, op.G, op.Tint);
                break;
            case OpKind.Circle:
                Raylib.DrawCircleV(op.P, op.F, op.Tint);
                break;
            case OpKind.Text:
                op.Font!.Draw(op.Codepoints!, op.P, op.Tint);
                break;
        }
    }

    private void EndOps()
    {
        LastTextureChanges = textureChanges;
        textureChanges = 0;
        if (applied != BlendMode.Alpha)
        {
            Raylib.EndBlendMode();
            applied = BlendMode.Alpha;
        }
    }

    /// <summary>Whether the children of <paramref name="go"/> may be drawn as one group of layers.</summary>
    private bool Groupable(GameObject go)
    {
        // While a list is being recorded the answer is no, so nested children go into the list of
        // the outer child.
        if (InOrder || recording is not null || go.Children.Count < GroupMinChildren)
        {
            return false;
        }

        long version = go.Scene?.Version ?? 0;
        if (!scrollInside.TryGetValue(go, out var known) || known.Version != version)
        {
            bool has = false;
            foreach (var c in go.Children)
            {
                // Scrolling content sets a scissor, which acts on whatever is drawn after it.
                // Interleaved with siblings, it would clip their calls too.
                foreach (var d in c.SelfAndDescendants())
                {
                    // A multi-line field clips its scrolled text as a scroll view clips its content.
                    has |= d.GetComponent<ScrollRect>() is not null
                        || d.GetComponent<InputField>() is { multiLine: true };
                }
            }

            known = (version, has);
            scrollInside[go] = known;
        }

        return !known.Has;
    }

    private void WalkGroup(IReadOnlyList<GameObject> children, float ox, float oy, float dim)
    {
        var lists = groupPool.Count > 0 ? groupPool.Pop() : [];
        // A reused set may hold more lists than there are children, so the loops below go by the
        // number of children.
        while (lists.Count < children.Count)
        {
            lists.Add([]);
        }

        for (int i = 0; i < children.Count; i++)
        {
            lists[i].Clear();
            recording = lists[i];
            Walk(children[i], ox, oy, dim);
        }

        recording = null;

        // Consecutive children that do not overlap one another form a run, drawn layer by layer; runs keep their
        // order, so whatever overlaps still lies on top of what it covered.
        int n = children.Count;
        Span<Rectangle> bounds = n <= 512 ? stackalloc Rectangle[n] : new Rectangle[n];
        int runStart = 0;
        for (int i = 0; i < n; i++)
        {
            if (lists[i].Count == 0)
            {
                continue;
            }

            bounds[i] = BoundsOf(lists[i]);
            // The child is tested against every earlier one in the current run. If the third
            // overlaps the first, the first two are issued together and the third starts a new
            // run.
            for (int j = runStart; j < i; j++)
            {
                if (lists[j].Count > 0 && Overlap(bounds[i], bounds[j]))
                {
                    EmitRun(lists, runStart, i);
                    runStart = i;
                    break;
                }
            }
        }

        EmitRun(lists, runStart, n);
        groupPool.Push(lists);
    }

    /// <summary>
    /// Issues the first call of every child, then every second call, and so on; shorter lists drop
    /// out. Lists of 3 and 2 calls come out as a0, b0, a1, b1, a2, so each child keeps its own
    /// order.
    /// </summary>
    private void EmitRun(List<List<Op>> lists, int from, int to)
    {
        int depth = 0;
        for (int i = from; i < to; i++)
        {
            depth = Math.Max(depth, lists[i].Count);
        }

        for (int k = 0; k < depth; k++)
        {
            for (int i = from; i < to; i++)
            {
                if (k < lists[i].Count)
                {
                    Issue(lists[i][k]);
                }
            }
        }
    }

    /// <summary>
    /// The list must not be empty, since the first call seeds the box.
    /// </summary>
    private static Rectangle BoundsOf(List<Op> ops)
    {
        var b = ops[0].Bounds;
        float x0 = b.X, y0 = b.Y, x1 = b.X + b.Width, y1 = b.Y + b.Height;
        foreach (var op in ops)
        {
            var r = op.Bounds;
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.X + r.Width);
            y1 = MathF.Max(y1, r.Y + r.Height);
        }

        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Half a pixel of slack lets tiles that merely touch share a run: a box ending at 100 does not
    /// meet one starting at 99.6, but does meet one starting at 99.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X + 0.5f < b.X + b.Width && b.X + 0.5f < a.X + a.Width
        && a.Y + 0.5f < b.Y + b.Height && b.Y + 0.5f < a.Y + a.Height;

    /// <summary>
    /// One recorded call; which fields count depends on Kind. A new field that alters the picture
    /// must also be compared in SameLayer, or a stale layer would be reused; Bounds is left out
    /// there because it only guides grouping.
    /// </summary>
    private struct Op
    {
        public OpKind Kind;
        public BlendMode Blend;
        public Texture2D Tex;
        public Rectangle Src;
        public Rectangle Dst;
        public Rectangle Bounds;
        public Color Tint;
        public float F;
        public float G;
        public int I;
        public Vector2 P;
        public Vector2 Q;
        public LoadedFont? Font;
        public int[]? Codepoints;
    }
}
