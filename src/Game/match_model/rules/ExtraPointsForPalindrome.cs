using Content;
using Quoxly;

namespace Model;

/// <summary>
/// Points, or a whole-number word multiplier, for a word of at least <see cref="Length"/> characters that reads the
/// same backwards. A new record has points, so a document that wants the multiplier clears <see cref="Points"/>.
/// </summary>
public sealed class ExtraPointsForPalindrome
{
    public int Length = 2;
    public LevellingCurveCard? Points = new();
    public LevellingCurveCard? Multiplier = new();

    public bool IsAppliedToWord(string word)
    {
        if (word.Length < Length)
        {
            return false;
        }
        for (int i = 0, j = word.Length - 1; i < j; i++, j--)
        {
            if (word[i] != word[j])
            {
                return false;
            }
        }
        return true;
    }

    public string GetDescriptionAtLevel(int level, double scoreMultiplier)
    {
        if (Points != null)
        {
            return L10n.Get("BearPower_PlusNPtsForPalindrome", ModifierText.Scaled(Points, level, scoreMultiplier));
        }
        return Multiplier != null
            ? L10n.Get("BearPower_TimesNWordScoreForPalindrome", ModifierText.Scaled(Multiplier, level, scoreMultiplier))
            : "";
    }
}
