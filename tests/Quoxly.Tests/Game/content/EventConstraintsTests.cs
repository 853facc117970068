/*
 * Tests the two questions that constraints answer: Satisfy says whether the player may start an
 * event and gives the reasons if not, and IsSatisfiedBy says whether one bear may join. Rules
 * combine them differently. For the event, all constraints must hold and the failures are listed
 * in order; for a bear, one bear constraint that accepts it is enough, and constraints answering
 * null are passed over. Most tests parse a snippet of config and judge it against a made-up
 * context, while the running game supplies the catalogues of bears and clothing.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.Shell;
using static Quoxly.Tests.Game.Content.ConstraintFixtures;

namespace Quoxly.Tests.Game.Content;

/// <summary>Whether an event may be played and which owned bears may join it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EventConstraintsTests : IDisposable
{
    private readonly RunningGame game = new();

    public EventConstraintsTests()
    {
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document(ConstraintFixtures.Bears));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void RulesWithoutConstraintsOrWithAnEmptySetLetEveryoneAndEveryBearPlay()
    {
        // Constraints may be missing altogether or present but empty; both must mean no
        // restriction.
        foreach (var rules in new[] { new QuoxMatchRulesDefinition(), Rules("{}") })
        {
            Assert.True(rules.CalculateConstraintSatisfaction(Context()).IsSatisfied);
            Assert.True(rules.CanPlayBear(Owned("Kite Bear")));
        }
    }

    /// <summary>
    /// Both wrong readings of the window's null would show here: taken as yes it would let Kite
    /// Bear in, taken as no it would keep Doc Bear out.
    /// </summary>
    [Theory]
    [InlineData("Kite Bear", 1, false)]
    [InlineData("Doc Bear", 1, true)]
    [InlineData("Moss Bear", 1, false)]
    [InlineData("Gone Bear", 1, false)]
    public void ATimeWindowHasNoSayOverWhichBearsJoin(string bear, int level, bool joins)
    {
        var rules = Rules("""
            Bears: {AtRarity: Rare}
            TimeWindow: {StartDate: 2024-06-01}
            """);
        Assert.Equal(joins, rules.CanPlayBear(Owned(bear, level)));
    }

    /// <summary>
    /// The cases come in pairs around each limit. AboveLevel and MoreRareThan are strict, so level
    /// 2 and a Rare bear fail against 2 and Rare, while NotRarerThan includes the rarity it names.
    /// Blacklist names are case-sensitive: "doc bear" does not shut out Doc Bear.
    /// </summary>
    [Theory]
    [InlineData("{AboveLevel: 2}", "Kite Bear", 3, true)]
    [InlineData("{AboveLevel: 2}", "Kite Bear", 2, false)]
    [InlineData("{WithTags: [noarms, holdingleft]}", "Moss Bear", 1, true)]
    [InlineData("{WithTags: [noarms, holdingleft]}", "Kite Bear", 1, false)]
    [InlineData("{MoreRareThan: Rare}", "Moss Bear", 1, true)]
    [InlineData("{MoreRareThan: Rare}", "Doc Bear", 1, false)]
    [InlineData("{NotRarerThan: Rare}", "Doc Bear", 1, true)]
    [InlineData("{NotRarerThan: Rare}", "Moss Bear", 1, false)]
    [InlineData("{WithAffinity: Brave}", "Doc Bear", 1, true)]
    [InlineData("{WithAffinity: Brave}", "Kite Bear", 1, false)]
    [InlineData("{Blacklist: [Doc Bear]}", "Doc Bear", 1, false)]
    [InlineData("{Blacklist: [doc bear]}", "Doc Bear", 1, true)]
    public void ABearConstraintTestsEveryCondition(string settings, string bear, int level, bool joins)
    {
        Assert.Equal(joins, Read("Bears: " + settings)[0].IsSatisfiedBy(Owned(bear, level)));
    }

    [Fact]
    public void TheFirstBearConstraintThatLetsABearInDecides()
    {
        var rules = Rules("""
            Bears: {AtRarity: Epic}
            _Bears: {WithAffinity: Merry}
            """);
        // Kite Bear fails the first constraint and gets in by the second, so several bear
        // constraints act as alternatives. The underscore in "_Bears" lets a second one stand in
        // the same mapping without repeating the key.
        Assert.Equal([true, false, true], new[] { "Kite Bear", "Doc Bear", "Moss Bear" }.Select(b => rules.CanPlayBear(Owned(b))));
    }

    /// <summary>
    /// Two copies of Doc Bear count as two. A requirement of 1 has its own message, and other
    /// amounts report owned and required, as in (1,2). With a quantity of 0 a player who owns no
    /// matching bear still fails, with (0,0), while one Doc Bear passes.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Kite Bear" }, "EventConstraintsNeedAtLeastOneMatchingBear")]
    [InlineData(2, new[] { "Doc Bear", "Kite Bear" }, "EventConstraintsYouOwnMOfNRequiredBears(1,2)")]
    [InlineData(2, new[] { "Doc Bear", "Kite Bear", "Doc Bear" }, null)]
    [InlineData(0, new[] { "Doc Bear" }, null)]
    [InlineData(0, new[] { "Kite Bear" }, "EventConstraintsYouOwnMOfNRequiredBears(0,0)")]
    public void ABearConstraintCountsTheMatchingBearsThePlayerOwns(int quantity, string[] owned, string? message)
    {
        var constraint = Read($"Bears: {{AtRarity: Rare, MinQuantity: {quantity}}}")[0];
        var result = constraint.Satisfy(Context(bears: owned.Select(b => Owned(b)).ToList()));
        Assert.Equal(message == null ? [] : [message], Messages(result));
    }

    [Fact]
    public void EveryFailingConstraintReportsAndAnyGivesAllItsReasonsInOrder()
    {
        var rules = Rules("""
            Any:
              Bears: {AtRarity: Epic}
              _Bears: {MinQuantity: 2}
            BeatenChapter: 3
            """);
        var result = rules.CalculateConstraintSatisfaction(Context(bears: [Owned("Kite Bear")]));
        // The failed Any passes on the reasons of both its alternatives before the chapter's own
        // reason follows. "_Bears" sets no condition on the bear, so Kite Bear counts as 1 of 2.
        Assert.Equal(["EventConstraintsNeedAtLeastOneMatchingBear", "EventConstraintsYouOwnMOfNRequiredBears(1,2)",
            "EventConstraintsBeatChapterN(3)"], Messages(result));

        // One Moss Bear meets the Epic alternative, which is enough although the other still lacks
        // a bear. An Any with no alternatives counts as met.
        Assert.True(rules.Constraints!.Values[0].Satisfy(Context(bears: [Owned("Moss Bear")])).IsSatisfied);
        Assert.True(new DBAnyEventConstraint([]).Satisfy(Context()).IsSatisfied);
    }

    /// <summary>
    /// Beating chapter 3 shows only in having reached chapter 4, so the comparison is strict: a
    /// highest chapter of 3 still fails.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(3, "EventConstraintsBeatChapterN(3)")]
    public void ABeatenChapterOpensOnceTheNextChapterIsReached(int maxChapter, string? message)
    {
        var result = Read("BeatenChapter: 3")[0].Satisfy(Context(maxChapter: maxChapter));
        Assert.Equal(message == null ? [] : [message], Messages(result));
    }

    [Fact]
    public void ClothingNamesOnlyTheFirstPieceNotWornByItsCatalogueName()
    {
        var constraint = Read("Clothing: {RequiredItems: [hat, scarf, boots]}")[0];
        // "Scarf" does not match "scarf", as the ids are case-sensitive. Boots are missing too,
        // but the check stops at the first missing piece in the required order.
        Assert.Equal(["EventConstraintsAvatarNotWearingClothing(scarf)"], Messages(constraint.Satisfy(Context(clothing: ["hat", "Scarf"]))));
        Assert.True(constraint.Satisfy(Context(clothing: ["boots", "scarf", "hat", "cape"])).IsSatisfied);
        Assert.Null(constraint.IsSatisfiedBy(Owned("Kite Bear")));

        // Until now the catalogue had no scarf and the message showed the bare id. With the item
        // listed and a text for it, the display name takes its place.
        game.Game.GameDB.AvatarClothing.AvatarClothing = [new DBAvatarClothingItem { ID = "scarf" }];
        using (new TestLanguage(new() { ["AvatarClothingDisplayName scarf"] = "Woolly scarf" }))
        {
            Assert.Equal(["EventConstraintsAvatarNotWearingClothing(Woolly scarf)"], Messages(constraint.Satisfy(Context(clothing: ["hat"]))));
        }
    }

    /// <summary>
    /// The chapter rule fails in this context, so it shows which check decided. Only the pairing of
    /// playable once and already won gives "DailyRepaired", and then the rules add nothing; a won
    /// event that may be replayed goes by its rules.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "EventConstraintsBeatChapterN(1)" })]
    [InlineData(true, false, new[] { "EventConstraintsBeatChapterN(1)" })]
    [InlineData(true, true, new[] { "DailyRepaired" })]
    [InlineData(false, true, new[] { "EventConstraintsBeatChapterN(1)" })]
    public void AnEventPlayableOnlyOnceClosesWithItsGoldElseItsRulesDecide(bool onlyOnce, bool wonGold, string[] expected)
    {
        var model = new LocalLeaderboards.Model();
        if (wonGold)
        {
            model.WonEvents.Add("Spare/$Once");
        }
        var matchEvent = new DBMatchEvent { NamespacedID = "Spare/$Once", IsPlayableOnlyOnce = onlyOnce, Rules = Rules("BeatenChapter: 1") };

        Assert.Equal(expected, Messages(matchEvent.CalculatePlayable(Context(leaderboards: new LocalLeaderboards(model)))));
        Assert.True(new DBMatchEvent().CalculatePlayable(Context()).IsSatisfied);
    }

    [Fact]
    public void AFailureIsNeverMetAndSharingItsResultNeverGrowsIt()
    {
        var rules = new QuoxMatchRulesDefinition();
        rules.AddConstraint(new DBFailureEventConstraint("EventConstraintBeatMoreChapters"));
        rules.AddConstraint(new DBFailureEventConstraint("DailyRepaired"));

        Assert.Equal(2, rules.Constraints!.Values.Length);
        // Asking twice catches a check that gathers reasons into a constraint's own stored result:
        // the second answer would then be longer than the first.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(["EventConstraintBeatMoreChapters", "DailyRepaired"], Messages(rules.CalculateConstraintSatisfaction(Context())));
        }
        // A failure constraint shuts the event but says nothing about bears, so they can still
        // join.
        Assert.True(rules.CanPlayBear(Owned("Kite Bear")));
    }

    [Fact]
    public void AConstraintAddedToACopyLeavesTheRulesItWasCopiedFrom()
    {
        var template = Rules("BeatenChapter: 3");
        var copy = template.CreateShallowCopy();

        // The copy is shallow, so adding must give it a set of its own. Growing a shared one would
        // also shut the event that the rules were copied from.
        copy.AddConstraint(new DBFailureEventConstraint("EventConstraintBeatMoreChapters"));

        Assert.Single(template.Constraints!.Values);
        Assert.Equal([template.Constraints.Values[0].GetType(), typeof(DBFailureEventConstraint)], copy.Constraints!.Values.Select(c => c.GetType()));
    }
}
