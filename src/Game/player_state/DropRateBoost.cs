using Content;

namespace Metagame;

/// <summary>The running rewarded-video boost: when it was awarded and a copy of its tier's bonuses.</summary>
public sealed class DropRateBoost
{
    public DateTime AwardTime;
    public DropBonusTier? DropBonus;
}
