using System.Collections;
using Quoxly;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

/// <summary>
/// A chapter's outro on the boss node: input is blocked while it plays; when its animation calls
/// <see cref="Cleanup"/> the curtain comes down, the controller builds what follows behind it, and the curtain rises.
/// </summary>
public sealed class ChapterOutroAnimation : Component
{
    /// <summary>How long an outro whose animation never cleans up plays before it ends itself.</summary>
    public const float ForgottenCleanupSeconds = 10f;

    public Action OnComplete = DoNothing;

    private readonly CancellationToken cleaningUp = new(true);
    private bool cleanupStarted;

    /// <summary>True while the outro holds input back, and the curtain down once it is lowered.</summary>
    public bool IsBlockingInput => !cleaningUp.IsCancelled;

    /// <summary>Starts the clean-up: curtain down, <see cref="OnComplete"/>, curtain up and the outro gone.</summary>
    public void Cleanup()
    {
        if (cleanupStarted)
        {
            return;
        }
        cleanupStarted = true;
        StartRoutine(CleaningUp());
    }

    public IEnumerator CleaningUp()
    {
        var curtain = QuoxGame.HasInstance ? QuoxGame.Instance.Curtain : null;
        if (curtain != null)
        {
            yield return curtain.LowerCurtain(Curtain.Drop.Fade, cleaningUp, killSounds: true);
        }
        yield return null;
        OnComplete();
        yield return null;
        cleaningUp.EnsureCancelled();
        SceneObject.Destroy();
    }

    protected override void Start()
    {
        cleaningUp.Reset();
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.InputManager?.DisallowInputWhile(cleaningUp, this, ChapterIntroAnimation.InputBlockLabel);
        }
        StartRoutine(EndingIfForgotten());
    }

    // Its rebuild of the map removes the outro with the old chapter; the curtain must not stay down for it.
    protected override void OnDestroy() => cleaningUp.EnsureCancelled();

    private static void DoNothing()
    {
    }

    private IEnumerator EndingIfForgotten()
    {
        yield return Wait.ForSeconds(ForgottenCleanupSeconds);
        if (!cleanupStarted)
        {
            Logger.LogError($"[campaign] The chapter outro \"{Name}\" did not clean up within {ForgottenCleanupSeconds:0} s; it ends now.");
            Cleanup();
        }
    }
}
