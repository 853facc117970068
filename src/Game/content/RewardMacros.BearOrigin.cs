namespace Content;

public static partial class RewardMacros
{
    /// <summary>Which bears a group macro draws from; a macro names one of these, matched ignoring case.</summary>
    public enum BearOrigin
    {
        MaxChapter = 0,
        SeenChapter = 1,
        Owned = 2,
        Unowned = 3,
        TimeWarp = 4,
        TimeWarpOrOwned = 5,
        UnownedTimeWarp = 6,
        Merry = 7,
        Brave = 8,
        Cautious = 9,
        Calm = 10,
        Scary = 11,
        OwnedMerry = 12,
        OwnedBrave = 13,
        OwnedCautious = 14,
        OwnedCalm = 15,
        OwnedScary = 16,
        UnownedMerry = 17,
        UnownedBrave = 18,
        UnownedCautious = 19,
        UnownedCalm = 20,
        UnownedScary = 21,
    }
}
