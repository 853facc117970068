namespace Metagame;

public sealed partial class MetaGameService
{
    /// <summary>The rewarded-video boost the berry and cloth rewards grow by, as saved.</summary>
    public DropRateBoost? CurrentDropRateBoost => Model.CurrentDropRateBoost;

    /// <summary>How many rewarded videos the player has watched toward the current boost, as saved.</summary>
    public int CurrentAdRewardIndex => Model.CurrentAdRewardTier;
}
