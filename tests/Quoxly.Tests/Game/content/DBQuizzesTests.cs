/*
 * Checks that the quizzes document reads into two maps, antonym and definition, each from a word
 * to its answers and the index of the right one, and that a malformed entry stops the load. Each
 * test passes YAML through Read, which parses it and hands the node to ConfigLoader. The failure
 * cases then look in the ConfigException for the problem, the document name and the key path.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class DBQuizzesTests
{
    private const string Antonyms = "antonym: { hot: { answers: [cold, warm, red], correct: 0 } }\n";

    private static DBQuizzes Read(string yaml) => ConfigLoader.Read<DBQuizzes>(ConfigNode.Parse(yaml, DBQuizzes.DocumentName))!;

    [Fact]
    public void BothKindsReadAsMapsFromTheWordToItsAnswers()
    {
        // The raw string drops the indentation of its closing quotes, so definition starts at
        // column 0, level with antonym.
        var quizzes = Read(Antonyms + """
            definition:
              cat:
                answers: ["a small furry animal", "a kind of tree", "a loud noise", "a tool for digging"]
                correct: 0
              dog: { answers: [a, b, "a barking animal"], correct: 2 }
            """);

        Assert.Equal(["cold", "warm", "red"], quizzes.antonym["hot"].answers);
        Assert.Equal(["cat", "dog"], quizzes.definition.Keys);
        // The index counts from zero: 2 picks the third answer.
        Assert.Equal("a barking animal", quizzes.definition["dog"].answers[quizzes.definition["dog"].correct]);
    }

    /// <summary>
    /// A missing section is reported at the root, with an empty key path, while an empty or null
    /// one is reported at its own key. Two and five answers sit just outside the allowed 3 or 4.
    /// With three answers correct may be 0 to 2, so 3 and -1 both fail. List positions in a path
    /// also count from zero: the blank second answer is answers.1.
    /// </summary>
    [Theory]
    [InlineData("definition: { cat: { answers: [a, b, c], correct: 0 } }", "Missing key \"antonym\"", "key \"\", line 1")]
    [InlineData("antonym: {}\ndefinition: { cat: { answers: [a, b, c], correct: 0 } }", "no antonym quizzes", "key \"antonym\", line 1")]
    [InlineData(Antonyms + "definition: ~", "no definition quizzes", "key \"definition\", line 2")]
    [InlineData(Antonyms + "definition: { cat: ~ }", "quiz of \"cat\" is empty", "key \"definition.cat\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, b], correct: 0 } }", "3 or 4 answers", "key \"definition.cat.answers\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, b, c, d, e], correct: 0 } }", "3 or 4 answers", "key \"definition.cat.answers\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, \" \", c], correct: 0 } }", "needs a text", "key \"definition.cat.answers.1\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, b, c], correct: 3 } }", "3 is not one of the 3 answers", "key \"definition.cat.correct\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, b, c], correct: -1 } }", "-1 is not one of", "key \"definition.cat.correct\"")]
    [InlineData(Antonyms + "definition: { cat: { answers: [a, b, c] } }", "Missing key \"correct\"", "key \"definition.cat\"")]
    [InlineData(Antonyms + "definition: { cat: { correct: 1 } }", "Missing key \"answers\"", "key \"definition.cat\"")]
    [InlineData(Antonyms + "definition: [cat]", "Expected a mapping", "key \"definition\"")]
    public void ABrokenQuizStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"quizzes\"", error.Message);
        Assert.Contains(where, error.Message);
    }
}
