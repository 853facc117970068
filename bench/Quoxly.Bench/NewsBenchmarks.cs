/*
 * Times the parsing of one generated news document by the news service of a fully started game.
 * Setup starts the game in a temporary home folder, lets the menus settle, and builds the document
 * with a code line computed by that same service. It then parses the document once as a check, and
 * the benchmark repeats that parse on the same text.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// A news document of 50 cards, each a headline, a text, a link and a reward, read, checked against its checksum and
/// filtered by the running game's news service, as a start reads the cached news.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class NewsBenchmarks
{
    /// <summary>
    /// Sets both the number of cards generated and the number the check in Setup expects.
    /// </summary>
    public const int Cards = 50;

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;
    private News news = null!;
    private string document = "";

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-news-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        // Also stops when there is no Menus object, since null is not equal to true; 200 limits
        // the wait.
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        news = startup.Game.News!;
        // Set before the first parse; the generated ids run from 50 down to 1, so all lie above
        // this 0.
        startup.Game.MetaGameService.TrySetFirstNewsID(0);
        document = Published(news);
        // Stops the run if the document is rejected or any card is filtered out, as the timing
        // would then cover less work than 50 cards.
        if (!news.ParseNews(document, "bench") || news.NewsToRender.Count != Cards)
        {
            throw new InvalidOperationException("The benchmark's news document does not read as 50 cards to show.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        startup.Game.MetaGameService.Deinit();
        startup.Dispose();
        host.Dispose();
        // Deleted last, after the services and the host that were given folders under it have been
        // shut down.
        Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public bool ParseNews() => news.ParseNews(document, "bench");

    private static string Published(News news)
    {
        var text = new StringBuilder("news:\n");
        for (var id = Cards; id >= 1; id--)
        {
            // The day is 1 + id % 28, which stays within 1 to 28 and so is valid in any month: id
            // 50 gives 23, id 28 gives 01.
            text.Append($"  - id: {id}\n    dateTime: \"2026-12-{1 + (id % 28):00} 10:00\"\n    minVersion: 0.1.0\n    platforms: Android, Desktop\n    elements:\n")
                .Append($"      - centeredText: \"Headline number {id}\"\n")
                .Append($"      - text: \"A paragraph of news with an icon [coins] and a few more words to wrap across the card, number {id}.\"\n")
                .Append($"      - button: \"Read more\"\n        url: \"https://quoxly.example/news/{id}\"\n")
                .Append("      - reward: { item: coins, count: 10 }\n");
        }
        var source = text.ToString();
        // The code is computed from the text without its own line and then put in front, so any
        // change to the source needs a new code.
        return $"code: {news.FormatNews(source)}\n{source}";
    }
}
