using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Sets the game's time scale each frame from the live requests: the first-made request of the highest priority
/// decides, and with none the game runs at normal speed.
/// </summary>
public sealed class TimescaleController : Component
{
    private readonly List<Request> requests = [];

    /// <summary>How many requests are live; a holder that forgets to cancel shows here.</summary>
    public int RequestCount => requests.Count;

    /// <summary>Holds the scale until <paramref name="canceller"/> is cancelled; equal requests end separately.</summary>
    public void MakeRequest(TimescaleRequestPriority priority, float scale, CancellationToken canceller)
    {
        ArgumentNullException.ThrowIfNull(canceller);
        var request = new Request(priority, scale);
        requests.Add(request);
        Apply();
        canceller.OnCancel += () =>
        {
            requests.Remove(request);
            Apply();
        };
    }

    /// <summary>The scale the live requests ask for.</summary>
    public float CurrentScale()
    {
        Request? best = null;
        foreach (var request in requests)
        {
            if (best == null || request.Priority > best.Priority)
            {
                best = request;
            }
        }
        return best?.Scale ?? 1f;
    }

    protected override void Update() => Apply();

    // Applied as soon as a request comes or goes, since a frame's delta is taken before any update runs: otherwise
    // the first frame of a pause would still move the game on.
    private void Apply()
    {
        if (!IsDestroyed)
        {
            Time.TimeScale = CurrentScale();
        }
    }

    /// <summary>One holder's wish; compared by identity, so two equal requests stay two.</summary>
    public sealed class Request(TimescaleRequestPriority priority, float scale)
    {
        public TimescaleRequestPriority Priority { get; } = priority;

        public float Scale { get; } = scale;
    }
}
