using Quoxly;

namespace Model;

/// <summary>What every tile action reads of the running match: its record, its board and the match screen, if any.</summary>
internal static class TileActionContext
{
    public static Match MatchOf(MatchController matchController) =>
        matchController.Match ?? throw new InvalidOperationException("No match is set up.");

    public static Board BoardOf(MatchController matchController) => MatchOf(matchController).Board;

    /// <summary>The running match screen; none when the match plays headless.</summary>
    public static IQuoxMatch? Screen => QuoxGame.Instance.Match;

    public static List<Tile> Evaluate(TileTarget target, Tile? self, MatchController matchController) =>
        target.Evaluate(self, BoardOf(matchController));

    /// <summary>
    /// The first tile a source names. A source that names nothing on the current board is not a broken document
    /// (the board decides), so the caller skips its action instead of failing mid-turn.
    /// </summary>
    public static Tile? FirstOf(TileTarget source, Tile? self, MatchController matchController, string actionName)
    {
        var tiles = Evaluate(source, self, matchController);
        if (tiles.Count == 0)
        {
            Quoxly.Engine.Logger.LogWarning($"[tiles] {actionName} of {self?.TileBehavior?.Name ?? "an aimed power"} found no source tile; nothing happens");
            return null;
        }
        return tiles[0];
    }

    /// <summary>Self, or the first tile of the source when one is given; see <see cref="FirstOf"/>.</summary>
    public static Tile? SelfOrSource(TileTarget? source, Tile? self, MatchController matchController, string actionName)
    {
        if (source is not null)
        {
            return FirstOf(source, self, matchController, actionName);
        }
        return self ?? throw new InvalidOperationException($"{actionName} without a Source needs an executing tile; an aimed power must name both sides.");
    }

    /// <summary>The two sides of a swap: self or the source's first tile, and the target's first; none when either is missing.</summary>
    public static (Tile First, Tile Second)? SwapSides(TileTarget? source, TileTarget target, Tile? self, MatchController matchController, string actionName)
    {
        var targets = Evaluate(target, self, matchController);
        if (targets.Count == 0)
        {
            return null;
        }
        var first = SelfOrSource(source, self, matchController, actionName);
        return first is null ? null : (first, targets[0]);
    }
}
