using Quoxly.Engine;

namespace Quoxly;

/// <summary>The names of the menu and modal scenes, and the placeholders that stand for the screens not built yet.</summary>
public static class MenuScenes
{
    public const string MainMenu = "MainMenu";
    public const string CampaignMenu = "CampaignMenu";
    public const string DailyEventsMenu = "DailyEventsMenu";
    public const string SchoolsUI = "SchoolsUI";
    public const string TimeMachineMenu = "TimeMachineMenu";
    public const string AvatarCustomizerScreen = "AvatarCustomizer";
    public const string AvatarSelectionScreen = "AvatarSelection";
    public const string TVTime = "TVTime";
    public const string SchoolInstantBearReward = "SchoolInstantBearReward";
    public const string IntroSequence = "IntroSequence";
    public const string OutroSequence = "OutroSequence";
    public const string BearCollection = "BearCollection";
    public const string BearSelectionScreen = "BearSelection";
    public const string MorphemeOfTheDayUI = "MorphemeOfTheDay";
    public const string CoinPurchaseScreen = "CoinPurchase";
    public const string NewsScreen = "News";
    public const string InventoryScreen = "Inventory";

    /// <summary>Menu modes whose screens are still a name and a back button.</summary>
    public static readonly IReadOnlyList<string> PlaceholderMenus =
        [OutroSequence];

    /// <summary>Modal scenes whose screens are still a name and a back button.</summary>
    public static readonly IReadOnlyList<string> PlaceholderModals = [BearSelectionScreen];
}
