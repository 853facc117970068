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

    /// <summary>A new 64 × 64 icon under <paramref name="parent"/>: the bolt's roll, its fabric to tint, and the fabric's folds over it.</summary>
    public static ClothIcon Create(SceneObject parent)
    {
        var root = Rect(parent, "Cloth Icon", new Vector2(64, 64), Vector2.Zero).SceneObject;
        Part(root, "Roll", "cloth_roll");
        Part(root, FabricName, "cloth_fabric");
        Part(root, "Folds", "cloth_folds");
        return root.AddComponent<ClothIcon>();
    }

    private static void Part(SceneObject root, string name, string sprite)
    {
        var image = Fill(root, name).SceneObject.AddComponent<Image>();
        image.Sprite = ClothingStore.ClothingStoreArt.Get(sprite);
        image.RaycastTarget = false;
    }
}
