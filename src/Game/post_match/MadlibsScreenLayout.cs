using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the story page of the end-of-game scene, hidden until the reward screen hands over.</summary>
public static class MadlibsScreenLayout
{
    public const string RootName = "Madlibs Screen";

    public static MadlibsScreen Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        var screen = root.AddComponent<MadlibsScreen>();
        root.SetActive(false);
        return screen;
    }
}
