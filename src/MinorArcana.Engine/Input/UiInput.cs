namespace MinorArcana.Platform.Input;

/// <summary>
/// Turns pointer and keyboard input into what the widgets do: hover and pressed looks, clicks on release inside
/// the pressed control, wheel and drag scrolling, scrollbars, the open list of a dropdown, keyboard focus
/// (Tab, Shift+Tab, arrows, Enter, Space), Esc for the front screen's Back button, and text editing. The desktop
/// window feeds it one <see cref="InputFrame"/> a frame; tests feed it by hand.
/// </summary>
public sealed partial class UiInput(SceneGraph scene, float canvasHeight = 1080)
{
    /// <summary>How far the pointer must travel while pressed before a press in a scroll view becomes a drag.</summary>
    public const float DragThreshold = 14;

    /// <summary>Canvas units a wheel notch scrolls a text field: three lines or so.</summary>
    public const float FieldWheelStep = 90;

    private ScrollRect? dragScroll;
    private Vec2 dragStart;
    private float dragStartOffset;
    private bool dragging;
    private ScrollRect? thumbScroll;
    private float thumbGrab;

    // When the press that is now acting began, and until when a settling button refuses presses begun earlier.
    private double pressBeganAt;
    private double settledUntil = double.NegativeInfinity;

    public SceneGraph Scene { get; } = scene;

    /// <summary>Seconds of input time, for the caret's blink.</summary>
    public double Time { get; private set; }

    /// <summary>The control under the pointer.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control the pointer went down on, while the button is held.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>Whether the held pointer is still over <see cref="Pressed"/>.</summary>
    public bool PressedInside { get; private set; }

    public Selectable? Focused { get; private set; }

    /// <summary>True once the keyboard moved the focus; a pointer press hides the ring again.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Reads the clipboard for Ctrl+V.</summary>
    public Func<string?>? ClipboardText { get; set; }

    /// <summary>Maps a click in an input field to a caret position; the renderer knows where the glyphs are.</summary>
    public Func<InputField, Vec2, int?>? CaretAt { get; set; }

    public void Process(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Time += frame.DeltaSeconds;
        DropStaleState();
        if (OpenDropdown is not null)
        {
            ProcessOpenList(frame);
        }
        else
        {
            ProcessPointer(frame);
            for (int i = 0; i < frame.Keys.Count; i++)
            {
                var key = frame.Keys[i];
                if (OpenDropdown is not null)
                {
                    ListKey(key);
                }
                else
                {
                    Key(key, frame, frame.IsRepeat(i));
                }
            }
        }

        if (Editing is not null && frame.Typed.Length > 0)
        {
            Type(frame.Typed);
        }
    }

    /// <summary>Whether a control should look pressed now.</summary>
    public bool LooksPressed(Selectable s) => Pressed == s && PressedInside && !dragging;

    private void ProcessPointer(InputFrame frame)
    {
        Selectable? control = null;
        GameObject? hit = null;
        if (frame.Pointer is Vec2 p)
        {
            hit = UiHitTest.TopmostAt(Scene, p);
            control = UiHitTest.ControlOf(hit);
            if (frame.Wheel != 0 && control is InputField { multiLine: true } text)
            {
                // A text taller than its field scrolls under the wheel; the window keeps it within the text.
                text.scrollOffset = MathF.Max(0, text.scrollOffset - (frame.Wheel * FieldWheelStep));
                Scene.MarkChanged();
            }
            else if (frame.Wheel != 0)
            {
                UiHitTest.ScrollOf(hit)?.ScrollBy(-frame.Wheel * (UiHitTest.ScrollOf(hit)?.wheelStep ?? 0));
            }

            if (frame.PointerPressed)
            {
                PointerDown(p, hit, control);
                if (Pressed is InputField field)
                {
                    PressInField(field, p, frame.Shift);
                }
            }
            else if (frame.PointerDown)
            {
                if (selecting is not null)
                {
                    DragInField(selecting, p);
                }
                else
                {
                    PointerHeld(p);
                }
            }
        }

        Hovered = control is { interactable: true } ? control : null;
        PressedInside = Pressed is not null && control == Pressed;
        if (frame.PointerReleased || (!frame.PointerDown && !frame.PointerPressed))
        {
            var released = Pressed;
            bool click = released is not null && control == released && !dragging && frame.PointerReleased;

            // A field took its caret and selection when it was pressed; the release must not move them again.
            if (released is InputField && released == selecting)
            {
                click = false;
            }

            selecting = null;
            Pressed = null;
            PressedInside = false;
            dragScroll = null;
            thumbScroll = null;
            dragging = false;
            if (click)
            {
                Activate(released!, frame.Pointer);
                if (Focused == released && !IsReachable(released!) && !FocusOpener(show: false))
                {
                    RememberOpener(released!);
                    FocusWhenLeft(released!);
                }
            }
        }
    }

    private void PointerDown(Vec2 p, GameObject? hit, Selectable? control)
    {
        FocusVisible = false;
        if (Editing is not null && control != Editing)
        {
            EndEditing();
        }

        if (ScrollbarAt(p, hit) is { } bar)
        {
            GrabScrollbar(bar, p);
            return;
        }

        pressBeganAt = Time;
        Pressed = control is { interactable: true } && control.Enabled ? control : null;
        if (Pressed is { focusable: true })
        {
            Focused = Pressed;
        }

        dragScroll = UiHitTest.ScrollOf(hit);
        dragStart = p;
        dragStartOffset = dragScroll?.Offset ?? 0;
        dragging = false;
    }

    private void PointerHeld(Vec2 p)
    {
        if (thumbScroll is not null)
        {
            DragThumb(p);
            return;
        }

        if (dragScroll is null)
        {
            return;
        }

        float dy = p.Y - dragStart.Y;
        if (!dragging && MathF.Abs(dy) >= DragThreshold && dragScroll.MaxOffset > 0)
        {
            dragging = true;
        }

        if (dragging)
        {
            dragScroll.ScrollTo(dragStartOffset - dy);
        }
    }

    private static ScrollRect? ScrollbarAt(Vec2 p, GameObject? hit)
    {
        for (var s = UiHitTest.ScrollOf(hit); s is not null; s = UiHitTest.ScrollOf(s.GameObject.Parent))
        {
            if (Scrollbar.TryGet(s, out var track, out _) && Scrollbar.GrabArea(track).Contains(p))
            {
                return s;
            }
        }

        return null;
    }

    private void GrabScrollbar(ScrollRect s, Vec2 p)
    {
        Scrollbar.TryGet(s, out var track, out var thumb);
        if (p.Y < thumb.Y || p.Y >= thumb.Bottom)
        {
            // A press on the track pages towards the pointer, then the thumb follows the hand from there.
            float page = s.GameObject.RectTransform.Height * 0.9f;
            s.ScrollBy(p.Y < thumb.Y ? -page : page);
            Scrollbar.TryGet(s, out track, out thumb);
        }

        thumbScroll = s;
        thumbGrab = Math.Clamp(p.Y - thumb.Y, 0, thumb.Height);
    }

    private void DragThumb(Vec2 p)
    {
        var s = thumbScroll!;
        if (!Scrollbar.TryGet(s, out var track, out var thumb))
        {
            return;
        }

        float free = track.Height - thumb.Height;
        if (free > 0)
        {
            s.ScrollTo((p.Y - thumbGrab - track.Y) / free * s.MaxOffset);
        }
    }

    private void Activate(Selectable s, Vec2? at)
    {
        switch (s)
        {
            case InputField f:
                BeginEditing(f);
                if (at is Vec2 p && CaretAt?.Invoke(f, p) is int caret)
                {
                    f.caretPosition = Math.Clamp(caret, 0, f.text.Length);
                }

                break;
            case Dropdown d:
                d.Activate();
                if (d.IsExpanded)
                {
                    OpenList(d);
                }

                break;
            case Button { settleSeconds: > 0 } b:
                // A press begun while the last one's screen was still settling belongs to that one (a double click,
                // a second Enter at once), so it does nothing.
                if (pressBeganAt < settledUntil)
                {
                    return;
                }

                b.Activate();
                settledUntil = Time + b.settleSeconds;
                break;
            default:
                var before = ReachableFields();
                s.Activate();
                FocusNewField(before, s);
                break;
        }
    }

    // A control that opens a dialog with a text field puts the caret there, so the user can type at once; closed
    // again, the dialog hands the focus back to that control (the Note of the card written about).
    private void FocusNewField(List<InputField> before, Selectable opener)
    {
        if (Editing is not null)
        {
            return;
        }

        foreach (var f in ReachableFields())
        {
            if (!before.Contains(f))
            {
                BeginEditing(f);
                if (Editing == f)
                {
                    RememberOpener(opener);
                }

                return;
            }
        }
    }

    private List<InputField> ReachableFields()
    {
        var list = new List<InputField>();
        foreach (var root in Scene.Roots)
        {
            foreach (var go in root.SelfAndDescendants())
            {
                if (go.GetComponent<InputField>() is { Enabled: true, interactable: true, caretOnOpen: true } f
                    && go.ActiveInHierarchy && IsReachable(f))
                {
                    list.Add(f);
                }
            }
        }

        return list;
    }

    // Controls may be hidden, disabled or removed by any handler; forget them rather than act on them.
    private void DropStaleState()
    {
        if (Focused is not null && !IsLive(Focused))
        {
            Focused = null;
        }

        if (Pressed is not null && !IsLive(Pressed))
        {
            Pressed = null;
        }

        if (Editing is not null && (!IsLive(Editing) || !Editing.IsFocused))
        {
            var e = Editing;
            Editing = null;
            e.IsFocused = false;
        }

        if (OpenDropdown is not null && (!IsLive(OpenDropdown) || !OpenDropdown.IsExpanded))
        {
            CloseList();
        }
    }

    private static bool IsLive(Selectable s) => s.Enabled && s.GameObject.ActiveInHierarchy;
}
