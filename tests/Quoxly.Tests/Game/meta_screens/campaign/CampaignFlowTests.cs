using System.Numerics;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>
/// The campaign and the dailies played headless as a person plays them, by taps at the controls' centres and a drag:
/// the story button, the open node, the team, a match the bot spells to gold and finishes early, the end of the
/// match, the next node opening and its tap; then the daily screen's first clock and its play.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignFlowTests : IDisposable
{
    private const int MaxWords = 80;
    private const int MaxTileLength = 8;
    private const int WordsLookedAt = 300;

    // Chapter 2's open mission: the score goal and the finish-early button show from its fifth mission on.
    private const int Open = 5;

    // Away from the bars and the chapter's nodes, where the end of the match takes its taps.
    private static readonly Vector2 Anywhere = new(320f, 568f);

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public CampaignFlowTests()
    {
        // A fixed day, so the dailies on the clocks are the same every run.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 4, 10, 42, 0);
        started = new StartedGame(home.Path, seed: 1);
        SetUpAPlayer();
    }

    private HeadlessHost Host => started.Host;

    private QuoxGame Game => started.Game;

    private Metagame.MetaGameService Player => Game.MetaGameService;

    private DBMatchEventsListing Events => Game.GameDB.Events!;

    private List<DBMatchEvent> Chapter2 => Events.GetChapterEventGroup(1, CampaignDifficulty.Normal).Events;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    [Fact]
    public void APlayerWinsTheOpenMissionWatchesTheNextNodeOpenAndStartsTheFirstDaily()
    {
        TapIntoTheCampaign();
        Assert.Same(Chapter2[Open], Controller().BottomBar!.CurrentEvent);

        PlayTheOpenNode();
        var map = Controller().CurrentMap!;
        Assert.True(Player.LocalLeaderboards.HasWonGoldIn(Chapter2[Open].NamespacedID!));
        // The unlock holds the map's taps while it plays, then the avatar stands on the new node.
        Assert.True(Controller().AnimatingUnlockTransition);
        Host.RunUntil(() => map.CurrentNodeIndex == Open + 1 && !Controller().AnimatingUnlockTransition, 600);
        Assert.Equal(CampaignMapNode.State.AlreadyCompleted, map.Nodes[Open].currentState);
        Assert.Equal(CampaignMapNode.State.Available, map.Nodes[Open + 1].currentState);
        Assert.Equal(CampaignMapNode.State.FutureLocked, map.Nodes[Open + 2].currentState);

        // The next node but one waits for the new one; the new one names its mission on the bar and offers play.
        Host.RunFrames(60);
        Host.Tap(Node(Open + 2));
        var popUp = (PopUpDialog)Game.PopupDialog;
        Host.RunUntil(() => popUp.IsVisible && popUp.Visibility == PopUpDialog.VisibilityState.Visible, 300);
        Assert.Equal("Map_NodeLocked", popUp.CurrentID);
        Host.RunFrames(60);
        Host.Tap(popUp.yesObject!);
        Host.RunUntil(() => !popUp.IsVisible, 300);
        Host.Tap(Node(Open + 1));
        Host.RunFrames(90);
        Assert.Same(Chapter2[Open + 1], Controller().BottomBar!.CurrentEvent);
        Assert.True(Controller().BottomBar!.eventStarter!.ActiveSelf);

        TapIntoTheFirstDaily();
    }

    // A player through chapter 1 and five missions of chapter 2, far enough on to see the score goal and finish early,
    // who has met every explanation already.
    private void SetUpAPlayer()
    {
        Player.HasCompletedTutorial = true;
        Player.AvatarCloset.AvatarBearBaseID = "panda_bear";
        Player.AvatarCloset.AvatarBearEquippedItems = [];
        foreach (var matchEvent in Events.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events.Concat(Chapter2.Take(Open)))
        {
            Player.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }
        Player.SetAvatarLocationIndices(1, Open);
        foreach (var bear in new[] { "Doc Bear", "Honey Bear", "Scout Bear" })
        {
            Player.AddUnlockedBear(Game.GameDB.Bears.FindBearDefinitionNamed(bear)!);
        }
        Player.SeenHardDifficultyTutorial = true;
        Player.SeenDailyEventsTutorial = true;
        Player.SeenFirstBearTutorial = true;
        Player.SeenActivePowerTutorial = true;
        Player.SeenBoostsTutorial = true;
        Player.SeenLastWordButtonTutorial = true;
        Player.SeenFirstRockTutorial = true;
        Player.ForceSave();
        Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        Host.RunUntil(() => Game.Menus.CurrentMenuMode == MenuMode.MainMenu && !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp, 600);
    }

    private void TapIntoTheCampaign()
    {
        Host.Tap(MenuControl(MainMenuScene.Story));
        Host.RunUntil(() => Game.Menus!.CurrentMenuMode == MenuMode.Chapter && !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp, 600);
        Host.RunFrames(30);
        // A drag over the map moves it and opens nothing.
        var scroll = Controller().MapScroll!.GetComponent<ScrollRect>()!;
        var before = scroll.NormalizedPosition;
        Host.Drag(new Vector2(320f, 500f), new Vector2(320f, 750f));
        Host.RunFrames(HeadlessHost.DefaultDragFrames + 2);
        Assert.NotEqual(before, scroll.NormalizedPosition);
        Host.RunFrames(120);
        Assert.Null(Selection());
    }

    // The open node, play, a team of one bear, then the match spelt to gold and finished early.
    private void PlayTheOpenNode()
    {
        Host.Tap(Node(Open));
        Host.RunFrames(30);
        Host.Tap(Scene(MenuScenes.CampaignMenu + "/" + CampaignMapBottomBarView.RootName + "/" + CampaignMapBottomBarView.Play));
        PickATeamAndPlay();

        var screen = Game.MatchScreen!;
        Settle(screen);
        for (var played = 0; screen.MatchController.GetCurrentRewardTier() != MatchRewardTier.Gold; played++)
        {
            Assert.True(played < MaxWords, $"the bot never reached gold, at {screen.MatchController.FinalScore} after {string.Join(", ", screen.MatchController.AllSubmittedWords)}");
            var word = LongestWord(screen.MatchController);
            Assert.NotNull(word);
            foreach (var tile in word)
            {
                var cell = screen.BoardRenderer.WorldspacePositionForTile(tile.x, tile.y);
                Host.Tap(Host.World.View.WorldToScreen(new Vector3(cell, 0f)));
                Host.RunFrames(2);
            }
            Host.Tap(screen.acceptButtonIcon.SceneObject);
            Host.RunFrames(2);
            Settle(screen);
        }
        Host.RunFrames(30);
        Host.Tap(screen.ScoreArea.SceneObject.Find(MatchBarDisplays.FinishEarlyButtonName)!);
        var popUp = (PopUpDialog)Game.PopupDialog;
        Host.RunUntil(() => popUp.IsVisible && popUp.Visibility == PopUpDialog.VisibilityState.Visible, 300);
        // Once it has opened out: the answer finishes the match.
        Host.RunFrames(60);
        Host.Tap(popUp.noObject!);
        Host.RunUntil(() => !popUp.IsVisible, 300);
        ThroughTheMatchesEnd();
    }

    private void PickATeamAndPlay()
    {
        Host.RunUntil(() => Selection() is { CurrentMatchDef: not null } && Game.Curtain!.IsCurtainFullyUp, 600);
        Host.Tap(Scene("BearSelection/Action"));
        Host.RunFrames(20);
        Host.Tap(Scene("BearSelection/Play"));
        Host.RunFrames(20);
        // A team the game thinks weak is warned about; the player plays anyway.
        if (Game.PopupDialog is PopUpDialog { IsVisible: true } warning)
        {
            Host.RunUntil(() => warning.Visibility == PopUpDialog.VisibilityState.Visible, 300);
            Host.Tap(warning.yesObject!);
        }
        Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 900);
    }

    // Taps through the match's end and its pages, however many there are, until the chapter screen is back.
    private void ThroughTheMatchesEnd()
    {
        for (var frame = 0; Game.Match != null || Game.IsReturningToMenu || Game.Menus!.IsTransitioning || !Game.Curtain!.IsCurtainFullyUp; frame++)
        {
            Assert.True(frame < 9000, $"the match's end never came back to the chapter screen (pop-up {Game.PopupDialog.CurrentID})");
            if (frame % 30 == 0)
            {
                Host.Tap(Anywhere);
                PostMatch.EndOfMatchTaps.PressIfShown(Host);
            }
            Host.RunFrame();
        }
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
    }

    private void TapIntoTheFirstDaily()
    {
        Host.Tap(Scene(MenuScenes.CampaignMenu + "/Back/Button"));
        Host.RunUntil(() => Game.Menus!.CurrentMenuMode == MenuMode.MainMenu && !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp, 600);
        Host.RunFrames(30);
        Host.Tap(MenuControl(MainMenuScene.DailyEvents));
        Host.RunUntil(() => Game.Menus!.CurrentMenuMode == MenuMode.Daily && !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp, 600);
        Host.RunFrames(30);

        Host.Tap(Scene(DailyEventsScene.RootName + "/Clocks/Clock 1"));
        Host.RunFrames(30);
        Host.Tap(Scene(DailyEventsScene.RootName + "/" + CampaignMapBottomBarView.RootName + "/" + CampaignMapBottomBarView.Play));
        Host.RunUntil(() => Selection() is { CurrentMatchDef: not null } && Game.Curtain!.IsCurtainFullyUp, 600);

        Assert.Same(Events.DailyEventInstances[0], Game.CurrentMatchEvent);
        Assert.Equal(MenuMode.Daily, Game.Menus!.CurrentMenuMode);
    }

    /// <summary>The longest of the first words the search finds that the selectable letters spell.</summary>
    private static List<Tile>? LongestWord(MatchController controller)
    {
        var letters = controller.Match!.Board.AllTiles()
            .Where(tile => tile.Contents.Type == TileContentsType.Letter && !tile.Frozen && tile.IsRevealed)
            .ToList();
        return controller.EnumerateAllPossibleWords(2, MaxTileLength).Take(WordsLookedAt)
            .Select(word => Spell(word, 0, letters, []))
            .Where(tiles => tiles != null)
            .MaxBy(tiles => tiles!.Count);
    }

    private static List<Tile>? Spell(string word, int from, List<Tile> letters, List<Tile> used)
    {
        if (from == word.Length)
        {
            return [.. used];
        }
        foreach (var tile in letters.Where(tile => !used.Contains(tile)))
        {
            var text = tile.Contents.Character ?? "";
            if (text.Length > 0 && string.Compare(word, from, text, 0, text.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                used.Add(tile);
                if (Spell(word, from + text.Length, letters, used) is { } found)
                {
                    return found;
                }
                used.RemoveAt(used.Count - 1);
            }
        }
        return null;
    }

    private void Settle(QuoxMatch screen) =>
        Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);

    private CampaignMapController Controller() => Scene(MenuScenes.CampaignMenu).GetComponent<CampaignMapController>()!;

    private SceneObject Node(int index) => Controller().CurrentMap!.Nodes[index].SceneObject;

    private BearSelection? Selection() => Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();

    private SceneObject Scene(string path) => Host.World.Scenes.FindObject(path) ?? throw new InvalidOperationException("no " + path);

    private SceneObject MenuControl(string path) => Scene(MainMenuScene.RootName + "/Buttons/" + path);
}
