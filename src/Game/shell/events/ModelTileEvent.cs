using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a tile of the match model.</summary>
public sealed class ModelTileEvent : EngineEvent<Tile>;
