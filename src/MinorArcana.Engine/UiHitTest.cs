namespace MinorArcana.Platform;

/// <summary>
/// Finds what a pointer at a canvas point would touch: the topmost active control, or a blocking picture. Later
/// siblings are drawn on top and take the click first; scroll views clip their content.
/// </summary>
public static class UiHitTest
{
    public static GameObject? TopmostAt(SceneGraph scene, Vec2 point)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameObject? hit = null;
        foreach (var root in scene.Roots)
        {
            Visit(root, point, clip: null, ref hit);
        }

        return hit;
    }

    /// <summary>The control that a hit object belongs to (itself or the nearest parent with a control).</summary>
    public static Selectable? ControlOf(GameObject? go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            var s = g.GetComponent<Selectable>();
            if (s is not null)
            {
                return s;
            }
        }

        return null;
    }

    public static ScrollRect? ScrollOf(GameObject? go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            var s = g.GetComponent<ScrollRect>();
            if (s is not null)
            {
                return s;
            }
        }

        return null;
    }

    // Pre-order walk: a later hit replaces an earlier one, so the last drawn wins.
    private static void Visit(GameObject go, Vec2 p, RectF? clip, ref GameObject? hit)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        var rect = go.WorldRect;
        bool inside = rect.Contains(p) && (clip is null || clip.Value.Contains(p));
        if (inside && TakesHits(go))
        {
            hit = go;
        }

        RectF? childClip = clip;
        if (go.GetComponent<ScrollRect>() is not null)
        {
            childClip = clip is null ? rect : clip.Value.Intersect(rect);
        }

        foreach (var c in go.Children)
        {
            Visit(c, p, childClip, ref hit);
        }
    }

    private static bool TakesHits(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            if (c is Selectable || c is ScrollRect || (c is Image { raycastTarget: true }))
            {
                return true;
            }
        }

        return false;
    }
}
