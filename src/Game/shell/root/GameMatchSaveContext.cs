using Metagame;
using Model;

namespace Quoxly;

/// <summary>The running game as the running-match saves see it: its menus, its match, its handbrake and the player's state.</summary>
public sealed class GameMatchSaveContext(QuoxGame game) : IMatchSaveContext
{
    // Until the menus exist a match is saved under the name of no mode.
    public MenuMode CurrentMenuMode => game.Menus?.CurrentMenuMode ?? MenuMode.MainMenu;

    public IRunningMatch? RunningMatch => game.Match;

    public bool IsHandbrakeEnabled => game.IsHandbrakeEnabled;

    public int GenerateMetaHash() => MatchController.GenerateMetaHash();
}
