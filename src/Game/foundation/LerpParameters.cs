using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>A stored linear remapping from an input range onto an output range, clamped at both ends.</summary>
public sealed class LerpParameters
{
    public float c_inMin;
    public float c_inMax = 1f;
    public float c_outMin;
    public float c_outMax = 1f;

    public float this[float valueToLerp] => Mathf.Lerp(c_outMin, c_outMax, NormaliseIn(valueToLerp));

    public float NormaliseIn(float value) => Mathf.InverseLerp(c_inMin, c_inMax, value);
}
