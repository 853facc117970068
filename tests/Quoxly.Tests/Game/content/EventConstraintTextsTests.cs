/*
 * Checks the wording shown to the player, using a small test language whose texts make the pieces
 * easy to tell apart. DescribeBearConstraintInWords fills a sentence template for one bear
 * constraint, the rules gather those sentences, and GetError turns the reasons of a failed check
 * into lines of text. The language is global state, so each test puts it in place and Dispose
 * takes it away.
 */
using Content;
using Model;
using Quoxly.Tests.Game.Shell;
using static Quoxly.Tests.Game.Content.ConstraintFixtures;

namespace Quoxly.Tests.Game.Content;

/// <summary>The reasons and the bear sentences the player reads.</summary>
[Collection(LocalisationCollection.Name)]
public sealed class EventConstraintTextsTests : IDisposable
{
    private readonly RunningGame game = new();
    /// <summary>
    /// The template's bars separate five slots in a fixed order: level, rarity, affinity, tags,
    /// exceptions. An unused slot stays visibly empty. Some texts end in a space, which the
    /// expected sentences must repeat.
    /// </summary>
    private readonly TestLanguage language = new(new Dictionary<string, string>
    {
        ["SelectionScreen_UnselectableTemplate"] = "[%0%|%1%|%2%|%3%|%4%]",
        ["EventConstraintsLevelNOrGreater"] = "level %0%+ ",
        ["Rarity_Common"] = "Common",
        ["Rarity_Rare"] = "Rare",
        ["Rarity_Epic"] = "Epic",
        ["Affinity_Brave"] = "Brave",
        ["EventConstraintsWithTags"] = "with %0%",
        ["EventConstraintsTagSeparator"] = " and ",
        ["BearTag_noarms"] = "no arms",
        ["BearTag_hat"] = "a hat",
        ["SelectionScreen_UnselectableExcept"] = "except %0%",
        ["SelectionScreen_UnselectableExceptJointer"] = ", ",
        ["Bear_DisplayName_Doc Bear"] = "Doc",
        ["EventConstraintsBeatChapterN"] = "Beat chapter %0%",
        ["EventConstraintsNeedAtLeastOneMatchingBear"] = "You need a bear that can play",
    });

    public EventConstraintTextsTests()
    {
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document(ConstraintFixtures.Bears));
    }

    public void Dispose()
    {
        language.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// AboveLevel is strict, so 2 reads as "level 3+". AtRarity wins over MoreRareThan, and a lower
    /// bound wins over an upper one: above Common and up to Rare is just "Rare+". Gone Bear has no
    /// display text and appears under its own name.
    /// </summary>
    [Theory]
    [InlineData("{}", "[||||]")]
    [InlineData("{AboveLevel: 2, AtRarity: Rare, MoreRareThan: Epic}", "[level 3+ |Rare |||]")]
    [InlineData("{MoreRareThan: Common, NotRarerThan: Rare}", "[|Rare+ |||]")]
    [InlineData("{MoreRareThan: Treasure}", "[||||]")]
    [InlineData("{NotRarerThan: Rare}", "[|Common/Rare |||]")]
    [InlineData("{NotRarerThan: Legendary}", "[||||]")]
    [InlineData("{WithAffinity: Brave, WithTags: [noarms, hat]}", "[||[brave] Brave|with no arms and with a hat |]")]
    [InlineData("{Blacklist: [Doc Bear, Gone Bear]}", "[||||except Doc, Gone Bear]")]
    public void ABearConstraintSaysWhichBearsMayJoin(string settings, string sentence)
    {
        var constraint = (DBBearEventConstraint)Read("Bears: " + settings)[0];
        Assert.Equal(sentence, constraint.DescribeBearConstraintInWords());
    }

    [Fact]
    public void RulesDescribeOnlyTheirBearConstraintsInOrder()
    {
        var rules = Rules("""
            Bears: {AtRarity: Epic}
            BeatenChapter: 2
            _Bears: {WithAffinity: Brave}
            """);
        Assert.Equal(["[|Epic |||]", "[||[brave] Brave||]"], rules.DescribeEventBearConstraintsInWords());
        // Rules without constraints throw instead of returning an empty list, so a caller has to
        // check first.
        Assert.Throws<InvalidOperationException>(() => new QuoxMatchRulesDefinition().DescribeEventBearConstraintsInWords());
    }

    [Fact]
    public void ReasonsArePutIntoWordsWhenShownOneALine()
    {
        var result = Rules("""
            Bears: {AtRarity: Legendary}
            BeatenChapter: 4
            """).CalculateConstraintSatisfaction(Context());
        Assert.Equal("You need a bear that can play\nBeat chapter 4\n", result.GetError());

        using (new TestLanguage(new Dictionary<string, string> { ["EventConstraintsBeatChapterN"] = "Bats le chapitre %0%" }))
        {
            // The same result object is worded again in the language now active. The bear reason
            // has no text there and ends in "##".
            Assert.EndsWith("##\nBats le chapitre 4\n", result.GetError());
        }
        // A satisfied result gives null, not an empty string.
        Assert.Null(EventSatisfaction.Satisifed.GetError());
    }
}
