using Model;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// Keeps the running match on disk, one save per kind of menu, so an interrupted match can be resumed: written after
/// every accepted word, when play starts and when the match is ending; deleted when the match completes. A save made
/// for an older player state is deleted when read; one that does not read is set aside under a dated name, so it is
/// reported once and kept for a look rather than tried again at every start.
/// </summary>
public sealed class PersistenceController : IDisposable
{
    public const int CURRENT_SAVE_VERSION = 1;

    private readonly IMatchSaveContext context;

    public PersistenceController(PersistenceService persistence, IMatchSaveContext context)
    {
        Persistence = persistence;
        this.context = context;
        GameEvents.MatchCompleted.AddListener(OnMatchCompleted);
        GameEvents.WordAccepted.AddListener(OnTurn);
        GameEvents.StartedPlaying.AddListener(TrySave);
        GameEvents.MatchEnding.AddListener(TrySave);
    }

    /// <summary>Raised when a saved match has been read back for resuming.</summary>
    public event Action? LoadCompleted;

    public PersistenceService Persistence { get; }

    public string CurrentModeSaveName => SaveNameForMode(context.CurrentMenuMode);

    public static string SaveNameForMode(MenuMode modeSave) => modeSave switch
    {
        MenuMode.Chapter => "bearbrain",
        MenuMode.Offline => "offlinebearbrain",
        MenuMode.School => "ps-shares",
        MenuMode.Daily => "ps-friends",
        _ => "no-name",
    };

    /// <summary>Stamps the running match with the player state and writes it under the current menu's save name.</summary>
    /// <exception cref="InvalidOperationException">No match is running.</exception>
    public void RequestSaveGame()
    {
        if (context.IsHandbrakeEnabled)
        {
            return;
        }
        var match = (context.RunningMatch ?? throw new InvalidOperationException("A match is saved only while one runs."))
            .MatchController.Match ?? throw new InvalidOperationException("The running match has no model to save.");
        match.MetaHash = context.GenerateMetaHash();
        Persistence.WriteSaveToDisk(CurrentModeSaveName, new VersionedSave { Version = CURRENT_SAVE_VERSION, Data = MatchSave.Write(match) });
    }

    /// <summary>Saves the running match while it is played or finishing, unless it is a tutorial.</summary>
    public void TrySave()
    {
        if (context.RunningMatch is { CurrentState: QuoxMatchState.Playing or QuoxMatchState.Finishing } running && !running.MatchDef.IsTutorial)
        {
            RequestSaveGame();
        }
    }

    /// <summary>
    /// The match saved for the mode, checked whole, or none: when there is no save, when it was made for an older
    /// player state (deleted), or when it does not read (set aside).
    /// </summary>
    public Match? LoadGame(MenuMode mode)
    {
        var name = SaveNameForMode(mode);
        SaveReadResult read;
        try
        {
            read = Persistence.ReadSaveFromDisk(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The files may read at the next start; they are left where they are.
            Logger.LogError($"[match] The saved match \"{name}\" could not be read: {e.Message}");
            return null;
        }
        if (read.Status == SaveReadStatus.Missing)
        {
            return null;
        }
        if (read.Status == SaveReadStatus.Damaged)
        {
            MatchSave.LogSetAside(name, read.Failure!);
        }
        var match = read.Save?.Data is { } data ? MatchSave.Read(data, name) : null;
        if (match is null)
        {
            SetAsideSaveForMode(mode);
            return null;
        }
        if (match.MetaHash != context.GenerateMetaHash())
        {
            Logger.LogWarning("Match save hash doesn't match meta.  Deleting.");
            Persistence.DeleteSaveWithName(name);
            return null;
        }
        if (!read.FromBackup)
        {
            Persistence.DeleteBackupOfSave(name);
        }
        LoadCompleted?.Invoke();
        return match;
    }

    /// <summary>
    /// Moves the mode's save files out of the way under names dated by the game clock, so the game starts without them
    /// and the player's match stays on disk.
    /// </summary>
    public void SetAsideSaveForMode(MenuMode mode)
    {
        var name = SaveNameForMode(mode);
        foreach (var aside in Persistence.SetAsideSaveWithName(name))
        {
            Logger.Log($"[match] The saved match \"{name}\" is kept aside as \"{aside}\".");
        }
    }

    public bool SaveExistsForMode(MenuMode mode) => Persistence.SaveExistsWithName(SaveNameForMode(mode));

    public void ClearSaveForMenuMode(MenuMode mode) => Persistence.DeleteSaveWithName(SaveNameForMode(mode));

    public void ClearSaveGameForCurrentMatch()
    {
        if (context.RunningMatch is not null)
        {
            ClearSaveForMenuMode(context.CurrentMenuMode);
        }
    }

    /// <summary>Deletes the saves of every mode but the main menu: all five save names.</summary>
    public void ClearAllSaveGames()
    {
        foreach (var mode in Enum.GetValues<MenuMode>().Where(mode => mode != MenuMode.MainMenu))
        {
            ClearSaveForMenuMode(mode);
        }
    }

    public void Dispose()
    {
        GameEvents.MatchCompleted.RemoveListener(OnMatchCompleted);
        GameEvents.WordAccepted.RemoveListener(OnTurn);
        GameEvents.StartedPlaying.RemoveListener(TrySave);
        GameEvents.MatchEnding.RemoveListener(TrySave);
    }

    private void OnTurn(string word, List<Tile> tiles, int score) => TrySave();

    private void OnMatchCompleted(MatchCompletedCallbackData data) => ClearSaveGameForCurrentMatch();
}
