namespace Quoxly.Engine.Animation;

/// <summary>
/// One animated property of an object found by its path below the animator ("" for the animator's own object),
/// so a controller built once serves every copy of a template.
/// </summary>
public abstract class ClipTrack(string path, string property)
{
    public string Path { get; } = path;

    /// <summary>Names what the track sets, so two clips animating the same thing can blend.</summary>
    public string Property { get; } = property;

    /// <summary>Binds the track to an object, or returns null when the object lacks what it animates.</summary>
    internal abstract BoundTrack? Bind(SceneObject target);
}
