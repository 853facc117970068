#if DEBUG
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The developer scene "BearEditor": one bear figure at any size and skin.</summary>
public static class BearEditorScene
{
    public const string Name = "BearEditor";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene =>
    {
        var root = scene.CreateObject(Name);
        var editor = root.CreateChild("Editor");
        editor.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        editor.AddComponent<BearEditor.BearEditor>();
    });
}
#endif
