using System.Globalization;
using System.Numerics;

namespace Vendelo.Common;

/// <summary>A fixed point; always valid.</summary>
public sealed class StaticPositionTarget(Vector3 target) : IPositionTarget
{
    /// <summary>Points closer than this (squared) count as the same, as the engine's vectors compare.</summary>
    private const float SameSquaredDistance = 1e-10f;

    public Vector3 Target { get; set; } = target;

    public bool IsValid => true;

    public Vector3 GetTargetPosition() => Target;

    public T? GetComponent<T>() where T : class => null;

    public bool Equals(IPositionTarget? other) =>
        other is StaticPositionTarget point && Vector3.DistanceSquared(Target, point.Target) < SameSquaredDistance;

    public override bool Equals(object? obj) => obj is IPositionTarget other && Equals(other);

    public override int GetHashCode() => Target.GetHashCode();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1})", Target.X, Target.Y);
}
