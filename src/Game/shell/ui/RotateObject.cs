/*
 * Adds a turn about the Z axis every frame, scaled by frame time so speed does not depend on frame
 * rate.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Spins the object in the screen's plane.</summary>
public sealed class RotateObject : Component
{
    public float turnsPerSecond = 1f;

    protected override void Update()
    {
        // At 1 turn per second, a 0.02 s frame adds 7.2 degrees.
        var degrees = Time.DeltaTime * turnsPerSecond * 360f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
