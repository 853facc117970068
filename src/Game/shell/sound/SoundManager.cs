using Quoxly.Engine;
using Quoxly.Engine.Audio;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The game's one sound component: named effects on an effects source and music chosen from the game's events (the
/// main theme in the menus, the intro, and the match tracks, which turn tense as a timed match runs out). It carries
/// the player's two sound settings and mutes for as long as an advert or a loud animation asks.
/// </summary>
public sealed partial class SoundManager : Component
{
    /// <summary>Seconds left at which a timed match's transition track starts: where the match screen starts to panic.</summary>
    public static readonly float timedMatchTransitionBegins = 12f;

    public static readonly float timedMatchOutroBegins = timedMatchTransitionBegins - 0.84f;

    public AudioSource SFXPlayer = null!;
    public MutableAudioSource SFXVolume = null!;
    public SoundMap soundMap = new();
    public AudioSource MusicPlayer = null!;
    public MutableAudioSource MusicVolume = null!;
    public MusicMap musicMap = new();

    private readonly CancellationToken muteSFX = new(true);
    private readonly CancellationToken muteMusic = new(true);
    private bool wasMatchPaused;
    private float lastKnownSecondsLeft;
    private Action<MenuMode, MenuMode>? onNewMenuMode;
    private Action? playMainTheme;
    private Action? playMatchMusic;
    private Action? stopMusic;
    private Action<MatchCompletedCallbackData>? stopMusicAtMatchEnd;
    private Action<QuoxLetter>? playTapALetter;
    private Action<QuoxLetter>? playUnTapALetter;

    /// <summary>A track was started and not stopped.</summary>
    public bool IsPlayingMusic { get; private set; }

    public bool IsMusicPaused { get; private set; }

    public MusicTrack CurrentMusic { get; private set; }

    /// <summary>Whether a match pause pauses the current track: only the timed match's tracks stop with its clock.</summary>
    public bool IsThisTrackPausable =>
        CurrentMusic is MusicTrack.TimedMatchMainMusic or MusicTrack.TimedMatchTransititionMusic or MusicTrack.TimedMatchOutroMusic;

    /// <summary>The player's effects setting, kept in the saved state.</summary>
    public bool IsPlayerMutingSFX
    {
        get => QuoxGame.Instance.MetaGameService.MutedSFX;
        set => QuoxGame.Instance.MetaGameService.MutedSFX = value;
    }

    public bool IsPlayerMutingMusic
    {
        get => QuoxGame.Instance.MetaGameService.MutedMusic;
        set => QuoxGame.Instance.MetaGameService.MutedMusic = value;
    }

    /// <summary>Builds the sound manager under <paramref name="parent"/> with an effects source and a music source of its own.</summary>
    public static SoundManager AddTo(SceneObject parent, SoundMap soundMap, MusicMap musicMap)
    {
        var holder = parent.CreateChild("Sounds");
        holder.SetActive(false);
        var manager = holder.AddComponent<SoundManager>();
        manager.soundMap = soundMap;
        manager.musicMap = musicMap;
        (manager.SFXPlayer, manager.SFXVolume) = AddSource(holder, "Effects");
        (manager.MusicPlayer, manager.MusicVolume) = AddSource(holder, "Music");
        holder.SetActive(true);
        return manager;
    }

    public void PlayItemRevealSfx() => soundMap.ItemReveal.Play();

    // Deselecting a letter sounds like selecting it.
    public void PlayTapALetter(QuoxLetter letter) => soundMap.TapALetter.Play();

    public void PlayUnTapALetter(QuoxLetter letter) => soundMap.TapALetter.Play();

    public void PlayMainThemeMusic()
    {
        IsPlayingMusic = true;
        PlayMusic(MusicTrack.MainThemeMusic);
        CurrentMusic = MusicTrack.MainThemeMusic;
    }

    public void PlayIntroMusic()
    {
        IsPlayingMusic = true;
        PlayMusicImmediately(MusicTrack.IntroSequenceMusic);
        CurrentMusic = MusicTrack.IntroSequenceMusic;
    }

    public void PlayMatchMusic()
    {
        IsPlayingMusic = true;
        if (QuoxGame.Instance.Match is { MatchDef.IsTimed: true })
        {
            PlayTimedMatchMusic();
        }
        else
        {
            PlayUntimedMatchMusic();
        }
        wasMatchPaused = true;
    }

    public void PlayUntimedMatchMusic()
    {
        PlayMusic(MusicTrack.UntimedMatchMusic);
        CurrentMusic = MusicTrack.UntimedMatchMusic;
    }

    /// <summary>The timed track that suits the seconds left, so a match resumed late starts tense.</summary>
    public void PlayTimedMatchMusic()
    {
        var secondsLeft = QuoxGame.Instance.Match?.MatchController.Match?.SecondsLeft ?? 0f;
        if (secondsLeft > timedMatchTransitionBegins)
        {
            PlayTimedMatchMainMusic();
        }
        else if (secondsLeft <= timedMatchOutroBegins)
        {
            PlayTimedMatchOutroMusic();
        }
        else
        {
            PlayTimedMatchTransitionMusic();
        }
    }

    public void PlayTimedMatchMainMusic()
    {
        PlayMusic(MusicTrack.TimedMatchMainMusic);
        CurrentMusic = MusicTrack.TimedMatchMainMusic;
    }

    public void PlayTimedMatchTransitionMusic()
    {
        PlayMusicImmediately(MusicTrack.TimedMatchTransititionMusic);
        CurrentMusic = MusicTrack.TimedMatchTransititionMusic;
    }

    public void PlayTimedMatchOutroMusic()
    {
        PlayMusicImmediately(MusicTrack.TimedMatchOutroMusic);
        CurrentMusic = MusicTrack.TimedMatchOutroMusic;
    }

    public void PlayMusic(MusicTrack track) => ChangeTrack(track, fade: true);

    public void PlayMusicImmediately(MusicTrack track) => ChangeTrack(track, fade: false);

    public void StopMusic()
    {
        IsPlayingMusic = false;
        MusicVolume.FadeToStop();
        CurrentMusic = MusicTrack.None;
    }

    public void StopMusicAtMatchEnd(MatchCompletedCallbackData data) => StopMusic();

    public void PauseMusic()
    {
        Logger.Log("SoundManager heard the Pause event");
        MusicPlayer.Pause();
        IsMusicPaused = true;
    }

    public void UnpauseMusic()
    {
        Logger.Log("SoundManager heard the Unpause event");
        MusicPlayer.UnPause();
        IsMusicPaused = false;
    }

    public void MuteSFX()
    {
        PlayerMute(muteSFX, SFXVolume);
        IsPlayerMutingSFX = true;
    }

    public void UnMuteSFX()
    {
        IsPlayerMutingSFX = false;
        muteSFX.EnsureCancelled();
    }

    public void MuteMusic()
    {
        PlayerMute(muteMusic, MusicVolume);
        IsPlayerMutingMusic = true;
    }

    public void UnMuteMusic()
    {
        IsPlayerMutingMusic = false;
        muteMusic.EnsureCancelled();
    }

    /// <summary>Silences effects and music at once until the token is cancelled, as while an advert plays.</summary>
    public void MuteAllUntil(CancellationToken muteToken)
    {
        SFXVolume.MuteWhile(muteToken, fade: false);
        MusicVolume.MuteWhile(muteToken, fade: false);
    }

    /// <summary>Fades the music out so a loud animation is heard; with effects muted there is nothing to make room for.</summary>
    public void FadeDownMusicForSFXWhile(CancellationToken token)
    {
        if (!IsPlayerMutingSFX)
        {
            MusicVolume.MuteWhile(token, fade: true);
        }
    }

    /// <summary>Lets every effect playing fade away and puts a fresh effects source in its place.</summary>
    public void KillSounds() => SFXPlayer = SFXVolume.Kill();

    protected override void Awake()
    {
        if (SFXPlayer == null || MusicPlayer == null)
        {
            throw new InvalidOperationException("A sound manager is built with SoundManager.AddTo, which gives it its two sources.");
        }
        MusicPlayer.Volume = 0f;
        CurrentMusic = MusicTrack.None;
        GameEvents.CurrentMenuModeChanged.AddListener(onNewMenuMode ??= OnNewMenuMode);
        GameEvents.ReturnedToMainMenu.AddListener(playMainTheme ??= PlayMainThemeMusic);
        GameEvents.BootingToMainMenu.AddListener(playMainTheme);
        GameEvents.StartedPlaying.AddListener(playMatchMusic ??= PlayMatchMusic);
        GameEvents.MatchEnding.AddListener(stopMusic ??= StopMusic);
        GameEvents.MatchQuit.AddListener(stopMusicAtMatchEnd ??= StopMusicAtMatchEnd);
        GameEvents.LetterSelected.AddListener(playTapALetter ??= PlayTapALetter);
        GameEvents.LetterDeselected.AddListener(playUnTapALetter ??= PlayUnTapALetter);
    }

    // Runs after the player's state has loaded, so the saved settings hold from the first sound.
    protected override void Start()
    {
        muteSFX.EnsureCancelled();
        muteMusic.EnsureCancelled();
        if (IsPlayerMutingSFX)
        {
            MuteSFX();
        }
        if (IsPlayerMutingMusic)
        {
            MuteMusic();
        }
    }

    protected override void Update()
    {
        var match = QuoxGame.HasInstance ? QuoxGame.Instance.Match : null;
        var matchPaused = match is { IsPlayerFocusedOnMatch: false, IsTimerPaused: true };
        if (matchPaused != wasMatchPaused)
        {
            if (IsThisTrackPausable)
            {
                if (matchPaused)
                {
                    PauseMusic();
                }
                else
                {
                    UnpauseMusic();
                }
            }
            wasMatchPaused = matchPaused;
        }
        if (match is { MatchDef.IsTimed: true, MatchController.Match: { } state })
        {
            FollowCountdown(state.SecondsLeft);
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.CurrentMenuModeChanged.RemoveListener(onNewMenuMode!);
        GameEvents.ReturnedToMainMenu.RemoveListener(playMainTheme!);
        GameEvents.BootingToMainMenu.RemoveListener(playMainTheme!);
        GameEvents.StartedPlaying.RemoveListener(playMatchMusic!);
        GameEvents.MatchEnding.RemoveListener(stopMusic!);
        GameEvents.MatchQuit.RemoveListener(stopMusicAtMatchEnd!);
        GameEvents.LetterSelected.RemoveListener(playTapALetter!);
        GameEvents.LetterDeselected.RemoveListener(playUnTapALetter!);
    }

    private static (AudioSource Source, MutableAudioSource Volume) AddSource(SceneObject holder, string name)
    {
        var holderOfSource = holder.CreateChild(name);
        return (holderOfSource.AddComponent<AudioSource>(), holderOfSource.AddComponent<MutableAudioSource>());
    }

    private void OnNewMenuMode(MenuMode oldMode, MenuMode newMode)
    {
        if (newMode is MenuMode.AvatarSelection or MenuMode.IntroSequence)
        {
            StopMusic();
            return;
        }
        // A new player leaves the intro for the first match, which brings its own music; so too when the intro was
        // skipped before its own music began.
        if (oldMode == MenuMode.IntroSequence && !QuoxGame.Instance.MetaGameService.HasCompletedTutorial)
        {
            StopMusic();
            return;
        }
        if ((IsPlayingMusic || QuoxGame.Instance.LoadingSavegame) && oldMode != MenuMode.IntroSequence)
        {
            return;
        }
        PlayMainThemeMusic();
    }

    // Each threshold switches the track once, in the frame the countdown crosses it; a jump over both goes to the outro.
    private void FollowCountdown(float secondsLeft)
    {
        if (lastKnownSecondsLeft > timedMatchOutroBegins && secondsLeft <= timedMatchOutroBegins)
        {
            PlayTimedMatchOutroMusic();
        }
        else if (lastKnownSecondsLeft > timedMatchTransitionBegins && secondsLeft <= timedMatchTransitionBegins)
        {
            PlayTimedMatchTransitionMusic();
        }
        lastKnownSecondsLeft = secondsLeft;
    }

    private static void PlayerMute(CancellationToken playerMute, MutableAudioSource volume)
    {
        if (playerMute.IsCancelled)
        {
            playerMute.Reset();
            volume.MuteWhile(playerMute, fade: false);
        }
    }

    // A track whose file could not be read is silence, not the old track going on.
    private void ChangeTrack(MusicTrack track, bool fade)
    {
        if (musicMap.Get(track) is not { Clip: { } clip } music)
        {
            MusicVolume.FadeToStop();
            return;
        }
        MusicPlayer.Loop = music.loop;
        if (fade)
        {
            MusicVolume.FadeToClip(clip, music.volume);
        }
        else
        {
            MusicVolume.JumpToClip(clip, music.volume);
        }
    }
}
