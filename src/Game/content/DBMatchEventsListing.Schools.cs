using System.Globalization;
using Metagame;
using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

public sealed partial class DBMatchEventsListing
{
    public const string SchoolDescriptionL10nKey = "SchoolNapsFor24Hours";

    private const float BearLevelPercent = 100f;

    /// <summary>
    /// Builds today's lessons: one for each owned bear of today's affinity at its rarity's school. Every draw is
    /// seeded by the day of the year (and the bear), so a refresh on the same day gives the same lessons.
    /// </summary>
    public void RefreshSchoolEvents(Affinity affinity)
    {
        var rng = new RNG(SchoolDay);
        TemplateEvents.Refresh(QuoxGame.Instance.MetaGameService, this, rng);
        var used = new List<DBMatchEvent>();
        var bears = QuoxGame.Instance.GameDB.Bears.AllBearDefs;
        foreach (var rarity in DBSchools.SchoolRarities)
        {
            var lessons = SchoolEventInstances[rarity];
            lessons.Clear();
            var filters = Schools?.SchoolConfigByRarity(rarity)?.MapFilters;
            foreach (var bear in bears)
            {
                if (MakeSchoolEvent(affinity, rarity, bear, filters, used) is { } lesson)
                {
                    lessons.Add(lesson);
                }
            }
        }
    }

    /// <summary>
    /// The bear's lesson of today at the school of that rarity, copied from a template not used yet where one fits;
    /// none when the bear is not owned, not of that school or no template fits at all.
    /// </summary>
    public DBMatchEvent? MakeSchoolEvent(Affinity affinity, Rarity rarity, BearDefinition bear, DBMapFilters? schoolFilters,
        List<DBMatchEvent> usedMatches)
    {
        if (Schools?.SchoolConfigByRarity(rarity) is not { } school || bear.Name is not { } name)
        {
            return null;
        }
        var id = string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", SchoolEventPrefix, rarity, name);
        var rng = new RNG(SquirrelNoise.Get1D(unchecked((uint)TextHash.Of(name)), SchoolDay));
        var timed = rng.Next01() < Schools.ProportionTimedMatches;
        var player = QuoxGame.Instance.MetaGameService;
        if (!IsBearSuitableForSchool(bear, affinity, rarity) || player.FindExistingUnlockedBear(bear) == null)
        {
            return null;
        }
        var type = timed ? MapType.Timed : MapType.Basic;
        var filters = schoolFilters ?? new DBMapFilters();
        filters.OfType = type;
        var template = TemplateEvents.SelectEvent(filters, rng, usedMatches)
            ?? TemplateEvents.SelectEvent(filters, rng, null)
            ?? TemplateEvents.SelectEvent(new DBMapFilters { OfType = type }, rng, null);
        if (template == null)
        {
            Logger.LogError($"[schools] No {type} template is left for the lesson \"{id}\"; the bear has no lesson today.");
            return null;
        }
        usedMatches.Add(template);
        var lesson = template.Clone();
        lesson.ForceUnlock();
        lesson.NamespacedID = id;
        lesson.BasedOnNamespacedID = template.NamespacedID ?? "";
        lesson.Name = bear.DisplayName.ToUpperInvariant() + " CLASS";
        var owned = player.IsBearUnlocked(name);
        lesson.Description = owned ? L10n.Get(SchoolDescriptionL10nKey, bear.DisplayName) : "";
        lesson.BearCoverStar = owned ? name : null;
        lesson.Rarity = rarity;
        lesson.Affinity = affinity;
        lesson.CoverStarVisibilityConditions = Schools.CoverStarVisibilityConditions;
        lesson.BearUnlocked = name;
        lesson.BearAwake = name;
        lesson.EntryHoneyCost = timed ? school.TimedEntryHoneyCost : school.BasicEntryHoneyCost;
        var rules = template.Rules?.CreateShallowCopy() ?? new QuoxMatchRulesDefinition();
        rules.Constraints = new DBEventConstraints(
            [new DBBearEventConstraint { MinQuantity = 1, NotRarerThan = rarity, Blacklist = [name] }]);
        lesson.Rules = rules;
        lesson.Rewards!.RewardTiers[MatchRewardTier.Gold] = new DBTieredReward
        {
            Tier = MatchRewardTier.Gold,
            Above = GoldThreshold(school, rarity, lesson.BaseScore),
            Loot = timed ? school.TimedLootTable : school.BasicLootTable,
        };
        return lesson;
    }

    /// <summary>The bear is of that rarity and affinity and may play in schools.</summary>
    public static bool IsBearSuitableForSchool(BearDefinition bear, Affinity affinity, Rarity rarity) =>
        bear.Rarity == rarity && bear.Affinity == affinity && bear.IsPlayableIn(MenuMode.School);

    /// <summary>Today's lesson of that id, from Common to Legendary.</summary>
    public DBMatchEvent? FindSchoolEventWIthID(string? id)
    {
        foreach (var rarity in DBSchools.SchoolRarities)
        {
            if (SchoolEventInstances.GetValueOrDefault(rarity)?.Find(e => string.Equals(e.NamespacedID, id, StringComparison.Ordinal)) is { } lesson)
            {
                return lesson;
            }
        }
        return null;
    }

    /// <summary>
    /// The score to beat in a lesson of a school with dynamic targets: its base score scaled by the player's best
    /// bears, their recent skill and the school's difficulty, rounded half to even and at least 1.
    /// </summary>
    public int GenerateSchoolDynamicScoreTarget(DBMatchEvent schoolEvent, out DynamicScoreTargetGeneration generationData)
    {
        var settings = Schools?.SchoolConfigByRarity(schoolEvent.Rarity)?.DynamicScoreTargetSettings
            ?? throw new InvalidOperationException($"The school of \"{schoolEvent.NamespacedID}\" has no dynamic score target settings.");
        var rules = schoolEvent.Rules ?? throw new InvalidOperationException($"The lesson \"{schoolEvent.NamespacedID}\" has no rules.");
        return DynamicScoreTarget(schoolEvent, rules, settings, out generationData);
    }

    /// <summary>
    /// The score to beat in a lesson of a school with three target steps: the base score times one plus, for each
    /// step, the score bonus a bear of a lower rarity and another level would give. A lesson whose bear is not
    /// owned keeps its threshold.
    /// </summary>
    public int GenerateSchoolBearLevelBasedScoreTarget(DBMatchEvent schoolEvent)
    {
        var steps = Schools?.SchoolConfigByRarity(schoolEvent.Rarity)?.ScoreTargetConfig
            ?? throw new InvalidOperationException($"The school of \"{schoolEvent.NamespacedID}\" has no score target steps.");
        var game = QuoxGame.Instance;
        var bear = game.GameDB.Bears.FindBearDefinitionNamed(schoolEvent.BearCoverStar);
        var owned = bear == null ? null : game.MetaGameService.FindExistingUnlockedBear(bear);
        var threshold = schoolEvent.Rewards?.GetRewardForTier(MatchRewardTier.Gold)?.Above ?? schoolEvent.BaseScore;
        if (bear == null || owned == null)
        {
            Logger.LogError($"[schools] The lesson \"{schoolEvent.NamespacedID}\" has no owned bear \"{schoolEvent.BearCoverStar}\"; its target stays {threshold}.");
            return threshold;
        }
        var level = owned.Level;
        var bonuses = new float[steps.Count];
        var expected = 1f;
        for (var i = 0; i < steps.Count; i++)
        {
            bonuses[i] = StepBonus(bear, level, steps[i]);
            expected += bonuses[i];
        }
        var target = (int)MathF.Round(expected * schoolEvent.BaseScore, MidpointRounding.ToEven);
        Logger.Log(string.Format(CultureInfo.InvariantCulture,
            "[schools] {0} at level {1} ({2}); steps {3}; bonuses {4}; expected x{5}; base score {6}; target {7}",
            bear.Name, level, bear.Rarity,
            string.Join(", ", steps.Select(s => $"{s.RarityDifferential}/{s.LevelDifferential}/{s.AffinityBonus}")),
            string.Join(", ", bonuses.Select(b => b.ToString(CultureInfo.InvariantCulture))),
            expected, schoolEvent.BaseScore, target));
        return target;
    }

    // The day of the year of the local clock: the seed of every school draw.
    private static uint SchoolDay => (uint)DeLorean.Now.DayOfYear;

    private static int GoldThreshold(DBSchoolTierScaler school, Rarity rarity, int baseScore)
    {
        var player = QuoxGame.Instance.MetaGameService;
        var tier = school.ScalingIsByProgressionTier ? player.CalculateCurrentProgressionTier() : player.GetSchoolTier(rarity);
        return (int)MathF.Round(school.ScoreTargetMultiplierForTier(tier) * baseScore, MidpointRounding.ToEven);
    }

    private static float StepBonus(BearDefinition bear, int level, DBSchoolTargetConfig step)
    {
        var rarity = (int)bear.Rarity - step.RarityDifferential;
        if (rarity is < (int)Rarity.Common or > (int)Rarity.Legendary)
        {
            var clamped = Math.Clamp(rarity, (int)Rarity.Common, (int)Rarity.Legendary);
            Logger.LogError($"[schools] A score target step of {step.RarityDifferential} rarities below {bear.Name} ({bear.Rarity}) leaves the bear rarities; {(Rarity)clamped} is used.");
            rarity = clamped;
        }
        var curveName = ((Rarity)rarity).ToString();
        if (QuoxGame.Instance.GameDB.Bears.GetLevellingCurveNamed(curveName) is not { } curve)
        {
            Logger.LogError($"[schools] There is no levelling curve named \"{curveName}\" for a score target step; the step adds nothing.");
            return 0;
        }
        var bonus = curve.GetValueAtLevel(Math.Max(level + step.LevelDifferential, 1)) / BearLevelPercent;
        return step.AffinityBonus ? bonus * AffinityUtils.StrongAffinityMultiplier : bonus;
    }
}
