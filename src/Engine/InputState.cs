using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// The input of the current frame: what went down, went up or is held, read directly. Only the keys the game
/// bound ever read as down, whichever source feeds them; typed text always arrives. Pointer events to scene
/// objects are gated by the world's <see cref="EventSystem"/>; direct reads never are. While a text field holds
/// the keyboard no key reads as down and no text arrives: the field reads them itself.
/// </summary>
public sealed class InputState
{
    private readonly RawInput now = new();
    private readonly bool[] buttonsHeld = new bool[2];
    private readonly bool[] buttonsBefore = new bool[2];
    private readonly bool[] pressOwed = new bool[2];
    private readonly bool[] keysBefore = new bool[RawInput.KeyCount];
    private readonly bool[] bound = new bool[RawInput.KeyCount];
    private readonly bool[] rawKeys = new bool[RawInput.KeyCount];
    private readonly bool[] rawKeysBefore = new bool[RawInput.KeyCount];
    private string text = "";

    internal InputState(IEnumerable<Key> keys)
    {
        foreach (var key in keys)
        {
            bound[(int)key] = true;
        }
    }

    public Vector2 PointerPosition => now.PointerPosition;

    /// <summary>The characters typed this frame; empty when none were, or when a text field holds the keyboard and takes them.</summary>
    public string Text => KeyboardTaken ? "" : text;

    /// <summary>Whether a text field holds the keyboard this frame, so the game's keys and typed text stay away from the game.</summary>
    public bool KeyboardTaken { get; internal set; }

    /// <summary>The wheel notches turned this frame: y above 0 toward the top of a list, x above 0 toward its left.</summary>
    public Vector2 Wheel => now.Wheel;

    /// <summary>Whether the pointer is over the window, so that something can be hovered.</summary>
    public bool PointerOnScreen => now.PointerOnScreen;

    public bool GetPointerDown(int button = 0) => buttonsHeld[button] && !buttonsBefore[button];

    public bool GetPointerUp(int button = 0) => !buttonsHeld[button] && buttonsBefore[button];

    public bool GetPointerHeld(int button = 0) => buttonsHeld[button];

    public bool GetKeyDown(Key key) => !KeyboardTaken && now.KeysHeld[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !KeyboardTaken && !now.KeysHeld[(int)key] && keysBefore[(int)key];

    public bool GetKey(Key key) => !KeyboardTaken && now.KeysHeld[(int)key];

    public bool IsBound(Key key) => bound[(int)key];

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Whether the key is held, bound or not: for the text field that holds the keyboard.</summary>
    internal bool GetRawKey(Key key) => rawKeys[(int)key];

    internal bool GetRawKeyDown(Key key) => rawKeys[(int)key] && !rawKeysBefore[(int)key];

    /// <summary>The characters typed this frame, whoever holds the keyboard.</summary>
    internal string RawText => text;

    internal void BeginFrame(int frame, IInputSource source)
    {
        buttonsHeld.CopyTo(buttonsBefore, 0);
        now.KeysHeld.CopyTo(keysBefore, 0);
        rawKeys.CopyTo(rawKeysBefore, 0);
        // A source that reports only changes finds every key as it left it, bound or not.
        rawKeys.CopyTo(now.KeysHeld, 0);
        now.Text.Clear();
        now.Wheel = Vector2.Zero;
        Array.Clear(now.ButtonPresses);
        source.Poll(frame, now);
        for (var button = 0; button < buttonsHeld.Length; button++)
        {
            buttonsHeld[button] = HeldThisFrame(button);
        }
        now.KeysHeld.CopyTo(rawKeys, 0);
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
