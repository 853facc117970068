using Quoxly.Engine;

namespace Quoxly;

/// <summary>Lets an animation shift one sprite's drawing order within its element.</summary>
public sealed class IsometricOffset : Component
{
    public float animatedOffset;

    /// <summary>The animated value truncated toward zero.</summary>
    public int Offset => (int)animatedOffset;
}
