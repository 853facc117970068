using System.Numerics;
using System.Text.Json;

namespace Quoxly;

/// <summary>
/// One clothing item as its resource describes it: the slot it occupies, the costume it belongs to, its sprite and
/// where a price tag hangs. Our scenes are built in code, so this is the item's template; the skinner makes the worn
/// copy from it, an object named after the ID under the slot's bone.
/// </summary>
public sealed class AvatarBearItem(string id, BearSlot slot, string groupName, string sprite, Vector2? priceTagAnchor)
{
    public const string AtlasPath = "Sprites/avatar_clothing";

    /// <summary>The name of the item's template, which is the end of its path in the art index.</summary>
    public string ID { get; } = id;

    public BearSlot Slot { get; } = slot;

    /// <summary>The costume the item is a piece of; empty for an item that stands alone.</summary>
    public string GroupName { get; } = groupName;

    public string Sprite { get; } = sprite;

    /// <summary>Where a price tag hangs, from the item's bone; none for an item shown without one.</summary>
    public Vector2? PriceTagAnchor { get; } = priceTagAnchor;

    /// <summary>Reads an item template: {"Slot", "GroupName", "Sprite", "PriceTagAnchor": [x, y]}.</summary>
    /// <exception cref="InvalidDataException">The template is malformed or names no slot.</exception>
    public static AvatarBearItem Read(string id, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var slotName = root.GetProperty("Slot").GetString();
            if (!Enum.TryParse<BearSlot>(slotName, ignoreCase: false, out var slot) || !Enum.IsDefined(slot))
            {
                throw new InvalidDataException($"The avatar item \"{id}\" names no slot \"{slotName}\".");
            }
            Vector2? anchor = root.TryGetProperty("PriceTagAnchor", out var at) && at.ValueKind == JsonValueKind.Array
                ? new Vector2(at[0].GetSingle(), at[1].GetSingle())
                : null;
            var group = root.TryGetProperty("GroupName", out var g) ? g.GetString() ?? "" : "";
            var sprite = root.TryGetProperty("Sprite", out var s) ? s.GetString() ?? id : id;
            return new AvatarBearItem(id, slot, group, sprite, anchor);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"The avatar item \"{id}\" is malformed: {exception.Message}", exception);
        }
    }

    public override string ToString() => ID;
}
