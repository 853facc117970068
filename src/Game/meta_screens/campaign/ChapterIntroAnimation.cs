using System.Collections;
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using UI;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

/// <summary>
/// A chapter's intro: a camera flight over the new chapter's path, from its first node to its last and back, with
/// input blocked until the intro's own animation calls <see cref="Cleanup"/>.
/// </summary>
public sealed class ChapterIntroAnimation : Component
{
    /// <summary>The label of the input block of both the intro and the outro.</summary>
    public const string InputBlockLabel = "End of chapter animation";

    /// <summary>How long past <see cref="TotalTime"/> an intro whose animation never cleans up waits before it ends itself.</summary>
    public const float ForgottenCleanupGrace = 5f;

    // The flight always rests this long on the first node; InitialPause only shortens the flight.
    private const float FirstNodeWait = 1f;

    public float TotalTime = 11f;
    public float InitialPause = 1f;
    public float FinalPause = 1f;

    private readonly CancellationToken animating = new(true);
    private CampaignMapScroll? mapScroll;
    private Vector3[] controlPoints = [];
    private bool cleanedUp;

    public CampaignMap? Map { get; set; }

    public EngineEvent OnComplete { get; } = new();

    public CampaignMapScroll? MapScroll
    {
        get => mapScroll;
        set
        {
            if (value != null)
            {
                mapScroll = value;
            }
        }
    }

    /// <summary>Where the flight last sent the view, in world space.</summary>
    public Vector3 FlightPosition { get; private set; }

    /// <summary>True while the intro holds input back.</summary>
    public bool IsBlockingInput => !animating.IsCancelled;

    /// <summary>
    /// Slows the first and the last node's share of the flight into a gentle start and stop; in between the
    /// fraction runs straight.
    /// </summary>
    public static float EaseEnds(float t, float timePerNode)
    {
        var q = timePerNode;
        if (t < q)
        {
            var s = t / q;
            return q * s * s;
        }
        if (t > 1f - q)
        {
            var u = (q - (t - (1f - q))) / q;
            return 1f - q + q * (1f - u * u);
        }
        return t;
    }

    /// <summary>Ends the intro: input is allowed again, listeners hear of it and the intro goes.</summary>
    public void Cleanup()
    {
        if (cleanedUp)
        {
            return;
        }
        cleanedUp = true;
        animating.EnsureCancelled();
        OnComplete.Invoke();
        SceneObject.Destroy();
    }

    /// <summary>The timed flight: rest on the first node, fly the path, rest on the last, glide back to the first.</summary>
    public IEnumerator FollowPath()
    {
        var scroll = mapScroll;
        var nodes = Map?.Nodes ?? [];
        if (scroll == null || nodes.Length < 2)
        {
            Logger.LogError($"[campaign] The chapter intro \"{Name}\" has {(scroll == null ? "no map scroll" : $"{nodes.Length} map nodes")} and cannot fly over the map.");
            yield break;
        }
        scroll.Snap = true;
        scroll.ActiveNode = nodes[0].Transform;
        yield return Wait.ForSeconds(FirstNodeWait);

        scroll.ActiveNode = null;
        var count = nodes.Length;
        controlPoints = new Vector3[count + 2];
        var timePerNode = 1f / count;
        var duration = TotalTime - InitialPause - FinalPause;
        var start = Time.Time;
        while (Time.Time <= start + duration)
        {
            if (!NodesRemain(nodes))
            {
                yield break;
            }
            ReadControlPoints(nodes);
            var t = EaseEnds(duration > 0f ? (Time.Time - start) / duration : 1f, timePerNode);
            FlyTo(scroll, CatmullRom.Spline(t, controlPoints));
            yield return null;
        }

        if (!NodesRemain(nodes))
        {
            yield break;
        }
        FlyTo(scroll, nodes[^1].Transform.Position);
        yield return Wait.ForSeconds(FinalPause);
        scroll.Snap = false;
        scroll.ActiveNode = nodes[0].Transform;
    }

    protected override void Start()
    {
        animating.Reset();
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.InputManager?.DisallowInputWhile(animating, this, InputBlockLabel);
        }
        StartRoutine(FollowPath());
        StartRoutine(EndingIfForgotten());
    }

    protected override void OnDestroy() => animating.EnsureCancelled();

    private static bool NodesRemain(CampaignMapNode[] nodes)
    {
        foreach (var node in nodes)
        {
            if (node == null)
            {
                return false;
            }
        }
        return true;
    }

    // Both ends are extended by one segment, so the spline runs through the first and the last node.
    private void ReadControlPoints(CampaignMapNode[] nodes)
    {
        var count = nodes.Length;
        for (var i = 0; i < count; i++)
        {
            controlPoints[i + 1] = nodes[i].Transform.Position;
        }
        controlPoints[0] = controlPoints[1] + (controlPoints[1] - controlPoints[2]);
        controlPoints[count + 1] = controlPoints[count] + (controlPoints[count] - controlPoints[count - 1]);
    }

    private void FlyTo(CampaignMapScroll scroll, Vector3 position)
    {
        FlightPosition = position;
        scroll.MoveTo(position, true);
    }

    // Without the animation's call the intro would hold input for ever.
    private IEnumerator EndingIfForgotten()
    {
        yield return Wait.ForSeconds(TotalTime + ForgottenCleanupGrace);
        if (!cleanedUp)
        {
            Logger.LogError($"[campaign] The chapter intro \"{Name}\" did not clean up within {TotalTime + ForgottenCleanupGrace:0.#} s; it ends now.");
            Cleanup();
        }
    }
}
