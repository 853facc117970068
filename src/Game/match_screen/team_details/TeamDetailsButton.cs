using Quoxly.Engine;

namespace Quoxly;

/// <summary>The team button on the match screen's top bar: fills the team details dialog for the running match and shows it.</summary>
public sealed class TeamDetailsButton : Component
{
    public BearDetailsMenu? Menu;

    public void OnClick_UITarget()
    {
        if (Menu?.Dialog is not { } dialog || QuoxTile.MatchScreen is not { CurrentState: not QuoxMatchState.Uninitialised } screen)
        {
            return;
        }
        Menu.SetMatchDefinition(screen.MatchDef);
        dialog.Show();
    }
}
