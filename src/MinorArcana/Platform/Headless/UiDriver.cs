using MinorArcana.Platform.Input;

namespace MinorArcana.Platform.Headless;

/// <summary>
/// Works the interface the way the mouse does: a click lands at the centre of the object's visible rectangle and
/// goes to whatever is topmost there, so hidden objects, covered controls and non-interactable buttons fail or do
/// nothing exactly as they would for a person.
/// </summary>
public sealed class UiDriver(SceneGraph scene)
{
    private UiInput? input;

    public SceneGraph Scene { get; } = scene;

    public GameObject Get(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Clicks the named object; returns whether a control took the click.</summary>
    public bool Click(string name) => Click(Get(name));

    public bool Click(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var control = TargetControl(target);
        control.Activate();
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

    /// <summary>Presses a key as the window would deliver it (Tab, arrows, Enter, Esc for the front Back button).</summary>
    public void Press(UiKey key, bool shift = false)
    {
        var frame = new InputFrame { Shift = shift };
        frame.Keys.Add(key);
        Input.Process(frame);
    }

    public void Choose(string dropdownName, int option)
    {
        var d = TargetControl(Get(dropdownName)) as Dropdown
            ?? throw new InvalidOperationException($"{dropdownName} is not a dropdown");
        d.Choose(option);
    }

    public void Type(string inputName, string typed)
    {
        var f = TargetControl(Get(inputName)) as InputField
            ?? throw new InvalidOperationException($"{inputName} is not an input field");
        f.Activate();
        f.Insert(typed);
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
