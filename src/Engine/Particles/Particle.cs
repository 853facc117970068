using System.Numerics;

namespace Quoxly.Engine.Particles;

/// <summary>One live particle, kept by value in its system's array; angles are in radians.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularSpeed;
    public Color Color;
    public int Sprite;
}
