/*
 * Drives a started game's player service through its flag, counter and date setters, and checks
 * both the live value and what reached the save. The constructor pins the clock and hooks a
 * counter to GameEvents.MetaChanged, so a test can tell how many saves a call announces.
 * SavedState and SavedFlags decode the service's LastSave, which lets a test compare memory with
 * the written state. The clock override and the events are static, so Dispose has to undo both
 * before the next test runs.
 */
using Metagame;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The player's bit sets and counters: what each writer saves, the day roll-over and the run of failures.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayerFlagsTests : IDisposable
{
    private static readonly DateTime today = new(2026, 3, 14, 9, 26, 53);

    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    /// <summary>
    /// Raised by CountSave on each MetaChanged. xUnit builds a new instance for every test case, so
    /// it starts at zero each time.
    /// </summary>
    private int saves;

    public PlayerFlagsTests()
    {
        DeLorean.NowOverride = () => today;
        listeners.Listen(GameEvents.MetaChanged, CountSave);
    }

    public void Dispose()
    {
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private void CountSave() => saves++;

    [Fact]
    public void ATutorialFlagAlreadySetWritesNothingButASettingsOrDailyFlagAlwaysSaves()
    {
        // The first call sets the bit and saves; the second finds it set and writes nothing, so
        // the count stays at 1.
        Service.SeenBoostsTutorial = true;
        Service.SeenBoostsTutorial = true;
        Assert.Equal(1, saves);

        // Writing false saves each time, even when it repeats the value: 1 + 3 = 4.
        Service.MutedMusic = false;
        Service.MutedMusic = false;
        Service.SeenSchoolScheduleToday = false;
        Assert.Equal(4, saves);

        // This flag follows the tutorial rule, so two identical writes add one save: 4 + 1 = 5.
        Service.HasBeenInvitedToReview = true;
        Service.HasBeenInvitedToReview = true;
        Assert.Equal(5, saves);
        Assert.Equal((TutorialFlags.Boosts, MiscProgressionFlags.InvitedToReview),
            (Service.Model.SeenTutorials, Service.Model.MiscProgression));
    }

    [Fact]
    public void TheSecondReviewInvitationIsNeededUntilItIsSetAsideAndTheSavedBitIsTheOpposite()
    {
        // The property is the negation of the stored bit: with no bits stored it reads true, and
        // setting it to false turns DoesNotNeedSecondReviewInvite on.
        Assert.True(Service.NeedsInviteToSecondReview);

        Service.NeedsInviteToSecondReview = false;

        Assert.False(Service.NeedsInviteToSecondReview);
        Assert.Equal(MiscProgressionFlags.DoesNotNeedSecondReviewInvite, Service.Model.MiscProgression);
    }

    [Fact]
    public void NotificationsAreAnnouncedOnlyOnceTheChangeIsSaved()
    {
        var heard = new List<(bool, PlayerSettingsFlags?)>();
        // The listener decodes the save at the moment it is called. An announcement made before
        // the save would pair the new value with the old flags, or with null.
        listeners.Listen(GameEvents.NotificationsChanged, enabled => heard.Add((enabled, SavedFlags())));

        Service.NotificationsEnabled = true;
        Service.NotificationsEnabled = false;

        Assert.Equal([(true, PlayerSettingsFlags.Notifications), (false, 0)], heard);
    }

    [Fact]
    public void TheRunOfFailuresCountsLossesAndQuitsAtOneEventAndStartsAgainWithAnother()
    {
        Service.NoteMatchBeginning("Chapter1/$A");
        Service.NoteMatchEndOrQuit(false, "Chapter1/$A");
        var savesBefore = saves;
        // Beginning the same event again neither saves nor resets the run, so the next loss takes
        // the count from 1 to 2.
        Service.NoteMatchBeginning("Chapter1/$A");
        Assert.Equal(savesBefore, saves);
        Service.NoteMatchEndOrQuit(false, "Chapter1/$A");

        Assert.Equal(("Chapter1/$A", 2), (Service.LastEventStarted, Service.NumConsecutiveFailuresOfSameEvent));

        // A different event ID replaces the remembered one and sets the count back to 0, in memory
        // and in the save.
        Service.NoteMatchBeginning("Chapter1/$B");

        Assert.Equal(("Chapter1/$B", 0), (Service.LastEventStarted, Service.NumConsecutiveFailuresOfSameEvent));
        Assert.Equal(0, SavedState().numConsecutiveFailuresOfSameEvent);
    }

    [Theory]
    [InlineData("School Rare/$Lesson 2", true)]
    [InlineData("Chapter1/$A", false)]
    public void AWinEndsTheRunAndOnlyASchoolWinMarksTheFirstSchoolMatch(string eventID, bool school)
    {
        Service.NoteMatchBeginning(eventID);
        // A loss first brings the run to 1, so the 0 after the win shows a real reset.
        Service.NoteMatchEndOrQuit(false, eventID);
        var savesBefore = saves;

        Service.NoteMatchEndOrQuit(true, eventID);

        Assert.Equal(0, Service.NumConsecutiveFailuresOfSameEvent);
        Assert.Equal(school, Service.HasCompletedAtLeastOneSchoolMatch);
        Assert.Equal(school, SavedState().SeenTutorials.HasFlag(TutorialFlags.CompletedAtLeastOneSchool));
        // The win makes one save, even in the school case where both the counter and the tutorial
        // flag change.
        Assert.Equal(savesBefore + 1, saves);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void ANewLocalDayClearsTheDailyMarksAndMovesOnTheMorphemeOnceItWasSeen(bool seenMorphemeOnce, int index)
    {
        // The starting day goes in before the marks, because a move to another day is what clears
        // them.
        Service.LastQuoxMatchLocalDate = today;
        Service.SeenMorphemeOfTheDayUIForTheFirstTime = seenMorphemeOnce;
        Service.CurrentMorphemeIndex = 5;
        Service.SeenMorphemeOfTheDayUIToday = true;
        Service.SeenSchoolScheduleToday = true;
        var savesBefore = saves;

        // One assignment does the whole roll-over in a single save: the daily marks go to 0, and
        // the index moves from 5 to 6 only if the morpheme was seen once before.
        Service.LastQuoxMatchLocalDate = today.AddDays(1).Date;

        Assert.Equal((TemporalStateFlags)0, Service.Model.TemporalPlayerState);
        Assert.False(Service.SeenMorphemeOfTheDayUIToday);
        Assert.Equal(index, Service.CurrentMorphemeIndex);
        Assert.Equal((index, today.AddDays(1).Date), (SavedState().CurrentMorphemeIndex, SavedState().LastQuoxMatchDate));
        Assert.Equal(savesBefore + 1, saves);

        Service.SeenSchoolScheduleToday = true;
        // A later hour of the same day keeps the marks and the index, and the date still reads as
        // midnight. It adds no save: the second one counted below comes from the flag set just
        // before.
        Service.LastQuoxMatchLocalDate = today.AddDays(1).AddHours(13);

        Assert.True(Service.SeenSchoolScheduleToday);
        Assert.Equal(index, Service.CurrentMorphemeIndex);
        Assert.Equal(today.AddDays(1).Date, Service.LastQuoxMatchLocalDate);
        Assert.Equal(savesBefore + 2, saves);
    }

    /// <summary>
    /// The sum stops at both ends of the ulong range: 10 - 4 = 6, 3 - 5 stops at 0, and a total one
    /// below the maximum plus 1234 stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0UL, 1234, 1234UL)]
    [InlineData(10UL, -4, 6UL)]
    [InlineData(3UL, -5, 0UL)]
    [InlineData(ulong.MaxValue - 1, 1234, ulong.MaxValue)]
    public void ACompletedMatchCountsOnceAndItsScoreAddsWithoutWrapping(ulong before, int score, ulong after)
    {
        // Set on the model directly, so the one save counted below belongs to the update.
        Service.Model.LifetimeScore = before;

        Service.UpdateMatchStatsOnCompletion(score);

        Assert.Equal((1, after), (Service.LifetimeGamesCompleted, Service.LifetimeScore));
        Assert.Equal(after, SavedState().LifetimeScore);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void EducationalContentReadsTheSettingOnThisPlatformAndTheCountryCodeIsSaved()
    {
        Assert.False(Service.EducationalContent);

        Service.EducationalContent = true;
        Service.PlayerCountryCode = "NZ";

        Assert.True(Service.EducationalContent);
        Assert.Equal((PlayerSettingsFlags.Educational, "NZ"), (SavedState().SettingsFlags, SavedState().CountryCode));
    }

    /// <summary>
    /// Null until the first save exists; SavedState, by contrast, needs one to be there.
    /// </summary>
    private PlayerSettingsFlags? SavedFlags() => Service.LastSave is { } save ? Json.Deserialize<MetagameData>(save.Data!).SettingsFlags : null;

    private MetagameData SavedState() => Json.Deserialize<MetagameData>(Service.LastSave!.Data!);
}
