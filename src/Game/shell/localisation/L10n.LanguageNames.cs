namespace Quoxly;

public sealed partial class L10n
{
    /// <summary>Each language's name as its own speakers write it, indexed by the language's value.</summary>
    public static readonly IReadOnlyList<string> LanguageNames =
    [
        "ENGLISH", "ESPAÑOL", "FRANÇAIS", "DEUTSCH", "ITALIANO", "ENGLISH", "NONSENSE", "KEYS", "ESPAÑOL", "FRANÇAIS",
        "日本語", "한국어", "РУССКИЙ", "國語", "中文",
    ];
}
