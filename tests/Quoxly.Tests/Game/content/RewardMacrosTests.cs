/*
 * Checks how RewardMacros reads "Any ..." names, which bears such a group holds and how
 * ExpandMacros fills in the bear and level of a reward. The macro calls take no game argument and
 * still see the bears owned in the RewardGame, so they depend on shared game state. That is why
 * the class joins the game state collection, whose tests don't run in parallel with each other.
 * xUnit makes a new instance for each case, so each starts with a new player.
 */
using Content;
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Content.RewardMacros.BearOrigin;

namespace Quoxly.Tests.Game.Content;

/// <summary>Bear macros: group names, the bears they draw from and the level worked out from the owned bears.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class RewardMacrosTests : IDisposable
{
    private readonly RewardGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The form is Any, one origin word, then a rarity or Bear. "Any Owned Rare Bear" has a word
    /// too many and "Any Rare" one too few, and both fall back to MaxChapter without a rarity. Case
    /// is ignored after Any, as "timewarp EPIC" shows.
    /// </summary>
    [Theory]
    [InlineData("Any Owned Rare", Owned, Rarity.Rare)]
    [InlineData("Any UnownedCalm Bear", UnownedCalm, null)]
    [InlineData("Any Owned Rare Bear", MaxChapter, null)]
    [InlineData("Any Rare", MaxChapter, null)]
    [InlineData("Any timewarp EPIC", TimeWarp, Rarity.Epic)]
    public void AGroupMacroNamesOneOriginWordAndARarityOrBear(string macro, RewardMacros.BearOrigin origin, Rarity? rarity)
    {
        Assert.True(RewardMacros.IsBearGroupMacro(macro));
        Assert.Equal(new RewardMacros.MacroParams(origin, rarity), RewardMacros.ParseGroupMacro(macro));
    }

    [Fact]
    public void OnlyAnExactAnyIsAGroupMacro()
    {
        Assert.False(RewardMacros.IsBearGroupMacro("any owned rare"));
        Assert.False(RewardMacros.IsBearGroupMacro(""));
        Assert.False(RewardMacros.IsBearGroupMacro(null));
    }

    /// <summary>
    /// Only Moon Bear, a Merry Rare, is owned. So "Any Unowned Rare" leaves Sailor Bear and Ghost
    /// Bear, and "Any UnownedMerry Bear" leaves Floppy Bear.
    /// </summary>
    [Theory]
    [InlineData("Any Owned Bear", "Moon Bear")]
    [InlineData("Any Unowned Rare", "Sailor Bear, Ghost Bear")]
    [InlineData("Any OwnedMerry Bear", "Moon Bear")]
    [InlineData("Any UnownedMerry Bear", "Floppy Bear")]
    [InlineData("Any TimeWarp Bear", "Ghost Bear")]
    [InlineData("Any TimeWarpOrOwned Bear", "Moon Bear, Ghost Bear")]
    [InlineData("Any Owned Epic", "")]
    [InlineData("Any Brave Bear", "")]
    public void AGroupListsTheRewardableBearsOfItsOriginAndRarityInCatalogueOrder(string macro, string expected)
    {
        game.Own("Moon Bear");

        Assert.Equal(expected, string.Join(", ", RewardMacros.ExpandBearGroupMacro(macro, 0)));
    }

    /// <summary>
    /// The open index counts from zero and a bear's chapter from one, and they are compared as they
    /// stand. With no boss won the index is 0, which matches no bear; winning boss 0 makes it 1,
    /// which matches the bears of chapter 1. MaxChapter wants an equal number, SeenChapter also
    /// takes lower ones.
    /// </summary>
    [Theory]
    [InlineData(-1, "", "")]
    [InlineData(0, "Floppy Bear, Picnic Bear", "Floppy Bear, Picnic Bear")]
    [InlineData(1, "Sailor Bear, Moon Bear", "Floppy Bear, Picnic Bear, Sailor Bear, Moon Bear")]
    public void TheChapterOriginsCompareTheOpenChapterIndexWithTheBearsChapterNumber(int bossWon, string maxChapter, string seenChapter)
    {
        if (bossWon >= 0)
        {
            game.WinBoss(bossWon);
        }
        var index = game.Service.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal);
        var drawn = RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: Any MaxChapter Bear, Level: 1 }"), null, new RNG(3));

        Assert.Equal(maxChapter, string.Join(", ", RewardMacros.ExpandBearGroupMacro("Any MaxChapter Bear", index)));
        Assert.Equal(seenChapter, string.Join(", ", RewardMacros.ExpandBearGroupMacro("Any SeenChapter Bear", index)));
        // An empty group leaves the drawn reward without a bear name instead of throwing.
        Assert.Equal(maxChapter == "", string.IsNullOrEmpty(drawn.BearReward!.Bear));
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0f, 8)]
    public void ALevelLeftAtZeroFollowsTheOwnedBearsOfTheSameRarity(float multiplier, int expected)
    {
        game.Own("Sailor Bear", 10);
        game.Own("Moon Bear", 20);
        game.Own("Ghost Bear", 30);
        // Floppy Bear is Common, so its level of 99 must not pull up the result for a Rare bear.
        game.Own("Floppy Bear", 99);
        var reward = RewardGame.Tree($"{{ Bear: Sailor Bear, Level: 0, MeanLevelMultiplier: {multiplier} }}");

        var expanded = RewardMacros.ExpandMacros(reward, null, new RNG(1));

        Assert.Equal(expected, expanded.BearReward!.Level);
        // Expansion must leave the source tree untouched, or a second pull would find the level
        // already filled in.
        Assert.Equal(0, reward.BearReward!.Level);
    }

    /// <summary>
    /// Floppy Bear itself is not owned; the level comes from Picnic Bear, the other Common. Nothing
    /// owned, a low level and a negative one all end at 1, and only level 8 lifts the result to 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 3 }, 1)]
    [InlineData(new[] { 8 }, 2)]
    [InlineData(new[] { -4 }, 1)]
    public void TheLevelIsAtLeastOne(int[] commonLevels, int expected)
    {
        if (commonLevels.Length > 0)
        {
            game.Own("Picnic Bear", commonLevels[0]);
        }

        var expanded = RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: Floppy Bear }"), null, new RNG(1));

        Assert.Equal(expected, expanded.BearReward!.Level);
    }

    [Fact]
    public void ANamedBearWithoutALevelIsThatBearNotARandomOne()
    {
        // Star Bear is not rewardable, so a group draw would not give it; named outright, it must
        // come out whatever the seed.
        for (uint seed = 0; seed < 20; seed++)
        {
            var expanded = RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: Star Bear, Level: 0 }"), null, new RNG(seed));

            Assert.Equal("Star Bear", expanded.BearReward!.Bear);
        }
    }

    /// <summary>
    /// Without a cover star the bear stays null, but the reward and its level of 2 are kept.
    /// </summary>
    [Theory]
    [InlineData("Ghost Bear", "Ghost Bear")]
    [InlineData(null, null)]
    public void TheCoverStarIsTheEventsOwnBear(string? coverStar, string? expected)
    {
        var expanded = RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: CoverStar, Level: 2 }"), coverStar, new RNG(1));

        Assert.Equal(expected, expanded.BearReward!.Bear);
        Assert.Equal(2, expanded.BearReward.Level);
    }

    [Fact]
    public void TheSameGeneratorPicksTheSameBearAndNeverOneThatIsNotRewardable()
    {
        var picks = Enumerable.Range(0, 40).Select(seed =>
            RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: Any Unowned Bear, Level: 1 }"), null, new RNG((uint)seed)).BearReward!.Bear).ToList();
        var again = Enumerable.Range(0, 40).Select(seed =>
            RewardMacros.ExpandMacros(RewardGame.Tree("{ Bear: Any Unowned Bear, Level: 1 }"), null, new RNG((uint)seed)).BearReward!.Bear).ToList();

        Assert.Equal(picks, again);
        Assert.DoesNotContain("Star Bear", picks);
        // Nothing is owned, so all five rewardable bears are candidates, and forty seeds are
        // enough to reach each of them.
        Assert.Equal(5, picks.Distinct().Count());
    }
}
