using Quoxly;

namespace Model;

/// <summary><see cref="ExtraTime"/> more lifetime on up to <see cref="NumberOfTiles"/> random starting letters.</summary>
public sealed class ExtraTimeForRandomStartingTiles
{
    public int ExtraTime;
    public int NumberOfTiles;

    public string GetDescriptionAtLevel(int level, double scoreMultiplier) =>
        L10n.Get("BearPower_AddNLifeToNTilesAtGameStart", ExtraTime, NumberOfTiles);
}
