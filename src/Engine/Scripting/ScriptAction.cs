namespace Quoxly.Engine.Scripting;

/// <summary>What one step of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>Taps a reference-screen point.</summary>
    TapPoint,

    /// <summary>Taps the centre of a scene object found by its path.</summary>
    TapObject,

    /// <summary>Presses at one point, moves to another over some seconds and releases there.</summary>
    Drag,

    /// <summary>Moves the pointer to a reference-screen point and turns the wheel there.</summary>
    Wheel,

    /// <summary>Moves the pointer to a reference-screen point without pressing.</summary>
    Hover,

    /// <summary>Presses a key for one frame.</summary>
    Key,

    /// <summary>Types text, as the keyboard's characters would arrive.</summary>
    Text,

    /// <summary>Holds the script's clock until no active object has the path.</summary>
    WaitGone,

    /// <summary>Writes the frame to a PNG.</summary>
    Shot,

    /// <summary>Ends the run after the frame.</summary>
    Quit,
}
