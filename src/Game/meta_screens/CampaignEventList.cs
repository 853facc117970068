using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The chapter screen's events until the campaign map is built: the tutorial, then the first chapter's opening missions.</summary>
public sealed class CampaignEventList : Component
{
    /// <summary>How many of the first chapter's events the list offers after the tutorial.</summary>
    public const int ListedChapterEvents = 3;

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
