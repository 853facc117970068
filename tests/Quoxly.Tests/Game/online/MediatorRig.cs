using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// A backend mediator on a headless world under a bare game singleton: its requests are kept unanswered by a
/// recording client, its pop-ups recorded, and the game services and the social sign-in set by the test. The
/// mediator wakes, sends its device login and starts listening when the rig is made.
/// </summary>
internal sealed class MediatorRig : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly TestWorld world = new();
    private readonly LogRecorder log = new((message, _) => message.StartsWith(PlayfabMediator.LogTag, StringComparison.Ordinal) || message.StartsWith("Playfab Error", StringComparison.Ordinal));

    public MediatorRig(Func<World, IPlayFabMediationPlatform>? platform = null, bool withForm = false, Action<PlayfabMediator>? configure = null)
    {
        var root = world.Scene.CreateObject("Game");
        root.SetActive(false);
        // The game's routines run on the social controller, this root's one other component.
        var social = root.AddComponent<SocialController>();
        Game = new QuoxGame { PopupDialog = PopUps, GameServices = Services, Social = social, Routines = social };
        Mediator = root.AddComponent<PlayfabMediator>();
        Mediator.Client = Client;
        Mediator.Platform = platform?.Invoke(World);
        Game.Playfab = Mediator;
        if (withForm)
        {
            Mediator.Form = PlayfabAuthenticationFormScreen.AddTo(root);
        }
        configure?.Invoke(Mediator);
        root.SetActive(true);
        Host.RunFrame();
    }

    public QuoxGame Game { get; }

    public PlayfabMediator Mediator { get; }

    public RecordingBackendClient Client { get; } = new();

    public RecordingPopUps PopUps { get; } = new();

    public FakeGameServices Services { get; } = new();

    public World World => world.World;

    public HeadlessHost Host => world.Host;

    public IReadOnlyList<string> Log => log.Messages;

    /// <summary>The game services' player signs in (or out), and the social controller tells its listeners.</summary>
    public void SignIn(string? player, string? code = null)
    {
        Services.LocalUserId = player;
        Services.ServerAuthCode = code;
        Game.Social!.AdoptAuthenticationResult(player != null);
    }

    /// <summary>Holds the handbrake until the returned token is cancelled.</summary>
    public CancellationToken HoldHandbrake()
    {
        var token = new CancellationToken(false);
        Game.ApplyHandbrakeWhile(token, "test");
        return token;
    }

    /// <summary>Runs frames of a quarter second until <paramref name="seconds"/> of unscaled time have gone by.</summary>
    public void RunSeconds(double seconds)
    {
        var until = World.Time.UnscaledTime + seconds;
        while (World.Time.UnscaledTime < until - 0.0001)
        {
            Host.RunFrame((float)Math.Min(0.25, until - World.Time.UnscaledTime));
        }
    }

    public void Dispose()
    {
        log.Dispose();
        QuoxGame.Running = previous;
        world.Dispose();
    }
}
