using Model;
using Quoxly;
using Quoxly.Engine;

namespace Content;

/// <summary>One item of the "inventory-items" catalogue; a boost carries the match modifiers it adds.</summary>
public sealed class InventoryItemDefinition
{
    public const string L10nKeyPrefix = "Item_";
    public const string DefaultBehavior = "Token";

    /// <summary>Lower case once loaded.</summary>
    public string? ID;
    public string? ImageFilename;
    /// <summary>A cloth colour ("red_cloth", "yellow_cloth", "blue_cloth") here draws a tinted cloth icon instead of the sprite.</summary>
    public string? ComplexImageName;
    public ItemRarity Rarity;
    public string Behavior = DefaultBehavior;
    /// <summary>Carried with the item; nothing in the game reads it.</summary>
    public float EstimatedScoreMultiplier;
    public List<QuoxMatchDefinitionModifiers>? BoostModifiers;

    /// <summary>Made at load from <see cref="Behavior"/>; never read from the document.</summary>
    public ItemBehavior BehaviorDelegate { get; private set; } = new TokenItemBehavior();

    public bool IsBoost => BoostModifiers is { Count: > 0 };

    public string SingularName => L10n.Get(SingularNameKey(ID));

    public string PluralName => L10n.Get(PluralNameKey(ID));

    public string Description => L10n.Get(DescriptionKey(ID));

    public string TutorialDescription => L10n.Get(TutorialDescriptionKey(ID));

    public static string SingularNameKey(string? id) => L10nKeyPrefix + id + "_SingularName";

    public static string PluralNameKey(string? id) => L10nKeyPrefix + id + "_PluralName";

    public static string DescriptionKey(string? id) => L10nKeyPrefix + id + "_Description";

    public static string TutorialDescriptionKey(string? id) => L10nKeyPrefix + id + "_TutorialDescription";

    /// <summary>
    /// Fields by name; the ID is required and lower-cased. The effect comes from the fixed table of kinds; a name
    /// outside it is warned about and the item is only counted.
    /// </summary>
    public static InventoryItemDefinition FromDoc(InventoryItemDefinition? existing, ConfigNode node)
    {
        var item = ConfigLoader.ReadFields(existing ?? new InventoryItemDefinition(), node);
        if (string.IsNullOrWhiteSpace(item.ID))
        {
            throw node.TryGet(nameof(ID), out var id)
                ? ConfigException.At(id, "An item's \"ID\" needs a value")
                : ConfigException.At(node, "An item needs an \"ID\"");
        }
        item.ID = item.ID.ToLowerInvariant();
        if (!DBInventory.BehaviorNames.Contains(item.Behavior))
        {
            var at = node.TryGet(nameof(Behavior), out var behavior) ? behavior : node;
            Logger.LogWarning($"Item \"{item.ID}\": \"{item.Behavior}\" is not an item behaviour ({string.Join(", ", DBInventory.BehaviorNames)}); the item is only counted "
                + $"(document \"{at.Document}\", key \"{at.Path}\", line {at.Line})");
        }
        item.BehaviorDelegate = DBInventory.ItemBehaviorForName(item.Behavior);
        return item;
    }
}
