using Quoxly;

namespace Content;

/// <summary>What a feature lock [chapter, mission] (both from 1) says without looking at the player's progress.</summary>
public static class UnlockSettingsExtensions
{
    public const string ProgressionL10nKey = "Map_ChapterXMissionY";

    /// <summary>Whether the lock names the event at these 0-based indices.</summary>
    public static bool IsJustUnlocked(this int[] featureLock, int chapterIndex, int eventIndex) =>
        featureLock[0] == chapterIndex + 1 && featureLock[1] == eventIndex + 1;

    /// <summary>The text shown on a locked button.</summary>
    public static string ToProgressionString(this int[] featureLock) =>
        L10n.Get(ProgressionL10nKey, featureLock[0], featureLock[1]);
}
