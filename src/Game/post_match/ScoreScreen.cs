using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The end-of-game screen's first page, for now only the final score and the tier reached; a tap anywhere goes back
/// to the menus.
/// </summary>
public sealed class ScoreScreen : Component
{
    private bool waitingForTap;

    public TextLabel? ScoreLabel { get; set; }

    public TextLabel? TierLabel { get; set; }

    public TextLabel? ContinueLabel { get; set; }

    public RewardScreen? RewardScreen { get; set; }

    public ScoreScreenWordList? WordListScreen { get; set; }

    /// <summary>The record it was filled from; none until then.</summary>
    public ScoreScreenData? Data { get; private set; }

    /// <summary>Fills the screen from the finished match and waits for the tap that leaves it.</summary>
    public void InitWithData(ScoreScreenData data)
    {
        Data = data;
        SetText(ScoreLabel, L10n.Get("ScoreScreen_FinalScore", data.finalScore));
        SetText(TierLabel, L10n.Get(TierKey(data.rewardTier)));
        SetText(ContinueLabel, L10n.Get("TapAnywhereToContinue"));
        waitingForTap = true;
    }

    /// <summary>The text key naming a tier; tiers that earn nothing share one.</summary>
    public static string TierKey(MatchRewardTier tier) => tier switch
    {
        MatchRewardTier.Gold => "ScoreScreen_TierGold",
        MatchRewardTier.Silver => "ScoreScreen_TierSilver",
        MatchRewardTier.Bronze => "ScoreScreen_TierBronze",
        _ => "ScoreScreen_TierNone",
    };

    protected override void Update()
    {
        if (waitingForTap && PlatformSpecifics.GetInputDown(Input, 0))
        {
            waitingForTap = false;
            QuoxGame.Instance.QuitToMenu();
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
