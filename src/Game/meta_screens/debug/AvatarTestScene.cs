#if DEBUG
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The debug build's scene "AvatarTest": one large figure on <see cref="AvatarTest"/>, in the brown and the panda
/// base skins with a hat, a top and trousers from the shipped art.
/// </summary>
public static class AvatarTestScene
{
    public const string Name = "AvatarTest";

    public static readonly string[] BaseSkins = ["brown_bear", "panda_bear"];

    public static readonly string[] Items = ["pirate_hat", "sailor_shirt", "denim_shorts"];

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene =>
    {
        var root = scene.CreateObject(Name);
        var bench = root.CreateChild("Bench");
        bench.SetActive(false);
        bench.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        bench.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var test = bench.AddComponent<AvatarTest>();
        test.skeleton = AvatarBearFigure.Build(bench, "Avatar");
        root.AddComponent<AvatarTestStarter>().Bench = test;
    });
}
#endif
