/*
 * Runs real match screens frame by frame and watches the base animator layer to see which
 * animation a bear plays and when. Bear builds a figure from the rig template, and SecondsUntil
 * advances the host until a named state appears or a time limit passes. The match's panic and
 * rejoicing flags decide what a match bear plays, so the tests set them before or after the figure
 * is made to cover both orders. The idle tests use a bear that is not a match bear, and follow its
 * choices over a longer run.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

[Collection(GameStateCollection.Name)]
public sealed class BearAnimationMediatorTests
{
    /// <summary>
    /// The holder stays inactive until the match flag, idle group and skin are set, so the figure
    /// wakes with all of them in place. A full right paw is expressed through the "holdingright"
    /// tag.
    /// </summary>
    private static Animator Bear(MatchScreen test, bool matchBear, bool freeRightHand = true)
    {
        var holder = test.Screen.SceneObject.Scene.CreateObject("Bear holder");
        holder.SetActive(false);
        var bear = BearRig.BuildTemplate(holder).GetComponent<QuoxBear>()!;
        bear.IsMatchBear = matchBear;
        bear.idleGroup = IdleGroup.in_a_match;
        bear.Skin(new BearDefinition { Name = "Test", SkinName = "DefaultBear", Tags = freeRightHand ? [] : ["holdingright"] });
        holder.SetActive(true);
        return bear.GetComponent<Animator>()!;
    }

    /// <summary>Runs frame by frame and gives the first second at which the base layer was in the state, or null.</summary>
    private static float? SecondsUntil(MatchScreen test, Animator animator, string state, float limit)
    {
        // Assumes 60 frames to the second: a limit of 3 runs at most 180 frames, and a state seen
        // on frame 30 gives 0.5. At least one frame runs before the first look, so the earliest
        // answer is 1/60.
        for (var frame = 1; frame <= limit * 60f; frame++)
        {
            test.Host.RunFrame();
            if (animator.GetCurrentStateInfo(0).IsName(state))
            {
                return frame / 60f;
            }
        }
        return null;
    }

    [Fact]
    public void A_match_bear_made_after_the_panic_began_panics_within_two_seconds()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 12.1f);
        // The figure must not exist before the panic flag is up, because the test is about a bear
        // that missed the start of the panic.
        test.Host.RunUntil(() => test.Screen.BeganPanicking, 120);
        var animator = Bear(test, matchBear: true);

        // A state that was not reached gives null, which becomes 99 and falls outside the range,
        // so a timeout fails the check.
        Assert.InRange(SecondsUntil(test, animator, BearAnimations.Panic2, 2.2f) ?? 99f, 0f, 2.05f);
    }

    [Fact]
    public void A_match_bear_made_after_the_end_rejoices_within_a_second_and_never_panics()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 12.1f);
        test.Host.RunUntil(() => test.Screen.BeganPanicking, 120);
        test.Screen.BeganMatchEndRejoicing = true;
        var animator = Bear(test, matchBear: true);

        Assert.InRange(SecondsUntil(test, animator, BearAnimations.RejoiceMatchEnd, 1.2f) ?? 99f, 0f, 1.05f);
        // This search goes on from the frame where the first one stopped, covering up to three
        // more seconds after the rejoicing was seen.
        Assert.Null(SecondsUntil(test, animator, BearAnimations.Panic2, 3f));
    }

    [Fact]
    public void A_panic_whose_wait_ends_after_the_rejoicing_began_fires_nothing()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard);
        var animator = Bear(test, matchBear: true);
        animator.GetComponent<BearAnimationMediator>()!.DoPanicAnims();
        // No frame runs between the panic request and this flag, so the request is still waiting
        // when the rejoicing begins.
        test.Screen.BeganMatchEndRejoicing = true;

        Assert.Null(SecondsUntil(test, animator, BearAnimations.Panic2, 2.5f));
    }

    [Fact]
    public void At_time_scale_zero_a_figure_never_leaves_its_starting_idle()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var stop = new CancellationToken(false);
        // The token holds the pause request open, and cancelling it further down lets time run
        // again and the figure move on to its idle.
        test.Game.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0f, stop);
        var animator = Bear(test, matchBear: false);

        test.Host.RunFrames(180);

        Assert.True(animator.GetCurrentStateInfo(0).IsName(BearAnimations.StartState));
        stop.Cancel();
        Assert.NotNull(SecondsUntil(test, animator, BearAnimations.IdleState, 1.1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Idles_never_repeat_and_a_bear_with_a_full_paw_never_plays_one_that_needs_it(bool freeRightHand)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var idles = test.Game.GameDB.BearIdleWeights!;
        var animator = Bear(test, matchBear: false, freeRightHand);
        var chosen = new List<int>();
        var before = "";

        for (var frame = 0; frame < 60 * 40; frame++)
        {
            test.Host.RunFrame();
            var state = animator.GetCurrentStateInfo(0).Name;
            // An idle is counted on the frame its state name differs from the previous frame's, so
            // one that plays for many frames gives one entry.
            if (state.StartsWith("idle_", StringComparison.Ordinal) && state != before)
            {
                Assert.Equal(state, "idle_" + idles.IdleName(animator.GetInteger(BearAnimations.Idle)));
                chosen.Add(animator.GetInteger(BearAnimations.Idle));
            }
            before = state;
        }

        Assert.True(chosen.Count >= 5, $"only {chosen.Count} idles played");
        // Zipping the list with itself shifted by one pairs neighbours: 3, 5, 3 gives (3, 5) and
        // (5, 3), which passes, since just immediate repeats are barred.
        Assert.All(chosen.Zip(chosen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // With a free paw the condition holds for any idle; with a full one each chosen idle must
        // be marked as not needing the right hand.
        Assert.All(chosen, idle => Assert.True(freeRightHand || idles.AnimationDoesntRequireRightHand(idle), idles.IdleName(idle)));
        Assert.Equal(freeRightHand, animator.GetBool(BearAnimations.FreeRightHand));
        Assert.Equal((int)IdleGroup.in_a_match, animator.GetInteger(BearAnimations.IdleLocation));
    }
}
