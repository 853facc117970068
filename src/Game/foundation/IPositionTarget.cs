using System.Numerics;

namespace Vendelo.Common;

/// <summary>Where something moving toward a target should go: a fixed point, or a scene object that may move or be destroyed.</summary>
public interface IPositionTarget : IEquatable<IPositionTarget>
{
    /// <summary>Whether the target can be used now.</summary>
    bool IsValid { get; }

    Vector3 GetTargetPosition();

    /// <summary>A component of the type that belongs to the target, or null.</summary>
    T? GetComponent<T>() where T : class;
}
