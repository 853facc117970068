/*
 * Runs the curtain gallery through one close, fall and rise of the curtain, and checks the screen
 * stack text and the spinner on the way. The order matters, because the spinner's angle is taken
 * only once the curtain is fully down and compared again after it has risen.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.galleries;

[Collection(GameStateCollection.Name)]
public sealed class CurtainGalleryTests
{
    [Fact]
    public void TheCloseButtonEmptiesTheStackAndTheSpinnerStandsStillWhileTheCurtainIsDownUntilItRisesAgain()
    {
        using var stage = new ShellStage();
        CurtainGallery.Register(stage.Host.World.Scenes);
        stage.Host.World.Scenes.LoadAsync(CurtainGallery.Name);
        stage.Host.RunFrames(2);
        var canvas = stage.Host.World.Scenes.FindObject("Canvas")!;
        var path = canvas.Find("screen stack")!.GetComponent<TextLabel>()!;
        Assert.Equal("screen stack: Options", path.Text);

        stage.Host.Tap(canvas.Find("Close top")!);
        stage.Host.RunFrames(3);
        Assert.Equal("screen stack: (empty)", path.Text);

        stage.Host.RunUntil(() => stage.Curtain.IsCurtainFullyDown, 200);
        var spinner = canvas.Find("Spinner")!.Transform;
        var angle = spinner.LocalRotation;
        stage.Host.RunFrames(30);
        // Exact equality over 30 frames shows that the spinner has stopped and is not merely slow.
        Assert.Equal(angle, spinner.LocalRotation);
        stage.Host.RunUntil(() => stage.Curtain.IsCurtainFullyUp, 200);
        // The spinner needs frames after the rise to move away from the recorded angle.
        stage.Host.RunFrames(2);
        Assert.NotEqual(angle, spinner.LocalRotation);
    }
}
