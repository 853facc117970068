using Content;

namespace Quoxly.Tests.Game.Content;

/// <summary>Small "events" documents written inline: a tutorial, one spare list and the parts a test adds.</summary>
internal static class EventDocs
{
    /// <summary>A playable event's body: rules, a base score and a Gold tier.</summary>
    public const string Playable = "Rules: { BoardBounds: { Min: [0, 0], Max: [4, 5] } }, BaseScore: 100, Rewards: { Gold: { Above: 50 } }";

    public static string Document(string chapters = "", string spares = "", string noChapter = "", string extra = "") => $$"""
        NoChapter:
          - { Name: Tutorial, {{Playable}} }
        {{noChapter}}
        {{chapters}}
        SpareEvents:
          - Name: Spare0
            Events:
              - { Name: S1, {{Playable}} }
        {{spares}}
        {{extra}}
        """;

    public static ConfigNode Node(string yaml) => ConfigNode.Parse(yaml, GameDatabase.EventsDocumentName);

    public static GameDatabase Load(string yaml)
    {
        var database = new GameDatabase();
        database.LoadEvents(Node(yaml));
        return database;
    }

    public static DBMatchEventsListing Listing(string yaml) => Load(yaml).Events!;
}
