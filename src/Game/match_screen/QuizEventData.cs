namespace UI.Quizzes;

/// <summary>One step of a quiz as analytics hears it; a new one for each event.</summary>
public sealed class QuizEventData
{
    /// <summary>The quiz kind in lower case, "antonym" or "definition".</summary>
    public string? QuizType;
    public string? QuizWord;
    /// <summary>Every answer in order, joined with "$".</summary>
    public string? Choices;
    /// <summary>The answer tapped; none when the quiz opens or is cancelled.</summary>
    public string? CurrentChoice;
    /// <summary>Wrong answers so far; one more than that for the right answer.</summary>
    public int Attempts;
    /// <summary>None when the quiz opens or is cancelled.</summary>
    public bool? IsCorrect;
    public int ScoreBonus;
}
