using System.Globalization;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class L10n
{
    private static readonly IReadOnlyList<string> nonsenses =
    [
        "yarp", "flarp", "burm", "weay", "varn", "conflagulmate", "ultiman", "relawing", "lillial", "xenial", "knippes",
        "et", "el", "ye", "af", "zomg", "naw", "hampp", "danddel", "yery", "falifan", "poller", "nime", "bwant", "tillip",
        "granulally", "wrabblest", "errelier", "vexitiller", "derp",
    ];

    /// <summary>"$" and the key, then each parameter after a blank: shows which key every text on screen comes from.</summary>
    public string CreateKeysString(string key, ReadOnlySpan<object?> p)
    {
        builder.Clear().Append('$').Append(key);
        AppendTail(p);
        return builder.ToString();
    }

    public List<string> CreateKeysStringArray(string key) =>
        [.. EnglishArray(key).Select((_, i) => CreateKeysString(string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", key, i), []))];

    /// <summary>Made-up words about half as long again as the English, to show where a longer language would overflow.</summary>
    public string CreateNonsenseString(string englishText, RandomGenerator random, ReadOnlySpan<object?> p)
    {
        builder.Clear();
        AppendTail(p);
        var tail = builder.ToString();
        builder.Clear();
        var budget = (int)Math.Floor(englishText.Length * 1.5) - 2;
        while (tail.Length + builder.Length < budget)
        {
            var word = RandomPlus.Choose(nonsenses, random);
            if (builder.Length == 0)
            {
                builder.Append('^').Append(char.ToUpperInvariant(word[0])).Append(word, 1, word.Length - 1);
            }
            else
            {
                builder.Append(' ').Append(word);
            }
        }
        builder.Append(tail);
        if (englishText.Length > 0)
        {
            var last = englishText[^1];
            if (char.IsPunctuation(last) && last != ')')
            {
                builder.Append(last);
            }
            builder.Append('$');
        }
        return builder.ToString();
    }

    public List<string> CreateNonsenseStringArray(string key)
    {
        var random = KeySeeded(key);
        return [.. EnglishArray(key).Select(text => CreateNonsenseString(text, random, []))];
    }

    // Seeded by the key, so a text reads the same every time it is drawn.
    private static SystemRandomGenerator KeySeeded(string key) => new(new Random(TextHash.Of(key)));

    private IReadOnlyList<string> EnglishArray(string key) =>
        arrayKeys[Language.en_US].TryGetValue(key, out var list) ? list : [];

    private void AppendTail(ReadOnlySpan<object?> p)
    {
        foreach (var parameter in p)
        {
            builder.Append(' ').Append(TextOf(parameter));
        }
    }
}
