namespace Madlibs;

/// <summary>The word classes a story slot asks for; <see cref="NounAll"/> is either kind of noun.</summary>
[Flags]
public enum PartsOfSpeech
{
    Adjective = 1,
    Adjective_er = 2,
    Adjective_est = 4,
    Adverb = 8,
    NounPlural = 16,
    NounSingular = 32,
    NounAll = NounPlural | NounSingular,
    Perfect_tense = 64,
    Verb_ed = 128,
    Verb_ing = 256,
    VerbFirstSecond = 512,
    VerbThird = 1024,
}
