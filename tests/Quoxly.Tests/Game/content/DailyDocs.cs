using System.Text;
using Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>
/// "events" documents for daily events: chapters "Ch1", "Ch2"... of Normal events on drawn boards (the last event of
/// each its boss), the one spare list of <see cref="EventDocs"/> with any more a test adds, dailies and a loot table.
/// </summary>
internal static class DailyDocs
{
    public const string LootTable = "DailyLoot: { Coins: 10 }";

    /// <summary>A board of hidden grass with the starting bear; <paramref name="specials"/> begin its top row.</summary>
    public static string Board(int width, int height, string specials = "")
    {
        var rows = new List<string>();
        for (var y = 0; y < height; y++)
        {
            var row = new StringBuilder(new string('.', width));
            if (y == 0)
            {
                row.Remove(0, specials.Length).Insert(0, specials);
            }
            if (y == height / 2)
            {
                row[width / 2] = '@';
            }
            rows.Add(row.ToString());
        }
        return string.Join("\\n", rows);
    }

    /// <summary>An event on a drawn board of that size; <paramref name="more"/> adds keys.</summary>
    public static string Event(string name, int width, int height, bool timed = false, string more = "", string specials = "") =>
        $"{{ Name: {name}, BaseScore: 100, Rules: {{ IsTimed: {(timed ? "true" : "false")}, BoardLayout: \"{Board(width, height, specials)}\" }}, "
        + $"Rewards: {{ Gold: {{ Above: 50 }}, Silver: {{ Above: 20 }} }}{(more.Length > 0 ? ", " + more : "")} }}";

    /// <summary>The dailies' mapping from one flow mapping of keys per daily, each with a name, key, loot table and score settings.</summary>
    public static string Dailies(params string[] dailies)
    {
        var text = new StringBuilder("DailyEvents:\n  HoneyCost: 3\n  Events:\n");
        for (var i = 0; i < dailies.Length; i++)
        {
            var more = dailies[i].Length > 0 ? ", " + dailies[i] : "";
            text.Append($"    - {{ InternalName: D{i + 1}, L10nKey: Events_D{i + 1}, LootTable: DailyLoot, DynamicScore: {{}}{more} }}\n");
        }
        return text.ToString();
    }

    public static string Document(string[][] chapters, string dailies, string spares = "")
    {
        var groups = new StringBuilder("EventGroups:\n");
        var names = new List<string>();
        for (var c = 0; c < chapters.Length; c++)
        {
            var name = $"Ch{c + 1}";
            names.Add(name);
            var boss = chapters[c][^1][(chapters[c][^1].IndexOf("Name: ", StringComparison.Ordinal) + 6)..].Split(',')[0];
            groups.Append($"  {name}:\n    Name: {name}\n    BossEventName: {boss}\n    Events:\n");
            foreach (var matchEvent in chapters[c])
            {
                groups.Append($"      - {matchEvent}\n");
            }
        }
        var extra = $"{groups}Chapters:\n  Normal: [{string.Join(", ", names)}]\n{dailies}LootTables:\n  {LootTable}\n";
        return EventDocs.Document(spares: spares, extra: extra);
    }

    /// <summary>Loads the document into the running game, on the shipped special tiles.</summary>
    public static DBMatchEventsListing Load(RunningGame game, string document)
    {
        var database = game.Game.GameDB;
        database.SpecialTiles.Load();
        database.LoadEvents(EventDocs.Node(document));
        return database.Events!;
    }
}
