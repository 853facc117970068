/*
 * Fills a RawInput from Raylib once per Poll: pointer, wheel, two mouse buttons, held keys and
 * typed text. Held state and wheel are overwritten on each call, while typed text is appended to
 * what the RawInput already holds. Button presses come from X11ButtonPresses when it is listening,
 * otherwise from comparing each button with its state at the previous Poll.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Reads the mouse, keyboard and typed characters of the window, with the pointer mapped onto the screen the
/// canvases cover. Presses are counted as X delivers them where it can, so a click shorter than a frame still counts.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Enum.GetValues sorts by value, so index i here and in KeysHeld is the i-th Key in that
    /// order. A Key that ToRaylib does not map throws while this type initialises.
    /// </summary>
    private static readonly KeyboardKey[] raylibKeys = Enum.GetValues<Key>().Select(ToRaylib).ToArray();
    /// <summary>
    /// The order must match the indexes X11ButtonPresses.Take counts under: 0 for left, 1 for
    /// right.
    /// </summary>
    private static readonly MouseButton[] buttons = [MouseButton.Left, MouseButton.Right];

    private readonly bool[] wasDown = new bool[2];

    /// <summary>The screen the pointer is mapped onto, given once the world that owns it exists.</summary>
    public Screen? Screen { get; set; }

    public void Poll(int frame, RawInput input)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // Until Screen is set, the window's own size stands in for the canvas size.
        var letterbox = Letterbox.ForWindow(width, height, Screen?.CanvasSize ?? new Vector2(width, height));
        input.PointerPosition = letterbox.ToScreen(Raylib.GetMousePosition());
        input.PointerOnScreen = Raylib.IsCursorOnScreen();
        input.Wheel = Raylib.GetMouseWheelMoveV();
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(buttons[i]);
            input.ButtonsHeld[i] = down;
            // Take resets its count, so it may run only once per button and frame. Two quick
            // clicks give 2 there; the fallback gives 1 on the frame a button goes down and 0
            // while it stays held.
            input.ButtonPresses[i] = X11ButtonPresses.Listening ? X11ButtonPresses.Take(i) : down && !wasDown[i] ? 1 : 0;
            wasDown[i] = down;
        }
        for (var i = 0; i < raylibKeys.Length; i++)
        {
            input.KeysHeld[i] = Raylib.IsKeyDown(raylibKeys[i]);
        }
        // GetCharPressed removes one character from Raylib's queue and returns 0 once it is empty.
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            // The Rune constructor throws on surrogates and out-of-range values, so those are
            // skipped.
            if (Rune.IsValid(codepoint))
            {
                input.Text.Append(new Rune(codepoint).ToString());
            }
        }
    }

    /// <summary>
    /// The range arms need both enums to run in the same unbroken order: Key.A + 2 becomes
    /// KeyboardKey.A + 2, which is C.
    /// </summary>
    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Return => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Delete => KeyboardKey.Delete,
        Key.Insert => KeyboardKey.Insert,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.Backquote => KeyboardKey.Grave,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "The key has no Raylib key."),
    };
}
