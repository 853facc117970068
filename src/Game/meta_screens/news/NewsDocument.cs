using System.Globalization;
using System.Text;
using Content;

namespace Quoxly;

/// <summary>
/// Reads a news document's YAML into <see cref="NewsData"/>. The text goes through the config parser, so it has the
/// same caps on nesting and on aliases; tags are not resolved, keys match without regard to case, unknown keys are
/// passed over and missing ones keep their defaults. A card or element left empty, a card without elements and a
/// version bound that is not a version are faults of the document.
/// </summary>
public static class NewsDocument
{
    /// <summary>The largest document read, in UTF-8 bytes; the news is a few cards, so anything near this is a fault.</summary>
    public const int MaxBytes = 1024 * 1024;

    public const string CoinItem = "coin";

    // Shorthand editors write for coins.
    private const string CoinsItem = "coins";

    /// <exception cref="ConfigException">The text is not a news document, or is larger than <see cref="MaxBytes"/>.</exception>
    public static NewsData Read(string text, string name)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            throw new ConfigException($"The news document \"{name}\" is longer than {MaxBytes} bytes.");
        }
        var root = ConfigNode.Parse(text, name);
        if (!root.IsMapping)
        {
            throw ConfigException.At(root, "A news document is a mapping");
        }
        var news = Find(root, "news") ?? throw ConfigException.At(root, "The document has no \"news\" list");
        if (!news.IsList)
        {
            throw ConfigException.At(news, "\"news\" is a list of cards");
        }
        var cards = new List<NewsCard>(news.Count);
        foreach (var card in news.Items)
        {
            cards.Add(ReadCard(card));
        }
        return new NewsData(Text(root, "code"), cards);
    }

    private static NewsCard ReadCard(ConfigNode card)
    {
        if (!card.IsMapping)
        {
            throw ConfigException.At(card, "A card is a mapping; this one is empty or a single value");
        }
        var id = Whole(card, "id");
        var elements = Find(card, "elements") is { IsNull: false } list ? list : throw ConfigException.At(card, "The card has no elements");
        if (!elements.IsList)
        {
            throw ConfigException.At(elements, "\"elements\" is a list");
        }
        var read = new List<NewsElement>(elements.Count);
        var rewards = 0;
        foreach (var element in elements.Items)
        {
            read.Add(ReadElement(element, id, ref rewards));
        }
        return new NewsCard(id, Text(card, "dateTime"), read, Version(card, "minVersion"), Version(card, "maxVersion"),
            Version(card, "minInstallVersion"), Version(card, "maxInstallVersion"), Text(card, "platforms"), Groups(card));
    }

    private static NewsElement ReadElement(ConfigNode element, int cardID, ref int rewards)
    {
        if (!element.IsMapping)
        {
            throw ConfigException.At(element, "An element is a mapping; this one is empty or a single value");
        }
        NewsReward? reward = null;
        if (Find(element, "reward") is { IsNull: false } node)
        {
            if (!node.IsMapping)
            {
                throw ConfigException.At(node, "A reward is a mapping");
            }
            var item = Find(node, "item") is { IsNull: false } named ? named.Text : null;
            reward = new NewsReward(Text(node, "button"), item == CoinsItem ? CoinItem : item, Whole(node, "count"), (cardID * 10) + rewards);
            rewards++;
        }
        return new NewsElement(Text(element, "text"), Text(element, "centeredText"), Text(element, "button"), Text(element, "url"), reward);
    }

    private static IReadOnlyDictionary<string, string> Groups(ConfigNode card)
    {
        if (Find(card, "abTests") is not { IsNull: false } tests)
        {
            return new Dictionary<string, string>();
        }
        if (!tests.IsMapping)
        {
            throw ConfigException.At(tests, "\"abTests\" maps test ids to groups");
        }
        var groups = new Dictionary<string, string>(tests.Count, StringComparer.Ordinal);
        foreach (var (test, group) in tests.Pairs)
        {
            groups[test] = group.IsNull ? "" : group.Text;
        }
        return groups;
    }

    private static string Version(ConfigNode card, string key)
    {
        var text = Text(card, key);
        return text.Length == 0 || SemanticVersion.TryParse(text, out _)
            ? text
            : throw ConfigException.At(Find(card, key)!, $"\"{text}\" is not a version");
    }

    private static int Whole(ConfigNode mapping, string key)
    {
        if (Find(mapping, key) is not { IsNull: false } node)
        {
            return 0;
        }
        return int.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw ConfigException.At(node, $"\"{key}\" is a whole number");
    }

    private static string Text(ConfigNode mapping, string key) => Find(mapping, key) is { IsNull: false } node ? node.Text : "";

    private static ConfigNode? Find(ConfigNode mapping, string key)
    {
        foreach (var (name, node) in mapping.Pairs)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
            {
                return node;
            }
        }
        return null;
    }
}
