/*
 * Checks pointer input: clicks, hover and pressed looks, overlapping controls, wheel and drag
 * scrolling, and the scrollbar. Each test builds its own UiScene and calls Load before the first
 * input. Down, Hold and Up then play a press, a move with the button held and a release, while
 * Frame sets pointer and wheel directly. Results are read from Clicks, from the hover and pressed
 * state, or from the scroll view's Offset.
 */
using MinorArcana.Platform;
using MinorArcana.Platform.Input;

namespace MinorArcana.Tests.Platform;

public class UiInputPointerTests
{
    /// <summary>
    /// The tests that use these points place A at x 100 to 300 and B at x 400 to 600, both at y 100
    /// to 180. Moving either button means moving its point as well.
    /// </summary>
    private static readonly Vec2 OnA = new(150, 140);
    private static readonly Vec2 OnB = new(450, 140);
    private static readonly Vec2 Nowhere = new(1500, 900);

    public static TheoryData<string, string, string> Presses => new()
    {
        { "press and release on A", "A", "A" },
        { "press on A, release on B", "A", "B" },
        { "press on A, release on nothing", "A", "-" },
        { "press on nothing, release on A", "-", "A" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_happens_on_release_inside_the_control_it_started_on(string story, string down, string up)
    {
        var ui = new UiScene();
        ui.Button(ui.Canvas, "A", new RectF(100, 100, 200, 80));
        ui.Button(ui.Canvas, "B", new RectF(400, 100, 200, 80));
        ui.Load();
        // Turns the names in the test data into points; "-" matches neither button and so becomes
        // Nowhere.
        Vec2 At(string n) => n == "A" ? OnA : n == "B" ? OnB : Nowhere;

        ui.Down(At(down));
        ui.Hold(At(up));
        ui.Up(At(up));

        // Compares two conditions: exactly one click must be recorded when press and release are
        // both on A, and any other count in the remaining cases.
        Assert.True((down == "A" && up == "A") == (ui.Clicks.Count == 1), story);
        Assert.DoesNotContain("B", ui.Clicks);
    }

    [Fact]
    public void Hover_and_pressed_follow_the_pointer_and_a_disabled_button_neither_looks_nor_clicks()
    {
        var ui = new UiScene();
        var a = ui.Button(ui.Canvas, "A", new RectF(100, 100, 200, 80));
        var b = ui.Button(ui.Canvas, "B", new RectF(400, 100, 200, 80));
        b.interactable = false;
        ui.Load();

        ui.Move(OnA);
        Assert.Equal(a, ui.Input.Hovered);
        ui.Down(OnA);
        Assert.True(ui.Input.LooksPressed(a));
        ui.Hold(OnB);
        Assert.False(ui.Input.LooksPressed(a)); // dragged off: released there it will not click
        ui.Up(OnB);

        ui.Move(OnB);
        // A disabled button under the pointer is not reported as hovered, and the click that
        // follows on it must leave the list empty.
        Assert.Null(ui.Input.Hovered);
        ui.Click(OnB);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void The_later_sibling_takes_the_click_and_a_blocking_panel_shields_what_is_under_it()
    {
        var ui = new UiScene();
        ui.Button(ui.Canvas, "under", new RectF(100, 100, 200, 80));
        ui.Button(ui.Canvas, "over", new RectF(150, 110, 200, 80));
        ui.Button(ui.Canvas, "shaded", new RectF(100, 600, 200, 80));
        UiScene.Blocker(ui.Canvas, "shade", new RectF(0, 500, 1920, 580));
        ui.Load();

        // This point lies in both overlapping buttons, and "over" wins as the later sibling. The
        // second point lies in "shaded" but also in the blocker, which starts at y 500, so it adds
        // no click.
        ui.Click(new Vec2(200, 140));
        ui.Click(new Vec2(200, 640));

        Assert.Equal(["over"], ui.Clicks);
    }

    [Fact]
    public void Wheel_and_drag_scroll_the_view_under_the_pointer_and_a_drag_is_not_a_click()
    {
        var ui = new UiScene();
        var s = UiScene.Scroll(ui.Canvas, "list", new RectF(100, 100, 600, 500), 2000, out var content);
        ui.Button(content, "item", new RectF(0, 0, 560, 100));
        ui.Load();
        var inside = new Vec2(300, 150);

        // A negative wheel value scrolls towards the end of the content, so -2 raises the offset
        // by two steps.
        ui.Frame(f =>
        {
            f.Pointer = inside;
            f.Wheel = -2;
        });
        Assert.Equal(2 * s.wheelStep, s.Offset);

        ui.Frame(f =>
        {
            f.Pointer = inside;
            f.Wheel = 10;
        });
        Assert.Equal(0, s.Offset); // clamped at the top

        // The pointer travels from y 400 to y 100 and the offset grows from 0 to 300, so the first
        // short move of 20 counts in full too.
        ui.Down(new Vec2(300, 400));
        ui.Hold(new Vec2(300, 380));
        ui.Hold(new Vec2(300, 100));
        ui.Up(new Vec2(300, 100));
        Assert.Equal(300, s.Offset);
        Assert.Empty(ui.Clicks);

        ui.Frame(f =>
        {
            f.Pointer = inside;
            f.Wheel = -1000;
        });
        Assert.Equal(s.MaxOffset, s.Offset);
    }

    [Fact]
    public void The_scrollbar_pages_on_its_track_and_follows_a_dragged_thumb()
    {
        var ui = new UiScene();
        var s = UiScene.Scroll(ui.Canvas, "list", new RectF(100, 100, 600, 500), 2500, out _);
        ui.Load();
        Assert.True(Scrollbar.TryGet(s, out var track, out var thumb));
        float x = track.Center.X;

        ui.Down(new Vec2(x, track.Bottom - 5));
        ui.Up(new Vec2(x, track.Bottom - 5));
        Assert.Equal(450, s.Offset); // one page of 90 % of the viewport

        // The thumb has moved with the new offset, so its rectangle must be read again before it
        // can be grabbed.
        Scrollbar.TryGet(s, out track, out thumb);
        ui.Down(new Vec2(x, thumb.Y + 1));
        // The pointer goes 200 past the end of the track, yet the offset has to stop at MaxOffset.
        ui.Hold(new Vec2(x, track.Bottom + 200));
        ui.Up(new Vec2(x, track.Bottom + 200));
        Assert.Equal(s.MaxOffset, s.Offset);
    }
}
