using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// On each visit of the school: the school's explanation the first time, then the timetable's explanation once the
/// player is far enough into the campaign, and otherwise the timetable opened on the first visit of each day.
/// </summary>
public sealed class SchoolScheduleTutorial : Component
{
    public RectTransform? scheduleButton;
    public int chapterNumberOfWhenWePlayTutorial = 3;
    public int missionNumberOfWhenWePlayTutorial = 1;
    public SchoolMissionSelectScreen? SchoolMissionSelect;

    public RectTransform? ScheduleButtonTransform => scheduleButton;

    public bool HasSeenSchedule { get; private set; }

    public void OnInitialised_UITarget()
    {
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        if (!player.SeenSchoolTutorial)
        {
            game.Tutorials?.ShowSchoolTutorialText();
            player.SeenSchoolTutorial = true;
        }
        else if (!player.SeenSchoolScheduleTutorial && IsFeatureMissionWon())
        {
            game.Tutorials?.ShowSchoolScheduleTutorial(ScheduleButtonTransform, () => HasSeenSchedule);
            player.SeenSchoolScheduleTutorial = true;
        }
        else if (!player.SeenSchoolScheduleToday)
        {
            SchoolMissionSelect?.OnSchoolScheduleButtonClick();
            player.SeenSchoolScheduleToday = true;
        }
    }

    public void OnSeenSchedule_UITarget()
    {
        var player = QuoxGame.Instance.MetaGameService;
        player.SeenSchoolScheduleTutorial = true;
        player.SeenSchoolScheduleToday = true;
        HasSeenSchedule = true;
    }

    /// <summary>A lock that names no campaign mission is logged and keeps the explanation back.</summary>
    private bool IsFeatureMissionWon()
    {
        try
        {
            return new[] { chapterNumberOfWhenWePlayTutorial, missionNumberOfWhenWePlayTutorial }.WasBeaten(CampaignDifficulty.Normal);
        }
        catch (InvalidOperationException exception)
        {
            Logger.LogError("[school] " + exception.Message);
            return false;
        }
    }
}
