namespace Quoxly.Engine.Particles;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the object's own space: they move, turn and scale with it.</summary>
    Local,

    /// <summary>In the world (a canvas tree's own world under a canvas): they stay where they were emitted when the object moves.</summary>
    World,
}
