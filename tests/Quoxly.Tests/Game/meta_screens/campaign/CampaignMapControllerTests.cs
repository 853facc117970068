/*
 * Runs the campaign screen's controller and top bar inside a started game. Most state is prepared
 * on the player and the game before Open: wins, the avatar's location, and the last completed
 * match with its animate flag. Opening the screen then reads that state and decides between a
 * conversation, a tutorial, a chapter change or another menu. The tests run frames until the
 * outcome has settled and compare the avatar's location, the visible bars and the recorded pop-ups
 * and sounds.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>The campaign screen's controller and top bar: difficulties, chapters, a finished match's result, the first explanations.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignMapControllerTests : IDisposable
{
    private readonly CampaignRig rig = new();

    public void Dispose() => rig.Dispose();

    private Metagame.CampaignMapNodeDescribed Location => rig.Player.AvatarLocation;

    /// <summary>
    /// Tests take this count after opening the screen and compare against it, so a sound made while
    /// opening does not matter.
    /// </summary>
    private int Navigation => rig.TimesPlayed(rig.Game.Sounds!.soundMap.ChapterNavigation);

    private void OpenHard()
    {
        // The pair holds a chapter counted from one and a number of missions in it; WinUpTo takes
        // the chapter from zero.
        var unlock = rig.Events.Progression!.HardDifficultyUnlockChapterMission!;
        rig.WinUpTo(unlock[0] - 1, unlock[1]);
    }

    [Theory]
    [InlineData(CampaignDifficulty.Normal, "Master", "Hard", "Normal")]
    [InlineData(CampaignDifficulty.Hard, "Master", "Normal", "Hard")]
    [InlineData(CampaignDifficulty.Master, "Normal", "Hard", "Master")]
    public void TheTabOnShowIsDrawnAboveTheOtherTwoInItsColour(CampaignDifficulty shown, string first, string second, string third)
    {
        rig.Open();
        // Sets the location directly, past the unlock check a tab press would meet, so the tabs
        // have to be refreshed by hand.
        rig.Player.SetAvatarLocationDifficulty(shown);

        rig.TopBar.UpdateDifficultyTabs();

        var tabs = rig.Find(MenuScenes.CampaignMenu + "/" + CampaignMenuScene.TopBarName + "/" + CampaignMenuScene.Tabs)!;
        // Later children are drawn over earlier ones, so the tab on show has to be the last of the
        // three.
        Assert.Equal([first, second, third], tabs.Children.Select(tab => tab.Name));
        Assert.Equal(rig.TopBar.ActiveTabColor, tabs.Children[2].GetComponent<Image>()!.Color);
        Assert.Equal(rig.TopBar.InactiveTabColor, tabs.Children[0].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ALockedTabSaysWhereItOpensWithoutASoundAndTheTabOnShowDoesNothing()
    {
        var controller = rig.Open();
        var before = Navigation;

        controller.SetHardDifficulty();
        // Normal is already on show, so this press must add neither a pop-up nor a sound; the
        // single pop-up below belongs to the Hard press.
        controller.SetNormalDifficulty();
        rig.Host.RunFrames(30);

        var unlock = rig.Events.Progression!.HardDifficultyUnlockChapterMission!;
        var popUp = Assert.Single(rig.PopUps.Committed);
        var expected = L10n.Get("Map_DifficultyNotUnlocked", L10n.Get("Difficulty_Hard"), L10n.Get("Map_ChapterXMissionY", unlock[0], unlock[1]));
        Assert.Equal((CampaignMapController.DifficultyLockedInfoID, expected, PopUpPriority.Info), (popUp.ID, popUp.Msg, popUp.Priority));
        Assert.Equal((CampaignDifficulty.Normal, before), (Location.difficulty, Navigation));
    }

    [Theory]
    [InlineData(1080, 2160, 0.8f)]
    [InlineData(1080, 1920, 1f)]
    public void AThinScreenShowsTheMapSmaller(int width, int height, float scale) =>
        Assert.Equal(scale, rig.Open().MapScale(width, height));

    [Theory]
    [InlineData(QualitySetting.Pretty, true)]
    [InlineData(QualitySetting.Fast, false)]
    public void HardBringsItsParticlesAndItsChaptersGradeOnlyWhenPretty(QualitySetting quality, bool graded)
    {
        OpenHard();
        // The quality is chosen before the screen opens, so the controller already finds it when
        // Hard is selected.
        QualityController.SetSetting(rig.Host.World.Preferences, quality);
        var controller = rig.Open();
        var before = Navigation;

        controller.SetHardDifficulty();
        rig.Host.RunFrames(30);

        Assert.Equal(CampaignDifficulty.Hard, Location.difficulty);
        Assert.Equal((true, false), (controller.HardParticles!.ActiveSelf, controller.MasterParticles!.ActiveSelf));
        Assert.Equal(graded, controller.CampaignMapCameraPPB!.Enabled);
        // The chapter's profile is assigned at both qualities; quality only decides whether the
        // effect is enabled.
        Assert.Same(controller.PPSHard[Location.chapterIndex], controller.CampaignMapCameraPPB.Profile);
        Assert.Equal(before + 1, Navigation);

        controller.SetNormalDifficulty();
        Assert.Equal((false, false, false), (controller.HardParticles.ActiveSelf, controller.MasterParticles.ActiveSelf, controller.CampaignMapCameraPPB.Enabled));
    }

    [Fact]
    public void TheArrowsOpenOnlyTowardsOpenChaptersAndAChapterStepLandsOnItsHighestOpenMission()
    {
        // Winning up to chapter index 1 puts the avatar on that chapter's first mission, with the
        // chapter before it won and the one after it still closed.
        rig.WinUpTo(1);
        var controller = rig.Open();
        Assert.Equal((1, 0), (Location.chapterIndex, Location.missionIndex));
        Assert.Equal((false, true), (rig.TopBar.NextChapterButton!.Interactable, rig.TopBar.PreviousChapterButton!.Interactable));

        controller.PreviousChapter();

        // The boss is the chapter's last event; in a won chapter it is also the highest open
        // mission, so stepping back lands there and not on mission 0.
        var boss = rig.Events.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events.Count - 1;
        Assert.Equal((0, boss), (Location.chapterIndex, Location.missionIndex));
        Assert.Equal((true, false), (rig.TopBar.NextChapterButton.Interactable, rig.TopBar.PreviousChapterButton.Interactable));
        Assert.Same(rig.Mission(0, boss), rig.Bar.CurrentEvent);
        // The boss is already won, so the bar shows it without a way to start it.
        Assert.False(rig.Bar.eventStarter!.ActiveSelf);
    }

    [Fact]
    public void TheMatchThatOpenedDailyEventsGoesStraightOnToTheMainMenuAndKeepsItsResultForTheNextVisit()
    {
        // Both values are set before the transition, as the chapter menu acts on them when it
        // opens.
        rig.Game.JustUnlockedDailyEvents = true;
        rig.Game.CampaignMapLastCompletedMatchDefID = rig.Mission(0, 0).NamespacedID;

        rig.Game.Menus!.TransitionToMenu(MenuMode.Chapter);
        // Waits for the end of the transition too, since the mode alone could already match while
        // the menus are still changing.
        rig.Host.RunUntil(() => rig.Game.Menus.CurrentMenuMode == MenuMode.MainMenu && !rig.Game.Menus.IsTransitioning, 600);

        Assert.Equal(MenuMode.MainMenu, rig.Game.Menus!.CurrentMenuMode);
        // The result is still there because the map never got to show it; a visit that does show
        // it clears it, as the lost-mission test checks.
        Assert.Equal(rig.Mission(0, 0).NamespacedID, rig.Game.CampaignMapLastCompletedMatchDefID);
    }

    [Fact]
    public void ALossInANeverWonMissionShowsTheFailedMissionTextOnceAndNoConversation()
    {
        // Without this flag nothing tells the map that the completed match was a loss; no win is
        // recorded for the mission either.
        rig.Game.ShouldShowFirstFailTutorial = true;
        rig.Game.CampaignMapLastCompletedMatchDefID = rig.Mission(0, 0).NamespacedID;

        var controller = rig.Open();

        Assert.Equal(["FailedMission"], rig.Tutorials.Shown);
        Assert.False(controller.BearDialog!.IsPlaying);
        // Clearing the match and marking the tutorial as seen are what keep the text from coming
        // again on the next visit.
        Assert.Null(rig.Game.CampaignMapLastCompletedMatchDefID);
        Assert.True(rig.Player.SeenFailedMissionTutorial);
    }

    [Fact]
    public void ANewPlayersFirstVisitPlaysTheFirstMissionsConversationBehindTheBar()
    {
        var controller = rig.Open();

        Assert.True(controller.BearDialog!.IsPlaying);
        Assert.True(controller.BottomBarHidden);
    }

    [Theory]
    [InlineData(CampaignDifficulty.Normal, true)]
    [InlineData(CampaignDifficulty.Hard, false)]
    public void TheEndOfAnUnlockPlaysTheMissionsConversationOnlyAtNormalAndThenBringsTheBarBack(CampaignDifficulty difficulty, bool talks)
    {
        // With the first mission won, opening the map does not start its conversation, so the one
        // checked below comes from ShowBearDialog alone.
        rig.WinUpTo(0, 1);
        var controller = rig.Open();
        // The location is moved after opening, so the screen does not react to it before the call
        // under test.
        rig.Player.SetAvatarLocationDifficulty(difficulty);
        rig.Player.SetAvatarLocationIndices(0, 0);
        var finished = 0;
        using var listening = new ListenerSet().Listen(GameEvents.FinishedShowingBearDialog, () => finished++);

        controller.ShowBearDialog();
        rig.Host.RunFrames(2);

        // At Normal the conversation is still playing after two frames, so its end has not been
        // announced. At Hard there is none, and the event comes at once so that whatever waits for
        // it can go on.
        Assert.Equal((talks, talks ? 0 : 1), (controller.BearDialog!.IsPlaying, finished));
        Assert.Equal(talks, controller.BottomBarHidden);
    }

    [Fact]
    public void AFirstGoldOfTheFirstBossMovesOnToTheNextChapterAndBringsBothBarsBack()
    {
        var events = rig.Events.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events;
        // The state a won boss match leaves behind: the whole chapter won, the avatar still on the
        // boss, the match noted and its animation asked for.
        rig.WinUpTo(0, events.Count);
        rig.Player.SetAvatarLocationIndices(0, events.Count - 1);
        rig.Game.CampaignMapLastCompletedMatchDefID = events[^1].NamespacedID;
        rig.Game.CampaignMapShouldAnimateNewNode = true;

        var controller = rig.Open();
        rig.Host.RunUntil(() => !controller.AnimatingChapterTransitionNow, 1800);
        // The chapter change is over by now; these frames let the bars finish coming back before
        // they are checked.
        rig.Host.RunFrames(30);

        Assert.Equal((CampaignDifficulty.Normal, 1, 0), (Location.difficulty, Location.chapterIndex, Location.missionIndex));
        Assert.False(controller.TopBarHidden);
        Assert.Same(rig.Mission(1, 0), rig.Bar.CurrentEvent);
    }

    [Fact]
    public void TheLastNormalBossEndsInTheOutroSequence()
    {
        var last = rig.Events.GetChapterCountIn(CampaignDifficulty.Normal) - 1;
        var events = rig.Events.GetChapterEventGroup(last, CampaignDifficulty.Normal).Events;
        rig.WinUpTo(last, events.Count);
        rig.Player.SetAvatarLocationIndices(last, events.Count - 1);
        rig.Game.CampaignMapLastCompletedMatchDefID = events[^1].NamespacedID;
        rig.Game.CampaignMapShouldAnimateNewNode = true;

        rig.Game.Menus!.TransitionToMenu(MenuMode.Chapter);
        // The screen leaves for another menu by itself, so the wait is on the menu mode, with a
        // limit in case it never changes.
        rig.Host.RunUntil(() => rig.Game.Menus.CurrentMenuMode == MenuMode.OutroSequence, 1800);

        Assert.Equal(MenuMode.OutroSequence, rig.Game.Menus!.CurrentMenuMode);
    }

    /// <summary>
    /// A chapter of -1 stands for the last Hard chapter, whose number comes from the database; an
    /// expected -1 means the avatar stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, -1)]
    public void AHardBossMovesOnAtOnceAndTheLastOneLeavesTheAvatarOnItsChapterShownWon(int chapter, int expected)
    {
        var chapters = rig.Events.GetChapterCountIn(CampaignDifficulty.Hard);
        chapter = chapter < 0 ? chapters - 1 : chapter;
        // Hard has to be unlocked through Normal wins before wins in Hard chapters are added.
        OpenHard();
        var events = rig.Events.GetChapterEventGroup(chapter, CampaignDifficulty.Hard).Events;
        rig.WinUpTo(chapter, events.Count, CampaignDifficulty.Hard);
        rig.Player.SetAvatarLocationDifficulty(CampaignDifficulty.Hard);
        rig.Player.SetAvatarLocationIndices(chapter, events.Count - 1);
        rig.Game.CampaignMapLastCompletedMatchDefID = events[^1].NamespacedID;
        rig.Game.CampaignMapShouldAnimateNewNode = true;

        var controller = rig.Open();

        // Checked without running frames after Open, since a Hard boss must move on without the
        // animated chapter change that Normal plays.
        Assert.False(controller.AnimatingChapterTransitionNow);
        Assert.False(controller.BottomBarHidden && controller.TopBarHidden);
        var (onChapter, onMission) = expected < 0 ? (chapters - 1, events.Count - 1) : (expected, 0);
        Assert.Equal((CampaignDifficulty.Hard, onChapter, onMission), (Location.difficulty, Location.chapterIndex, Location.missionIndex));
        // A new chapter offers its first mission to play; after the last boss the avatar stays on
        // a won mission, which cannot be started.
        Assert.Equal(expected >= 0, rig.Bar.eventStarter!.ActiveSelf);
    }
}
