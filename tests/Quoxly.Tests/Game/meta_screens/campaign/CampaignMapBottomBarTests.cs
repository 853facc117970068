/*
 * Drives the campaign map's bottom bar inside a started game held by the rig. The tests open the
 * map screen, hand the bar an event with UpdateWithEvent, then read the bar's objects or press
 * StartMatch. A press is judged some frames later, by how often the match-selected sound played,
 * by the pop-ups and tutorials the rig recorded, or by the game's current event. Wins are recorded
 * before the screen opens.
 */
using Content;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>The bottom bar: what it shows for an event, and what a play press does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignMapBottomBarTests : IDisposable
{
    private readonly CampaignRig rig = new();

    // Off the first mission, whose conversation would hold the game's time.
    public CampaignMapBottomBarTests() => rig.WinUpTo(0, 1);

    public void Dispose() => rig.Dispose();

    private CampaignMapBottomBar Bar => rig.Bar;

    /// <summary>
    /// Counts started matches by their sound, so a press that is ignored or answered with a pop-up
    /// adds nothing.
    /// </summary>
    private int Selected => rig.TimesPlayed(rig.Game.Sounds!.soundMap.MatchSelected);

    [Fact]
    public void TwoPressesATenthOfASecondApartStartOneMatch()
    {
        rig.Open();
        var mission = rig.Mission(0, 0);
        Bar.UpdateWithEvent(mission, false);

        Bar.StartMatch();
        // Six frames are the tenth of a second between the presses; the 30 after the second press
        // give another start time to show itself.
        rig.Host.RunFrames(6);
        Bar.StartMatch();
        rig.Host.RunFrames(30);

        Assert.Equal(1, Selected);
        Assert.Same(mission, rig.Game.CurrentMatchEvent);
    }

    public static TheoryData<bool, bool, bool> HeadbangingCases => new()
    {
        // daily events open, a daily event, shown
        { true, false, true },
        { false, false, false },
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(HeadbangingCases))]
    public void AfterTwoFailuresOnlyOpenDailyEventsAndACampaignMissionBringTheHeadbangingTextOnce(bool dailiesOpen, bool daily, bool shown)
    {
        if (dailiesOpen)
        {
            // The first number counts chapters from one and WinUpTo counts them from zero, hence
            // the minus one.
            var unlock = rig.Events.Progression!.DailyEventsUnlockChapterMission!;
            rig.WinUpTo(unlock[0] - 1, unlock[1]);
        }
        rig.Open();
        rig.Events.RefreshDailyEvents();
        var matchEvent = daily ? rig.Events.DailyEventInstances[0] : rig.Mission(0, 0);
        for (var i = 0; i < 2; i++)
        {
            rig.Player.NoteMatchBeginning(matchEvent.NamespacedID!);
            rig.Player.NoteMatchEndOrQuit(false, matchEvent.NamespacedID!);
        }
        Bar.UpdateWithEvent(matchEvent, false);

        Bar.StartMatch();
        rig.Host.RunFrames(30);
        Assert.Equal(shown ? ["Headbanging"] : [], rig.Tutorials.Shown);
        Assert.Equal(shown ? 0 : 1, Selected);

        if (shown)
        {
            // The first press brought the text instead of the match; this one goes through, and
            // the mission no longer asks for the tutorial.
            Bar.StartMatch();
            rig.Host.RunFrames(30);
            Assert.Equal(1, Selected);
            Assert.False(Bar.DetermineWhetherToShowHeadbangingTutorial(matchEvent.NamespacedID));
        }
    }

    [Fact]
    public void EveryUnmetRequirementIsALineOfTheReasonAndOfThePopUpAndANegativeCostShows0()
    {
        rig.Open();
        var mission = rig.Mission(0, 1);
        mission.Rules!.AddConstraint(new DBFailureEventConstraint("ButtonLabelOk"));
        mission.Rules.AddConstraint(new DBFailureEventConstraint("ButtonLabelPlay"));
        // Both costs are below zero, so the "0" expected in the label is neither of them as it
        // stands.
        mission.EntryHoneyCost = -1;
        rig.Game.GameDB.Energy.DefaultUntimedEntryCost = -3;

        Bar.UpdateWithEvent(mission, false);
        // Each requirement ends in its own line break, the last one too, so two requirements give
        // two breaks.
        var reasons = L10n.Get("ButtonLabelOk") + "\n" + L10n.Get("ButtonLabelPlay") + "\n";
        Assert.Equal((false, true, reasons, "0"),
            (Bar.eventStarter!.ActiveSelf, Bar.unplayableUI!.SceneObject.ActiveSelf, Bar.unplayableUI.Text, Bar.HoneyCost!.Text));

        // The start button is hidden by now, so the method is called directly; it must end in the
        // pop-up and not in a match.
        Bar.StartMatch();
        rig.Host.RunFrames(30);
        var popUp = Assert.Single(rig.PopUps.Committed);
        Assert.Equal((CampaignMapBottomBar.EventUnsatisfiedID, L10n.Get("Map_EntryRequirementUnsatisfied", mission.DisplayName, reasons)),
            (popUp.ID, popUp.Msg));
        Assert.Equal(0, Selected);
    }

    [Theory]
    [InlineData(CampaignDifficulty.Normal, false, true, true)]
    [InlineData(CampaignDifficulty.Hard, false, false, true)]
    [InlineData(CampaignDifficulty.Normal, true, true, false)]
    public void OnlyNormalMissionsOfferTheirConversationAndALockedNodeSaysItIsPast(CampaignDifficulty difficulty, bool locked, bool talk, bool playable)
    {
        rig.Open();

        Bar.UpdateWithEvent(rig.Mission(0, 0, difficulty), locked);

        Assert.Equal((talk, playable), (Bar.BearDialogButton!.ActiveSelf, Bar.eventStarter!.ActiveSelf));
        Assert.Equal(playable ? "" : L10n.Get(CampaignMapBottomBar.PastNodeLockedKey) + "\n", Bar.unplayableUI!.Text);
    }
}
