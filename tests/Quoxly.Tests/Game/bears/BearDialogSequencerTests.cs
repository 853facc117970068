/*
 * Tests the logic of a conversation on a panel put together by hand: who speaks, which text, name,
 * figure and pose are shown, and when a tap counts. The constructor builds two bare sides under
 * the match screen, without show or hide animations, so a side that loses its turn is inactive
 * right after the tap. Play stores the lines in the game's database and starts them, and NextLine
 * waits out the pause before it taps. Pose names are also tested on their own, through
 * BearDialogPoses.FromName.
 */
using Content;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Bears;

/// <summary>A conversation panel with its two sides, built beside the match screen of a started game.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearDialogSequencerTests : IDisposable
{
    private readonly MatchScreen.MatchScreen test = new();
    private readonly BearDialogSequencer sequencer;

    public BearDialogSequencerTests()
    {
        var panel = test.Screen.SceneObject.CreateChild("Conversation");
        sequencer = panel.AddComponent<BearDialogSequencer>();
        sequencer.LeftBear = Side(panel, "Left");
        sequencer.RightBear = Side(panel, "Right");
        // One frame runs with the sides already wired, so the sequencer has started before a test
        // plays a conversation.
        test.Host.RunFrame();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void TwoLinesOnOneSideReplaceTheSpeakerWithoutHidingAndTheOtherSideHidesWhenItsTurnEnds()
    {
        var bear = CatalogueBear();
        Play(Line("BearDialog_01_10_01", bear.Name!, BearDialogSide.Left), Line("BearDialog_01_10_02", bear.Name!, BearDialogSide.Left),
            Line("BearDialog_01_10_03", "avatar", BearDialogSide.Right));

        Assert.Equal(L10n.Get("BearDialog_01_10_01"), sequencer.LeftBear!.Speech!.Text);
        NextLine();
        // The side stays active while its text changes, because the next line belongs to the same
        // side.
        Assert.True(sequencer.LeftBear.SceneObject.ActiveSelf);
        Assert.Equal(L10n.Get("BearDialog_01_10_02"), sequencer.LeftBear.Speech.Text);
        Assert.False(sequencer.RightBear!.SceneObject.ActiveSelf);

        NextLine();
        Assert.False(sequencer.LeftBear.SceneObject.ActiveSelf);
        Assert.True(sequencer.RightBear.SceneObject.ActiveSelf);
        // The hint is read a frame after the side appears, not in the frame that activates it.
        test.Host.RunFrame();
        Assert.Equal(L10n.Get("TapAnywhereToContinue_Parens"), sequencer.RightBear.TapToContinue!.Text);
    }

    [Fact]
    public void ATapInTheFirstPauseDoesNotAdvanceAndTheFirstTapAfterItDoes()
    {
        var bear = CatalogueBear();
        Play(Line("BearDialog_01_10_01", bear.Name!, BearDialogSide.Left), Line("BearDialog_01_10_02", bear.Name!, BearDialogSide.Left));

        // Play has run one frame, so this tap comes after 13 and falls in the pause. The second
        // comes 16 frames later, 29 after the start, and counts; the pause has to end between the
        // two.
        test.Host.RunFrames(12);
        Tap();
        Assert.Equal(L10n.Get("BearDialog_01_10_01"), sequencer.LeftBear!.Speech!.Text);
        test.Host.RunFrames(15);
        Tap();
        Assert.Equal(L10n.Get("BearDialog_01_10_02"), sequencer.LeftBear.Speech.Text);
    }

    [Fact]
    public void AvatarInCapitalsShowsThePlayersBearAndACatalogueBearWearsItsAffinityIcon()
    {
        var bear = CatalogueBear();
        // Written in capitals here and in small letters in the test above, so the name must be
        // matched whatever its case.
        Play(Line("BearDialog_01_10_03", "AVATAR", BearDialogSide.Left), Line("BearDialog_01_10_01", bear.Name!, BearDialogSide.Right));

        var left = sequencer.LeftBear!;
        Assert.True(left.AvatarBear!.ActiveSelf);
        Assert.False(left.NormalBear!.SceneObject.ActiveSelf);
        Assert.Equal(L10n.Get("BearDialog_You"), left.BearName!.Text);

        NextLine();
        var right = sequencer.RightBear!;
        Assert.True(right.NormalBear!.SceneObject.ActiveSelf);
        // The affinity name in small letters and square brackets is the icon's mark: a Calm bear
        // gives "[calm] " before its name, and ReplaceSprites turns that into the label's form.
        Assert.Equal(EventDescriptionLabel.ReplaceSprites($"[{bear.Affinity.ToString().ToLowerInvariant()}] {bear.DisplayName}"), right.BearName!.Text);
        Assert.Equal(bear.SkinName, right.NormalBear.SkinName);
    }

    /// <summary>
    /// The "2" row matters because Enum.TryParse accepts numbers: parsed that way it would give a
    /// pose without a warning, while here it has to count as unknown. A null name is handled the
    /// same way and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("Happy", BearDialogPose.happy, false)]
    [InlineData("sad", BearDialogPose.sad, false)]
    [InlineData("SURPRISED", BearDialogPose.surprised, false)]
    [InlineData("dancing", BearDialogPose.neutral, true)]
    [InlineData("2", BearDialogPose.neutral, true)]
    [InlineData(null, BearDialogPose.neutral, true)]
    public void APoseIsReadWhateverItsCaseAndAnUnknownOneIsNeutralWithAWarning(string? name, BearDialogPose expected, bool warned)
    {
        // The recorder keeps just the messages marked [bears], so unrelated logging can't upset
        // the count of exactly one warning.
        using var log = new global::Quoxly.Tests.Engine.LogRecorder((message, _) => message.Contains("[bears]"));
        Assert.Equal(expected, BearDialogPoses.FromName(name));
        Assert.Equal(warned, log.Messages.Count == 1);
    }

    [Fact]
    public void TheSpeakersFigureTakesTheLinesPose()
    {
        Play(Line("BearDialog_01_10_01", CatalogueBear().Name!, BearDialogSide.Left, "Happy"));
        // The pose reaches the Animator as an integer parameter holding the enum's value, so
        // reordering BearDialogPose changes which pose the animation plays.
        Assert.Equal((int)BearDialogPose.happy, sequencer.LeftBear!.NormalBear!.GetComponent<Animator>()!.GetInteger(BearDialogBearSpawner.PoseParameter));
    }

    /// <summary>
    /// Wires one side as the spawner expects it. Bear, avatar and the side itself start hidden, so
    /// whatever a test finds active was switched on by the conversation.
    /// </summary>
    private static BearDialogBearSpawner Side(global::Quoxly.Engine.SceneObject panel, string name)
    {
        var sideObject = panel.CreateChild(name);
        var side = sideObject.AddComponent<BearDialogBearSpawner>();
        side.NormalBear = BearSpawner.Create(sideObject, "Bear", null, hiddenOnAwake: true).Bear;
        side.AvatarBear = sideObject.CreateChild("Avatar");
        side.AvatarBear.SetActive(false);
        side.Speech = sideObject.CreateChild("Speech").AddComponent<TextLabel>();
        side.TapToContinue = sideObject.CreateChild("Tap").AddComponent<TextLabel>();
        side.BearName = sideObject.CreateChild("Name").AddComponent<RichTextLabel>();
        sideObject.SetActive(false);
        return side;
    }

    /// <summary>
    /// The skin must be set for the SkinName check to mean anything, and the bear that has its own
    /// constant in the spawner is passed over.
    /// </summary>
    private BearDefinition CatalogueBear() =>
        test.Game.GameDB.Bears.AllBearDefs.First(bear => !string.IsNullOrEmpty(bear.SkinName) && bear.Name != BearDialogBearSpawner.DocBearName);

    private static DBBearDialogLine Line(string key, string bear, BearDialogSide side, string pose = "neutral") =>
        new() { LineL10nKey = key, BearName = bear, Side = side, Pose = pose };

    private void Play(params DBBearDialogLine[] lines)
    {
        var dialog = new DBBearDialog();
        // The null fills mission 0, so the conversation sits at chapter 2, mission 1, as
        // ShowForNode is told below.
        dialog.ConversationsByChapterMission[2] = [null, new DBBearConversation { Lines = [.. lines] }];
        test.Game.GameDB.BearDialog = dialog;
        sequencer.ShowForNode(2, 1);
        test.Host.RunFrame();
    }

    private void NextLine()
    {
        // Thirty frames outlast the pause after a new line; with fewer the tap could be ignored
        // and the line would stay.
        test.Host.RunFrames(30);
        Tap();
    }

    private void Tap()
    {
        test.Host.Tap(new System.Numerics.Vector2(5, 5));
        test.Host.RunFrame();
    }
}
