using Quoxly.FakeInternet;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Publisher = Quoxly.Tools.NewsPublisher.Program;

namespace Quoxly.Tests.Game.MetaScreens.News;

/// <summary>
/// A started game whose news reads documents published with the fake peers' salts. <see cref="Published"/> makes
/// them as the publishing tool does; <see cref="Signed"/> signs a text the tool would refuse.
/// </summary>
internal sealed class NewsRig : IDisposable
{
    public static readonly Uri Host = new("https://files.test/quoxly");

    private readonly SaveFolder home = new();

    public NewsRig() => Started = Start();

    public StartedGame Started { get; private set; }

    public Quoxly.News News => Started.Game.News!;

    public Metagame.MetaGameService Meta => Started.Game.MetaGameService;

    public static string? Variable(string name) => name switch
    {
        "QUOXLY_NEWS_SALT_PREFIX" => FakePeers.NewsSaltPrefix,
        "QUOXLY_NEWS_SALT_SUFFIX" => FakePeers.NewsSaltSuffix,
        _ => null,
    };

    public static string Published(string source) => Publisher.Publish(source, "test", FakePeers.NewsSaltPrefix, FakePeers.NewsSaltSuffix);

    public static string Signed(string source) => $"code: {NewsChecksum.Of(source, FakePeers.NewsSaltPrefix, FakePeers.NewsSaltSuffix)}\n{source}";

    /// <summary>A news text of plain cards with these ids, in this order.</summary>
    public static string Cards(params int[] ids) =>
        "news:\n" + string.Concat(ids.Select(id => $"  - id: {id}\n    elements:\n      - text: \"card {id}\"\n"));

    public IReadOnlyList<int> Shown => News.NewsToRender.Select(card => card.id).ToArray();

    /// <summary>Drops the game as a dying process does and starts it again on the same home.</summary>
    public void Restart()
    {
        Started.Dispose();
        Started = Start();
    }

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
    }

    private StartedGame Start() => new(home.Path, variables: Variable);
}
