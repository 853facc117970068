/*
 * Plays from the menus into the first chapter match in a headless game and compares what two such
 * runs produce. FirstMatch returns the printed board, the match id and one tile draw as a tuple,
 * so one equality check covers all three. The clock is held at a single instant, which leaves the
 * seed as the difference between runs.
 */
using Content;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>A run started with a seed plays the same match each time; another seed, or none, plays another.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SeededRunTests : IDisposable
{
    public SeededRunTests() => DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);

    public void Dispose() => DeLorean.NowOverride = null;

    /// <summary>Starts the first chapter's first event from the menus in a fresh home and gives its board and id.</summary>
    private static (string Board, string GameID, uint TileDraw) FirstMatch(int? seed)
    {
        using var home = new SaveFolder();
        using var started = new StartedGame(home.Path, seed: seed);
        var game = started.Game;
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        game.StartMatch(game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0], 0);
        // Selection gives null until its scene is loaded, and the match definition may come later
        // still, so both are awaited before the choice is marked finished.
        started.Host.RunUntil(() => Selection(started) is { CurrentMatchDef: not null }, 200);
        Selection(started)!.Finished = true;
        started.Host.RunUntil(() => game.MatchScreen?.CurrentState == QuoxMatchState.Playing, 300);
        var match = game.MatchScreen!.MatchController.Match!;
        // The draw for one tile covers the per-tile generator, which the printed board would not
        // show.
        return (TestBoards.Print(match.Board), match.GameID, game.MatchScreen.RNGForTile(2, 3).Next());
    }

    private static BearSelection? Selection(StartedGame started) =>
        started.Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();

    [Fact]
    public void TheSameSeedRepeatsTheMatchAndAnotherSeedOrNoneDoesNot()
    {
        var first = FirstMatch(1);

        Assert.Equal(first, FirstMatch(1));
        var other = FirstMatch(2);
        Assert.NotEqual(first.Board, other.Board);
        Assert.NotEqual(first.GameID, other.GameID);
        // Both runs see the same clock, so the id of an unseeded match cannot rest on the time
        // alone.
        Assert.NotEqual(FirstMatch(null).GameID, FirstMatch(null).GameID);
    }
}
