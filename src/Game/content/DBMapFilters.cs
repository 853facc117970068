using Model;
using Quoxly;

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

    /// <summary>
    /// Whether the event fits: its id, special tiles and board size. A tile or size filter needs a board layout to
    /// look at, so it turns down an event without one; with neither, every event fits.
    /// </summary>
    public bool IsAcceptable(DBMatchEvent matchEvent)
    {
        if (OneOf.Count > 0 && !OneOf.Contains(matchEvent.NamespacedID ?? ""))
        {
            return false;
        }
        var layout = matchEvent.Rules?.BoardLayout;
        if (UsingAllTiles.Count > 0 || NotUsingAnyTiles.Count > 0)
        {
            if (string.IsNullOrEmpty(layout))
            {
                return false;
            }
            var tiles = QuoxGame.Instance.GameDB.SpecialTiles;
            if ((UsingAllTiles.Count > 0 && !tiles.AreAllTileTypesInBoardLayout(UsingAllTiles, layout))
                || (NotUsingAnyTiles.Count > 0 && tiles.AreAnyTileTypesInBoardLayout(NotUsingAnyTiles, layout)))
            {
                return false;
            }
        }
        if (HasDefaultSizes)
        {
            return true;
        }
        if (string.IsNullOrEmpty(layout))
        {
            return false;
        }
        BoardFactory.ParseLayout(layout, out _, out var height, out var width);
        var area = height * width;
        return height < ShorterThan && width < NarrowerThan && height > TallerThan && width > WiderThan
            && area < LessAreaThan && area > MoreAreaThan;
    }

    private bool HasDefaultSizes =>
        NarrowerThan == int.MaxValue && ShorterThan == int.MaxValue && LessAreaThan == int.MaxValue
        && WiderThan <= 0 && TallerThan <= 0 && MoreAreaThan <= 0;
}
