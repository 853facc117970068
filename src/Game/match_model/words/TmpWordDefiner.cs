/*
 * Answers any word with a new empty list, never null.
 */
namespace Model;
public sealed class WordDefiner
{
    public enum PartOfSpeech { None = 0, Adjective = 1, Adverb = 2, Noun = 3, Verb = 4 }
    public List<PartOfSpeech> GetWordPartsOfSpeech(string word) => [];
}
