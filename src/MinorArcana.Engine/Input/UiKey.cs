namespace MinorArcana.Platform.Input;

/// <summary>The keys the interface reacts to, independent of the windowing library.</summary>
public enum UiKey
{
    Tab,
    Enter,
    Space,
    Escape,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    Backspace,
    Delete,
    V,
    A,
    C,
    X,
    Z,
    Y,
}
