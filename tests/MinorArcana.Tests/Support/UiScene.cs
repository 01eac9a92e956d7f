/*
 * Builds a scene graph on in-memory platform services and drives its input one frame at a time. A
 * test adds nodes under Canvas, loads the scene itself through Load, then calls the pointer and
 * key methods, which all go through Frame to Input.Process. Buttons made by Button add their names
 * to Clicks, which shows what fired and in what order.
 */
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;

namespace MinorArcana.Tests.Support;

/// <summary>A small hand-built scene and a hand that works it through <see cref="UiInput"/>.</summary>
internal sealed class UiScene
{
    public UiScene()
    {
        // The fixed clock and the constant seed keep runs repeatable.
        Scene = new SceneGraph(new PlatformServices(new MemoryPreferenceStore(), new SeededRandom(1),
            new FixedClock(new DateTime(2026, 1, 1)), new HeadlessApp(), new RecordingShareSheet(), new ListDevLog(),
            new RecordingAudioDevice()));
        Canvas = Scene.CreateRoot("Canvas");
        Canvas.RectTransform.Rect = new RectF(0, 0, 1920, 1080);
        Input = new UiInput(Scene);
    }

    public SceneGraph Scene { get; }

    public GameObject Canvas { get; }

    public UiInput Input { get; }

    public List<string> Clicks { get; } = [];

    public static GameObject Node(GameObject parent, string name, RectF rect)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.Rect = rect;
        return go;
    }

    public Button Button(GameObject parent, string name, RectF rect, bool back = false)
    {
        var b = Node(parent, name, rect).AddComponent<Button>();
        b.isBackButton = back;
        b.onClick.AddListener(() => Clicks.Add(name));
        return b;
    }

    /// <summary>A picture that takes clicks, so nothing under it can be reached.</summary>
    public static GameObject Blocker(GameObject parent, string name, RectF rect)
    {
        var go = Node(parent, name, rect);
        go.AddComponent<Image>().raycastTarget = true;
        return go;
    }

    public static ScrollRect Scroll(GameObject parent, string name, RectF rect, float contentHeight,
        out GameObject content)
    {
        var go = Node(parent, name, rect);
        var s = go.AddComponent<ScrollRect>();
        // The content is as wide as the viewport; a contentHeight of 1000 in a rect 400 high
        // reaches 600 beyond it.
        content = Node(go, name + "_content", new RectF(0, 0, rect.Width, contentHeight));
        s.content = content.RectTransform;
        return s;
    }

    public void Load() => Scene.Load();

    /// <summary>
    /// Each call starts from a new InputFrame, so nothing carries over: a pointer held down must be
    /// stated again in every frame.
    /// </summary>
    public void Frame(Action<InputFrame>? set = null)
    {
        var f = new InputFrame { DeltaSeconds = 1 / 60f };
        set?.Invoke(f);
        Input.Process(f);
    }

    public void Move(Vec2 p) => Frame(f => f.Pointer = p);

    /// <summary>
    /// Marks the press itself as well as the held state; Hold gives only the held state, for the
    /// frames that follow.
    /// </summary>
    public void Down(Vec2 p) => Frame(f =>
    {
        f.Pointer = p;
        f.PointerDown = f.PointerPressed = true;
    });

    public void Hold(Vec2 p) => Frame(f =>
    {
        f.Pointer = p;
        f.PointerDown = true;
    });

    /// <summary>
    /// PointerDown is not set here, so the release frame no longer reports the pointer as held.
    /// </summary>
    public void Up(Vec2 p) => Frame(f =>
    {
        f.Pointer = p;
        f.PointerReleased = true;
    });

    public void Click(Vec2 p)
    {
        Down(p);
        Up(p);
    }

    public void Click(GameObject go) => Click(go.WorldRect.Center);

    public void Key(UiKey key, bool shift = false, bool ctrl = false) => Frame(f =>
    {
        f.Keys.Add(key);
        f.Shift = shift;
        f.Ctrl = ctrl;
    });

    public void Type(string s) => Frame(f => f.Typed = s);
}
