/*
 * Turns one scene graph into a frame of drawing operations and keeps the measurements of that
 * frame. Draw resets the per-frame state, then Walk goes depth first through the roots, handing
 * down each object's position and dimming while the shared clip narrows inside scroll views. Walk
 * only records the focus ring and the open dropdown in fields; Draw paints them once the whole
 * tree is done. Presenting comes next, and the font, texture and text caches are told last that
 * the frame is over.
 */
using System.Diagnostics;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using Raylib_cs;
using Image = MinorArcana.Platform.Image;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// Draws the scene: walks the active hierarchy in order (later siblings on top), each widget by its state, scroll
/// views clipped to their viewport, then the keyboard focus ring and an open dropdown list above everything.
/// </summary>
internal sealed partial class Renderer(FontLibrary fonts, TextureCache textures, UiInput input,
    Func<string, Sprite?> uiSprite)
{
    public static readonly Rgba Letterbox = new(0.05f, 0.035f, 0.035f);
    private static readonly Rgba Gold = new(0.95f, 0.80f, 0.45f);

    private readonly Stack<RectF> clips = new();
    /// <summary>
    /// The area drawing is limited to at this point of the walk, in window pixels like the
    /// rectangles tested against it; clips holds the outer areas to return to.
    /// </summary>
    private RectF clip;
    /// <summary>
    /// The last rectangle issued as a scissor operation. Null means none is in force, so the next
    /// call to Scissor issues one whatever its rectangle.
    /// </summary>
    private RectF? scissor;
    private RectF? focusRing;
    private RectF focusClip;
    private float focusRadius;
    private Dropdown? openList;

    private long flushTicks;

    public CanvasView View { get; private set; }

    /// <summary>Time the last frame waited for the graphics driver at scissor changes (batch flushes).</summary>
    public double LastFlushMs { get; private set; }

    /// <summary>A message for the user drawn above everything (the preference file could not be used).</summary>
    public string? Notice { get; set; }

    public FontLibrary Fonts => fonts;

    public TextureCache Textures => textures;

    public void Draw(SceneGraph scene, CanvasView view)
    {
        ArgumentNullException.ThrowIfNull(scene);
        View = view;
        BeginFrameOps();
        clips.Clear();
        scissor = null;
        flushTicks = 0;
        clip = view.CanvasArea;
        Scissor(clip);
        focusRing = null;
        openList = null;
        foreach (var root in scene.Roots)
        {
            Walk(root, 0, 0, 1f);
        }

        if (focusRing is RectF ring)
        {
            Scissor(focusClip);
            DrawRing(ring, focusRadius);
        }

        if (openList is not null)
        {
            Scissor(view.CanvasArea);
            DrawOpenList(openList);
        }

        if (Notice is { } notice)
        {
            Scissor(view.CanvasArea);
            DrawNotice(notice);
        }

        Present();
        EndOps();
        // Ending scissor mode flushes raylib's batch, so its time must join flushTicks before the
        // conversion: 2,000,000 ticks at a frequency of 1,000,000,000 give 2 ms.
        long t = Stopwatch.GetTimestamp();
        Raylib.EndScissorMode();
        flushTicks += Stopwatch.GetTimestamp() - t;
        LastFlushMs = flushTicks * 1000.0 / Stopwatch.Frequency;
        scissor = null;
        fonts.EndFrame();
        // Must follow the frame's drawing: it unloads large pictures and atlases that this frame
        // did not use, judged by the frame number stored on each use.
        textures.EndFrame();
        TrimTextCache();
    }

    private void Walk(GameObject go, float ox, float oy, float dim)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        var rt = go.RectTransform;
        var lp = rt.LocalPosition;
        var r = rt.Rect;
        // Local Y grows upwards and canvas Y downwards, hence the minus. With an offset of (100,
        // 50), a rect at (-20, -10) and a local position of (30, 15), the corner lands at (110,
        // 25), which is the offset the children get.
        var world = new RectF(r.X + ox + lp.X, r.Y + oy - lp.Y, r.Width, r.Height);
        var px = View.ToWindow(world);
        bool visible = px.Width > 0 && px.Height > 0 && Overlaps(px, clip);

        Selectable? sel = null;
        ScrollRect? scroll = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.Enabled)
            {
                sel = s;
            }
            else if (comps[i] is ScrollRect sr && sr.Enabled)
            {
                scroll = sr;
            }
        }

        // The order decides: a disabled widget stays Disabled even while pressed or hovered, and
        // pressed wins over hover.
        var look = sel is null ? Look.Normal
            : !sel.interactable ? Look.Disabled
            : input.LooksPressed(sel) ? Look.Pressed
            : input.Hovered == sel ? Look.Hover
            : Look.Normal;

        if (visible)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Image { Enabled: true } img:
                        DrawImage(img, px, look, dim);
                        break;
                    case Label { Enabled: true } label:
                        DrawLabel(label, px, dim);
                        break;
                    case Toggle { Enabled: true } toggle:
                        DrawToggle(toggle, px, look, dim);
                        break;
                    case Dropdown { Enabled: true } dropdown:
                        DrawArrow(dropdown, px, dim);
                        break;
                }
            }
        }

        // Dimming multiplies down the tree, so a disabled widget inside another gives its children
        // 0.3025. The widget's own parts get the undimmed value along with the Disabled look.
        float childDim = look == Look.Disabled ? dim * 0.55f : dim;
        if (scroll is not null)
        {
            if (!visible)
            {
                return; // everything inside is clipped to the viewport, which is not on screen
            }

            clips.Push(clip);
            clip = clip.Intersect(px);
            Scissor(clip);
            moving++;
        }

        var children = go.Children;
        if (Groupable(go))
        {
            WalkGroup(children, world.X, world.Y, childDim);
        }
        else
        {
            for (int i = 0; i < children.Count; i++)
            {
                Walk(children[i], world.X, world.Y, childDim);
            }
        }

        // Undoes the push before the scrollbar is drawn, so the bar is cut by the outer clip and
        // not by the viewport.
        if (scroll is not null)
        {
            moving--;
            clip = clips.Pop();
            Scissor(clip);
            if (visible)
            {
                DrawScrollbar(scroll, dim);
            }
        }

        if (sel is InputField { IsFocused: true } field && visible)
        {
            DrawSelection(field, dim);
            DrawCaret(field, dim);
        }

        // Saved with the clip restored above, so a ring inside a scroll view is still cut at that
        // view's edge when drawn later.
        if (sel is not null && sel == input.Focused && input.FocusVisible && visible)
        {
            focusRing = px;
            focusClip = clip;
            focusRadius = go.GetComponent<Image>()?.cornerRadius ?? 8;
        }

        if (sel is Dropdown { IsExpanded: true } open && input.OpenDropdown == open)
        {
            openList = open;
        }
    }

    // Each change of the scissor flushes raylib's batch, so an unchanged one is not set again.
    private void Scissor(RectF r)
    {
        if (r == scissor)
        {
            return;
        }

        scissor = r;
        Issue(new Op { Kind = OpKind.Scissor, Dst = new Rectangle(r.X, r.Y, r.Width, r.Height) });
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, as when one ends at
    /// 100 and the other starts there.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private enum Look
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }
}
