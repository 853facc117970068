using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// A box in the object's local plane that pointer hits land on. It takes its place in the stacking order from a
/// renderer on the same object, if there is one.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool OverlapPoint(Vector2 worldPoint)
    {
        var world = Transform.LocalToWorldMatrix;
        var plane = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (!Matrix3x2.Invert(plane, out var toLocal))
        {
            return false;
        }
        var local = Vector2.Transform(worldPoint, toLocal) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }

    internal SortKey SortKey => GetComponent<Renderer>()?.SortKey ?? new SortKey(0, 0, Transform.Position.Z, Sequence);
}
