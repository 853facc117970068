/*
 * Checks the publishing tool: what it makes of a good source, and which sources it refuses with a
 * ConfigException. The good case compares its output with the sample that the fake file host
 * serves, then reads that sample with the game's own reader. RepositoryRoot locates the source in
 * the working tree.
 */
using System.Text;
using Content;
using Quoxly.FakeInternet;
using Publisher = Quoxly.Tools.NewsPublisher.Program;

namespace Quoxly.Tests.Game.MetaScreens.News;

public sealed class NewsPublisherTests
{
    [Fact]
    public void TheServedSampleIsItsSourcePublishedWithTheFakePeersSalts()
    {
        var source = File.ReadAllText(Path.Combine(RepositoryRoot(), "tests", "Quoxly.FakeInternet", "news", "news_version2.yaml"));
        var sample = Encoding.UTF8.GetString(FileHost.NewsSample);

        // The comparison is exact, so an edit of the source file needs the served sample to be
        // published again.
        Assert.Equal(NewsRig.Published(source), sample);
        var document = NewsDocument.Read(sample, "sample");
        Assert.Equal([3, 2, 1], document.news.Select(card => card.id));
        Assert.Equal([new NewsReward("", "coin", 50, 30)], document.news.SelectMany(card => card.elements).Select(e => e.reward).OfType<NewsReward>());
    }

    /// <summary>
    /// Equal ids (2, 2) are refused like rising ones (1, 3), so ids must strictly fall from card to
    /// card.
    /// </summary>
    [Theory]
    [InlineData("code: abc\nnews: []\n", "has a \"code\" already")]
    [InlineData("news:\n  - id: 2\n    elements: [ { text: a } ]\n  - id: 2\n    elements: [ { text: b } ]\n", "ids must fall")]
    [InlineData("news:\n  - id: 1\n    elements: [ { text: a }, { reward: { item: coin, count: 1 } } ]\n  - id: 3\n    elements: [ { text: b } ]\n", "ids must fall")]
    [InlineData("news:\n  - id: 1\n    elements:\n      -\n", "empty")]
    public void ASourceTheGameWouldNotShowAsMeantIsRefused(string source, string reason)
    {
        var refused = Assert.Throws<ConfigException>(() => Publisher.Publish(source, "source", FakePeers.NewsSaltPrefix, FakePeers.NewsSaltSuffix));
        Assert.Contains(reason, refused.Message);
    }

    /// <summary>
    /// A reward's ID is ten times its card's plus its place among the rewards. Card 4 therefore has
    /// 40 to 49, and an eleventh reward would get 50, the first ID of card 5.
    /// </summary>
    [Fact]
    public void ACardWithMoreThanTenRewardsIsRefused()
    {
        var rewards = string.Concat(Enumerable.Repeat("      - reward: { item: coin, count: 1 }\n", 11));
        var refused = Assert.Throws<ConfigException>(() =>
            Publisher.Publish("news:\n  - id: 4\n    elements:\n" + rewards, "source", FakePeers.NewsSaltPrefix, FakePeers.NewsSaltSuffix));
        Assert.Contains("more than 10 rewards", refused.Message);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the file system root, which ends the walk and leads to the
        // exception below.
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Quoxly.slnx")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new DirectoryNotFoundException("Quoxly.slnx not found above " + AppContext.BaseDirectory);
    }
}
