using Model;
using Quoxly;
using Quoxly.Engine;

namespace Content;

/// <summary>Every record the configuration documents define, read once at start-up in a fixed order.</summary>
public sealed class GameDatabase
{
    public const string EventsDocumentName = "events";

    public BearDatabase Bears = new();
    public DBInventory Inventory = new();
    public DBMatchEventsListing? Events;
    public Dictionary<string, DBReward> LootTables = [];
    public DBBearSkins BearSkins = new();
    public SpecialTileDatabase SpecialTiles = new();
    public DBEnergy Energy = new();
    public MadLibConfig Madlibs = new();
    public DBMadlibProps? MadlibProps;
    public DBAvatarClothing AvatarClothing = new();
    public MorphemeDB Morphemes = new();
    public DBQuizzes? Quizzes;
    public DBBearIdles? BearIdleWeights;
    public DBBearDialog? BearDialog;
    public IAP.DBStoreProducts StoreProducts = new();

    private static readonly DBMorphemeSettings usualMorphemeSettings = new();

    // The start reads the documents on a worker thread before the game exists, so a record that names another
    // (a levelling curve, a tile) looks it up in the database its thread is reading.
    [ThreadStatic]
    private static GameDatabase? reading;

    /// <summary>The database this thread is reading the documents of; otherwise the running game's.</summary>
    public static GameDatabase Reading => reading ?? QuoxGame.Instance.GameDB;

    /// <summary>
    /// Reads every document; later ones may rely on the earlier. The bears' aimed powers are checked once the tiles
    /// are in, and the events once the bears are.
    /// </summary>
    /// <exception cref="ConfigException">A document is missing or broken; start-up cannot go on.</exception>
    public void Load() => Read(() =>
    {
        LoadBears();
        SpecialTiles.Load();
        Bears.CheckPowers(SpecialTiles);
        LoadEvents();
        Inventory.LoadFromConfig();
        Energy = DBEnergy.Load();
        Madlibs = MadLibConfig.Load();
        AvatarClothing.Load();
        Morphemes.Load();
        Quizzes = DBQuizzes.Load();
        BearIdleWeights = DBBearIdles.Load();
        MadlibProps = DBMadlibProps.Load();
        BearDialog = DBBearDialog.Load();
        StoreProducts = IAP.DBStoreProducts.Load();
    });

    /// <summary>
    /// Reads the shared levelling curves, then the bears, which may name them. Once the tiles document is in,
    /// <see cref="BearDatabase.CheckPowers"/> checks the bears' aimed powers.
    /// </summary>
    public void LoadBears() => Read(() =>
    {
        Bears.LoadCurves(ConfigLoader.LoadDocument(BearDatabase.CurvesDocumentName));
        Bears.LoadBears(ConfigLoader.LoadDocument(BearDatabase.BearsDocumentName));
    });

    public void LoadEvents() => LoadEvents(ConfigLoader.LoadDocument(EventsDocumentName));

    /// <summary>
    /// Reads the loot tables and the listing, then hands every chapter event's Gold tier its loot table. A name no
    /// table has stops the load, as the draw would otherwise fail after the match was played; so does a board layout
    /// character that no special tile uses, read against the special tiles loaded before, and a progression lock or
    /// tier that names no campaign event.
    /// </summary>
    public void LoadEvents(ConfigNode document) => Read(() =>
    {
        LootTableCheck.Require(document);
        LayoutCharacterCheck.Require(document, SpecialTiles);
        LootTables = document.TryGet(LootTableCheck.TablesKey, out var tables)
            ? ConfigLoader.Read<Dictionary<string, DBReward>>(tables) ?? []
            : [];
        Events = ConfigLoader.Read<DBMatchEventsListing>(document)
            ?? throw ConfigException.At(document, $"Document \"{EventsDocumentName}\" is empty");
        ProgressionCheck.Require(document, Events);
        foreach (var group in Events.EventGroups.Values)
        {
            foreach (var matchEvent in group.Events)
            {
                if (matchEvent.Rewards?.GetRewardForTier(MatchRewardTier.Gold) is { Loot: { } loot } gold)
                {
                    gold.Reward = GetLootTableNamed(loot);
                }
            }
        }
    });

    private void Read(Action read)
    {
        var outer = reading;
        reading = this;
        try
        {
            read();
        }
        finally
        {
            reading = outer;
        }
    }

    /// <summary>The loot table of that name; none, with a warning, when there is none.</summary>
    public DBReward? GetLootTableNamed(string? tableName)
    {
        if (LootTables.TryGetValue(tableName ?? "", out var table))
        {
            return table;
        }
        Logger.LogWarning($"Could not find loot table named \"{tableName ?? ""}\"");
        return null;
    }

    /// <summary>
    /// Warns about content that loads but would show wrongly: events whose cover star is no bear, bears in stand-in
    /// skins, a wardrobe with no starting bear.
    /// </summary>
    public void SanityCheck()
    {
        Events?.SanityCheck();
        Bears.SanityCheck();
        AvatarClothing.SanityCheck();
    }

    /// <summary>The events document's morpheme settings; the usual ones when it has none.</summary>
    public DBMorphemeSettings MorphemeSettings => Events?.Morphemes ?? usualMorphemeSettings;
}
