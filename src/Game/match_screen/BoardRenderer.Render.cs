/*
 * Brings the scene's elements into line with the match's board. Render picks a handler by each
 * cell's contents; the handler keeps an element of the fitting kind, or marks the old one for
 * removal and places a new one. Place and MarkForRemoval fill the lists of new and removed
 * elements, while grid records which element holds each cell. Once FormBears has settled the
 * bears, Render starts AnimateStateChangeRoutine, which plays those lists. A sun or moon goes
 * another way: a delayed call swaps it.
 */
using System.Numerics;
using Model;
using Vendelo.Common;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

public sealed partial class BoardRenderer
{
    /// <summary>
    /// Half of SunMoonFlipSeconds, so the swap falls within the wait that the sequence makes after
    /// triggering the flip.
    /// </summary>
    private const float SunMoonRebuildSeconds = 0.5f;

    /// <summary>
    /// Needs a controller with a match, since both are dereferenced untested. The cells are settled
    /// first because FormBears reads the grid they leave, and the routine starts after that because
    /// it judges removed elements by what now holds their cells.
    /// </summary>
    private void Render()
    {
        var board = MatchController!.Match!.Board;
        // Both the board's and the grid's bounds are tested, so where their sizes differ only the
        // cells they share are drawn.
        for (var x = 0; x < board.Width && x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < board.Height && y < grid.GetLength(1); y++)
            {
                var tile = board.Tiles[x][y];
                switch (tile.Contents.Type)
                {
                    case TileContentsType.Grass:
                        RenderGrass(x, y);
                        break;
                    case TileContentsType.Rock:
                        RenderRock(x, y, tile);
                        break;
                    case TileContentsType.Letter:
                        RenderLetter(x, y, tile);
                        break;
                    case TileContentsType.Special:
                        RenderSpecial(x, y, tile);
                        break;
                    case TileContentsType.Quiz:
                        RenderQuiz(x, y);
                        break;
                    default:
                        // Bear cells land here too. A bear already standing is kept, for FormBears
                        // to weigh against a larger one; another element is marked and its cell
                        // emptied, so a letter on a cell that turned to bear is out of the grid
                        // before the new figure is placed.
                        if (grid[x, y] is { } element && element.GetComponent<QuoxBear>() == null)
                        {
                            MarkForRemoval(element);
                            grid[x, y] = null;
                        }
                        break;
                }
            }
        }
        FormBears(board);
        StartRoutine(AnimateStateChangeRoutine());
        // RebuildSunOrMoon reads this flag during the loop above to decide whether the old element
        // flips, so it is lowered only once the cells are done.
        EndOfTurnSequence = false;
        RenderCompleted?.Invoke();
    }

    /// <summary>
    /// Keeps a letter that is already in the cell, with the listener CreateLetter gave it, and only
    /// updates its characters, lifetime and frozen flag.
    /// </summary>
    private void RenderLetter(int x, int y, Tile tile)
    {
        RemoveDoodadAt(x, y);
        var letter = grid[x, y]?.GetComponent<QuoxLetter>();
        if (grid[x, y] != null && letter == null)
        {
            MarkForRemoval(grid[x, y]!);
            // Emptied before CreateLetter, because Place marks whatever still holds the cell and
            // would mark the same element a second time.
            grid[x, y] = null;
        }
        if (letter == null)
        {
            letter = CreateLetter(x, y, tile);
            letter.LockThisLetter = tile.FreezeScore;
        }
        else
        {
            letter.Characters = tile.Contents.Character ?? "";
            if (letter.GetComponent<TileLifetime>() is { } lifetime)
            {
                // Compared before the new value is written below, so that only a changed number
                // plays the countdown: with 5 on the letter and 4 in the model it is queued and
                // then set to 4; with 4 in both, nothing is queued.
                if (lifetime.TurnsToLive != tile.Score)
                {
                    agedAliveTiles.Add(lifetime);
                }
                lifetime.TurnsToLive = tile.Score;
            }
            UpdateFrozen(letter, tile);
        }
        letter.UpdateWithLifetime(tile.Score);
    }

    /// <summary>
    /// Serves letters that were kept; a new one gets its flag in CreateLetter. Freezing just sets
    /// the flag, while thawing clears it and also queues the animation if the FreezableTile still
    /// reports itself frozen.
    /// </summary>
    private void UpdateFrozen(QuoxLetter letter, Tile tile)
    {
        if (letter.GetComponent<TileAttributes>() is not { } attributes)
        {
            return;
        }
        var frozen = attributes.TheAttributes.HasFlag(TileAttributes.Attributes.Frozen);
        if (tile.Frozen && !frozen)
        {
            attributes.TheAttributes |= TileAttributes.Attributes.Frozen;
        }
        else if (!tile.Frozen && frozen)
        {
            if (letter.GetComponent<FreezableTile>() is { IsFrozen: true } freezable)
            {
                thawedTiles.Add(freezable);
            }
            attributes.TheAttributes &= ~TileAttributes.Attributes.Frozen;
        }
    }

    /// <summary>
    /// A rock already in the cell takes the new characters and is not queued as new, so it does not
    /// appear a second time.
    /// </summary>
    private void RenderRock(int x, int y, Tile tile)
    {
        RemoveDoodadAt(x, y);
        var characters = tile.Contents.Character ?? "";
        if (grid[x, y]?.GetComponent<QuoxRock>() is { } rock)
        {
            rock.Characters = characters;
            return;
        }
        if (grid[x, y] is { } other)
        {
            MarkForRemoval(other);
            grid[x, y] = null;
        }
        var made = Factory.MakeRock(x, y, characters, SceneObject);
        Place(made.SceneObject);
    }

    /// <summary>
    /// Keeps the element while its kind, toggle and icon fit the tile. If the element is inactive
    /// and the tile is now activated, it is replaced when the factory would make an activated one
    /// for that icon and kept when it would not. A tile with no behaviour counts as not activated,
    /// with a null icon.
    /// </summary>
    private void RenderSpecial(int x, int y, Tile tile)
    {
        RemoveDoodadAt(x, y);
        var behaviour = tile.TileBehavior;
        var element = grid[x, y];
        var special = element?.GetComponent<QuoxSpecialTile>();
        // A wrong kind of toggle is mended only when a new element would have the right one, so an element is not
        // rebuilt at every render.
        var needsReplacing = element != null && (special == null
            || (special.ActivePower != (behaviour?.Activated ?? false) && Factory.MakesActivatedSpecial(behaviour?.Icon) != special.ActivePower)
            || !string.Equals(special.IconTemplateName, behaviour?.Icon, StringComparison.OrdinalIgnoreCase));
        // Read from the old element's icon and acted on before needsReplacing, so a sun or moon
        // takes the delayed swap even when the tile now asks for another icon.
        var isSunOrMoon = special != null && special.IconTemplateName is "sun" or "moon";
        if (isSunOrMoon)
        {
            RebuildSunOrMoon(x, y, tile, element!);
            return;
        }
        if (needsReplacing)
        {
            MarkForRemoval(element!);
            grid[x, y] = null;
            special = null;
        }
        // Null here means that the cell was empty or its element was just marked; a kept element
        // only has its number refreshed.
        special ??= CreateSpecial(x, y, tile);
        special?.SetLifetime(ShouldShowLifetime(tile), tile.Score);
    }

    // A sun or moon swaps at every turn: its old element flips after a word and a new one replaces it shortly after.
    private void RebuildSunOrMoon(int x, int y, Tile tile, SceneObject element)
    {
        if (EndOfTurnSequence && element.GetComponent<Animator>() is { } animator)
        {
            sunMoonSpecialCases.Add(animator);
        }
        // The cell is free from now on, while the old element stays in the scene until the delayed
        // call. It bypasses MarkForRemoval and so is in no removal list. A render within the half
        // second finds the cell empty and makes its own element.
        grid[x, y] = null;
        Utils.Delay(World, () => ReplaceSunOrMoon(x, y, tile, element), SunMoonRebuildSeconds);
    }

    private void ReplaceSunOrMoon(int x, int y, Tile tile, SceneObject old)
    {
        // The view may be gone with its scene, or the cell taken by a later render.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        // Comes before the tests on the cell, because no removal list holds the old element: it
        // must leave even when no replacement is made.
        Factory.ForceDisappear(old);
        if (grid[x, y] != null || MatchController?.Match?.Board is not { } board || board.Tiles[x][y].Contents.Type != TileContentsType.Special)
        {
            return;
        }
        if (CreateSpecial(x, y, tile) is not { } special)
        {
            return;
        }
        // Place has queued the new element for the sequence. It is shown right here instead, so it
        // is taken off the list, or it would appear twice.
        newQuoxSpecialTiles.Remove(special);
        special.GetComponent<QuoxTile>()?.Appear();
        special.SetLifetime(ShouldShowLifetime(tile), tile.Score);
        special.GetComponent<Animator>()?.SetTrigger("idle");
    }

    /// <summary>
    /// The number stays hidden until it has moved from its start: a tile that starts at 5 shows
    /// nothing at 5 and shows its number at 4. An activated tile hides it at any score, and
    /// AlwaysShowScore shows it from the start.
    /// </summary>
    private bool ShouldShowLifetime(Tile tile)
    {
        if (tile.TileBehavior is { } behaviour)
        {
            if (behaviour.Activated)
            {
                return false;
            }
            // With no StartingScore the tile's own score is used, so the comparison below comes
            // out equal and AlwaysShowScore alone decides.
            var starting = behaviour.StartingScore?.Evaluate(matchDefinition!) ?? tile.Score;
            return behaviour.AlwaysShowScore || starting != tile.Score;
        }
        return tile.Score != matchDefinition!.Rules.LetterLifetime;
    }

    private void RenderGrass(int x, int y)
    {
        if (grid[x, y] is { } element && element.GetComponent<QuoxTileTarget>() == null)
        {
            // A letter that becomes grass leaves at once, with no animation.
            ForgetElement(element);
            // Has to free this cell, or the test below would still find the old element and place
            // no target.
            ClearCellsOf(element);
            Factory.ForceDisappear(element);
        }
        if (grid[x, y] == null)
        {
            Place(Factory.MakeTileTarget(x, y, SceneObject));
        }
        // Called at each render of a grass cell, but it returns at once where a doodad already
        // stands.
        PlaceDoodadAt(x, y);
    }

    /// <summary>
    /// A quiz tile already in the cell is left as it is.
    /// </summary>
    private void RenderQuiz(int x, int y)
    {
        RemoveDoodadAt(x, y);
        if (grid[x, y] is { } element && element.GetComponent<QuoxQuizTile>() == null)
        {
            MarkForRemoval(element);
            grid[x, y] = null;
        }
        if (grid[x, y] == null)
        {
            var quiz = Factory.MakeQuizTile(x, y, SceneObject);
            quiz.GetComponent<QuoxQuizTile>()?.Toggle.OnValueChanged.AddListener(on =>
            {
                // Switching off raises nothing here, unlike a letter, which reports both selection
                // and deselection.
                if (on)
                {
                    GameEvents.QuizTileSelected.Invoke(quiz.GetComponent<QuoxQuizTile>()!);
                }
            });
            Place(quiz);
        }
    }

    private QuoxLetter CreateLetter(int x, int y, Tile tile)
    {
        // Setting the flag at creation lets UpdateFrozen find it in step at the next render; a
        // missing flag would mean no thaw is queued later.
        var attributes = tile.Frozen ? TileAttributes.Attributes.Frozen : TileAttributes.Attributes.None;
        var letter = Factory.MakeLetterTile(x, y, tile.Score, tile.Contents.Character ?? "", SceneObject, attributes);
        letter.Toggle.OnValueChanged.AddListener(on => (on ? GameEvents.LetterSelected : GameEvents.LetterDeselected).Invoke(letter));
        Place(letter.SceneObject);
        return letter;
    }

    /// <summary>
    /// The result is null when the factory's element has no QuoxSpecialTile, though that element is
    /// still placed. The listener is attached only if the tile is activated at this moment, so a
    /// later activation needs the rebuild in RenderSpecial to get one.
    /// </summary>
    private QuoxSpecialTile? CreateSpecial(int x, int y, Tile tile)
    {
        var element = Factory.MakeSpecialTile(x, y, SceneObject, tile);
        var special = element.GetComponent<QuoxSpecialTile>();
        if (special?.Toggle is { } toggle && tile.TileBehavior is { Activated: true })
        {
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    MatchController?.EventSystem.BroadcastTargetActivatedEvent(tile);
                }
            });
        }
        Place(element);
        return special;
    }

    /// <summary>Positions a new element on its cells and registers it there, hidden unless it is an empty-cell target.</summary>
    private void Place(SceneObject element)
    {
        var tile = element.GetComponent<QuoxTile>()!;
        element.Transform.LocalPosition = new Vector3(CoordToPosition(tile.x, tile.y, tile.width, tile.height), 0f);
        // A figure is entered in each cell it covers: one of 2 × 3 at (1, 0) fills x 1 to 2 and y
        // 0 to 2, six cells that refer to one element.
        for (var x = tile.x; x < tile.x + tile.width; x++)
        {
            for (var y = tile.y; y < tile.y + tile.height; y++)
            {
                // An element already entered in the cell must not be marked for removal by its own
                // placing.
                if (grid[x, y] is { } old && !ReferenceEquals(old, element))
                {
                    MarkForRemoval(old);
                }
                grid[x, y] = element;
            }
        }
        if (element.GetComponent<QuoxTileTarget>() == null)
        {
            tile.PreAppear();
        }
        // Each kind waits in the list from which the sequence shows it; a tile target waits in
        // none. A bear also joins quoxBears, from which UpdateBiggestBear picks.
        if (element.GetComponent<QuoxLetter>() != null || element.GetComponent<QuoxQuizTile>() != null)
        {
            newTiles.Add(tile);
        }
        else if (element.GetComponent<QuoxBear>() is { } bear)
        {
            quoxBears.Add(bear);
            newQuoxBears.Add(bear);
            GameEvents.QuoxBearsChanged.Invoke(tile.x, tile.y);
        }
        else if (element.GetComponent<QuoxRock>() is { } rock)
        {
            newQuoxRocks.Add(rock);
            GameEvents.QuoxRocksChanged.Invoke(tile.x, tile.y);
        }
        else if (element.GetComponent<QuoxSpecialTile>() is { } special)
        {
            newQuoxSpecialTiles.Add(special);
        }
    }

    /// <summary>
    /// Queues the element's leaving for the end-of-turn sequence. One that no sequence has shown yet is destroyed at
    /// once rather than left hidden, unless its lifetime still has to play it out.
    /// </summary>
    private void MarkForRemoval(SceneObject element)
    {
        if (element.GetComponent<Toggle>() is { } toggle)
        {
            // The listeners go first, so that switching the toggle off does not report a
            // deselection for a tile that is leaving.
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.IsOn = false;
        }
        var tile = element.GetComponent<QuoxTile>()!;
        var neverShown = false;
        if (element.GetComponent<QuoxLetter>() != null || element.GetComponent<QuoxQuizTile>() != null)
        {
            // Remove returns true only while the tile still waits to be shown. Such a tile has
            // nothing on screen to animate away, so it is kept out of removedTiles.
            neverShown = newTiles.Remove(tile);
            if (!neverShown)
            {
                removedTiles.Add(tile);
            }
            if (element.GetComponent<QuoxLetter>() != null)
            {
                GameEvents.QuoxLettersChanged.Invoke(tile.x, tile.y);
            }
        }
        else if (element.GetComponent<QuoxBear>() is { } bear)
        {
            // Taken out at once, so that UpdateBiggestBear, at the end of FormBears, does not
            // count a bear that was just absorbed.
            quoxBears.Remove(bear);
            neverShown = newQuoxBears.Remove(bear);
            if (!neverShown)
            {
                removedQuoxBears.Add(bear);
            }
        }
        else if (element.GetComponent<QuoxRock>() is { } rock)
        {
            neverShown = newQuoxRocks.Remove(rock);
            if (!neverShown)
            {
                removedQuoxRocks.Add(rock);
            }
        }
        else if (element.GetComponent<QuoxSpecialTile>() is { } special)
        {
            neverShown = newQuoxSpecialTiles.Remove(special);
            if (!neverShown)
            {
                removedQuoxSpecialTiles.Add(special);
            }
        }
        else if (element.GetComponent<QuoxTileTarget>() != null)
        {
            // A target is in no list of the sequence, so nothing later would remove it.
            Factory.ForceDisappear(element);
            return;
        }
        // A tile with a lifetime is queued even if it was never shown, since its cell may have
        // turned to rock; SortOutRemovedElements decides. A shown letter with a lifetime is
        // therefore in both removedTiles and removedAliveTiles.
        if (element.GetComponent<TileLifetime>() is { } lifetime && !removedAliveTiles.Contains(lifetime))
        {
            removedAliveTiles.Add(lifetime);
        }
        else if (neverShown)
        {
            Factory.ForceDisappear(element);
        }
    }

    /// <summary>Drops an element that leaves at once from every list of the sequence.</summary>
    private void ForgetElement(SceneObject element)
    {
        if (element.GetComponent<QuoxTile>() is { } tile)
        {
            // Remove does nothing when the list lacks the element, so membership needs no test
            // beforehand.
            newTiles.Remove(tile);
            removedTiles.Remove(tile);
        }
        if (element.GetComponent<TileLifetime>() is { } lifetime)
        {
            agedAliveTiles.Remove(lifetime);
            removedAliveTiles.Remove(lifetime);
        }
        if (element.GetComponent<FreezableTile>() is { } freezable)
        {
            thawedTiles.Remove(freezable);
        }
    }
}
