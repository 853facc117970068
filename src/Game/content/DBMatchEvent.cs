using System.Text.RegularExpressions;
using Model;
using Quoxly;
using Quoxly.Engine;

namespace Content;

/// <summary>
/// One playable event of the "events" document: its rules, rewards, costs and unlock limits. An event may take
/// over the keys of an earlier event of its list through "Parent"; its own keys override them.
/// </summary>
public sealed partial class DBMatchEvent
{
    private const string ParentKey = "Parent";

    // The raw mappings of the list being read, by event name, for "Parent". Only one list is read at a time.
    private static readonly Dictionary<string, ConfigNode> rawEvents = new(StringComparer.Ordinal);

    public string? Name;
    public string? L10nKey;
    public string? NamespacedID;
    public string BasedOnNamespacedID = "";
    public Affinity? Affinity;
    public string? BearCoverStar;
    /// <summary>Never used as a daily template.</summary>
    public bool RestrictedToCampaign;
    public List<BearVisibility>? CoverStarVisibilityConditions;
    public Rarity Rarity = Rarity.Common;
    public int MinLifetimeScore = -1;
    public int MaxLifetimeScore = -1;
    public int MinLifetimeGamesCompleted = -1;
    public int MaxLifetimeGamesCompleted = -1;
    public int MinBearsUnlocked = -1;
    public int MaxBearsUnlocked = -1;
    public int MinRareBearsUnlocked = -1;
    public int MaxRareBearsUnlocked = -1;
    /// <summary>0-based Normal chapter that must be unlocked; -1 for none.</summary>
    public int MinUnlockedChapterIndex = -1;
    public string BearUnlocked = "";
    public string BearAwake = "";
    /// <summary>The id of the event whose gold unlocks this one.</summary>
    public string UnlockedBy = "";
    /// <summary>Below 0: the usual honey cost.</summary>
    public int EntryHoneyCost = -1;
    public int EntryCoinCost;
    public List<ItemAndQuantity>? EntryItemCosts;
    public QuoxMatchRulesDefinition? Rules;
    public DBMatchRewards? Rewards;
    public int BaseScore;
    /// <summary>Above 0: replaces the listing's average letter score for this event.</summary>
    public float ImpossibleThresholdAverageLetterScoreOverride = -1;
    /// <summary>Expected final-score multiplier; -1 for none.</summary>
    public float ExpectedFSM = -1;
    public bool IsDeleted;
    /// <summary>Set on daily instances: once gold is won the event cannot be played again.</summary>
    public bool IsPlayableOnlyOnce;

    private string? description;

    public string Description
    {
        get => description ?? L10n.Get(DescriptionL10nKey);
        set => description = value;
    }

    public string DisplayNameL10nKey => L10nKey + "_DisplayNameOverride";

    public string DescriptionL10nKey => L10nKey + "_Description";

    /// <summary>The override's text when the language has one; otherwise empty.</summary>
    public string DisplayName => L10n.HasString(DisplayNameL10nKey) ? L10n.Get(DisplayNameL10nKey) : "";

    /// <summary>Reads a record holding events that may name parents; a parent must come from the list being read.</summary>
    internal static void ReadWithParents(Action read)
    {
        rawEvents.Clear();
        try
        {
            read();
        }
        finally
        {
            rawEvents.Clear();
        }
    }

    /// <summary>
    /// Reads an event: the keys of its "Parent" (an earlier event of the same list, its own keys only), then its own,
    /// then its version keys. An event left in is remembered as a parent for the events after it.
    /// </summary>
    public static DBMatchEvent FromDoc(DBMatchEvent? existing, ConfigNode node)
    {
        var matchEvent = existing ?? new DBMatchEvent();
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, "An event must be a mapping of its fields");
        }
        if (node.TryGet(ParentKey, out var parentName))
        {
            if (!parentName.IsScalar || !rawEvents.TryGetValue(parentName.Text, out var parent))
            {
                throw ConfigException.At(parentName, $"Event \"{EntryName(node)}\": the parent \"{(parentName.IsScalar ? parentName.Text : "")}\" is no earlier event of this list that is left in");
            }
            ConfigLoader.ReadFields(matchEvent, parent);
        }
        ConfigLoader.ReadFields(matchEvent, node);
        if (!matchEvent.IsDeleted && matchEvent.Name != null)
        {
            rawEvents[matchEvent.Name] = node;
        }
        return matchEvent;
    }

    /// <summary>Clears every unlock requirement and item cost.</summary>
    public void ForceUnlock()
    {
        UnlockedBy = "";
        BearUnlocked = "";
        BearAwake = "";
        MinLifetimeScore = MaxLifetimeScore = -1;
        MinLifetimeGamesCompleted = MaxLifetimeGamesCompleted = -1;
        MinBearsUnlocked = MaxBearsUnlocked = -1;
        MinRareBearsUnlocked = MaxRareBearsUnlocked = -1;
        MinUnlockedChapterIndex = -1;
        EntryItemCosts = null;
    }

    public bool IsTimed() => Rules?.IsTimed ?? false;

    /// <summary>Whether the player may play it now: one played only once closes with its gold; then its rules decide.</summary>
    public EventSatisfaction CalculatePlayable(ConstraintContext context) =>
        IsPlayableOnlyOnce && context.Leaderboards.HasWonGoldIn(this)
            ? new EventSatisfaction("DailyRepaired")
            : Rules?.CalculateConstraintSatisfaction(context) ?? EventSatisfaction.Satisifed;

    /// <summary>Seconds.</summary>
    public int GetTimeLimit() => Rules?.TimeLimit ?? 0;

    /// <summary>
    /// The first condition that decides wins: Always shows the star, Never hides it, Owned and CoverStarAwake hide
    /// it unless the player owns the bear (awake, for CoverStarAwake). No condition left hides it.
    /// </summary>
    public bool IsCoverStarVisible()
    {
        if (CoverStarVisibilityConditions is not { Count: > 0 })
        {
            return true;
        }
        foreach (var condition in CoverStarVisibilityConditions)
        {
            switch (condition)
            {
                case BearVisibility.Always:
                    return true;
                case BearVisibility.Never:
                    return false;
                case BearVisibility.Owned when OwnedCoverStar() is null:
                    return false;
                case BearVisibility.CoverStarAwake when OwnedCoverStar() is not { IsSleeping: false }:
                    return false;
            }
        }
        return true;
    }

    /// <summary>A list's event gold of which unlocks this one is named within that list; a tutorial event's is kept.</summary>
    public void AdjustNamespaces(DBEventsList? list)
    {
        if (list != null && UnlockedBy.Length > 0 && !DBEventHelpers.IsNamespaced(UnlockedBy))
        {
            UnlockedBy = DBEventHelpers.CreateNamespacedID(list.Name, UnlockedBy);
        }
    }

    /// <summary>A copy with its own reward table; the rules and everything else are shared.</summary>
    public DBMatchEvent Clone()
    {
        var copy = (DBMatchEvent)MemberwiseClone();
        copy.Rewards = Rewards?.Clone() ?? new DBMatchRewards();
        return copy;
    }

    /// <summary>The 0-based campaign chapter in the id, or in the template's id; -1 when neither names one.</summary>
    public int GetSourceChapterIndex()
    {
        var match = ChapterPattern().Match(NamespacedID ?? "");
        if (!match.Success)
        {
            match = ChapterPattern().Match(BasedOnNamespacedID);
        }
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1 : -1;
    }

    /// <summary>Warns when the cover star is no bear of the catalogue.</summary>
    public void SanityCheck()
    {
        if (!string.IsNullOrEmpty(BearCoverStar) && QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(BearCoverStar) is null)
        {
            Logger.LogWarning($"event {NamespacedID} has the cover star \"{BearCoverStar}\", who is no bear");
        }
    }

    /// <summary>The cells that can hold a letter: the board's cells less its rocks and starting bear.</summary>
    public int NumPossibleLetterTiles
    {
        get
        {
            var bounds = Rules?.BoardBounds ?? new Vendelo.Common.IntBounds(0, 0, 0, 0);
            var layout = Rules?.BoardLayout;
            if (string.IsNullOrEmpty(layout))
            {
                return bounds.Width * bounds.Height - 1;
            }
            return bounds.Width * bounds.Height - layout.Count(c => c is 'x' or '@');
        }
    }

    /// <summary>A score no team should beat: every letter cell at the average letter score, and the whole board as a big bear.</summary>
    public float ApproximatePerfectRawScore()
    {
        var listing = QuoxGame.Instance.GameDB.Events;
        var average = ImpossibleThresholdAverageLetterScoreOverride > 0
            ? ImpossibleThresholdAverageLetterScoreOverride
            : listing?.ImpossibleThresholdAverageLetterScore ?? 1;
        var bounds = Rules?.BoardBounds ?? new Vendelo.Common.IntBounds(0, 0, 0, 0);
        return average * NumPossibleLetterTiles + bounds.Width * bounds.Height * (listing?.BigBearBonusMultiplier ?? 1);
    }

    /// <summary>The smallest final-score multiplier with which the target can still be reached.</summary>
    public static float DetermineImpossibleFSM(float scoreTarget, float approximatePerfectRawScore, float initialPointsFromBoosts) =>
        (scoreTarget - initialPointsFromBoosts) / approximatePerfectRawScore;

    public QuoxMatchDefinition ToMatchDef() => new()
    {
        Rewards = Rewards,
        BaseScore = BaseScore,
        EventName = DisplayName,
        EventDesc = Description,
        Rules = Rules ?? throw new InvalidOperationException($"The event \"{NamespacedID}\" has no rules."),
        ID = NamespacedID,
        BasedOnNamespacedID = BasedOnNamespacedID,
        CoverStarName = BearCoverStar,
        CoverStarVisible = IsCoverStarVisible(),
        IsAffinityValid = Affinity.HasValue,
        EventWeakAffinity = Affinity ?? Content.Affinity.Cautious,
        ExpectedFSM = ExpectedFSM,
    };

    public override string ToString() => NamespacedID ?? "";

    internal static string EntryName(ConfigNode node) =>
        node.IsMapping && node.TryGet(nameof(Name), out var name) && name.IsScalar ? name.Text : node.Path;

    private Metagame.UnlockedBear? OwnedCoverStar()
    {
        if (string.IsNullOrEmpty(BearCoverStar) || QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(BearCoverStar) is not { } bear)
        {
            return null;
        }
        return QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(bear);
    }

    [GeneratedRegex(@"Chapter(\d+)")]
    private static partial Regex ChapterPattern();
}
