/*
 * Tests two components that write random choices into animator parameters, one at loop starts and
 * one on entering a state. Both draw from the shared GlobalRandom, so each test uses Draws to
 * learn the coming numbers and rewind the source before the component draws. The collection keeps
 * other tests that use this source from running in parallel and taking numbers out of the
 * sequence.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GlobalRandomCollection.Name)]
public sealed class RandomAnimationTests : IDisposable
{
    private const int Seed = 20;

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    private Animator Looping(AnimatorController controller)
    {
        var animator = test.Scene.CreateObject("bear").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Seeds the source, takes the numbers and seeds it again, so that the code under test receives
    /// the same sequence. Nothing else may draw between this call and the frames being tested.
    /// </summary>
    private static int[] Draws(int count, int upperBound)
    {
        GlobalRandom.InitState(Seed);
        var draws = Enumerable.Range(0, count).Select(_ => GlobalRandom.Range(upperBound)).ToArray();
        GlobalRandom.InitState(Seed);
        return draws;
    }

    [Fact]
    public void RandomAnimatorPicksAVariationAtTheStartOfEachLoopOnly()
    {
        var controller = new AnimatorController().AddParameter("animation", AnimatorParameterKind.Float);
        controller.AddLayer("Base").AddState("idle", new AnimationClip("idle", 1f, loop: true));
        var animator = Looping(controller);
        animator.SceneObject.AddComponent<RandomAnimator>();
        // Four numbers are needed: three for the picks and one more to prove that no further pick
        // was made.
        var expected = Draws(4, 4);

        test.Host.RunFrames(25, 0.1f);

        // Two and a half loops: a pick on the first frame and one at each of the two loop starts, so the next draw
        // from the shared source is the fourth.
        Assert.Equal(expected[2], animator.GetFloat("animation"));
        Assert.Equal(expected[3], GlobalRandom.Range(4));
    }

    [Fact]
    public void RandomStateSelectorSetsItsIntegerFromOneToTheOptionsOnEntering()
    {
        var controller = new AnimatorController()
            .AddParameter("Go", AnimatorParameterKind.Trigger)
            .AddParameter("pose", AnimatorParameterKind.Int);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        var posing = layer.AddState("posing", new AnimationClip("posing", 1f, loop: true));
        idle.AddTransition(posing).When("Go", AnimatorConditionMode.Trigger);
        new RandomAnimationStateSelector { numOptions = 3, propertyName = "pose" }.AttachTo(posing);
        var animator = Looping(controller);
        // Settles the animator in idle before the source is seeded, so start-up cannot use up the
        // expected number.
        test.Host.RunFrame();
        // One draw with an upper bound of 3, moved up by one, gives a pose from 1 to 3.
        var expected = 1 + Draws(1, 3)[0];

        animator.SetTrigger("Go");
        test.Host.RunFrame();

        Assert.Equal(expected, animator.GetInteger("pose"));
    }
}
