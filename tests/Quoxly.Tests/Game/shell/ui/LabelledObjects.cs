using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Components that show what they count or time through a text label on their own object.</summary>
internal static class LabelledObjects
{
    public static T Labelled<T>(TestWorld test, string name) where T : Component, new()
    {
        var sceneObject = test.Scene.CreateObject(name);
        RectTransform.Of(sceneObject);
        sceneObject.AddComponent<TextLabel>();
        return sceneObject.AddComponent<T>();
    }

    public static string TextOf(Component component) => component.GetComponent<Label>()!.Text;
}
