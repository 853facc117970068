using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Holds every telemetry event of this device until the cloud save says the local game state is the current one,
/// and drops the held ones when a cloud save from elsewhere is about to replace it: events of a state that is then
/// thrown away are never sent. Without cloud save the hold ends at once. While the cloud save waits for the player
/// and the backend stays silent, a time-out lets the events go, marked by one "playfab_unresponsive".
/// </summary>
public sealed class AnalyticsTimelineDetector : Component
{
    public const float DefaultAuthenticationTimeout = 120f;
    public const string UnresponsiveEventType = "playfab_unresponsive";

    /// <summary>Seconds to wait for a confirmation while the cloud save needs the player.</summary>
    public float authenticationTimeout = DefaultAuthenticationTimeout;

    private CloudSaveController? cloud;

    /// <summary>Real seconds since start-up of the last confirmation or restart of the wait.</summary>
    public double LastAuthenticated { get; private set; }

    private double Now => World.Time.RealtimeSinceStartup;

    /// <summary>Restarts the wait for a confirmation.</summary>
    public void ResetAuthenticationTime() => LastAuthenticated = Now;

    // Before anything starts, so the first event of the process is held too.
    protected override void Awake() => Wispen.AreEventsHeldPendingForAcceptance = true;

    protected override void Start()
    {
        cloud = QuoxGame.HasInstance ? QuoxGame.Instance.CloudSaves : null;
        if (cloud == null || cloud.Availability == CloudSaveController.AvailabilityState.NotOnPlatform)
        {
            // No cloud save can replace this state: release for good.
            cloud = null;
            Wispen.AreEventsHeldPendingForAcceptance = false;
            Wispen.AcceptPendingEvents();
            Enabled = false;
            return;
        }
        cloud.ContentUpToDate += OnRightTimeline;
        cloud.ApplyingCloudSave += OnWrongTimeline;
        GameEvents.InternetConnectionStatusChanged.AddListener(OnNetStatusChange);
        ResetAuthenticationTime();
    }

    protected override void Update()
    {
        if (cloud == null || Now - LastAuthenticated < authenticationTimeout
            || cloud.Availability != CloudSaveController.AvailabilityState.UserActionRequired
            || !QuoxGame.HasInstance || QuoxGame.Instance.ConnectionMonitor?.IsConnected != true)
        {
            return;
        }
        GameEvents.MiscEvent.Invoke(UnresponsiveEventType, "", null);
        OnRightTimeline();
    }

    protected override void OnApplicationPause(bool paused) => ResetAuthenticationTime();

    protected override void OnDestroy()
    {
        GameEvents.InternetConnectionStatusChanged.RemoveListener(OnNetStatusChange);
        if (cloud != null && QuoxGame.HasInstance && !cloud.IsDestroyed)
        {
            cloud.ContentUpToDate -= OnRightTimeline;
            cloud.ApplyingCloudSave -= OnWrongTimeline;
        }
    }

    // The held events join the queue; the hold stays, so later ones wait for the next confirmation.
    private void OnRightTimeline()
    {
        Wispen.AcceptPendingEvents();
        ResetAuthenticationTime();
    }

    private void OnWrongTimeline() => Wispen.DisposePendingEvents();

    private void OnNetStatusChange(bool connected)
    {
        if (connected)
        {
            ResetAuthenticationTime();
        }
    }
}
