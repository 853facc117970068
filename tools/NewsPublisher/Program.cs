using Content;

namespace Quoxly.Tools.NewsPublisher;

/// <summary>
/// Publishes a news document: reads a YAML source without a "code" line, checks that the game can read it and that
/// its card ids fall from the first card to the last, and writes it with its checksum in front. The salts are the
/// game's settings, from the settings file or the QUOXLY_NEWS_SALT_PREFIX and QUOXLY_NEWS_SALT_SUFFIX variables.
/// With --check nothing is written and the run fails when the output is not what the source gives.
/// </summary>
public static class Program
{
    private const int MaxRewardsPerCard = 10;

    public static int Main(string[] args)
    {
        if (args.Length is < 3 or > 4 || (args.Length == 4 && args[3] != "--check"))
        {
            Console.Error.WriteLine("usage: NewsPublisher SETTINGS SOURCE OUTPUT [--check]");
            return 2;
        }
        var settings = GameSettings.Load(File.ReadAllText(args[0]), Environment.GetEnvironmentVariable);
        if (settings.NewsSaltPrefix.Length == 0 || settings.NewsSaltSuffix.Length == 0)
        {
            Console.Error.WriteLine("The settings hold no news salts, so no document can be published.");
            return 1;
        }
        string published;
        try
        {
            published = Publish(File.ReadAllText(args[1]), args[1], settings.NewsSaltPrefix, settings.NewsSaltSuffix);
        }
        catch (ConfigException e)
        {
            Console.Error.WriteLine("The source is refused: " + e.Message);
            return 1;
        }
        if (args.Length == 4)
        {
            if (!File.Exists(args[2]) || File.ReadAllText(args[2]) != published)
            {
                Console.Error.WriteLine($"{args[2]} is not what {args[1]} gives: run the publisher again");
                return 1;
            }
            return 0;
        }
        File.WriteAllText(args[2], published);
        Console.WriteLine($"{args[2]} written");
        return 0;
    }

    /// <summary>The document with its "code" line first, which the checksum does not cover.</summary>
    /// <exception cref="ConfigException">The source is no news document the game would show as meant.</exception>
    public static string Publish(string source, string name, string prefix, string suffix)
    {
        var document = NewsDocument.Read(source, name);
        if (document.code.Length > 0)
        {
            throw new ConfigException("The source has a \"code\" already; the publisher writes it.");
        }
        for (var i = 0; i < document.news.Count; i++)
        {
            var card = document.news[i];
            if (i > 0 && card.id >= document.news[i - 1].id)
            {
                throw new ConfigException($"The card {card.id} follows the card {document.news[i - 1].id}: ids must fall from first to last.");
            }
            if (card.elements.Count(element => element.reward != null) > MaxRewardsPerCard)
            {
                throw new ConfigException($"The card {card.id} has more than {MaxRewardsPerCard} rewards, so their ids would meet the next card's.");
            }
        }
        return $"code: {NewsChecksum.Of(source, prefix, suffix)}\n" + source;
    }
}
