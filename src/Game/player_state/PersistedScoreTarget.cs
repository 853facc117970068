namespace Metagame;

/// <summary>A generated score target and the local moment it was stored; it lasts until that day ends.</summary>
public sealed class PersistedScoreTarget
{
    public int target;
    public DateTime timestamp;
}
