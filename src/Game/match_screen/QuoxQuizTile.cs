using Quoxly.Engine;

namespace Quoxly;

/// <summary>The view of a quiz tile on the board; the bus carries it when the player taps it.</summary>
public sealed class QuoxQuizTile : Component
{
    public Toggle Toggle => GetComponent<Toggle>()!;

    public void SetPreScore()
    {
    }

    public void SetScore()
    {
    }

    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var quiz = parent.CreateChild("Quiz");
        quiz.AddComponent<QuoxTile>();
        quiz.AddComponent<Toggle>();
        quiz.AddComponent<QuoxQuizTile>();
        return quiz;
    }
}
