using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Shows and hides a hand-made animated dialog through its "on-show" and "on-hide" triggers, lets the back key cancel
/// it while it is shown, and remembers whether it was left by cancelling or by going on.
/// </summary>
public sealed partial class GenericDialog : Component
{
    private const string ShowTrigger = "on-show";
    private const string HideTrigger = "on-hide";

    private readonly CancellationToken whileOpen = new(false);
    private IAnimator? anim;
    private CanvasGroup? dialogGroup;
    private Action? next;
    private Action? cancel;

    /// <summary>Whether the shown dialog is a screen-stack entry that the back key cancels.</summary>
    public bool isCancellable = true;

    /// <summary>Raised at the start of each <see cref="Show"/>.</summary>
    public event Action? Showing;

    /// <summary>Raised once the dialog has disappeared after a <see cref="Show"/>.</summary>
    public event Action? FullyHidden;

    public State LastResult { get; private set; } = State.Cancelled;

    /// <summary>The show animation makes the group interactable and the hide animation clears it.</summary>
    public bool IsVisible => dialogGroup is { Interactable: true };

    public void Show()
    {
        if (IsVisible)
        {
            return;
        }
        Showing?.Invoke();
        anim?.ResetTrigger(HideTrigger);
        anim?.SetTrigger(ShowTrigger);
        StartRoutine(WatchUntilHidden());
        whileOpen.Reset();
        if (isCancellable)
        {
            PushOnScreenStack(cancel ??= Cancel, whileOpen);
        }
    }

    /// <summary>Shows the dialog and leaves it with Continued when the token is cancelled.</summary>
    public void ShowWhile(CancellationToken showToken)
    {
        Show();
        showToken.OnCancel += next ??= Next;
    }

    public void Hide()
    {
        if (IsVisible)
        {
            anim?.SetTrigger(HideTrigger);
            anim?.ResetTrigger(ShowTrigger);
        }
        whileOpen.Cancel();
    }

    public void Cancel()
    {
        LastResult = State.Cancelled;
        Hide();
    }

    public void Next()
    {
        LastResult = State.Continued;
        Hide();
    }

    protected override void Awake()
    {
        anim = GetComponent<IAnimator>();
        dialogGroup = GetComponent<CanvasGroup>();
        if (dialogGroup != null)
        {
            dialogGroup.Interactable = false;
        }
    }

    protected override void OnDestroy() => whileOpen.EnsureCancelled();

    // Two frames give the show animation time to make the dialog visible before the watch looks.
    private IEnumerator WatchUntilHidden()
    {
        yield return Wait.Frames(2);
        yield return Wait.While(() => IsVisible);
        FullyHidden?.Invoke();
    }

    private void PushOnScreenStack(Action canceller, CancellationToken lifetime) =>
        (QuoxGame.HasInstance ? QuoxGame.Instance.Menus : null)?.Stack.PushUntil(SceneObject, canceller, lifetime);
}
