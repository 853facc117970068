namespace Quoxly.Engine;

/// <summary>A component told when its object goes back to its pool (before the object is switched off).</summary>
public interface IDespawnHandler
{
    void OnDespawned();
}
