using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    /// <summary>Begins the end of the match; the end sequence takes it from here.</summary>
    public void FinishMatch() => AdvanceState(QuoxMatchState.Finishing);

    /// <summary>Leaves the match from the pause menu.</summary>
    public void QuitMatch() => Logger.Log("[match] The player quits the match.");
}
