namespace Content;

/// <summary>Which event templates fit a daily or school event: by ID, special tiles, board size and kind. Sizes are strict bounds.</summary>
public sealed class DBMapFilters
{
    public List<string> OneOf = [];
    public List<string> UsingAllTiles = [];
    public List<string> NotUsingAnyTiles = [];
    public int NarrowerThan = int.MaxValue;
    public int WiderThan;
    public int ShorterThan = int.MaxValue;
    public int TallerThan;
    public int LessAreaThan = int.MaxValue;
    public int MoreAreaThan;
    public MapType OfType = MapType.Any;

    public bool IsTypeAllowed(MapType type) => (type & OfType) != 0;
}
