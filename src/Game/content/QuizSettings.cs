namespace Content;

/// <summary>Quiz settings under the key "Quizzes" of the "events" document.</summary>
public sealed class QuizSettings
{
    /// <summary>The bonus of a quiz answered after 0, 1, 2 or 3 wrong answers.</summary>
    public List<int> Bonuses = [12, 9, 7, 5];
    public int MinimumQuizTiles = 2;
    /// <summary>The share of a big board's cells added as extra quiz cells.</summary>
    public float ChanceOfExtraQuizTiles = 0.025f;
    public int BoardSizeForExtraQuizTiles = 48;
}
