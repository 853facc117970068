/*
 * Checks that a saved match comes back as it was, with its clock, its board and the random
 * sequence of each cell. A first screen plays and writes the save to a string, and a second one
 * calls InitMatch with no definition and then LoadFromSave. The loaded match starts playing in the
 * next frame.
 */
using Model;
using Quoxly.Tests.Game.Shell;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class QuoxMatchResumeTests
{
    [Fact]
    public void AResumedMatchKeepsItsClockAnnouncesItselfWithoutRepopulatingAndPlaysOnceStarted()
    {
        string saved;
        // The first screen is disposed before the second is built, so the saved string is what
        // carries the match across.
        using (var first = new MatchScreen())
        {
            first.Begin(MatchScreen.Definition(seconds: 60f), MatchScreen.WordyBoard, secondsLeft: 42f);
            saved = MatchSave.Write(first.Match);
        }
        using var test = new MatchScreen();
        using var initialized = new EventCounter(GameEvents.MatchInitialized);
        using var populated = new EventCounter(GameEvents.BoardPopulated);
        // The flag is set before loading and must be cleared by the frame that starts play. The
        // timer pause keeps that frame from taking time off the 42 seconds.
        test.Game.LoadingSavegame = true;
        test.Screen.RequestTimerPause(new CancellationToken(false));

        test.Screen.InitMatch(null);
        Assert.True(test.Screen.LoadFromSave(MatchSave.Read(saved, "match.sav")!, "match.sav"));
        Assert.Equal(QuoxMatchState.Uninitialised, test.Screen.CurrentState);
        test.Host.RunFrame();

        // A resumed match announces itself once but must not report a populated board, since its
        // tiles come from the save.
        Assert.Equal((1, 0), (initialized.Count, populated.Count));
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);
        Assert.False(test.Game.LoadingSavegame);
        Assert.Equal(42f, test.Match.SecondsLeft);
        Assert.Equal("c", test.Match.Board.Tiles[0][2].Contents.Character);
    }

    [Fact]
    public void ACellsGeneratorRepeatsForTheSameMatchAlsoAfterAResumeAndDiffersBetweenCells()
    {
        string saved;
        uint[] before;
        using (var first = new MatchScreen())
        {
            first.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
            // Each call to RNGForTile has to start the cell's sequence afresh. Comparing (1, 2)
            // with (2, 1) catches a seed that mixes x and y symmetrically, such as their sum.
            before = Draws(first.Screen.RNGForTile(1, 2));
            Assert.Equal(before, Draws(first.Screen.RNGForTile(1, 2)));
            Assert.NotEqual(before, Draws(first.Screen.RNGForTile(2, 1)));
            saved = MatchSave.Write(first.Match);
        }
        using var test = new MatchScreen();
        test.Screen.InitMatch(null);
        test.Screen.LoadFromSave(MatchSave.Read(saved, "match.sav")!, "match.sav");

        Assert.Equal(before, Draws(test.Screen.RNGForTile(1, 2)));
    }

    /// <summary>
    /// Three draws compare a stretch of the sequence and not one value that might coincide. They
    /// advance the generator, so callers pass a fresh one.
    /// </summary>
    private static uint[] Draws(Vendelo.Common.RNG rng) => [rng.Next(), rng.Next(), rng.Next()];
}
