using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// The telemetry client's foothold in the persistent scene: it lends the client its world's clocks, data folder and
/// device, collects the answers and beats once a frame, tracks pause and resume, and shuts the client down on quit.
/// </summary>
public sealed class WispenRuntime : Component
{
    private IHttp? http;
    private Uri? splitApiUrl;

    /// <summary>The game's network port; with none the client never sends.</summary>
    public IHttp? Http
    {
        get => http;
        set
        {
            http = value;
            LendNetwork();
        }
    }

    /// <summary>The collector's base address; none (the default) queues events and sends nothing.</summary>
    public Uri? SplitApiUrl
    {
        get => splitApiUrl;
        set
        {
            splitApiUrl = value;
            LendNetwork();
        }
    }

    public void TrackProcPause() => Locked(Wispen.Client.TrackProcPause);

    public void TrackProcResume() => Locked(Wispen.Client.TrackProcResume);

    protected override void Awake()
    {
        Wispen.Runtime = this;
        lock (Wispen.Client)
        {
            var client = Wispen.Client;
            var time = World.Time;
            client.GameTime = () => time.TimeAsDouble;
            client.UnscaledTime = () => time.UnscaledTime;
            client.DataFolder = World.Folders.DataFolder;
            client.DeviceModel = World.Device.DeviceModel;
            // A hold belongs to the world that set it; the game's timeline detector, woken after this, sets its own.
            client.AreEventsHeldPendingForAcceptance = false;
        }
        LendNetwork();
    }

    protected override void Update()
    {
        if (IsCurrent)
        {
            // Called in place, not through Locked: a method group made into a delegate every frame allocated.
            var client = Wispen.Client;
            lock (client)
            {
                client.Tick();
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsCurrent || !Wispen.IsInitialised)
        {
            return;
        }
        if (paused)
        {
            TrackProcPause();
            Wispen.Client.LogTrace("Flushing queued Wispen events early.");
            Wispen.FlushQueuedEvents();
        }
        else
        {
            TrackProcResume();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (IsCurrent)
        {
            Wispen.Shutdown();
        }
    }

    protected override void OnDestroy()
    {
        if (IsCurrent)
        {
            Wispen.Runtime = null;
        }
    }

    private void LendNetwork()
    {
        if (!IsCurrent)
        {
            return;
        }
        lock (Wispen.Client)
        {
            Wispen.Client.Http = http ?? new ScriptedHttp();
            Wispen.Client.SplitApiUrl = http == null ? null : splitApiUrl;
        }
    }

    // Another world in the same process may have taken the client over; this one then leaves it alone.
    private bool IsCurrent => ReferenceEquals(Wispen.Runtime, this);

    private static void Locked(Action step)
    {
        lock (Wispen.Client)
        {
            step();
        }
    }
}
