namespace Quoxly;

/// <summary>What every event of the bus offers whatever its payload, so the bus can be reset as a whole.</summary>
public abstract class GameEventBase
{
    public abstract void RemoveAllListeners();
}
