using System.Numerics;

namespace Quoxly.Engine.Scripting;

/// <summary>
/// One line of an input script: due on a frame number or after some game seconds, and what it does. Only the
/// fields its action uses are set.
/// </summary>
public sealed record ScriptStep(int Line, ScriptAction Action)
{
    /// <summary>The frame the step falls due on, or null when it is timed in seconds.</summary>
    public int? Frame { get; init; }

    /// <summary>The game seconds after which the step falls due, or null when it is timed by frame.</summary>
    public double? Seconds { get; init; }

    /// <summary>The point tapped, hovered or wheeled over, or where a drag starts.</summary>
    public Vector2 From { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }

    /// <summary>How long a drag takes, in game seconds.</summary>
    public double Duration { get; init; }

    /// <summary>The wheel notches turned, as <see cref="RawInput.Wheel"/> reads them.</summary>
    public Vector2 Notches { get; init; }

    /// <summary>The path of the object tapped, or waited on to go.</summary>
    public string ObjectPath { get; init; } = "";

    public Key Key { get; init; }

    /// <summary>The modifiers held with the key for its frame.</summary>
    public KeyModifiers Modifiers { get; init; }

    /// <summary>The text typed.</summary>
    public string Text { get; init; } = "";

    /// <summary>The full path the shot is written to, inside the run's shots folder.</summary>
    public string ShotFile { get; init; } = "";
}
