using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The curtain that hides every change of screen. Until it is drawn it is fully down as soon as anyone asks and
/// rises when the last request's token is cancelled; every lowering is recorded.
/// </summary>
public sealed partial class Curtain : Component
{
    private readonly Vendelo.Common.RefCounter curtainRequests = new();
    private readonly List<(Drop DropType, bool KillSounds)> lowerings = [];

    /// <summary>Seconds from fully up to fully down, and back.</summary>
    public float transitionDuration = 1f;

    /// <summary>The cloth's opacity over the fall, from 0 (up) to 1 (down).</summary>
    public AnimationCurve normalisedTimerToAlpha = AnimationCurve.Linear();

    public bool IsCurtainFullyDown => curtainRequests.IsRequested;

    public bool IsCurtainFullyUp => !curtainRequests.IsRequested;

    public bool IsCurtainDownRequested => curtainRequests.IsRequested;

    public IReadOnlyList<(Drop DropType, bool KillSounds)> Lowerings => lowerings;

    /// <summary>A routine that ends once the curtain is fully down; it stays down until <paramref name="token"/> is cancelled.</summary>
    public IEnumerator LowerCurtain(Drop dropType, CancellationToken token, bool killSounds)
    {
        lowerings.Add((dropType, killSounds));
        RequestCurtainDownUntil(token, dropType);
        yield break;
    }

    /// <summary>Holds the curtain down until <paramref name="raiser"/> is cancelled; an Instant drop wins over a Fade.</summary>
    public void RequestCurtainDownUntil(CancellationToken raiser, Drop dropType) => curtainRequests.RequestService(raiser);
}
