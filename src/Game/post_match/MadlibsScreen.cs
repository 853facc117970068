using Quoxly.Engine;

namespace Quoxly;

/// <summary>The last page of the end of a match: a story told with the player's words, page by page.</summary>
public sealed class MadlibsScreen : Component
{
    /// <summary>The word list a tapped word opens on.</summary>
    public ScoreScreenWordList? Definitions;

    /// <summary>Tells stories of <paramref name="data"/>'s words; for now it goes straight back to the menus.</summary>
    public void Initialize(ScoreScreenData data)
    {
        SceneObject.SetActive(true);
        QuoxGame.Instance.QuitToMenu();
    }
}
