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

    private BearDefinition? def;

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
    public BearDefinition? Definition => def ??= QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(DefinitionID);

    /// <summary>Forgets the looked-up entry, so a reloaded catalogue is read afresh.</summary>
    public void UncacheDefinition() => def = null;

    public void OnFirstUnlock() => Count = 1;

    public void LevelUpBear(int levels) => Count += levels;

    public long GetNapTimeSecondsLeft() => Math.Max(0, LastUsed + NaptimeAtLastUse - NowInSeconds());

    [JsonIgnore]
    public bool IsSleeping => GetNapTimeSecondsLeft() > 0;

    /// <summary>Starts a nap now; <see cref="LastUsed"/> reads the local clock, as the nap test does.</summary>
    public void PutToSleepFor(int napDurationSeconds)
    {
        LastUsed = NowInSeconds();
        NaptimeAtLastUse = napDurationSeconds;
    }

    /// <summary>Ends the nap at once; its length stays as it was.</summary>
    public void Wake() => LastUsed = 0;

    public int CalculateNapDurationSeconds() => RequireDefinition().CalculateNapDurationSecondsForBearOfLevel(Count);

    public float GetFinalScoreBonus(bool handicapped, Affinity? eventAffinity = null) =>
        RequireDefinition().ComputeFinalScoreBonus(Count, handicapped, eventAffinity);

    public override string ToString() => $"{Definition?.Name ?? DefinitionID} +{Count}";

    private BearDefinition RequireDefinition() =>
        Definition ?? throw new InvalidOperationException($"The bear \"{DefinitionID}\" is not in the catalogue.");

    private static long NowInSeconds() => DeLorean.Now.Ticks / TimeSpan.TicksPerSecond;
}
