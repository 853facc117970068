using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>A plain stand-in for the bear figure: a soft brown block over the bear's cells, until bears are drawn.</summary>
public static class PlaceholderBear
{
    private const string FigureName = "Figure";
    private static readonly Color Fur = new Color32(176, 120, 72, 255);

    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var bear = parent.CreateChild("Bear");
        bear.AddComponent<QuoxTile>();
        bear.AddComponent<QuoxBear>();
        var figure = bear.CreateChild(FigureName).AddComponent<SpriteRenderer>();
        figure.Sprite = TileTemplates.Atlas.GetSprite("letter_top");
        figure.Color = Fur;
        bear.AddComponent<IsometricSorter>();
        return bear;
    }

    /// <summary>Stretches the block over a width × height rectangle of cells.</summary>
    public static void Fit(QuoxBear bear, int width, int height)
    {
        if (bear.SceneObject.Find(FigureName) is { } figure)
        {
            figure.Transform.LocalScale = new Vector3(width, height, 1f);
        }
    }
}
