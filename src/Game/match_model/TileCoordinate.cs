namespace Model;

/// <summary>Integer cell coordinates, for sets and lists of cells.</summary>
public readonly record struct TileCoordinate(int x, int y);
