using Metagame;
using Model;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The shell, match screen and player state as the running-match saves see them, set by the test.</summary>
internal sealed class FakeMatchSaveContext : IMatchSaveContext
{
    public MenuMode CurrentMenuMode { get; set; } = MenuMode.Chapter;

    public IRunningMatch? RunningMatch { get; set; }

    public bool IsHandbrakeEnabled { get; set; }

    public int MetaHash { get; set; } = 17;

    public int GenerateMetaHash() => MetaHash;

    /// <summary>A running match of the controller in the given state.</summary>
    public void Run(MatchController controller, QuoxMatchState state = QuoxMatchState.Playing) =>
        RunningMatch = new Running(controller, state);

    private sealed record Running(MatchController MatchController, QuoxMatchState CurrentState) : IRunningMatch
    {
        public QuoxMatchDefinition MatchDef => MatchController.Match!.MatchDefinition;
    }
}
