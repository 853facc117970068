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
    /// repairs what old saves lack, brings the owned bears in line with the catalogue and writes the state once at
    /// the end when anything changed. A save that fails anywhere on the way is never written over: its backup is
    /// used when that loads, otherwise the save is kept aside under a dated name and the player starts anew; the
    /// preferences stay.
    /// </summary>
    internal void AttemptLoad()
    {
        var loading = new Vendelo.Common.CancellationToken(false);
        QuoxGame.Instance.ApplyHandbrakeWhile(loading, "loading meta");
        bool changed;
        try
        {
            changed = LoadOrStartAnew();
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

    /// <summary>Whether the state must be saved: it is new, or the load changed it.</summary>
    private bool LoadOrStartAnew()
    {
        var persistence = QuoxGame.Instance.PersistenceService;
        if (!persistence.SaveExistsWithName(SAVE_NAME))
        {
            return StartAnew();
        }
        SaveReadResult? read = null;
        try
        {
            read = persistence.ReadSaveFromDisk(SAVE_NAME);
            var changed = Load(read);
            if (!read.FromBackup)
            {
                persistence.DeleteBackupOfSave(SAVE_NAME);
            }
            return changed;
        }
        catch (Exception e)
        {
            if (read is { Status: SaveReadStatus.Read, FromBackup: false } && TryLoadBackup(persistence, e))
            {
                return true;
            }
            KeepUnreadableSaveAside(persistence, e);
            return StartAnew();
        }
    }

    private bool StartAnew()
    {
        CreateNewState();
        Repair(savedVersion: null);
        LoadLiveValues();
        CleanUpOwnedBears();
        return true;
    }

    /// <summary>
    /// The whole load of one save, from its text to the live values; whether it changed. Any failure reaches the
    /// caller, which decides what becomes of the file.
    /// </summary>
    private bool Load(SaveReadResult read)
    {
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
        GiveMissingContainers(state);
        UseState(state);
        GameEvents.MiscEvent.Invoke("meta_size", "", save.Data.Length * sizeof(char));
        Migrate(save.Version);
        var changed = save.Version < SAVE_VERSION;
        changed |= Repair(save.Version);
        LoadLiveValues();
        if (save.Version <= 6)
        {
            UpgradeToNewSchools();
        }
        changed |= CleanUpOwnedBears();
        return changed;
    }

    // The main file read but held no state that loads: the backup is the player's last good state, and the main
    // file is kept aside rather than written over with it.
    private bool TryLoadBackup(PersistenceService persistence, Exception mainFailure)
    {
        try
        {
            if (persistence.ReadBackupFromDisk(SAVE_NAME) is not { Status: SaveReadStatus.Read } backup)
            {
                return false;
            }
            Load(backup);
            var kept = persistence.SetAsideSaveWithName(SAVE_NAME, includingBackup: false);
            Logger.LogWarning($"[save] The save \"{SAVE_NAME}\" holds no player state that loads ({mainFailure.Message}); it is kept aside as \"{kept[0]}\" and its backup is used.");
            return true;
        }
        catch (Exception e)
        {
            Logger.Log($"[save] The backup of \"{SAVE_NAME}\" does not load either: {e.Message}");
            return false;
        }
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
        GiveMissingContainers(state);
        var changed = RenameLegacyBears(state);
        if (state.LessonsRemainingPerBear == null)
        {
            state.SchoolUpgradeLevel = OneTierPerSchool(state.SchoolUpgradeLevel);
            state.LessonsWon = new int[SchoolEntryCount];
            state.LessonsRemainingPerBear = [];
        }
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

    // The load is where the catalogue and the save meet. A catalogue without bears is one that was not loaded, and
    // would take every bear the player owns.
    private bool CleanUpOwnedBears() => QuoxGame.Instance.GameDB.Bears.AllBearDefs.Count > 0 && OnBearsUpdated();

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

    /// <summary>
    /// Keys an old save lacks read as none, and so does a key saved as null: every collection the game goes on to use
    /// gets an empty one, and an empty entry in one is dropped. <see cref="MetagameData.LessonsRemainingPerBear"/> and
    /// <see cref="MetagameData.UnlockedAvatarBearClothing"/> stay missing when they are: that marks an older layout.
    /// </summary>
    private static void GiveMissingContainers(MetagameData state)
    {
        state.UnlockedAvatarBearClothing?.RemoveAll(clothing => clothing is null);
        state.Bears = WithoutEmptyEntries(state.Bears);
        state.itemInventory ??= [];
        state.NewBoosts = WithoutEmptyEntries(state.NewBoosts);
        state.PersistedScoreTargets = WithoutEmptyEntries(state.PersistedScoreTargets);
        state.PersistedScoreTargetData = WithoutEmptyEntries(state.PersistedScoreTargetData);
        state.NumRewardPulls ??= [];
        state.PseudoRandomRewardStates = WithoutEmptyEntries(state.PseudoRandomRewardStates);
        state.NewsRecievedRewards ??= [];
        state.LessonsWon ??= new int[SchoolEntryCount];
        state.SchoolUpgradeLevel ??= new int[SchoolEntryCount];
        state.AvatarClothingFavoriteSets = WithoutEmptyEntries(state.AvatarClothingFavoriteSets)
            .Select(set => set.Where(id => id != null).ToArray()).ToList();
        var leaderboards = state.LocalLeaderboardsSave ??= new LocalLeaderboards.Model();
        leaderboards.MatchHistorySkillRating ??= [];
        leaderboards.WonEvents = WithoutEmptyEntries(leaderboards.WonEvents);
        leaderboards.GoldEventsToday = WithoutEmptyEntries(leaderboards.GoldEventsToday);
        leaderboards.EventScores = WithoutEmptyEntries(leaderboards.EventScores);
        var wardrobe = state.AvatarWardrobe ??= new AvatarWardrobeData();
        wardrobe.UnlockedClothes = WithoutEmptyEntries(wardrobe.UnlockedClothes);
        wardrobe.OwnedClothes = WithoutEmptyEntries(wardrobe.OwnedClothes);
        wardrobe.OldDateByItem ??= [];
        if (state.AvatarBearLoadout is { } loadout)
        {
            loadout.BearBaseID ??= AvatarSaveData.DefaultBearBaseID;
            loadout.EquippedItemIDs = (loadout.EquippedItemIDs ?? []).Where(id => id != null).ToArray();
        }
    }

    private static List<T> WithoutEmptyEntries<T>(List<T>? list)
        where T : class
    {
        list ??= [];
        list.RemoveAll(entry => entry is null);
        return list;
    }

    private static Dictionary<string, T> WithoutEmptyEntries<T>(Dictionary<string, T>? map)
        where T : class
    {
        map ??= [];
        foreach (var key in map.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
        {
            map.Remove(key);
        }
        return map;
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
