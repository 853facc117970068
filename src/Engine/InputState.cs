using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// The input of the current frame: what went down, went up or is held, read directly. Only the keys the game
/// bound ever read as down, whichever source feeds them; typed text always arrives. Pointer events to scene
/// objects are gated by the world's <see cref="EventSystem"/>; direct reads never are.
/// </summary>
public sealed class InputState
{
    private readonly RawInput now = new();
    private readonly bool[] buttonsHeld = new bool[2];
    private readonly bool[] buttonsBefore = new bool[2];
    private readonly bool[] pressOwed = new bool[2];
    private readonly bool[] keysBefore = new bool[RawInput.KeyCount];
    private readonly bool[] bound = new bool[RawInput.KeyCount];
    private string text = "";

    internal InputState(IEnumerable<Key> keys)
    {
        foreach (var key in keys)
        {
            bound[(int)key] = true;
        }
    }

    public Vector2 PointerPosition => now.PointerPosition;

    /// <summary>The characters typed this frame, for the focused text field; empty when none were.</summary>
    public string Text => text;

    /// <summary>The wheel notches turned this frame: y above 0 toward the top of a list, x above 0 toward its left.</summary>
    public Vector2 Wheel => now.Wheel;

    /// <summary>Whether the pointer is over the window, so that something can be hovered.</summary>
    public bool PointerOnScreen => now.PointerOnScreen;

    public bool GetPointerDown(int button = 0) => buttonsHeld[button] && !buttonsBefore[button];

    public bool GetPointerUp(int button = 0) => !buttonsHeld[button] && buttonsBefore[button];

    public bool GetPointerHeld(int button = 0) => buttonsHeld[button];

    public bool GetKeyDown(Key key) => now.KeysHeld[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !now.KeysHeld[(int)key] && keysBefore[(int)key];

    public bool GetKey(Key key) => now.KeysHeld[(int)key];

    public bool IsBound(Key key) => bound[(int)key];

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    internal void BeginFrame(int frame, IInputSource source)
    {
        buttonsHeld.CopyTo(buttonsBefore, 0);
        now.KeysHeld.CopyTo(keysBefore, 0);
        now.Text.Clear();
        now.Wheel = Vector2.Zero;
        Array.Clear(now.ButtonPresses);
        source.Poll(frame, now);
        for (var button = 0; button < buttonsHeld.Length; button++)
        {
            buttonsHeld[button] = HeldThisFrame(button);
        }
        for (var i = 0; i < bound.Length; i++)
        {
            now.KeysHeld[i] &= bound[i];
        }
        text = now.Text.Length == 0 ? "" : now.Text.ToString();
    }

    /// <summary>
    /// Gives a press that came and went between two frames a frame of its own, so it is still a down and then an up:
    /// a short click reads as held for one frame, and a button let go and pressed again reads as up, then down.
    /// </summary>
    private bool HeldThisFrame(int button)
    {
        var pressed = now.ButtonPresses[button] > 0 || pressOwed[button];
        pressOwed[button] = false;
        if (!pressed)
        {
            return now.ButtonsHeld[button];
        }
        pressOwed[button] = buttonsBefore[button];
        return !buttonsBefore[button];
    }
}
