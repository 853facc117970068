/*
 * Records the warnings an Animator logs when it is asked for something it does not have, and
 * checks that it then returns default values and runs on without throwing. The expected lists are
 * exact, so a repeated or additional recorded warning fails the test.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly.Tests.Engine.Animation;

public sealed class AnimatorWarningTests
{
    [Fact]
    public void UnknownParametersAndEventHandlersWarnOnceAndNeverThrow()
    {
        using var test = new TestWorld();
        using var log = LogRecorder.Starting("[animator] \"warned\"", LogLevel.Warning);
        var controller = new AnimatorController().AddParameter("Happy", AnimatorParameterKind.Bool);
        controller.AddLayer("Base").AddState("A", new AnimationClip("a", 0.1f, loop: true).AddEvent(0.05f, "Missing"));
        var animator = test.Scene.CreateObject("warned").AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        // Happy exists but is a bool, so reading it as an int gives 0 and a message that names the
        // kind.
        Assert.Equal(0, animator.GetInteger("Happy"));
        Assert.False(animator.GetBool("Nope"));
        // 30 frames are 0.6 s, so the 0.1 s loop passes its event about six times, yet only one
        // warning may appear.
        test.Host.RunFrames(30, 0.02f);

        Assert.Equal(
            ["[animator] \"warned\" has no parameter \"Nope\".", "[animator] \"warned\" has no int parameter \"Happy\".",
             "[animator] \"warned\" has no handler for the clip event \"Missing\"."],
            log.Messages);
    }

    [Fact]
    public void AMachineWithoutAControllerWarnsAndStandsStill()
    {
        using var test = new TestWorld();
        using var log = LogRecorder.Starting("[animator] \"bare\"", LogLevel.Warning);
        var animator = test.Scene.CreateObject("bare").AddComponent<Animator>();

        animator.SetBool("Happy", true);
        animator.Play("Idle");
        test.Host.RunFrame(0.02f);

        Assert.Equal(default, animator.GetCurrentStateInfo(0));
        Assert.Equal(["[animator] \"bare\" has no parameter \"Happy\".", "[animator] \"bare\" has no state \"Idle\" on layer 0."], log.Messages);
    }
}
