using System.Text.Json.Serialization;
using Content;
using Quoxly;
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

    [JsonIgnore]
    public int Level => Count;

    /// <summary>The catalogue's entry for the bear's type; none when the catalogue no longer has it.</summary>
    [JsonIgnore]
    public BearDefinition? Definition => QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(DefinitionID);

    public long GetNapTimeSecondsLeft() =>
        Math.Max(0, LastUsed + NaptimeAtLastUse - DeLorean.Now.Ticks / TimeSpan.TicksPerSecond);

    [JsonIgnore]
    public bool IsSleeping => GetNapTimeSecondsLeft() > 0;
}
