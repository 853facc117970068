using Content;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// The whole saved state of one player, saved field by field under the fields' names in this order. Reading a save
/// runs no constructor, so a key the text lacks leaves its field at zero; the loader repairs what needs it.
/// </summary>
public sealed class MetagameData
{
    public string? SaveID;
    public string? MinCVersion;
    public List<UnlockedBear> Bears;
    public Dictionary<string, uint> itemInventory;
    public List<string> NewBoosts;
    public int Currency;
    public int CurrentMorphemeIndex;
    public bool TutorialComplete;
    public MiscProgressionFlags MiscProgression;
    public int LifetimeSessionCount;
    public int[] SchoolUpgradeLevel;
    public int[] LessonsWon;
    public Dictionary<string, int> LessonsRemainingPerBear;
    public Dictionary<string, PersistedScoreTarget> PersistedScoreTargets;
    public Dictionary<string, DynamicScoreTargetGeneration> PersistedScoreTargetData;
    public DateTime LastQuoxMatchDate;
    public TemporalStateFlags TemporalPlayerState;
    public int Energy;
    public DateTime LastHoneyIncrementTime;
    public long LastHoneyIncrementTimestamp;
    public int HoneyAdsLeftToday;
    public DateTime LastHoneyAdsDate;
    public string? CountryCode;
    public CampaignMapNodeDescribed? AvatarLocation;
    public LocalLeaderboards.Model LocalLeaderboardsSave;
    public int LifetimeGamesStarted;
    public int LifetimeGamesCompleted;
    public ulong LifetimeScore;
    public int ApproxTotalUSDCentsSpent;
    public int IAPPurchaseCount;
    public int LifetimeCoinsFromOfferwall;
    public PlayerSettingsFlags SettingsFlags;
    public Dictionary<string, DBPseudoRandomRewardState> PseudoRandomRewardStates;
    public Dictionary<string, int> NumRewardPulls;
    public DateTime LastDailyTreasureRewardTime;
    public long LastDailyTimeWarpTimestamp;
    public int DailyTimeWarpReductionsLeftToday;
    public DateTime DailyTimeWarpReductionDate;
    public AvatarSaveData? AvatarBearLoadout;
    public List<AvatarClothingData>? UnlockedAvatarBearClothing;
    public AvatarWardrobeData AvatarWardrobe;
    public List<string[]> AvatarClothingFavoriteSets;
    public DropRateBoost? CurrentDropRateBoost;
    public int CurrentAdRewardTier;
    public DateTime LastAdRewardExpiry;
    public int AdRewardExpiryCount;
    public string? manifestExpiration;
    public string? cachedABTestManifest;
    public TutorialFlags SeenTutorials;
    public string? lastEventStartedID;
    public int numConsecutiveFailuresOfSameEvent;
    public int NewsIDFirstSeen;
    public int NewsIDLatestSeen;
    public List<int> NewsRecievedRewards;
    public int ForcedTimeTravelDays;
    /// <summary>The store transactions granted last, newest at the end; left out of the save until the first purchase.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? GrantedPurchaseIDs;

    /// <summary>A new player's state: the starting balances and items, and the default bears at level 1. Saves nothing.</summary>
    public MetagameData(DBStartingValues startingValues, BearDatabase bearDB)
    {
        SaveID = "";
        MinCVersion = "";
        Bears = [];
        itemInventory = [];
        NewBoosts = [];
        Currency = startingValues.Coins;
        SchoolUpgradeLevel = new int[4];
        LessonsWon = new int[4];
        LessonsRemainingPerBear = [];
        PersistedScoreTargets = [];
        PersistedScoreTargetData = [];
        LastQuoxMatchDate = DateTime.MinValue;
        Energy = startingValues.Honey;
        LastHoneyIncrementTime = DateTime.MinValue;
        HoneyAdsLeftToday = 3;
        LastHoneyAdsDate = DateTime.MinValue;
        LocalLeaderboardsSave = new LocalLeaderboards.Model();
        PseudoRandomRewardStates = [];
        NumRewardPulls = [];
        LastDailyTreasureRewardTime = DateTime.MinValue;
        DailyTimeWarpReductionsLeftToday = 3;
        DailyTimeWarpReductionDate = DateTime.MinValue;
        UnlockedAvatarBearClothing = [];
        AvatarWardrobe = new AvatarWardrobeData();
        AvatarClothingFavoriteSets = [];
        LastAdRewardExpiry = DateTime.MinValue;
        NewsIDFirstSeen = -1;
        NewsIDLatestSeen = -1;
        NewsRecievedRewards = [];

        foreach (var item in startingValues.Items)
        {
            itemInventory[item.Item ?? throw new ArgumentException("A starting item has no item ID.", nameof(startingValues))] = (uint)item.Count;
        }
        foreach (var definition in bearDB.AllBearDefs)
        {
            if (definition.IsUnlockedByDefault)
            {
                var bear = new UnlockedBear(definition);
                Bears.Add(bear);
                bear.OnFirstUnlock();
            }
        }
    }

    /// <summary>
    /// Raises the lowest client version the data requires; a lower version (in semantic order, so 1.2.0 is below
    /// 1.10.0) is ignored, and so is a text that is not a version, which could otherwise lower it. A stored text that
    /// is not a version is replaced. Whether it changed, for the caller to save.
    /// </summary>
    public bool RaiseMinCVersion(string version)
    {
        if (version == MinCVersion)
        {
            return false;
        }
        if (!SemanticVersion.TryParse(version, out var wanted))
        {
            Logger.LogError($"[metagame] The client version \"{version}\" is not a version; the data still requires \"{MinCVersion}\"");
            return false;
        }
        if (SemanticVersion.TryParse(MinCVersion, out var stored) && stored.CompareTo(wanted) > 0)
        {
            return false;
        }
        MinCVersion = version;
        return true;
    }
}
