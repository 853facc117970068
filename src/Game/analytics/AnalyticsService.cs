using Quoxly.Engine;

namespace Quoxly;

/// <summary>Turns game events into analytics; for now it starts the telemetry client and names the player.</summary>
public sealed partial class AnalyticsService : Component
{
    public const string AppID = "quoxly2";

    protected override void Start()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Info is not InstanceInfo info)
        {
            return;
        }
        Wispen.Init(AppID, info.Version, info.ProcID, useAsserts: false, Wispen.LogLevel.Warning);
        Wispen.Identify(info.UserID);
        SubscribeMatchEvents();
    }

    protected override void OnDestroy() => UnsubscribeMatchEvents();

    // The match's events live in a file of their own.
    partial void SubscribeMatchEvents();

    partial void UnsubscribeMatchEvents();

    /// <summary>Tracks one "econ_transactions" event, or nothing when the record names both an item and a bear, or neither.</summary>
    partial void Track_econ_transaction(Transaction record);

    /// <summary>Refreshes "num_games_started" and "num_games_completed".</summary>
    partial void SetCommonFieldsLifetimeStats();
}
