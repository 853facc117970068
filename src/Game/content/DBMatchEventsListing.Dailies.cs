using System.Globalization;
using Metagame;
using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

public sealed partial class DBMatchEventsListing
{
    public const string DailyIDInfix = " daily ";
    public const string BeatMoreChaptersL10nKey = "EventConstraintBeatMoreChapters";

    /// <summary>The pools today's daily events are built from.</summary>
    public readonly EventTemplateCollection TemplateEvents = new();

    private string latestDailyIDPrefix = "";

    /// <summary>The day number followed by " daily ": the start of every id of today's dailies.</summary>
    public string LatestDailyIDPrefix => latestDailyIDPrefix;

    public string GetIDOfDailyEventAtIndex(int index) =>
        latestDailyIDPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds today's chain of daily events, each on a template the player has earned and unlocked by the one before.
    /// The generator is seeded by the day of the year, so the same day and progress give the same events.
    /// </summary>
    public void RefreshDailyEvents()
    {
        DailyEventInstances.Clear();
        var now = DeLorean.Now;
        var rng = new RNG((uint)now.DayOfYear);
        var metaGameService = QuoxGame.Instance.MetaGameService;
        TemplateEvents.Refresh(metaGameService, this, rng);
        // The local reading is used as it is: the day number follows the player's own midnight.
        latestDailyIDPrefix = (now - DateTimeExtensions.Epoch).Days.ToString(CultureInfo.InvariantCulture) + DailyIDInfix;
        var definitions = DailyEvents?.Events ?? [];
        string? previous = null;
        for (var i = 0; i < definitions.Count; i++)
        {
            var id = GetIDOfDailyEventAtIndex(i);
            if (BuildDailyInstance(definitions[i], id, previous, rng) is { } instance)
            {
                DailyEventInstances.Add(instance);
                previous = id;
            }
        }
    }

    /// <summary>
    /// The score to beat in a daily: its template's base score scaled by the player's best bears, their recent skill
    /// and the daily's difficulty, rounded half to even and at least 1.
    /// </summary>
    public int GenerateDailyEventDynamicScoreTarget(DBMatchEvent dailyEvent, out DynamicScoreTargetGeneration generationData)
    {
        var dailies = DailyEvents ?? throw new InvalidOperationException("The events have no daily events.");
        var settings = dailies.GetDailyEventFrom(dailyEvent).DynamicScore
            ?? throw new InvalidOperationException($"The daily event of \"{dailyEvent.NamespacedID}\" has no score target settings.");
        var rules = dailyEvent.Rules ?? throw new InvalidOperationException($"The daily event \"{dailyEvent.NamespacedID}\" has no rules.");
        return DynamicScoreTarget(dailyEvent, rules, settings, out generationData);
    }

    // Dailies and schools with dynamic targets scale the same way. A player whose recent matches scored nothing still
    // meets a target above 0, as every event's base score is.
    private static int DynamicScoreTarget(DBMatchEvent matchEvent, QuoxMatchRulesDefinition rules, DBDynamicScoreTargetSettings settings,
        out DynamicScoreTargetGeneration generationData)
    {
        var player = QuoxGame.Instance.MetaGameService;
        generationData = new DynamicScoreTargetGeneration
        {
            BestBearsFSM = player.CalculateBestBearsFSM(rules, matchEvent.Affinity, settings.UseNBestBears,
                settings.UseNthBestBear, settings.OnlyUseAwakeBears),
            MedianSkillRating = player.CalculateMedianSkillRating(settings.NumGamesForMedianSkillRating),
            DifficultyModifier = settings.DifficultyAdjustmentMultiplier,
        };
        var target = matchEvent.BaseScore * generationData.BestBearsFSM * generationData.MedianSkillRating * generationData.DifficultyModifier;
        return Math.Max(1, (int)MathF.Round(target, MidpointRounding.ToEven));
    }

    private DBMatchEvent? BuildDailyInstance(DBDailyEvent definition, string id, string? previous, RNG rng)
    {
        var template = TemplateEvents.SelectEvent(definition.MapFilters, rng, null);
        var isFallback = template == null;
        template ??= SpareEvents?.FirstOrDefault()?.Events.FirstOrDefault();
        if (template == null)
        {
            Logger.LogError($"[dailies] The daily event \"{definition.InternalName}\" has no template and there is no spare event to fall back on; it is left out today.");
            return null;
        }
        var instance = template.Clone();
        instance.IsPlayableOnlyOnce = true;
        var rules = template.Rules?.CreateShallowCopy() ?? new QuoxMatchRulesDefinition();
        instance.Rules = rules;
        instance.ForceUnlock();
        instance.NamespacedID = id;
        instance.BasedOnNamespacedID = template.NamespacedID ?? "";
        instance.Name = definition.InternalName;
        instance.L10nKey = definition.L10nKey;
        instance.UnlockedBy = previous ?? "";
        instance.EntryHoneyCost = DailyEvents!.HoneyCost;
        instance.Affinity = definition.Affinity;
        rules.Constraints = definition.Constraints;
        // A player who already meets the daily's own constraints would otherwise play the fallback board; it stays
        // shut until the campaign has released a template that fits.
        if (isFallback && rules.CalculateConstraintSatisfaction(ConstraintContext.FromQuoxGame()).IsSatisfied)
        {
            rules.AddConstraint(new DBFailureEventConstraint(BeatMoreChaptersL10nKey));
        }
        instance.BearCoverStar = null;
        instance.Rewards!.RewardTiers[MatchRewardTier.Gold] = new DBTieredReward
        {
            Tier = MatchRewardTier.Gold,
            Reward = QuoxGame.Instance.GameDB.GetLootTableNamed(definition.LootTable)?.Clone(),
            Above = template.BaseScore,
        };
        return instance;
    }
}
