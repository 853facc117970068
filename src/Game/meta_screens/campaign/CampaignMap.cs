/*
 * Sets up a chapter's nodes from its events and the player's progress, and moves the avatar and
 * cover stars between them. SpawnCoverStarsAndSetCurrentNode must run first: it fills coverStars,
 * hooks up the taps and selects the saved node. After that a tap, or AnimatingUnlockTransition
 * after a win, goes through SetSelectedNode, which starts a walk to a neighbour or a jump to a
 * farther node. Nodes, coverStars and the chapter's events share one index, and CurrentNodeIndex
 * points into it. TappingEnabled is off while the avatar moves. Disabling the map removes the
 * cover stars and stops its routines.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Content;
using Metagame;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Tweening;

namespace UI;

/// <summary>The map of one chapter: its nodes in mission order, the avatar and the cover-star bears.</summary>
public sealed class CampaignMap : Component
{
    public const float JumpHeight = 2000f;
    public const float WalkLeadIn = 0.1f;
    /// <summary>
    /// Part of the jump's time and not added to it: Jump takes it off the rising phase.
    /// </summary>
    public const float JumpLeadIn = 0.25f;
    public const float DialogLeadOut = 0.25f;

    // One shared answer for every map's locked nodes.
    private static readonly Action<CampaignMapNode, CampaignMapNode.State> lockedTap = OnLockedNodeTap;
    private static readonly Action<int, bool> nothing = static (_, _) => { };

    // Each game warns once about a cover star its catalogue lacks, however often the chapter is rebuilt.
    private static readonly ConditionalWeakTable<QuoxGame, HashSet<string>> warnedCoverStars = new();

    /// <summary>
    /// In mission order: node k stands for event k, and its line leads on to node k + 1.
    /// </summary>
    public CampaignMapNode[] Nodes = [];
    public float AvatarCoverStarOffsetDistance = 110f;
    public Vector3 AvatarNodeOffset;
    public Transform? BearParent;
    public SceneObject? AvatarBearTemplate;
    public Vector3 AvatarBearScale = Vector3.One;
    public AnimatorController? AvatarAnimatorController;

    /// <summary>
    /// The step times drive AnimatingUnlockTransition. With these defaults its waits are 0.5 + 0.2
    /// + 0.4 + 0.5 + 0.6 + 0.4 + 0.25 = 2.85 s.
    /// </summary>
    public float step1_nodeSpringTime = 1f;
    public float step1_delay = 0.2f;
    public float step2_delayAfterStartOfLineAnimation = 0.4f;
    public float step2_nodeSpringAnimationTime = 1f;
    public float step2_nodeSpriteSwapDelay = 0.5f;
    public float step3_avatarPositionTweenTime = 1f;
    public float step3_newNodeSelectionSwapDelay = 0.6f;

    /// <summary>How far along each leg of a bent path the walk is; u³ unless the template gives its own.</summary>
    public AnimationCurve pathTurnCurve = CubicTurn();
    public float jumpToNodeTime = 1f;
    public float walkToNodeTime = 1f;

    /// <summary>The boss scenery, hidden while the chapter's outro plays; may be absent.</summary>
    public SceneObject? BossSetpiece;

    public SceneObject[]? DisableDuringOutro;

    /// <summary>Raised on every node selection with the node's index and whether it was animated.</summary>
    public Action<int, bool> OnSelectedNodeUpdated = nothing;

    public CampaignMapController? CampaignMapController;

    /// <summary>Render layer for the bear figures the map makes; set by the controller.</summary>
    public int sortingLayer = -1;

    public Vector3 nodeBearOffset = new(0f, 100f, 0f);
    public bool TappingEnabled = true;
    public Animator? avatarAnimator;
    /// <summary>
    /// One slot for each shown node, null where the node has no cover star or its bear could not be
    /// made.
    /// </summary>
    public QuoxBear?[] coverStars = [];
    public QuoxBear? currentCoverStarBear;
    /// <summary>
    /// Time for the bear of the node being left to go back home; the next field is the time for the
    /// new node's bear to step aside.
    /// </summary>
    public float coverstarWalkTime1 = 0.9f;
    public float coverstarWalkTime2 = 0.5f;

    public int CurrentNodeIndex { get; set; }

    /// <summary>
    /// Throws when CurrentNodeIndex is outside Nodes, as on a map without nodes, so callers that
    /// may meet that check the range first.
    /// </summary>
    public CampaignMapNode CurrentNode => Nodes[CurrentNodeIndex];

    public Quoxly.AvatarBear? AvatarBearInstance { get; private set; }

    /// <summary>u³: the first leg of a bend is walked early, the second late; 0.125 at the half.</summary>
    public static AnimationCurve CubicTurn() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 3f, 3f));

    /// <summary>Where a cover-star bear steps aside to, from its home beside the node.</summary>
    public Vector3 StepAsideOffset(CampaignMapNode.Direction direction) => direction switch
    {
        CampaignMapNode.Direction.North => new Vector3(0f, 1f, 0f),
        CampaignMapNode.Direction.West => new Vector3(-1f, 0f, 0f),
        CampaignMapNode.Direction.South => new Vector3(0f, -1f, 0f),
        CampaignMapNode.Direction.East => new Vector3(1f, 0f, 0f),
        _ => Vector3.Zero,
    } * AvatarCoverStarOffsetDistance;

    /// <summary>
    /// A clone must not call the listeners of the map it was copied from. The shared no-op also
    /// keeps the action non-null.
    /// </summary>
    protected override void OnCloned() => OnSelectedNodeUpdated = nothing;

    /// <summary>
    /// Makes the avatar from its template under BearParent, on the map's own layer. If either is
    /// missing the map has no avatar, and the methods that place or move it check for that.
    /// </summary>
    protected override void Awake()
    {
        if (AvatarBearTemplate == null || BearParent == null)
        {
            return;
        }
        var avatar = AvatarBearTemplate.Clone(BearParent.SceneObject);
        avatar.Layer = SceneObject.Layer;
        AvatarBearInstance = avatar.GetComponent<Quoxly.AvatarBear>();
        avatar.Transform.LocalScale = AvatarBearScale;
        avatarAnimator = avatar.GetComponent<Animator>();
        if (avatarAnimator != null && AvatarAnimatorController != null)
        {
            avatarAnimator.Controller = AvatarAnimatorController;
        }
        if (AvatarBearInstance != null)
        {
            AvatarBearInstance.idleGroup = IdleGroup.avatar_campaign_map;
        }
    }

    protected override void OnEnable()
    {
        // A finished match still to be applied places the avatar itself, through the unlock transition.
        if (QuoxGame.HasInstance && QuoxGame.Instance.CampaignMapLastCompletedMatchDefID != null)
        {
            return;
        }
        if (AvatarBearInstance != null && CurrentNodeIndex >= 0 && CurrentNodeIndex < Nodes.Length)
        {
            AvatarBearInstance.Transform.LocalPosition = AvatarPlace(CurrentNode);
        }
    }

    /// <summary>
    /// The avatar stays, but the cover stars are gone, so SpawnCoverStarsAndSetCurrentNode has to
    /// run again to bring them back.
    /// </summary>
    protected override void OnDisable() => ClearAll();

    public void SpawnCoverStarsAndSetCurrentNode(int chapterIndex, CampaignDifficulty difficulty)
    {
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        var events = game.GameDB.Events!.GetChapterEventGroup(chapterIndex, difficulty).Events;
        var maxOpen = player.CalculateMaxUnlockedEventIndex(chapterIndex, difficulty);
        var activeNodes = Nodes.Count(node => node.SceneObject.ActiveSelf);
        // Only pairs of node and event are set up: 10 events on 8 active nodes show 8. The count
        // is used as an index range, so the active nodes have to come first in Nodes.
        var shown = Math.Min(activeNodes, events.Count);
        if (activeNodes != events.Count)
        {
            Logger.LogWarning(string.Format("Event count mismatch: chapter has {0} events and map has {1} nodes!", events.Count, activeNodes));
        }
        // Has to run before the array is replaced, since it finds the old bears through it. It
        // also clears currentCoverStarBear, so the selection below does not move a removed bear.
        RemoveCoverStars();
        coverStars = new QuoxBear?[shown];
        // A saved place past the shown nodes (a map shorter than its chapter) stands on the last one.
        CurrentNodeIndex = Math.Clamp(player.AvatarLocation.missionIndex, 0, Math.Max(0, shown - 1));
        var highest = player.IndicesOfHighestMissionUnlocked(difficulty);
        for (var k = 0; k < shown; k++)
        {
            var matchEvent = events[k];
            var won = player.LocalLeaderboards.HasWonGoldIn(matchEvent);
            // A cover star shows only until its mission is won in gold; after that the node gets
            // no name and no bear.
            var coverStarName = matchEvent.IsCoverStarVisible() && !won ? matchEvent.BearCoverStar : null;
            var node = Nodes[k];
            if (!string.IsNullOrEmpty(coverStarName))
            {
                coverStars[k] = SpawnCoverStar(game, node, coverStarName);
            }
            SetInteractable(node, true);
            node.OnUnlockedTap = OnNodeTap;
            node.OnLockedTap = lockedTap;
            node.ResetLineAnimator();
            node.CoverStarName = coverStarName;
            // The first flag marks a won node, the second the one open mission: the highest
            // unlocked one, given as chapter and mission index, unless it is already won.
            node.UpdateState(won, chapterIndex == highest[0] && k == highest[1] && !won);
            // The line belongs to the node it starts from: with maxOpen 3 the lines of nodes 0, 1
            // and 2 are drawn, the last leading to node 3.
            node.UpdateLineGraphic(k < maxOpen);
        }
        if (shown > 0)
        {
            // Comes after the loop because the selection moves the bear in coverStars aside, and
            // that slot must be filled by then.
            SetSelectedNode(Nodes[CurrentNodeIndex], false);
        }
        for (var k = shown; k < Nodes.Length; k++)
        {
            SetInteractable(Nodes[k], false);
        }
    }

    /// <summary>
    /// Sends the old node's bear home, moves the avatar, then has the new node's bear step aside to
    /// make room. The node must be one of Nodes: for any other the index is -1 and reading
    /// coverStars throws.
    /// </summary>
    public void SetSelectedNode(CampaignMapNode node, bool animate)
    {
        var end = Array.IndexOf(Nodes, node);
        if (currentCoverStarBear != null && CurrentNodeIndex >= 0 && CurrentNodeIndex < Nodes.Length)
        {
            MoveBear(currentCoverStarBear, CoverStarHome(CurrentNode), animate, coverstarWalkTime1);
        }
        if (animate)
        {
            // Must run before CurrentNodeIndex changes, which still holds the node the avatar sets
            // out from.
            MoveAvatar(CurrentNodeIndex, end);
        }
        else if (AvatarBearInstance != null)
        {
            AvatarBearInstance.Transform.LocalPosition = AvatarPlace(node);
        }
        CurrentNodeIndex = end;
        currentCoverStarBear = end < coverStars.Length ? coverStars[end] : null;
        if (currentCoverStarBear != null)
        {
            MoveBear(currentCoverStarBear, CoverStarHome(node) + StepAsideOffset(node.CoverBearOffsetDirection), animate, coverstarWalkTime2);
        }
        // Raised last, so listeners see the new index and cover star; an animated move has only
        // begun by then.
        OnSelectedNodeUpdated?.Invoke(CurrentNodeIndex, animate);
    }

    /// <summary>A tap on the open node: the avatar goes there unless it is there already or still on its way.</summary>
    public void OnNodeTap(CampaignMapNode node)
    {
        // CurrentNodeIndex changes as soon as a move starts, so the target of a walk under way
        // already counts as the current node.
        if (node != CurrentNode && TappingEnabled)
        {
            SetSelectedNode(node, true);
        }
    }

    /// <summary>A tap on any other node: a won one has had its turn, a locked one waits for the missions before it.</summary>
    public static void OnLockedNodeTap(CampaignMapNode node, CampaignMapNode.State lockedState)
    {
        Play(sounds => sounds.NodeStillLocked);
        PopUpDialogRequest.L10nMessageBox(lockedState == CampaignMapNode.State.AlreadyCompleted ? "Map_PastNodeLocked" : "Map_NodeLocked");
    }

    /// <summary>After the first gold win of a mission that is no boss: the won node springs, the line grows, the next node opens and the avatar walks there.</summary>
    public IEnumerator AnimatingUnlockTransition(int chapterIndex, CampaignDifficulty difficulty)
    {
        CampaignMapController?.AnimatingUnlockTransition = true;
        TappingEnabled = false;
        var player = QuoxGame.Instance.MetaGameService;
        var opened = player.CalculateMaxUnlockedEventIndex(chapterIndex, difficulty);
        // The transition needs both a won node and one after it. With opened at 3, node 2 was won
        // and node 3 opens; 0 has no node before it, and Nodes.Length has none to open.
        if (opened < 1 || opened >= Nodes.Length)
        {
            // Nothing the map can show opened: the map stays as it was set up.
            Logger.LogError($"The unlock transition of chapter {chapterIndex + 1} found no node to open (mission index {opened})");
            TappingEnabled = true;
            CampaignMapController?.AnimatingUnlockTransition = false;
            yield break;
        }
        var previous = Nodes[opened - 1];
        var next = Nodes[opened];
        SetSelectedNode(previous, false);
        // Recorded before the first wait, so the player's place is the new node even if the
        // animation is cut short.
        player.SetAvatarLocationMissionIndex(opened);
        CampaignMapController?.HideBottomBar(false);
        // Puts both nodes and the line back to how they looked before the win, so that the steps
        // below can play the change.
        next.UpdateState(false, false);
        previous.UpdateState(false, true);
        previous.UpdateLineGraphic(false);
        previous.ResetLineAnimator();
        previous.Transform.ScaleTo(Vector3.Zero, step1_nodeSpringTime / 2f);
        yield return Wait.ForSeconds(step1_nodeSpringTime / 2f);

        // Swapped to the won look while the node is shrunk to nothing, so the change itself is not
        // seen.
        previous.UpdateState(true, false);
        Spring(previous.Transform, previous.Transform.LocalScale, Vector3.One, step1_nodeSpringTime / 2f);
        yield return Wait.ForSeconds(step1_delay);

        previous.UpdateLineGraphic(true);
        yield return Wait.ForSeconds(step2_delayAfterStartOfLineAnimation);

        Play(sounds => sounds.UnlockNewNode);
        // The end scale is read here, before the tween's first step, so the node springs from half
        // size back to the scale it had.
        Spring(next.Transform, new Vector3(0.5f), next.Transform.LocalScale, step2_nodeSpringAnimationTime);
        yield return Wait.ForSeconds(step2_nodeSpriteSwapDelay);

        next.UpdateState(false, true);
        yield return Wait.ForSeconds(step3_newNodeSelectionSwapDelay);

        SetSelectedNode(next, true);
        // 0.4 s with the defaults. These two times set only this wait and the one above; the walk
        // itself runs as its own routine and lasts WalkLeadIn plus walkToNodeTime.
        yield return Wait.ForSeconds(step3_avatarPositionTweenTime - step3_newNodeSelectionSwapDelay);

        CurrentNodeIndex = opened;
        CampaignMapController?.ShowBearDialog();
        yield return Wait.ForSeconds(DialogLeadOut);

        TappingEnabled = true;
        CampaignMapController?.AnimatingUnlockTransition = false;
    }

    /// <summary>Removes the cover stars and stops the walk or jump under way.</summary>
    public void ClearAll()
    {
        // RemoveCoverStars needs the game's instance, which may already be gone when the map is
        // disabled.
        if (!QuoxGame.HasInstance)
        {
            return;
        }
        RemoveCoverStars();
        StopAllRoutines();
    }

    private void RemoveCoverStars()
    {
        var factory = QuoxGame.Instance.BoardElementFactory;
        foreach (var bear in coverStars)
        {
            if (bear != null)
            {
                if (factory != null)
                {
                    // Bears come from the factory, so they go back through it; without one they
                    // are destroyed directly.
                    factory.ForceDisappear(bear.SceneObject);
                }
                else
                {
                    bear.SceneObject.Destroy();
                }
            }
        }
        // Emptied so no index leads to a removed bear; SetSelectedNode checks the length and then
        // finds no cover star.
        coverStars = [];
        currentCoverStarBear = null;
    }

    private QuoxBear? SpawnCoverStar(QuoxGame game, CampaignMapNode node, string name)
    {
        if (game.GameDB.Bears.FindBearDefinitionNamed(name) is not { } definition)
        {
            // The table holds its games weakly, so remembering the names already warned of does
            // not keep a finished game alive.
            var warned = warnedCoverStars.GetOrCreateValue(game);
            if (warned.Add(name))
            {
                Logger.LogWarning(string.Format("Can't find cover star bear: \"{0}\"", name));
            }
            return null;
        }
        if (game.BoardElementFactory is not { } factory || BearParent == null)
        {
            return null;
        }
        var bear = factory.MakeBear(0, 500, 2, 2, BearParent.SceneObject, false);
        // Includes inactive parts, so one switched on later is drawn on the map's layer too.
        foreach (var renderer in bear.SceneObject.GetComponentsInChildren<Quoxly.Engine.Drawing.Renderer>(includeInactive: true))
        {
            renderer.SortingLayer = sortingLayer;
        }
        bear.Transform.LocalPosition = Vector3.Zero;
        bear.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        bear.IsMatchBear = false;
        bear.IsDirty = true;
        bear.idleGroup = IdleGroup.campaign_map_unbeaten_coverstar;
        bear.Transform.LocalPosition = CoverStarHome(node);
        bear.Skin(definition);
        return bear;
    }

    private static void SetInteractable(CampaignMapNode node, bool interactable)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            button.Interactable = interactable;
        }
    }

    private Vector3 AvatarPlace(CampaignMapNode node) => node.Transform.LocalPosition + AvatarNodeOffset;

    private Vector3 CoverStarHome(CampaignMapNode node) => node.Transform.LocalPosition + nodeBearOffset;

    private static void MoveBear(QuoxBear bear, Vector3 to, bool animate, float seconds)
    {
        if (animate)
        {
            bear.Transform.LocalMoveTo(to, seconds);
        }
        else
        {
            bear.Transform.LocalPosition = to;
        }
    }

    private void MoveAvatar(int start, int end)
    {
        if (start == end || AvatarBearInstance == null || start < 0 || start >= Nodes.Length)
        {
            return;
        }
        var from = AvatarPlace(Nodes[start]);
        var to = AvatarPlace(Nodes[end]);
        // A line is stored on the lower of its two nodes, so walking from 4 back to 3 reads node
        // 3's line. Only neighbours share a line; any other pair is joined by a jump.
        var line = Nodes[Math.Min(start, end)].NextLineType;
        StartRoutine(Math.Abs(start - end) == 1 ? Walk(from, to, line, movingBackwards: end < start) : Jump(from, to));
    }

    private IEnumerator Walk(Vector3 from, Vector3 to, CampaignMapNode.LineType line, bool movingBackwards)
    {
        var avatar = AvatarBearInstance!.Transform;
        TappingEnabled = false;
        avatarAnimator?.SetBool(CampaignMapAvatarAnimations.Running, true);
        Play(sounds => sounds.NodeWalk);
        var elapsed = 0f;
        yield return Wait.ForSeconds(WalkLeadIn);
        // A walk time of zero skips the loop, and with it the division, and the avatar lands on
        // the target at once.
        while (elapsed < walkToNodeTime)
        {
            avatar.LocalPosition = WalkPosition(from, to, line, movingBackwards, elapsed / walkToNodeTime);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        avatarAnimator?.SetBool(CampaignMapAvatarAnimations.Running, false);
        TappingEnabled = true;
        // The last frame of the loop falls short of the full way, so the exact target is set here.
        avatar.LocalPosition = to;
    }

    /// <summary>The avatar's place a fraction of the way along a walk on this map's curve.</summary>
    public Vector3 WalkPosition(Vector3 from, Vector3 to, CampaignMapNode.LineType line, bool movingBackwards, float progress) =>
        PathPoint(pathTurnCurve, from, to, line, movingBackwards, progress);

    /// <summary>A place a fraction of the way along a path, eased in and out.</summary>
    public static Vector3 PathPoint(AnimationCurve curve, Vector3 from, Vector3 to, CampaignMapNode.LineType line, bool movingBackwards, float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        // Smoothstep: slow at both ends and even in the middle, with 0.25 giving 0.15625 and 0.5
        // giving 0.5.
        return BendPoint(curve, from, to, line, movingBackwards, p * p * (3f - 2f * p));
    }

    /// <summary>
    /// A place at eased progress s: a straight line moves both axes together; a bend walks one leg by the curve early
    /// and the other late, the horizontal leg first forwards along a horizontal-first line and last backwards.
    /// </summary>
    public static Vector3 BendPoint(AnimationCurve curve, Vector3 from, Vector3 to, CampaignMapNode.LineType line, bool movingBackwards, float s)
    {
        if (line == CampaignMapNode.LineType.Straight)
        {
            return Vector3.Lerp(from, to, s);
        }
        // With the cubic curve at s = 0.5 both values are 0.125: the first leg is 87.5% done and
        // the second 12.5%, which rounds the corner. At s = 0 and s = 1 both legs meet the ends
        // exactly.
        var f = curve.Evaluate(1f - s);
        var g = curve.Evaluate(s);
        // Walking backwards swaps the order of the legs, so the avatar passes the same corner: a
        // line drawn across and then up is walked down and then across.
        var horizontalFirst = (line == CampaignMapNode.LineType.BendHorizontalFirst) != movingBackwards;
        return horizontalFirst
            ? new Vector3(float.Lerp(from.X, to.X, 1f - f), float.Lerp(from.Y, to.Y, g), 0f)
            : new Vector3(float.Lerp(from.X, to.X, g), float.Lerp(from.Y, to.Y, 1f - f), 0f);
    }

    private IEnumerator Jump(Vector3 from, Vector3 to)
    {
        var avatar = AvatarBearInstance!.Transform;
        TappingEnabled = false;
        var highStart = from + new Vector3(0f, JumpHeight, 0f);
        var highEnd = to + new Vector3(0f, JumpHeight, 0f);
        Play(sounds => sounds.NodeSwitchJump);
        avatarAnimator?.SetTrigger(CampaignMapAvatarAnimations.Jump);
        yield return Wait.ForSeconds(JumpLeadIn);
        // With a jump time of 1 s the rise takes 0.6 - 0.25 = 0.35 s and the fall 0.4 s, so
        // lead-in, rise and fall add up to 1 s. Below about 0.42 s this is negative and the rise
        // is skipped.
        var upTime = jumpToNodeTime * 0.6f - JumpLeadIn;
        for (var elapsed = 0f; elapsed < upTime; elapsed += Time.DeltaTime)
        {
            // The sine starts fast and slows towards the top: halfway through the time the avatar
            // is about 71% of the way up.
            avatar.LocalPosition = Vector3.Lerp(from, highStart, MathF.Sin(elapsed / upTime * MathF.PI / 2f));
            yield return null;
        }
        var downTime = jumpToNodeTime * 0.4f;
        for (var elapsed = 0f; elapsed < downTime; elapsed += Time.DeltaTime)
        {
            // The avatar changes columns here, from high above the old node to high above the new
            // one. The cosine starts the fall slowly and speeds it up: about 29% at half time.
            avatar.LocalPosition = Vector3.Lerp(highEnd, to, 1f - MathF.Cos(elapsed / downTime * MathF.PI / 2f));
            yield return null;
        }
        Play(sounds => sounds.NodeSwitchLand);
        avatarAnimator?.SetTrigger(CampaignMapAvatarAnimations.Land);
        TappingEnabled = true;
        avatar.LocalPosition = to;
    }

    // The common elastic ease-out: overshoots and settles on the target.
    private void Spring(Transform target, Vector3 from, Vector3 to, float seconds) =>
        World.TweenRunner.To(() => 0f, value => target.LocalScale = Vector3.Lerp(from, to, ElasticOut(value)), 1f, seconds)
            .SetEase(Ease.Linear).SetLink(target.SceneObject);

    /// <summary>
    /// Goes past 1 on purpose: t = 0.1 gives 1.25, so a spring from 0.5 to 1 reaches 1.125 before
    /// it settles. The upper bound returns exactly 1, where the formula would leave a small
    /// remainder.
    /// </summary>
    private static float ElasticOut(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;

    /// <summary>
    /// Takes a function instead of a sound, so the sound map is read only when there is a game with
    /// sounds; otherwise nothing plays.
    /// </summary>
    private static void Play(Func<SoundMap, SoundManager.QuoxAudio> pick)
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Sounds is { } sounds)
        {
            pick(sounds.soundMap).Play();
        }
    }
}
