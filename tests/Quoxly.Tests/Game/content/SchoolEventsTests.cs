/*
 * Checks the lessons that RefreshSchoolEvents builds from the player's owned bears, the school
 * settings and the spare events used as templates. Each test loads a listing with Load, gives the
 * player bears with Own, refreshes for the Merry affinity and then reads SchoolEventInstances or
 * finds a lesson by its ID. The order matters, because lessons reflect the bears, templates and
 * settings present at the refresh. The clock is held still through a static override, which
 * Dispose must clear.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>Today's lessons: one per owned bear of the open affinity at its rarity's school, and their score targets.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SchoolEventsTests : IDisposable
{
    /// <summary>
    /// Common and Rare have different entry costs, so a test can tell from the cost which school
    /// and kind a lesson got. The blank last line ends the text with a line break, so that what
    /// follows starts on its own line.
    /// </summary>
    private const string Schools = """
        Schools:
          CoverStarVisibilityConditions: [Owned]
          CommonSchool: { BasicLootTable: DailyLoot, TimedLootTable: TimedLoot, BasicEntryHoneyCost: 2, TimedEntryHoneyCost: 3, MissionGoals: [{ MinTier: 0, Value: 5 }], LevelCapUpgrades: [{ MinTier: 0, Value: 0 }] }
          RareSchool: { BasicLootTable: DailyLoot, TimedLootTable: TimedLoot, BasicEntryHoneyCost: 4, TimedEntryHoneyCost: 6, MissionGoals: [{ MinTier: 0, Value: 5 }], LevelCapUpgrades: [{ MinTier: 0, Value: 10 }] }
          EpicSchool: { BasicLootTable: DailyLoot, TimedLootTable: TimedLoot, MissionGoals: [{ MinTier: 0, Value: 5 }], LevelCapUpgrades: [{ MinTier: 0, Value: 10 }] }
          LegendarySchool: { BasicLootTable: DailyLoot, TimedLootTable: TimedLoot, MissionGoals: [{ MinTier: 0, Value: 5 }], LevelCapUpgrades: [{ MinTier: 0, Value: 10 }] }

        """;

    /// <summary>
    /// With S1, which Spare0 already holds, there are four untimed templates to go with the four
    /// timed ones. Five lessons of one kind therefore have to share, while a mix can keep them all
    /// different.
    /// </summary>
    private const string Spares = """
          - Name: Spare1
            Events:
              - { Name: S2, BaseScore: 100, Rules: { IsTimed: false }, Rewards: { Gold: { Above: 50 } } }
              - { Name: S3, BaseScore: 100, Rules: { IsTimed: false }, Rewards: { Gold: { Above: 50 } } }
              - { Name: S4, BaseScore: 100, Rules: { IsTimed: false }, Rewards: { Gold: { Above: 50 } } }
              - { Name: T1, BaseScore: 100, Rules: { IsTimed: true, TimeLimit: 90 }, Rewards: { Gold: { Above: 50 } } }
              - { Name: T2, BaseScore: 100, Rules: { IsTimed: true, TimeLimit: 90 }, Rewards: { Gold: { Above: 50 } } }
              - { Name: T3, BaseScore: 100, Rules: { IsTimed: true, TimeLimit: 90 }, Rewards: { Gold: { Above: 50 } } }
              - { Name: T4, BaseScore: 100, Rules: { IsTimed: true, TimeLimit: 90 }, Rewards: { Gold: { Above: 50 } } }
        """;

    /// <summary>
    /// A bear without Rarity is Common and one without Affinity is Merry. Brute has the wrong
    /// affinity and Homebody is playable only in chapters, so neither should get a lesson.
    /// </summary>
    private const string Bears = """
        - {Name: Plain, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Dot, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Pip, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Kite, Rarity: Rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Moth, Rarity: Rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Brute, Rarity: Rare, Affinity: Brave, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Homebody, Rarity: Rare, OnlyPlayableIn: [Chapter], Modifiers: [{ExtraSecondsTimedMode: 10}]}
        - {Name: Gem, Rarity: Epic, Modifiers: [{ExtraSecondsTimedMode: 10}]}
        """;

    /// <summary>
    /// The bear level targets are worked out from these numbers. An Epic bear starts at 40 and
    /// gains 2 a level, giving 44 at level 3, while Rare has no curve and stays at 20.
    /// </summary>
    private const string Curves = """
        Common: { Start: 10, Curve: [{ Step: 1 }] }
        Rare: { Start: 20 }
        Epic: { Start: 40, Curve: [{ Step: 2 }] }
        Legendary: { Start: 60 }
        """;

    private readonly RunningGame game = new();
    private DateTime now = new(2026, 3, 10, 9, 0, 0);

    public SchoolEventsTests()
    {
        // The override is a lambda over the field, so the game sees the field's current value at
        // each call.
        DeLorean.NowOverride = () => now;
        game.Game.GameDB.Bears.LoadCurves(ConfigNode.Parse(Curves, "levelling-curves"));
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document(Bears));
    }

    public void Dispose()
    {
        // The override is static, so leaving it set would give later tests this class's clock.
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    /// <summary>
    /// Loads a one-day document with the school settings and spares, then sets the timed share on
    /// the loaded listing. No lessons exist until a test calls RefreshSchoolEvents.
    /// </summary>
    private DBMatchEventsListing Load(string spares = Spares, float proportionTimed = 0.5f)
    {
        // The two-space indent puts TimedLoot into the mapping that ends the document; the schools
        // above refer to it by name.
        var document = DailyDocs.Document([[DailyDocs.Event("A1", 6, 6)]], Schools, spares) + "  TimedLoot: { Coins: 20 }\n";
        var listing = DailyDocs.Load(game, document);
        listing.Schools!.ProportionTimedMatches = proportionTimed;
        return listing;
    }

    private BearDefinition Bear(string name) => game.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;

    /// <summary>
    /// Repeating a name raises that bear's level: three times "Gem" gives Gem at level 3.
    /// </summary>
    private void Own(params string[] names)
    {
        foreach (var name in names)
        {
            Service.AddUnlockedBear(Bear(name));
        }
    }

    private static List<string?> Ids(DBMatchEventsListing listing, Rarity rarity) =>
        listing.SchoolEventInstances[rarity].Select(e => e.NamespacedID).ToList();

    [Fact]
    public void EachOwnedBearOfTheOpenAffinityGetsALessonAtItsRaritysSchool()
    {
        var listing = Load();
        Own("Plain", "Kite", "Brute", "Homebody", "Gem");
        // Taken before the refresh so that the check on its rules below shows that building
        // lessons leaves the template alone.
        var template = listing.SpareEvents![0].Events[0];

        listing.RefreshSchoolEvents(Affinity.Merry);

        Assert.Equal(["School Common Plain"], Ids(listing, Rarity.Common));
        Assert.Equal(["School Rare Kite"], Ids(listing, Rarity.Rare));
        Assert.Equal(["School Epic Gem"], Ids(listing, Rarity.Epic));
        Assert.Empty(listing.SchoolEventInstances[Rarity.Legendary]);
        var lesson = listing.FindSchoolEventWIthID("School Rare Kite")!;
        var kite = Bear("Kite");
        // The bear is at once the cover star, the bear unlocked and the bear woken by its own
        // lesson.
        Assert.Equal((Rarity.Rare, Affinity.Merry, "Kite", "Kite", "Kite"), (lesson.Rarity, lesson.Affinity, lesson.BearCoverStar, lesson.BearUnlocked, lesson.BearAwake));
        Assert.Equal((kite.DisplayName.ToUpperInvariant() + " CLASS", L10n.Get("SchoolNapsFor24Hours", kite.DisplayName)), (lesson.Name, lesson.Description));
        Assert.Equal([BearVisibility.Owned], lesson.CoverStarVisibilityConditions);
        Assert.Equal(("", null, -1), (lesson.UnlockedBy, lesson.EntryItemCosts, lesson.MinUnlockedChapterIndex));
        // Half of the lessons may be timed, so either Rare cost can be right, depending on the
        // kind this one got.
        Assert.Equal(lesson.IsTimed() ? 6 : 4, lesson.EntryHoneyCost);
        var gold = Assert.Single(lesson.Rewards!.RewardTiers).Value;
        // 100 is the template's base score with no multiplier set, not the template's own Gold
        // threshold of 50. The prize is named as a loot table, so Reward stays null.
        Assert.Equal((MatchRewardTier.Gold, 100, lesson.IsTimed() ? "TimedLoot" : "DailyLoot", null), (gold.Tier, gold.Above, gold.Loot, gold.Reward));
        // The template must keep its 50; a lesson that shared its rewards would have overwritten
        // it.
        Assert.Equal(50, listing.FindEventWithID(lesson.BasedOnNamespacedID)!.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above);
        Assert.Null(template.Rules!.Constraints);
        Assert.Null(listing.FindSchoolEventWIthID("School Rare Moth"));

        Own("Moth");
        listing.RefreshSchoolEvents(Affinity.Merry);

        // The second refresh replaces the lessons instead of adding to them, so Kite is listed
        // once.
        Assert.Equal(["School Rare Kite", "School Rare Moth"], Ids(listing, Rarity.Rare));
    }

    [Fact]
    public void ALessonAdmitsBearsNoRarerThanItsSchoolAndNeverItsOwnBear()
    {
        var listing = Load();
        Own("Plain", "Kite", "Moth", "Gem");
        listing.RefreshSchoolEvents(Affinity.Merry);
        var rules = listing.FindSchoolEventWIthID("School Rare Kite")!.Rules!;

        // Gem is Epic and too rare for a Rare school, and Kite is the lesson's own bear; that
        // leaves Plain and Moth.
        Assert.Equal(["Plain", "Moth"], Service.UnlockedBears.Where(rules.CanPlayBear).Select(b => b.DefinitionID));
        // The two bears left must be enough to satisfy the lesson's constraints as a whole.
        Assert.True(rules.CalculateConstraintSatisfaction(ConstraintContext.FromQuoxGame()).IsSatisfied);
    }

    /// <summary>
    /// At the ends of the range the share leaves nothing to chance: 0 makes every lesson untimed
    /// and 1 makes every lesson timed.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheShareOfTimedLessonsDecidesTheirKindCostAndLoot(float proportion, bool timed)
    {
        var listing = Load(proportionTimed: proportion);
        Own("Plain", "Dot", "Pip", "Kite", "Moth");

        listing.RefreshSchoolEvents(Affinity.Merry);

        var lessons = listing.SchoolEventInstances.Values.SelectMany(l => l).ToList();
        Assert.Equal(5, lessons.Count);
        Assert.All(lessons, lesson =>
        {
            Assert.Equal(timed, lesson.IsTimed());
            Assert.Equal(timed ? "TimedLoot" : "DailyLoot", lesson.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Loot);
        });
        // The values come out by rarity: three Common lessons, then two Rare ones.
        Assert.Equal(timed ? [3, 3, 3, 6, 6] : [2, 2, 2, 4, 4], lessons.Select(l => l.EntryHoneyCost));
    }

    [Fact]
    public void OneDaysRefreshesAreTheSameAndItsLessonsAvoidTemplatesAlreadyUsed()
    {
        var listing = Load();
        Own("Plain", "Dot", "Pip", "Kite", "Moth");
        // Puts ID, template, kind and threshold into one text, so a change in any of them between
        // the two refreshes shows.
        string Describe() => string.Join("; ", listing.SchoolEventInstances.Values.SelectMany(l => l)
            .Select(l => $"{l.NamespacedID} {l.BasedOnNamespacedID} {l.IsTimed()} {l.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above}"));

        listing.RefreshSchoolEvents(Affinity.Merry);
        var first = Describe();
        var templates = listing.SchoolEventInstances.Values.SelectMany(l => l).Select(l => l.BasedOnNamespacedID).ToList();
        listing.RefreshSchoolEvents(Affinity.Merry);

        Assert.Equal(first, Describe());
        Assert.Equal(templates.Count, templates.Distinct().Count());
    }

    [Fact]
    public void LessonsShareTheOnlyTemplateAndWithoutAnyTheBearsHaveNone()
    {
        // Without the spares only Spare0/$S1 is left. The timed share is 0 because no timed
        // template would be there to pick.
        var listing = Load(spares: "", proportionTimed: 0);
        Own("Plain", "Dot");
        using var log = new LogRecorder((message, _) => message.StartsWith("[schools]", StringComparison.Ordinal) || message == "couldn't find non-blacklisted event!");

        listing.RefreshSchoolEvents(Affinity.Merry);
        // The second lesson reuses the template instead of being dropped, and the log tells of it.
        Assert.Equal(["Spare0/$S1", "Spare0/$S1"], listing.SchoolEventInstances[Rarity.Common].Select(l => l.BasedOnNamespacedID));
        Assert.Contains("couldn't find non-blacklisted event!", log.Messages);

        // With the last template gone, the refresh must also clear the lessons made before, not
        // leave them standing.
        listing.SpareEvents![0].Events.Clear();
        listing.RefreshSchoolEvents(Affinity.Merry);

        Assert.Empty(listing.SchoolEventInstances[Rarity.Common]);
        Assert.Contains(log.Messages, m => m.StartsWith("[schools] No Basic template is left for the lesson \"School Common Plain\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// 10 x 1.25 is 12.5 and goes down to 12, while 14 x 1.25 is 17.5 and goes up to 18; rounding
    /// halves up would give 13 for the first. An empty list counts as a multiplier of one.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 1.25f }, 12)]
    [InlineData(14, new[] { 1.25f }, 18)]
    [InlineData(10, new float[0], 10)]
    public void TheGoldThresholdIsTheBaseScoreTimesTheSchoolsMultiplierRoundedHalfToEven(int baseScore, float[] multipliers, int threshold)
    {
        var listing = Load(spares: "", proportionTimed: 0);
        // Set before the refresh, since the threshold is worked out when the lesson is built.
        listing.SpareEvents![0].Events[0].BaseScore = baseScore;
        listing.Schools!.CommonSchool!.ScoreTargetMultiplier = multipliers.Select((m, i) => new DBProgressionScaler<float> { MinTier = i, Value = m }).ToList();
        Own("Plain");

        listing.RefreshSchoolEvents(Affinity.Merry);

        Assert.Equal(threshold, listing.SchoolEventInstances[Rarity.Common][0].Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above);
    }

    /// <summary>
    /// Both differentials start from the level 3 Epic bear: the rarity one is subtracted, so 1
    /// means Rare and -2 lies above Legendary, and the level one is added. The first row gives 1 +
    /// 0.2 + 0.25 + 0.48 = 1.93, so 193 on a base of 100; the second gives 1 + 0.12 + 0.6 + 0.44 =
    /// 2.16, so 216.
    /// </summary>
    public static TheoryData<(int Rarities, int Levels, bool Bonus)[], int, int> TargetSteps => new()
    {
        // Rare at 3: 0.2; Common at level 1 (never below it), x2.5: 0.25; Epic at 5: 0.48.
        { [(1, 0, false), (2, -5, true), (0, 2, false)], 193, 0 },
        // Below Common and above Legendary are clamped: Common at 3 gives 0.12, Legendary 0.6, Epic at 3 0.44.
        { [(3, 0, false), (-2, 0, false), (0, 0, false)], 216, 2 },
    };

    [Theory]
    [MemberData(nameof(TargetSteps))]
    public void ABearLevelTargetAddsTheBonusOfEachStepsRarityAndLevelToOne((int Rarities, int Levels, bool Bonus)[] steps, int target, int clamped)
    {
        var listing = Load();
        Own("Gem", "Gem", "Gem");
        listing.RefreshSchoolEvents(Affinity.Merry);
        var lesson = listing.FindSchoolEventWIthID("School Epic Gem")!;
        listing.Schools!.EpicSchool!.ScoreTargetConfig =
            steps.Select(s => new DBSchoolTargetConfig { RarityDifferential = s.Rarities, LevelDifferential = s.Levels, AffinityBonus = s.Bonus }).ToList();
        // Must be listening before the target is generated. Each clamped rarity logs one error,
        // while raising a level to 1 logs none, as the first row's count of 0 shows.
        using var errors = LogRecorder.Starting("[schools]", LogLevel.Error);

        Assert.True(listing.UsesBearLevelBasedScoreTarget(lesson));
        Assert.Equal(target, listing.GenerateSchoolBearLevelBasedScoreTarget(lesson));
        Assert.Equal(clamped, errors.Messages.Count);
    }
}
