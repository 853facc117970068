namespace Quoxly;

/// <summary>A start angle a radial group uses instead of its own when it holds exactly <see cref="AtCount"/> children.</summary>
public sealed class AngleOverride
{
    public int AtCount;
    public float OverrideAngle;
}
