namespace Model;

public sealed partial class MatchController
{
    /// <summary>The head start plus the word scores under the final score multiplier, halves rounded to even.</summary>
    public int CurrentScore => Current.InitialPoints + RoundToEven(Current.TotalWordScore * Definition.FinalScoreMultiplier);

    /// <summary>Word scores and the big-bear bonus, both unmultiplied.</summary>
    public int RawScore => Current.TotalWordScore + Current.BigBearScore;

    public int InitialScore => Current.InitialPoints;

    public int RawBigBearScore => Current.BigBearScore;

    public int BigBearScore => RoundToEven(Current.BigBearScore * Definition.FinalScoreMultiplier);

    public int FinalScore => CurrentScore + BigBearScore;

    public int WordScore => Current.SubmittedWordScores.Sum();

    public int LastWordScore => Current.LastWordScore;

    /// <summary>The tier the final score reaches in the event's reward table; None when it reaches none.</summary>
    public MatchRewardTier GetCurrentRewardTier() =>
        Definition.GetRewardTierForScore(CurrentScore + BigBearScore)?.Tier ?? MatchRewardTier.None;

    public void ComputeBigBearScore(int area, float bonusMultiplier) =>
        Current.BigBearScore = RoundToEven(area * bonusMultiplier);

    public void AddQuizScoreBonus(int score) => Current.TotalWordScore += score;

    /// <summary>Every cell of the board became a bear.</summary>
    public bool DidBigBear => Board.AllTiles().All(tile => tile.Contents.Type == TileContentsType.Bear);

    public List<string> AllSubmittedWords => Current.SubmittedWords;

    public List<int> AllSubmittedWordScores => Current.SubmittedWordScores;

    public string? LastSubmittedWord => Current.SubmittedWords.Count > 0 ? Current.SubmittedWords[^1] : null;

    /// <summary>The first of the longest words played.</summary>
    public string? LongestWord
    {
        get
        {
            string? longest = null;
            foreach (var word in Current.SubmittedWords)
            {
                if (longest is null || word.Length > longest.Length)
                {
                    longest = word;
                }
            }
            return longest;
        }
    }

    /// <summary>The first word with the highest score above 0; −1 when no word scored.</summary>
    public int HighestScoringWordIndex
    {
        get
        {
            int best = -1;
            var scores = Current.SubmittedWordScores;
            for (int i = 0; i < scores.Count; i++)
            {
                if (scores[i] > 0 && (best < 0 || scores[i] > scores[best]))
                {
                    best = i;
                }
            }
            return best;
        }
    }

    public int NumTilesExplored => Board.AllTiles().Count(tile => tile.Contents.Type != TileContentsType.Grass);

    public int NumRocks => Board.AllTiles().Count(tile => tile.Contents.Type == TileContentsType.Rock);

    public int NumUnselectedOneLifetimeTiles => Board.AllTiles().Count(tile =>
        tile.Contents.Type == TileContentsType.Letter && tile.Score == 1 && !ToggledLetters.Contains(tile));

    private static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
