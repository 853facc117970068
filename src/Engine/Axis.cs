using System.Numerics;

namespace Quoxly.Engine;

/// <summary>Reads and writes one axis of a vector, so layout code is written once for widths and heights (0 is x).</summary>
internal static class Axis
{
    public static float Get(Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;

    public static Vector2 With(Vector2 vector, int axis, float value) =>
        axis == 0 ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);
}
