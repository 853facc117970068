using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// One drawing call as the recording drawer kept it, with the clip rectangle it was drawn under. Fields that do not
/// apply to the kind stay at their defaults.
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
    /// <summary>Where it was drawn in the world: the matrix's origin, or a line's start.</summary>
    public Vector3 Position => Kind == DrawKind.Line ? From : Transform.Translation;
}
