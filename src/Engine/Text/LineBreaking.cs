using System.Globalization;
using System.Text;

namespace Quoxly.Engine.Text;

/// <summary>Where a line may end: after a space or a hyphen, and between CJK characters, never before closing punctuation.</summary>
internal static class LineBreaking
{
    private const string NoBreakBefore = "、。，」』）！？";

    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    /// <summary>Whether a line may end between the two characters.</summary>
    public static bool CanBreakBetween(int before, int after) =>
        MayStartLine(after) && (IsSpace(before) || before == '-' || IsCjk(before) || IsCjk(after));

    public static bool MayStartLine(int codepoint) =>
        codepoint is < 0 or >= 0x10000 || !NoBreakBefore.Contains((char)codepoint, StringComparison.Ordinal);

    public static bool IsCjk(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    /// <summary>Letters, digits and marks make words; an apostrophe inside a word belongs to it.</summary>
    public static bool IsWordCharacter(int codepoint) =>
        codepoint >= 0 && (codepoint is '\'' or 0x2019 || Rune.IsValid(codepoint) && Rune.GetUnicodeCategory(new Rune(codepoint)) is
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark);
}
