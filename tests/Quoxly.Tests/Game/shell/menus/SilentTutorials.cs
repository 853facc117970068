namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A presenter that shows no explanation. Stages whose tests are about something else put it in place of the real
/// one, so a new player's explanations neither hold their input nor wait for taps; tests of the explanations use the
/// game's own presenter.
/// </summary>
internal sealed class SilentTutorials : ITutorialDialogController
{
    public bool CurrentlyShowingATutorial => false;

    public void ShowFirstRockTutorialText()
    {
    }
}
