using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace UI;

/// <summary>
/// One daily event's clock: locked while the daily's requirements are unmet, broken while it can be played, and
/// repaired once it is won at gold today. A tap on it selects it.
/// </summary>
public sealed class DailyEventClock : Component
{
    public const string StateParameter = "State";
    public const string RepairedState = "Repaired";
    public const int LockedLook = 0;
    public const int BrokenLook = 1;
    public const int RepairedLook = 2;

    /// <summary>Images of this name keep their own look whatever the clock's state.</summary>
    public const string ShadowName = "Shadow";

    private static readonly Action<bool> NoChange = static _ => { };

    public Transform? lockAnchor;
    public Material? brokenMaterial;
    public Material? lockedMaterial;
    public SceneObject? cracks;

    private Button? button;
    private Animator? animator;
    private Action<DailyEventClock>? selectionCallback;
    private Image[] imageParts = [];
    private Action? aboutToDisable;

    /// <summary>Raised with the new state when the clock is repaired or stops being repaired.</summary>
    public event Action<bool> RepairStateChanged = NoChange;

    /// <summary>Where the selection marker goes.</summary>
    public Transform? SelectionAnchor => lockAnchor;

    /// <summary>The clock's daily number, 0-based.</summary>
    public int Index { get; private set; }

    public bool IsRepaired { get; private set; }

    public DBMatchEvent? Daily { get; private set; }

    public bool IsInitialised => Daily != null;

    public void Init(DBMatchEvent newDaily, int index, Action<DailyEventClock> onSelected, ConstraintContext context)
    {
        selectionCallback = onSelected;
        Daily = newDaily;
        Index = index;
        Refresh(context);
    }

    /// <summary>Re-evaluates the look against the player's state in the context.</summary>
    public void Refresh(ConstraintContext context)
    {
        if (Daily == null)
        {
            return;
        }
        var repaired = context.Leaderboards.HasWonGoldIn(Daily);
        var playable = IsPlayable(Daily, context);
        animator?.SetInteger(StateParameter, repaired ? RepairedLook : playable ? BrokenLook : LockedLook);
        SetMaterial(repaired ? null : playable ? brokenMaterial : lockedMaterial);
        if (cracks != null && cracks.ActiveSelf != (playable && !repaired))
        {
            cracks.SetActive(playable && !repaired);
        }
        if (repaired != IsRepaired)
        {
            IsRepaired = repaired;
            RepairStateChanged(repaired);
        }
    }

    /// <summary>Gives every image of the clock the material, its shadow apart; null draws them plainly.</summary>
    public void SetMaterial(Material? material)
    {
        foreach (var image in imageParts)
        {
            if (!ReferenceEquals(image.Material, material) && image.SceneObject.Name != ShadowName)
            {
                image.Material = material;
            }
        }
    }

    public void OnClicked() => selectionCallback?.Invoke(this);

    /// <summary>
    /// Cuts the animation to "Repaired" and lets it take hold now, before the menu's objects are switched off. The
    /// parameter goes with it, or the state's own transitions would take it straight back; the screen's next
    /// showing evaluates every clock again.
    /// </summary>
    public void OnAboutToDisable()
    {
        if (animator == null)
        {
            return;
        }
        animator.SetInteger(StateParameter, RepairedLook);
        animator.Play(RepairedState);
        animator.Advance(float.Epsilon);
        animator.Advance(float.Epsilon);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
        animator = GetComponent<Animator>();
        imageParts = [.. SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];
    }

    protected override void OnEnable() => GameEvents.HidingMenu.AddListener(aboutToDisable ??= OnAboutToDisable);

    protected override void OnDisable() => GameEvents.HidingMenu.RemoveListener(aboutToDisable!);

    // A daily opens with the gold of the one before it (its unlocking event) and then by its own constraints.
    private static bool IsPlayable(DBMatchEvent daily, ConstraintContext context) =>
        DailyUnlock.Of(daily, context).IsSatisfied
        && (daily.Rules?.CalculateConstraintSatisfaction(context) ?? EventSatisfaction.Satisifed).IsSatisfied;
}
