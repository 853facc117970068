namespace Model;

/// <summary>One word part the game teaches, as the "morphemes" document lists it.</summary>
public sealed class MorphemeData
{
    /// <summary>The word part as shown on its tile and as spelled in words.</summary>
    public string Morpheme = "";
    public MorphemeType Type;
    public string[] ExampleWords = [];
    /// <summary>Words that count as using the morpheme.</summary>
    public string[] MorphemeWords = [];

    public bool IsMorphemeWord(string wordToSearch) => MorphemeWords.Contains(wordToSearch, StringComparer.Ordinal);
}
