/*
 * Feeds CampaignDocs and EventDocs small campaigns with one wrong reference each and expects a
 * ConfigException whose message leads to the faulty key. A last valid case marks the edge of what
 * is accepted. Chapter sizes are passed as lists, so [3, 3] means two chapters of three events.
 */
using Content;
using Quoxly.Tests.Game.PlayerState;

namespace Quoxly.Tests.Game.Content;

/// <summary>The events load refuses a feature lock, a tier or an unlocking event that names nothing of the campaign.</summary>
public sealed class ProgressionCheckTests
{
    /// <summary>
    /// "[3, 1]" asks for a third Normal chapter where there are two, and the three Hard chapters
    /// must not make it valid. "[2, 4]" asks for a fourth event in a chapter of three.
    /// </summary>
    [Theory]
    [InlineData("[3, 1]", "key \"Progression.SchoolUnlockChapterMission\"")]
    [InlineData("[2, 4]", "key \"Progression.SchoolUnlockChapterMission\"")]
    public void ALockBeyondTheNormalChaptersOrTheirEventsStopsTheLoadNamingIt(string featureLock, string where)
    {
        var locks = new Dictionary<string, string> { ["SchoolUnlockChapterMission"] = featureLock };

        var error = Assert.Throws<ConfigException>(() => CampaignDocs.Listing([3, 3], hard: [3, 3, 3], locks: locks));

        Assert.Contains("\"SchoolUnlockChapterMission\"", error.Message);
        Assert.Contains("document \"events\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    [Theory]
    [InlineData("Normal", 2)]
    [InlineData("Hard", 1)]
    public void ATierBeyondItsDifficultysChaptersStopsTheLoad(string difficulty, int chapterIndex)
    {
        var tiers = $"ProgressionTiers:\n  - {{ ChapterIndex: 0, Difficulty: Normal }}\n  - {{ ChapterIndex: {chapterIndex}, Difficulty: {difficulty} }}\n";

        var error = Assert.Throws<ConfigException>(() => CampaignDocs.Listing([3, 3], hard: [3], tiers: tiers));

        // The first tier is valid, so the error must point at index 1.
        Assert.Contains("key \"ProgressionTiers.1.ChapterIndex\"", error.Message);
    }

    [Fact]
    public void TheLastChapterAndEventOfEachDifficultyAreAccepted()
    {
        // Locks count from one and ChapterIndex from zero: "[2, 3]" and ChapterIndex 1 both mean
        // the second, last Normal chapter.
        var locks = new Dictionary<string, string> { ["SchoolUnlockChapterMission"] = "[2, 3]" };
        var tiers = "ProgressionTiers:\n  - { ChapterIndex: 1, Difficulty: Normal }\n  - { ChapterIndex: 0, Difficulty: Hard }\n";

        var listing = CampaignDocs.Listing([3, 3], hard: [3], locks: locks, tiers: tiers);

        Assert.Equal(2, listing.ProgressionTiers!.Count);
    }

    /// <summary>
    /// The second case names an event of another chapter, which is refused just like the unknown
    /// E9.
    /// </summary>
    [Theory]
    [InlineData("E9")]
    [InlineData("Ch2Normal/$E1")]
    public void AnUnlockingEventOutsideItsChapterStopsTheLoadNamingTheEvent(string unlockedBy)
    {
        var yaml = CampaignDocs.Document([3, 3]).Replace("UnlockedBy: E2", $"UnlockedBy: {unlockedBy}");

        var error = Assert.Throws<ConfigException>(() => EventDocs.Listing(yaml));

        Assert.Contains($"\"Ch1Normal/$E3\" is unlocked by \"{unlockedBy}\"", error.Message);
        Assert.Contains("key \"EventGroups.Ch1Normal.Events.2.UnlockedBy\"", error.Message);
    }
}
