namespace Madlibs;

public sealed partial class MadLib
{
    /// <summary>
    /// A filled story: its text, the words placed (a comparative written "more x" as x) and how many slots took a
    /// filler word.
    /// </summary>
    public sealed record PhraseData(string Completed, List<string> UsedWords, int FillerWordsUsed);
}
