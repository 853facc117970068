/*
 * Builds one default-skinned bear for each conversation pose, sets the pose number on its animator
 * and lets all of them run together in one match screen. Afterwards it compares animator states,
 * bone angles and mouth objects between the figures, so the poses are judged at the same moment.
 */
using Content;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

/// <summary>The conversation poses of the figure's code-built animator.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearPoseTests
{
    [Fact]
    public void EachPoseHoldsItsOwnStateAndItsFace()
    {
        using var test = new MatchScreen();
        var figures = new Dictionary<BearDialogPose, QuoxBear>();
        foreach (var pose in Enum.GetValues<BearDialogPose>())
        {
            var holder = test.Screen.SceneObject.Scene.CreateObject("Pose " + pose);
            var bear = BearRig.BuildTemplate(holder).GetComponent<QuoxBear>()!;
            bear.Skin(test.Game.GameDB.BearSkins.SkinWithName(DBBearSkins.DEFAULT_SKIN_NAME));
            bear.GetComponent<Animator>()!.SetInteger(BearAnimations.Pose, (int)pose);
            figures[pose] = bear;
        }

        // The animators need frames to leave their starting state and settle, and the bone angles
        // below are read from that settled pose.
        test.Host.RunFrames(180);

        foreach (var (pose, bear) in figures)
        {
            Assert.True(bear.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(BearAnimations.Pose + (int)pose), pose.ToString());
        }
        // The left brow's inner end is its right one: turned clockwise it frowns, anticlockwise it worries.
        Assert.True(Turn(figures[BearDialogPose.angry], "eyebrowLeft") < 0f);
        Assert.True(Turn(figures[BearDialogPose.sad], "eyebrowLeft") > 0f);
        Assert.True(Turn(figures[BearDialogPose.surprised], "armLeft") < Turn(figures[BearDialogPose.angry], "armLeft"));
        Assert.True(figures[BearDialogPose.surprised].Bone("bearMouthSing")!.ActiveSelf);
        Assert.True(figures[BearDialogPose.angry].Bone("bearMouthGrowl")!.ActiveSelf);
    }

    /// <summary>The bone's turn in degrees, from -180 to 180.</summary>
    private static float Turn(QuoxBear bear, string bone)
    {
        var degrees = bear.Bone(bone)!.Transform.LocalEulerAngles.Z;
        // Euler angles may come back as 350 for a small clockwise turn; this makes it -10, so the
        // sign tells the direction. An angle of 20 stays 20.
        return degrees > 180f ? degrees - 360f : degrees;
    }
}
