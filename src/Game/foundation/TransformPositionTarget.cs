/*
 * Lets code that works with IPositionTarget read a Transform's position at the moment of asking.
 * IsValid gates the reads: when it is false, GetTargetPosition throws, while GetComponent returns
 * null and ToString a fixed text. Equality follows the identity of the Transform, not its
 * position.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>A scene object's transform, followed wherever it moves; invalid once its object is destroyed. It owns nothing.</summary>
public sealed class TransformPositionTarget : IPositionTarget
{
    public TransformPositionTarget()
    {
    }

    public TransformPositionTarget(Transform target) => Target = target;

    public Transform? Target { get; set; }

    public bool IsValid => Target != null && !Target.SceneObject.IsDestroyed;

    /// <summary>The world position; ask <see cref="IsValid"/> first, since a destroyed object has none.</summary>
    public Vector3 GetTargetPosition()
    {
        if (!IsValid)
        {
            throw new InvalidOperationException("The target's scene object is unset or destroyed, so it has no position.");
        }
        return Target!.Position;
    }

    public T? GetComponent<T>() where T : class => IsValid ? Target!.SceneObject.GetComponent<T>() : null;

    /// <summary>
    /// Two targets that are both unset are equal, since null matches null.
    /// </summary>
    public bool Equals(IPositionTarget? other) =>
        other is TransformPositionTarget followed && ReferenceEquals(Target, followed.Target);

    public override bool Equals(object? obj) => obj is IPositionTarget other && Equals(other);

    /// <summary>
    /// Hashes by identity to agree with Equals. Assigning Target changes the hash, so leave it
    /// alone while this object is a dictionary key.
    /// </summary>
    public override int GetHashCode() => Target == null ? 0 : RuntimeHelpers.GetHashCode(Target);

    public override string ToString()
    {
        if (!IsValid)
        {
            return "NULL";
        }
        var position = Target!.Position;
        return string.Format(CultureInfo.InvariantCulture, "{0}:({1:F1}, {2:F1})", Target.SceneObject.Name, position.X, position.Y);
    }
}
