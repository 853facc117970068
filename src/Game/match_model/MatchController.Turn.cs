using Quoxly;
using Vendelo.Common;

namespace Model;

public sealed partial class MatchController
{
    /// <summary>
    /// Plays the selected word as one turn: scores it, turns its tiles into bears, ages the other tiles, reveals
    /// and fills the neighbours, tells the special tiles and raises the board-state event. Nothing happens unless
    /// the selection is a word.
    /// </summary>
    public void SubmitCurrentWord()
    {
        if (!IsWord())
        {
            return;
        }
        var match = Current;
        var change = new BoardStateChangeEventData
        {
            reason = BoardStateChangeEventData.WordPlayReason,
            prevScore = CurrentScore,
            prevRawScore = RawScore,
            // Copies: the played letters turn into bears before anyone hears of the change.
            submittedTiles = ToggledLetters.Select(tile => tile.Clone()).ToList(),
            submittedWord = CurrentWord,
        };
        ResetNextLetterQueue();
        justUsedAMorphemeTile = ToggledLetters.Any(tile => tile.IsAMorpheme);
        RecordPlayedWord(match);

        var revealList = GenerateRevealList();
        change.newlyRevealedTiles = revealList.Select(cell => TileAt(cell.x, cell.y))
            .Where(tile => tile.Contents.Type == TileContentsType.Letter).ToList();
        ConvertAllToggledLettersToBears();
        change.newRockTiles = GenerateTilesToRockList();
        AgeAllTiles();
        revealList.RemoveAll(cell => IsNamed(TileAt(cell.x, cell.y).TileBehavior, SpecialTileDefinition.LockName));

        var revealed = new List<(Tile Tile, bool Thawed)>(revealList.Count);
        foreach (var cell in revealList)
        {
            revealed.Add((TileAt(cell.x, cell.y), RevealInternal(cell.x, cell.y, false)));
        }
        foreach (var (tile, thawed) in revealed)
        {
            EventSystem.BroadcastTileRevealedEvent(tile);
            if (!thawed)
            {
                DropBehavior(tile);
            }
        }
        foreach (var (tile, thawed) in revealed)
        {
            if (!thawed)
            {
                string text = GenerateLetter(tile.x, tile.y, ComputeVowelRatio());
                tile.Contents.Character = text;
                tile.Score += Definition.GetExtraTimeToLiveForLetter(text);
            }
        }

        string word = CurrentWord;
        foreach (var partOfSpeech in QuoxGame.Instance.WordDictionary.GetWordPartsOfSpeech(word))
        {
            EventSystem.BroadcastEvent(new TileEvent { Type = TileEventType.SpellPartOfSpeech, PartOfSpeech = partOfSpeech });
        }
        foreach (var text in ToggledLetters.Select(tile => tile.Contents.Character).Distinct().ToList())
        {
            EventSystem.BroadcastEvent(new TileEvent { Type = TileEventType.SpellWordContainingLetter, Letter = text });
        }
        ToggledLetters.Clear();
        EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);

        change.gameIsOver = !IsWordLeft();
        foreach (var (source, points) in match.LastWordContributingBears!.ToList())
        {
            if (!QuoxMatchDefinition.IsMorphemeContrib(source))
            {
                GameEvents.UsedPassiveBearPower.Invoke(source, points);
            }
        }
        GameEvents.BoardStateChanged.Invoke(change);
        match.StateIndex++;
    }

    // The word's score is read once; its per-letter scores and contributors move into the match and the
    // controller starts new collections for the next selection.
    private void RecordPlayedWord(Match match)
    {
        int score = CurrentWordScore;
        string word = CurrentWord;
        match.SubmittedWords.Add(word);
        match.SubmittedWordScores.Add(score);
        match.TotalWordScore += score;
        match.LastWord = word;
        match.LastWordScore = score;
        match.LastWordLetters = CurrentWordLetters;
        match.LastWordLetterScores = CurrentWordLetterScoreBreakdown;
        match.LastWordContributingBears = CurrentWordContributingBears;
        CurrentWordLetterScoreBreakdown = [];
        CurrentWordContributingBears = [];
    }

    /// <summary>The unrevealed or frozen neighbours of every selected cell, each once, in order of first meeting.</summary>
    private List<TileCoordinate> GenerateRevealList()
    {
        var cells = new List<TileCoordinate>();
        foreach (var tile in Board.AllTiles().Where(tile => tile.IsToggled))
        {
            foreach (var cell in AdjacentTilesTo(tile.x, tile.y, neighbour => !neighbour.IsRevealed || neighbour.Frozen))
            {
                if (!cells.Contains(cell))
                {
                    cells.Add(cell);
                }
            }
        }
        return cells;
    }

    private void ConvertAllToggledLettersToBears()
    {
        ForgetWordLeft();
        foreach (var tile in Board.AllTiles().Where(tile => tile.IsToggled))
        {
            tile.Contents.Type = TileContentsType.Bear;
        }
    }

    private List<Tile> GenerateTilesToRockList() =>
        Board.AllTiles().Where(tile => TileAges(tile) && tile.Score <= 1).ToList();

    private static bool TileAges(Tile tile) =>
        !tile.FreezeScore && tile.IsRevealed && tile.Score > 0 && !tile.Frozen
        && tile.Contents.Type is TileContentsType.Grass or TileContentsType.Letter or TileContentsType.Special;

    private static bool CanAge(Tile tile) =>
        tile.Contents.Type is not (TileContentsType.Rock or TileContentsType.Bear or TileContentsType.Quiz);

    /// <summary>Every revealed, unfrozen tile loses a turn of lifetime; a tile with none left becomes a rock.</summary>
    public void AgeAllTiles()
    {
        foreach (var tile in Board.AllTiles())
        {
            if (tile.IsRevealed && !tile.FreezeScore && !tile.Frozen && tile.Score > 0 && CanAge(tile))
            {
                tile.Score--;
            }
            if (tile.Score <= 0 && CanAge(tile))
            {
                TurnToRock(tile);
            }
        }
    }

    private void TurnToRock(Tile tile)
    {
        ForgetWordLeft();
        tile.Contents.Type = TileContentsType.Rock;
        if (tile.TileBehavior is not null)
        {
            DropBehavior(tile);
            tile.TurnsToActivateSpecial = 0;
        }
        tile.Score = 0;
        var game = QuoxGame.Instance;
        if (!game.MetaGameService.SeenFirstRockTutorial && !Definition.IsTutorial && game.Match?.IsPlayerFocusedOnMatch == true)
        {
            game.MetaGameService.SeenFirstRockTutorial = true;
            game.Tutorials?.ShowFirstRockTutorialText();
        }
    }

    private void DropBehavior(Tile tile)
    {
        if (tile.TileBehavior is null)
        {
            return;
        }
        EventSystem.RemoveListeners(tile);
        tile.TileBehavior = null;
    }

    private static bool IsNamed(SpecialTileDefinition? behavior, string name) =>
        string.Equals(behavior?.Name, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reveals a cell (or thaws it) and tells the special tiles; a special revealed without thawing loses its behaviour.</summary>
    public void Reveal(int x, int y)
    {
        bool thawed = RevealInternal(x, y, true);
        var tile = TileAt(x, y);
        EventSystem.BroadcastTileRevealedEvent(tile);
        if (!thawed)
        {
            DropBehavior(tile);
        }
    }

    public void Reveal(TileCoordinate coord) => Reveal(coord.x, coord.y);

    /// <summary>Reveals an unrevealed cell as a letter or a quiz cell, or thaws a frozen one; true when it thawed.</summary>
    public bool RevealInternal(int x, int y, bool generateLetter)
    {
        ForgetWordLeft();
        var tile = TileAt(x, y);
        if (!tile.IsRevealed)
        {
            tile.IsRevealed = true;
            if (tile.Contents.Type is TileContentsType.Grass or TileContentsType.Special)
            {
                if (Current.QuizTileLocations.Contains(new Point(x, y)))
                {
                    tile.Contents.Type = TileContentsType.Quiz;
                    tile.Score = 0;
                    GameEvents.SpawnedQuizTile.Invoke(tile);
                }
                else
                {
                    tile.Contents.Type = TileContentsType.Letter;
                    if (generateLetter)
                    {
                        tile.Contents.Character = GenerateLetter(x, y, ComputeVowelRatio());
                    }
                }
            }
            return false;
        }
        if (tile.Frozen)
        {
            tile.Frozen = false;
            return true;
        }
        return false;
    }

    /// <summary>Turns a cell into a bear and adds its lifetime to the score; a bear scores nothing.</summary>
    public int ScoreTile(int x, int y, bool revealNeighbors)
    {
        var tile = TileAt(x, y);
        if (tile.Contents.Type == TileContentsType.Bear)
        {
            return 0;
        }
        if (!tile.IsRevealed)
        {
            Reveal(x, y);
        }
        tile.Frozen = false;
        if (revealNeighbors)
        {
            foreach (var cell in AdjacentTilesTo(x, y, neighbour => !neighbour.IsALock))
            {
                Reveal(cell);
            }
        }
        ForgetWordLeft();
        tile.Contents.Type = TileContentsType.Bear;
        Current.TotalWordScore += tile.Score;
        return tile.Score;
    }

    /// <summary>The cells left, below, above and right of (x, y), in that order, inside the board and passing the test.</summary>
    public List<TileCoordinate> AdjacentTilesTo(int x, int y, Func<Tile, bool>? predicate = null)
    {
        var cells = new List<TileCoordinate>(4);
        foreach (var (dx, dy) in NeighbourOffsets)
        {
            int nx = x + dx, ny = y + dy;
            if (Board.ValidCoord(nx, ny) && (predicate is null || predicate(TileAt(nx, ny))))
            {
                cells.Add(new TileCoordinate(nx, ny));
            }
        }
        return cells;
    }

    private static readonly (int dx, int dy)[] NeighbourOffsets = [(-1, 0), (0, -1), (0, 1), (1, 0)];

    public void RegisterSpecialTilesWithEventSystem()
    {
        foreach (var tile in Board.AllTiles().Where(tile => tile.TileBehavior is not null))
        {
            EventSystem.AddListeners(tile);
        }
    }

    public void ResetNextLetterQueue()
    {
        var match = Current;
        match.NextCharacters = null;
        match.NextCharacterIndex = 0;
        match.LoopNextCharacters = false;
    }

    /// <summary>Announces the starting board: every letter on it counts as newly revealed.</summary>
    public void TriggerInitialBoardStateEvent()
    {
        var letters = Board.GetCurrentLetterTiles();
        ForgetWordLeft();
        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData
        {
            reason = BoardStateChangeEventData.InitializeBoardReason,
            newlyRevealedTiles = letters,
        });
        Current.StateIndex++;
    }

    /// <summary>A stamp of the player state: a saved match whose stamp differs belongs to an older state.</summary>
    public static int GenerateMetaHash()
    {
        var meta = QuoxGame.Instance.MetaGameService;
        return unchecked((int)Squirrel3.Hash((uint)meta.LifetimeGamesCompleted, (uint)meta.GetTotalPullCount()));
    }

    public void UpdateMetaHash() => Current.MetaHash = GenerateMetaHash();
}
