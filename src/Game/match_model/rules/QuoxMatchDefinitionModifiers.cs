/*
 * Holds the optional effects that a match's rules, chosen bears and boost contribute. FromDoc
 * fills a set from config, and QuoxMatchDefinition walks its sets in index order, testing each
 * member and adding up what it finds. A set does not know its own level, so the caller passes one
 * in or keeps it beside the set. When bears are chosen, IsActiveModifier decides whether a set
 * gets a highlight number and GetDescriptionAtLevel supplies its text.
 */
using System.Text;
using Content;
using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>
/// One bundle of rule changes for a match: a bear's passive power, an event's own adjustments or a boost's effect.
/// Every member is optional; a set usually holds one. Curves are read at the level that goes with the set.
/// </summary>
public sealed class QuoxMatchDefinitionModifiers
{
    public string? PowerIcon;
    public string? IconText;
    public ExtraPointsForLetters? ExtraPointsForLetters;
    public ExtraTimeToLiveForLetters? ExtraTimeToLiveForLetters;
    /// <summary>
    /// Starts as a curve rather than null because the match's clock bonus and the methods below
    /// read it unchecked.
    /// </summary>
    public LevellingCurveCard ExtraSecondsTimedMode = new();
    public List<string> BannedLetters = [];
    public ExtraPointsForWordsOfLength? ExtraPointsForWordsOfLength;
    public ExtraPointsForLettersAtTimeToLive? ExtraPointsForLettersAtTimeToLive;
    public Dictionary<string, LevellingCurveCard> LetterWeightBonuses = [];
    public List<string> ForcedSuperLetters = [];
    public LevellingCurveCard ExtraPowerups = new();
    /// <summary>
    /// Each matching letter adds its value to one sum with no base of 1: two letters at 1.5
    /// multiply the word by 3, not 2.25.
    /// </summary>
    public WordScoreMultiplierForEachLetterInWord? WordScoreMultiplierForEachLetterInWord;
    public DifficultyReduction? DifficultyReduction;
    public FinalScoreBonus? FinalScoreBonus;
    public FinalScoreSpiritBonus? FinalScoreSpiritBonus;
    public ExtraPointsForWordsWithLetterPattern? ExtraPointsForPattern;
    public ExtraPointsForMultipleLetterUse? ExtraPointsForMultipleLetterUse;
    public ExtraPointsForPalindrome? ExtraPointsForPalindrome;
    public SpawnTileAtStart? SpawnTileAtStart;
    /// <summary>
    /// Fractions that add up across sets: 0.25 from each of two sets gives a weight multiplier of
    /// 1.5.
    /// </summary>
    public Dictionary<string, double> LetterWeightPercentBonuses = [];
    public ExtraTimeForRandomStartingTiles? ExtraTimeForRandomStartingTiles;

    /// <summary>The powers that act on the letters of a word; the match screen numbers them for highlighting.</summary>
    public bool IsActiveModifier() =>
        ExtraPointsForLetters != null || ExtraPointsForWordsOfLength != null
        || ExtraPointsForLettersAtTimeToLive != null || WordScoreMultiplierForEachLetterInWord != null;

    /// <summary>
    /// Uses the floored value, so a curve worth under one whole second at this level does not
    /// count.
    /// </summary>
    public bool IsExtraSecondsMod(int bearLevel) => ExtraSecondsTimedMode.GetFloorValueAtLevel(bearLevel) > 0;

    /// <summary>The one-line description of the set: its first member in a fixed order of importance.</summary>
    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        // The first match returns, so a set with both letter points and banned letters describes
        // only the points, though both take effect. Moving a test changes the text shown.
        if (ExtraPointsForLetters != null)
        {
            return ExtraPointsForLetters.GetDescriptionAtLevel(level, scoreMultiplier);
        }
        if (ExtraTimeToLiveForLetters != null)
        {
            return ExtraTimeToLiveForLetters.GetDescriptionAtLevel(level);
        }
        // The curve is not null by default, so its value decides; zero seconds falls through to
        // the next member.
        var seconds = ExtraSecondsTimedMode.GetFloorValueAtLevel(level);
        if (seconds > 0)
        {
            return L10n.Get("BearPower_PlusNSecondsInTimedMode", seconds);
        }
        if (BannedLetters.Count > 0)
        {
            // Letters come back upper-cased already, so capitalising can change only the
            // all-letters text.
            return L10n.Get(BannedLetters.Count == 1 ? "BearPower_BlankIsBanned" : "BearPower_BlankAreBanned",
                EnumerateLetters(BannedLetters).CapitaliseFirstChar()!);
        }
        if (ExtraPointsForWordsOfLength != null)
        {
            return ExtraPointsForWordsOfLength.GetDescriptionAtLevel(level, scoreMultiplier);
        }
        if (ExtraPointsForLettersAtTimeToLive != null)
        {
            return ExtraPointsForLettersAtTimeToLive.GetDescriptionAtLevel(level, scoreMultiplier);
        }
        if (LetterWeightBonuses.Count > 0)
        {
            return L10n.Get("BearPower_MoreBlank", EnumerateLetters(LetterWeightBonuses.Keys.ToList()));
        }
        if (ForcedSuperLetters.Count > 0)
        {
            return L10n.Get(ForcedSuperLetters.Count >= 2 ? "BearPower_BlankLastLonger" : "BearPower_BlankLastsLonger",
                EnumerateLetters(ForcedSuperLetters).CapitaliseFirstChar()!);
        }
        // Zero matches neither test below and lets the search go on.
        var extraBears = ExtraPowerups.GetFloorValueAtLevel(level);
        if (extraBears >= 2)
        {
            return L10n.Get("BearPower_SelectNExtraBears", extraBears);
        }
        if (extraBears == 1)
        {
            return L10n.Get("BearPower_Select1ExtraBear");
        }
        // Only null passes the turn to the next member; an empty description would end the chain
        // and be returned.
        var wordBonus = WordScoreMultiplierForEachLetterInWord?.GetDescriptionAtLevel(level)
            ?? DifficultyReduction?.GetDescriptionAtLevel(level, scoreMultiplier)
            ?? FinalScoreBonus?.GetDescriptionAtLevel(level)
            ?? FinalScoreSpiritBonus?.GetDescriptionAtLevel(level, scoreMultiplier)
            ?? ExtraPointsForPattern?.GetDescriptionAtLevel(level, scoreMultiplier)
            ?? ExtraPointsForMultipleLetterUse?.GetDescriptionAtLevel(level, scoreMultiplier)
            ?? ExtraPointsForPalindrome?.GetDescriptionAtLevel(level, scoreMultiplier);
        if (wordBonus != null)
        {
            return wordBonus;
        }
        if (SpawnTileAtStart != null)
        {
            return L10n.Get("BearPower_SpawnNExtraBlankTilesOnTheBoard", SpawnTileAtStart.Count, SpawnTileAtStart.TileType!);
        }
        if (LetterWeightPercentBonuses.Count > 0)
        {
            // One phrase per letter, in the map's order. The stored fraction is scaled for
            // display: 0.25 shows as 25.
            return string.Join(L10n.Get("BearPower_ListJoiningCommaSpace"), LetterWeightPercentBonuses.Select(bonus =>
                L10n.Get("BearPower_BlankTilesAreNPercentMoreCommon", bonus.Key, bonus.Value * 100)));
        }
        // A set with nothing to describe gives an empty text, not null.
        return ExtraTimeForRandomStartingTiles?.GetDescriptionAtLevel(level, scoreMultiplier) ?? "";
    }

    /// <summary>Reads the set by field name; its curves, lists and maps may be left out but not given empty.</summary>
    public static QuoxMatchDefinitionModifiers FromDoc(QuoxMatchDefinitionModifiers? existing, ConfigNode node)
    {
        // These members are read elsewhere without a null check, so a null must be refused at
        // load. A new member used that way belongs in this list too.
        var read = ModifierDoc.ReadRequiring(existing, node,
            (nameof(ExtraSecondsTimedMode), set => set.ExtraSecondsTimedMode),
            (nameof(BannedLetters), set => set.BannedLetters),
            (nameof(LetterWeightBonuses), set => set.LetterWeightBonuses),
            (nameof(ForcedSuperLetters), set => set.ForcedSuperLetters),
            (nameof(ExtraPowerups), set => set.ExtraPowerups),
            (nameof(LetterWeightPercentBonuses), set => set.LetterWeightPercentBonuses));
        // The check above covers the map itself, not its entries. A null curve would otherwise
        // fail only when GetLetterWeightBonuses reads it.
        if (node.TryGet(nameof(LetterWeightBonuses), out var weights))
        {
            foreach (var (letter, curve) in weights.Pairs)
            {
                if (curve.IsNull)
                {
                    throw ConfigException.At(curve, $"The weight bonus of \"{letter}\" needs a value");
                }
            }
        }
        return read;
    }

    /// <summary>Letters for a sentence, upper-cased: "A", "A &amp; B", "A, B, &amp; C"; every letter has its own text.</summary>
    public static string EnumerateLetters(IReadOnlyList<string> things)
    {
        // Goes by count alone: 26 entries give the all-letters text, 25 are still listed one by
        // one.
        if (things.Count > 25)
        {
            return L10n.Get("BearPower_AllLetters");
        }
        // Two letters get a plain space, since the ampersand alone joins them. An empty list gives
        // an empty text.
        var separator = things.Count > 2 ? L10n.Get("BearPower_ListJoiningCommaSpace") : " ";
        var text = new StringBuilder();
        for (var i = 0; i < things.Count; i++)
        {
            if (i > 0)
            {
                text.Append(separator);
            }
            // The ampersand text follows the separator instead of replacing it: three letters give
            // A, separator, B, separator, ampersand, C.
            if (i > 0 && i == things.Count - 1)
            {
                text.Append(L10n.Get("BearPower_ListJoiningAmpersandSpace"));
            }
            // Invariant casing keeps the letters the same whatever the player's culture.
            text.Append(things[i].ToUpperInvariant());
        }
        return text.ToString();
    }
}
