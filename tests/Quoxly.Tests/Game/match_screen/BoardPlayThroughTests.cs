/*
 * Plays a seeded match from start to end through the screen: it finds a word in the model, taps
 * its tiles, presses Return and checks the board after each turn. FindWord asks the match
 * controller for candidate words and Spell matches one to actual tiles, whose positions Tap turns
 * into screen points.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>A whole match played on the board by tapping its letters where the camera shows them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoardPlayThroughTests
{
    /// <summary>
    /// Bounds the loop should the match never run out of words.
    /// </summary>
    private const int MaxWords = 200;

    [Fact]
    public void ASeededMatchWithSpecialsIsPlayedToItsEndByTapsAndEveryTurnLeavesOneShownElementPerCell()
    {
        using var test = new MatchScreen();
        // As when a match starts from the menus, nothing of them lies over the board.
        test.Game.Menus!.HideMenus();
        test.Screen.NewController = _ => new MatchController(LanguageConfig.Load("en"), MatchBot.Words);
        // Seeded before InitMatch, so that the match is set up from the same random state on each
        // run.
        GlobalRandom.InitState(22);
        test.Screen.InitMatch(MatchScreen.Definition(width: 8, height: 7));
        PlaceSpecials(test.Match.Board, ("Star", 0, 0), ("Skull", 7, 6), ("Hourglass", 3, 0));
        test.Screen.MatchController.OnBoardStateChanging();
        test.Screen.BoardRenderer.Dirty = true;
        test.Host.RunFrame();
        test.RunUntilBoardShown();
        BoardRendererTests.AssertEveryCellShown(test);

        var played = 0;
        while (test.Screen.CurrentState == QuoxMatchState.Playing && played < MaxWords)
        {
            if (FindWord(test) is not { } word)
            {
                break;
            }
            foreach (var tile in word)
            {
                Tap(test, tile.x, tile.y);
            }
            // A tile's Character may hold several letters, so the tiles' texts are joined before
            // comparing.
            Assert.Equal(string.Concat(word.Select(tile => tile.Contents.Character)).ToUpperInvariant(), test.Screen.inputText.Text);
            test.Press(Key.Return);
            test.RunUntilBoardShown();
            BoardRendererTests.AssertEveryCellShown(test);
            played++;
        }

        Assert.True(played > 3, $"only {played} words were played");
        // Also fails if the loop stopped at MaxWords, or because FindWord could not spell a word
        // the controller still sees.
        Assert.False(test.Screen.MatchController.IsWordLeft());
        test.Host.RunUntil(() => test.Screen.CurrentState >= QuoxMatchState.Finishing, 600);
        Assert.Equal(test.Screen.MatchController.AllSubmittedWords.Count, played);
    }

    private static void Tap(MatchScreen test, int x, int y)
    {
        var world = test.Screen.BoardRenderer.WorldspacePositionForTile(x, y);
        test.Host.Tap(test.Host.World.View.WorldToScreen(new Vector3(world, 0f)));
        test.Host.RunFrames(2);
    }

    /// <summary>
    /// Writes straight into the model, so the caller has to mark the renderer dirty afterwards.
    /// </summary>
    private static void PlaceSpecials(Board board, params (string name, int x, int y)[] specials)
    {
        foreach (var (name, x, y) in specials)
        {
            var definition = MatchBot.Specials.SpecialTileByName(name)!;
            var tile = board.Tiles[x][y];
            tile.Contents = new TileContents(TileContentsType.Special, definition.MatchDefCharacter);
            tile.TileBehavior = definition;
            tile.Score = 5;
            tile.IsRevealed = true;
        }
    }

    /// <summary>The tiles of the first word the board's unfrozen letters spell, in order.</summary>
    private static List<Tile>? FindWord(MatchScreen test)
    {
        var letters = test.Match.Board.AllTiles()
            .Where(tile => tile.Contents.Type == TileContentsType.Letter && !tile.Frozen && tile.IsRevealed)
            .ToList();
        foreach (var word in test.Screen.MatchController.EnumerateAllPossibleWords(2, 8))
        {
            if (Spell(word, 0, letters, []) is { } tiles)
            {
                return tiles;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches depth first with backtracking, using a tile at most once. For "quit" with tiles q,
    /// qu, i and t it takes q, finds no u, gives q back, then succeeds with qu, i, t. It returns
    /// null when no choice of tiles works.
    /// </summary>
    private static List<Tile>? Spell(string word, int from, List<Tile> letters, List<Tile> used)
    {
        if (from == word.Length)
        {
            return [.. used];
        }
        foreach (var tile in letters)
        {
            var text = tile.Contents.Character ?? "";
            // An empty text would match anywhere without moving on. A text longer than the rest of
            // the word compares unequal, so from never passes the word's end.
            if (text.Length > 0 && !used.Contains(tile) && string.Compare(word, from, text, 0, text.Length, StringComparison.OrdinalIgnoreCase) == 0)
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
}
