/*
 * Plays conversations on the panel that BearDialogPanel.Build adds to a match screen's scene, and
 * checks how the sides and the panel appear and fade. Play stores a conversation in the game's
 * database and starts it, Tap moves it on, and the frames run in between let the animations
 * finish. The checks depend on that timing: a side or panel that is going away is still active
 * right after the tap and inactive some frames later. A separate test covers how the conversation
 * for the debug key is chosen.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The conversation panel as the game builds it, with its show and hide animations, beside a match screen.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearDialogPanelTests : IDisposable
{
    private readonly MatchScreen.MatchScreen test = new();
    private readonly BearDialogSequencer sequencer;

    public BearDialogPanelTests()
    {
        sequencer = BearDialogPanel.Build(test.Screen.SceneObject.Scene);
        test.Host.RunFrame();
    }

    public void Dispose() => test.Dispose();

    private SceneObject Panel => sequencer.SceneObject.Children.First(child => child.Name == BearDialogPanel.PanelName);

    [Fact]
    public void ASideThatLosesTheWordShrinksAwayAndThePanelFadesOutAfterTheLastLine()
    {
        // The bear needs a skin of its own, or comparing SkinName below would say nothing.
        var bear = test.Game.GameDB.Bears.AllBearDefs.First(definition => !string.IsNullOrEmpty(definition.SkinName));
        Play(Line(bear.Name!, BearDialogSide.Left), Line("avatar", BearDialogSide.Right), Line(bear.Name!, BearDialogSide.Left));
        var left = sequencer.LeftBear!;
        var right = sequencer.RightBear!;

        test.Host.RunFrames(30);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(1f, Panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, left.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(bear.SkinName, left.NormalBear!.SkinName);
        AssertDrawnOnTheCanvas(left.NormalBear.SceneObject);

        Tap();
        // Losing the word only starts the hide animation, so the side is still active in the frame
        // after the tap.
        Assert.True(left.SceneObject.ActiveSelf);
        test.Host.RunFrames(20);
        Assert.False(left.SceneObject.ActiveSelf);
        Assert.True(right.AvatarBear!.ActiveSelf);
        AssertDrawnOnTheCanvas(right.AvatarBear);

        // Together with the 20 frames above this makes 30 since the line changed, enough to pass
        // the pause in which taps are ignored.
        test.Host.RunFrames(10);
        Tap();
        test.Host.RunFrames(30);
        Assert.True(left.SceneObject.ActiveSelf);
        Assert.Equal(1f, left.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(right.SceneObject.ActiveSelf);

        Tap();
        // The conversation ends at once with the last tap, while the panel stays active until its
        // fade is done.
        Assert.False(sequencer.IsPlaying);
        test.Host.RunFrames(30);
        Assert.False(Panel.ActiveSelf);
        Assert.False(left.SceneObject.ActiveSelf);
    }

    private static void AssertDrawnOnTheCanvas(SceneObject figure)
    {
        var pictures = figure.GetComponentsInChildren<global::Quoxly.Engine.Drawing.Renderer>();
        // Assert.All passes on an empty list, so a figure without pictures has to fail here first.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, picture => Assert.True(picture.DrawnOnCanvas, picture.SceneObject.Name));
    }

    [Fact]
    public void TheDevelopersKeyPlaysTheFirstChaptersSecondConversationOrElseTheFirstOneWritten()
    {
        var dialog = new DBBearDialog();
        // The pair is chapter and mission; without a dialog, or with an empty one, it falls back
        // to chapter 0, mission 1.
        Assert.Equal((0, 1), BearDialogSequencer.DebugConversation(null));
        Assert.Equal((0, 1), BearDialogSequencer.DebugConversation(dialog));

        // Chapter 0 has nothing yet and the first two missions of chapter 1 are null, so the
        // search ends at (1, 2).
        dialog.ConversationsByChapterMission[1] = [null, null, new DBBearConversation()];
        Assert.Equal((1, 2), BearDialogSequencer.DebugConversation(dialog));

        dialog.ConversationsByChapterMission[0] = [null, new DBBearConversation()];
        Assert.Equal((0, 1), BearDialogSequencer.DebugConversation(dialog));
    }

    private static DBBearDialogLine Line(string bear, BearDialogSide side) =>
        new() { LineL10nKey = "BearDialog_01_10_01", BearName = bear, Side = side, Pose = "happy" };

    private void Play(params DBBearDialogLine[] lines)
    {
        // The null at index 0 puts the conversation at mission 1, the one ShowForNode asks for.
        var dialog = new DBBearDialog();
        dialog.ConversationsByChapterMission[0] = [null, new DBBearConversation { Lines = [.. lines] }];
        test.Game.GameDB.BearDialog = dialog;
        sequencer.ShowForNode(0, 1);
        test.Host.RunFrame();
    }

    private void Tap()
    {
        test.Host.Tap(new System.Numerics.Vector2(5, 5));
        test.Host.RunFrame();
    }
}
