using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Tilts and scales the object towards an authored pose by <see cref="scaler"/>, so a figure that is not square can
/// be turned and grown less than a square one.
/// </summary>
public sealed class TransformScaled : Component
{
    public bool tiltAndScaleLessForNonSquareBears = true;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    public float scaler = 1f;

    protected override void Update()
    {
        var s = Mathf.Clamp01(tiltAndScaleLessForNonSquareBears ? scaler : 1f);
        Transform.LocalRotation = Quaternion.Lerp(Quaternion.Identity, EulerAngles.ToQuaternion(rotation), s);
        Transform.LocalScale = Vector3.One + (scale - Vector3.One) * s;
    }
}
