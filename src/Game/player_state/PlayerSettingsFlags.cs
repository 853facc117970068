/*
 * Holds the player's options as separate bits, so one value carries any combination.
 */
namespace Metagame;

/// <summary>The player's options.</summary>
[Flags]
public enum PlayerSettingsFlags
{
    SoundMuted = 1,
    Notifications = 2,
    Educational = 4,
    MusicMuted = 8,
    PromptedSignInOnce = 16,
}
