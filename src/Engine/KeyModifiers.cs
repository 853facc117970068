namespace Quoxly.Engine;

/// <summary>
/// The modifier keys held with a key, as a script or a test presses them ("Ctrl+C", "Shift+End"). Shift, Control and
/// Alt are the left keys; RightShift is there for gestures that need both Shift keys down at once.
/// </summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    RightShift = 8,
}
