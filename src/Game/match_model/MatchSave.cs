using System.Text.Json;
using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Model;

/// <summary>
/// The saved form of a running match: JSON text with the field names as keys and enumerations by name. A match is
/// read back only when it can be played on and saved again; otherwise one error naming the file is logged and the
/// caller is told, so that the save can be set aside and nothing the player owns is lost.
/// </summary>
public static class MatchSave
{
    public static string Write(Match match) => Json.Serialize(match);

    /// <summary>
    /// The match saved in <paramref name="json"/>, or none when the text is no match, when something in it is missing
    /// or out of place (<see cref="Match.FindDamage"/>), when an aimable power is none the game has, or when its
    /// definition or a special on its board fails the checks of a freshly loaded document.
    /// </summary>
    public static Match? Read(string json, string file)
    {
        try
        {
            var match = Json.Deserialize<Match>(json);
            if ((match.FindDamage() ?? FindUnknownPower(match)) is { } damage)
            {
                return SetAside(file, damage);
            }
            CheckAsDocuments(json, file);
            return match;
        }
        catch (JsonException e)
        {
            return SetAside(file, Describe(e));
        }
        catch (ConfigException e)
        {
            return SetAside(file, e.Message);
        }
    }

    /// <summary>The one line that tells why a saved match cannot be resumed; the caller sets the save aside.</summary>
    internal static void LogSetAside(string file, string reason) =>
        Logger.LogError($"[match] The saved match \"{file}\" cannot be resumed and is kept aside: {reason}");

    private static Match? SetAside(string file, string reason)
    {
        LogSetAside(file, reason);
        return null;
    }

    // The serializer names the key in its own messages but not in those of the game's converters.
    private static string Describe(JsonException e) =>
        e.Path is { } path && !e.Message.Contains(path, StringComparison.Ordinal) ? $"{e.Message} (key \"{path}\")" : e.Message;

    private static string? FindUnknownPower(Match match) =>
        match.TargetedPowers.Find(power => QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName) is not { Targeted: true })
            is { } unknown
            ? $"the aimable power \"{unknown.PowerDefinitionName}\" is no aimed power of the game"
            : null;

    // The saved definition and specials are read once more by the documents' own readers, so they are checked just as
    // the documents are at load; what those readers make is dropped and the records read from the save are kept.
    private static void CheckAsDocuments(string json, string file)
    {
        var saved = ConfigNode.Parse(json, file);
        if (saved.TryGet(nameof(Match.MatchDefinition), out var definition))
        {
            ConfigLoader.Read<QuoxMatchDefinition>(definition);
        }
        if (!saved.TryGet(nameof(Match.Board), out var board) || !board.TryGet(nameof(Board.Tiles), out var tiles))
        {
            return;
        }
        foreach (var tile in tiles.Items.SelectMany(column => column.Items))
        {
            if (tile.TryGet(nameof(Tile.TileBehavior), out var behavior) && ConfigLoader.Read<SpecialTileDefinition>(behavior) is not null)
            {
                QuoxGame.Instance.GameDB.SpecialTiles.CheckTileTypeNames([behavior]);
            }
        }
    }
}
