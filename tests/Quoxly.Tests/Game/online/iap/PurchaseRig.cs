using IAP;
using Metagame;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Request = Quoxly.Tests.Game.Online.RecordingBackendClient.Request;

namespace Quoxly.Tests.Game.Online.Iap;

/// <summary>
/// The game started headless on a home of its own with the desktop store, pop-ups recorded once it is up, and
/// optionally a backend address whose mediator is a recording client holding a login.
/// </summary>
internal sealed class PurchaseRig : IDisposable
{
    public const float FrameSeconds = 0.05f;

    private readonly SaveFolder home = new();
    private readonly bool backend;

    public PurchaseRig(bool backend = false, IEnumerable<PurchaseEventArgs>? pendingBeforeStart = null)
    {
        this.backend = backend;
        if (pendingBeforeStart != null)
        {
            new LocalStorePendingFile(PendingPath).Write(pendingBeforeStart);
        }
        Game = Start();
    }

    public StartedGame Game { get; private set; }

    public RecordingBackendClient Backend { get; } = new() { LoggedIn = true };

    public RecordingPopUpDialogs PopUps { get; private set; } = new();

    public QuoxGame Quox => Game.Game;

    public IAPService Service => Quox.IAPService!;

    public LocalStore Store => Quox.GetComponent<LocalStore>()!;

    public MetaGameService Meta => Quox.MetaGameService;

    public string PendingPath => Path.Combine(home.Path, "data", LocalStorePendingFile.FileName);

    public IReadOnlyList<PurchaseEventArgs> PendingOnDisk => new LocalStorePendingFile(PendingPath).Read();

    /// <summary>The texts of the purchase-failed pop-ups committed since the start.</summary>
    public IEnumerable<string> Failures => PopUps.Committed.Where(request => request.ID == IAPService.FailureDialogID).Select(request => request.Msg);

    public IEnumerable<string> Committed => PopUps.Committed.Select(request => request.ID);

    public IEnumerable<Request> Validations => Backend.Requests.Where(request =>
        request.Name == "ExecuteCloudScript" && request.Fields["FunctionName"]!.GetValue<string>() == ReceiptValidation.FunctionName);

    public static string Parameter(Request request, string key) => request.Fields["FunctionParameter"]![key]!.GetValue<string>();

    public static void Answer(Request request, string resultJson) => request.Succeed("{\"FunctionResult\":" + resultJson + "}");

    /// <summary>Buys through the store with the outcome given, and runs the frames its answer and the overlay take.</summary>
    public void Buy(string id, LocalStoreOutcome? outcome = null)
    {
        Store.TestOutcomes.Enqueue(outcome ?? LocalStoreOutcome.Bought);
        Service.PurchaseItem(id);
        Frames(LocalStore.AnswerDelayFrames + 2);
    }

    public void Frames(int count) => Game.Host.RunFrames(count, FrameSeconds);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Drops the game as a killed process would, and starts another on the same home.</summary>
    public void Restart()
    {
        Game.Dispose();
        Game = Start();
    }

    public void Dispose()
    {
        Game.Dispose();
        home.Dispose();
    }

    private StartedGame Start()
    {
        var game = new StartedGame(home.Path, variables: name => backend && name == "QUOXLY_BACKEND_URL" ? "http://127.0.0.1:9/" : null);
        Game = game;
        if (Quox.Playfab is { } mediator && backend)
        {
            mediator.Client = Backend;
        }
        PopUps = new RecordingPopUpDialogs();
        Quox.PopupDialog = PopUps;
        return game;
    }
}
