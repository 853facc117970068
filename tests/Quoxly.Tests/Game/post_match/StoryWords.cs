using Content;
using Madlibs;
using Vendelo.Common;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>Small story word lists and documents for the story tests.</summary>
internal static class StoryWords
{
    public static MadlibWordList List(params string[] words) => new(words.Select(TextHash.Of));

    public static MadLib Generator(MadlibData lists) => new(lists);

    public static RandomGenerator Seeded(uint seed) => new VendeloRandomGenerator(new RNG(seed));

    /// <summary>A document with these templates and a few filler words for every word slot.</summary>
    public static MadLibConfig Config(params string[] phrases)
    {
        var config = new MadLibConfig { Phrases = [.. phrases] };
        foreach (var keyword in PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords)
        {
            config.RandomWords[keyword] = [keyword + "1", keyword + "2", keyword + "3"];
        }
        return config;
    }
}
