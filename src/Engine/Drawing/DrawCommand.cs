using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// One drawing call as the recording drawer kept it, with the clip rectangle it was drawn under (the box around the
/// clip's shape when a turned mask set one). Fields that do not apply to the kind stay at their defaults.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Matrix4x4 Transform,
    Color Color,
    Sprite? Sprite = null,
    Rect Rect = default,
    string? Text = null,
    Font? Font = null,
    float Size = 0f,
    TextAlignment Alignment = TextAlignment.Left,
    Vector3 From = default,
    Vector3 To = default,
    Material? Material = null,
    Rect? Clip = null,
    BlendMode BlendMode = BlendMode.Alpha)
{
    /// <summary>The clip's own shape when a turned mask set one; none under an upright clip.</summary>
    public ClipPolygon? ClipShape => Shape?.Value;

    // Held by reference, so the many calls under upright clips stay small to record.
    internal StrongBox<ClipPolygon>? Shape { get; init; }

    /// <summary>Where it was drawn in the world: the matrix's origin, or a line's start.</summary>
    public Vector3 Position => Kind == DrawKind.Line ? From : Transform.Translation;
}
