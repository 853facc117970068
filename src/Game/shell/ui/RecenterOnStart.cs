using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Moves the object onto its parent's centre when it starts, keeping its depth.</summary>
public sealed class RecenterOnStart : Component
{
    protected override void Start() => Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
}
