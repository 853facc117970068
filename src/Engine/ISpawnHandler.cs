namespace Quoxly.Engine;

/// <summary>A component told when its object is taken from an object pool (after the object is active again).</summary>
public interface ISpawnHandler
{
    void OnSpawned();
}
