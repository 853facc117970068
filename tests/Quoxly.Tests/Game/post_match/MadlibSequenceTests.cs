/*
 * Checks how MadlibSequence chooses the pages of a story: the order in which it tries templates,
 * what it does when its stories grow stale, and what it returns when no template fits. A test
 * builds a sequence from a seed, a few words and some templates, asks for pages with NextMadlib,
 * and reads the attempts back from the log lines that the missing "page" categories cause. Since
 * those lines go through the shared logger, a recorder has to be opened just before the calls it
 * is meant to count.
 */
using Madlibs;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Quoxly.Tests.Game.PostMatch.StoryWords;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>
/// Each template carries a category of its own name that the document lacks, so every fill logs which template it
/// took, in the order of the attempts.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class MadlibSequenceTests
{
    /// <summary>
    /// "run" is both a noun and a verb, so two slots can compete for it, and there is no Verb_ed
    /// list, so a [verb_ed] template is never valid.
    /// </summary>
    private static readonly MadlibData lists = new()
    {
        NounSingular = List("cat", "dog", "run"),
        VerbFirstSecond = List("run"),
        Adjective_er = List("more_beautiful"),
    };

    private static LogRecorder Attempts() =>
        new((message, level) => level == LogLevel.Error && message.StartsWith("Madlibs category 'page", StringComparison.Ordinal));

    /// <summary>
    /// Cuts out the name between the quotes: "Madlibs category 'page3' not in the config file"
    /// gives "page3".
    /// </summary>
    private static string TemplateOf(string logged) => logged["Madlibs category '".Length..logged.IndexOf("' ", StringComparison.Ordinal)];

    private static MadlibSequence Sequence(uint seed, List<string> words, params string[] templates)
    {
        var sequence = new MadlibSequence(Generator(lists), Config(templates), Seeded(seed));
        sequence.InitWithWords(words);
        return sequence;
    }

    [Fact]
    public void TheFirstPageTriesTheShuffledTemplatesFromTheStartTheFirstOneTwice()
    {
        string[] names = [.. Enumerable.Range(0, 6).Select(i => "page" + i)];
        var sequence = Sequence(11, ["cat", "dog"], [.. names.Select(name => "[nounsingular] [" + name + "]")]);
        var shuffled = names.ToList();
        // The same seed on an equal list repeats the sequence's own shuffle. This holds only while
        // that shuffle is the first thing the sequence draws from its generator.
        RandomPlus.InPlaceShuffle(shuffled, Seeded(11));
        using var log = Attempts();

        sequence.NextMadlib("", "");

        // Fresh words score 0.5, never 0, so all nine attempts run.
        int[] positions = [0, 0, 1, 2, 3, 4, 5, 0, 1];
        // Nine attempts over six templates: the first twice, the other five once, then round to
        // the first two again.
        Assert.Equal(positions.Select(i => shuffled[i]), log.Messages.Select(TemplateOf));
    }

    [Fact]
    public void WithOneValidTemplateEveryLaterPageRunsAllNineAttempts()
    {
        var sequence = Sequence(12, ["cat", "dog"], "[nounsingular] [page]", "[verb_ed] [pageless]");
        sequence.NextMadlib("", "");
        // Opened after the first page, so only the second page's attempts are counted.
        using var log = Attempts();

        var page = sequence.NextMadlib("", "");

        // An attempt at the [verb_ed] template would be logged too, under 'pageless'.
        Assert.Equal(9, log.Messages.Count);
        Assert.Equal("[nounsingular] [page]", page.Template);
    }

    [Fact]
    public void StaleStoriesTurnIntoCyclingThroughTheStoriesMadeInOrderWithNothingElseChanging()
    {
        // "run" is a noun and a verb; the noun slot comes first and takes it, so each fill needs a filler verb.
        string[] templates = ["[nounsingular] will [verbfirstsecond] [pagea]", "[nounsingular] can [verbfirstsecond] [pageb]"];
        var sequence = Sequence(13, ["run"], templates);
        var first = sequence.NextMadlib("", "");
        var second = sequence.NextMadlib("", "");
        using var dump = new LogRecorder((message, _) => message.StartsWith("Word ", StringComparison.Ordinal));
        // Dumped before and after the cycling, so that the two states of the words can be
        // compared.
        sequence.DebugDump();
        using var attempts = Attempts();

        var cycled = Enumerable.Range(0, 4).Select(_ => sequence.NextMadlib("", "")).ToList();
        sequence.DebugDump();

        Assert.Equal([first, second, first, second], cycled);
        Assert.NotEqual(first.Template, second.Template);
        // A cycled page is a finished one shown again, so no template is filled and nothing is
        // logged.
        Assert.Empty(attempts.Messages);
        // Repeats are still added to the history.
        Assert.Equal([first.Madlib, second.Madlib, first.Madlib, second.Madlib, first.Madlib, second.Madlib], sequence.CompletedHistory);
        Assert.Equal(4, dump.Messages.Count);
        // Two lines a dump, and equal halves: cycling left the words' state as it was.
        Assert.Equal(dump.Messages.Take(2), dump.Messages.Skip(2));
    }

    [Fact]
    public void AComparativeOnlyAdjectiveFillsTwentyPagesWithoutFault()
    {
        var sequence = Sequence(14, ["beautiful", "cat"], "[adjective_er] [nounsingular]", "The [nounsingular] is [adjective_er]", "[Adjective_er] days");

        var pages = Enumerable.Range(0, 20).Select(_ => sequence.NextMadlib("<i>", "</i>")).ToList();

        // Case is ignored because the comparative may open the sentence as "More beautiful". The
        // closing tag shows that the player's word was used, since it follows the whole
        // comparative.
        Assert.All(pages, page => Assert.Contains("more beautiful</i>", page.Madlib, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(20, sequence.CompletedHistory.Count);
    }

    [Fact]
    public void WithNoValidTemplateAPageIsEmptyAndLogged()
    {
        // "zzz" belongs to no class, so the only template lacks its noun.
        var sequence = Sequence(15, ["zzz"], "[nounsingular] [page]");
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[madlib]", StringComparison.Ordinal));

        var page = sequence.NextMadlib("", "");

        Assert.False(sequence.Any);
        Assert.Equal(new MadlibSequence.MadlibResult("", ""), page);
        // The empty page is returned but not kept in the history.
        Assert.Empty(sequence.CompletedHistory);
        Assert.Single(log.Messages);
    }
}
