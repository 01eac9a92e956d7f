namespace MinorArcana.Platform.Input;

/// <summary>What the user did during one frame, in canvas units.</summary>
public sealed class InputFrame
{
    public float DeltaSeconds { get; set; }

    /// <summary>The pointer on the canvas, or null when it is outside the window.</summary>
    public Vec2? Pointer { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Wheel notches; positive is away from the user (scroll up).</summary>
    public float Wheel { get; set; }

    /// <summary>Keys pressed this frame, key repeats included, in order.</summary>
    public List<UiKey> Keys { get; } = [];

    private readonly HashSet<int> repeats = [];

    /// <summary>Adds a key that the system repeats because it is held (not a fresh press).</summary>
    public void AddRepeat(UiKey key)
    {
        repeats.Add(Keys.Count);
        Keys.Add(key);
    }

    /// <summary>Whether the key at this place in <see cref="Keys"/> is a held key's repeat.</summary>
    public bool IsRepeat(int index) => repeats.Contains(index);

    public bool Shift { get; set; }

    public bool Ctrl { get; set; }

    /// <summary>Characters typed this frame.</summary>
    public string Typed { get; set; } = "";

    public void Clear()
    {
        DeltaSeconds = 0;
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        Keys.Clear();
        repeats.Clear();
        Typed = "";
    }
}
