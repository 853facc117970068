using Model;
using Quoxly;

namespace Metagame;

/// <summary>What the running-match saves read of the match screen's running match.</summary>
public interface IRunningMatch
{
    QuoxMatchState CurrentState { get; }

    MatchController MatchController { get; }

    QuoxMatchDefinition MatchDef { get; }
}
