/*
 * Exposes single bits of the saved player state as yes/no properties. Each property names one flag
 * of one of four groups: tutorials, settings, lasting progress marks and temporal marks. A getter
 * tests the bit in the current state on every read and a setter hands the value to the setter of
 * its group, so no property keeps a copy that could go stale. A new property must use the same
 * flag and the same group in both directions.
 */
using Quoxly;

namespace Metagame;

/// <summary>The explanations seen, the player's options, the one-time marks and the marks of the day.</summary>
public sealed partial class MetaGameService
{
    /// <summary>Saves even when the bit already has the value.</summary>
    public void SetTemporalStateFlag(TemporalStateFlags flag, bool value)
    {
        // One reference to the state serves both the read and the write below, so the new bits
        // land in the object they were computed from.
        var state = Model;
        // Only the named bit changes: with bits 0101 and flag 0100, true leaves 0101 and false
        // gives 0001.
        state.TemporalPlayerState = value ? state.TemporalPlayerState | flag : state.TemporalPlayerState & ~flag;
        // Comes after the assignment, so the save holds the new bit.
        ForceSave();
    }

    /// <summary>
    /// HasFlag asks for all the bits it is given, so a combination of flags reads true only when
    /// every one of them is set.
    /// </summary>
    internal bool GetTemporalStateFlag(TemporalStateFlags flag) => Model.TemporalPlayerState.HasFlag(flag);

    private bool GetPlayerSettingsFlag(PlayerSettingsFlags flag) => Model.SettingsFlags.HasFlag(flag);

    /// <summary>
    /// Also answers HasRecentlyHadLowHoney, whose bit AdjustHoney raises and clears directly in
    /// MiscProgression.
    /// </summary>
    internal bool GetMetagameDataFlag(MiscProgressionFlags flag) => Model.MiscProgression.HasFlag(flag);

    /// <summary>
    /// The setter takes false as well, so a seen explanation can be marked unseen again; the same
    /// holds for the tutorial properties below that have a setter.
    /// </summary>
    public bool SeenTVTimeTutorial
    {
        get => GetTutorialFlag(TutorialFlags.TVTime);
        set => SetTutorialFlag(TutorialFlags.TVTime, value);
    }

    public bool SeenFailedMissionTutorial
    {
        get => GetTutorialFlag(TutorialFlags.FailedMission);
        set => SetTutorialFlag(TutorialFlags.FailedMission, value);
    }

    public bool SeenActivePowerTutorial
    {
        get => GetTutorialFlag(TutorialFlags.ActivePower);
        set => SetTutorialFlag(TutorialFlags.ActivePower, value);
    }

    public bool SeenFirstBearTutorial
    {
        get => GetTutorialFlag(TutorialFlags.FirstBear);
        set => SetTutorialFlag(TutorialFlags.FirstBear, value);
    }

    public bool SeenDailyEventsTutorial
    {
        get => GetTutorialFlag(TutorialFlags.DailyEvents);
        set => SetTutorialFlag(TutorialFlags.DailyEvents, value);
    }

    public bool SeenBoostsTutorial
    {
        get => GetTutorialFlag(TutorialFlags.Boosts);
        set => SetTutorialFlag(TutorialFlags.Boosts, value);
    }

    public bool SeenCustomizerTutorial
    {
        get => GetTutorialFlag(TutorialFlags.Customizer);
        set => SetTutorialFlag(TutorialFlags.Customizer, value);
    }

    public bool SeenBearCollectionTutorial
    {
        get => GetTutorialFlag(TutorialFlags.BearCollection);
        set => SetTutorialFlag(TutorialFlags.BearCollection, value);
    }

    public bool SeenHardDifficultyTutorial
    {
        get => GetTutorialFlag(TutorialFlags.HardDifficulty);
        set => SetTutorialFlag(TutorialFlags.HardDifficulty, value);
    }

    public bool SeenMasterDifficultyTutorial
    {
        get => GetTutorialFlag(TutorialFlags.MasterDifficulty);
        set => SetTutorialFlag(TutorialFlags.MasterDifficulty, value);
    }

    /// <summary>
    /// A separate bit from SeenSchoolScheduleToday, which sits among the temporal marks; setting
    /// one leaves the other alone.
    /// </summary>
    public bool SeenSchoolScheduleTutorial
    {
        get => GetTutorialFlag(TutorialFlags.SchoolSchedule);
        set => SetTutorialFlag(TutorialFlags.SchoolSchedule, value);
    }

    /// <summary>The hint shown after repeated failures at one event.</summary>
    public bool SeenHeadbangingTutorial
    {
        get => GetTutorialFlag(TutorialFlags.Headbanging);
        set => SetTutorialFlag(TutorialFlags.Headbanging, value);
    }

    /// <summary>Set when a school event is won.</summary>
    public bool HasCompletedAtLeastOneSchoolMatch => GetTutorialFlag(TutorialFlags.CompletedAtLeastOneSchool);

    /// <summary>
    /// The bit stands for silence, so a clear bit means the effects are audible.
    /// </summary>
    public bool MutedSFX
    {
        get => GetPlayerSettingsFlag(PlayerSettingsFlags.SoundMuted);
        set => SetPlayerSettingsFlag(PlayerSettingsFlags.SoundMuted, value);
    }

    public bool MutedMusic
    {
        get => GetPlayerSettingsFlag(PlayerSettingsFlags.MusicMuted);
        set => SetPlayerSettingsFlag(PlayerSettingsFlags.MusicMuted, value);
    }

    /// <summary>Listeners hear of the change once it is saved.</summary>
    public bool NotificationsEnabled
    {
        // Unlike the two mute options, a clear bit here means off.
        get => GetPlayerSettingsFlag(PlayerSettingsFlags.Notifications);
        set
        {
            SetPlayerSettingsFlag(PlayerSettingsFlags.Notifications, value);
            // Raised on every assignment, even one that repeats the current value, so listeners
            // must bear being told the same thing twice.
            GameEvents.NotificationsChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Has no setter; OnPromptedSignIn raises the bit and offers no way to lower it.
    /// </summary>
    public bool PromptedSignInOnce => GetPlayerSettingsFlag(PlayerSettingsFlags.PromptedSignInOnce);

    public void OnPromptedSignIn() => SetPlayerSettingsFlag(PlayerSettingsFlags.PromptedSignInOnce, true);

    public bool AccessedClothingScreen
    {
        get => GetMetagameDataFlag(MiscProgressionFlags.AccessedClothingScreen);
        set => SetMetagameDataFlag(MiscProgressionFlags.AccessedClothingScreen, value);
    }

    /// <summary>Once set, every new day brings the next morpheme of the day.</summary>
    public bool SeenMorphemeOfTheDayUIForTheFirstTime
    {
        get => GetMetagameDataFlag(MiscProgressionFlags.SeenMorphemeOfTheDayUIForTheFirstTime);
        set => SetMetagameDataFlag(MiscProgressionFlags.SeenMorphemeOfTheDayUIForTheFirstTime, value);
    }

    /// <summary>
    /// Read-only in the same way: OnPromptedForNotifications can only set the mark.
    /// </summary>
    public bool EverPromptedForNotifications => GetMetagameDataFlag(MiscProgressionFlags.EverPromptedNotifications);

    public void OnPromptedForNotifications() => SetMetagameDataFlag(MiscProgressionFlags.EverPromptedNotifications, true);

    public bool HasBeenInvitedToReview
    {
        get => GetMetagameDataFlag(MiscProgressionFlags.InvitedToReview);
        set => SetMetagameDataFlag(MiscProgressionFlags.InvitedToReview, value);
    }

    /// <summary>The saved bit says the opposite, so a new player still needs the second invitation.</summary>
    public bool NeedsInviteToSecondReview
    {
        get => !GetMetagameDataFlag(MiscProgressionFlags.DoesNotNeedSecondReviewInvite);
        // Inverted like the getter, and the two must stay so together: assigning false sets the
        // bit, after which the getter answers false.
        set => SetMetagameDataFlag(MiscProgressionFlags.DoesNotNeedSecondReviewInvite, !value);
    }

    /// <summary>
    /// The property and its flag have different names; the saved bit is SeenUnpreparedDialog.
    /// </summary>
    public bool HasSeenImpossibleDialog
    {
        get => GetMetagameDataFlag(MiscProgressionFlags.SeenUnpreparedDialog);
        set => SetMetagameDataFlag(MiscProgressionFlags.SeenUnpreparedDialog, value);
    }

    /// <summary>
    /// Kept apart from the lasting first-time mark, so clearing the temporal bit does not undo that
    /// one.
    /// </summary>
    public bool SeenMorphemeOfTheDayUIToday
    {
        get => GetTemporalStateFlag(TemporalStateFlags.SeenMorphemeOfTheDayUIForToday);
        set => SetTemporalStateFlag(TemporalStateFlags.SeenMorphemeOfTheDayUIForToday, value);
    }

    public bool SeenSchoolScheduleToday
    {
        get => GetTemporalStateFlag(TemporalStateFlags.SeenSchoolScheduleToday);
        // Goes through SetTemporalStateFlag, so each assignment writes a save, even one that
        // changes nothing.
        set => SetTemporalStateFlag(TemporalStateFlags.SeenSchoolScheduleToday, value);
    }
}
