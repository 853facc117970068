using Content;

namespace Metagame;

/// <summary>The player's lifetime counters, the day roll-over and the run of failures at one event.</summary>
public sealed partial class MetaGameService
{
    /// <summary>Matches started that were not tutorials.</summary>
    public int LifetimeGamesStarted => Model.LifetimeGamesStarted;

    /// <summary>From the IP-location lookup.</summary>
    public string? PlayerCountryCode
    {
        get => Model.CountryCode;
        set
        {
            Model.CountryCode = value;
            ForceSave();
        }
    }

    /// <summary>
    /// Counts a completed match and its score. A negative score lowers the total but never below 0, and a total that
    /// would pass the largest value stays there, so the counter never wraps.
    /// </summary>
    public void UpdateMatchStatsOnCompletion(int score)
    {
        var state = Model;
        state.LifetimeGamesCompleted++;
        var magnitude = (ulong)Math.Abs((long)score);
        state.LifetimeScore = score >= 0
            ? (state.LifetimeScore > ulong.MaxValue - magnitude ? ulong.MaxValue : state.LifetimeScore + magnitude)
            : (state.LifetimeScore < magnitude ? 0 : state.LifetimeScore - magnitude);
        ForceSave();
    }

    /// <summary>
    /// The local date the day roll-over saw last. A new date clears the marks of the day and, once the player has
    /// seen the morpheme of the day, moves on to the next morpheme; the same date again changes nothing.
    /// </summary>
    public DateTime LastQuoxMatchLocalDate
    {
        get => Model.LastQuoxMatchDate;
        set
        {
            var state = Model;
            if (value.Date == state.LastQuoxMatchDate.Date)
            {
                return;
            }
            state.LastQuoxMatchDate = value;
            if (SeenMorphemeOfTheDayUIForTheFirstTime)
            {
                state.CurrentMorphemeIndex = unchecked(state.CurrentMorphemeIndex + 1);
            }
            state.TemporalPlayerState = 0;
            ForceSave();
        }
    }

    public string? LastEventStarted => Model.lastEventStartedID;

    public int NumConsecutiveFailuresOfSameEvent => Model.numConsecutiveFailuresOfSameEvent;

    /// <summary>Starting another event begins a new run of failures; the same event again keeps the count.</summary>
    public void NoteMatchBeginning(string eventID)
    {
        var state = Model;
        if (eventID == state.lastEventStartedID)
        {
            return;
        }
        state.numConsecutiveFailuresOfSameEvent = 0;
        state.lastEventStartedID = eventID;
        ForceSave();
    }

    /// <summary>A win ends the run of failures and marks the first school win; a loss or a quit adds one.</summary>
    public void NoteMatchEndOrQuit(bool wonTheMatch, string eventID)
    {
        var state = Model;
        if (wonTheMatch)
        {
            state.numConsecutiveFailuresOfSameEvent = 0;
            if (DBMatchEventsListing.IsSchoolEvent(eventID))
            {
                state.SeenTutorials |= TutorialFlags.CompletedAtLeastOneSchool;
            }
        }
        else if (state.numConsecutiveFailuresOfSameEvent < int.MaxValue)
        {
            state.numConsecutiveFailuresOfSameEvent++;
        }
        ForceSave();
    }
}
