namespace Model;

/// <summary>Answers questions about words; until the word data is read it knows no word.</summary>
public sealed class WordDefiner
{
    public enum PartOfSpeech
    {
        None = 0,
        Adjective = 1,
        Adverb = 2,
        Noun = 3,
        Verb = 4,
    }

    /// <summary>The parts of speech of the word's entries, each once, in order of first appearance.</summary>
    public List<PartOfSpeech> GetWordPartsOfSpeech(string word) => [];
}
