using System.Collections;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>The selected event of a map: its name, description and honey cost, and play or why not.</summary>
public sealed class CampaignMapBottomBar : Component
{
    public const string EventUnsatisfiedID = "EventUnsatisfied";
    public const string PastNodeLockedKey = "Map_PastNodeLocked";
    public const float StartDelaySeconds = 0.25f;

    public EventNameLabel? EventName;
    public EventDescriptionLabel? EventDescription;
    public Label? HoneyCost;

    /// <summary>The play control; active only while the event is playable.</summary>
    public SceneObject? eventStarter;

    /// <summary>Why the event cannot be played; its object is active only while it cannot.</summary>
    public Label? unplayableUI;

    /// <summary>Offers the bear conversation of a campaign mission; only the campaign screen's bar has one.</summary>
    public SceneObject? BearDialogButton;

    private bool isStartingGameSequence;
    private ConstraintContext constraintContext;
    private bool hasContext;
    private bool isCampaignLocked;

    public DBMatchEvent? CurrentEvent { get; set; }

    public void UpdateWithEvent(DBMatchEvent matchEvent, bool isCampaignLocked)
    {
        CurrentEvent = matchEvent;
        EventName?.SetEvent(matchEvent);
        EventDescription?.SetEvent(matchEvent);
        if (HoneyCost != null)
        {
            var cost = QuoxGame.Instance.HoneyGenerator?.GetEntryCostOfEvent(matchEvent) ?? 0;
            HoneyCost.Text = Math.Max(cost, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        this.isCampaignLocked = isCampaignLocked;
        Refresh();
    }

    public void Refresh()
    {
        if (CurrentEvent is not { } matchEvent)
        {
            return;
        }
        var events = QuoxGame.Instance.GameDB.Events;
        if (BearDialogButton != null)
        {
            BearDialogButton.SetActive(HasConversation(matchEvent, events));
        }
        var context = Context();
        var playable = isCampaignLocked ? new EventSatisfaction(PastNodeLockedKey) : Playable(matchEvent, context);
        eventStarter?.SetActive(playable.IsSatisfied);
        if (unplayableUI != null)
        {
            unplayableUI.SceneObject.SetActive(!playable.IsSatisfied);
            unplayableUI.Text = playable.GetError() ?? "";
        }
    }

    /// <summary>The play press: the headbanging explanation first when it is due, then the entry requirements.</summary>
    public void StartMatch()
    {
        if (isStartingGameSequence || CurrentEvent is not { } matchEvent)
        {
            return;
        }
        Refresh();
        var game = QuoxGame.Instance;
        if (DetermineWhetherToShowHeadbangingTutorial(matchEvent.NamespacedID))
        {
            game.Tutorials?.ShowHeadbangingTutorialText();
            game.MetaGameService.SeenHeadbangingTutorial = true;
            return;
        }
        var context = Context();
        var satisfaction = DailyUnlock.Of(matchEvent, context) is { IsSatisfied: false } locked
            ? locked
            : matchEvent.Rules?.CalculateConstraintSatisfaction(context) ?? EventSatisfaction.Satisifed;
        if (satisfaction.IsSatisfied)
        {
            StartRoutine(StartingGameSequence());
            return;
        }
        new PopUpDialogRequest(EventUnsatisfiedID, L10n.Get("Map_EntryRequirementUnsatisfied", matchEvent.DisplayName, satisfaction.GetError()), PopUpPriority.Info)
            .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
            .Commit();
    }

    // A daily whose clock before it is not yet fixed stays locked whatever its own constraints say.
    private static EventSatisfaction Playable(DBMatchEvent matchEvent, ConstraintContext context) =>
        DailyUnlock.Of(matchEvent, context) is { IsSatisfied: false } locked ? locked : matchEvent.CalculatePlayable(context);

    /// <summary>Starts the event with no check at all.</summary>
    public void AlwaysStartMatch() => StartRoutine(StartingGameSequence());

    /// <summary>Whether a press should show the headbanging explanation instead of starting the match.</summary>
    public bool DetermineWhetherToShowHeadbangingTutorial(string? eventID)
    {
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        return !player.SeenHeadbangingTutorial
            && DBMatchEventsListing.IsCampaignEvent(eventID)
            && string.Equals(eventID, player.LastEventStarted, StringComparison.Ordinal)
            && player.NumConsecutiveFailuresOfSameEvent >= game.headbangTutorialTrigger
            && game.GameDB.Events?.Progression?.DailyEventsUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal) == true;
    }

    public IEnumerator StartingGameSequence()
    {
        isStartingGameSequence = true;
        var game = QuoxGame.Instance;
        game.Sounds?.soundMap.MatchSelected.Play();
        yield return Wait.ForSeconds(StartDelaySeconds);
        if (CurrentEvent != null)
        {
            game.StartMatch(CurrentEvent, game.MetaGameService.AvatarLocation.chapterIndex);
        }
        isStartingGameSequence = false;
    }

    protected override void OnEnable()
    {
        isStartingGameSequence = false;
        hasContext = false;
    }

    // Taken on the first test after the bar is enabled, so bears and clothing won meanwhile count.
    private ConstraintContext Context()
    {
        if (!hasContext)
        {
            constraintContext = ConstraintContext.FromQuoxGame();
            hasContext = true;
        }
        constraintContext.UpdateTime();
        return constraintContext;
    }

    private static bool HasConversation(DBMatchEvent matchEvent, DBMatchEventsListing? events)
    {
        if (events == null || !DBMatchEventsListing.IsCampaignEvent(matchEvent.NamespacedID))
        {
            return false;
        }
        events.GetIndexOfEventInChapter(out var chapter, out var mission, matchEvent.NamespacedID);
        return chapter >= 0 && mission >= 0 && QuoxGame.Instance.GameDB.BearDialog?.DialogExistsForChapterMission(chapter, mission) == true;
    }
}
