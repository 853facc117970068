namespace Quoxly.Engine;

/// <summary>The modifier keys held with a key, as a script or a test presses them ("Ctrl+C", "Shift+End").</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
