using Content;

namespace Model;

/// <summary>One rule of a special tile: when <see cref="Event"/> happens, run <see cref="Actions"/> in order.</summary>
public sealed class SpecialTileBehaviorDefinition
{
    public TileEvent Event = new();
    public TileAction[] Actions = [];

    public static SpecialTileBehaviorDefinition FromDoc(SpecialTileBehaviorDefinition? existing, ConfigNode node)
    {
        TileDocumentChecks.RequireAll(node, [nameof(Event), nameof(Actions)]);
        return ConfigLoader.ReadFields(existing ?? new SpecialTileBehaviorDefinition(), node);
    }
}
