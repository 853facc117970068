namespace Quoxly.Engine.Particles;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles start and which way they leave, in its object's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From the object's origin, in every direction.</summary>
    Point,

    /// <summary>From anywhere inside a circle of the shape's radius, outwards from its centre.</summary>
    Circle,

    /// <summary>From a line across the object's x axis as wide as twice the radius, upwards within the cone's angle.</summary>
    Cone,
}
