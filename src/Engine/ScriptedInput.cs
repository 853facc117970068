using System.Numerics;

namespace Quoxly.Engine;

/// <summary>Input written by a test: presses, releases, moves and typing that take effect on given frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int Frame, Action<RawInput> Change)> changes = [];

    /// <summary>Pointer button goes down at the point on that frame and comes up on the next.</summary>
    public void Tap(Vector2 position, int frame, int button = 0)
    {
        PressPointer(position, frame, button);
        ReleasePointer(position, frame + 1, button);
    }

    public void PressPointer(Vector2 position, int frame, int button = 0) =>
        At(frame, input => { input.PointerPosition = position; input.ButtonsHeld[button] = true; input.ButtonPresses[button]++; });

    public void ReleasePointer(Vector2 position, int frame, int button = 0) =>
        At(frame, input => { input.PointerPosition = position; input.ButtonsHeld[button] = false; });

    public void MovePointer(Vector2 position, int frame) => At(frame, input => input.PointerPosition = position);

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
    }

    private void At(int frame, Action<RawInput> change) => changes.Add((frame, change));
}
