using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// A bear drawn as one still sprite in its affinity's colour, standing in for the animated figure on the screens that
/// list bears. A silhouette is the same shape in ink; a sleeping bear is drawn with its eyes shut.
/// </summary>
public sealed class PlainBearFigure : Component
{
    private static readonly Color SilhouetteColor = new(0.329f, 0.220f, 0.129f, 0.8f);

    private static Material? silhouette;

    private Image? body;
    private Image? sleepingEyes;
    private BearDefinition? definition;
    private bool isSilhouetted;
    private bool sleeping;

    public BearDefinition? Definition => definition;

    public bool IsSilhouetted
    {
        get => isSilhouetted;
        set
        {
            isSilhouetted = value;
            Refresh();
        }
    }

    public bool Sleeping
    {
        get => sleeping;
        set
        {
            sleeping = value;
            Refresh();
        }
    }

    /// <summary>Makes a figure filling <paramref name="parent"/>, named as given.</summary>
    public static PlainBearFigure Make(SceneObject parent, string name)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var figure = rect.SceneObject.AddComponent<PlainBearFigure>();
        figure.body = Layer(rect.SceneObject, "Body", "bear");
        figure.sleepingEyes = Layer(rect.SceneObject, "Sleeping", "bear_sleeping");
        figure.Refresh();
        return figure;
    }

    public void Skin(BearDefinition bear)
    {
        definition = bear;
        Refresh();
    }

    private static Image Layer(SceneObject parent, string name, string sprite)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = BearGridArt.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    private void Refresh()
    {
        if (body == null || sleepingEyes == null)
        {
            return;
        }
        body.Color = AffinityColors.Of(definition?.Affinity ?? Affinity.Merry);
        body.Material = isSilhouetted ? silhouette ??= Material.Silhouette(SilhouetteColor) : null;
        sleepingEyes.SceneObject.SetActive(sleeping && !isSilhouetted);
    }
}
