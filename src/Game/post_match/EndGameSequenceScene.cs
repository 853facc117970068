using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The end-of-game scene loaded over a finished match: the score screen, then the reward page and the story page,
/// with the word list above them all.
/// </summary>
public static class EndGameSequenceScene
{
    public const string Name = "EndGameSequence";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, Name, sortingOrder: 20);
        Sliced(root, "Panel", "panel", new Vector2(520, 560), Vector2.Zero);
        var screen = root.AddComponent<ScoreScreen>();
        screen.ScoreLabel = Text(root, "Score", "", new Vector2(0, 120), 56f);
        screen.ScoreLabel.Bold = true;
        screen.TierLabel = Text(root, "Tier", "", new Vector2(0, 20), 44f);
        screen.ContinueLabel = Text(root, "Continue", "", new Vector2(0, -160), 28f);
        screen.RewardScreen = RewardScreenLayout.Build(root);
        var stories = MadlibsScreenLayout.Build(root);
        screen.RewardScreen.MadlibsScreen = stories;
        screen.WordListScreen = ScoreScreenWordListLayout.Build(root);
        stories.Definitions = screen.WordListScreen;
    }
}
