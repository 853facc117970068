using System.Text.RegularExpressions;
using Quoxly;
using Vendelo.Common;

namespace Content;

/// <summary>
/// Resolves a bear reward that names the cover star ("CoverStar") or a group of bears ("Any Unowned Rare") into one
/// bear, and works out a level left at 0 from the levels of the bears of that rarity the player owns.
/// </summary>
public static partial class RewardMacros
{
    public const float STARTING_LEVEL_FLOOR_FACTOR = 0.25f;
    public const float STARTING_LEVEL_CEILING_FACTOR = 0.55f;
    public const string s_coverStarKeyword = "CoverStar";

    public static readonly string[] BearOriginNames = Enum.GetNames<BearOrigin>();

    private const string GroupMacroPrefix = "Any ";

    // Greedy groups: an origin is one word, so "Any Owned Rare Bear" names no origin.
    private static readonly Regex s_parser = new(@"Any\W(.*)\W(.*)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static bool IsBearGroupMacro(string? macro) =>
        !string.IsNullOrEmpty(macro) && macro.StartsWith(GroupMacroPrefix, StringComparison.Ordinal);

    public static bool IsBearMacro(DBReward reward) =>
        reward.BearReward is { } bear
        && (IsBearGroupMacro(bear.Bear) || bear.Bear == s_coverStarKeyword || bear.Level <= 0);

    /// <summary>An unknown origin is MaxChapter; an unknown rarity, or "bear", is any rarity.</summary>
    public static MacroParams ParseGroupMacro(string bearMacro)
    {
        var match = s_parser.Match(bearMacro);
        var originText = match.Success ? match.Groups[1].Value : "";
        var rarityText = match.Success ? match.Groups[2].Value : "";
        var origin = Array.FindIndex(BearOriginNames, name => name.Equals(originText, StringComparison.OrdinalIgnoreCase));
        var rarity = Array.FindIndex(RarityUtils.RarityNames, name => name.Equals(rarityText, StringComparison.OrdinalIgnoreCase));
        return new MacroParams(
            origin < 0 ? BearOrigin.MaxChapter : (BearOrigin)origin,
            rarityText.ToLowerInvariant() == "bear" || rarity < 0 ? null : RarityUtils.RarityValues[rarity]);
    }

    public static List<string> ExpandBearGroupMacro(DBReward reward, int currentMaxChapterIndex) =>
        ExpandBearGroupMacro(reward.BearReward?.Bear ?? "", currentMaxChapterIndex);

    /// <summary>The rewardable bears of the catalogue, in its order, that the macro's origin and rarity allow.</summary>
    public static List<string> ExpandBearGroupMacro(string macro, int currentMaxChapterIndex)
    {
        var parameters = ParseGroupMacro(macro);
        var meta = QuoxGame.Instance.MetaGameService;
        var names = new List<string>();
        foreach (var bear in QuoxGame.Instance.GameDB.Bears.AllBearDefs)
        {
            if (bear.Name != null && bear.Rewardable
                && (parameters.Rarity == null || bear.Rarity == parameters.Rarity)
                && Qualifies(bear, parameters.Origin, currentMaxChapterIndex, meta.FindExistingUnlockedBear(bear) != null))
            {
                names.Add(bear.Name);
            }
        }
        return names;
    }

    /// <summary>
    /// A resolved copy of the reward; the reward itself is never changed. A group macro with no candidate gives a bear
    /// reward without a name, which the draw drops. A reward naming one bear keeps that bear whatever its level says.
    /// </summary>
    public static DBReward ExpandMacros(DBReward reward, string? coverStarName, RNG rng)
    {
        if (reward.BearReward is not { } template)
        {
            return reward.Clone();
        }
        DBReward result;
        if (template.Bear == s_coverStarKeyword)
        {
            result = DBReward.CreateConcreteRewardWithBear(reward, coverStarName);
        }
        else if (IsBearGroupMacro(template.Bear))
        {
            var candidates = ExpandBearGroupMacro(template.Bear!, CurrentChapterIndex());
            if (candidates.Count == 0)
            {
                return new DBReward { BearReward = new DBBearReward() };
            }
            result = DBReward.CreateConcreteRewardWithBear(reward, RandomPlus.Choose(candidates, new VendeloRandomGenerator(rng)));
        }
        else
        {
            result = reward.Clone();
        }
        var bear = result.BearReward!;
        if (bear.Level <= 0)
        {
            bear.Level = StartingLevel(bear);
        }
        return result;
    }

    /// <summary>
    /// The quarter to a little over half of the best owned level of the bear's rarity, or the mean times the
    /// multiplier within those bounds; 1 when none of that rarity is owned or the name is no bear.
    /// </summary>
    private static int StartingLevel(DBBearReward bear)
    {
        var rarity = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(bear.Bear)?.Rarity;
        if (rarity == null)
        {
            return 1;
        }
        var levels = QuoxGame.Instance.MetaGameService.UnlockedBears
            .Where(owned => owned.Definition?.Rarity == rarity)
            // A level saved below 0 would put the floor above the ceiling.
            .Select(owned => Math.Max(0, owned.Level))
            .ToList();
        if (levels.Count == 0)
        {
            return 1;
        }
        var mean = (float)levels.Average();
        float top = levels.Max();
        var level = Math.Clamp(mean * bear.MeanLevelMultiplier, top * STARTING_LEVEL_FLOOR_FACTOR, top * STARTING_LEVEL_CEILING_FACTOR);
        return Math.Max(1, (int)MathF.Round(level, MidpointRounding.ToEven));
    }

    // The open Normal chapter, 0-based, while bears name their chapter 1-based; compared as plain numbers.
    private static int CurrentChapterIndex()
    {
        var listing = QuoxGame.Instance.GameDB.Events;
        var chapters = listing?.GetChapterCountIn(CampaignDifficulty.Normal) ?? 0;
        return listing == null ? 0 : Math.Min(chapters, QuoxGame.Instance.MetaGameService.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal));
    }

    private static bool Qualifies(BearDefinition bear, BearOrigin origin, int chapterIndex, bool owned) => origin switch
    {
        BearOrigin.MaxChapter => bear.OwningChapter == chapterIndex && bear.OwningChapter >= 0,
        BearOrigin.SeenChapter => bear.OwningChapter >= 0 && bear.OwningChapter <= chapterIndex,
        BearOrigin.Owned => owned,
        BearOrigin.Unowned => !owned,
        BearOrigin.TimeWarp => bear.OwningChapter == -1,
        BearOrigin.TimeWarpOrOwned => bear.OwningChapter == -1 || owned,
        BearOrigin.UnownedTimeWarp => bear.OwningChapter == -1 && !owned,
        >= BearOrigin.Merry and <= BearOrigin.Scary => bear.Affinity == AffinityOf(origin, BearOrigin.Merry),
        >= BearOrigin.OwnedMerry and <= BearOrigin.OwnedScary => owned && bear.Affinity == AffinityOf(origin, BearOrigin.OwnedMerry),
        >= BearOrigin.UnownedMerry and <= BearOrigin.UnownedScary => !owned && bear.Affinity == AffinityOf(origin, BearOrigin.UnownedMerry),
        _ => throw new ArgumentOutOfRangeException(nameof(origin), origin, "is no bear origin"),
    };

    private static Affinity AffinityOf(BearOrigin origin, BearOrigin first) => (Affinity)(origin - first);
}
