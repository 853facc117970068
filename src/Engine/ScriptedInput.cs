using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Input written by a test: presses, releases, moves, wheel turns and typing that take effect on given frames. The
/// pointer is off the screen, hovering nothing, until the first of them puts it somewhere.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int Frame, Action<RawInput> Change)> changes = [];
    private bool pointerPlaced;

    /// <summary>Pointer button goes down at the point on that frame and comes up on the next.</summary>
    public void Tap(Vector2 position, int frame, int button = 0)
    {
        PressPointer(position, frame, button);
        ReleasePointer(position, frame + 1, button);
    }

    public void PressPointer(Vector2 position, int frame, int button = 0) =>
        At(frame, input => { Place(input, position); input.ButtonsHeld[button] = true; input.ButtonPresses[button]++; });

    public void ReleasePointer(Vector2 position, int frame, int button = 0) =>
        At(frame, input => { Place(input, position); input.ButtonsHeld[button] = false; });

    public void MovePointer(Vector2 position, int frame) => At(frame, input => Place(input, position));

    /// <summary>
    /// The pointer moves to the point and the wheel turns there on that frame: y notches above 0 toward the top of a
    /// list, x above 0 toward its left, as <see cref="RawInput.Wheel"/> reads.
    /// </summary>
    public void TurnWheel(Vector2 position, Vector2 notches, int frame) =>
        At(frame, input => { Place(input, position); input.Wheel += notches; });

    /// <summary>The key goes down on that frame and comes up on the next.</summary>
    public void PressKey(Key key, int frame)
    {
        HoldKey(key, frame);
        ReleaseKey(key, frame + 1);
    }

    /// <summary>The key goes down on that frame with the modifiers held beside it, and all come up on the next.</summary>
    public void PressKey(Key key, int frame, KeyModifiers modifiers)
    {
        foreach (var modifier in ModifierKeys.Of(modifiers))
        {
            PressKey(modifier, frame);
        }
        PressKey(key, frame);
    }

    public void HoldKey(Key key, int frame) => At(frame, input => input.KeysHeld[(int)key] = true);

    public void ReleaseKey(Key key, int frame) => At(frame, input => input.KeysHeld[(int)key] = false);

    /// <summary>The characters arrive on that frame, as typing them would deliver them.</summary>
    public void TypeText(string text, int frame) => At(frame, input => input.Text.Append(text));

    void IInputSource.Poll(int frame, RawInput input)
    {
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i].Frame <= frame)
            {
                changes[i].Change(input);
                changes.RemoveAt(i--);
            }
        }
        input.PointerOnScreen = pointerPlaced;
    }

    private void Place(RawInput input, Vector2 position)
    {
        input.PointerPosition = position;
        pointerPlaced = true;
    }

    private void At(int frame, Action<RawInput> change) => changes.Add((frame, change));
}
