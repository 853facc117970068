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
        var screen = ScoreScreenLayout.Build(root);
        screen.RewardScreen = RewardScreenLayout.Build(root);
        var stories = MadlibsScreenLayout.Build(root);
        screen.RewardScreen.MadlibsScreen = stories;
        screen.WordListScreen = ScoreScreenWordListLayout.Build(root);
        stories.Definitions = screen.WordListScreen;
    }
}
