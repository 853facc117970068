using Quoxly.Engine;

namespace Quoxly;

/// <summary>A plain stand-in for the bear figure: a box of the bear's size, until bears are drawn.</summary>
public static class PlaceholderBear
{
    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var bear = parent.CreateChild("Bear");
        bear.AddComponent<QuoxTile>();
        bear.AddComponent<QuoxBear>();
        return bear;
    }
}
