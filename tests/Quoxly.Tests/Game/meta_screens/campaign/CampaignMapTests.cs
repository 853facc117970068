/*
 * Sets up a chapter map through CampaignMapRig and checks how it follows the player's wins. A test
 * records wins, calls Copy to clone and set up the chapter's template, then selects or taps nodes
 * and runs time in frames of a sixteenth of a second. Results are read from node states, cover
 * stars, the avatar bear's position, and the sounds and pop-ups recorded since a mark. The order
 * matters: wins recorded before Copy shape the map, while those added later reach it only through
 * the unlock transition.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;
using State = UI.CampaignMapNode.State;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>A chapter map set up from the player's wins: node states, cover stars, the avatar's moves, taps and the unlock transition.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignMapTests : IDisposable
{
    private readonly CampaignMapRig rig = new();

    public void Dispose() => rig.Dispose();

    private static State[] States(CampaignMap map) => [.. map.Nodes.Select(node => node.currentState)];

    private static bool LineUnlocked(CampaignMapNode node) => node.NextLineAnimator!.GetBool(CampaignMapNode.UnlockedFlag);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void TheHighestOpenMissionIsTheOneAvailableNodeWithWonNodesBeforeItAndAStarBesideEachUnwonMission(int won, int available)
    {
        rig.Win(0, won);

        var map = rig.Copy(0);

        // With 4 missions won, nodes 0 to 3 are completed, node 4 is available and the rest are
        // locked.
        var expected = Enumerable.Range(0, map.Nodes.Length)
            .Select(k => k < won ? State.AlreadyCompleted : k == available ? State.Available : State.FutureLocked);
        Assert.Equal(expected, States(map));
        Assert.Equal(Enumerable.Range(0, map.Nodes.Length - 1).Select(k => k < available), map.Nodes[..^1].Select(LineUnlocked));
        var events = rig.Events(0);
        // A bear stands beside an unwon mission only if its event shows one, but the node keeps
        // the star's name either way, as the next check shows. Won missions have neither.
        Assert.Equal(Enumerable.Range(0, events.Count).Select(k => k >= won && events[k].IsCoverStarVisible()), map.coverStars.Select(bear => bear != null));
        Assert.Equal(Enumerable.Range(0, events.Count).Select(k => k >= won ? events[k].BearCoverStar : null), map.Nodes.Select(node => node.CoverStarName));
        Assert.Equal(available, map.CurrentNodeIndex);
    }

    [Fact]
    public void AWonChapterBelowTheHighestShowsEveryNodeWonWithoutStarsAndEveryTapSaysItsTurnHasPassed()
    {
        rig.Win(0, rig.Events(0).Count);
        // Puts the avatar on a mission of the won chapter, and the map has to start on that node
        // and not on its last one.
        rig.Player.SetAvatarLocationIndices(0, 3);

        var map = rig.Copy(0);
        // Taken after the set-up, so only the sounds of the taps are compared.
        var mark = rig.SoundMark;
        foreach (var node in map.Nodes)
        {
            node.OnNodeTap();
        }

        Assert.All(States(map), state => Assert.Equal(State.AlreadyCompleted, state));
        Assert.All(map.coverStars, Assert.Null);
        Assert.All(rig.PopUps.Committed, request => Assert.Equal("Map_PastNodeLocked", request.ID));
        // The check above would also pass on an empty list; the count makes sure each tap got its
        // answer.
        Assert.Equal(map.Nodes.Length, rig.PopUps.Committed.Count);
        Assert.Equal(Enumerable.Repeat("NodeStillLocked", map.Nodes.Length), rig.PlayedSince(mark));
        Assert.Equal(3, map.CurrentNodeIndex);
    }

    [Fact]
    public void AMapWithFewerActiveNodesThanEventsWarnsShowsTheFirstOnesAndLeavesTheRestUntappable()
    {
        using var log = new LogRecorder((_, level) => level == LogLevel.Warning);
        var events = rig.Events(0).Count;

        // The node is switched off before the set-up, which counts active nodes only; the chapter
        // then has one event more than the map can show.
        var map = rig.Copy(0, map => map.Nodes[^1].SceneObject.SetActive(false));

        Assert.Contains($"Event count mismatch: chapter has {events} events and map has {events - 1} nodes!", log.Messages);
        Assert.Equal(events - 1, map.coverStars.Length);
        Assert.False(map.Nodes[^1].GetComponent<Button>()!.Interactable);
        Assert.True(map.Nodes[^2].GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ACoverStarTheCatalogueLacksStillNamesItsNodeWhichIsDrawnPlainAndIsWarnedAboutOnce()
    {
        var matchEvent = rig.Events(0)[0];
        // The event belongs to the game's database, so its own star is put back in the finally
        // block even when a check fails.
        var kept = matchEvent.BearCoverStar;
        matchEvent.BearCoverStar = "Nobody Bear";
        try
        {
            using var log = new LogRecorder((message, _) => message.StartsWith("Can't find cover star bear", StringComparison.Ordinal));
            var map = rig.Copy(0);
            // A second set-up meets the same missing star again, yet the log below must hold one
            // message.
            map.SpawnCoverStarsAndSetCurrentNode(0, CampaignDifficulty.Normal);

            var node = map.Nodes[0];
            Assert.Equal(["Can't find cover star bear: \"Nobody Bear\""], log.Messages);
            Assert.Equal(("Nobody Bear", State.Available), (node.CoverStarName, node.currentState));
            Assert.Null(map.coverStars[0]);
            Assert.Same(node.NormalBase, node.Base!.Sprite);
            Assert.Same(node.NormalFill, node.Fill!.Sprite);
            Assert.False(node.AffinityIcon!.SceneObject.ActiveSelf);
            // Node 1 still has a star the catalogue knows and shows what node 0 would look like
            // with one: icon visible and the bear base in place.
            Assert.True(map.Nodes[1].AffinityIcon!.SceneObject.ActiveSelf);
            Assert.Same(map.Nodes[1].BearBase, map.Nodes[1].Base!.Sprite);
        }
        finally
        {
            matchEvent.BearCoverStar = kept;
        }
    }

    // Moves between neighbours walk after a short lead-in, longer ones jump: each blocks taps for its whole length.
    [Theory]
    [InlineData(2, 3, 1.1f, new[] { "NodeWalk" })]
    [InlineData(3, 2, 1.1f, new[] { "NodeWalk" })]
    [InlineData(2, 5, 1.0f, new[] { "NodeSwitchJump", "NodeSwitchLand" })]
    public void AMoveBlocksTapsForItsLengthPlaysItsSoundsAndEndsOnTheNode(int from, int to, float seconds, string[] sounds)
    {
        var map = rig.Copy(0);
        // Without animation the avatar is placed at once, so the timed move starts from a known
        // node and the mark excludes this step.
        map.SetSelectedNode(map.Nodes[from], false);
        var mark = rig.SoundMark;

        map.SetSelectedNode(map.Nodes[to], true);
        // Run rounds to whole frames. For the jump of 1.0 s this is 15 frames, or 0.9375 s, and
        // taps are still blocked; two more make 1.0625 s, just past the end.
        rig.Run(seconds - CampaignMapRig.Frame);
        var blocked = !map.TappingEnabled;
        rig.Run(2 * CampaignMapRig.Frame);

        Assert.True(blocked);
        Assert.True(map.TappingEnabled);
        Assert.Equal(sounds, rig.PlayedSince(mark));
        Assert.Equal(map.Nodes[to].Transform.LocalPosition + map.AvatarNodeOffset, map.AvatarBearInstance!.Transform.LocalPosition);
        Assert.Equal(to, map.CurrentNodeIndex);
    }

    [Fact]
    public void AJumpRisesForItsFirstSixTenthsAndLandsWithItsSoundAtTheEnd()
    {
        var map = rig.Copy(0);
        map.SetSelectedNode(map.Nodes[2], false);
        var start = map.AvatarBearInstance!.Transform.LocalPosition;
        var mark = rig.SoundMark;

        map.SetSelectedNode(map.Nodes[5], true);
        // Eight frames, still inside the 0.6 s of rising.
        rig.Run(0.5f);
        var rising = map.AvatarBearInstance.Transform.LocalPosition;
        // Seven more frames bring the jump to 0.9375 s, one frame before it lands, so the landing
        // sound must still be missing.
        rig.Run(0.4375f);

        Assert.InRange(rising.Y - start.Y, 1000f, CampaignMap.JumpHeight);
        // The avatar goes straight up first; the sideways change comes only after the rise.
        Assert.Equal(rising.X, start.X);
        Assert.Equal(["NodeSwitchJump"], rig.PlayedSince(mark));
        rig.Run(0.125f);
        Assert.Equal(["NodeSwitchJump", "NodeSwitchLand"], rig.PlayedSince(mark));
    }

    [Theory]
    [InlineData(false, 57.8125f, 1.5625f)]
    [InlineData(true, 1.5625f, 57.8125f)]
    public void AHorizontalFirstBendOnTheCubicCurveTakesTheSidewaysLegFirstForwardsAndLastBackwards(bool backwards, float x, float y)
    {
        var point = CampaignMap.BendPoint(CampaignMap.CubicTurn(), Vector3.Zero, new Vector3(100f, 100f, 0f),
            CampaignMapNode.LineType.BendHorizontalFirst, backwards, 0.25f);

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    [Fact]
    public void TheOpenNodeTappedWhileTheAvatarMovesDoesNothingAndALockedNodeAnswersWithItsMessage()
    {
        rig.Win(0, 4);
        var map = rig.Copy(0);
        // A walk to a neighbour takes 1.1 s, so the taps after half a second fall in the middle of
        // it.
        map.SetSelectedNode(map.Nodes[3], true);
        rig.Run(0.5f);
        var mark = rig.SoundMark;

        map.Nodes[4].OnNodeTap();
        // A locked node answers even while taps are blocked, since its message does not move the
        // avatar.
        map.Nodes[7].OnNodeTap();
        rig.Run(1f);

        Assert.Equal(3, map.CurrentNodeIndex);
        Assert.Equal(["NodeStillLocked"], rig.PlayedSince(mark));
        Assert.Equal(["Map_NodeLocked"], rig.PopUps.Committed.Select(request => request.ID));
        // The walk has ended after 1.5 s in total, and the same tap that was ignored before now
        // selects the node.
        map.Nodes[4].OnNodeTap();
        Assert.Equal(4, map.CurrentNodeIndex);
    }

    // Each of the transition's seven waits may end up to a frame late, so taps come back within seven frames of
    // 2.85 s: while the avatar still walks to the new node, whose walk alone would end at 3.3 s.
    [Fact]
    public void TheUnlockTransitionOpensTheNextNodeWalksThereAndGivesTapsBackAfterTwoPointEightFiveSeconds()
    {
        rig.Win(0, 4);
        var map = rig.Copy(0);
        // The fifth win comes after the copy, so the map still shows node 4 as available and the
        // transition has something to unlock.
        rig.Win(0, 5);
        var mark = rig.SoundMark;

        rig.Controller.StartRoutine(map.AnimatingUnlockTransition(0, CampaignDifficulty.Normal));
        // 45 frames, just short of 2.85 s; the five below bring it to 3.125 s, before the walk
        // ends at 3.3 s.
        rig.Run(2.8125f);
        var blocked = (!map.TappingEnabled, rig.Controller.AnimatingUnlockTransition);
        rig.Run(0.3125f);

        Assert.Equal((true, true), blocked);
        Assert.Equal((true, false), (map.TappingEnabled, rig.Controller.AnimatingUnlockTransition));
        var arrived = map.Nodes[5].Transform.LocalPosition + map.AvatarNodeOffset;
        // Taps are back although the avatar is still on its way, while the saved location and the
        // current node already name the new mission.
        Assert.NotEqual(arrived, map.AvatarBearInstance!.Transform.LocalPosition);
        Assert.Equal(5, rig.Player.AvatarLocation.missionIndex);
        Assert.Equal(5, map.CurrentNodeIndex);
        Assert.Equal((State.AlreadyCompleted, State.Available), (map.Nodes[4].currentState, map.Nodes[5].currentState));
        Assert.True(LineUnlocked(map.Nodes[4]));
        Assert.Equal(["UnlockNewNode", "NodeWalk"], rig.PlayedSince(mark));
        rig.Run(1f);
        // The won node may be scaled during the transition and has to be back at its plain size
        // once everything has ended.
        Assert.Equal(Vector3.One, map.Nodes[4].Transform.LocalScale);
        Assert.Equal(arrived, map.AvatarBearInstance.Transform.LocalPosition);
    }

    [Fact]
    public void TheCoverStarOfTheAvatarsNodeStandsAsideAndGoesHomeWhenTheAvatarLeaves()
    {
        var map = rig.Copy(0);
        var first = map.coverStars[0]!;
        var home = map.Nodes[0].Transform.LocalPosition + map.nodeBearOffset;

        // The avatar starts on node 0, so that node's bear is moved by the offset of the node's
        // own direction to make room.
        Assert.Equal(home + map.StepAsideOffset(map.Nodes[0].CoverBearOffsetDirection), first.Transform.LocalPosition);
        map.SetSelectedNode(map.Nodes[1], true);
        // Longer than the 1.1 s walk, so the first bear has had time to return.
        rig.Run(1.5f);

        Assert.Equal(home, first.Transform.LocalPosition);
        Assert.Same(map.coverStars[1], map.currentCoverStarBear);
    }

    [Fact]
    public void ClearingTheMapRemovesItsCoverStarsAndStopsAMoveUnderWay()
    {
        var map = rig.Copy(0);
        // Copied before the clearing, which empties the map's own array; places without a bear are
        // dropped.
        var bears = map.coverStars.OfType<QuoxBear>().ToList();
        map.SetSelectedNode(map.Nodes[1], true);
        // Less than half of the walk, so the avatar stands between the nodes when the map is
        // cleared.
        rig.Run(0.5f);
        var stopped = map.AvatarBearInstance!.Transform.LocalPosition;

        map.ClearAll();
        rig.Run(1f);

        // Without this the next check would pass on a map that had no bears at all.
        Assert.NotEmpty(bears);
        Assert.All(bears, bear => Assert.True(bear.IsDestroyed));
        Assert.Empty(map.coverStars);
        // A move still running would have carried the avatar on during the second that followed.
        Assert.Equal(stopped, map.AvatarBearInstance.Transform.LocalPosition);
    }
}
