using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the word-list panel of the end-of-game scene, closed until a control or a story link opens it.</summary>
public static class ScoreScreenWordListLayout
{
    public const string RootName = "Word List";

    public static ScoreScreenWordList Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        var list = root.AddComponent<ScoreScreenWordList>();
        root.SetActive(false);
        return list;
    }
}
