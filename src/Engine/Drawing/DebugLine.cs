using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>A development line in the world, kept until its real-time expiry.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double ExpiresAt, bool DepthTest);
