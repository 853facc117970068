/*
 * Checks how a Constraints mapping becomes a list of typed constraint objects, one for each key
 * and in the order of the document. Read, from ConstraintFixtures, wraps the given text in an
 * "events" document, so a fault carries the full path down to the constraint. The tests go from a
 * set with many kinds, through empty and absent sets, to the mistakes that must raise a
 * ConfigException, and end with the longest windows that are still accepted.
 */
using Content;
using static Quoxly.Tests.Game.Content.ConstraintFixtures;

namespace Quoxly.Tests.Game.Content;

/// <summary>Constraint sets read from the rules of the "events" document, and the mistakes that stop the load.</summary>
public sealed class DBEventConstraintsReadingTests
{
    [Fact]
    public void EveryKindReadsInDocumentOrderAndUnderscoresRepeatAKind()
    {
        // Underscores are dropped from a key before its kind is looked up, so _Bea_rs_ is a second
        // Bears and _BeatenChapter a second BeatenChapter. Keys in a YAML mapping must be unique,
        // so this is how one set can hold the same kind twice.
        var constraints = Read("""
            Bears: {AboveLevel: 2, WithTags: [a, b], WithTag: noarms, AtRarity: Rare, Blacklist: [Doc Bear], MinQuantity: 2}
            TimeWindow: {StartDate: "2024-06-04 10:00", Duration: "02:00", RepeatEvery: Week}
            _Bea_rs_: {MoreRareThan: Common, NotRarerThan: Epic, WithAffinity: Calm}
            Any: {BeatenChapter: 2, _BeatenChapter: 5}
            MinCompletedDailies: 3
            Clothing: {RequiredItems: [hat]}
            """);

        Assert.Equal([typeof(DBBearEventConstraint), typeof(DBTimeWindowEventConstraint), typeof(DBBearEventConstraint),
            typeof(DBAnyEventConstraint), typeof(DBCompletedDailiesEventConstraint), typeof(DBClothingEventConstraint)],
            constraints.Select(c => c.GetType()));
        var bears = (DBBearEventConstraint)constraints[0];
        Assert.Equal((2, Rarity.Rare, 2), (bears.AboveLevel, bears.AtRarity, bears.MinQuantity));
        // WithTag follows WithTags in the document, and its single tag takes the place of [a, b];
        // the lists are not joined.
        Assert.Equal(["noarms"], bears.WithTags);
        Assert.Equal(["Doc Bear"], bears.Blacklist);
        var window = (DBTimeWindowEventConstraint)constraints[1];
        Assert.Equal((new DateTime(2024, 6, 4, 10, 0, 0), TimeSpan.FromHours(2), MatchEventRepeatType.Week),
            (window.StartDate, window.Duration, window.RepeatEvery));
        var second = (DBBearEventConstraint)constraints[2];
        // This set has no MinQuantity key, so the 1 is the default.
        Assert.Equal((Rarity.Common, Rarity.Epic, Affinity.Calm, 1), (second.MoreRareThan, second.NotRarerThan, second.WithAffinity, second.MinQuantity));
        Assert.Equal([2, 5], ((DBAnyEventConstraint)constraints[3]).Operands.Cast<DBCampaignEventConstraint>().Select(c => c.BeatenChapter));
        Assert.Equal(3, ((DBCompletedDailiesEventConstraint)constraints[4]).MinCompleted);
        Assert.Equal(["hat"], ((DBClothingEventConstraint)constraints[5]).RequiredItems);
    }

    [Fact]
    public void AnEmptyMappingHoldsNoConstraintAndNoKeyHoldsNoSet()
    {
        // An empty mapping gives an empty set while an absent key gives null, so code that walks
        // Constraints has to allow for both.
        Assert.Empty(Read("{}"));
        Assert.Null(ConfigLoader.Read<Model.QuoxMatchRulesDefinition>(ConfigNode.Parse("{}", "events"))!.Constraints);
    }

    [Fact]
    public void AWindowWithoutRepeatOrLengthIsForever()
    {
        var window = (DBTimeWindowEventConstraint)Read("TimeWindow: {StartDate: 2024-06-01}")[0];
        Assert.Equal((MatchEventRepeatType.Never, true), (window.RepeatEvery, window.IsForever));
    }

    /// <summary>
    /// Lines count from the top of the wrapped document: the first constraint line is 4, so the
    /// Duration two lines further down reports 6. When a needed child is absent the key stops at
    /// the constraint, as in "TimeWindow"; when a child is there but its value is wrong, the key
    /// goes on to it, as in "TimeWindow.StartDate".
    /// </summary>
    [Theory]
    [InlineData("Bearz: {AtRarity: Rare}", "Bearz", 4, "no kind of constraint")]
    [InlineData("Any: {Chapter: 3}", "Any.Chapter", 4, "no kind of constraint")]
    [InlineData("BeatenChapter: three", "BeatenChapter", 4, "not a whole number")]
    [InlineData("MinCompletedDailies: ~", "MinCompletedDailies", 4, "not a whole number")]
    [InlineData("Bears: {AtRarity: Rareish}", "Bears.AtRarity", 4, "not a Rarity name")]
    [InlineData("Bears: Rare", "Bears", 4, "Expected a mapping")]
    [InlineData("TimeWindow: {Duration: \"02:00\"}", "TimeWindow", 4, "needs its \"StartDate\"")]
    [InlineData("TimeWindow: {StartDate: someday}", "TimeWindow.StartDate", 4, "not a date")]
    [InlineData("TimeWindow:\n  StartDate: 2024-06-01\n  Duration: two hours", "TimeWindow.Duration", 6, "not a length of time")]
    [InlineData("TimeWindow: {StartDate: 2024-06-01, RepeatEvery: Month}", "TimeWindow.RepeatEvery", 4, "not a MatchEventRepeatType name")]
    [InlineData("TimeWindow: {StartDate: 2024-06-01, RepeatEvery: Day}", "TimeWindow", 4, "needs a \"Duration\" above zero")]
    [InlineData("TimeWindow: {StartDate: \"2024-06-01 22:00\", Duration: \"04:00\", RepeatEvery: Day}", "TimeWindow.Duration", 4, "must close by the end")]
    [InlineData("TimeWindow: {StartDate: \"2024-06-08 20:00\", Duration: \"08:00\", RepeatEvery: Week}", "TimeWindow.Duration", 4, "must close by the end")]
    [InlineData("Clothing: {}", "Clothing", 4, "needs its \"RequiredItems\"")]
    public void BadConstraintsStopTheLoadNamingTheKeyAndLine(string constraints, string key, int line, string reason)
    {
        var error = Assert.Throws<ConfigException>(() => Read(constraints));

        Assert.Contains(reason, error.Message);
        Assert.Contains($"document \"events\", key \"Events.0.Rules.Constraints.{key}\", line {line}", error.Message);
    }

    /// <summary>
    /// A repeating window must close within the day or week it opens in, and may touch its end:
    /// 22:00 plus 2 hours is midnight exactly, while the 4 hours refused above reach 02:00. Weeks
    /// start on Sunday. 2024-06-02 is one, so 7 days fit, but 8 hours from Saturday 2024-06-08 at
    /// 20:00 run into the next week.
    /// </summary>
    [Fact]
    public void RepeatingWindowsMayRunToTheEndOfTheirDayOrWeek()
    {
        var daily = (DBTimeWindowEventConstraint)Read("TimeWindow: {StartDate: \"2024-06-01 22:00\", Duration: \"02:00\", RepeatEvery: Day}")[0];
        var weekly = (DBTimeWindowEventConstraint)Read("TimeWindow: {StartDate: \"2024-06-02 00:00\", Duration: \"7.00:00\", RepeatEvery: Week}")[0];
        Assert.Equal((TimeSpan.FromHours(2), TimeSpan.FromDays(7)), (daily.Duration, weekly.Duration));
    }
}
