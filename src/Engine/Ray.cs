using System.Numerics;

namespace Quoxly.Engine;

/// <summary>A half-line from Origin along Direction; Direction need not be unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
