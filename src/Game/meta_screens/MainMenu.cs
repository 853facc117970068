using Content;
using Quoxly.Engine;
using UI.Morphemes;

namespace Quoxly;

/// <summary>
/// The main menu's controls until the real menu is built: browse the bears, rewatch the intro, show a message, and play an event
/// from a plain list in place of the campaign map.
/// </summary>
public sealed class MainMenu : Component
{
    public const string MessageKey = "DialogOfferwallReceivedReward";

    /// <summary>How many of the first chapter's events the list offers after the tutorial.</summary>
    public const int ListedChapterEvents = 3;

    public void Intro_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.IntroSequence);

    public void Bears_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.BearCollection);

    public void School_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.School);

    public void Message_UITarget() => PopUpDialogRequest.L10nMessageBox(MessageKey, 10);

    /// <summary>The tutorial first, then the first chapter's opening events; none before the events are loaded.</summary>
    public static IReadOnlyList<DBMatchEvent> ListedEvents()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.GameDB.Events is not { } events)
        {
            return [];
        }
        var chapter = events.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events;
        return [events.TutorialEvent, .. chapter.Take(ListedChapterEvents)];
    }

    /// <summary>The menu greets the player with the morpheme of the day when it is due.</summary>
    protected override void OnEnable() => MorphemeOfTheDayUI.TryShowMorphemeOfTheDay();

    /// <summary>News the player has not seen opens over the menu when it first shows.</summary>
    protected override void Start()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.News is { IsNewNewsToShow: true })
        {
            QuoxGame.Instance.Menus?.PushNews();
        }
    }

    public void PlayEvent_UITarget(DBMatchEvent matchEvent)
    {
        var game = QuoxGame.Instance;
        if (matchEvent == game.GameDB.Events?.TutorialEvent)
        {
            game.StartTutorial();
        }
        else
        {
            game.StartMatch(matchEvent, 0);
        }
    }
}
