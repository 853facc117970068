using Content;
using Model;
using Quoxly;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// The player's state and the operations on it. For now it holds its values in memory; the saved player state
/// grows around them and answers <see cref="SaveRequested"/>.
/// </summary>
public sealed class MetaGameService
{
    public MetaGameService()
    {
        LocalLeaderboards = new LocalLeaderboards(new LocalLeaderboards.Model(), ForceSave);
    }

    /// <summary>Raised whenever a change should be written at once.</summary>
    public event Action? SaveRequested;

    public bool SeenFirstRockTutorial { get; set; }

    public int LifetimeGamesCompleted { get; set; }

    /// <summary>The player's choice of learning aids (quizzes and morphemes) in every match.</summary>
    public bool EducationalContent { get; set; }

    /// <summary>The bears the player owns, in the order they were gained.</summary>
    public List<UnlockedBear> UnlockedBears { get; } = [];

    /// <summary>The events the player has won at gold and the recent skill ratings.</summary>
    public LocalLeaderboards LocalLeaderboards { get; }

    /// <summary>Today's generated score targets by event.</summary>
    public Dictionary<string, PersistedScoreTarget> PersistedScoreTargets { get; } = [];

    /// <summary>The inputs of today's score targets by event.</summary>
    public Dictionary<string, DynamicScoreTargetGeneration> PersistedScoreTargetData { get; } = [];

    /// <summary>Which entry of the morpheme list is the morpheme of the day.</summary>
    public int CurrentMorphemeIndex { get; set; }

    /// <summary>Reward pulls made so far over every event; no reward is drawn yet, so none is counted.</summary>
    public int GetTotalPullCount() => 0;

    public void ForceSave() => SaveRequested?.Invoke();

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
    /// bears the catalogue dropped are removed and every record looks its bear up again. Neither saves nor raises.
    /// </summary>
    public void OnBearsUpdated()
    {
        UnlockDefaultBearsForMode(MenuMode.Chapter);
        RemoveMissingBears();
        UpdateUnlockedBears();
    }

    public void UnlockDefaultBearsForMode(MenuMode unlockMode)
    {
        foreach (var definition in QuoxGame.Instance.GameDB.Bears.AllBearDefs)
        {
            if (definition.IsUnlockedByDefault && definition.IsPlayableIn(unlockMode) && FindExistingUnlockedBear(definition) == null)
            {
                UnlockedBears.Add(new UnlockedBear(definition));
            }
        }
    }

    /// <summary>
    /// Merges at most one later copy into each record per pass, so a third copy waits for the next clean-up; then
    /// drops every record whose bear the catalogue no longer has.
    /// </summary>
    public void RemoveMissingBears()
    {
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
