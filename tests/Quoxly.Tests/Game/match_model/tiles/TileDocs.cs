using Content;
using Model;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>Records of the "tiles" document written inline, read through the configuration loader.</summary>
internal static class TileDocs
{
    public static T Read<T>(string yaml) where T : class =>
        ConfigLoader.Read<T>(ConfigNode.Parse(yaml, SpecialTileDatabase.DocumentName))!;

    public static SpecialTileDatabase Database(string yaml)
    {
        var database = new SpecialTileDatabase();
        database.Load(ConfigNode.Parse(yaml, SpecialTileDatabase.DocumentName));
        return database;
    }

    /// <summary>Adds the definitions of the document to the running game's database and returns the first.</summary>
    public static SpecialTileDefinition Add(TestMatch test, string yaml)
    {
        var document = ConfigNode.Parse(yaml, SpecialTileDatabase.DocumentName);
        test.Game.GameDB.SpecialTiles.Load(document);
        return test.Game.GameDB.SpecialTiles.SpecialTileByName(document[0]["Name"].Text)!;
    }

    /// <summary>Puts a special of the definition on an existing cell, as the board builder would.</summary>
    public static Tile Place(TestMatch test, int x, int y, SpecialTileDefinition definition)
    {
        var tile = test[x, y];
        tile.TileBehavior = definition;
        tile.TurnsToActivateSpecial = definition.TurnsToActivate;
        return tile;
    }
}
