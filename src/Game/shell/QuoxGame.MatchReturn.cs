using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>How often the way back to the menus was started.</summary>
    public int ReturnsToMenu { get; private set; }

    /// <summary>Reports a finished match to the bus once its final score and rewards are known.</summary>
    public void TriggerMatchCompleted(int rawScore, int finalScore, MatchCompletedReason reason, List<DBReward> rewards, MatchRewardTier tier, QuoxMatchDefinition matchDef, bool cheated) =>
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData
        {
            score = finalScore,
            rewards = rewards,
            rewardTier = tier,
            matchDef = matchDef,
            cheated = cheated,
            reason = reason,
        });

    /// <summary>
    /// Leaves the match for the menus of the mode it was started from: the end-of-game and match scenes are
    /// unloaded, the mode's match save is deleted and the menu mode stays as it was.
    /// </summary>
    public void QuitToMenu()
    {
        ReturnsToMenu++;
        PersistenceController?.ClearSaveGameForCurrentMatch();
        foreach (var name in new[] { EndGameSequenceScene.Name, "Match" })
        {
            if (World.Scenes.Find(name) is { } scene)
            {
                World.Scenes.UnloadAsync(scene);
            }
        }
        Match = null;
        Logger.Log("[match] Back to the menus.");
    }
}
