using System.Text.Json.Serialization;
using Content;
using Vendelo.Common;

namespace Metagame;

/// <summary>A bear the player owns: the catalogue name of its type, its level and its nap.</summary>
public sealed class UnlockedBear
{
    public string? DefinitionID;
    /// <summary>The bear's level.</summary>
    public int Count = 1;
    /// <summary>Whole seconds since 0001-01-01 when the bear was put to sleep; 0 while awake.</summary>
    public long LastUsed;
    public long NaptimeAtLastUse;

    public UnlockedBear()
    {
    }

    public UnlockedBear(BearDefinition definition)
    {
        DefinitionID = definition.Name;
    }

    public long GetNapTimeSecondsLeft() =>
        Math.Max(0, LastUsed + NaptimeAtLastUse - DeLorean.Now.Ticks / TimeSpan.TicksPerSecond);

    [JsonIgnore]
    public bool IsSleeping => GetNapTimeSecondsLeft() > 0;
}
