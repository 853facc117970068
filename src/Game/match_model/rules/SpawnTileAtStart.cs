namespace Model;

/// <summary><see cref="Count"/> special tiles of <see cref="TileType"/> on random empty grass cells of the starting board.</summary>
public sealed class SpawnTileAtStart
{
    public string? TileType;
    public int Count = 1;
}
