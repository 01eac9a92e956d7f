using MinorArcana.Platform;
using MinorArcana.Platform.Input;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// The one place that decides whether the next frame would look different from the last one drawn. Widgets and
/// animations raise the scene's version; the input's looks (hover, press, focus, caret, open list), the notice, the
/// window's size and focus, a resumed coroutine and any user event count as well. Everything else is still.
/// </summary>
internal sealed class RedrawGate(bool always)
{
    private Look drawn;
    private bool wanted = true;

    /// <summary>Draws every frame whatever changed, for comparison.</summary>
    public bool Always { get; } = always;

    /// <summary>Frames drawn so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Something outside the watched state changed (a click handler may touch any field).</summary>
    public void Invalidate() => wanted = true;

    public bool Dirty(SceneGraph scene, UiInput input, string? notice, int width, int height, bool focused) =>
        Always || wanted || Current(scene, input, notice, width, height, focused) != drawn;

    public void Drawn(SceneGraph scene, UiInput input, string? notice, int width, int height, bool focused)
    {
        drawn = Current(scene, input, notice, width, height, focused);
        wanted = false;
        Frames++;
    }

    /// <summary>Whether the caret is in the visible half of its blink.</summary>
    public static bool CaretShown(UiInput input) =>
        input.Editing is not null && (input.Time - input.CaretMovedAt) % 1.0 < 0.6;

    private static Look Current(SceneGraph scene, UiInput input, string? notice, int width, int height,
        bool focused) =>
        new(scene.Version, scene.Coroutines.Steps, input.Hovered, input.Pressed, input.PressedInside, input.Focused,
            input.FocusVisible, input.Editing, input.Editing?.caretPosition ?? -1, CaretShown(input),
            input.OpenDropdown, input.ListScroll, input.ListHighlight, notice, width, height, focused);

    private readonly record struct Look(long Version, long Steps, Selectable? Hovered, Selectable? Pressed,
        bool PressedInside, Selectable? Focused, bool FocusVisible, InputField? Editing, int Caret, bool CaretOn,
        Dropdown? Open, float ListScroll, int ListHighlight, string? Notice, int Width, int Height, bool WindowFocused);
}
