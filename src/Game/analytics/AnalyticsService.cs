using Quoxly.Engine;

namespace Quoxly;

/// <summary>Turns game events into analytics; for now it starts the telemetry client and names the player.</summary>
public sealed class AnalyticsService : Component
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
    }
}
