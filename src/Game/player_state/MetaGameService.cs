using Content;
using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// The player's saved state and the operations on it. Every operation that changes saved data writes the whole
/// state at once through <see cref="ForceSave()"/>, unless the game's handbrake holds saves back. Coins, honey, items
/// and the school values live in fields of their own while the game runs and are copied into the saved state at
/// every save.
/// </summary>
public sealed partial class MetaGameService
{
    public const string SAVE_NAME = "bearheart";
    public const int SAVE_VERSION = 13;

    private MetagameData? model;
    private LocalLeaderboards? localLeaderboards;
    private AvatarCloset? avatarCloset;

    internal int liveCoins;
    internal int liveHoney;
    internal readonly Dictionary<string, uint> liveItems = [];
    internal readonly int[] schoolUpgradeLevel = new int[4];
    internal readonly int[] schoolLessonsWon = new int[4];
    internal readonly Dictionary<string, int> schoolLessonsRemainingPerBear = [];

    /// <summary>Subscribes to the game's events; made after the configuration is in, it loads at once.</summary>
    public MetaGameService()
    {
        GameEvents.ConfigPreloadComplete.AddListener(OnConfigLoaded);
        GameEvents.StartingMatch.AddListener(OnMatchStarting);
        GameEvents.StartedMatch.AddListener(OnMatchStarted);
        GameEvents.BearsUpdated.AddListener(OnBearDBUpdated);
    }

    /// <summary>The envelope last written to disk; none before the first save.</summary>
    public VersionedSave? LastSave { get; private set; }

    /// <summary>The saved state itself, for the load and its repairs.</summary>
    internal MetagameData Model => model ?? throw NotLoaded();

    /// <summary>The events the player has won at gold and the recent skill ratings.</summary>
    public LocalLeaderboards LocalLeaderboards =>
        localLeaderboards ?? throw NotLoaded();

    /// <summary>Removes the subscriptions; nothing is saved, as every change was saved when it was made.</summary>
    public void Deinit()
    {
        GameEvents.ConfigPreloadComplete.RemoveListener(OnConfigLoaded);
        GameEvents.StartingMatch.RemoveListener(OnMatchStarting);
        GameEvents.StartedMatch.RemoveListener(OnMatchStarted);
        GameEvents.BearsUpdated.RemoveListener(OnBearDBUpdated);
    }

    /// <summary>A new player's state from the starting values and the bear catalogue; saves nothing.</summary>
    internal void CreateNewState()
    {
        var db = QuoxGame.Instance.GameDB;
        UseState(new MetagameData(db.Events?.StartingValues ?? new DBStartingValues(), db.Bears));
        LoadLiveValues();
    }

    /// <summary>Makes <paramref name="state"/> the player's state, with its leaderboards; the live values stay as they are.</summary>
    private void UseState(MetagameData state)
    {
        model = state;
        localLeaderboards = new LocalLeaderboards(state.LocalLeaderboardsSave, ForceSave);
        avatarCloset = new AvatarCloset(QuoxGame.Instance.GameDB.AvatarClothing, state, ForceSave);
    }

    /// <summary>Writes the state unless the handbrake holds saves back.</summary>
    public void ForceSave()
    {
        if (!QuoxGame.Instance.IsHandbrakeEnabled)
        {
            ForceSaveIgnoringHandbrake();
        }
    }

    /// <summary>
    /// Writes the state with the live values, then tells the cloud save. A serializer failure writes nothing and
    /// reaches the caller; a file that cannot be written is logged, and the state in memory waits for the next save.
    /// </summary>
    public void ForceSaveIgnoringHandbrake()
    {
        SaveLiveValues();
        var envelope = new VersionedSave { Data = Json.Serialize(Model), Version = SAVE_VERSION };
        try
        {
            SaveContents(envelope);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[metagame] The player state could not be written ({exception.Message}); it is kept in memory for the next save.");
            return;
        }
        GameEvents.MetaChanged.Invoke();
    }

    public void SaveContents(VersionedSave versionedSave)
    {
        QuoxGame.Instance.PersistenceService.WriteSaveToDisk(SAVE_NAME, versionedSave);
        LastSave = versionedSave;
    }

    /// <summary>Copies the live balances, escrow included, and the school values into the saved state.</summary>
    internal void SaveLiveValues()
    {
        var state = Model;
        state.Energy = liveHoney;
        state.Currency = liveCoins;
        state.itemInventory = new Dictionary<string, uint>(liveItems);
        for (var i = 0; i < SchoolEntries(state); i++)
        {
            state.SchoolUpgradeLevel[i] = schoolUpgradeLevel[i];
            state.LessonsWon[i] = schoolLessonsWon[i];
        }
        state.LessonsRemainingPerBear = new Dictionary<string, int>(schoolLessonsRemainingPerBear);
    }

    /// <summary>Takes the live balances and school values from the saved state.</summary>
    internal void LoadLiveValues()
    {
        var state = Model;
        liveHoney = state.Energy;
        liveCoins = state.Currency;
        Refill(liveItems, state.itemInventory);
        for (var i = 0; i < SchoolEntries(state); i++)
        {
            schoolUpgradeLevel[i] = state.SchoolUpgradeLevel[i];
            schoolLessonsWon[i] = state.LessonsWon[i];
        }
        Refill(schoolLessonsRemainingPerBear, state.LessonsRemainingPerBear);
    }

    private static InvalidOperationException NotLoaded() => new("The player state has not been loaded.");

    // A save of the old school layout has longer arrays until the load repairs it; the live values keep four.
    private int SchoolEntries(MetagameData state) =>
        Math.Min(schoolUpgradeLevel.Length, Math.Min(state.SchoolUpgradeLevel.Length, state.LessonsWon.Length));

    private static void Refill<TValue>(Dictionary<string, TValue> target, Dictionary<string, TValue> source)
    {
        target.Clear();
        foreach (var (key, value) in source)
        {
            target[key] = value;
        }
    }

    private void OnConfigLoaded()
    {
        AttemptLoad();
        LifetimeSessionCount++;
    }

    private void OnMatchStarting(QuoxMatchDefinition? matchDef) => CountMatchStart(matchDef);

    private void OnMatchStarted(IQuoxMatch match, string? boostID) => SpendPreMatchEscrow();

    private void OnBearDBUpdated()
    {
        // Before the load there are no owned bears; a new state gets the default bears from the catalogue.
        if (model != null)
        {
            OnBearsUpdated();
        }
    }

    /// <summary>The lowest client version the data requires; it only rises, in version order.</summary>
    public string? MinCVersion
    {
        get => Model.MinCVersion;
        set
        {
            if (value != null && Model.RaiseMinCVersion(value))
            {
                ForceSave();
            }
        }
    }

    public bool HasCompletedTutorial
    {
        get => Model.TutorialComplete;
        set
        {
            Model.TutorialComplete = value;
            ForceSave();
        }
    }

    public int ForcedTimeTravelDays
    {
        get => model?.ForcedTimeTravelDays ?? 0;
        set
        {
            Model.ForcedTimeTravelDays = value;
            ForceSave();
        }
    }

    public bool HasABTestManifestExpiration => !string.IsNullOrEmpty(Model.manifestExpiration);

    public string? ABTestManifestExpiration
    {
        get => Model.manifestExpiration;
        set
        {
            Model.manifestExpiration = value;
            ForceSave();
        }
    }

    public bool HasCachedABTestManifest => !string.IsNullOrEmpty(Model.cachedABTestManifest);

    public string? CachedABTestManifest
    {
        get => Model.cachedABTestManifest;
        set
        {
            Model.cachedABTestManifest = value;
            ForceSave();
        }
    }

    /// <summary>Saves only when the bit changes.</summary>
    public void SetTutorialFlag(TutorialFlags flag, bool value)
    {
        var state = Model;
        if (state.SeenTutorials.HasFlag(flag) != value)
        {
            state.SeenTutorials = value ? state.SeenTutorials | flag : state.SeenTutorials & ~flag;
            ForceSave();
        }
    }

    public bool GetTutorialFlag(TutorialFlags flag) => Model.SeenTutorials.HasFlag(flag);

    /// <summary>Saves only when the bit changes.</summary>
    public void SetMetagameDataFlag(MiscProgressionFlags flag, bool value)
    {
        var state = Model;
        if (state.MiscProgression.HasFlag(flag) != value)
        {
            state.MiscProgression = value ? state.MiscProgression | flag : state.MiscProgression & ~flag;
            ForceSave();
        }
    }

    /// <summary>Saves even when the bit already has the value.</summary>
    public void SetPlayerSettingsFlag(PlayerSettingsFlags flag, bool value)
    {
        var state = Model;
        state.SettingsFlags = value ? state.SettingsFlags | flag : state.SettingsFlags & ~flag;
        ForceSave();
    }

    public bool SeenSchoolTutorial
    {
        get => GetTutorialFlag(TutorialFlags.Schools);
        set => SetTutorialFlag(TutorialFlags.Schools, value);
    }

    public bool SeenLastWordButtonTutorial
    {
        get => GetTutorialFlag(TutorialFlags.LastWordButton);
        set => SetTutorialFlag(TutorialFlags.LastWordButton, value);
    }

    public bool SeenMadlibsTutorial
    {
        get => GetTutorialFlag(TutorialFlags.Madlibs);
        set => SetTutorialFlag(TutorialFlags.Madlibs, value);
    }

    public bool SeenFirstRockTutorial
    {
        get => GetTutorialFlag(TutorialFlags.FirstRock);
        set => SetTutorialFlag(TutorialFlags.FirstRock, value);
    }

    /// <summary>The player's choice of learning aids (quizzes and morphemes) in every match.</summary>
    public bool EducationalContent
    {
        get => PlatformSpecifics.ForceEducationalContent() || Model.SettingsFlags.HasFlag(PlayerSettingsFlags.Educational);
        set => SetPlayerSettingsFlag(PlayerSettingsFlags.Educational, value);
    }

    /// <summary>Which entry of the morpheme list is the morpheme of the day; saved when it changes.</summary>
    public int CurrentMorphemeIndex
    {
        get => Model.CurrentMorphemeIndex;
        set
        {
            if (Model.CurrentMorphemeIndex != value)
            {
                Model.CurrentMorphemeIndex = value;
                ForceSave();
            }
        }
    }

    /// <summary>Game launches, one per load at start-up.</summary>
    public int LifetimeSessionCount
    {
        get
        {
            Logger.Log($"Lifetime session count is {Model.LifetimeSessionCount}");
            return Model.LifetimeSessionCount;
        }
        set
        {
            Logger.Log($"Setting lifetime session count to {value}");
            Model.LifetimeSessionCount = value;
            ForceSave();
        }
    }

    public int LifetimeGamesCompleted => Model.LifetimeGamesCompleted;

    public ulong LifetimeScore => Model.LifetimeScore;

    public AvatarWardrobeData AvatarWardrobe => Model.AvatarWardrobe;

    /// <summary>The avatar's loadout, wardrobe and favourite outfits, and what the avatar screens do to them.</summary>
    public AvatarCloset AvatarCloset => avatarCloset ?? throw NotLoaded();

    /// <summary>While true, start-up opens the avatar-creation screen instead of the main menu.</summary>
    public bool AvatarBearNeedsInitialization => AvatarCloset.AvatarBearNeedsInitialization;

    /// <summary>Reward pulls made so far over every event; their sum seeds the next draw. A plain loop: the cloud save counts it every frame.</summary>
    public int GetTotalPullCount()
    {
        var total = 0;
        foreach (var pulls in Model.NumRewardPulls.Values)
        {
            total = unchecked(total + pulls);
        }
        return total;
    }

    /// <summary>The bears the player owns, in the order they were gained.</summary>
    public List<UnlockedBear> UnlockedBears => Model.Bears;

    /// <summary>Today's generated score targets by event.</summary>
    public Dictionary<string, PersistedScoreTarget> PersistedScoreTargets => Model.PersistedScoreTargets;

    /// <summary>The inputs of today's score targets by event.</summary>
    public Dictionary<string, DynamicScoreTargetGeneration> PersistedScoreTargetData => Model.PersistedScoreTargetData;

    /// <summary>The owned bear of that type (names compared without regard to case), or none.</summary>
    public UnlockedBear? FindExistingUnlockedBear(BearDefinition bearDef) =>
        UnlockedBears.Find(bear => bearDef.Equals(bear.DefinitionID));

    /// <summary>Whether a bear of exactly that saved name is owned; case counts.</summary>
    public bool IsBearUnlocked(string bearName) => UnlockedBears.Exists(bear => bear.DefinitionID == bearName);

    /// <summary>A new bear joins at level 1; an owned one goes up a level.</summary>
    public void AddUnlockedBear(BearDefinition bearDef)
    {
        var record = FindExistingUnlockedBear(bearDef);
        if (record != null)
        {
            record.LevelUpBear(1);
        }
        else
        {
            record = new UnlockedBear(bearDef);
            UnlockedBears.Add(record);
            record.OnFirstUnlock();
        }
        GameEvents.BearUnlockedOrLevelled.Invoke(record);
        ForceSave();
    }

    public int GetBearLevel(BearDefinition bearDef) => RequireOwned(bearDef).Level;

    public void WakeBear(UnlockedBear sleepingBear, bool andSave)
    {
        sleepingBear.Wake();
        if (andSave)
        {
            ForceSave();
        }
    }

    public void PutBearToSleepFor(BearDefinition bearDef, int napDurationSeconds) =>
        PutOwnedBearToSleepFor(RequireOwned(bearDef), napDurationSeconds);

    public void PutOwnedBearToSleepFor(UnlockedBear ownedBear, int napDurationSeconds)
    {
        ownedBear.PutToSleepFor(napDurationSeconds);
        ForceSave();
    }

    /// <summary>
    /// Brings the owned bears in line with a freshly loaded catalogue: default bears are granted, duplicates merged,
    /// bears the catalogue dropped are removed and every record looks its bear up again. Neither saves nor raises;
    /// whether the owned bears changed.
    /// </summary>
    public bool OnBearsUpdated()
    {
        var changed = UnlockDefaultBearsForMode(MenuMode.Chapter);
        changed |= RemoveMissingBears();
        UpdateUnlockedBears();
        return changed;
    }

    /// <summary>Grants the default bears of the mode the player lacks; whether any was granted.</summary>
    public bool UnlockDefaultBearsForMode(MenuMode unlockMode)
    {
        if (!PlatformSpecifics.HasGameMode(unlockMode))
        {
            return false;
        }
        var granted = false;
        foreach (var definition in QuoxGame.Instance.GameDB.Bears.AllBearDefs)
        {
            if (definition.IsUnlockedByDefault && definition.IsPlayableIn(unlockMode) && FindExistingUnlockedBear(definition) == null)
            {
                UnlockedBears.Add(new UnlockedBear(definition));
                EnsureInitialisedMaxLevelForBear(definition, 1);
                granted = true;
            }
        }
        return granted;
    }

    /// <summary>
    /// Merges at most one later copy into each record per pass, so a third copy waits for the next clean-up; then
    /// drops every record whose bear the catalogue no longer has. Whether any record went.
    /// </summary>
    public bool RemoveMissingBears()
    {
        var count = UnlockedBears.Count;
        for (var i = 0; i < UnlockedBears.Count - 1; i++)
        {
            var record = UnlockedBears[i];
            var duplicate = UnlockedBears.FindIndex(i + 1, other => other.DefinitionID == record.DefinitionID);
            if (duplicate >= 0)
            {
                record.Count += UnlockedBears[duplicate].Count;
                UnlockedBears.RemoveAt(duplicate);
            }
        }
        var catalogue = QuoxGame.Instance.GameDB.Bears;
        UnlockedBears.RemoveAll(bear => catalogue.FindBearDefinitionNamed(bear.DefinitionID) == null);
        return UnlockedBears.Count != count;
    }

    public void UpdateUnlockedBears()
    {
        foreach (var bear in UnlockedBears)
        {
            bear.UncacheDefinition();
        }
    }

    /// <summary>
    /// A final-score multiplier: 1 plus the summed bonuses of the n best bears the rules allow, after skipping the
    /// strongest ones.
    /// </summary>
    public float CalculateBestBearsFSM(QuoxMatchRulesDefinition matchDef, Affinity? weakAffinity, int nBestBears, int nthBestBears,
        bool onlyAwakeBears)
    {
        var bonuses = new List<float>();
        foreach (var bear in UnlockedBears)
        {
            if (!matchDef.CanPlayBear(bear) || (onlyAwakeBears && bear.IsSleeping) || bear.Definition == null)
            {
                continue;
            }
            var bonus = bear.GetFinalScoreBonus(true, weakAffinity);
            if (bonus > 0)
            {
                bonuses.Add(bonus);
            }
        }
        bonuses.Sort((a, b) => b.CompareTo(a));
        var start = Math.Min(nthBestBears, bonuses.Count);
        var count = Math.Min(nBestBears, bonuses.Count - start);
        var sum = 1f;
        for (var i = start; i < start + count; i++)
        {
            sum += bonuses[i];
        }
        return sum;
    }

    /// <summary>The median of the newest ratings, the upper middle one for an even count; 1 with no history.</summary>
    public float CalculateMedianSkillRating(int lastNGames)
    {
        var ratings = new List<float>();
        LocalLeaderboards.GetLastNMatches(lastNGames, ratings);
        if (ratings.Count == 0)
        {
            return 1;
        }
        ratings.Sort();
        return ratings[(int)Math.Ceiling(ratings.Count * 0.5 - 0.5)];
    }

    /// <summary>Stores today's target of an event; the match start that calls it saves soon after.</summary>
    public void PersistScoreTarget(string eventID, int scoreTarget, DynamicScoreTargetGeneration generationData)
    {
        PersistedScoreTargets[eventID] = new PersistedScoreTarget { target = scoreTarget, timestamp = DeLorean.Now };
        PersistedScoreTargetData[eventID] = generationData;
    }

    /// <summary>The event's target stored today; one from an earlier day is cleared.</summary>
    public int? GetScoreTarget(string eventID) => IsStoredToday(eventID) ? PersistedScoreTargets[eventID].target : null;

    public DynamicScoreTargetGeneration? GetScoreTargetGeneration(string eventID) =>
        PersistedScoreTargetData.TryGetValue(eventID, out var data) && IsStoredToday(eventID) ? data : null;

    public void ClearScoreTarget(string eventID)
    {
        PersistedScoreTargets.Remove(eventID);
        PersistedScoreTargetData.Remove(eventID);
    }

    private bool IsStoredToday(string eventID)
    {
        if (!PersistedScoreTargets.TryGetValue(eventID, out var stored))
        {
            return false;
        }
        if (stored.timestamp.Date == DeLorean.Now.Date)
        {
            return true;
        }
        ClearScoreTarget(eventID);
        return false;
    }

    private UnlockedBear RequireOwned(BearDefinition bearDef) =>
        FindExistingUnlockedBear(bearDef) ?? throw new InvalidOperationException($"The bear \"{bearDef.Name}\" is not owned.");
}
