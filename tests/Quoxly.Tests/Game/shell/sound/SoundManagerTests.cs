/*
 * Checks which music and effects the sound manager plays as the game moves through menus, matches,
 * adverts and pauses. Most tests raise the static GameEvents or set the fake match's clock, and
 * then run frames on a SoundStage. CurrentMusic tells which track has been chosen and changes at
 * once, while the clip heard can lag behind by a fade, so the tests wait before they compare
 * clips. Effects are judged by the calls the backend has recorded since a remembered count.
 */
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;
using MusicTrack = Quoxly.SoundManager.MusicTrack;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The tests raise static events, and xUnit runs the classes of one collection one after another,
/// so these do not hear the events of others in it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundStage stage = new();

    public void Dispose()
    {
        stage.Game.Match = null;
        stage.Dispose();
    }

    private SoundManager Sounds => stage.Sounds;

    /// <summary>
    /// Seconds left at the start, then the seconds left in each following frame, and the track
    /// expected after each of those frames. The two arrays must be equally long.
    /// </summary>
    public static TheoryData<float, float[], MusicTrack[]> Countdowns => new()
    {
        // From 60 s: the main track, then each threshold switches once, in the frame the countdown crosses it.
        { 60f, [30f, 12.5f, 12f, 11.5f, 11.16f, 5f], [MusicTrack.TimedMatchMainMusic, MusicTrack.TimedMatchMainMusic,
            MusicTrack.TimedMatchTransititionMusic, MusicTrack.TimedMatchTransititionMusic, MusicTrack.TimedMatchOutroMusic,
            MusicTrack.TimedMatchOutroMusic] },
        // A jump over both thresholds in one frame goes straight to the outro.
        { 60f, [13f, 11f], [MusicTrack.TimedMatchMainMusic, MusicTrack.TimedMatchOutroMusic] },
        // A match started late begins with the track its seconds left call for.
        { 11.5f, [11.3f, 11.16f], [MusicTrack.TimedMatchTransititionMusic, MusicTrack.TimedMatchOutroMusic] },
        { 8f, [7f], [MusicTrack.TimedMatchOutroMusic] },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void ATimedMatchTurnsTenseAsItsClockRunsOut(float start, float[] countdown, MusicTrack[] tracks)
    {
        var match = StartMatch(timed: true, start);
        // Both limits belong to the tenser track: at exactly 12 s the transition plays, and at
        // exactly 11.16 s the outro.
        var expectedStart = start > 12f ? MusicTrack.TimedMatchMainMusic
            : start > 11.16f ? MusicTrack.TimedMatchTransititionMusic : MusicTrack.TimedMatchOutroMusic;
        Assert.Equal(expectedStart, Sounds.CurrentMusic);
        var seen = new List<MusicTrack>();
        foreach (var secondsLeft in countdown)
        {
            match.SecondsLeft = secondsLeft;
            stage.Test.Host.RunFrame();
            seen.Add(Sounds.CurrentMusic);
        }
        Assert.Equal(tracks, seen);
        // Long enough for a change of clip to finish, so the clip heard has caught up with the
        // track chosen.
        stage.RunFor(0.6f);
        Assert.Equal(ClipOf(tracks[^1]), stage.MusicClip);
    }

    [Fact]
    public void TheMainTrackFadesInWhileTheTenseTracksCutInAtOnce()
    {
        var match = StartMatch(timed: true, 60f);
        Assert.Equal(ClipOf(MusicTrack.TimedMatchMainMusic), stage.MusicClip);
        // Nothing played before the match, so the track is at its full 0.6 without a frame being
        // run.
        Assert.Equal(0.6f, stage.MusicVolume, 3);
        stage.Test.Host.RunFrame();

        match.SecondsLeft = 12f;
        stage.Test.Host.RunFrame();
        // One frame after the clock reaches 12 s the new clip is already on at its own 0.65, with
        // no fade of the main track before it.
        Assert.Equal(ClipOf(MusicTrack.TimedMatchTransititionMusic), stage.MusicClip);
        Assert.Equal(0.65f, stage.MusicVolume, 3);
        Assert.True(Sounds.MusicPlayer.Loop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseMenuPausesOnlyATimedMatchsMusic(bool timed)
    {
        // Keeps only the manager's own lines about events it heard, so the counts below are not
        // upset by other logging.
        using var log = new LogRecorder((line, _) => line.StartsWith("SoundManager heard", StringComparison.Ordinal));
        var match = StartMatch(timed, 60f);
        stage.RunFor(0.1f);
        match.Pause(true);
        stage.Test.Host.RunFrame();
        Assert.Equal(timed, Sounds.IsMusicPaused);
        match.Pause(false);
        stage.Test.Host.RunFrame();
        Assert.False(Sounds.IsMusicPaused);
        // Holds for both kinds of match: the timed one's music has resumed, and the untimed one's
        // was never paused.
        Assert.True(Sounds.MusicPlayer.IsPlaying);

        // A clock stopped while the player still plays (a board animation) is no pause.
        match.IsTimerPaused = true;
        stage.Test.Host.RunFrame();
        Assert.False(Sounds.IsMusicPaused);
        // One for the whole run, though several frames pass: the event is heard when the pause
        // begins, and the stopped clock adds no second one.
        var pauses = log.Messages.Where(line => line == "SoundManager heard the Pause event").Count();
        Assert.Equal(timed ? 1 : 0, pauses);
        Assert.Equal(!timed, log.Messages.Count == 0);
    }

    [Fact]
    public void SelectingAndDeselectingALetterBothTapAndTheThreeClipsGoInTurnThroughPlayStoppable()
    {
        var letters = stage.Root.CreateChild("letter").AddComponent<QuoxLetter>();
        var from = stage.Backend.Calls.Count;
        // Selecting and deselecting draw on the same effect, so they take clips 1 and 2. The three
        // plays that follow go on with 3, 1 and 2, which leaves clip 3 for PlayStoppable.
        GameEvents.LetterSelected.Invoke(letters);
        GameEvents.LetterDeselected.Invoke(letters);
        var tap = Sounds.soundMap.TapALetter;
        tap.Play();
        tap.Play();
        tap.Play();
        Assert.Equal(["TapALetter1", "TapALetter2", "TapALetter3", "TapALetter1", "TapALetter2"],
            stage.PlayedSince(from).Select(path => path[(path.LastIndexOf('/') + 1)..]));

        tap.PlayStoppable();
        // PlayStoppable puts its clip on the player itself, which is what lets Stop end it later.
        Assert.EndsWith("TapALetter3", Sounds.SFXPlayer.Clip!.Path, StringComparison.Ordinal);
        Assert.True(Sounds.SFXPlayer.IsPlaying);
        // Stopping an effect whose clip is not on the player leaves the other one playing.
        Sounds.soundMap.UntapALetter.Stop();
        Assert.True(Sounds.SFXPlayer.IsPlaying);
        tap.Stop();
        Assert.False(Sounds.SFXPlayer.IsPlaying);
    }

    [Fact]
    public void TurningEffectsOffSavesAndSilencesAtOnceAndTheNextStartBeginsMuted()
    {
        var saves = 0;
        // Counts the change events; muting must raise just one.
        using var listeners = new ListenerSet().Listen(GameEvents.MetaChanged, () => saves++);
        Sounds.MuteSFX();
        Assert.Equal(1, saves);
        Assert.True(stage.Player.MutedSFX);
        Sounds.soundMap.Victory.Play();
        // A muted effect still makes its play call, only at volume 0.
        Assert.Equal(0f, stage.Backend.Calls[^1].Volume);

        // A new manager for the same player, so its mute can only come from the saved setting.
        stage.Restart();
        Assert.True(Sounds.SFXVolume.IsMuted);
        Assert.False(Sounds.MusicVolume.IsMuted);
        Sounds.UnMuteSFX();
        Assert.False(stage.Player.MutedSFX);
        Assert.Equal(1f, Sounds.SFXPlayer.Volume);
    }

    /// <summary>
    /// Each row ends the two mutes in a different order. Whichever ends first leaves the effects at
    /// 0, and only the second brings back 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdvertsMuteAndThePlayersMuteOverlapAndTheVolumeReturnsOnlyAfterBoth(bool advertEndsFirst)
    {
        var advert = new CancellationToken(false);
        Sounds.MuteSFX();
        Sounds.MuteAllUntil(advert);
        if (advertEndsFirst)
        {
            advert.Cancel();
            Assert.Equal(0f, Sounds.SFXPlayer.Volume);
            Sounds.UnMuteSFX();
        }
        else
        {
            Sounds.UnMuteSFX();
            Assert.Equal(0f, Sounds.SFXPlayer.Volume);
            advert.Cancel();
        }
        Assert.Equal(1f, Sounds.SFXPlayer.Volume);
        Assert.False(Sounds.MusicVolume.IsMuted);
    }

    /// <summary>
    /// The music makes way for effects that can be heard; with effects muted there is nothing to
    /// make way for, and it stays at 0.6.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALoudAnimationFadesTheMusicDownUnlessTheEffectsAreMuted(bool effectsMuted, bool fades)
    {
        Sounds.PlayMainThemeMusic();
        if (effectsMuted)
        {
            Sounds.MuteSFX();
        }
        var animation = new CancellationToken(false);
        Sounds.FadeDownMusicForSFXWhile(animation);
        stage.RunFor(0.6f);
        Assert.Equal(fades, Sounds.MusicVolume.IsMuted);
        Assert.Equal(fades ? 0f : 0.6f, stage.MusicVolume, 3);
        animation.Cancel();
        // The return takes longer than the fade down, which was over within 0.6 s.
        stage.RunFor(2.1f);
        Assert.Equal(0.6f, stage.MusicVolume, 3);
    }

    /// <summary>
    /// A player who has not finished the tutorial gets silence in the menus after the intro, and
    /// one who has gets the theme.
    /// </summary>
    [Theory]
    [InlineData(false, MusicTrack.None)]
    [InlineData(true, MusicTrack.MainThemeMusic)]
    public void LeavingTheIntroForTheMenusPlaysTheThemeOnlyOnceTheFirstMatchIsDone(bool tutorialDone, MusicTrack expected)
    {
        stage.Player.HasCompletedTutorial = tutorialDone;
        // The event carries the mode being left and then the mode being entered.
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.AvatarSelection, MenuMode.IntroSequence);
        Sounds.PlayIntroMusic();
        Assert.Equal(ClipOf(MusicTrack.IntroSequenceMusic), stage.MusicClip);
        Assert.False(Sounds.MusicPlayer.Loop);

        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.IntroSequence, MenuMode.MainMenu);
        Assert.Equal(expected, Sounds.CurrentMusic);
        Assert.Equal(tutorialDone, Sounds.IsPlayingMusic);
        stage.RunFor(0.6f);
        // By now the intro's own clip has faded out too, so the new player hears nothing, not the
        // rest of the intro.
        Assert.Equal(tutorialDone ? ClipOf(MusicTrack.MainThemeMusic) : null, stage.MusicClip);
    }

    // The cross can end the intro before its music's delay is over, so nothing is playing when the menus come.
    [Theory]
    [InlineData(false, MusicTrack.None)]
    [InlineData(true, MusicTrack.MainThemeMusic)]
    public void AnIntroSkippedBeforeItsMusicBeganStillLeavesANewPlayerInSilence(bool tutorialDone, MusicTrack expected)
    {
        stage.Player.HasCompletedTutorial = tutorialDone;
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.AvatarSelection, MenuMode.IntroSequence);

        // No track is current at this point, so the choice has to rest on the mode being left and
        // not on the intro's music.
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.IntroSequence, MenuMode.MainMenu);

        Assert.Equal(expected, Sounds.CurrentMusic);
        stage.RunFor(0.6f);
        Assert.Equal(tutorialDone ? ClipOf(MusicTrack.MainThemeMusic) : null, stage.MusicClip);
    }

    [Fact]
    public void TheMenusKeepTheirThemeAndAMatchsEndStopsItsMusic()
    {
        GameEvents.BootingToMainMenu.Invoke();
        Assert.Equal(MusicTrack.MainThemeMusic, Sounds.CurrentMusic);
        // Moving between menus must not restart or change the theme.
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.MainMenu, MenuMode.Chapter);
        Assert.Equal(MusicTrack.MainThemeMusic, Sounds.CurrentMusic);

        // An untimed match has 0 seconds left from the start, which must not be read as a clock
        // that has run out.
        StartMatch(timed: false, 0f);
        Assert.Equal(MusicTrack.UntimedMatchMusic, Sounds.CurrentMusic);
        GameEvents.MatchEnding.Invoke();
        Assert.Equal(MusicTrack.None, Sounds.CurrentMusic);
        stage.RunFor(0.2f);
        // The track is cleared as soon as the match ends, but the clip needs a short fade before
        // nothing is heard.
        Assert.Null(stage.MusicClip);

        GameEvents.ReturnedToMainMenu.Invoke();
        stage.RunFor(0.1f);
        Assert.Equal(ClipOf(MusicTrack.MainThemeMusic), stage.MusicClip);
        // Quitting stops whatever is playing, here the menu theme.
        GameEvents.MatchQuit.Invoke(new MatchCompletedCallbackData());
        Assert.False(Sounds.IsPlayingMusic);
    }

    [Fact]
    public void TheThemeStoppedOnTheWayToTheAvatarScreenPlaysAgainOnTheWayBack()
    {
        GameEvents.BootingToMainMenu.Invoke();
        stage.RunFor(0.1f);
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.MainMenu, MenuMode.AvatarSelection);
        stage.RunFor(0.05f);
        // Comes back only 0.05 s after the stop began. The 0.2 s that follow are enough for a stop
        // to finish, as at a match's end, so a stop not called off would show as silence.
        GameEvents.CurrentMenuModeChanged.Invoke(MenuMode.AvatarSelection, MenuMode.MainMenu);
        stage.RunFor(0.2f);
        Assert.Equal(ClipOf(MusicTrack.MainThemeMusic), stage.MusicClip);
        Assert.Equal(0.6f, stage.MusicVolume, 3);
    }

    [Fact]
    public void KillSoundsLetsTheOldEffectsFadeAndTheNextOnesPlayAtFullVolumeFromAFreshSource()
    {
        var old = Sounds.SFXPlayer;
        Sounds.soundMap.CelebrationAtTheEndOfTheGame.Play();
        // The call just recorded is the effect's play, so its voice can be followed after the
        // source is replaced.
        var oldVoice = stage.Backend.Calls[^1].Voice;

        Sounds.KillSounds();
        Assert.NotSame(old, Sounds.SFXPlayer);
        // Comes from the same sound map as the effect before, yet sounds on the new source:
        // effects use the player the manager has at the moment they play.
        Sounds.soundMap.Victory.Play();
        var fresh = stage.Backend.Calls[^1];
        Assert.Equal(1f, fresh.Volume);
        stage.RunFor(0.8f);
        Assert.True(old.IsDestroyed);
        Assert.False(stage.Backend.IsPlaying(oldVoice));
        Assert.Equal(1f, stage.Backend.VolumeOf(fresh.Voice));
    }

    [Fact]
    public void WithoutASoundManagerEffectsAreSilentAndNothingThrows()
    {
        // Fetched first and played after the manager is gone: effects reach it through the game
        // each time, and must do nothing when there is none.
        var effect = Sounds.soundMap.TapOnAButton;
        stage.Game.Sounds = null;
        var from = stage.Backend.Calls.Count;
        effect.Play();
        effect.PlayStoppable();
        effect.Stop();
        Assert.Empty(stage.PlayedSince(from));
    }

    /// <summary>
    /// Sets the match on the game before raising the event, since the manager picks its track on
    /// hearing it. The match is returned so that tests can move its clock and pause it.
    /// </summary>
    private FakeTimedMatch StartMatch(bool timed, float secondsLeft)
    {
        var match = new FakeTimedMatch(timed, secondsLeft);
        stage.Game.Match = match;
        GameEvents.StartedPlaying.Invoke();
        return match;
    }

    /// <summary>
    /// The path of a track's clip, to compare with what is heard. MusicTrack.None must not be
    /// passed; tests that expect silence compare with null instead.
    /// </summary>
    private string ClipOf(MusicTrack track) => Sounds.musicMap.Get(track)!.Clip!.Path;
}
