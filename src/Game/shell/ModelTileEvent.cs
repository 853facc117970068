using Model;

namespace Quoxly;

/// <summary>A game event carrying a tile of the match model.</summary>
public sealed class ModelTileEvent : GameEvent<Tile>;
