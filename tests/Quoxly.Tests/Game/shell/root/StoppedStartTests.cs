/*
 * Drives a whole game start on a headless host under conditions that must stop it, and checks what
 * the player, the log and the disk see. Each row of the theory names a condition, which Arrange
 * builds in a temporary home before the start. The test then waits for the dialog, taps its button
 * and shuts the world down. Files takes a picture of the home before and after, so a file made,
 * changed or removed by the stopped start shows as a difference.
 */
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// Starts that cannot go on, each from the title as the window starts: the settings do not read, another game holds
/// the home, or the data folder cannot be written.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StoppedStartTests : IDisposable
{
    private readonly SaveFolder home = new();
    /// <summary>
    /// Kept from before the test because QuoxGame.Running is static; Dispose puts it back.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private HomeLock? otherGame;

    /// <summary>
    /// The lock is let go before the home folder is disposed, since the lock's file lies inside
    /// that folder.
    /// </summary>
    public void Dispose()
    {
        otherGame?.Dispose();
        PopUpDialog.EarlyRequests.Clear();
        QuoxGame.Running = previous;
        GameEvents.OnShutdown();
        home.Dispose();
    }

    private string DataFolder => Path.Combine(home.Path, "data");

    /// <summary>
    /// Condition for Arrange, message key of the dialog, and the beginning of the log line. The
    /// line is matched with StartsWith, so what follows the given text is not checked.
    /// </summary>
    public static TheoryData<string, string, string> Stops => new()
    {
        { "settings", StoppedStart.DamagedKey, "[save] The settings cannot be read, so the game does not start: The settings file" },
        { "another game", StoppedStart.HomeInUseKey, "[save] Another Quoxly is running on the data folder" },
        { "data folder is a file", StoppedStart.CannotWriteKey, "[save] The data folder" },
        { "device identifier cannot be written", StoppedStart.CannotWriteKey, "[save] The game's files cannot be written in" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void AStopSaysWhyInOneLineAndAPopUpOverTheTitleWritesNothingAndEndsWithExitCodeOne(string stop, string messageKey, string line)
    {
        var settings = Arrange(stop);
        // Taken after Arrange, so the obstacles the test itself puts in the home count as already
        // there.
        var before = Files();
        using var log = new LogRecorder((_, level) => level != LogLevel.Info);
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home.Path, "config"), DataFolder));
        using var startup = GameStartup.Start(host.World, LoadingScene.Name, settings);
        host.RunUntil(() => Dialog(host)?.CurrentID == messageKey, 60);
        var dialog = Dialog(host)!;

        Assert.False(QuoxGame.HasInstance);
        Assert.StartsWith(line, Assert.Single(log.Messages));
        Assert.True(host.World.Scenes.IsLoaded(LoadingScene.Name));
        Assert.Equal(1, host.World.ExitCode);
        // The exit code is set as soon as the dialog shows, but the quit waits for the tap.
        Assert.False(host.World.QuitRequested);
        host.RunFrames(30);
        host.Tap(dialog.yesObject!);
        host.RunFrames(2);
        Assert.True(host.World.QuitRequested);
        // Shut down before the second picture, so that anything written on the way out would be
        // caught too.
        host.World.Shutdown();
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// Prepares the home for one condition and returns the settings loader for the start. Only the
    /// "settings" case swaps the loader; the others keep the shipped settings, so that the start
    /// gets past them to the disk.
    /// </summary>
    private Func<GameSettings> Arrange(string stop)
    {
        Func<GameSettings> shipped = () => GameSettings.Load(Resources.LoadText(GameSettings.FileName), _ => null);
        switch (stop)
        {
            case "settings":
                return () => GameSettings.Load("{}", _ => null);
            case "another game":
                // Held in a field, so the lock lasts through the whole start and ends in Dispose.
                otherGame = HomeLock.TryTake(DataFolder);
                break;
            case "data folder is a file":
                File.WriteAllText(DataFolder, "a file where the data folder belongs");
                break;
            case "device identifier cannot be written":
                // A folder standing where the identifier's file belongs makes writing that file
                // fail, while the data folder itself exists and can be written.
                Directory.CreateDirectory(Path.Combine(DataFolder, GUIDUtils.FileName));
                // The lock is the one file a start makes before it meets the disk's trouble.
                File.WriteAllText(Path.Combine(DataFolder, HomeLock.FileName), "");
                break;
        }
        return shipped;
    }

    private static PopUpDialog? Dialog(HeadlessHost host) => host.World.Scenes.FindObject(StoppedStart.RootName)?.GetComponentInChildren<PopUpDialog>();

    // Every file under the home with its text, and every folder; a held lock cannot be read, and holds nothing.
    private Dictionary<string, string> Files() =>
        Directory.EnumerateFileSystemEntries(home.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(path => path, path => Directory.Exists(path) ? "folder" : Path.GetFileName(path) == HomeLock.FileName ? "lock" : File.ReadAllText(path));
}
