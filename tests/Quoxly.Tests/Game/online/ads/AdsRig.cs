using Metagame;
using Metagame.Ads;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>
/// The game started headless on a home of its own with the desktop's advert stand-in, set up by the variables
/// given, pop-ups recorded, and every advert event and "enter_ads" event written down in order.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string Placement = "DefaultRewardedVideo";
    public const float FrameSeconds = 0.05f;

    private readonly SaveFolder home = new();
    private readonly ListenerSet listeners = new();

    public AdsRig(IReadOnlyDictionary<string, string>? variables = null)
    {
        Game = new StartedGame(home.Path, variables: name => variables?.GetValueOrDefault(name));
        Quox.PopupDialog = PopUps;
        Ads.OnAdStarted += placement => Events.Add("started " + placement);
        Ads.OnAdRewarded += placement => Events.Add("rewarded " + placement);
        Ads.OnAdClosed += () => Events.Add("closed");
        listeners.Listen(GameEvents.MiscEvent, (type, detail, _) =>
        {
            if (type == "enter_ads")
            {
                EnterAds.Add(detail);
            }
        });
    }

    public StartedGame Game { get; }

    public RecordingPopUpDialogs PopUps { get; } = new();

    public List<string> Events { get; } = [];

    public List<string> EnterAds { get; } = [];

    public QuoxGame Quox => Game.Game;

    public AdsSystem Ads => Quox.Ads!;

    public LocalAdMediation Mediation => Quox.GetComponent<LocalAdMediation>()!;

    public AdVideoPlaceholder Video => Mediation.Video!;

    public OfferwallPanel Offerwall => Mediation.Offerwall!;

    public MetaGameService Meta => Quox.MetaGameService;

    public string CreditsPath => Path.Combine(Game.DataFolder, OfferwallCreditsFile.FileName);

    public IEnumerable<string> Committed => PopUps.Committed.Select(request => request.ID);

    /// <summary>Input reaches the screens and no sound is muted: nothing of a video is held.</summary>
    public bool NothingHeld => Quox.InputManager!.IsInputAllowed && !Quox.Sounds!.SFXVolume.IsMuted && !Quox.Sounds.MusicVolume.IsMuted;

    /// <summary>Input is blocked by the video and every sound muted.</summary>
    public bool VideoHeld => !Quox.InputManager!.IsInputAllowed && Quox.Sounds!.SFXVolume.IsMuted && Quox.Sounds.MusicVolume.IsMuted;

    public void Frames(int count) => Game.Host.RunFrames(count, FrameSeconds);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    public void Tap(string path)
    {
        Game.Host.Tap(Quox.SceneObject.Find(path) ?? throw new InvalidOperationException("no " + path));
        Frames(3);
    }

    public void TapVideoClose()
    {
        Game.Host.Tap(Video.CloseButton!.SceneObject);
        Frames(3);
    }

    public void Dispose()
    {
        listeners.Dispose();
        Game.Dispose();
        home.Dispose();
    }
}
