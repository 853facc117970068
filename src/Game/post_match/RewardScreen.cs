using Quoxly.Engine;

namespace Quoxly;

/// <summary>The second page of the end of a match: what the match earned, a bear stage and an item stage.</summary>
public sealed class RewardScreen : Component
{
    /// <summary>The story page this screen hands the record to.</summary>
    public MadlibsScreen? MadlibsScreen;

    /// <summary>Shows what <paramref name="data"/> earned; for now it goes straight back to the menus.</summary>
    public void Initialize(ScoreScreenData data)
    {
        SceneObject.SetActive(true);
        QuoxGame.Instance.QuitToMenu();
    }
}
