using System.Text.Json.Serialization;
using Content;
using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>
/// Everything that defines one match: the event, its rules and rewards, the modifier sets of the chosen bears and
/// boost, the bears' active powers and the match morpheme. It scores every word and works out the letters' extra
/// lifetimes, the letter weights, the banned letters, the head start and the final score multiplier. Built before
/// the match starts and only read afterwards; the public fields are the keys of its saved form.
/// </summary>
public sealed partial class QuoxMatchDefinition
{
    /// <summary>The source name under which the morpheme bonus is reported.</summary>
    public const string MORPHEME_CONTRIB = "morpheme";

    /// <summary>The event's id.</summary>
    public string? ID;
    /// <summary>The template event a generated event came from.</summary>
    public string? BasedOnNamespacedID;
    public int BaseScore;
    /// <summary>The reward table by tier, shared with the event.</summary>
    public DBMatchRewards? Rewards;
    /// <summary>The match rules, shared with the event.</summary>
    public QuoxMatchRulesDefinition Rules = new();
    /// <summary>One entry per passive power of each chosen bear, in the order the bears were chosen.</summary>
    public List<LevelledModifier> BearModifiers = [];
    /// <summary>The modifier sets of the chosen boost item.</summary>
    public List<QuoxMatchDefinitionModifiers> BoostModifiers = [];
    public List<BearPowerEntry> BearPowers = [];
    /// <summary>The bear featured on the event.</summary>
    public string? CoverStarName;
    public bool CoverStarVisible;
    public List<string> SelectedBearNames = [];
    public string EventName = "";
    public string EventDesc = "";
    /// <summary>The event has a weak affinity: <see cref="EventWeakAffinity"/> means something.</summary>
    public bool IsAffinityValid;
    public Affinity EventWeakAffinity = Affinity.Merry;
    /// <summary>Expected final score multiplier of a campaign event.</summary>
    public float ExpectedFSM = -1;
    /// <summary>Index of the match morpheme in the morpheme list; -1 for none.</summary>
    public int MorphemeIndex;

    [JsonIgnore]
    public bool IsTimed => Rules.IsTimed;

    [JsonIgnore]
    public bool IsTutorial => Rules.IsTutorial;

    [JsonIgnore]
    public int LetterLifetime => Rules.LetterLifetime;

    [JsonIgnore]
    public int SuperLetterLifetime => Rules.SuperLetterLifetime;

    [JsonIgnore]
    public int BombLifetime => Rules.BombLifetime;

    [JsonIgnore]
    public IntBounds BoardBounds => Rules.BoardBounds;

    [JsonIgnore]
    public Point BoardSize => new(BoardBounds.Width, BoardBounds.Height);

    /// <summary>The Gold tier's minimum; every playable event has one.</summary>
    [JsonIgnore]
    public int ScoreTarget => GetRewardForTier(MatchRewardTier.Gold)?.Above
        ?? throw new InvalidOperationException($"The match \"{ID}\" has no Gold reward tier.");

    /// <summary>The campaign's expected multiplier; for daily and school events, the one the target asks of the base score.</summary>
    [JsonIgnore]
    public float SuggestedFSM => DBMatchEventsListing.IsCampaignEvent(ID) ? ExpectedFSM : Math.Max(0.001f, (float)ScoreTarget / BaseScore);

    [JsonIgnore]
    public Affinity? PossibleEventWeakAffinity => IsAffinityValid ? EventWeakAffinity : null;

    [JsonIgnore]
    public float FinalScoreMultiplier => 1 + GetFinalScoreBonus();

    /// <summary>The rules' set, then the bears' sets, then the boost's sets.</summary>
    [JsonIgnore]
    public int ModifierCount => BearModifiers.Count + BoostModifierCount + 1;

    [JsonIgnore]
    public int BoostModifierCount => BoostModifiers?.Count ?? 0;

    public bool UsesMorphemes() => MorphemeIndex >= 0;

    /// <summary>Quizzes belong to school events, for players who chose educational content.</summary>
    public bool UsesQuizzes() => DBMatchEventsListing.IsSchoolEvent(ID) && QuoxGame.Instance.MetaGameService.EducationalContent;

    /// <summary>None when the match has no morpheme or the morpheme list is empty.</summary>
    public MorphemeData? GetMatchMorpheme() => MorphemeIndex < 0 ? null : QuoxGame.Instance.GameDB.Morphemes.GetMorphemeAt(MorphemeIndex);

    public string? GetMatchMorphemeString() => GetMatchMorpheme()?.Morpheme.ToLowerInvariant();

    public static bool IsMorphemeContrib(string bearDescription) =>
        bearDescription.StartsWith(MORPHEME_CONTRIB + "::", StringComparison.Ordinal);

    /// <summary>The set of index i: 0 the rules' own at level 1, then each bear entry as stored, then each boost set at level 1.</summary>
    public LevelledModifier GetLevelledModifier(int i)
    {
        if (i == 0)
        {
            return new LevelledModifier(1, Rules.Modifiers);
        }
        return i <= BearModifiers.Count ? BearModifiers[i - 1] : new LevelledModifier(1, BoostModifiers[i - BearModifiers.Count - 1]);
    }

    public LevelledModifier FindLevelledModifierNamed(string modOwner)
    {
        foreach (var entry in BearModifiers)
        {
            if (string.Equals(entry.Owner, modOwner, StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return LevelledModifier.Invalid;
    }

    /// <summary>Every banned letter of every set, once each, in order of first appearance.</summary>
    public List<string> GetBannedLetters()
    {
        var banned = new List<string>();
        for (var i = 0; i < ModifierCount; i++)
        {
            foreach (var letter in GetLevelledModifier(i).Modifiers.BannedLetters)
            {
                if (!banned.Contains(letter))
                {
                    banned.Add(letter);
                }
            }
        }
        return banned;
    }

    /// <summary>Weight added to each letter in letter choice, summed over the sets.</summary>
    public Dictionary<string, float> GetLetterWeightBonuses()
    {
        var bonuses = new Dictionary<string, float>();
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            foreach (var (letter, curve) in entry.Modifiers.LetterWeightBonuses)
            {
                bonuses[letter] = bonuses.GetValueOrDefault(letter) + curve.GetValueAtLevel(entry.Level);
            }
        }
        return bonuses;
    }

    /// <summary>Each letter's weight multiplier: 1 plus the sum of its fractions over the sets.</summary>
    public Dictionary<string, float> GetLetterWeightMultipliers()
    {
        var multipliers = new Dictionary<string, float>();
        for (var i = 0; i < ModifierCount; i++)
        {
            foreach (var (letter, fraction) in GetLevelledModifier(i).Modifiers.LetterWeightPercentBonuses)
            {
                multipliers[letter] = multipliers.TryGetValue(letter, out var sum) ? sum + (float)fraction : 1 + (float)fraction;
            }
        }
        return multipliers;
    }

    /// <summary>The head start in per cent of the score target.</summary>
    public float GetTotalDifficultyReduction()
    {
        var total = 0f;
        for (var i = 0; i < ModifierCount; i++)
        {
            total += GetLevelledModifier(i).Modifiers.DifficultyReduction?.PercentEasier ?? 0;
        }
        return total;
    }

    public int GetExtraSecondTimedMode()
    {
        var seconds = 0;
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            seconds += entry.Modifiers.ExtraSecondsTimedMode.GetFloorValueAtLevel(entry.Level);
        }
        return seconds;
    }

    /// <summary>Extra turns for a newly generated letter: 3 for a word part (not "qu"), plus the sets' bonuses for that text.</summary>
    public int GetExtraTimeToLiveForLetter(string letter)
    {
        var turns = letter.Length >= 2 && !Tile.IsQu(letter) ? 3 : 0;
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            if (entry.Modifiers.ExtraTimeToLiveForLetters is { } extra && extra.AppliesTo(letter))
            {
                turns += extra.TimeToLive.GetFloorValueAtLevel(entry.Level);
            }
        }
        return turns;
    }

    public DBTieredReward? GetRewardTierForScore(int score) => Rewards?.GetRewardTierForScore(score);

    public DBTieredReward? GetRewardForTier(MatchRewardTier tier) => Rewards?.GetRewardForTier(tier);
}
