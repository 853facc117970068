using System.Runtime.CompilerServices;

namespace Quoxly.Engine;

/// <summary>
/// Base of scene objects and components. Once destroyed, an object compares equal to null with == and !=,
/// so a reference kept after a destroy reads as gone.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; private protected set; }

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        if (left is null)
        {
            return right is null || right.IsDestroyed;
        }
        if (right is null)
        {
            return left.IsDestroyed;
        }
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
