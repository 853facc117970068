/*
 * Opens the news screen in a running game and checks its widgets, links, reward buttons and seen
 * marks. Most tests hand a YAML source to Show, which publishes and parses it and waits for the
 * dialog, then collect the result with Widgets and press it with Tap. The main menu and options
 * tests reach the screen by their own routes. Labels are compared through the same sprite
 * replacement and translations that the game uses.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens.News;

[Collection(GameStateCollection.Name)]
public sealed class NewsScreenTests : IDisposable
{
    /// <summary>
    /// Scene path of the list whose children are the widgets; the lookup in Widgets breaks if the
    /// hierarchy is renamed.
    /// </summary>
    private const string Content = "News/Dialog/Card/Scroll/Content";

    private readonly NewsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Four elements give three widgets. The centred text becomes a Headline, the text wins over
    /// the button beside it, the lone address is dropped, and the button with an address becomes a
    /// Link.
    /// </summary>
    [Fact]
    public void EachElementShowsItsFirstFieldAndAnElementWithOnlyAnAddressShowsNothing()
    {
        Show("""
            news:
              - id: 3
                elements:
                  - centeredText: "Big [coins] news"
                  - text: "Words first"
                    button: "never shown"
                  - url: https://quoxly.example/only
                  - button: "Read [coffee]"
                    url: https://quoxly.example/read
            """);

        var shown = Widgets();
        Assert.Equal(["Headline", "Text", "Link"], shown.Select(widget => widget.Name));
        Assert.Equal(EventDescriptionLabel.ReplaceSprites("Big [coins] news"), shown[0].GetComponent<RichTextLabel>()!.Text);
        Assert.Equal("Words first", shown[1].GetComponent<RichTextLabel>()!.Text);
        Assert.Equal(EventDescriptionLabel.ReplaceSprites("Read [coffee]"), shown[2].GetComponent<LabelledButton>()!.Label);
        Assert.False(rig.Started.Host.World.Scenes.FindObject("News/Dialog/Scroll/Empty")?.ActiveInHierarchy ?? false);

        Tap(shown[2]);

        Assert.Equal("https://quoxly.example/read", Assert.Single(rig.Started.Host.Urls.Opened).AbsoluteUri);
    }

    /// <summary>
    /// The button is still shown and can be tapped; the refusal happens at opening time and leaves
    /// one engine log line.
    /// </summary>
    [Fact]
    public void ALinkThatIsNotHttpIsNeverOpened()
    {
        Show("news:\n  - id: 3\n    elements:\n      - button: open\n        url: \"file:///etc/passwd\"\n");
        using var log = new LogRecorder((message, _) => message.StartsWith("[engine] refused", StringComparison.Ordinal));

        Tap(Widgets()[0]);

        Assert.Empty(rig.Started.Host.Urls.Opened);
        Assert.Single(log.Messages);
    }

    /// <summary>
    /// A count of 1 takes the singular text, a larger count the general one, and a reward with its
    /// own button text uses that instead. Item names map to icon names, as bear_wakeup does to
    /// [coffee].
    /// </summary>
    [Fact]
    public void RewardButtonsNameTheCountAndTheItemsIconAndAClaimHappensOnce()
    {
        Show("""
            news:
              - id: 3
                elements:
                  - reward: { item: coin, count: 1 }
                  - reward: { item: bear_wakeup, count: 50 }
                  - reward: { item: berry, count: 2, button: "Berries [berries]" }
            """);
        var buttons = Widgets().Select(widget => widget.GetComponent<LabelledButton>()!).ToArray();

        Assert.Equal(
        [
            EventDescriptionLabel.ReplaceSprites(L10n.Get("News_RewardSingle", 1, "[coins]")),
            EventDescriptionLabel.ReplaceSprites(L10n.Get("News_Reward", 50, "[coffee]")),
            EventDescriptionLabel.ReplaceSprites("Berries [berries]"),
        ], buttons.Select(button => button.Label));
        var coins = rig.Meta.Coins;

        Tap(buttons[0].SceneObject);
        // The second tap hits a button that is already claimed, so the balance below grows by 1
        // and not by 2.
        Tap(buttons[0].SceneObject);

        Assert.Equal(coins + 1, rig.Meta.Coins);
        Assert.Equal(L10n.Get("News_Rewarded"), buttons[0].Label);
        Assert.False(buttons[0].Interactable);
        Assert.True(buttons[1].Interactable);
        // 30 is card 3 times ten plus place 0, the first reward of that card.
        Assert.True(rig.Meta.NewsHasRewarded(30));

        Close();
        // Null reopens the screen on the document already loaded. The claimed label must then come
        // from the saved reward record, not from the old widget.
        Show(null);

        var again = Widgets()[0].GetComponent<LabelledButton>()!;
        Assert.Equal((L10n.Get("News_Rewarded"), false), (again.Label, again.Interactable));
    }

    /// <summary>
    /// The refused item ends in a third state: its button is switched off, but it does not read as
    /// claimed and its ID is not recorded. An item with no known icon shows its plain name in the
    /// label.
    /// </summary>
    [Fact]
    public void ARefusedRewardIsNotShownAsClaimed()
    {
        Show("news:\n  - id: 3\n    elements:\n      - reward: { item: noads, count: 1 }\n      - reward: { item: mystery, count: 2 }\n");
        var buttons = Widgets().Select(widget => widget.GetComponent<LabelledButton>()!).ToArray();
        Assert.Contains("mystery", buttons[1].Label);
        using var log = new LogRecorder((_, level) => level == LogLevel.Error);

        Tap(buttons[0].SceneObject);

        Assert.StartsWith("[news] The reward 30 of 1 \"noads\" is refused", Assert.Single(log.Messages));
        Assert.False(buttons[0].Interactable);
        Assert.NotEqual(L10n.Get("News_Rewarded"), buttons[0].Label);
        Assert.False(rig.Meta.NewsHasRewarded(30));
    }

    [Fact]
    public void OpeningWithNothingToShowMarksTheNewestCardSeenAndClosingLeavesTheScene()
    {
        // The first document only marks card 5 as seen, and the second brings in card 6 as new. In
        // the third, card 7 asks for a test group that GroupOf does not give, so 6 stays the
        // newest card for this player.
        rig.News.ParseNews(NewsRig.Published(NewsRig.Cards(5)), "first");
        rig.News.ParseNews(NewsRig.Published(NewsRig.Cards(6, 5)), "second");
        rig.News.GroupOf = _ => null;
        rig.News.ParseNews(NewsRig.Published("news:\n  - id: 7\n    abTests: { t: a }\n    elements: [ { text: x } ]\n  - id: 6\n    elements: [ { text: y } ]\n"), "third");
        Assert.True(rig.News.IsNewNewsToShow);
        // Clearing removes the cards but keeps the newest ID, so opening the empty screen can
        // still mark 6 as seen.
        rig.News.ClearNews();

        Show(null);

        Assert.Empty(Widgets());
        Assert.True(rig.Started.Host.World.Scenes.FindObject("News/Dialog/Card/Scroll/Empty")!.ActiveInHierarchy);
        Assert.False(rig.News.IsNewNewsToShow);
        Assert.Equal(6, rig.Meta.NewsIDLatestSeen);

        Close();

        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
    }

    /// <summary>
    /// Opening depends on the latest ID seen, while the list depends on the first. After the second
    /// restart card 3 has been seen and the screen stays closed, yet both cards are above 1 and
    /// remain in the list.
    /// </summary>
    [Fact]
    public void TheMainMenuOpensUnseenNewsAtItsStartAndSeenNewsStaysClosed()
    {
        rig.Meta.TrySetFirstNewsID(1);
        rig.News.SetCachedNews(NewsRig.Published(NewsRig.Cards(3, 2)));

        rig.Restart();
        ToMainMenu();

        Assert.True(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
        Assert.Equal(3, rig.Meta.NewsIDLatestSeen);

        rig.Restart();
        ToMainMenu();

        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
        Assert.Equal([3, 2], rig.Shown);
    }

    [Fact]
    public void TheOptionsRowOpensTheNewsScreen()
    {
        var canvas = ScreenParts.Canvas(rig.Started.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Options Stage");
        var panel = OptionsPanel.Build(canvas, LanguageBadges.From(SpriteAtlas.Load(LanguageBadges.AtlasPath)));
        panel.Open();
        rig.Started.Host.RunFrames(30);

        // Invoking the click directly leaves the row's position and scrolling out of the test.
        panel.SceneObject.Find("Card/" + OptionsMenuParts.ListName + "/" + OptionsMenuParts.ButtonsName + "/News")!.GetComponent<Button>()!.OnClick.Invoke();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen), 60);

        Assert.NotNull(rig.Started.Host.World.Scenes.FindObject("News/Dialog/Card/Header"));
        canvas.Destroy();
    }

    // A document whose cards all count as new: the player's first document was an older one.
    private void Show(string? source)
    {
        if (source != null)
        {
            // This must come before the parse: a player's first document marks its cards as seen
            // and shows none of them.
            rig.Meta.TrySetFirstNewsID(1);
            Assert.True(rig.News.ParseNews(NewsRig.Published(source), "screen"));
        }
        rig.Started.Startup.Menus.PushNews();
        rig.Started.Host.RunUntil(() => rig.Started.Host.World.Scenes.FindObject("News/Dialog")?.GetComponent<GenericDialog>() is { IsVisible: true }, 60);
        rig.Started.Host.RunFrames(20);
    }

    // A new player starts in the avatar selection; the main menu comes in as it does after it.
    private void ToMainMenu()
    {
        rig.Started.Startup.Menus.TransitionToMenu(MenuMode.MainMenu);
        rig.Started.Host.RunUntil(() => rig.Started.Game.Menus!.CurrentMenuMode == MenuMode.MainMenu && !rig.Started.Game.Menus.IsTransitioning, 300);
        rig.Started.Host.RunFrames(10);
    }

    private void Close()
    {
        Tap(rig.Started.Host.World.Scenes.FindObject("News/Dialog/Card/Close")!);
        rig.Started.Host.RunUntil(() => !rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen), 120);
    }

    /// <summary>
    /// Inactive children are left out, and the order is that of the elements on the cards.
    /// </summary>
    private SceneObject[] Widgets() => rig.Started.Host.World.Scenes.FindObject(Content)!.Children.Where(child => child.ActiveSelf).ToArray();

    /// <summary>
    /// The frames after the tap let its effects, such as a new label or an opened address, arrive
    /// before the checks.
    /// </summary>
    private void Tap(SceneObject target)
    {
        rig.Started.Host.Tap(target);
        rig.Started.Host.RunFrames(3);
    }
}
