/*
 * Each pass of the window loop calls Poll once raylib has polled its events, to refill one reused
 * input frame with pointer, modifiers, keys and text. Keys come from raylib's press queue through
 * a table, and text from its separate character queue. Both queues are drained until they return
 * 0. The text buffer is static, so calls must not overlap.
 */
using System.Text;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Platform.Input;
using Raylib_cs;

namespace MinorArcana.Desktop.Window;

/// <summary>Reads raylib's input of the frame into an <see cref="InputFrame"/> in canvas units.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Serves both the press queue and the repeat check, so a key without a row is ignored by both.
    /// Enter and KpEnter share one UiKey.
    /// </summary>
    private static readonly (KeyboardKey Key, UiKey Ui)[] Keys =
    [
        (KeyboardKey.Tab, UiKey.Tab),
        (KeyboardKey.Enter, UiKey.Enter),
        (KeyboardKey.KpEnter, UiKey.Enter),
        (KeyboardKey.Space, UiKey.Space),
        (KeyboardKey.Escape, UiKey.Escape),
        (KeyboardKey.Left, UiKey.Left),
        (KeyboardKey.Right, UiKey.Right),
        (KeyboardKey.Up, UiKey.Up),
        (KeyboardKey.Down, UiKey.Down),
        (KeyboardKey.Home, UiKey.Home),
        (KeyboardKey.End, UiKey.End),
        (KeyboardKey.PageUp, UiKey.PageUp),
        (KeyboardKey.PageDown, UiKey.PageDown),
        (KeyboardKey.Backspace, UiKey.Backspace),
        (KeyboardKey.Delete, UiKey.Delete),
        (KeyboardKey.V, UiKey.V),
        (KeyboardKey.A, UiKey.A),
        (KeyboardKey.C, UiKey.C),
        (KeyboardKey.X, UiKey.X),
        (KeyboardKey.Z, UiKey.Z),
        (KeyboardKey.Y, UiKey.Y),
    ];

    private static readonly StringBuilder Typed = new();

    private static UiKey? Map(KeyboardKey key)
    {
        foreach (var (k, ui) in Keys)
        {
            if (k == key)
            {
                return ui;
            }
        }

        return null;
    }

    /// <summary>Reads what raylib polled last; true when the user did something beyond moving the pointer.</summary>
    public static bool Poll(InputFrame frame, CanvasView view, float dt)
    {
        frame.Clear();
        frame.DeltaSeconds = dt;
        // Null while the cursor is off the window, so a stale position cannot hover or hit
        // anything.
        frame.Pointer = Raylib.IsCursorOnScreen() ? view.ToCanvas(Raylib.GetMousePosition()) : null;
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        frame.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // The queue keeps a press even when its release came in the same frame (scripted or very quick keys).
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (Map((KeyboardKey)k) is UiKey ui)
            {
                frame.Keys.Add(ui);
            }
        }

        foreach (var (key, ui) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                frame.AddRepeat(ui);
            }
        }

        Typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, and control
            // characters are not text. With Ctrl held, ASCII is dropped: Ctrl+V yields UiKey.V but
            // no "v" (0x76), while "é" (0xE9) still passes.
            if (cp is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && !(frame.Ctrl && cp < 0x80))
            {
                Typed.Append(char.ConvertFromUtf32(cp));
            }
        }

        frame.Typed = Typed.ToString();
        // Pointer movement, a button merely held and Shift or Ctrl alone do not count; the loop
        // compares pointer position and button state itself.
        return frame.PointerPressed || frame.PointerReleased || frame.Wheel != 0 || frame.Keys.Count > 0
            || frame.Typed.Length > 0;
    }
}
