/*
 * Drives RedrawGate with a headless scene holding a captioned button and a text field, and checks
 * when it asks for a new picture. Still owns the scene and its input; Frame moves both forward in
 * time, while Dirty and Drawn hand their current state to the gate. The tests call Drawn to fix
 * what counts as already on screen, make a change, then ask Dirty whether that picture is out of
 * date. Most stories sit in one table run by a theory; caret blinking and the debug switch have
 * tests of their own.
 */
using System.Collections;
using MinorArcana.Desktop.Window;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;

namespace MinorArcana.Desktop.Tests.Window;

public class RedrawGateTests
{
    /// <summary>
    /// This point and the next lie inside the button's rectangle at (100, 100) sized 200 by 80, so
    /// moving between them keeps the same hover target. Nowhere misses both the button and the
    /// field.
    /// </summary>
    private static readonly Vec2 OnButton = new(150, 140);
    private static readonly Vec2 AlsoOnButton = new(160, 150);
    private static readonly Vec2 Nowhere = new(1500, 900);

    private sealed class Still
    {
        public Still()
        {
            Scene = new SceneGraph(new PlatformServices(new MemoryPreferenceStore(), new SeededRandom(1),
                new FixedClock(new DateTime(2026, 1, 1)), new HeadlessApp(), new RecordingShareSheet(),
                new ListDevLog(), new RecordingAudioDevice()));
            var canvas = Scene.CreateRoot("Canvas");
            canvas.RectTransform.Rect = new RectF(0, 0, 1920, 1080);
            var b = new GameObject("button", canvas);
            b.RectTransform.Rect = new RectF(100, 100, 200, 80);
            b.AddComponent<Button>();
            Caption = b.AddComponent<Label>();
            var f = new GameObject("field", canvas);
            f.RectTransform.Rect = new RectF(100, 300, 600, 80);
            Field = f.AddComponent<InputField>();
            Scene.Load();
            Input = new UiInput(Scene);
        }

        public SceneGraph Scene { get; }

        public UiInput Input { get; }

        public Label Caption { get; }

        public InputField Field { get; }

        public string? Notice { get; set; }

        public int Width { get; set; } = 1920;

        /// <summary>
        /// Input is processed before the scene ticks, with the same dt for both, so a large dt
        /// skips idle time in a single step.
        /// </summary>
        public void Frame(Vec2? pointer, bool pressed = false, float dt = 0.004f)
        {
            Input.Process(new InputFrame
            {
                DeltaSeconds = dt,
                Pointer = pointer,
                PointerDown = pressed,
                PointerPressed = pressed,
            });
            Scene.Tick(dt);
        }

        /// <summary>
        /// Must pass the same values as Drawn below, or the gate would compare two different
        /// pictures and report a change nobody made.
        /// </summary>
        public bool Dirty(RedrawGate g) => g.Dirty(Scene, Input, Notice, Width, 1080, true);

        public void Drawn(RedrawGate g) => g.Drawn(Scene, Input, Notice, Width, 1080, true);
    }

    private static IEnumerator OneSecondLater(Label label)
    {
        yield return new WaitForSeconds(1f);
        label.color = Rgba.White; // a field no setter announces
    }

    /// <summary>
    /// Maps a story to the expected answer and the change that should cause it; the change gets the
    /// gate too, for stories that must call it directly.
    /// </summary>
    private static readonly Dictionary<string, (bool Dirty, Action<Still, RedrawGate> Change)> Cases = new()
    {
        ["nothing happens for a second"] = (false, (s, _) => s.Frame(OnButton, dt: 1f)),
        ["the pointer moves inside the hovered button"] = (false, (s, _) => s.Frame(AlsoOnButton)),
        ["the pointer leaves the button"] = (true, (s, _) => s.Frame(Nowhere)),
        ["the button is pressed"] = (true, (s, _) => s.Frame(OnButton, pressed: true)),
        ["a label's text changes"] = (true, (s, _) => s.Caption.text = "changed"),
        ["a timed notice appears"] = (true, (s, _) => s.Notice = "settings not saved"),
        ["the window is resized"] = (true, (s, _) => s.Width = 1600),
        ["a user event the gate cannot see into"] = (true, (_, g) => g.Invalidate()),
        ["a coroutine wakes up"] = (true, (s, g) =>
        {
            s.Scene.Coroutines.Start(OneSecondLater(s.Caption));
            s.Drawn(g); // started before the frame that is compared with
            // 1.1 s outlasts the coroutine's 1 s wait, so the colour changes within this one
            // frame.
            s.Frame(OnButton, dt: 1.1f);
        }
        ),
    };

    /// <summary>
    /// Only the names travel as test data; the test looks up the delegate by name.
    /// </summary>
    public static TheoryData<string> Changes => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_only_when_the_picture_would_differ(string story)
    {
        var (dirty, change) = Cases[story];
        var s = new Still();
        var gate = new RedrawGate(false);
        Assert.True(s.Dirty(gate), "the first frame is always drawn");
        s.Frame(OnButton);
        s.Drawn(gate);
        Assert.False(s.Dirty(gate), "nothing changed since the frame was drawn");

        change(s, gate);
        // Assert.True is used for the comparison because it can carry the story as its failure
        // message.
        Assert.True(dirty == s.Dirty(gate), story);
        s.Drawn(gate);
        Assert.False(s.Dirty(gate), $"{story}: drawn once, still again");
    }

    [Fact]
    public void The_caret_blinks_by_itself_and_stops_needing_frames_when_editing_ends()
    {
        var s = new Still();
        var gate = new RedrawGate(false);
        s.Input.BeginEditing(s.Field);
        s.Frame(Nowhere);
        s.Drawn(gate);

        var flips = new List<bool>();
        // 60 steps of 0.05 s make 3 s, just enough for the sixth flip.
        for (int i = 0; i < 60; i++)
        {
            s.Frame(Nowhere, dt: 0.05f); // 3 s of idle input: off at 0.6 s, on at 1 s, and so on
            if (s.Dirty(gate))
            {
                flips.Add(RedrawGate.CaretShown(s.Input));
                s.Drawn(gate);
            }
        }

        Assert.Equal([false, true, false, true, false, true], flips);

        s.Input.EndEditing();
        // Takes in the end of editing itself, so the 2 s that follow, longer than a full blink,
        // test only the passing of time.
        s.Drawn(gate);
        s.Frame(Nowhere, dt: 2f);
        Assert.False(s.Dirty(gate));
    }

    [Fact]
    public void The_debug_switch_draws_every_frame()
    {
        var s = new Still();
        var gate = new RedrawGate(true);
        s.Drawn(gate);
        s.Drawn(gate);
        // Dirty stays true straight after Drawn, and Frames has counted both Drawn calls.
        Assert.True(s.Dirty(gate));
        Assert.Equal(2, gate.Frames);
    }
}
