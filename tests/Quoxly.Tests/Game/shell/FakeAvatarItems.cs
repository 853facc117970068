namespace Quoxly.Tests.Game.Shell;

/// <summary>Avatar art indexes over item templates held in memory, each item as (path, slot, group).</summary>
internal static class FakeAvatarItems
{
    /// <summary>
    /// The wardrobe fixtures' clothes with the snowman costume, straw hat and tutu worn as one group "Snowman",
    /// and two base skins.
    /// </summary>
    public static AvatarBearItemDatabase WithSnowmanGroup() => Database(
        [
            ("Accessories/red_scarf", "AccessoryBody", ""), ("Costumes/snowman_costume", "Top", "Snowman"),
            ("Hats/straw_hat", "Hat", "Snowman"), ("Pants/tutu", "Bottom", "Snowman"), ("Masks/fox_mask", "Mask", ""),
        ],
        ["brown_bear", "panda_bear"]);

    /// <summary>Two hats, a top and a three-piece costume "snow_suit" (hat, top, bottom), over two base skins.</summary>
    public static AvatarBearItemDatabase WithCostume() => Database(
        [
            ("Hats/hat_1", "Hat", ""), ("Hats/hat_2", "Hat", ""), ("Tops/top_1", "Top", ""),
            ("Costumes/Snow/snow_hat", "Hat", "snow_suit"), ("Costumes/Snow/snow_top", "Top", "snow_suit"),
            ("Costumes/Snow/snow_legs", "Bottom", "snow_suit"),
        ],
        ["brown_bear", "panda_bear"]);

    /// <summary>A database of those items and base skins; any other path reads as missing.</summary>
    public static AvatarBearItemDatabase Database((string Path, string Slot, string Group)[] items, string[] bases)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, slot, group) in items)
        {
            texts[AvatarBearItemDatabase.ItemRoot + path] =
                $$"""{"Slot": "{{slot}}", "GroupName": "{{group}}", "Sprite": "{{path[(path.LastIndexOf('/') + 1)..]}}", "PriceTagAnchor": [10, 20]}""";
        }
        var parts = string.Join(", ", AvatarBearBaseSkin.Parts.Select(part => $"\"{part}\": \"{part}\""));
        foreach (var skin in bases)
        {
            texts[AvatarBearItemDatabase.BaseSkinsRoot + skin] = "{\"Parts\": {" + parts + "}}";
        }
        return new AvatarBearItemDatabase(
            [.. items.Select(item => item.Path)], [.. items.Select(item => item.Group)], bases, path => texts.GetValueOrDefault(path));
    }

    /// <summary>A database whose item templates cannot be read at all: every read throws with the message.</summary>
    public static AvatarBearItemDatabase Unreadable(string message) =>
        new(["Pants/tutu"], [""], [], _ => throw new InvalidOperationException(message));
}
