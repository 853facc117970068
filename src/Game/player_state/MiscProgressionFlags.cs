namespace Metagame;

/// <summary>One-time progress marks. Bit 1 belongs to no member, so old saves that set it still read.</summary>
[Flags]
public enum MiscProgressionFlags
{
    TutorialComplete = 2,
    AccessedClothingScreen = 4,
    SeenMorphemeOfTheDayUIForTheFirstTime = 8,
    EverPromptedNotifications = 16,
    HasSpentMoneyOnIAP = 32,
    HoneyHasRecentlyBeenLow = 64,
    InvitedToReview = 128,
    DoesNotNeedSecondReviewInvite = 256,
    SeenUnpreparedDialog = 512,
}
