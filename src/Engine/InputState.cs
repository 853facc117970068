using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// The input of the current frame: what went down, went up or is held, read directly. Pointer events to scene
/// objects can be switched off with <see cref="PointerEventsEnabled"/>; direct reads are never gated.
/// </summary>
public sealed class InputState
{
    private readonly RawInput now = new();
    private readonly bool[] buttonsBefore = new bool[2];
    private readonly bool[] keysBefore = new bool[RawInput.KeyCount];

    public Vector2 PointerPosition => now.PointerPosition;

    /// <summary>When false, colliders get no pointer down, up or click calls.</summary>
    public bool PointerEventsEnabled { get; set; } = true;

    public bool GetPointerDown(int button = 0) => now.ButtonsHeld[button] && !buttonsBefore[button];

    public bool GetPointerUp(int button = 0) => !now.ButtonsHeld[button] && buttonsBefore[button];

    public bool GetPointerHeld(int button = 0) => now.ButtonsHeld[button];

    public bool GetKeyDown(Key key) => now.KeysHeld[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !now.KeysHeld[(int)key] && keysBefore[(int)key];

    public bool GetKey(Key key) => now.KeysHeld[(int)key];

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    internal void BeginFrame(int frame, IInputSource source)
    {
        now.ButtonsHeld.CopyTo(buttonsBefore, 0);
        now.KeysHeld.CopyTo(keysBefore, 0);
        source.Poll(frame, now);
        if (!BuildInfo.IsDebug)
        {
            // Developer keys are dead in a release build, whichever host feeds them.
            Array.Clear(now.KeysHeld, (int)Key.A, Key.Z - Key.A + 1);
        }
    }
}
