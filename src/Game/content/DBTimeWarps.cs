namespace Content;

/// <summary>The "TimeWarps" of the "events" document: the free daily machine, the berry machine and the coin machine.</summary>
public sealed class DBTimeWarps
{
    public DBTimeWarp? DailyTimeWarp;
    public DBTimeWarp? BerryTimeWarp;
    public DBTimeWarp? CoinTimeWarp;

    /// <summary>Fields by name; the machines screen shows all three, so each must be given.</summary>
    public static DBTimeWarps FromDoc(DBTimeWarps? existing, ConfigNode node)
    {
        var warps = ConfigLoader.ReadFields(existing ?? new DBTimeWarps(), node);
        foreach (var (key, warp) in new[] { (nameof(DailyTimeWarp), warps.DailyTimeWarp), (nameof(BerryTimeWarp), warps.BerryTimeWarp), (nameof(CoinTimeWarp), warps.CoinTimeWarp) })
        {
            if (warp == null)
            {
                throw ConfigException.At(node.TryGet(key, out var given) ? given : node, $"The time warps need \"{key}\"");
            }
        }
        return warps;
    }
}
