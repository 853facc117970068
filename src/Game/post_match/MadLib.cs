using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Madlibs;

/// <summary>
/// The story generator: sorts the player's words into word classes by the story word lists, keeps the templates
/// those words can fill, and fills one: each word slot ("[adjective]") takes an unused player word or else a filler
/// word, each category slot ("[color]") a value, "a" turns "an" before a vowel, each slot's letter case is copied
/// onto its word, and the story's first letter is capitalised. It keeps no state between fills; its scratch lists
/// are its own, as fills run on the main thread and never re-enter.
/// </summary>
public sealed partial class MadLib
{
    private const string Vowels = "aeiouAEIOU";
    private const string ArticleBreaks = " -.,;:\"'";
    private const string ComparativeKeyword = "adjective_er";
    private const string MoreWithSpace = "more ";
    private const string MoreInList = "more_";
    private const int MaxDraws = 100;
    private const string UnknownCategoryValue = "-----";

    private readonly MadlibData? wordLists;
    private readonly List<int> available = [];
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>A generator over the game's word lists (<see cref="QuoxGame.MadlibData"/>).</summary>
    public MadLib()
        : this(null)
    {
    }

    /// <summary>A generator over the given word lists, or the game's when none is given.</summary>
    public MadLib(MadlibData? wordLists)
    {
        this.wordLists = wordLists;
    }

    private MadlibData WordLists => wordLists ?? QuoxGame.Instance.MadlibData;

    /// <summary>
    /// The player's words by class, each in input order and case. A word listed only with "more_" counts as a
    /// comparative written "more " + word; <see cref="PartsOfSpeech.NounAll"/> is the plural nouns, then the
    /// singular ones not already there, without repeats.
    /// </summary>
    public Dictionary<PartsOfSpeech, List<string>> CategorizeWordsByType(IEnumerable<string> words)
    {
        var input = words as IReadOnlyList<string> ?? [.. words];
        var byType = new Dictionary<PartsOfSpeech, List<string>>();
        foreach (var part in PartsOfSpeechExtensions.MadlibPartsOfSpeech)
        {
            if (part == PartsOfSpeech.NounAll)
            {
                continue;
            }
            var list = WordLists.WordListForPartOfSpeech(part);
            var found = new List<string>();
            foreach (var word in input)
            {
                if (list.Contains(word))
                {
                    found.Add(word);
                }
                else if (part == PartsOfSpeech.Adjective_er && list.Contains(MoreInList + word))
                {
                    found.Add(MoreWithSpace + word);
                }
            }
            byType[part] = found;
        }
        var nouns = new List<string>();
        seen.Clear();
        foreach (var noun in byType[PartsOfSpeech.NounPlural].Concat(byType[PartsOfSpeech.NounSingular]))
        {
            if (seen.Add(noun))
            {
                nouns.Add(noun);
            }
        }
        byType[PartsOfSpeech.NounAll] = nouns;
        return byType;
    }

    /// <summary>The templates, in their order, that have for every word class at least as many words as slots.</summary>
    public List<string> ValidPhrasesForTheseWords(IReadOnlyDictionary<PartsOfSpeech, List<string>> wordsByType, IEnumerable<string> phrases) =>
        [.. phrases.Where(phrase => WordlistCanFullyPopulatePhrase(phrase, wordsByType))];

    /// <summary>The template filled, each inserted word wrapped in <paramref name="fillerLeft"/> and <paramref name="fillerRight"/>.</summary>
    public PhraseData FillPhrase(string template, IReadOnlyDictionary<PartsOfSpeech, List<string>> wordsByType, string fillerLeft,
        string fillerRight, RandomGenerator random, MadLibConfig config)
    {
        var fill = new Fill(fillerLeft, fillerRight, random, config);
        var text = template;
        for (var i = 0; i < PartsOfSpeechExtensions.MadlibPartsOfSpeech.Length; i++)
        {
            var words = wordsByType.TryGetValue(PartsOfSpeechExtensions.MadlibPartsOfSpeech[i], out var listed) ? listed : [];
            text = ReplaceWordCategoryIn(text, PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords[i], words, fill);
        }
        text = ReplaceCategories(text, random, config);
        return new PhraseData(CaptialiseSentence(text, fillerLeft), fill.UsedWords, fill.FillerWordsUsed);
    }

    /// <summary>Every class has at least as many words as the template has its slots, ignoring case.</summary>
    public static bool WordlistCanFullyPopulatePhrase(string template, IReadOnlyDictionary<PartsOfSpeech, List<string>> wordsByType)
    {
        for (var i = 0; i < PartsOfSpeechExtensions.MadlibPartsOfSpeech.Length; i++)
        {
            var slots = CountSlots(template, "[" + PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords[i] + "]");
            var words = wordsByType.TryGetValue(PartsOfSpeechExtensions.MadlibPartsOfSpeech[i], out var listed) ? listed.Count : 0;
            if (words < slots)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A comparative written with "more " counts as its adjective, so a story uses that word once.</summary>
    public static string CleanWord(string keyword, string word) =>
        keyword == ComparativeKeyword && word.StartsWith(MoreWithSpace, StringComparison.Ordinal) ? word.Replace(MoreWithSpace, "") : word;

    /// <summary>
    /// The word in the model's letter case: unchanged when the model has no capital; otherwise each letter is upper
    /// case where the model's letter at that place is (an underscore never is) and lower case everywhere else.
    /// </summary>
    public static string MatchCase(string model, string word)
    {
        if (!model.Any(char.IsUpper))
        {
            return word;
        }
        return string.Create(word.Length, (model, word), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var upper = i < state.model.Length && state.model[i] != '_' && char.IsUpper(state.model[i]);
                span[i] = upper ? char.ToUpperInvariant(state.word[i]) : char.ToLowerInvariant(state.word[i]);
            }
        });
    }

    /// <summary>
    /// Before a word starting with a vowel, a lone "a" or "A" ahead of the slot at <paramref name="slot"/> (spaces,
    /// colons and quotes between) becomes "an"/"An", and the slot moves one place on.
    /// </summary>
    public static string SanitisePhraseForWordChoice(string text, string word, ref int slot)
    {
        if (word.Length == 0 || !Vowels.Contains(word[0]) || slot < 2)
        {
            return text;
        }
        var p = slot - 2;
        while (p >= 0 && text[p] is ' ' or ':' or '"' or '\'')
        {
            p--;
        }
        if (p < 0 || text[p] is not ('a' or 'A') || (p > 0 && !ArticleBreaks.Contains(text[p - 1])))
        {
            return text;
        }
        slot++;
        return text.Insert(p + 1, "n");
    }

    /// <summary>
    /// Replaces every bracketed name with a value of that category, a value not yet used for it in this text where
    /// 100 draws find one, in the name's letter case word by word; an unknown name is logged and shows "-----".
    /// An unclosed "[" ends the replacing.
    /// </summary>
    public static string ReplaceCategories(string text, RandomGenerator random, MadLibConfig config)
    {
        // One text of "-key:value" entries, searched whole: a value that starts another used already also counts.
        var categoriesUsed = "";
        while (true)
        {
            var open = text.IndexOf('[');
            var close = open < 0 ? -1 : text.IndexOf(']', open + 1);
            if (close < 0)
            {
                return text;
            }
            var model = text[(open + 1)..close];
            var key = model.ToLowerInvariant();
            string value;
            if (config.Categories.TryGetValue(key, out var values) && values.Count > 0)
            {
                value = DrawCategoryValue(key, values, random, categoriesUsed);
                categoriesUsed += "-" + key + ":" + value;
                value = string.Join(' ', value.Split(' ').Select(part => MatchCase(model, part)));
            }
            else
            {
                Logger.LogError("Madlibs category '" + model + "' not in the config file");
                value = UnknownCategoryValue;
            }
            text = string.Concat(text.AsSpan(0, open), value, text.AsSpan(close + 1));
        }
    }

    /// <summary>
    /// Upper-cases the story's first letter. Where the prefix (an inserted word's markup) comes before any letter,
    /// the first letter after the prefix is taken, so the markup itself is never changed.
    /// </summary>
    public static string CaptialiseSentence(string text, string prefix)
    {
        var start = FindFirstRealAlphaChar(text, prefix);
        if (start == text.Length)
        {
            return text;
        }
        while (start < text.Length - 1 && !char.IsLetter(text[start]))
        {
            start++;
        }
        return string.Concat(text.AsSpan(0, start), char.ToUpperInvariant(text[start]).ToString(), text.AsSpan(start + 1));
    }

    private static int FindFirstRealAlphaChar(string text, string prefix)
    {
        var q = text.IndexOf(prefix, StringComparison.InvariantCulture);
        if (q < 0)
        {
            return 0;
        }
        for (var i = 0; i < q; i++)
        {
            if (char.IsLetter(text[i]))
            {
                return i;
            }
        }
        return q + prefix.Length;
    }

    private static string DrawCategoryValue(string key, List<string> values, RandomGenerator random, string categoriesUsed)
    {
        var value = "";
        for (var draw = 0; draw < MaxDraws; draw++)
        {
            value = RandomPlus.Choose(values, random);
            if (!categoriesUsed.Contains("-" + key + ":" + value, StringComparison.Ordinal))
            {
                break;
            }
        }
        return value;
    }

    private string ReplaceWordCategoryIn(string text, string keyword, List<string> words, Fill fill)
    {
        var slotText = "[" + keyword + "]";
        available.Clear();
        for (var i = 0; i < words.Count; i++)
        {
            if (!fill.UsedWords.Contains(CleanWord(keyword, words[i])))
            {
                available.Add(i);
            }
        }
        int slot;
        while ((slot = text.IndexOf(slotText, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            var word = PickCategoryWordFrom(keyword, words, fill);
            word = MatchCase(text.Substring(slot + 1, keyword.Length), word);
            text = SanitisePhraseForWordChoice(text, word, ref slot);
            text = string.Concat(text[..slot], fill.Left, word + fill.Right, text[(slot + slotText.Length)..]);
        }
        return text;
    }

    private string PickCategoryWordFrom(string keyword, List<string> words, Fill fill)
    {
        string word;
        if (available.Count > 0)
        {
            var pick = fill.Random.GetNext(available.Count);
            word = words[available[pick]];
            available.RemoveAt(pick);
        }
        else
        {
            fill.FillerWordsUsed++;
            var fillers = fill.Config.RandomWords[keyword];
            word = RandomPlus.Choose(fillers, fill.Random);
            for (var draw = 1; draw < MaxDraws && fill.UsedWords.Contains(word); draw++)
            {
                word = RandomPlus.Choose(fillers, fill.Random);
            }
        }
        fill.UsedWords.Add(CleanWord(keyword, word));
        return word;
    }

    private static int CountSlots(string template, string slotText)
    {
        var count = 0;
        for (var at = template.IndexOf(slotText, StringComparison.OrdinalIgnoreCase); at >= 0;
             at = template.IndexOf(slotText, at + slotText.Length, StringComparison.OrdinalIgnoreCase))
        {
            count++;
        }
        return count;
    }
}
