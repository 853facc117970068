using System.Numerics;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>A path authored with the scene, such as the one the chapter-intro marker follows.</summary>
public sealed class CatmullRomCurve : Component
{
    public Vector3[] points = [];

    public Vector3 GetPoint(float t) => CatmullRom.Spline(t, points);
}
