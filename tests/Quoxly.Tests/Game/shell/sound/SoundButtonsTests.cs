/*
 * Checks the two sound components of the interface on a SoundStage: toggles that mirror and change
 * the player's mutes, and the click on a button. Components are set up first and then given a
 * frame, after which the tests work them by hand and read the player, the sound manager and the
 * recorded calls.
 */
using Quoxly.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The options screen's sound toggles and the click every button makes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SoundButtonsTests : IDisposable
{
    private readonly SoundStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheTogglesShowTheSavedSettingsQuietlyAndTurningOneOffMutesAndSavesThatChannelOnly()
    {
        // Set before the toggles have their first frame, so that they have something other than
        // the default to show.
        stage.Player.MutedMusic = true;
        var toggled = new List<bool>();
        var options = stage.Root.CreateChild("options");
        var buttons = options.AddComponent<SoundButtons>();
        // Hidden toggles never listen for a language change, which tests of the language run beside these.
        var toggles = options.CreateChild("toggles");
        toggles.SetActive(false);
        buttons.sfx = toggles.CreateChild("sfx").AddComponent<ButtonToggle>();
        buttons.music = toggles.CreateChild("music").AddComponent<ButtonToggle>();
        // Listens before the first frame, so an event raised by merely showing the saved settings
        // would be caught.
        buttons.sfx.toggled.AddListener(toggled.Add);
        stage.Test.Host.RunFrame();
        // A toggle is on when its channel is not muted: muted music shows as off.
        Assert.Equal((true, false), (buttons.sfx.IsOn, buttons.music.IsOn));
        Assert.Empty(toggled);

        buttons.sfx.Toggle();
        Assert.True(stage.Player.MutedSFX);
        Assert.True(stage.Sounds.SFXVolume.IsMuted);
        Assert.Equal(0f, stage.Sounds.SFXPlayer.Volume);

        buttons.music.Toggle();
        Assert.False(stage.Player.MutedMusic);
        Assert.False(stage.Sounds.MusicVolume.IsMuted);
        buttons.sfx.Toggle();
        Assert.Equal((false, false), (stage.Player.MutedSFX, stage.Sounds.SFXVolume.IsMuted));
        Assert.Equal(1f, stage.Sounds.SFXPlayer.Volume);
    }

    [Fact]
    public void AButtonWithButtonSoundsClicksWithTheTapEffectAndAnObjectWithoutAButtonStaysQuiet()
    {
        var withButton = stage.Root.CreateChild("play");
        var button = withButton.AddComponent<Button>();
        withButton.AddComponent<ButtonSounds>();
        // Has no Button to listen to; the frame below must pass without trouble.
        stage.Root.CreateChild("label").AddComponent<ButtonSounds>();
        stage.Test.Host.RunFrame();
        var from = stage.Backend.Calls.Count;

        button.OnClick.Invoke();
        Assert.Equal(["Sounds/Effects/TapOnAButton"], stage.PlayedSince(from));
        withButton.Destroy();
        stage.Test.Host.RunFrame();
        button.OnClick.Invoke();
        // Still the one click from before: once its object is destroyed, the component no longer
        // answers the button, even though the test still holds it.
        Assert.Single(stage.PlayedSince(from));
    }
}
