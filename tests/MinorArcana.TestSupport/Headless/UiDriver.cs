using MinorArcana.Platform.Input;

namespace MinorArcana.Platform.Headless;

/// <summary>
/// Works the interface the way the mouse and keyboard do, through <see cref="UiInput"/> as the window does: a
/// click lands at the centre of the object's visible rectangle and goes to whatever is topmost there, so hidden
/// objects, covered controls and non-interactable buttons fail or do nothing exactly as they would for a person.
/// </summary>
public sealed class UiDriver(SceneGraph scene)
{
    private UiInput? input;

    /// <summary>
    /// The time a scripted press comes after whatever came before it: a person's pace, so that presses a screen
    /// ignores when they come too fast (a double click on Done) act here as a person's separate presses do.
    /// </summary>
    public const float PauseSeconds = 1;

    public SceneGraph Scene { get; } = scene;

    public GameObject Get(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Clicks the named object; returns whether a control took the click.</summary>
    public bool Click(string name) => Click(Get(name));

    /// <summary>
    /// Presses and releases the pointer at the centre of the object's visible rectangle, through the same input
    /// handling as the window; throws when the object is hidden or something else is on top of it there.
    /// </summary>
    public bool Click(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var control = TargetControl(target);
        PointerClick(VisibleCentre(target));
        return control is not Button b || b.interactable;
    }

    /// <summary>Whether a click on the object would reach it (shown, on top, not clipped away).</summary>
    public bool IsReachable(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        var hit = UiHitTest.TopmostAt(Scene, VisibleCentre(target));
        return hit is not null && UiHitTest.ControlOf(hit) == UiHitTest.ControlOf(target);
    }

    public void Toggle(string name) => Click(name);

    /// <summary>The keyboard and pointer handling of the desktop window, on this scene.</summary>
    public UiInput Input => input ??= new UiInput(Scene);

    /// <summary>
    /// Presses a key as the window would deliver it (Tab, arrows, Enter, Esc for the front Back button).
    /// </summary>
    public void Press(UiKey key, bool shift = false, bool ctrl = false)
    {
        var frame = new InputFrame { Shift = shift, Ctrl = ctrl, DeltaSeconds = PauseSeconds };
        frame.Keys.Add(key);
        Input.Process(frame);
    }

    /// <summary>Opens the dropdown's list with a click and clicks the option's row, scrolling the list to it.</summary>
    public void Choose(string dropdownName, int option)
    {
        var d = TargetControl(Get(dropdownName)) as Dropdown
            ?? throw new InvalidOperationException($"{dropdownName} is not a dropdown");
        if (option < 0 || option >= d.options.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(option), option, $"{dropdownName} has {d.options.Count}");
        }

        PointerClick(VisibleCentre(d.GameObject));
        if (Input.OpenDropdown != d)
        {
            return;
        }

        var list = Input.ListLayout(d);
        float scroll = list.ScrollToShow(option, Input.ListScroll);
        if (scroll != Input.ListScroll)
        {
            Input.Process(new InputFrame
            {
                Pointer = list.Box.Center,
                Wheel = (Input.ListScroll - scroll) / list.RowHeight,
            });
        }

        PointerClick(list.RowRect(option, Input.ListScroll).Center);
    }

    /// <summary>Clicks the input field, then types as the keyboard does; the field cleans what it is given.</summary>
    public void Type(string inputName, string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var target = Get(inputName);
        if (TargetControl(target) is not InputField)
        {
            throw new InvalidOperationException($"{inputName} is not an input field");
        }

        Click(target);
        Input.Process(new InputFrame { Typed = typed });
    }

    private void PointerClick(Vec2 at)
    {
        Input.Process(new InputFrame
        {
            Pointer = at,
            PointerPressed = true,
            PointerDown = true,
            DeltaSeconds = PauseSeconds,
        });
        Input.Process(new InputFrame { Pointer = at, PointerReleased = true });
    }

    private Selectable TargetControl(GameObject target)
    {
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{target.Path} is hidden");
        }

        var p = VisibleCentre(target);
        var hit = UiHitTest.TopmostAt(Scene, p)
            ?? throw new InvalidOperationException($"nothing takes a click at {target.Path}");
        var control = UiHitTest.ControlOf(hit);
        var wanted = UiHitTest.ControlOf(target);
        if (control is null || control != wanted)
        {
            throw new InvalidOperationException($"{target.Path} is covered by {hit.Path}");
        }

        return control;
    }

    private static Vec2 VisibleCentre(GameObject target)
    {
        var r = target.WorldRect;
        for (var g = target.Parent; g is not null; g = g.Parent)
        {
            if (g.GetComponent<ScrollRect>() is not null)
            {
                r = r.Intersect(g.WorldRect);
            }
        }

        return r.Center;
    }
}
