namespace Madlibs;

/// <summary>
/// The story word lists, one per word class; there is none for <see cref="PartsOfSpeech.NounAll"/>, which is
/// the two noun lists together. Held by the game (<c>QuoxGame.MadlibData</c>), read on first use.
/// </summary>
public sealed class MadlibData
{
    public MadlibWordList Adjective = new([]);
    public MadlibWordList Adjective_er = new([]);
    public MadlibWordList Adjective_est = new([]);
    public MadlibWordList Adverb = new([]);
    public MadlibWordList NounPlural = new([]);
    public MadlibWordList NounSingular = new([]);
    public MadlibWordList Perfect_tense = new([]);
    public MadlibWordList Verb_ed = new([]);
    public MadlibWordList Verb_ing = new([]);
    public MadlibWordList VerbFirstSecond = new([]);
    public MadlibWordList VerbThird = new([]);

    /// <summary>The shipped lists; each missing or damaged one is logged and left empty.</summary>
    public static MadlibData Load() => new()
    {
        Adjective = MadlibWordList.Load(nameof(Adjective)),
        Adjective_er = MadlibWordList.Load(nameof(Adjective_er)),
        Adjective_est = MadlibWordList.Load(nameof(Adjective_est)),
        Adverb = MadlibWordList.Load(nameof(Adverb)),
        NounPlural = MadlibWordList.Load(nameof(NounPlural)),
        NounSingular = MadlibWordList.Load(nameof(NounSingular)),
        Perfect_tense = MadlibWordList.Load(nameof(Perfect_tense)),
        Verb_ed = MadlibWordList.Load(nameof(Verb_ed)),
        Verb_ing = MadlibWordList.Load(nameof(Verb_ing)),
        VerbFirstSecond = MadlibWordList.Load(nameof(VerbFirstSecond)),
        VerbThird = MadlibWordList.Load(nameof(VerbThird)),
    };

    /// <exception cref="ArgumentOutOfRangeException">The class has no list of its own, as <see cref="PartsOfSpeech.NounAll"/>.</exception>
    public MadlibWordList WordListForPartOfSpeech(PartsOfSpeech pos) => pos switch
    {
        PartsOfSpeech.Adjective => Adjective,
        PartsOfSpeech.Adjective_er => Adjective_er,
        PartsOfSpeech.Adjective_est => Adjective_est,
        PartsOfSpeech.Adverb => Adverb,
        PartsOfSpeech.NounPlural => NounPlural,
        PartsOfSpeech.NounSingular => NounSingular,
        PartsOfSpeech.Perfect_tense => Perfect_tense,
        PartsOfSpeech.Verb_ed => Verb_ed,
        PartsOfSpeech.Verb_ing => Verb_ing,
        PartsOfSpeech.VerbFirstSecond => VerbFirstSecond,
        PartsOfSpeech.VerbThird => VerbThird,
        _ => throw new ArgumentOutOfRangeException(nameof(pos), pos, "There is no story word list for this word class"),
    };
}
