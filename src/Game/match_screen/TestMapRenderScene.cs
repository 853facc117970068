#if DEBUG
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The developer scene "TestMapRender": a board view alone with the component that fills it.</summary>
public static class TestMapRenderScene
{
    public const string Name = "TestMapRender";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var view = scene.CreateObject("BoardView");
        view.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        view.AddComponent<BoardRenderer>();
        scene.CreateObject(Name).AddComponent<TestMapRender>();
    }
}
#endif
