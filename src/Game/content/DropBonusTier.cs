namespace Content;

/// <summary>One TV-time tier: how much a drop-rate boost raises berry and cloth rewards.</summary>
public sealed class DropBonusTier
{
    public float BerryBonusPercent;
    public float RedAndYellowClothBonusPercent;
    public string? BearDropBoostLabel;

    /// <summary>A boost keeps its own copy, so a content reload never changes a boost already awarded.</summary>
    public DropBonusTier Clone() => new()
    {
        BerryBonusPercent = BerryBonusPercent,
        RedAndYellowClothBonusPercent = RedAndYellowClothBonusPercent,
        BearDropBoostLabel = BearDropBoostLabel,
    };
}
