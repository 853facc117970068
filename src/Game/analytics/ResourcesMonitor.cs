using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Measures the mean frame time of the last 45 frames for the heartbeat, and shows a marker while the handbrake is held.</summary>
public sealed class ResourcesMonitor : Component
{
    public const int TIME_HISTORY_SIZE = 45;

    private readonly CircularList<float> timeBuffer = new(TIME_HISTORY_SIZE);

    /// <summary>The mean of the kept frame times in milliseconds.</summary>
    public float FrameTimeSmoothed { get; private set; }

    /// <summary>Shown exactly while the handbrake is held; none leaves only the measuring.</summary>
    public SceneObject? HandbrakeMonitor { get; set; }

    /// <summary>Adds one frame's unscaled duration in seconds.</summary>
    public void AddFrame(float unscaledSeconds)
    {
        timeBuffer.Add(unscaledSeconds * 1000f);
        var sum = 0f;
        for (var k = 0; k < timeBuffer.Count; k++)
        {
            sum += timeBuffer[k];
        }
        FrameTimeSmoothed = sum / timeBuffer.Count;
    }

    /// <summary>Logs why the handbrake is held; for a debug control.</summary>
    public void LogHandbrake()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.IsHandbrakeEnabled)
        {
            Logger.Log(QuoxGame.Instance.LastHandbrakeReason ?? "");
        }
    }

    protected override void Update()
    {
        AddFrame(Time.UnscaledDeltaTime);
        HandbrakeMonitor?.SetActive(QuoxGame.HasInstance && QuoxGame.Instance.IsHandbrakeEnabled);
    }
}
