namespace MinorArcana.Platform.Input;

public sealed partial class UiInput
{
    // A held key's repeats move the focus and edit text, but never press a control: holding Enter must not press
    // every Done that comes under the focus, nor a held Esc walk back through the screens.
    private void Key(UiKey key, InputFrame frame, bool repeat = false)
    {
        if (Editing is not null && EditKey(key, frame))
        {
            return;
        }

        if (repeat && key is UiKey.Enter or UiKey.Space or UiKey.Escape or UiKey.Z)
        {
            return;
        }

        switch (key)
        {
            case UiKey.Tab:
                MoveFocus(frame.Shift ? -1 : 1);
                break;
            case UiKey.Left:
                MoveFocus(new Vec2(-1, 0));
                break;
            case UiKey.Right:
                MoveFocus(new Vec2(1, 0));
                break;
            case UiKey.Up:
                MoveFocus(new Vec2(0, -1));
                break;
            case UiKey.Down:
                MoveFocus(new Vec2(0, 1));
                break;
            case UiKey.Enter or UiKey.Space:
                if (Focused is { interactable: true } f && IsReachable(f))
                {
                    pressBeganAt = Time;
                    var before = f.GameObject.WorldRect;
                    Activate(f, null);
                    KeepFocusNear(f, before);
                }

                break;
            case UiKey.Escape:
                var focused = Focused;
                var at = focused?.GameObject.WorldRect ?? default;
                if (PressBack())
                {
                    if (focused is not null)
                    {
                        KeepFocusNear(focused, at);
                    }
                    else
                    {
                        FocusOpener();
                    }
                }

                break;
            case UiKey.Z when frame.Ctrl && !frame.Shift:
                // Undo takes away the Done that had the focus; the focus goes on to the Done shown again.
                var undoFrom = Focused;
                var undoAt = undoFrom?.GameObject.WorldRect ?? default;
                if (PressFront(b => b.isUndoButton) && undoFrom is not null)
                {
                    KeepFocusNear(undoFrom, undoAt);
                }

                break;
            case UiKey.PageUp or UiKey.PageDown:
                PageScroll(key == UiKey.PageUp ? -1 : 1, frame.Pointer);
                break;
            case UiKey.Home:
                ScrollFor(frame.Pointer)?.ScrollTo(0);
                break;
            case UiKey.End:
                if (ScrollFor(frame.Pointer) is { } list)
                {
                    list.ScrollTo(list.MaxOffset);
                }

                break;
        }
    }

    /// <summary>Presses the Back button of the screen in front: the last one drawn, if nothing covers it.</summary>
    public bool PressBack() => PressFront(b => b.isBackButton);

    // Presses the last drawn button of the kind, if nothing covers it.
    private bool PressFront(Func<Button, bool> kind)
    {
        Button? back = null;
        foreach (var root in Scene.Roots)
        {
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.GetComponent<Button>() is { Enabled: true } b && kind(b) && go.ActiveInHierarchy)
                {
                    back = b;
                }
            }
        }

        if (back is null || !back.interactable || !IsReachable(back))
        {
            return false;
        }

        back.Activate();
        return true;
    }

    /// <summary>The controls the keyboard can reach now, in drawing order.</summary>
    public List<Selectable> FocusCandidates()
    {
        var list = new List<Selectable>();
        foreach (var root in Scene.Roots)
        {
            Collect(root, list);
        }

        list.RemoveAll(s => !IsReachable(s));
        return list;
    }

    private static void Collect(GameObject go, List<Selectable> into)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        if (go.GetComponent<Selectable>() is { Enabled: true, interactable: true, focusable: true } s)
        {
            into.Add(s);
        }

        foreach (var c in go.Children)
        {
            Collect(c, into);
        }
    }

    /// <summary>
    /// Whether a click could reach the control. A control scrolled out of its view counts when the view itself is
    /// reachable, so the keyboard can walk a long list and bring each entry into view.
    /// </summary>
    public bool IsReachable(Selectable s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var go = s.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var rect = go.WorldRect;
        ScrollRect? outer = null;
        for (var g = go.Parent; g is not null; g = g.Parent)
        {
            if (g.GetComponent<ScrollRect>() is { } sr)
            {
                rect = rect.Intersect(g.WorldRect);
                outer ??= sr;
            }
        }

        if (rect.Width <= 0 || rect.Height <= 0)
        {
            if (outer is null)
            {
                return false;
            }

            var view = outer.GameObject.WorldRect;
            var probe = UiHitTest.TopmostAt(Scene, view.Center);
            for (var g = probe; g is not null; g = g.Parent)
            {
                if (g == outer.GameObject)
                {
                    return true;
                }
            }

            return false;
        }

        var hit = UiHitTest.TopmostAt(Scene, rect.Center);
        return UiHitTest.ControlOf(hit) == s;
    }

    private void MoveFocus(int step)
    {
        var all = FocusCandidates();
        if (all.Count == 0)
        {
            return;
        }

        int i = Focused is null ? -1 : all.IndexOf(Focused);
        int next = i < 0 ? (step > 0 ? 0 : all.Count - 1) : (i + step + all.Count) % all.Count;
        SetFocus(all[next]);
    }

    private void MoveFocus(Vec2 dir)
    {
        var all = FocusCandidates();
        if (all.Count == 0)
        {
            return;
        }

        if (Focused is null || !all.Contains(Focused))
        {
            SetFocus(all[0]);
            return;
        }

        var from = Focused.GameObject.WorldRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (s == Focused)
            {
                continue;
            }

            var d = s.GameObject.WorldRect.Center - from;
            float along = (d.X * dir.X) + (d.Y * dir.Y);
            float across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            if (along <= 1)
            {
                continue;
            }

            float score = along + (across * 2);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private readonly List<Selectable> openers = [];

    // A control that the press itself took away (a chosen card going blank, a Done button moving on to the next
    // card, a screen closing) hands the focus to the nearest control the keyboard can still reach.
    private void KeepFocusNear(Selectable pressed, RectF where)
    {
        if (Focused != pressed || (pressed.focusable && pressed.interactable && IsReachable(pressed)))
        {
            return;
        }

        // Leaving a screen: back on it, the control that opened it takes the focus again.
        if (!IsReachable(pressed))
        {
            if (FocusOpener())
            {
                return;
            }

            RememberOpener(pressed);
        }

        // The same kind of control (the next card's Done, another card of the table) comes first.
        var candidates = FocusCandidates();
        var kind = Kind(pressed.GameObject.Name);
        var alike = candidates.FindAll(s => Kind(s.GameObject.Name) == kind);
        if (alike.Count == 0 && candidates.Find(s => s.focusWhenLeft) is { } next)
        {
            SetFocus(next);
            return;
        }

        SetFocus(Nearest(alike.Count > 0 ? alike : candidates, where.Center));
    }

    // A click that took its own control away hands the keyboard focus, unshown until a key is pressed, to the control
    // marked to take it (a question's safe answer), as a key press does: an Enter after the click that asked then
    // keeps what was asked about.
    private void FocusWhenLeft(Selectable clicked)
    {
        if (IsReachable(clicked) || FocusCandidates().Find(s => s.focusWhenLeft) is not { } answer)
        {
            return;
        }

        Focused = answer;
        Scene.MarkChanged();
    }

    // The last remembered opener the keyboard can reach again takes the focus; after a click it is not shown until
    // a key is pressed.
    private bool FocusOpener(bool show = true)
    {
        for (int i = openers.Count - 1; i >= 0; i--)
        {
            var o = openers[i];
            if (o.focusable && o.interactable && IsReachable(o))
            {
                openers.RemoveRange(i, openers.Count - i);
                if (show)
                {
                    SetFocus(o);
                }
                else
                {
                    Focused = o;
                    Scene.MarkChanged();
                }

                return true;
            }
        }

        return false;
    }

    // A control whose press took its own screen away: back on that screen, it takes the focus again. A click counts
    // as a key press does, so Esc back from a screen opened with the mouse lands on its menu button, not on
    // whatever happens to stand nearest (Exit, on the main menu).
    private void RememberOpener(Selectable pressed)
    {
        if (IsReachable(pressed))
        {
            return;
        }

        openers.Add(pressed);
        if (openers.Count > 16)
        {
            openers.RemoveAt(0);
        }
    }

    private static string Kind(string name) => string.Concat(name.Where(ch => !char.IsAsciiDigit(ch)));

    private static Selectable? Nearest(List<Selectable> candidates, Vec2 c)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in candidates)
        {
            var d = s.GameObject.WorldRect.Center - c;
            float distance = (d.X * d.X) + (d.Y * d.Y);
            if (distance < bestDistance)
            {
                best = s;
                bestDistance = distance;
            }
        }

        return best;
    }

    public void SetFocus(Selectable? s)
    {
        if (Editing is not null && s != Editing)
        {
            EndEditing();
        }

        Focused = s;
        FocusVisible = s is not null;
        if (s is not null)
        {
            ScrollIntoView(s.GameObject);
        }

        Scene.MarkChanged();
    }

    /// <summary>Scrolls every scroll view around the object so that the object is inside its viewport.</summary>
    public static void ScrollIntoView(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        const float margin = 16;
        for (var g = go.Parent; g is not null; g = g.Parent)
        {
            if (g.GetComponent<ScrollRect>() is not { } sr)
            {
                continue;
            }

            var view = g.WorldRect;
            var r = go.WorldRect;
            float top = r.Y - view.Y + sr.Offset, bottom = top + r.Height;
            if (top < sr.Offset)
            {
                sr.ScrollTo(top - margin);
            }
            else if (bottom > sr.Offset + view.Height)
            {
                sr.ScrollTo(MathF.Min(top - margin, bottom - view.Height + margin));
            }
        }
    }

    private void PageScroll(int direction, Vec2? pointer)
    {
        var s = ScrollFor(pointer);
        s?.ScrollBy(direction * s.GameObject.RectTransform.Height * 0.9f);
    }

    /// <summary>
    /// The list a scrolling key moves: the one under the pointer, else the one holding the focus, else the list in
    /// front on the screen.
    /// </summary>
    private ScrollRect? ScrollFor(Vec2? pointer)
    {
        if (pointer is Vec2 p && UiHitTest.ScrollOf(UiHitTest.TopmostAt(Scene, p)) is { } under)
        {
            return under;
        }

        if (UiHitTest.ScrollOf(Focused?.GameObject) is { } focused)
        {
            return focused;
        }

        ScrollRect? front = null;
        foreach (var root in Scene.Roots)
        {
            foreach (var go in root.SelfAndDescendants())
            {
                // A list counts when its middle is not covered by anything else.
                if (go.ActiveInHierarchy && go.GetComponent<ScrollRect>() is { Enabled: true } s
                    && UiHitTest.ScrollOf(UiHitTest.TopmostAt(Scene, go.WorldRect.Center)) == s)
                {
                    front = s;
                }
            }
        }

        return front;
    }
}
