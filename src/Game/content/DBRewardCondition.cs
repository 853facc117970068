namespace Content;

/// <summary>When a conditional reward group applies; Else and Always are other names of Any.</summary>
public enum DBRewardCondition
{
    First = 0,
    Any = 1,
    Else = 1,
    Always = 1,
    OwnedCoverStar = 2,
    CoverStarNotOwned = 3,
    CommonCoverStar = 4,
    RareCoverStar = 5,
    EpicCoverStar = 6,
    LegendaryCoverStar = 7,
    BigBear = 8,
    FirstNPulls = 9,
    ZeroAdsWatched = 10,
    OneAdWatched = 11,
    TwoAdsWatched = 12,
    ThreeAdsWatched = 13,
}
