/*
 * Immutable pair of 3D endpoints, kept in the order given.
 */
using System.Numerics;

namespace Vendelo.Common;

public readonly struct LineSegment(Vector3 s, Vector3 e)
{
    public readonly Vector3 S = s;
    public readonly Vector3 E = e;
}
