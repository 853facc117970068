using System.Globalization;
using Content;
using Quoxly.Engine;

namespace Metagame;

public sealed partial class MetaGameService
{
    public const string FallbackCoverStar = "Doc Bear";

    /// <summary>
    /// The chapter the player plays next at that difficulty: one past the highest chapter whose boss is won at gold,
    /// never beyond the last chapter; 0 when no boss is won.
    /// </summary>
    public int CalculateMaxUnlockedChapterIndex(CampaignDifficulty difficulty)
    {
        var listing = EventsListing;
        var count = listing.GetChapterCountIn(difficulty);
        for (var i = count - 1; i >= 0; i--)
        {
            if (IsBossWon(listing.GetChapterEventGroup(i, difficulty)))
            {
                return i == count - 1 ? i : i + 1;
            }
        }
        return 0;
    }

    /// <summary>[chapter, event] of the highest open mission; [-1, -1] for a difficulty whose gate is still shut.</summary>
    public int[] IndicesOfHighestMissionUnlocked(CampaignDifficulty difficulty)
    {
        if ((difficulty == CampaignDifficulty.Hard && !IsHardDifficultyUnlocked)
            || (difficulty == CampaignDifficulty.Master && !IsMasterDifficultyUnlocked))
        {
            return [-1, -1];
        }
        var chapter = CalculateMaxUnlockedChapterIndex(difficulty);
        return [chapter, CalculateMaxUnlockedEventIndex(chapter, difficulty)];
    }

    public bool HasBeatenLastEventInThisDifficulty(CampaignDifficulty difficulty)
    {
        var listing = EventsListing;
        var count = listing.GetChapterCountIn(difficulty);
        return count > 0 && IsBossWon(listing.GetChapterEventGroup(count - 1, difficulty));
    }

    /// <summary>The first progression tier whose boss is not won yet; the last one once all are; -1 without tiers.</summary>
    public int CalculateCurrentProgressionTier()
    {
        var listing = EventsListing;
        var tiers = listing.ProgressionTiers ?? [];
        for (var i = 0; i < tiers.Count; i++)
        {
            if (!IsBossWon(listing.GetChapterEventGroup(tiers[i].ChapterIndex, tiers[i].Difficulty)))
            {
                return i;
            }
        }
        return tiers.Count - 1;
    }

    /// <summary>Whether the player has reached chapter <paramref name="minChapter"/>, event <paramref name="minEvent"/> (both from 1).</summary>
    public bool PlayerHasReachedProgression(int minChapter, int minEvent, CampaignDifficulty difficulty)
    {
        var chapter = CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal);
        return minChapter - 1 < chapter
            || (minChapter == chapter + 1 && CalculateMaxUnlockedEventIndex(chapter, difficulty) >= minEvent - 1);
    }

    /// <summary>The cover star of the next open or locked event of the current Normal chapter; the main menu dresses its bear as it.</summary>
    public string GetNameOfNextUnbeatenNormalCoverStar()
    {
        var chapterIndex = CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal);
        var events = EventsListing.GetChapterEventGroup(chapterIndex, CampaignDifficulty.Normal).Events;
        for (var i = Math.Max(0, CalculateMaxUnlockedEventIndex(chapterIndex, CampaignDifficulty.Normal)); i < events.Count; i++)
        {
            if (!string.IsNullOrEmpty(events[i].BearCoverStar))
            {
                return events[i].BearCoverStar!;
            }
        }
        Logger.LogError("We did not find the next cover star");
        return FallbackCoverStar;
    }

    public bool IsSchoolUnlocked => Progression.SchoolUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsDailyEventsUnlocked => Progression.DailyEventsUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsTimeWarpsUnlocked => Progression.TimeWarpsUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsTVTimeUnlocked => Progression.TVTimeUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsCustomizerUnlocked => Progression.CustomizerUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsMorphemesUnlocked => Progression.MorphemesUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsHardDifficultyUnlocked => Progression.HardDifficultyUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsMasterDifficultyUnlocked => Progression.MasterDifficultyUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    public bool IsReviewRequestUnlocked => Progression.ReviewRequest.WasBeaten(CampaignDifficulty.Normal);

    public bool IsSecondReviewRequestUnlocked => Progression.SecondReviewRequest.WasBeaten(CampaignDifficulty.Normal);

    public bool IsBearCollectionUnlocked => Progression.BearCollectionUnlockChapterMission.WasBeaten(CampaignDifficulty.Normal);

    /// <summary>The saved place of the avatar on the map; a new player's is the highest open Normal mission, saved on first read.</summary>
    public CampaignMapNodeDescribed AvatarLocation
    {
        get
        {
            var state = Model;
            if (state.AvatarLocation == null)
            {
                var chapter = CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal);
                state.AvatarLocation = new CampaignMapNodeDescribed(CampaignDifficulty.Normal, chapter,
                    CalculateMaxUnlockedEventIndex(chapter, CampaignDifficulty.Normal));
                ForceSave();
            }
            return state.AvatarLocation;
        }
    }

    public void SetAvatarLocationDifficulty(CampaignDifficulty difficulty)
    {
        var location = AvatarLocation;
        if (location.difficulty != difficulty)
        {
            location.difficulty = difficulty;
            ForceSave();
        }
    }

    public void SetAvatarLocationChapterIndex(int chapterIndex) => SetAvatarLocationIndices(chapterIndex, AvatarLocation.missionIndex);

    public void SetAvatarLocationMissionIndex(int missionIndex) => SetAvatarLocationIndices(AvatarLocation.chapterIndex, missionIndex);

    /// <summary>Saves once when either index changed, not at all when neither did.</summary>
    public void SetAvatarLocationIndices(int chapterIndex, int missionIndex)
    {
        var location = AvatarLocation;
        if (location.chapterIndex != chapterIndex || location.missionIndex != missionIndex)
        {
            location.chapterIndex = chapterIndex;
            location.missionIndex = missionIndex;
            ForceSave();
        }
    }

    /// <summary>
    /// Puts the avatar on the highest open mission of the highest open difficulty not above its own, as the game
    /// boots to the main menu.
    /// </summary>
    public void ForceAvatarToEndOfCurrentDifficulty()
    {
        var difficulty = AvatarLocation.difficulty;
        var highest = IndicesOfHighestMissionUnlocked(difficulty);
        while (difficulty != CampaignDifficulty.Normal && highest[0] < 0)
        {
            difficulty--;
            highest = IndicesOfHighestMissionUnlocked(difficulty);
        }
        SetAvatarLocationDifficulty(difficulty);
        SetAvatarLocationIndices(highest[0], highest[1]);
    }

    /// <summary>The item a school of that rarity awards: "rare_diploma" for Rare.</summary>
    public static string DiplomaID(Rarity rarity) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_diploma", rarity.ToString().ToLowerInvariant());

    private bool IsBossWon(DBChapter chapter) => chapter.GetBossEvent() is { } boss && LocalLeaderboards.HasWonGoldIn(boss);

    private static DBProgressionUnlockSettings Progression =>
        EventsListing.Progression ?? throw new InvalidOperationException("The events have no progression settings.");
}
