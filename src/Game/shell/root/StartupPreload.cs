using Content;
using Metagame;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Reads what the game's first frame would otherwise read on worker threads while the window opens and the title
/// moves: the records and the sound table, and makes the player state's serializer and the bears' animations there
/// as well, so none of it costs a frame. The start takes each part once it is ready. The word definitions are not
/// among them: only a match asks them, so it reads them as it is set up. A part that does not read fails its take
/// with the same error the start would have met reading it itself.
/// </summary>
public sealed class StartupPreload
{
    private readonly SemanticVersion version;
    private readonly Task<GameDatabase> records;
    private readonly Task<(SoundMap Effects, MusicMap Music)> sounds;

    private StartupPreload(SemanticVersion version)
    {
        this.version = version;
        records = Task.Run(ReadRecords);
        sounds = Task.Run(SoundTable.Load);
    }

    /// <summary>The preload the next start takes; none unless the window game started one.</summary>
    public static StartupPreload? Pending { get; private set; }

    public bool IsReady => records.IsCompleted && sounds.IsCompleted;

    /// <summary>Starts reading for the version the documents are filtered by now, once the game's start has chosen the language.</summary>
    public static void Start()
    {
        // The bears' power lines are written in the player's language as they load, so the language is settled
        // here, on the frame thread, before the worker reads them.
        _ = L10n.Instance;
        Pending = new StartupPreload(ConfigLoader.AppVersion);
    }

    /// <summary>
    /// The records read for <paramref name="appVersion"/>, waiting for them if need be; none when nothing was
    /// preloaded or the documents were filtered for another version. The records are the last part the start
    /// takes, so the preload is used up.
    /// </summary>
    /// <exception cref="ConfigException">A document is missing or broken.</exception>
    public static GameDatabase? TakeRecords(SemanticVersion appVersion)
    {
        var preload = Pending;
        Pending = null;
        return preload != null && preload.version.CompareTo(appVersion) == 0 ? preload.records.GetAwaiter().GetResult() : null;
    }

    /// <summary>The sound table, from the preload when there is one; read now otherwise.</summary>
    /// <exception cref="ConfigException">The table is missing or broken.</exception>
    public static (SoundMap Effects, MusicMap Music) Sounds() =>
        Pending is { } preload ? preload.sounds.GetAwaiter().GetResult() : SoundTable.Load();

    private static GameDatabase ReadRecords()
    {
        var database = new GameDatabase();
        database.Load();
        // Building the save records' metadata takes about a tenth of a second the first time; a new player's state
        // serialized and read back pays it here.
        Json.Deserialize<MetagameData>(Json.Serialize(new MetagameData(database.Events?.StartingValues ?? new DBStartingValues(), database.Bears)));
        _ = BearAnimations.Controller;
        return database;
    }
}
