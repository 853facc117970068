/*
 * Plays the shipped tutorial on an empty save folder, from its start to the return to the menu.
 * StartTutorial waits until the match is playing, the curtain is up and the board is still, since
 * a tap before that could miss its letter. The long test then repeats one round: FindWord picks a
 * word, Tap selects its tiles, the accept button plays it, and the tutorial script's state is
 * noted. FindWord relies on Spell, which searches for tiles that together make up a word.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>The shipped tutorial event, started as a new player starts it and played by taps where the camera shows its letters.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedTutorialTests : IDisposable
{
    /// <summary>
    /// Bounds the playing loop, so a match that never leaves the Playing state makes the test fail
    /// instead of hang.
    /// </summary>
    private const int MaxWords = 60;

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public ShippedTutorialTests()
    {
        // Seeded, so the letters the tutorial reveals are the same each run, as in its window script.
        started = new StartedGame(home.Path, seed: 1);
        // A new player starts on the avatar screen, whose panel would lie over the board and take its taps.
        if (started.Host.World.Scenes.Find(MenuScenes.AvatarSelectionScreen) is { } avatars)
        {
            started.Host.World.Scenes.UnloadAsync(avatars);
        }
    }

    private QuoxGame Game => started.Game;

    public void Dispose()
    {
        // The game is stopped before its save folder is removed, as it may still use files there.
        started.Dispose();
        home.Dispose();
    }

    private QuoxMatch StartTutorial()
    {
        Game.StartTutorial();
        // The match screen can still be null while the match is loading. The null-conditional
        // access makes the condition false then, so the wait simply goes on.
        started.Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 300);
        var screen = Game.MatchScreen!;
        // Dirty means that a redraw is due and the other flag that one is being animated. Both
        // must be off before positions and views can be relied on.
        started.Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);
        return screen;
    }

    private void Tap(QuoxMatch screen, Tile tile)
    {
        var world = screen.BoardRenderer.WorldspacePositionForTile(tile.x, tile.y);
        // The tap goes through the camera to the point where the tile is drawn, so it also fails
        // when something lies over the board.
        started.Host.Tap(started.Host.World.View.WorldToScreen(new Vector3(world, 0f)));
        started.Host.RunFrames(2);
    }

    [Fact]
    public void EveryLetterOfAStartedTutorialHasAShownViewThatATapSelectsAndTheHiddenCellsWait()
    {
        var screen = StartTutorial();
        var board = screen.MatchController.Match!.Board;
        var letters = board.AllTiles().Where(tile => tile.Contents.Type == TileContentsType.Letter).ToList();
        Assert.Equal(6, letters.Count);

        foreach (var tile in letters)
        {
            var view = screen.BoardRenderer.GetObjectAt(tile.x, tile.y);
            Assert.True(view is { ActiveInHierarchy: true } && view.GetComponent<QuoxLetter>() != null, $"{tile} has no shown letter");
            // The selection is not cleared between letters, so by the end of the loop all six have
            // been tapped on and stay selected.
            Tap(screen, tile);
            Assert.True(view!.GetComponent<QuoxLetter>()!.Toggle.IsOn, $"a tap on {tile} did not select it");
            Assert.Contains(tile, screen.MatchController.ToggledLetters);
        }
        foreach (var cell in Tutorial.OpenedCells)
        {
            // A hidden cell is unrevealed in the model but already has a view, a target that marks
            // where a letter will open.
            Assert.False(board.Tiles[cell.x][cell.y].IsRevealed);
            Assert.NotNull(screen.BoardRenderer.GetObjectAt(cell.x, cell.y)!.GetComponent<QuoxTileTarget>());
        }
    }

    [Fact]
    public void TheTutorialPlayedByTapsReachesGameEndBeforeItsEndAndTheMenuAfterItPlaysTheMainThemeOnce()
    {
        // As a new player comes from the intro, which stops the music.
        Game.Menus!.TransitionToMenu(MenuMode.IntroSequence);
        started.Host.RunUntil(() => Game.Menus.IsTransitioning != true, 300);
        Game.Menus.TransitionToMenu(MenuMode.MainMenu);
        started.Host.RunUntil(() => Game.Menus.IsTransitioning != true, 300);
        var screen = StartTutorial();
        var script = screen.Tutorial!.GetComponent<Tutorial>()!;
        var states = new List<Tutorial.State>();

        // Stops when the match leaves Playing, when no word can be spelled, or at the cap. The
        // checks after the loop decide whether the tutorial got far enough.
        for (var played = 0; screen.CurrentState == QuoxMatchState.Playing && played < MaxWords; played++)
        {
            if (FindWord(screen.MatchController) is not { } word)
            {
                break;
            }
            foreach (var tile in word)
            {
                Tap(screen, tile);
            }
            started.Host.Tap(screen.acceptButtonIcon.SceneObject);
            started.Host.RunFrames(2);
            // The state is noted two frames after the word is accepted, giving one entry per word,
            // so the list's order shows which word moved the script on.
            states.Add(script.currentState);
            started.Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);
        }

        Assert.Equal([Tutorial.State.Mask, Tutorial.State.BigPoints, Tutorial.State.Unused], states.Take(3));
        Assert.Contains(Tutorial.State.GameEnd, states);
        // The word that reached the last step was not the match's last: the bubble had its turn on a live board.
        Assert.True(states.IndexOf(Tutorial.State.GameEnd) < states.Count - 1, string.Join(", ", states));

        var backend = (RecordingAudioBackend)started.Host.World.Audio.Backend;
        // The main menu has already played its theme once above. Counting from here leaves out
        // those earlier calls.
        var from = backend.Calls.Count;
        for (var frame = 0; Game.Match != null || Game.IsReturningToMenu; frame++)
        {
            Assert.True(frame < 6000, "the tutorial's end never came back to the menu");
            // Every 30 frames the screen is tapped and any end-of-match button is pressed, so the
            // dialogs between the match and the menu have time to open in between.
            if (frame % 30 == 0)
            {
                started.Host.Tap(new Vector2(320f, 300f));
                PostMatch.EndOfMatchTaps.PressIfShown(started.Host);
            }
            started.Host.RunFrame();
        }
        // The extra frames give a second start of the theme, should there be one, time to show up
        // in the recorded calls.
        started.Host.RunFrames(180);

        var theme = Game.Sounds!.musicMap.MainThemeMusic.Clip;
        Assert.True(Game.MetaGameService.HasCompletedTutorial);
        Assert.Single(backend.Calls.Skip(from), call => call.Kind == AudioCallKind.Play && call.Clip == theme);
        Assert.True(Game.Sounds.MusicPlayer.IsPlaying);
        Assert.Same(theme, Game.Sounds.MusicPlayer.Clip);
    }

    /// <summary>The tiles of the first word, in the search's order, that the selectable letters spell.</summary>
    internal static List<Tile>? FindWord(MatchController controller)
    {
        // Hidden and frozen letters are left out, because the word has to be selected by taps.
        var letters = controller.Match!.Board.AllTiles()
            .Where(tile => tile.Contents.Type == TileContentsType.Letter && !tile.Frozen && tile.IsRevealed)
            .ToList();
        // The queries are lazy, so the search ends at the first word of 2 to 8 letters that the
        // tiles can spell. The result is null when there is none, which ends the playing loop.
        return controller.EnumerateAllPossibleWords(2, 8).Select(word => Spell(word, 0, letters, [])).FirstOrDefault(tiles => tiles != null);
    }

    /// <summary>
    /// Matches the word from the given position with unused tiles and backtracks when a choice
    /// leads nowhere. Tiles may hold several letters: for "quit", a "q" tile is given up if no "u"
    /// follows, and a "qu" tile then moves the position on by 2.
    /// </summary>
    private static List<Tile>? Spell(string word, int from, List<Tile> letters, List<Tile> used)
    {
        if (from == word.Length)
        {
            return [.. used];
        }
        foreach (var tile in letters.Where(tile => !used.Contains(tile)))
        {
            var text = tile.Contents.Character ?? "";
            // An empty tile is skipped, since it would match without moving on. A text longer than
            // the rest of the word does not match, so the position cannot pass the word's end.
            if (text.Length > 0 && string.Compare(word, from, text, 0, text.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                used.Add(tile);
                if (Spell(word, from + text.Length, letters, used) is { } found)
                {
                    return found;
                }
                // Takes the failed tile back, so the list is as it was before the next candidate
                // is tried.
                used.RemoveAt(used.Count - 1);
            }
        }
        return null;
    }
}
