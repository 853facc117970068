/*
 * Wraps a transform as a followed target, or a vector as a fixed one, placing 2D vectors at z 0.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

public static class TargetExtensions
{
    public static TransformPositionTarget AsTarget(this Transform transform) => new(transform);

    public static StaticPositionTarget AsTarget(this Vector3 v) => new(v);

    public static StaticPositionTarget AsTarget(this Vector2 v) => new(new Vector3(v, 0f));
}
