/*
 * Checks the shipped quizzes against the English word list and the word data, and the story
 * documents for complete props. Both quiz tests work alike: they ask the word data about each
 * answer and compare the results with a row that is true only at the index of the right answer.
 * Both also demand at least 100 quizzes.
 */
using Content;
using Model;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Content;

/// <summary>The generated quizzes and the authored story documents load quietly, and every quiz asks what WordNet says.</summary>
[Collection(LoggerCollection.Name)]
public sealed class ShippedLearningDocumentsTests
{
    [Fact]
    public void EveryAntonymQuizHasEnglishAnswersAndOnlyItsRightAnswerIsAnOpposite()
    {
        var quizzes = LogRecorder.Quietly(DBQuizzes.Load);
        var english = WordGameKit.LoadLanguage("en").WordSet;
        var antonyms = new WordAttributeDatabase("ants");

        Assert.True(quizzes.antonym.Count >= 100, $"{quizzes.antonym.Count} antonym quizzes");
        Assert.All(quizzes.antonym, pair =>
        {
            var (word, quiz) = pair;
            // A word without data gets an empty list, so none of its answers count as opposites
            // and the comparison below fails.
            var opposites = antonyms.GetData(word) ?? [];
            Assert.True(english.Contains(word), word);
            Assert.All(quiz.answers, answer => Assert.True(english.Contains(answer), $"{word}: {answer}"));
            // With four answers and correct = 2 the expected row is false, false, true, false.
            // This catches a right answer that is no opposite as well as a wrong answer that
            // happens to be one.
            Assert.Equal(Enumerable.Range(0, quiz.answers.Length).Select(i => i == quiz.correct),
                quiz.answers.Select(answer => opposites.Contains(answer)));
        });
    }

    [Fact]
    public void EveryDefinitionQuizAsksAboutAnEnglishWordAndOnlyItsRightAnswerDefinesIt()
    {
        var quizzes = LogRecorder.Quietly(DBQuizzes.Load);
        var english = WordGameKit.LoadLanguage("en").WordSet;
        var definitions = new WordAttributeDatabase("defs");

        Assert.True(quizzes.definition.Count >= 100, $"{quizzes.definition.Count} definition quizzes");
        Assert.All(quizzes.definition, pair =>
        {
            var (word, quiz) = pair;
            Assert.True(english.Contains(word), word);
            // An entry reads "noun. text"; the quiz shows the text.
            var senses = (definitions.GetData(word) ?? []).Select(entry => entry[(entry.IndexOf(". ", StringComparison.Ordinal) + 2)..]).ToHashSet();
            // The row comparison below cannot see two identical wrong answers, since both are
            // simply false, so repeats are caught here.
            Assert.Equal(quiz.answers.Length, quiz.answers.Distinct().Count());
            Assert.Equal(Enumerable.Range(0, quiz.answers.Length).Select(i => i == quiz.correct),
                quiz.answers.Select(senses.Contains));
        });
    }

    [Fact]
    public void EveryChapterOfTheStoryPropsHasPropsForEveryPlaceAndTheStoryDocumentLoads()
    {
        var props = LogRecorder.Quietly(DBMadlibProps.Load);
        LogRecorder.Quietly(MadLibConfig.Load);

        // Assert.All passes on an empty list, so this makes sure there are chapters to check.
        Assert.NotEmpty(props.ChapterSpecificProps);
        Assert.All(props.ChapterSpecificProps, chapter =>
        {
            Assert.NotEmpty(chapter.Ground);
            Assert.NotEmpty(chapter.LargeGround);
            Assert.NotEmpty(chapter.ArmLeft);
            Assert.NotEmpty(chapter.ArmRight);
        });
    }
}
