using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The full-screen cloth that fades in to hide every change of screen and fades out afterwards. Requests are
/// counted, so overlapping routines hold it down until the last one ends; while it is not fully up scaled time
/// stands still. The moment the last request ends nothing is visible, so unused resources are dropped then.
/// </summary>
public sealed partial class Curtain : Component
{
    /// <summary>Where the full-screen image sits below the curtain's object.</summary>
    public const string ClothPath = "Curtain/Cloth";

    private readonly RefCounter curtainRequests = new();
    private readonly CancellationToken unpauser = new(true);
    private float transitionTimer;
    private Drop lastDropType = Drop.Fade;

    // The game may lower the curtain while it wakes, before the curtain does; the release must still unload.
    public Curtain() => curtainRequests.ServiceReleased += Resources.UnloadUnused;

    /// <summary>The full-screen image; found at <see cref="ClothPath"/> when the component wakes unless set.</summary>
    public Image? cloth;

    /// <summary>Seconds from fully up to fully down, and back.</summary>
    public float transitionDuration = 1f;

    /// <summary>The cloth's opacity over the fall, from 0 (up) to 1 (down).</summary>
    public AnimationCurve normalisedTimerToAlpha = AnimationCurve.Linear();

    public bool IsCurtainFullyDown => transitionTimer == transitionDuration;

    public bool IsCurtainFullyUp => transitionTimer == 0f;

    public bool IsCurtainDownRequested => curtainRequests.IsRequested;

    /// <summary>
    /// A routine that ends once the curtain is fully down. The curtain stays down, and pointer input stays blocked,
    /// until <paramref name="token"/> is cancelled; a token reused from an earlier lowering ends that one first.
    /// </summary>
    public IEnumerator LowerCurtain(Drop dropType, CancellationToken token, bool killSounds)
    {
        if (killSounds)
        {
            Game?.Sounds?.KillSounds();
        }
        token.EnsureCancelled();
        token.Reset();
        RequestCurtainDownUntil(token, dropType);
        Game?.InputManager?.DisallowInputWhile(token, this, "curtain");
        while (!IsCurtainFullyDown)
        {
            yield return null;
        }
    }

    /// <summary>Holds the curtain down until <paramref name="raiser"/> is cancelled; an Instant drop wins over a Fade.</summary>
    public void RequestCurtainDownUntil(CancellationToken raiser, Drop dropType)
    {
        curtainRequests.RequestService(raiser);
        lastDropType = (Drop)Math.Max((int)lastDropType, (int)dropType);
    }

    private static QuoxGame? Game => QuoxGame.HasInstance ? QuoxGame.Instance : null;

    protected override void Awake()
    {
        cloth ??= SceneObject.Find(ClothPath)?.GetComponent<Image>();
        ShowCloth();
    }

    protected override void Update()
    {
        var requested = curtainRequests.IsRequested;
        if (requested && IsCurtainFullyUp && unpauser.IsCancelled)
        {
            unpauser.Reset();
            Game?.Timescaler?.MakeRequest(TimescaleRequestPriority.Curtain, 0f, unpauser);
        }
        var delta = !requested ? -Time.UnscaledDeltaTime
            : lastDropType == Drop.Instant ? transitionDuration
            : Time.UnscaledDeltaTime;
        transitionTimer = Math.Clamp(transitionTimer + delta, 0f, transitionDuration);
        ShowCloth();
        if (!requested)
        {
            lastDropType = Drop.Fade;
            // Scaled time comes back only once the curtain is all the way up.
            if (IsCurtainFullyUp)
            {
                unpauser.EnsureCancelled();
            }
        }
    }

    protected override void OnDestroy() => unpauser.EnsureCancelled();

    private void ShowCloth()
    {
        if (cloth == null)
        {
            return;
        }
        cloth.SceneObject.SetActive(!IsCurtainFullyUp);
        cloth.Color = cloth.Color.WithAlpha(normalisedTimerToAlpha.Evaluate(transitionTimer / transitionDuration));
    }
}
