using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The bear figure as the board makes it: the standard figure with a button for taps, a sorter that draws it among
/// the rows it covers, and one opacity for all its parts so that it can fade as it merges.
/// </summary>
public static class BoardBearTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var bear = BearRig.BuildTemplate(parent);
        bear.AddComponent<Button>();
        bear.AddComponent<IsometricSorter>();
        bear.AddComponent<SetAlphaChildren>();
        return bear;
    }
}
