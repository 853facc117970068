using Content;
using Metagame;
using Model;

namespace Quoxly;

/// <summary>
/// The selection's blocks: the bears recommended for this match first, then the rest by rarity, rarest first. The
/// recommendation is made once, when the categorizer is made for the match.
/// </summary>
public sealed class BearGridRecommendedRarityCategorizer : IBearGridCategorizer
{
    /// <summary>Sleeping bears cannot play, so only this many of them take places in the recommendation.</summary>
    public const int MaxSleepingRecommended = 3;

    private static readonly BearGridCategory[] categories =
        [BearGridCategory.Recommended, BearGridCategory.Legendary, BearGridCategory.Epic, BearGridCategory.Rare, BearGridCategory.Common];

    private readonly List<string> recommended = [];

    public BearGridRecommendedRarityCategorizer(QuoxMatchDefinition matchDef)
        : this(matchDef, QuoxGame.Instance.MetaGameService.UnlockedBears)
    {
    }

    public BearGridRecommendedRarityCategorizer(QuoxMatchDefinition matchDef, IEnumerable<UnlockedBear> ownedBears)
    {
        var candidates = new List<RecommendedBear>();
        foreach (var owned in ownedBears)
        {
            if (owned.Definition is { } definition && matchDef.Rules.CanPlayBear(owned))
            {
                var handicapped = !matchDef.IsTimed && definition.HasPlusSecondsPower(1);
                candidates.Add(new RecommendedBear(owned, owned.GetFinalScoreBonus(handicapped, matchDef.PossibleEventWeakAffinity)));
            }
        }
        candidates.Sort((a, b) => b.finalScoreBonus.CompareTo(a.finalScoreBonus));
        var length = RecommendationLength(candidates.Count);
        var sleeping = 0;
        foreach (var candidate in candidates)
        {
            if (recommended.Count >= length)
            {
                break;
            }
            if (candidate.bear.IsSleeping)
            {
                if (sleeping >= MaxSleepingRecommended)
                {
                    continue;
                }
                sleeping++;
            }
            recommended.Add(candidate.bear.Definition!.Name ?? "");
        }
    }

    /// <summary>The names of the recommended bears, best first.</summary>
    public IReadOnlyList<string> Recommended => recommended;

    public static int RecommendationLength(int candidates) => candidates switch
    {
        < 7 => 3,
        < 16 => 6,
        _ => 9,
    };

    public BearGridCategory GetCategoryFor(BearDefinition bear) =>
        recommended.Contains(bear.Name ?? "", StringComparer.Ordinal) ? BearGridCategory.Recommended : BearGridCategoryUtils.ForRarity(bear.Rarity);

    public IReadOnlyList<BearGridCategory> GetCategories() => categories;
}
