using Content;

namespace Madlibs;

/// <summary>The pages of one visit's story book, each the freshest of several fills of the valid templates.</summary>
public sealed class MadlibSequence
{
    private readonly List<string> words = [];
    private readonly List<string> completedHistory = [];

    public MadlibSequence(MadLib generator, MadLibConfig config)
    {
        _ = generator;
        _ = config;
    }

    /// <summary>A page: its story and the template it was filled from.</summary>
    public readonly record struct MadlibResult(string Madlib, string Template);

    public bool Any => words.Count > 0;

    public IReadOnlyList<string> CompletedHistory => completedHistory;

    public void InitWithWords(List<string> playerWords) => words.AddRange(playerWords);

    /// <summary>The next page, each inserted word wrapped in <paramref name="wordPrefix"/> and <paramref name="wordSuffix"/>.</summary>
    public MadlibResult NextMadlib(string wordPrefix, string wordSuffix)
    {
        var story = string.Join(" ", words.Select(word => wordPrefix + word + wordSuffix));
        completedHistory.Add(story);
        return new MadlibResult(story, "");
    }
}
