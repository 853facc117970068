using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

public sealed partial class MetaGameService
{
    private const int OldSchoolEntries = 16;
    private const int SchoolEntryCount = 4;

    /// <summary>
    /// Loads the player's state or starts a new one, brings a save of an older version up to date step by step,
    /// repairs what old saves lack and writes the state once at the end when anything changed. A save that cannot be
    /// read or migrated is kept aside under a dated name and the player starts anew; the preferences stay.
    /// </summary>
    internal void AttemptLoad()
    {
        var loading = new Vendelo.Common.CancellationToken(false);
        QuoxGame.Instance.ApplyHandbrakeWhile(loading, "loading meta");
        bool changed;
        try
        {
            var savedVersion = LoadOrCreateState();
            changed = savedVersion is null || savedVersion < SAVE_VERSION;
            changed |= Repair(savedVersion);
            LoadLiveValues();
            if (savedVersion <= 6)
            {
                UpgradeToNewSchools();
            }
        }
        finally
        {
            loading.Cancel();
        }
        if (changed)
        {
            ForceSave();
        }
    }

    /// <summary>
    /// Puts the worn items of a clothing group under the group's name and takes off items the clothing assets do
    /// not know; whether the loadout changed.
    /// </summary>
    public bool CleanAvatarClothes()
    {
        var loadout = Model.AvatarBearLoadout!;
        var items = QuoxGame.Instance.avatarItemsDB;
        var worn = new List<string>(loadout.EquippedItemIDs ?? []);
        var changed = false;
        if (items.ReplaceGroupItemsWithGroupIDs(worn))
        {
            Logger.LogWarning("had to clean group items from avatar loadout");
            loadout.EquippedItemIDs = worn.ToArray();
            changed = true;
        }
        var missing = worn.Where(id => items.GetItemAssetsForID(id) == null && items.GetItemAssetsForGroupName(id) == null).ToList();
        foreach (var id in missing)
        {
            Logger.LogWarning("Wearing missing item " + id);
        }
        if (missing.Count > 0)
        {
            loadout.EquippedItemIDs = worn.Except(missing).ToArray();
            return true;
        }
        return changed;
    }

    /// <summary>The version of the save read, or none for a new state (no save, or one that did not load).</summary>
    private int? LoadOrCreateState()
    {
        var persistence = QuoxGame.Instance.PersistenceService;
        if (!persistence.SaveExistsWithName(SAVE_NAME))
        {
            CreateNewState();
            return null;
        }
        try
        {
            return ReadAndMigrate(persistence);
        }
        catch (Exception e)
        {
            KeepUnreadableSaveAside(persistence, e);
            CreateNewState();
            return null;
        }
    }

    private int ReadAndMigrate(PersistenceService persistence)
    {
        var read = persistence.ReadSaveFromDisk(SAVE_NAME);
        if (read.Status != SaveReadStatus.Read)
        {
            throw new InvalidOperationException(read.Failure ?? "the save is gone");
        }
        var save = read.Save!;
        if (string.IsNullOrEmpty(save.Data))
        {
            throw new InvalidOperationException("the save has no data");
        }
        var state = Json.Deserialize<MetagameData>(save.Data) ?? throw new InvalidOperationException("the save's data is not a player state");
        state.LocalLeaderboardsSave ??= new LocalLeaderboards.Model();
        UseState(state);
        GameEvents.MiscEvent.Invoke("meta_size", "", save.Data.Length * sizeof(char));
        Migrate(save.Version);
        state.NewBoosts ??= [];
        return save.Version;
    }

    /// <summary>The steps that brought each older save version up to the next, in order.</summary>
    private void Migrate(int version)
    {
        var state = Model;
        if (version <= 1)
        {
            Logger.Log("updating wardrobe data");
            state.AvatarWardrobe = new AvatarWardrobeData(state.UnlockedAvatarBearClothing ?? [], QuoxGame.Instance.GameDB.AvatarClothing);
            state.UnlockedAvatarBearClothing = null;
        }
        if (version <= 2)
        {
            Logger.Log("removing standard clothing unlocks");
            (state.AvatarWardrobe ??= new AvatarWardrobeData()).ClearAllUnlockedClothes();
        }
        if (version <= 4 && state.NumRewardPulls != null)
        {
            foreach (var key in state.NumRewardPulls.Keys.Where(IsDroppedPullKey).ToList())
            {
                state.NumRewardPulls.Remove(key);
            }
        }
        if (version <= 5)
        {
            var spent = state.MiscProgression.HasFlag(MiscProgressionFlags.HasSpentMoneyOnIAP);
            state.IAPPurchaseCount = spent ? 1 : 0;
            SetMetagameDataFlag(MiscProgressionFlags.HasSpentMoneyOnIAP, false);
        }
        if (version <= 7)
        {
            ReconstructOldCampaigns();
        }
        if (version <= 8)
        {
            SetTutorialFlag(TutorialFlags.CompletedAtLeastOneSchool, state.SeenTutorials.HasFlag(TutorialFlags.Schools));
        }
        if (version <= 9)
        {
            PolyfillMissingChapterEvents(7, Ch7NewWonIndex);
        }
        if (version <= 10)
        {
            state.LastHoneyIncrementTimestamp = UnixSecondsOrZero(state.LastHoneyIncrementTime);
            state.LastDailyTimeWarpTimestamp = UnixSecondsOrZero(state.LastDailyTreasureRewardTime);
        }
        if (version <= 11)
        {
            PolyfillMissingChapterEvents(8, Ch8NewWonIndex);
        }
        if (version <= 12)
        {
            state.NewsIDFirstSeen = -1;
            state.NewsIDLatestSeen = -1;
        }
    }

    // Daily and school events are made anew each day, and instant levels are gone, so their draw counts mean nothing.
    private static bool IsDroppedPullKey(string key) =>
        DBMatchEventsListing.IsDailyEvent(key) || DBMatchEventsListing.IsSchoolEvent(key) || key.Contains("Instalevel", StringComparison.Ordinal);

    private static long UnixSecondsOrZero(DateTime time) => time > DateTime.MinValue ? time.ToUnixTimestamp() : 0;

    /// <summary>The repairs every state gets, loaded or new; whether any of those that must be saved changed it.</summary>
    private bool Repair(int? savedVersion)
    {
        var state = Model;
        var changed = RenameLegacyBears(state);
        GiveMissingContainers(state);
        if (state.LessonsRemainingPerBear == null)
        {
            state.SchoolUpgradeLevel = OneTierPerSchool(state.SchoolUpgradeLevel);
            state.LessonsWon = new int[SchoolEntryCount];
            state.LessonsRemainingPerBear = [];
        }
        state.AvatarWardrobe ??= new AvatarWardrobeData();
        changed |= state.AvatarWardrobe.EnsureDefaultClothingUnlocked(QuoxGame.Instance.GameDB.AvatarClothing.AllClothingItems);
        if (state.AvatarBearLoadout != null)
        {
            changed |= CleanAvatarClothes();
        }
        if (state.LessonsWon.Length > SchoolEntryCount)
        {
            state.LessonsWon = MostLessonsPerSchool(state.LessonsWon);
        }
        changed |= state.AvatarWardrobe.CleanUpNewness();
        if (savedVersion <= 3)
        {
            LocalLeaderboards.UpgradeToV4();
        }
        if (state.LifetimeSessionCount <= 0)
        {
            state.LifetimeSessionCount = state.LocalLeaderboardsSave.WonEvents.Count;
        }
        return changed;
    }

    private static bool RenameLegacyBears(MetagameData state)
    {
        var changed = false;
        foreach (var bear in state.Bears)
        {
            if (bear.DefinitionID != null && BearDatabase.LegacyBearReplacementTable.TryGetValue(bear.DefinitionID, out var current))
            {
                bear.DefinitionID = current;
                bear.UncacheDefinition();
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>Keys an old save lacks read as none; every collection the game goes on to use gets an empty one.</summary>
    private static void GiveMissingContainers(MetagameData state)
    {
        state.PersistedScoreTargets ??= [];
        state.PersistedScoreTargetData ??= [];
        state.NumRewardPulls ??= [];
        state.AvatarClothingFavoriteSets ??= [];
        state.Bears ??= [];
        state.itemInventory ??= [];
        state.PseudoRandomRewardStates ??= [];
        state.NewsRecievedRewards ??= [];
        state.LessonsWon ??= new int[SchoolEntryCount];
        state.SchoolUpgradeLevel ??= new int[SchoolEntryCount];
    }

    /// <summary>
    /// The old layout kept four tiers of each school in a row, so the school's tier is the first of its four; a
    /// shorter array keeps its entries as they are.
    /// </summary>
    private static int[] OneTierPerSchool(int[]? levels)
    {
        var schools = new int[SchoolEntryCount];
        if (levels is { Length: OldSchoolEntries })
        {
            for (var r = 0; r < SchoolEntryCount; r++)
            {
                schools[r] = levels[r * SchoolEntryCount];
            }
        }
        else
        {
            Array.Copy(levels ?? [], schools, Math.Min(SchoolEntryCount, levels?.Length ?? 0));
        }
        return schools;
    }

    /// <summary>Entry r becomes the largest of entries r, r + 4, r + 8 and r + 12 of the old layout.</summary>
    private static int[] MostLessonsPerSchool(int[] lessons)
    {
        var schools = new int[SchoolEntryCount];
        for (var i = 0; i < lessons.Length; i++)
        {
            schools[i % SchoolEntryCount] = Math.Max(schools[i % SchoolEntryCount], lessons[i]);
        }
        return schools;
    }

    private void KeepUnreadableSaveAside(PersistenceService persistence, Exception failure)
    {
        IReadOnlyList<string> kept;
        try
        {
            kept = persistence.SetAsideSaveWithName(SAVE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"can't load metagame:{failure.Message}; the save could not be kept aside ({e.Message}), a new state is started");
            return;
        }
        Logger.LogError($"can't load metagame:{failure.Message}; the save is kept aside as {string.Join(" and ", kept.Select(name => $"\"{name}\""))} and a new state is started");
    }
}
