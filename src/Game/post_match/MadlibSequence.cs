using System.Globalization;
using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Madlibs;

/// <summary>
/// The pages of one visit's story book, each the freshest of several fills of the valid templates: it prefers words
/// not seen lately, avoids filler words and the last three templates, and never repeats a story while it can help
/// it. Once the stories keep coming out stale it stops filling and cycles through the ones it made.
/// </summary>
public sealed class MadlibSequence
{
    private const int RecentTemplates = 3;
    private const int Attempts = 5;
    private const int AttemptsWhenStale = 9;
    private const float StaleAttempt = 0.5f;
    private const float PreferenceGainPerPage = 0.2f;
    private const float SimilarityWeight = 0.3f;
    private const double CyclingSimilarity = 1.4;

    private readonly MadLibConfig config;
    private readonly MadLib generator;
    private readonly uint seed;
    private readonly RandomGenerator rng;
    private readonly List<string> completedHistory = [];
    private readonly List<string> completedTemplateHistory = [];
    private readonly CircularList<string> recentTemplateHistory = new(RecentTemplates);
    private readonly HashSet<string> allWords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> wordPreferences = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> occurencesPerWord = new(StringComparer.Ordinal);
    private Dictionary<PartsOfSpeech, List<string>> categorizedWords = [];
    private List<string> validMadlibPhrases = [];
    private int nextTemplateIndex = -1;
    private float floatingSimilarity;
    private int loopIndex = -1;

    /// <summary>A sequence whose draws are seeded from the local clock.</summary>
    public MadlibSequence(MadLib generator, MadLibConfig config)
        : this(generator, config, ClockSeed())
    {
    }

    /// <summary>A sequence whose draws all go through <paramref name="rng"/>.</summary>
    public MadlibSequence(MadLib generator, MadLibConfig config, RandomGenerator rng)
        : this(generator, config, 0u, rng)
    {
    }

    private MadlibSequence(MadLib generator, MadLibConfig config, uint seed)
        : this(generator, config, seed, new VendeloRandomGenerator(new RNG(seed)))
    {
    }

    private MadlibSequence(MadLib generator, MadLibConfig config, uint seed, RandomGenerator rng)
    {
        this.generator = generator;
        this.config = config;
        this.seed = seed;
        this.rng = rng;
    }

    /// <summary>A page: its story and the template it was filled from.</summary>
    public readonly record struct MadlibResult(string Madlib, string Template);

    /// <summary>At least one template can be filled with the words.</summary>
    public bool Any => validMadlibPhrases.Count > 0;

    /// <summary>The stories produced so far, in page order.</summary>
    public IReadOnlyList<string> CompletedHistory => completedHistory;

    /// <summary>The template of the last chosen fill.</summary>
    public string LastTemplate { get; private set; } = "";

    public void InitWithWords(List<string> playerWords) => InitWithWords(generator.CategorizeWordsByType(playerWords));

    /// <summary>
    /// Keeps the words, shuffles the templates they can fill and starts afresh. Every word, and the cleaned form a
    /// comparative is recorded under once used ("beautiful" for "more beautiful"), starts with preference 1.
    /// </summary>
    public void InitWithWords(Dictionary<PartsOfSpeech, List<string>> wordsByType)
    {
        categorizedWords = wordsByType;
        validMadlibPhrases = generator.ValidPhrasesForTheseWords(wordsByType, config.Phrases);
        RandomPlus.InPlaceShuffle(validMadlibPhrases, rng);
        nextTemplateIndex = -1;
        completedHistory.Clear();
        completedTemplateHistory.Clear();
        recentTemplateHistory.Clear();
        wordPreferences.Clear();
        allWords.Clear();
        floatingSimilarity = 0f;
        loopIndex = -1;
        foreach (var (part, words) in wordsByType)
        {
            var keyword = part.ToKeyword();
            foreach (var word in words)
            {
                AddWord(word);
                AddWord(MadLib.CleanWord(keyword, word));
            }
        }
    }

    /// <summary>
    /// The next page, each inserted word wrapped in <paramref name="wordPrefix"/> and <paramref name="wordSuffix"/>.
    /// With no template to fill it logs an error and gives an empty page.
    /// </summary>
    public MadlibResult NextMadlib(string wordPrefix, string wordSuffix)
    {
        if (loopIndex >= 0)
        {
            var position = completedHistory.Count % loopIndex;
            completedHistory.Add(completedHistory[position]);
            completedTemplateHistory.Add(completedTemplateHistory[position]);
            return new MadlibResult(completedHistory[^1], completedTemplateHistory[^1]);
        }
        if (!Any)
        {
            Logger.LogError("[madlib] A story page was asked for, but no template can be filled with these words");
            return new MadlibResult("", "");
        }
        var best = Choose(wordPrefix, wordSuffix);
        foreach (var word in allWords)
        {
            wordPreferences[word] += PreferenceGainPerPage;
        }
        if (completedHistory.Contains(best.Text))
        {
            Logger.LogWarning("[madlib] A story repeated: " + best.Text);
            DebugDump();
        }
        floatingSimilarity = SimilarityWeight * best.Similarity + (1f - SimilarityWeight) * floatingSimilarity;
        completedHistory.Add(best.Text);
        completedTemplateHistory.Add(LastTemplate);
        recentTemplateHistory.Add(LastTemplate);
        nextTemplateIndex = best.Position;
        if (floatingSimilarity >= CyclingSimilarity)
        {
            loopIndex = completedHistory.Count;
        }
        foreach (var word in best.UsedWords)
        {
            occurencesPerWord[word] = occurencesPerWord.GetValueOrDefault(word) + 1;
            wordPreferences[word] = 0f;
        }
        return new MadlibResult(best.Text, LastTemplate);
    }

    /// <summary>Writes the seed, the words, the stories and each word's preference and count to the log.</summary>
    public void DebugDump()
    {
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Madlib sequence with seed {0} and words:\n> {1}", seed, string.Join(" ", allWords)));
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Total:{0} from template choice count {1}", completedHistory.Count, validMadlibPhrases.Count));
        Logger.Log("Generated:\n" + string.Join("\n", completedHistory.Select(story => "> " + story)));
        Logger.Log("Word freqs:" + string.Concat(wordPreferences.OrderByDescending(entry => entry.Value)
            .Select(entry => "\n> " + entry.Key + ":" + entry.Value.ToString(CultureInfo.InvariantCulture))));
        Logger.Log("Word counts:" + string.Concat(occurencesPerWord.OrderByDescending(entry => entry.Value)
            .Select(entry => "\n> " + entry.Key + ":" + entry.Value.ToString(CultureInfo.InvariantCulture))));
    }

    // Up to five fills, or nine when none of the first five was fresh; a fill that scores 0 ends the search. The
    // second fill takes the first one's template again, with other words.
    private Attempt Choose(string wordPrefix, string wordSuffix)
    {
        var best = new Attempt("", [], float.MaxValue, -1);
        var limit = Attempts;
        var attempt = 0;
        do
        {
            if (attempt != 1)
            {
                nextTemplateIndex = (nextTemplateIndex + 1) % validMadlibPhrases.Count;
            }
            var template = validMadlibPhrases[nextTemplateIndex];
            var fill = generator.FillPhrase(template, categorizedWords, wordPrefix, wordSuffix, rng, config);
            var similarity = CalculatePhraseSimilarity(fill, template);
            if (similarity < best.Similarity)
            {
                best = new Attempt(fill.Completed, fill.UsedWords, similarity, nextTemplateIndex);
                LastTemplate = template;
            }
            if (attempt == Attempts - 1 && best.Similarity >= StaleAttempt)
            {
                limit = AttemptsWhenStale;
            }
            attempt++;
        }
        while (attempt < limit && best.Similarity > 0f);
        return best;
    }

    /// <summary>Lower is better: 4 a repeated story, 3 a filler word, 2 a recent template, else by the words' freshness.</summary>
    private float CalculatePhraseSimilarity(MadLib.PhraseData fill, string template)
    {
        if (completedHistory.Contains(fill.Completed))
        {
            return 4f;
        }
        if (fill.FillerWordsUsed > 0)
        {
            return 3f;
        }
        if (recentTemplateHistory.Contains(template))
        {
            return 2f;
        }
        return fill.UsedWords.Count > 0 ? MathF.Max(0f, (2f - CalculateFreshness(fill.UsedWords)) * 0.5f) : 0f;
    }

    // Every placed word has an entry: the player's words and their cleaned forms get one at the start.
    private float CalculateFreshness(List<string> usedWords)
    {
        var freshness = 1f;
        foreach (var word in usedWords)
        {
            freshness *= wordPreferences[word];
        }
        return freshness;
    }

    private void AddWord(string word)
    {
        wordPreferences[word] = 1f;
        allWords.Add(word);
    }

    private static uint ClockSeed() => unchecked((uint)DeLorean.Now.Ticks);

    private readonly record struct Attempt(string Text, List<string> UsedWords, float Similarity, int Position);
}
