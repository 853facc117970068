/*
 * Shows one mission on a chapter map and reports taps on it. UpdateState turns two facts about
 * progress into a state, picks sprites and colours from it, passes the cover star on to
 * UpdateAffinity and restarts the node's animator. CoverStarName has to be set before that call,
 * since setting it redraws nothing. The line to the next node is driven apart from this:
 * ResetLineAnimator and then UpdateLineGraphic make it show its state at once, UpdateLineGraphic
 * alone lets it grow.
 */
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace UI;

/// <summary>One mission's node on a chapter map: its look for its state, the path line to the next node and its tap.</summary>
public sealed class CampaignMapNode : Component
{
    public const string ResetTrigger = "reset";
    public const string UnlockedFlag = "unlocked";
    public const string CurrentFlag = "current";

    public enum State
    {
        FutureLocked = 0,
        Available = 1,
        AlreadyCompleted = 2,
    }

    public enum LineType
    {
        Straight = 0,
        BendVerticalFirst = 1,
        BendHorizontalFirst = 2,
    }

    public enum Direction
    {
        North = 0,
        West = 1,
        South = 2,
        East = 3,
    }

    /// <summary>The path line to the next node; absent on the last node.</summary>
    public Animator? NextLineAnimator;
    public Animator? NodeAnimator;
    public LineType NextLineType;
    public Direction CoverBearOffsetDirection;
    public Image? Base;
    public Image? Fill;
    public Image? AffinityFill;
    public Image? AffinityIcon;
    public Sprite? NormalBase;
    public Sprite? BearBase;
    public Sprite? NormalFill;
    public Sprite? BearFill;
    public AffinityBasedSprite? AffinityIconSprites;
    public AffinityBasedSprite? LockedAffinityIconSprites;
    public Color ActiveFillColor = Color.White;
    public Color InactiveFillColor = Color.White;
    public AffinityBasedColor? AffinityTintColors;
    public Color ActiveBaseColor = Color.White;
    public Color InactiveBaseColor = Color.White;
    public Action<CampaignMapNode, State>? OnLockedTap;
    public Action<CampaignMapNode>? OnUnlockedTap;
    public State currentState;

    /// <summary>The name of the mission's cover-star bear while it stands on the map; none for an ordinary mission.</summary>
    public string? CoverStarName { get; set; }

    /// <summary>
    /// True just for the next unbeaten mission: a completed node gives false here, although its
    /// animator's unlocked flag is set.
    /// </summary>
    public bool IsUnlocked => currentState == State.Available;

    public bool bearEvent => !string.IsNullOrEmpty(CoverStarName);

    protected override void Awake()
    {
        // The Button has to be on the same scene object by the time this runs; without one no
        // listener is added.
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(OnNodeTap);
        }
    }

    public void UpdateState(bool isComplete, bool isNextUnbeaten)
    {
        // isNextUnbeaten wins over isComplete, so true for both gives Available; false for both
        // gives FutureLocked.
        currentState = isNextUnbeaten ? State.Available : isComplete ? State.AlreadyCompleted : State.FutureLocked;
        // A cover star the catalogue lacks still names the node, but with no affinity to show it is drawn as a plain node.
        var coverStar = bearEvent ? FindCoverStar(CoverStarName) : null;
        if (Base != null)
        {
            Base.Sprite = coverStar != null ? BearBase : NormalBase;
            Base.Color = isNextUnbeaten ? ActiveBaseColor : InactiveBaseColor;
        }
        if (Fill != null)
        {
            Fill.Sprite = coverStar != null ? BearFill : NormalFill;
            Fill.Color = isNextUnbeaten ? ActiveFillColor : InactiveFillColor;
        }
        UpdateAffinity(coverStar);
        if (NodeAnimator != null)
        {
            // The looks in the node's controller have no exits by flag, so changed flags alone
            // alter nothing. The trigger leads through Reset, which reads both flags to choose the
            // look.
            NodeAnimator.SetTrigger(ResetTrigger);
            NodeAnimator.SetBool(UnlockedFlag, currentState != State.FutureLocked);
            NodeAnimator.SetBool(CurrentFlag, isNextUnbeaten);
        }
    }

    public void ResetLineAnimator()
    {
        if (NextLineAnimator is { IsActiveAndEnabled: true })
        {
            NextLineAnimator.SetTrigger(ResetTrigger);
        }
    }

    public void UpdateLineGraphic(bool nextIsAvailable)
    {
        // Without a reset just before, true makes a grey line grow and false turns an open one
        // grey again.
        if (NextLineAnimator is { IsActiveAndEnabled: true })
        {
            NextLineAnimator.SetBool(UnlockedFlag, nextIsAvailable);
        }
    }

    /// <summary>The node's button.</summary>
    public void OnNodeTap()
    {
        if (currentState == State.Available)
        {
            OnUnlockedTap?.Invoke(this);
        }
        else
        {
            // Completed nodes come here too; the state passed along lets the handler tell them
            // from locked ones.
            OnLockedTap?.Invoke(this, currentState);
        }
    }

    /// <summary>
    /// Gives null for an ordinary mission and also while no game instance exists, so a node can be
    /// drawn without the catalogue.
    /// </summary>
    private static BearDefinition? FindCoverStar(string? name) =>
        string.IsNullOrEmpty(name) || !QuoxGame.HasInstance ? null : QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(name);

    private void UpdateAffinity(BearDefinition? bear)
    {
        // Switched on each call, so a node that loses its cover star loses its affinity pictures
        // too.
        AffinityFill?.SceneObject.SetActive(bear != null);
        AffinityIcon?.SceneObject.SetActive(bear != null);
        if (bear == null)
        {
            return;
        }
        if (AffinityFill != null)
        {
            AffinityFill.Sprite = BearFill;
            AffinityFill.Color = AffinityTintColors?.ColorForAffinity(bear.Affinity) ?? Color.White;
        }
        // The icon set depends on currentState, so UpdateState has to settle the state before it
        // calls this.
        if (AffinityIcon != null)
        {
            (currentState == State.FutureLocked ? LockedAffinityIconSprites : AffinityIconSprites)?.SkinRenderer(bear.Affinity, AffinityIcon);
        }
    }
}
