using Quoxly;

namespace Content;

/// <summary>The honey settings of the "energy" document: the cap, how fast honey comes back, entry costs.</summary>
public sealed class DBEnergy
{
    public const string DocumentName = "energy";

    private static readonly TimeSpan shortestRecharge = TimeSpan.FromSeconds(1);

    /// <summary>Regeneration stops at this balance.</summary>
    public int MaxEnergy;
    public TimeSpan SingleUnitRechargeDuration_Standard;
    /// <summary>Read with the document; nothing uses it.</summary>
    public TimeSpan SingleUnitRechargeDuration_EDU;
    /// <summary>Honey for one rewarded video watched from the honey menu.</summary>
    public int AdEnergyReward;
    public int OldFinishEarlyRefund;
    public int DefaultTimedEntryCost;
    public int DefaultUntimedEntryCost;
    public int DefaultChallengeEntryCost;
    /// <summary>Honey below this counts as low.</summary>
    public int LowLevelThresholdExc;

    public TimeSpan SingleUnitRechargeDuration => SingleUnitRechargeDuration_Standard;

    public int SingleUnitRechargeDurationSeconds => (int)SingleUnitRechargeDuration.TotalSeconds;

    /// <summary>Nothing while schools take honey for lessons; <see cref="OldFinishEarlyRefund"/> is kept with the document.</summary>
    public int FinishEarlyRefund => SchoolMissionSelectScreen.IsHoneyChuggingEnabled ? 0 : OldFinishEarlyRefund;

    public bool IsLowLevel(int energyValue) => energyValue < LowLevelThresholdExc;

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBEnergy Load() => ConfigLoader.Load<DBEnergy>(DocumentName);

    /// <summary>Fields by name; honey comes back one unit at a time, so a unit must take at least a second.</summary>
    public static DBEnergy FromDoc(DBEnergy? existing, ConfigNode node)
    {
        var energy = ConfigLoader.ReadFields(existing ?? new DBEnergy(), node);
        if (energy.SingleUnitRechargeDuration_Standard < shortestRecharge)
        {
            const string key = nameof(SingleUnitRechargeDuration_Standard);
            var at = node.TryGet(key, out var given) ? given : node;
            throw ConfigException.At(at, $"\"{key}\" must be a time of at least one second, such as 00:05:00");
        }
        return energy;
    }
}
