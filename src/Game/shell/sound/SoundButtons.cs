using Quoxly;
using Quoxly.Engine;

namespace UI;

/// <summary>The options screen's two toggles, on while the player hears effects or music; turning one off mutes and saves.</summary>
public sealed class SoundButtons : Component
{
    public ButtonToggle? sfx;
    public ButtonToggle? music;

    private Action<bool>? onSfxToggled;
    private Action<bool>? onMusicToggled;

    // Listens at the start rather than at creation, so a screen built in code can hand over its toggles after adding it.
    protected override void Start()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Sounds is not { } sounds)
        {
            Logger.LogWarning("[sound] the sound toggles have no sound manager to follow");
            return;
        }
        sfx?.toggled.AddListener(onSfxToggled ??= OnSfxToggled);
        music?.toggled.AddListener(onMusicToggled ??= OnMusicToggled);
        sfx?.Init(!sounds.IsPlayerMutingSFX);
        music?.Init(!sounds.IsPlayerMutingMusic);
    }

    protected override void OnDestroy()
    {
        if (onSfxToggled != null)
        {
            sfx?.toggled.RemoveListener(onSfxToggled);
        }
        if (onMusicToggled != null)
        {
            music?.toggled.RemoveListener(onMusicToggled);
        }
    }

    private static void OnSfxToggled(bool on)
    {
        if (on)
        {
            QuoxGame.Instance.Sounds?.UnMuteSFX();
        }
        else
        {
            QuoxGame.Instance.Sounds?.MuteSFX();
        }
    }

    private static void OnMusicToggled(bool on)
    {
        if (on)
        {
            QuoxGame.Instance.Sounds?.UnMuteMusic();
        }
        else
        {
            QuoxGame.Instance.Sounds?.MuteMusic();
        }
    }
}
