using Quoxly.Engine;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>An explanation presenter that shows nothing and notes, by name, which explanations it was asked for.</summary>
internal sealed class RecordingTutorials : ITutorialDialogController
{
    public List<string> Shown { get; } = [];

    public bool CurrentlyShowingATutorial => false;

    public void ShowFirstRockTutorialText() => Shown.Add("FirstRock");

    public void ShowFailedMissionTutorialText() => Shown.Add("FailedMission");

    public void ShowHeadbangingTutorialText() => Shown.Add("Headbanging");

    public void ShowHardDifficultyTutorial(RectTransform tab) => Shown.Add("HardDifficulty");

    public void ShowMasterDifficultyTutorial(RectTransform tab) => Shown.Add("MasterDifficulty");
}
