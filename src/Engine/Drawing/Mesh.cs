using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>Triangles over a list of vertices: every three entries of <see cref="Triangles"/> index one triangle's corners.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    public int[] Triangles { get; set; } = [];
}
