using System.Text.Json;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Starts the game the same way in a window and headless: the services over the data folder, the documents, then
/// the player's state, and the game's root object carrying the running-match saves and the honey regeneration.
/// Settings or a document that cannot be read are logged and the game goes on without the player's state, so nothing
/// on disk is touched.
/// </summary>
public sealed class GameStartup
{
    /// <summary>The persistent scene of the game's root object, which outlives every other.</summary>
    public const string SceneName = "Game";

    private GameStartup(QuoxGame game, MenuModeState menus, PersistenceController? matchSaves, LocalGameServices? gameServices)
    {
        Game = game;
        Menus = menus;
        MatchSaves = matchSaves;
        GameServices = gameServices;
    }

    public QuoxGame Game { get; }

    public MenuModeState Menus { get; }

    /// <summary>The running-match saves; none when the player's state could not be loaded.</summary>
    public PersistenceController? MatchSaves { get; }

    /// <summary>The desktop's game services, which keep and record what the achievements report; none when their settings cannot be read.</summary>
    public LocalGameServices? GameServices { get; }

    /// <summary>
    /// Makes the game over the world's data folder and loads the player's state; the root object and the first scene
    /// (when one is named) are built on the next frame.
    /// </summary>
    public static GameStartup Start(World world, string? firstScene = null) => Start(world, firstScene, GameSettings.Load);

    internal static GameStartup Start(World world, string? firstScene, Func<GameSettings> readSettings)
    {
        L10n.UseWorld(world);
        var menus = new MenuModeState();
        var game = new QuoxGame { Menus = menus };
        var matchSaves = LoadPlayerState(game, world.Folders.DataFolder, readSettings);
        var gameServices = TrackAchievements(world.Folders.DataFolder);
        world.Scenes.Register(SceneName, scene => BuildRoot(scene, game, matchSaves));
        world.Scenes.LoadPersistent(SceneName);
        if (firstScene != null)
        {
            world.Scenes.LoadAlone(firstScene);
        }
        return new GameStartup(game, menus, matchSaves, gameServices);
    }

    /// <summary>
    /// Puts the match saved for the mode back on the new controller, with the menus in that mode and the board look
    /// it was played with. False when there is no save, when it was made for an older player state (deleted), or
    /// when it cannot be resumed (kept aside).
    /// </summary>
    public bool ResumeMatch(MenuMode mode, MatchController controller)
    {
        if (MatchSaves?.LoadGame(mode) is not { } saved)
        {
            return false;
        }
        Menus.CurrentMenuMode = mode;
        if (!controller.TryResume(saved, PersistenceController.SaveNameForMode(mode)))
        {
            MatchSaves.SetAsideSaveForMode(mode);
            return false;
        }
        Game.CurrentBoardSkinIndex = saved.BoardSkinIndex;
        return true;
    }

    private static PersistenceController? LoadPlayerState(QuoxGame game, string dataFolder, Func<GameSettings> readSettings)
    {
        GameSettings settings;
        try
        {
            settings = readSettings();
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            Logger.LogError($"[save] The settings cannot be read, so the player's state is not loaded: {e.Message}");
            return null;
        }
        try
        {
            game.NewsRewardCap = settings.NewsRewardCap;
            game.OfferwallCreditCap = settings.OfferwallCreditCap;
            game.CreateServices(settings.SavePassword, dataFolder);
            game.OnConfigPreload();
            Logger.Log($"[save] The player's state is loaded from \"{dataFolder}\".");
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[config] The game's documents cannot be read, so the player's state is not loaded: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[save] The data folder cannot be used, so the player's state is not loaded: {e.Message}");
            return null;
        }
        return new PersistenceController(game.PersistenceService, new GameMatchSaveContext(game));
    }

    // The tracker lives on through its subscriptions to the game's events.
    private static LocalGameServices? TrackAchievements(string dataFolder)
    {
        try
        {
            var settings = GameServicesSettings.Load();
            var services = new LocalGameServices(dataFolder, settings.SignedIn);
            _ = new Achievements(services, settings.AchievementIDs);
            return services;
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            Logger.LogError($"[achievements] The game services' settings cannot be read, so no achievement is reported: {e.Message}");
            return null;
        }
    }

    private static void BuildRoot(Scene scene, QuoxGame game, PersistenceController? matchSaves)
    {
        var root = scene.CreateObject("Game");
        game.Routines = root.AddComponent<GameRoutineHost>();
        root.AddComponent<MatchSaveTriggers>().Controller = matchSaves;
        // Without the player's state there is no honey to bring back and no day to roll over.
        if (matchSaves != null)
        {
            game.HoneyGenerator = root.AddComponent<HoneyGenerator>();
            root.AddComponent<DayRollover>();
        }
    }
}
