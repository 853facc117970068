/*
 * Checks that the metagame's config records load with the right values and that malformed ones are
 * refused. The reading tests share one static tree, parsed once from a YAML fixture, and pull a
 * single top-level key out of it through Read, then compare fields and the results of the records'
 * lookup methods. The failure test takes another path: it parses small YAML texts listed in
 * BrokenRecords, calls ConfigLoader.Read by reflection, and looks for the message, the document
 * name and the key in the ConfigException. Some of those texts are valid documents from
 * Progression and Schools with one part damaged by a string replacement.
 */
using Content;
using Model;

namespace Quoxly.Tests.Game.Content;

/// <summary>The metagame's records under their keys of an "events" document, read from a small fixture.</summary>
public sealed class EventsDocumentRecordsTests
{
    /// <summary>
    /// The path starts at the test's output directory, so the fixture has to be copied there on
    /// build. A missing or unparsable file fails the type initialiser, and with it the tests of
    /// this class rather than only one. The second argument is the document name that error
    /// messages quote.
    /// </summary>
    private static readonly ConfigNode events = ConfigNode.Parse(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "content", "fixtures", "events-records.yaml")), "events");

    /// <summary>
    /// Goes through the same loader entry point as the broken records below. The null-forgiving
    /// operator only silences the compiler: a null result would show up as a NullReferenceException
    /// in the calling test.
    /// </summary>
    private static T Read<T>(string key) => ConfigLoader.Read<T>(events[key])!;

    [Fact]
    public void StartingValuesProgressionAndTiersAreRead()
    {
        var start = Read<DBStartingValues>("StartingValues");
        Assert.Equal((25, 100), (start.Honey, start.Coins));
        // Compared as an ordered list of pairs, so the items must come out in this order as well
        // as with these counts.
        Assert.Equal([("bear_wakeup", 2), ("honey_spoon", 1)], start.Items.Select(i => (i.Item, i.Count)));

        var progression = Read<DBProgressionUnlockSettings>("Progression");
        Assert.Equal([2, 3], progression.SchoolUnlockChapterMission!);
        Assert.Equal([1, 2], progression.BearCollectionUnlockChapterMission!);

        var tiers = Read<List<DBProgressionTier>>("ProgressionTiers");
        // The chapter index starts again at 0 for Hard, so a tier is identified by the index and
        // the difficulty together, not by the index alone.
        Assert.Equal([(0, CampaignDifficulty.Normal), (3, CampaignDifficulty.Normal), (0, CampaignDifficulty.Hard)],
            tiers.Select(t => (t.ChapterIndex, t.Difficulty)));
    }

    /// <summary>
    /// The lock is written as [chapter, mission] counted from 1, while the event is named by
    /// indexes counted from 0. So [3, 5] matches indexes (2, 4), and [1, 1] matches (0, 0). Both
    /// parts must match exactly: (2, 3) is one mission short and (3, 4) is one chapter past, and
    /// neither counts as just unlocked.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 2, 4, true)]
    [InlineData(3, 5, 2, 3, false)]
    [InlineData(3, 5, 3, 4, false)]
    [InlineData(1, 1, 0, 0, true)]
    public void AFeatureLockIsJustUnlockedByTheEventItNames(int chapter, int mission, int chapterIndex, int eventIndex, bool unlocked) =>
        Assert.Equal(unlocked, new[] { chapter, mission }.IsJustUnlocked(chapterIndex, eventIndex));

    [Fact]
    public void TVTimeAndTheTimeWarpsAreRead()
    {
        var tv = Read<DBTVTime>("TVTime");
        Assert.Equal((10, TimeSpan.FromHours(2), 50), (tv.BonusTimeGracePeriodMinutes, tv.BonusDuration, tv.DailyCoinsBonus));
        // The second tier has no label, and the loader must leave that as null rather than refuse
        // the tier.
        Assert.Equal([(10f, 5f, "+10%"), (25.5f, 12f, null)],
            tv.DropRateBonusTiers.Select(t => (t.BerryBonusPercent, t.RedAndYellowClothBonusPercent, t.BearDropBoostLabel)));

        var warps = Read<DBTimeWarps>("TimeWarps");
        var daily = warps.DailyTimeWarp!;
        Assert.Equal(("Daily", TimeSpan.FromHours(20), TimeSpan.FromHours(1)), (daily.Name, daily.Recharge, daily.DailyAdReduction));
        // The two warps cover both forms of a gold reward: this one names a loot table, while the
        // berry warp below holds a coin reward directly.
        Assert.Equal("DailyWarp", daily.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Loot);
        var berry = Assert.Single(warps.BerryTimeWarp!.ItemCost!);
        Assert.Equal(("berry", 10), (berry.ID, berry.Count));
        Assert.Equal(30, warps.BerryTimeWarp.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Reward!.CoinReward!.Coins);
        var coin = warps.CoinTimeWarp!;
        Assert.Equal((200, 1, TimeSpan.Zero, null), (coin.CoinCost, coin.HoneyCost, coin.Recharge, coin.Rewards));
    }

    [Fact]
    public void DailyEventsKeepTheirOrderTheirScoreSettingsDefaultsAndTheirConstraints()
    {
        var dailies = Read<DBDailyEvents>("DailyEvents");

        Assert.Equal(2, dailies.HoneyCost);
        // Events are addressed by position, so a change in the loaded order makes the assertions
        // below compare the wrong event.
        var (first, second) = (dailies.Events[0], dailies.Events[1]);
        Assert.Equal(("Daily one", "DailyOne", "DailyLoot", null), (first.InternalName, first.L10nKey, first.LootTable, first.Affinity));
        // Filters and constraints stay null for an event without them, so code that uses them has
        // to test for null instead of expecting an empty object.
        Assert.Null(first.MapFilters);
        Assert.Null(first.Constraints);
        // IsType demands the exact class, so a subclass of the constraint would fail here. Single
        // also proves that exactly one constraint was read.
        Assert.IsType<DBCampaignEventConstraint>(Assert.Single(second.Constraints!.Values));
        var usual = first.DynamicScore!;
        Assert.Equal((0.95f, 3, 0, false, 3), (usual.DifficultyAdjustmentMultiplier, usual.UseNBestBears, usual.UseNthBestBear, usual.OnlyUseAwakeBears, usual.NumGamesForMedianSkillRating));
        Assert.Equal(Affinity.Brave, second.Affinity);
        Assert.Equal((1.1f, 2, true, 3), (second.DynamicScore!.DifficultyAdjustmentMultiplier, second.DynamicScore.UseNBestBears, second.DynamicScore.OnlyUseAwakeBears, second.DynamicScore.NumGamesForMedianSkillRating));
        var filters = second.MapFilters!;
        // The upper limits of int.MaxValue and the lower limit of 0 leave those sides open, so
        // here only the type, the minimum width and the tiles narrow the choice of map.
        Assert.Equal((MapType.Timed, 6, int.MaxValue, 0, int.MaxValue), (filters.OfType, filters.WiderThan, filters.NarrowerThan, filters.MoreAreaThan, filters.ShorterThan));
        Assert.Equal(["Acorn"], filters.UsingAllTiles);
        Assert.Empty(filters.NotUsingAnyTiles);
    }

    /// <summary>
    /// Any as the filter's type lets both Timed and Basic through, whereas a specific type refuses
    /// the other one.
    /// </summary>
    [Theory]
    [InlineData(MapType.Any, MapType.Timed, true)]
    [InlineData(MapType.Any, MapType.Basic, true)]
    [InlineData(MapType.Timed, MapType.Timed, true)]
    [InlineData(MapType.Timed, MapType.Basic, false)]
    [InlineData(MapType.Basic, MapType.Timed, false)]
    public void AMapFilterAllowsTheKindsItsTypeShares(MapType ofType, MapType asked, bool allowed) =>
        Assert.Equal(allowed, new DBMapFilters { OfType = ofType }.IsTypeAllowed(asked));

    [Fact]
    public void EachSchoolRarityFindsItsSchoolAndTheOtherRaritiesNone()
    {
        var schools = Read<DBSchools>("Schools");

        Assert.Equal([BearVisibility.Owned, BearVisibility.CoverStarAwake], schools.CoverStarVisibilityConditions);
        Assert.Equal(0.5f, schools.ProportionTimedMatches);
        // SchoolRarities fixes the order of this list and the next, so both break if its entries
        // are reordered. Only the common school has a basic loot table; the null entries also show
        // that a lookup succeeded, since a missing school would throw on the dereference.
        Assert.Equal(["CommonLesson", null, null, null], DBSchools.SchoolRarities.Select(r => schools.SchoolConfigByRarity(r)!.BasicLootTable));
        Assert.Equal([5, 6, 10, 12], DBSchools.SchoolRarities.Select(r => schools.SchoolConfigByRarity(r)!.GetMissionGoalForTier(0)));
        // Rarities without a school give null instead of throwing, so a caller must check before
        // using the result.
        Assert.Null(schools.SchoolConfigByRarity(Rarity.Challenge));
        Assert.Null(schools.SchoolConfigByRarity(Rarity.Treasure));

        var rare = schools.RareSchool!;
        Assert.True(rare.ScalingIsByProgressionTier);
        Assert.Equal((1, 3), (rare.DynamicScoreTargetSettings!.UseNthBestBear, rare.DynamicScoreTargetSettings.UseNBestBears));
        Assert.Equal(-1, rare.InitialLevelCap);
        Assert.Null(schools.CommonSchool!.DynamicScoreTargetSettings);
        Assert.Equal((1, 2, true), (schools.EpicSchool!.ScoreTargetConfig![0].RarityDifferential, schools.EpicSchool.ScoreTargetConfig[0].LevelDifferential, schools.EpicSchool.ScoreTargetConfig[0].AffinityBonus));
        Assert.Equal(6, schools.LegendarySchool!.MapFilters!.NarrowerThan);
    }

    /// <summary>
    /// A value holds from its entry's MinTier until a later entry takes over. The cap upgrade is 10
    /// at tier 0, is 3 at both tiers 1 and 3, and drops to 2 at tier 4, where it stays even for
    /// tier 40. The goal changes only once in these rows, from 6 to 8 at tier 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 6)]
    [InlineData(1, 3, 8)]
    [InlineData(3, 3, 8)]
    [InlineData(4, 2, 8)]
    [InlineData(40, 2, 8)]
    public void ASchoolsPerTierValuesHoldFromTheirTierUntilTheNextEntry(int tier, int capUpgrade, int goal)
    {
        var rare = Read<DBSchools>("Schools").RareSchool!;

        Assert.Equal(capUpgrade, rare.LevelCapUpgradeForTier(tier));
        Assert.Equal(goal, rare.GetMissionGoalForTier(tier));
        // The multiplier steps at tier 2, independently of the two lists above, so the rows for
        // tiers 0 and 1 expect 1 and the rows for tiers 3, 4 and 40 expect 1.25. Both are exact in
        // binary, so comparing floats for equality is sound.
        Assert.Equal(tier >= 2 ? 1.25f : 1f, DBProgressionScalerHelpers.FindScalerForTier(rare.ScoreTargetMultiplier!, tier)!.Value);
    }

    /// <summary>
    /// The search walks back from the last entry and takes the first whose MinTier is not above the
    /// tier. It does not look for the highest such MinTier, so a list must be in ascending order to
    /// give the intended answer.
    /// </summary>
    [Fact]
    public void ScalersAreFoundFromTheEndOfTheListAsWrittenAndSortByTier()
    {
        List<DBProgressionScaler<int>> list = [new() { MinTier = 3, Value = 30 }, new() { MinTier = 0, Value = 0 }, new() { MinTier = 1, Value = 10 }];

        // Tier 5 qualifies for all three entries, but the last one written, MinTier 1, is met
        // first and yields 10. After the sort MinTier 3 is last and the same call yields 30.
        Assert.Equal(10, DBProgressionScalerHelpers.FindScalerForTier(list, 5)!.Value);
        // No entry starts at or below -1, so there is nothing to return. An empty list ends the
        // same way, with null rather than an exception.
        Assert.Null(DBProgressionScalerHelpers.FindScalerForTier(list, -1));
        Assert.Null(DBProgressionScalerHelpers.FindScalerForTier(new List<DBProgressionScaler<int>>(), 0));
        // Sorts in place, which is why the same list variable is inspected afterwards.
        DBProgressionScalerHelpers.Sort(list);
        Assert.Equal([0, 1, 3], list.Select(s => s.MinTier));
        Assert.Equal(30, DBProgressionScalerHelpers.FindScalerForTier(list, 5)!.Value);
    }

    [Fact]
    public void ABundleNamesItsStoreProductAndTexts()
    {
        var bundle = Assert.Single(Read<List<DBBundle>>("Bundles"));

        // The images are plain file names without a folder; the broken records below show that a
        // path is refused.
        Assert.Equal(("starter_icon", "starter_banner", "starter_banner_intl"), (bundle.IconImage, bundle.BannerImage, bundle.BannerImageNonEnglish));
        // The product ID and the text keys are a fixed prefix joined to "starter". The text keys
        // use a space and the product ID an underscore, so a change of separator would miss the
        // translations or the store product.
        Assert.Equal(("bundle_starter", "BundleName starter", "BundleMainMenuIconText starter", "BundleDescription starter"),
            (bundle.IAPID, bundle.NameL10nKey, bundle.MainMenuIconTextL10nKey, bundle.DescriptionL10nKey));
        Assert.Equal(500, bundle.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Reward!.CoinReward!.Coins);
    }

    public static TheoryData<Type, string, string, string> BrokenRecords => new()
    {
        { typeof(DBStartingValues), "Items: [{ Count: 2 }]", "needs an \"Item\"", "key \"Items.0\", line 1" },
        { typeof(DBStartingValues), "Items: [{ Item: berry, Count: 0 }]", "\"berry\" needs a \"Count\" of at least 1", "key \"Items.0\"" },
        { typeof(DBProgressionUnlockSettings), Progression().Replace("ReviewRequest: [1, 10]\n", ""), "need \"ReviewRequest\"", "line 1" },
        { typeof(DBProgressionUnlockSettings), Progression().Replace("[2, 3]", "[2]"), "\"SchoolUnlockChapterMission\" must be [chapter, mission]", "key \"SchoolUnlockChapterMission\", line 1" },
        { typeof(DBProgressionUnlockSettings), Progression().Replace("[2, 3]", "[0, 3]"), "both from 1", "key \"SchoolUnlockChapterMission\"" },
        { typeof(DBProgressionUnlockSettings), Progression().Replace("[2, 3]", "2"), "Expected a list", "key \"SchoolUnlockChapterMission\"" },
        { typeof(DBProgressionTier), "{ ChapterIndex: -1, Difficulty: Hard }", "cannot be -1", "key \"ChapterIndex\"" },
        { typeof(DBProgressionTier), "{ ChapterIndex: 1, Difficulty: Easy }", "Easy", "key \"Difficulty\"" },
        { typeof(DBTVTime), "BonusDuration: \"01:00:00\"", "at least one of \"DropRateBonusTiers\"", "key \"\"" },
        { typeof(DBTVTime), "DropRateBonusTiers: []", "at least one of \"DropRateBonusTiers\"", "key \"DropRateBonusTiers\", line 1" },
        { typeof(DBTimeWarps), "DailyTimeWarp: {}\nBerryTimeWarp: {}", "need \"CoinTimeWarp\"", "key \"\"" },
        { typeof(DBTimeWarps), "DailyTimeWarp: {}\nBerryTimeWarp: ~\nCoinTimeWarp: {}", "need \"BerryTimeWarp\"", "key \"BerryTimeWarp\", line 2" },
        { typeof(DBDailyEvents), "Events:\n  - InternalName: Lazy", "\"Lazy\" needs \"DynamicScore\" settings", "key \"Events.0\", line 2" },
        { typeof(DBDailyEvents), "Events:\n  - { DynamicScore: {}, MapFilters: { OfType: Round } }", "Round", "key \"Events.0.MapFilters.OfType\"" },
        { typeof(DBSchools), Schools().Replace("EpicSchool: { MissionGoals: [{ MinTier: 0, Value: 1 }], LevelCapUpgrades: [{ MinTier: 0, Value: 1 }] }\n", ""), "need \"EpicSchool\"", "line 1" },
        { typeof(DBSchools), Schools() + "ProportionTimedMatches: 1.5", "between 0 and 1", "key \"ProportionTimedMatches\", line 5" },
        { typeof(DBSchoolTierScaler), "LevelCapUpgrades: [{ MinTier: 0, Value: 1 }]", "needs its \"MissionGoals\"", "key \"\"" },
        { typeof(DBSchoolTierScaler), "MissionGoals: []\nLevelCapUpgrades: [{ MinTier: 0, Value: 1 }]", "\"MissionGoals\" must start with an entry of MinTier 0", "key \"MissionGoals\", line 1" },
        { typeof(DBSchoolTierScaler), "MissionGoals: [{ MinTier: 1, Value: 5 }]\nLevelCapUpgrades: [{ MinTier: 0, Value: 1 }]", "must start with an entry of MinTier 0", "key \"MissionGoals\"" },
        { typeof(DBSchoolTierScaler), "MissionGoals: [{ MinTier: 0, Value: 5 }]\nLevelCapUpgrades: [{ MinTier: 0, Value: 1 }, { MinTier: 2, Value: 1 }, { MinTier: 2, Value: 3 }]", "ascending order", "key \"LevelCapUpgrades.2\", line 2" },
        { typeof(DBSchoolTierScaler), "MissionGoals: [{ MinTier: 0, Value: 5 }]\nLevelCapUpgrades: [{ MinTier: 0, Value: 1 }]\nScoreTargetMultiplier: [{ MinTier: 2, Value: 1.5 }]", "\"ScoreTargetMultiplier\" must start", "key \"ScoreTargetMultiplier\", line 3" },
        { typeof(DBBundle), "{ ID: starter, IconImage: ../icon }", "the image \"../icon\" must be a plain file name in \"Bundles/\"", "key \"IconImage\"" },
        { typeof(DBBundle), "{ ID: starter, BannerImage: banners/starter }", "the image \"banners/starter\"", "key \"BannerImage\"" },
        { typeof(DBBundle), "{ ID: starter, BannerImageNonEnglish: \"a\\\\b\" }", "must be a plain file name", "key \"BannerImageNonEnglish\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ABrokenRecordStopsTheLoadNamingTheKeyAndLine(Type record, string yaml, string message, string where)
    {
        // The record type is known only at run time, so the generic method is closed by
        // reflection. Looking it up by name alone works while Read has a single public overload; a
        // second would make GetMethod throw.
        var read = typeof(ConfigLoader).GetMethod(nameof(ConfigLoader.Read))!.MakeGenericMethod(record);

        var error = Assert.Throws<ConfigException>(() =>
        {
            // Invoke wraps what the loader throws in a TargetInvocationException, and
            // Assert.Throws accepts only the exact type, so the inner exception has to be rethrown
            // for the assertion to see it.
            try
            {
                // The first null stands for the missing instance of a static method. Reflection
                // does not fill in optional parameters, so the second argument must be passed
                // explicitly.
                read.Invoke(null, [ConfigNode.Parse(yaml, "events"), null]);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
            {
                throw e.InnerException;
            }
        });

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"events\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    /// <summary>
    /// Rebuilds the fixture's progression section with one "Key: [chapter, mission]" per line in
    /// the fixture's order, which gives the rows above predictable text to replace and line numbers
    /// to expect. They rely on SchoolUnlockChapterMission being the first key with [2, 3], and on
    /// ReviewRequest being [1, 10]. The closing newline lets a whole line be removed even when it
    /// is the last.
    /// </summary>
    private static string Progression() => string.Join("\n", events["Progression"].Pairs.Select(p => $"{p.Key}: [{p.Value[0].Text}, {p.Value[1].Text}]")) + "\n";

    /// <summary>
    /// The smallest document with all four schools, one per line so that a single school can be cut
    /// out. The blank line before the closing quotes is what ends the text with a newline, so a key
    /// can be appended directly.
    /// </summary>
    private static string Schools() => """
        CommonSchool: { MissionGoals: [{ MinTier: 0, Value: 1 }], LevelCapUpgrades: [{ MinTier: 0, Value: 1 }] }
        RareSchool: { MissionGoals: [{ MinTier: 0, Value: 1 }], LevelCapUpgrades: [{ MinTier: 0, Value: 1 }] }
        EpicSchool: { MissionGoals: [{ MinTier: 0, Value: 1 }], LevelCapUpgrades: [{ MinTier: 0, Value: 1 }] }
        LegendarySchool: { MissionGoals: [{ MinTier: 0, Value: 1 }], LevelCapUpgrades: [{ MinTier: 0, Value: 1 }] }

        """;
}
