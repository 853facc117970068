/*
 * Tests three button helpers: one that opens web addresses, one that joins a label and a button
 * behind a single component, and one that mirrors a button's state into animator parameters. The
 * first two are called directly and checked without running a frame. The animation case runs
 * frames, because the interactable flag is copied during the frame update.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

public sealed class SmallButtonsTests : IDisposable
{
    private readonly UiTestCanvas ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("https://example.org", true)]
    [InlineData("http://example.org/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc", false)]
    [InlineData("javascript:alert(1)", false)]
    public void ALinkButtonOpensOnlyWebAddressesAndLogsWhatItRefuses(string url, bool opens)
    {
        // Matching on the address limits the count to warnings about this link, so a refusal must
        // log exactly one and an accepted address none.
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains(url, StringComparison.Ordinal));
        var link = ui.AddRect("privacy", new Vector2(100, 40)).SceneObject.AddComponent<OpenURLButton>();
        link.URL = url;
        link.Open();
        // Compares the original string, since the normalised form of a Uri may differ, for example
        // by a slash added after the host.
        Assert.Equal(opens, ui.Test.Host.Urls.Opened.Any(opened => opened.OriginalString == url));
        Assert.Equal(opens ? 0 : 1, log.Messages.Count);
    }

    [Fact]
    public void ALabelledButtonSetsItsLabelAndControlAndRaisesClicked()
    {
        var holder = ui.AddRect("play", new Vector2(100, 40)).SceneObject;
        var labelled = holder.AddComponent<LabelledButton>();
        labelled.label = holder.AddComponent<RichTextLabel>();
        labelled.button = holder.AddComponent<Button>();
        var clicks = 0;
        labelled.Clicked += () => clicks++;

        labelled.Label = "Play";
        labelled.Interactable = false;
        // Calling the handler directly raises Clicked even though the control has just been made
        // non-interactable; the flag is passed to the button and does not filter this call.
        labelled.OnClick();
        Assert.Equal(("Play", false, 1), (labelled.label.Text, labelled.button.Interactable, clicks));
    }

    [Fact]
    public void TheButtonsAnimationFollowsItsInteractableFlagEveryFrameAndPulsesWhenAsked()
    {
        var holder = ui.AddRect("claim", new Vector2(100, 40)).SceneObject;
        var animator = holder.AddComponent<Animator>();
        // The controller has parameters but no states, which is enough because the test reads the
        // flags and plays no animation.
        animator.Controller = new AnimatorController()
            .AddParameter("active", AnimatorParameterKind.Bool)
            .AddParameter("pulse", AnimatorParameterKind.Bool);
        var button = holder.AddComponent<Button>();
        var mediator = holder.AddComponent<ButtonAnimationMediator>();

        ui.Test.Host.RunFrame();
        Assert.True(animator.GetBool("active"));
        button.Interactable = false;
        ui.Test.Host.RunFrame();
        Assert.False(animator.GetBool("active"));

        // Unlike the active flag, the pulse is written to the animator by the call itself, so no
        // frame is run before the checks.
        mediator.SetPulse(true);
        Assert.True(animator.GetBool("pulse"));
        mediator.SetPulse(false);
        Assert.False(animator.GetBool("pulse"));
    }
}
