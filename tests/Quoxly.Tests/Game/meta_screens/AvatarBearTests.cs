/*
 * Checks that the avatar figure dresses itself from the saved closet when it starts, and that its
 * animator answers to pose and selection. StartedFigure writes the save, builds the figure and
 * runs one frame, in that order, because the save is read at the start. The constructor gives the
 * game its item catalogue before any figure exists.
 */
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The saved avatar's figure: dressed from the save when it starts, and its poses.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AvatarBearTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly TestWorld test = new();

    public AvatarBearTests() => game.Game.avatarItemsDB = FakeAvatarItems.WithCostume();

    public void Dispose()
    {
        test.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Leaving out worn saves an empty array, which gives a bare bear.
    /// </summary>
    private AvatarBearSkinner StartedFigure(string baseID, params string[] worn)
    {
        game.Player.Service.AvatarCloset.AvatarBearBaseID = baseID;
        game.Player.Service.AvatarCloset.AvatarBearEquippedItems = worn;
        var avatar = AvatarBear.Build(test.Scene.CreateObject("Stage"));
        test.Host.RunFrame();
        return avatar.GetComponent<AvatarBearSkinner>()!;
    }

    /// <summary>
    /// The saved base is spelled with capitals and still finds brown_bear, so IDs match without
    /// regard to case. The unknown item costs one warning and does not stop hat_1 from being worn.
    /// </summary>
    [Fact]
    public void TheSavedBaseAndItemsAreWornAndAnUnknownIDIsSkippedWithItsWarning()
    {
        // Opened before the figure starts so that its messages are caught. Lines marked [art] are
        // filtered out because the messages are compared as an exact list.
        using var log = new LogRecorder((message, level) => level >= LogLevel.Warning && !message.StartsWith("[art]", StringComparison.Ordinal));

        var skinner = StartedFigure("Brown_Bear", "hat_1", "nope");

        Assert.Equal("brown_bear", skinner.BaseSkinID);
        Assert.Equal(["hat_1"], skinner.currentClothing.Select(item => item.ID));
        Assert.Equal(["Could not find equipped avatar item named nope"], log.Messages);
    }

    /// <summary>
    /// SNOW_SUIT is the group's ID and not that of a piece, and it expands to all three pieces. The
    /// missing base falls back to the catalogue's first and logs the substitution.
    /// </summary>
    [Fact]
    public void ACostumeSavedUnderItsGroupIsWornWholeAndABaseWithNoSkinTakesTheFirstWithAnError()
    {
        using var log = new LogRecorder((message, level) => level >= LogLevel.Warning && !message.StartsWith("[art]", StringComparison.Ordinal));

        var skinner = StartedFigure("grizzly", "SNOW_SUIT");

        Assert.Equal(["snow_hat", "snow_top", "snow_legs"], skinner.currentClothing.Select(item => item.ID));
        Assert.Equal("brown_bear", skinner.BaseSkinID);
        Assert.Equal(["[avatar] There is no base skin \"grizzly\"; the avatar wears \"brown_bear\""], log.Messages);
    }

    [Fact]
    public void ANewPlayersFigureIsTheFirstBearEveryAvatarStartsAs()
    {
        game.Player.Service.Model.AvatarBearLoadout = null;
        var avatar = AvatarBear.Build(test.Scene.CreateObject("Stage"));
        test.Host.RunFrame();

        Assert.Equal("brown_bear", avatar.GetComponent<AvatarBearSkinner>()!.BaseSkinID);
        // Showing the default bear must not count as choosing it, so the player still needs
        // initialization afterwards.
        Assert.True(game.Player.Service.AvatarCloset.AvatarBearNeedsInitialization);
    }

    /// <summary>
    /// 4 has no pose of its own and falls back to Stand, as 0 does at the end of the test.
    /// </summary>
    [Theory]
    [InlineData(1, "Cheer")]
    [InlineData(2, "Wave")]
    [InlineData(3, "Impressed")]
    [InlineData(6, "Surprised")]
    [InlineData(4, "Stand")]
    public void EachPoseHasItsStateAndAnyOtherValueStands(int pose, string state)
    {
        var animator = StartedFigure("brown_bear").GetComponent<Animator>()!;

        animator.SetInteger(AvatarBearAnimations.Pose, pose);
        animator.SetBool(AvatarBearAnimations.Selected, true);
        // Thirty frames give the transitions time to finish. Layer 0 carries the pose and layer 1
        // the hop, so the two are checked separately.
        test.Host.RunFrames(30);

        Assert.Equal(state, animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Hop", animator.GetCurrentStateInfo(1).Name);
        animator.SetInteger(AvatarBearAnimations.Pose, 0);
        animator.SetBool(AvatarBearAnimations.Selected, false);
        test.Host.RunFrames(30);
        Assert.Equal(("Stand", "Still"), (animator.GetCurrentStateInfo(0).Name, animator.GetCurrentStateInfo(1).Name));
    }
}
