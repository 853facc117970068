namespace Content;

/// <summary>The quiz questions of the "quizzes" document, each kind a map from the word asked about to its question.</summary>
public sealed class DBQuizzes
{
    public const string DocumentName = "quizzes";

    public Dictionary<string, QuizData> antonym = [];
    public Dictionary<string, QuizData> definition = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBQuizzes Load() => ConfigLoader.Load<DBQuizzes>(DocumentName);

    /// <summary>
    /// A quiz tile asks a question of either kind, drawn from its map, so both kinds are required and neither may be
    /// empty or hold an empty entry.
    /// </summary>
    public static DBQuizzes FromDoc(DBQuizzes? existing, ConfigNode node)
    {
        var quizzes = ConfigLoader.ReadFields(existing ?? new DBQuizzes(), node);
        Check(node, nameof(antonym), quizzes.antonym);
        Check(node, nameof(definition), quizzes.definition);
        return quizzes;
    }

    private static void Check(ConfigNode document, string key, Dictionary<string, QuizData>? quizzes)
    {
        var kind = document.TryGet(key, out var node) ? node : throw ConfigException.At(document, $"Missing key \"{key}\"");
        if (quizzes is not { Count: > 0 })
        {
            throw ConfigException.At(kind, $"There are no {key} quizzes");
        }
        foreach (var (word, item) in kind.Pairs)
        {
            if (item.IsNull)
            {
                throw ConfigException.At(item, $"The {key} quiz of \"{word}\" is empty");
            }
        }
    }
}
