using System.Globalization;

namespace Quoxly;

public sealed partial class L10n
{
    // Windows three-letter language names by language value; the pseudo-languages format as US English.
    private static readonly string[] cultureCodes =
        ["ENU", "ESN", "FRA", "DEU", "ITA", "ENG", "ENU", "ENU", "ESM", "FRC", "JPN", "KOR", "RUS", "CHT", "CHS"];

    // What each code selects when the platform's cultures answer none: ICU reports no culture as "CHT" or "CHS".
    private static readonly string[] fallbackCultureNames =
        ["en-US", "es-ES", "fr-FR", "de-DE", "it-IT", "en-GB", "en-US", "en-US", "es-MX", "fr-CA", "ja-JP", "ko-KR", "ru-RU", "zh-TW", "zh-CN"];

    private static readonly CultureInfo?[] cultures = new CultureInfo?[cultureCodes.Length];

    /// <summary>The culture that formats numbers and dates for the language.</summary>
    public static CultureInfo GetCultureFromLanguage(Language lang)
    {
        var index = (int)lang;
        return cultures[index] ??= FindCulture(cultureCodes[index]) ?? CultureInfo.GetCultureInfo(fallbackCultureNames[index]);
    }

    /// <summary>The culture that formats numbers and dates in the player's language.</summary>
    public CultureInfo GetCurrentCultureInfo() => GetCultureFromLanguage(CurrentRealLanguage);

    private static CultureInfo? FindCulture(string code) =>
        CultureInfo.GetCultures(CultureTypes.SpecificCultures)
            .FirstOrDefault(culture => !culture.IsNeutralCulture && culture.ThreeLetterWindowsLanguageName == code);
}
