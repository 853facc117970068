/*
 * Tests two small UI components against a headless canvas: a link that acts on pointer press, and
 * a view that writes the player's user ID into a label. The link cases share AddLink, which builds
 * the object and runs a frame before any input. The user ID case swaps the game's instance info
 * for a fixed one before the view's first frame.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class LinkAndUserIDTests : IDisposable
{
    private readonly UiTestCanvas ui = new();

    public void Dispose() => ui.Dispose();

    private (VendeloOpenURL Link, List<string> Heard) AddLink(string url)
    {
        var holder = ui.AddRect("link", new Vector2(100, 40)).SceneObject;
        holder.AddComponent<Image>();
        var link = holder.AddComponent<VendeloOpenURL>();
        link.URL = url;
        var heard = new List<string>();
        // Each entry records how many addresses were open when the event ran, so "0 opened" proves
        // that the listeners run before the address is opened.
        link.downEvent.AddListener(() => heard.Add(ui.Test.Host.Urls.Opened.Count + " opened"));
        ui.Test.Host.RunFrame();
        return (link, heard);
    }

    [Theory]
    [InlineData("https://example.org/news", 1, 0)]
    [InlineData("", 0, 0)]
    [InlineData("mailto:help@example.org", 0, 1)]
    [InlineData("file:///etc/passwd", 0, 1)]
    public void APressRunsTheEventFirstThenOpensOnlyAWebLinkAndTheReleaseDoesNothing(string url, int opened, int refusals)
    {
        var (link, heard) = AddLink(url);
        // A refusal is recognised by a warning that quotes the address. The length check makes the
        // filter match nothing for the empty address.
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && url.Length > 0 && message.Contains($"\"{url}\"", StringComparison.Ordinal));
        ui.Test.Host.Input.PressPointer(TapPoint.Of(link.SceneObject), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        Assert.Equal(["0 opened"], heard);
        Assert.Equal(opened, ui.Test.Host.Urls.Opened.Count);
        ui.Test.Host.Input.ReleasePointer(TapPoint.Of(link.SceneObject), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        // The same counts as after the press show that the release neither repeats the event nor
        // opens anything.
        Assert.Equal((1, opened, refusals), (heard.Count, ui.Test.Host.Urls.Opened.Count, log.Messages.Count));
    }

    [Fact]
    public void TheUserIDViewShowsThePlayersUserIDWhenItStarts()
    {
        using var game = new RunningGame();
        // Must be set before the frame below, in which the view starts and copies the ID.
        game.Game.Info = new FixedInstance("u-42");
        var holder = ui.AddRect("user id", new Vector2(300, 40)).SceneObject;
        var label = holder.AddComponent<RichTextLabel>();
        holder.AddComponent<UserIDView>();
        ui.Test.Host.RunFrame();
        Assert.Equal("u-42", label.Text);
    }

    private sealed class FixedInstance(string userID) : IInstanceInfo
    {
        public string UserID { get; } = userID;
    }
}
