using System.Globalization;
using Model;
using Quoxly;

namespace Content;

/// <summary>
/// One bear type of the "bears" document: its look, rarity, affinity, passive powers, active power and where it is
/// found. Bears are the same bear when their names match without regard to case.
/// </summary>
public sealed class BearDefinition : IEquatable<BearDefinition>
{
    public const string DisplayNameKeyPrefix = "Bear_DisplayName_";
    public const string LocationKeyPrefix = "BearLocation_";
    public const string ChapterLocationKey = LocationKeyPrefix + "Chapter";

    // Nap time shrinks towards 40 % of the base for every level above the cap.
    private const float NapShrink = -0.6f;

    private static readonly MenuMode[] defaultPlayableModes = [MenuMode.Chapter, MenuMode.School, MenuMode.Daily, MenuMode.Treasure];

    public string? Name;
    public string? SkinName;
    /// <summary>Base nap in seconds after the bear played a match.</summary>
    public int RechargeSeconds;
    public Rarity Rarity = Rarity.Common;
    public Affinity Affinity = Affinity.Merry;
    /// <summary>Passive powers; the first gives description line 1, the second line 2.</summary>
    public List<QuoxMatchDefinitionModifiers>? Modifiers;
    /// <summary>The special tile that is the bear's aimed power; none for most bears.</summary>
    public string? Power;
    /// <summary>Level cap for all but Common bears; levels above it shorten the nap.</summary>
    public int MaxLevel = 100;
    /// <summary>The description lines at level 1, written when the bear is loaded.</summary>
    public string? Line1;
    public string? Line2;
    public bool IsUnlockedByDefault;
    public bool IsInvisibleUntilOwned;
    /// <summary>1-based campaign chapter where the bear is found; 0 or less for none.</summary>
    public int OwningChapter = -1;
    /// <summary>The place shown for a bear that no chapter owns, as a suffix of "BearLocation_".</summary>
    public string? LocationOverride;
    public string[]? Tags;
    /// <summary>The modes the bear may play in; none given means chapters, schools, daily events and time warps.</summary>
    public MenuMode[]? OnlyPlayableIn;
    /// <summary>Whether reward macros may hand the bear out.</summary>
    public bool Rewardable = true;

    public string DisplayName => L10n.Get(DisplayNameKeyPrefix + Name);

    public BearSkin? Skin => QuoxGame.Instance.GameDB.BearSkins.SkinWithName(SkinName);

    public int ChapterIndex => OwningChapter > 0 ? OwningChapter - 1 : -1;

    /// <summary>Common bears level without a cap.</summary>
    public bool HasMaxLevel => Rarity != Rarity.Common;

    public bool FreeLeftHand => !IsTagged("noarms") && !IsTagged("holdingleft");

    public bool FreeRightHand => !IsTagged("noarms") && !IsTagged("holdingright");

    public string Location => OwningChapter < 0
        ? L10n.Get(LocationKeyPrefix + LocationOverride)
        : L10n.Get(ChapterLocationKey, OwningChapter);

    public bool IsTagged(string tag) => Tags != null && Tags.Contains(tag, StringComparer.Ordinal);

    public bool IsTaggedAll(IEnumerable<string>? tags) => tags == null || tags.All(IsTagged);

    /// <summary>The mode whose collection and rewards the bear belongs to: the first of its modes that is not Chapter.</summary>
    public MenuMode FindOwningMode()
    {
        if (OnlyPlayableIn is not { Length: > 0 })
        {
            return MenuMode.Chapter;
        }
        foreach (var mode in OnlyPlayableIn)
        {
            if (mode != MenuMode.Chapter)
            {
                return mode;
            }
        }
        return MenuMode.Chapter;
    }

    public bool IsPlayableIn(MenuMode mode) =>
        (OnlyPlayableIn is { Length: > 0 } ? OnlyPlayableIn : defaultPlayableModes).Contains(mode);

    /// <summary>Whether some passive power gives extra seconds at that level; team selection handicaps such bears.</summary>
    public bool HasPlusSecondsPower(int bearLevel) => Modifiers != null && Modifiers.Any(m => m.IsExtraSecondsMod(bearLevel));

    public FinalScoreBonus? GetFirstFinalScoreBonus() => Modifiers?.FirstOrDefault(m => m.FinalScoreBonus != null)?.FinalScoreBonus;

    /// <summary>
    /// The fraction added to the final score (0.25 is +25 %) by every score bonus of the bear, multiplied when the
    /// bear is strong against the event's affinity.
    /// </summary>
    public float ComputeFinalScoreBonus(int level, bool handicapped, Affinity? eventAffinity = null)
    {
        var factor = eventAffinity is { } weaker && AffinityUtils.IsStrongerThan(Affinity, weaker) ? AffinityUtils.StrongAffinityMultiplier : 1f;
        var sum = 0f;
        foreach (var bonus in Modifiers?.Select(m => m.FinalScoreBonus).OfType<FinalScoreBonus>() ?? [])
        {
            sum += factor * (handicapped ? bonus.GetMultiplierAtLevel(level) : bonus.GetUnhandicappedMultiplierAtLevel(level));
        }
        return sum;
    }

    public float ComputeScoreMultiplierForBearAtLevel(int level) => 1 + (GetFirstFinalScoreBonus()?.GetMultiplierAtLevel(level) ?? 0);

    /// <summary>
    /// Description line 1 or 2 at a level; line 2 only for a bear of exactly two powers, neither for a bear without
    /// powers. A score bonus strong against an affinity says so.
    /// </summary>
    public string GetDescriptionLineAtLevel(int level, int line, double scoreMultiplier, bool isStrongAffinity, Affinity weakAffinity)
    {
        if (Modifiers is not { Count: > 0 } || (line != 1 && Modifiers.Count != 2))
        {
            return "";
        }
        var modifier = Modifiers[line - 1];
        var text = modifier.GetDescriptionAtLevel(level, scoreMultiplier);
        if (isStrongAffinity && modifier.FinalScoreBonus != null)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} x{1} against {2}",
                text, AffinityUtils.StrongAffinityMultiplier, weakAffinity.ToString().ToUpperInvariant());
        }
        return text;
    }

    /// <summary>The aimed power's name, or the bear's own short text when it has one.</summary>
    public string GetShortDescription() => PowerOrOwnText("BearPower_Short_");

    public string GetLongDescription() => PowerOrOwnText("BearPower_Long_");

    /// <summary>The long description in English whatever the player's language, as the analytics report it.</summary>
    public string GetLongDescriptionEnglish() => PowerOrOwnText("BearPower_Long_", L10n.Language.en_US);

    /// <summary>
    /// A one-line power for a card: the short description, or, for the many bears with passive powers only and no
    /// short text of their own, the first passive power as it stands at that level.
    /// </summary>
    public string GetPowerLineAtLevel(int level)
    {
        var power = GetShortDescription();
        if (power.Length > 0 || Modifiers is not { Count: > 0 })
        {
            return power;
        }
        level = Math.Max(1, level);
        return GetDescriptionLineAtLevel(level, 1, ComputeScoreMultiplierForBearAtLevel(level), false, Affinity);
    }

    /// <summary>The nap after a match: the base below and at the cap, then shorter for every level above it.</summary>
    public int CalculateNapDurationSecondsForBearOfLevel(int level)
    {
        var aboveCap = Math.Max(1, level - MaxLevel + 1);
        float recharge = RechargeSeconds;
        return (int)MathF.Ceiling(recharge + recharge * ((aboveCap - 1) * NapShrink / (aboveCap + 2)));
    }

    public bool Equals(string? name) => name != null && string.Equals(name, Name, StringComparison.OrdinalIgnoreCase);

    public bool Equals(BearDefinition? other) => other != null && Equals(other.Name);

    public override bool Equals(object? obj) => obj switch
    {
        BearDefinition other => Equals(other),
        string name => Equals(name),
        _ => false,
    };

    public override int GetHashCode() => Name == null ? 0 : StringComparer.OrdinalIgnoreCase.GetHashCode(Name);

    public override string ToString() => $"{Name} wearing {SkinName} in {FindOwningMode()}/{ChapterIndex}";

    private string PowerOrOwnText(string ownKeyPrefix) => PowerOrOwnText(ownKeyPrefix, L10n.Instance.CurrentLanguage);

    private string PowerOrOwnText(string ownKeyPrefix, L10n.Language language)
    {
        if (Power != null)
        {
            return L10n.Get(SpecialTileDefinition.NameKeyPrefix + Power, language);
        }
        return L10n.Instance.HasString(ownKeyPrefix + Name, language) ? L10n.Get(ownKeyPrefix + Name, language) : "";
    }
}
