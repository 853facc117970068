namespace Madlibs;

/// <summary>
/// The twelve word classes in ascending value, the canonical order every story step walks, and their slot keywords:
/// the value's name in lower case, so a template writes "[nounplural]" or "[adjective_est]".
/// </summary>
public static class PartsOfSpeechExtensions
{
    public static readonly PartsOfSpeech[] MadlibPartsOfSpeech =
    [
        PartsOfSpeech.Adjective,
        PartsOfSpeech.Adjective_er,
        PartsOfSpeech.Adjective_est,
        PartsOfSpeech.Adverb,
        PartsOfSpeech.NounPlural,
        PartsOfSpeech.NounSingular,
        PartsOfSpeech.NounAll,
        PartsOfSpeech.Perfect_tense,
        PartsOfSpeech.Verb_ed,
        PartsOfSpeech.Verb_ing,
        PartsOfSpeech.VerbFirstSecond,
        PartsOfSpeech.VerbThird,
    ];

    public static readonly string[] MadlibPartsOfSpeechKeywords =
        [.. MadlibPartsOfSpeech.Select(part => part.ToString().ToLowerInvariant())];

    /// <summary>The position in the canonical order; 0 for a value that is not one of the twelve.</summary>
    public static int ToIndex(this PartsOfSpeech part) => Math.Max(0, Array.IndexOf(MadlibPartsOfSpeech, part));

    public static string ToKeyword(this PartsOfSpeech part) => MadlibPartsOfSpeechKeywords[part.ToIndex()];
}
