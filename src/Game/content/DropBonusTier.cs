namespace Content;

/// <summary>One TV-time tier: how much a drop-rate boost raises berry and cloth rewards.</summary>
public sealed class DropBonusTier
{
    public float BerryBonusPercent;
    public float RedAndYellowClothBonusPercent;
    public string? BearDropBoostLabel;
}
