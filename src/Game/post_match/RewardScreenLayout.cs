using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the reward page of the end-of-game scene, hidden until the score screen hands over.</summary>
public static class RewardScreenLayout
{
    public const string RootName = "Reward Screen";

    public static RewardScreen Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        var screen = root.AddComponent<RewardScreen>();
        root.SetActive(false);
        return screen;
    }
}
