using Raylib_cs;

namespace Quoxly.Engine.Hosting;

/// <summary>Reads the mouse and keyboard of the window, with the pointer mapped onto the reference screen.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] fixedKeys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Return, KeyboardKey.Enter),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
    ];

    public void Poll(int frame, RawInput input)
    {
        var letterbox = Letterbox.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.PointerPosition = letterbox.ToReference(Raylib.GetMousePosition());
        input.ButtonsHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.ButtonsHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        foreach (var (key, raylib) in fixedKeys)
        {
            input.KeysHeld[(int)key] = Raylib.IsKeyDown(raylib);
        }
        for (var letter = Key.A; letter <= Key.Z; letter++)
        {
            input.KeysHeld[(int)letter] = Raylib.IsKeyDown(KeyboardKey.A + (letter - Key.A));
        }
    }
}
