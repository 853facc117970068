using Content;
using Quoxly;
using Vendelo.Common;

namespace Model;

public sealed partial class MatchController
{
    /// <summary>
    /// Sets the match up from its definition. Without a match yet, a new one is built: its board from the
    /// definition's seed, its id, its letter and gameplay generators from the global generator, its morpheme
    /// cells, its quiz cells and its aimable powers. A new match (not <paramref name="loading"/>) then registers its
    /// specials and reshuffles until a word can be made; a match about to be replaced by a save only reshuffles.
    /// </summary>
    public void InitWithMatchDefinition(QuoxMatchDefinition matchDef, bool loading)
    {
        SetUpLetterChoice(matchDef);
        if (Match is null)
        {
            Match = CreateMatch(matchDef);
        }
        Match.MatchDefinition = matchDef;
        if (!loading)
        {
            RegisterSpecialTilesWithEventSystem();
            ReshuffleLetters(true);
            EnsurePlayableBoard(false, 5);
        }
        else
        {
            ReshuffleLetters(true);
        }
    }

    /// <summary>
    /// Resumes a match read back from its save (<see cref="MatchSave.Read"/>) on this new controller: sets up from its
    /// definition as a resume does, drawing twice from the global generator for a match that is thrown away, then puts
    /// the saved match in its place and registers its specials. A match that still cannot be set up is logged once,
    /// naming its file, and leaves the controller without a match: the caller keeps the save and goes on.
    /// </summary>
    /// <exception cref="InvalidOperationException">The controller already has a match.</exception>
    public bool TryResume(Match saved, string file)
    {
        if (Match is not null)
        {
            throw new InvalidOperationException("A saved match is resumed on a new controller.");
        }
        try
        {
            InitWithMatchDefinition(saved.MatchDefinition, true);
            Match = saved;
            RegisterSpecialTilesWithEventSystem();
            return true;
        }
        catch (Exception e)
        {
            // Whatever the checks at read could not see: the player loses this resume, not the game.
            Match = null;
            MatchSave.LogSetAside(file, e.Message);
            return false;
        }
    }

    /// <summary>The starting board's generator: seeded by the rules' override, so 0 for every board without one.</summary>
    public static RNG GetStartBoardRNG(QuoxMatchDefinition matchDef) => new(unchecked((uint)matchDef.Rules.SeedOverride));

    private Match CreateMatch(QuoxMatchDefinition matchDef)
    {
        var game = QuoxGame.Instance;
        var match = new Match
        {
            GameID = game.NewGameID(),
            Board = BoardFactory.BoardFromMatchDef(GetStartBoardRNG(matchDef), matchDef),
            StarLifetime = matchDef.SuperLetterLifetime,
            SkullLifetime = matchDef.BombLifetime,
            BoardSkinIndex = game.CurrentBoardSkinIndex,
            TotalDifficultyReduction = matchDef.GetTotalDifficultyReduction(),
        };
        var gold = matchDef.GetRewardForTier(MatchRewardTier.Gold);
        match.InitialPoints = (int)Math.Round(match.TotalDifficultyReduction / 100.0 * (gold?.Above ?? 0), MidpointRounding.ToEven);
        match.LetterRNG = new RNG(game.GlobalRNG.Next());
        match.GameplayRNG = new RNG(game.GlobalRNG.Next());
        match.MatchDefinition = matchDef;
        Match = match;
        if (matchDef.IsTimed)
        {
            match.SecondsLeft = matchDef.Rules.TimeLimit + matchDef.GetExtraSecondTimedMode();
        }
        if (matchDef.UsesMorphemes())
        {
            match.MorphemeTileLocations = ChooseMorphemeCells(match, game.GameDB);
        }
        if (matchDef.UsesQuizzes())
        {
            match.QuizTileLocations = ChooseQuizCells(match, game.GameDB);
        }
        foreach (var entry in matchDef.BearPowers)
        {
            var definition = game.GameDB.SpecialTiles.SpecialTileByName(entry.BearPowerName);
            if (definition is { Targeted: true })
            {
                match.TargetedPowers.Add(new TargetedPower
                {
                    SourceBear = entry.BearDefName,
                    CurrentUsageCount = definition.UsageCount,
                    CurrentTurnsToActivate = definition.TurnsToActivate,
                    PowerDefinitionName = entry.BearPowerName,
                });
            }
        }
        return match;
    }

    private static List<Point> ChooseMorphemeCells(Match match, GameDatabase db)
    {
        var settings = db.MorphemeSettings;
        var board = match.Board;
        int area = board.Width * board.Height;
        int count = settings.MinimumMorphemeTiles;
        if (area < settings.BoardSizeForFewerMorphemeTiles)
        {
            count--;
        }
        else if (area >= settings.BoardSizeForExtraMorphemeTiles)
        {
            count++;
        }
        var candidates = board.AllTiles()
            .Where(tile => tile.Contents.Type is TileContentsType.Grass or TileContentsType.Letter
                || (tile.Contents.Type == TileContentsType.Special && tile.TileBehavior?.Name == BoardFactory.StarName))
            .Select(tile => new Point(tile.x, tile.y));
        return FirstOfShuffled(candidates, count, match.GameplayRNG);
    }

    private static List<Point> ChooseQuizCells(Match match, GameDatabase db)
    {
        var settings = db.Events?.Quizzes ?? new QuizSettings();
        var board = match.Board;
        int area = board.Width * board.Height;
        int count = settings.MinimumQuizTiles;
        if (area > settings.BoardSizeForExtraQuizTiles)
        {
            count += (int)Math.Floor(area * settings.ChanceOfExtraQuizTiles);
        }
        var candidates = board.AllTiles()
            .Where(tile => tile.Contents.Type == TileContentsType.Grass)
            .Select(tile => new Point(tile.x, tile.y));
        return FirstOfShuffled(candidates, count, match.GameplayRNG);
    }

    private static List<Point> FirstOfShuffled(IEnumerable<Point> candidates, int count, RNG rng) =>
        RandomPlus.Shuffle(candidates, new VendeloRandomGenerator(rng)).Take(Math.Max(count, 0)).ToList();
}
