namespace Content;

/// <summary>One quiz question of the "quizzes" document: its answers and which of them is right.</summary>
public sealed class QuizData
{
    public const int MinimumAnswers = 3;
    public const int MaximumAnswers = 4;

    public string[] answers = [];
    /// <summary>The index of the right answer in <see cref="answers"/>.</summary>
    public int correct;

    /// <summary>
    /// The quiz dialog has three or four answer buttons and marks the right one by index, so both keys are required
    /// and the index must name an answer.
    /// </summary>
    public static QuizData FromDoc(QuizData? existing, ConfigNode node)
    {
        var quiz = ConfigLoader.ReadFields(existing ?? new QuizData(), node);
        var answersNode = node.TryGet(nameof(answers), out var given) ? given : throw ConfigException.At(node, $"Missing key \"{nameof(answers)}\"");
        if (!node.ContainsKey(nameof(correct)))
        {
            throw ConfigException.At(node, $"Missing key \"{nameof(correct)}\"");
        }
        if (quiz.answers is not { Length: >= MinimumAnswers and <= MaximumAnswers })
        {
            throw ConfigException.At(answersNode, $"A quiz needs {MinimumAnswers} or {MaximumAnswers} answers");
        }
        for (var i = 0; i < quiz.answers.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(quiz.answers[i]))
            {
                throw ConfigException.At(answersNode[i], "A quiz answer needs a text");
            }
        }
        if (quiz.correct < 0 || quiz.correct >= quiz.answers.Length)
        {
            throw ConfigException.At(node[nameof(correct)], $"The right answer {quiz.correct} is not one of the {quiz.answers.Length} answers (counted from 0)");
        }
        return quiz;
    }
}
