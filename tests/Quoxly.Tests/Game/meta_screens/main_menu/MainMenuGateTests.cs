/*
 * Checks what each mode button does for its combination of lock and connection. Tests win a
 * mission through the rig to unlock a mode and set the monitor's status, then trigger the button
 * by tap or by calling the menu's method. A refusal shows as a committed pop-up with the menu
 * staying where it is, an entry as the mode that Settle returns.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.MainMenus;

/// <summary>The mode buttons: a mode opens when its mission was won at gold, an online-only one also needs the connection.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuGateTests : IDisposable
{
    // Set before a tap, so the time to the next ping shows whether the tap asked for a retry.
    private const float RetryDelay = 0.125f;

    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds the expected text from the same lock data the game uses: the first number is the
    /// chapter, the second the mission. The tests therefore hold when a mode is moved to another
    /// mission.
    /// </summary>
    private static string Requirement(string nameKey, int[] featureLock) =>
        L10n.Get("Modes_UnlockRequirements", L10n.Get(nameKey), L10n.Get("Map_ChapterXMissionY", featureLock[0], featureLock[1]));

    [Fact]
    public void ALockedSchoolGivesTheRequirementAnEmptyLineAndWhyAndALockedCollectionOnlyTheRequirement()
    {
        var menu = rig.Open();

        rig.Started.Host.Tap(rig.Control(MainMenuScene.School));
        rig.Started.Host.RunFrames(2);
        menu.ShowCollection();

        // Both messages end in a line break, but only the school's has the empty line and the
        // reason after the requirement.
        Assert.Equal(
            [
                ("SchoolLockedInfo", Requirement("Modes_Schools", rig.Progression.SchoolUnlockChapterMission!) + "\n\n" + L10n.Get("Modes_WhySchool") + "\n"),
                ("BearCollectionLockedInfo", Requirement("Modes_BearCollection", rig.Progression.BearCollectionUnlockChapterMission!) + "\n"),
            ],
            rig.PopUps.Committed.Select(request => (request.ID, request.Msg)));
        // The single button sits in the No slot with a cross, and the Yes label is null, so there
        // is nothing to accept.
        Assert.All(rig.PopUps.Committed, request =>
            Assert.Equal((L10n.Get("ButtonLabelOk"), PopUpIcon.Cross, (string?)null, PopUpPriority.Info), (request.NoLabel, request.NoIcon, request.YesLabel, request.Priority)));
        Assert.Equal(MenuMode.MainMenu, rig.Settle());
    }

    [Theory]
    [InlineData(NetworkConnectionStatus.NoConnection, 2)]
    [InlineData(NetworkConnectionStatus.CapPortal, 4)]
    public void AnOpenOnlineModeWhileOfflineNamesTheModeAndTheStatusAndAsksForARetry(NetworkConnectionStatus status, int number)
    {
        // The mode has to be unlocked first, or the lock's message would come up in place of the
        // offline one.
        rig.Win(rig.Progression.TVTimeUnlockChapterMission!);
        var menu = rig.Open();
        rig.Monitor.CurrentConnectionStatus = status;
        // Assigned after the status change, so the short delay is in force when the tap asks for a
        // retry.
        rig.Monitor.initDelaySeconds = RetryDelay;

        menu.ShowTVTime();

        var name = L10n.Get("Modes_TVTime");
        var request = Assert.Single(rig.PopUps.Committed);
        Assert.Equal(
            (name + "-entry-offline", L10n.Get("Modes_FailMustBeOnline", name, number), L10n.Get("ButtonLabelGoBack"), PopUpIcon.Cross),
            (request.ID, request.Msg, request.NoLabel, request.NoIcon));
        // The next ping is at most 0.125 seconds away, which shows that the refused tap restarted
        // the wait.
        Assert.InRange(rig.Monitor.TimeToNextCheck, 0f, RetryDelay + 0.001f);
        Assert.Equal(MenuMode.MainMenu, rig.Settle());
    }

    [Fact]
    public void ALockedTimeWarpWhileOfflineShowsTheLockNotTheOfflineMessageAndStillAsksForARetry()
    {
        var menu = rig.Open();
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        rig.Monitor.initDelaySeconds = RetryDelay;

        menu.TransitionToTimeMachine();

        var request = Assert.Single(rig.PopUps.Committed);
        // The lock wins over the missing connection, and the single pop-up shows that the two
        // messages are not stacked.
        Assert.Equal("TreasureLockedInfo", request.ID);
        Assert.EndsWith("\n\n" + L10n.Get("Modes_WhyTimeWarps") + "\n", request.Msg);
        Assert.InRange(rig.Monitor.TimeToNextCheck, 0f, RetryDelay + 0.001f);
    }

    [Fact]
    public void AnOpenOnlineModeOnlineIsEntered()
    {
        rig.Win(rig.Progression.TimeWarpsUnlockChapterMission!);
        var menu = rig.Open();
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;

        menu.TransitionToTimeMachine();

        // Unlocked and connected, the mode opens with no pop-up on the way.
        Assert.Empty(rig.PopUps.Committed);
        Assert.Equal(MenuMode.Treasure, rig.Settle());
    }

    [Fact]
    public void TheStoryButtonEntersTheChapterOfflineWithNoQuestion()
    {
        rig.Open();
        // The story needs no connection, so being offline must neither stop it nor raise a
        // message.
        rig.Monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;

        rig.Started.Host.Tap(rig.Control(MainMenuScene.Story));

        Assert.Equal(MenuMode.Chapter, rig.Settle());
        Assert.Empty(rig.PopUps.Committed);
    }

    [Fact]
    public void EveryModeAnswersItsTapAndNoNewsOpensWhenTheNewsCouldNotBeFetched()
    {
        // A new player: every gated mode is locked, and the game started with no news host to ask.
        rig.Open();
        // The order matters: the expected pop-up IDs below are compared in the same sequence as
        // these taps.
        var gated = new[] { MainMenuScene.School, MainMenuScene.DailyEvents, MainMenuScene.TimeWarps, MainMenuScene.Customizer, MainMenuScene.TVTime, MainMenuScene.Collection };

        foreach (var name in gated)
        {
            rig.Started.Host.Tap(rig.Control(name));
            rig.Started.Host.RunFrames(2);
        }

        Assert.Equal(
            ["SchoolLockedInfo", "DailyLockedInfo", "TreasureLockedInfo", "AvatarCustomizerLockedInfo", "TVTimeLockedInfo", "BearCollectionLockedInfo"],
            rig.PopUps.Committed.Select(request => request.ID));
        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
        rig.Started.Host.Tap(rig.Control(MainMenuScene.Story));
        // The story still opens after six refusals, so the pop-ups already committed don't block
        // the button.
        Assert.Equal(MenuMode.Chapter, rig.Settle());
    }

    [Fact]
    public void ComingSoonIsAnInformationWithOneOk()
    {
        rig.Open().ShowNews();

        var request = Assert.Single(rig.PopUps.Committed);
        // Here the OK is the Yes label and No is null, the reverse of the locked modes' pop-ups.
        Assert.Equal(("NotImplementedDialog", L10n.Get("Modes_ComingSoon"), L10n.Get("ButtonLabelOk"), (string?)null),
            (request.ID, request.Msg, request.YesLabel, request.NoLabel));
    }
}
