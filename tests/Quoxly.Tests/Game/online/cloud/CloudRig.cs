/*
 * Starts a whole headless game for the cloud save tests and lets a test play the backend's part.
 * Start builds the game on a home folder, and Wire then swaps in the recording client, recording
 * pop-ups and a fixed app version, which has to happen again for a new game instance after a
 * reboot or restart. A test runs frames, takes a waiting script call with NextScript and answers
 * it through Answer or Offer. The one Backend outlives restarts, so its request list keeps growing
 * across them, while PopUps starts empty with each wiring.
 */
using System.Text.Json;
using Metagame;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;
using Request = Quoxly.Tests.Game.Online.RecordingBackendClient.Request;

namespace Quoxly.Tests.Game.Online.Cloud;

/// <summary>
/// The game started headless with a backend address, its mediator on a recording backend client that holds a
/// login, pop-ups recorded, the app at <see cref="AppVersion"/>, and no heartbeat but the ones the test gives.
/// </summary>
internal sealed class CloudRig : IDisposable
{
    public const string AppVersion = "1.0.0+261226-0524";
    public const string CloudUserID = "CloudUser_0123456789-x";
    public const float FrameSeconds = 0.05f;

    private readonly SaveFolder? ownHome;
    private readonly string home;
    private readonly bool backend;

    public CloudRig(string? home = null, bool backend = true)
    {
        ownHome = home == null ? new SaveFolder() : null;
        this.home = home ?? ownHome!.Path;
        this.backend = backend;
        Game = Start();
    }

    public StartedGame Game { get; private set; }

    public RecordingBackendClient Backend { get; } = new() { LoggedIn = true };

    public RecordingPopUpDialogs PopUps { get; private set; } = new();

    public QuoxGame Quox => Game.Game;

    public CloudSaveController Cloud => Quox.CloudSaves!;

    /// <summary>
    /// Null in a rig built without a backend, since the controller then has no mobileService.
    /// </summary>
    public PlayfabCloudSaveService Service => (PlayfabCloudSaveService)Cloud.mobileService!;

    public MetaGameService Meta => Quox.MetaGameService;

    public float Now => Game.Host.World.Time.UnscaledTime;

    /// <summary>
    /// Counts answered calls too; NextScript sees only those still waiting.
    /// </summary>
    public IEnumerable<Request> Scripts(string function) => Backend.Requests.Where(request => IsScript(request, function));

    public Request NextScript(string function) =>
        Backend.Pending.FirstOrDefault(request => IsScript(request, function)) ?? throw new InvalidOperationException($"no {function} is waiting");

    public static string Parameter(Request request, string key) => request.Fields["FunctionParameter"]![key]!.GetValue<string>();

    public static void Answer(Request request, string resultJson) => request.Succeed("{\"FunctionResult\":" + resultJson + "}");

    /// <summary>
    /// The age announced and the counters inside the blob are separate inputs, so a test can make
    /// them disagree.
    /// </summary>
    public static void Offer(Request download, int age, string blob) =>
        Answer(download, JsonSerializer.Serialize(new { success = true, age, save = CloudSaveWire.Encode(blob) }));

    /// <summary>The player's counters, written as a save.</summary>
    public void SetLocalAge(int games, int pulls, int purchases)
    {
        // The age is the sum of these counters: 12 games, 30 pulls and 1 purchase make 43.
        // Clearing the pulls first leaves "chapter" as the only entry in that sum.
        var state = Meta.Model;
        state.LifetimeGamesCompleted = games;
        state.NumRewardPulls.Clear();
        state.NumRewardPulls["chapter"] = pulls;
        state.IAPPurchaseCount = purchases;
        Meta.ForceSave();
    }

    /// <summary>A blob of this player's state with other counters, as another device would upload it.</summary>
    public string Blob(int games, int pulls = 30, int purchases = 1, int headerVersion = 4, string userID = CloudUserID,
        string minAppVersion = AppVersion, int saveVersion = MetaGameService.SAVE_VERSION)
    {
        // The round trip through JSON copies the state, so the changed counters don't touch the
        // running game.
        var state = Json.Deserialize<MetagameData>(Json.Serialize(Meta.Model));
        state.LifetimeGamesCompleted = games;
        state.NumRewardPulls = new Dictionary<string, int> { ["chapter"] = pulls };
        state.IAPPurchaseCount = purchases;
        var header = new CloudSaveController.CloudHeader { UserID = userID, SaveID = "SaveID", MinAppVersion = minAppVersion };
        var blob = header.WithContent(new VersionedSave { Version = saveVersion, Data = Json.Serialize(state) });
        // Only the version digit differs: the leading "m4" is cut off and, for version 5, "m5" is
        // put in its place.
        return headerVersion == 4 ? blob : "m" + headerVersion + blob[2..];
    }

    public void Frames(float seconds)
    {
        // Rounds up to whole frames: 0.1 seconds runs two, 0.12 would run three.
        Game.Host.RunFrames((int)MathF.Ceiling(seconds / FrameSeconds), FrameSeconds);
    }

    /// <summary>Runs until the game started anew, as after a reboot, and wires the new one.</summary>
    public void RunUntilRebooted()
    {
        var before = Quox;
        // A null Menus doesn't compare equal to false, so the wait also covers the time before the
        // new menus exist.
        Game.Host.RunUntil(() => QuoxGame.HasInstance && QuoxGame.Instance != before && QuoxGame.Instance.Menus?.IsTransitioning == false, 600);
        Assert.NotSame(before, QuoxGame.Instance);
        Wire();
    }

    /// <summary>Drops the game as a killed process would, and starts another on the same home.</summary>
    public void Restart()
    {
        Game.Dispose();
        Game = Start();
    }

    public void Dispose()
    {
        Game.Dispose();
        // Comes after the game, which works in this folder; a home passed in by the caller stays.
        ownHome?.Dispose();
    }

    private StartedGame Start()
    {
        var game = new StartedGame(home, variables: name => backend && name == "QUOXLY_BACKEND_URL" ? "http://127.0.0.1:9/" : null);
        // Set before Wire, which reaches the new game through Quox and so through this property.
        Game = game;
        Wire();
        return game;
    }

    private void Wire()
    {
        if (!QuoxGame.HasInstance)
        {
            return;
        }
        Quox.GetComponent<WispenRuntime>()!.Enabled = false;
        if (Quox.Playfab is { } mediator)
        {
            mediator.Client = Backend;
        }
        PopUps = new RecordingPopUpDialogs();
        Quox.PopupDialog = PopUps;
        Quox.Info = new InstanceInfo(Game.Host.World.Preferences, AppVersion, isCloudBuild: false, "1.0.0");
    }

    private static bool IsScript(Request request, string function) =>
        request.Name == "ExecuteCloudScript" && request.Fields["FunctionName"]!.GetValue<string>() == function;
}
