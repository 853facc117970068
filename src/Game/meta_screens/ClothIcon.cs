using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The icon of a cloth item: a bolt of fabric whose "Fabric" part takes the cloth's colour.</summary>
public sealed class ClothIcon : Component
{
    public const string FabricName = "Fabric";

    /// <summary>What an ID outside the table shows, so a wrong cloth stands out.</summary>
    public static readonly Color32 ErrorColor = new(0, 0, 0, 255);

    /// <summary>Each cloth item's opaque colour, in store order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, Color32>> ClothColors =
    [
        new("red_cloth", new Color32(255, 0, 110, 255)),
        new("yellow_cloth", new Color32(248, 216, 48, 255)),
        new("blue_cloth", new Color32(41, 195, 214, 255)),
    ];

    private string clothColor = "";

    /// <summary>The cloth item shown; setting it tints the fabric.</summary>
    public string ClothColor
    {
        get => clothColor;
        set
        {
            clothColor = value;
            if (SceneObject.Find(FabricName)?.GetComponent<Image>() is not { } fabric)
            {
                return;
            }
            fabric.Color = ErrorColor;
            foreach (var (id, colour) in ClothColors)
            {
                if (id == value)
                {
                    fabric.Color = colour;
                }
            }
        }
    }

    /// <summary>A new icon under <paramref name="parent"/>, for now a plain square of fabric.</summary>
    public static ClothIcon Create(SceneObject parent)
    {
        var root = Rect(parent, "Cloth Icon", new Vector2(64, 64), Vector2.Zero).SceneObject;
        Rect(root, FabricName, new Vector2(56, 56), Vector2.Zero).SceneObject.AddComponent<Image>();
        return root.AddComponent<ClothIcon>();
    }
}
