/*
 * Exercises the bear catalogue without a running game: loading and validating documents, lookup,
 * counts and random picks, and the values a loaded bear computes. BearDocs parses inline YAML and
 * loads it into a new BearDatabase, so tests share no catalogue. Loading checks the document by
 * itself, while CheckPowers and SanityCheck are separate calls on a catalogue already loaded.
 * Failures are judged by the bear, key and line in the message, since that is what leads an editor
 * of the document to the mistake.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

public sealed class BearDatabaseTests
{
    /// <summary>
    /// A bear without Modifiers is refused at load, so bears that need no particular power take
    /// this one. It is a constant 20 per cent.
    /// </summary>
    private const string Bonus = "Modifiers: [{FinalScoreBonus: {Multiplier: 20}}]";

    /// <summary>
    /// Left-out fields matter to the counts below: rarity defaults to Common and affinity to Merry.
    /// With two dollar signs, single braces stay YAML and only double braces insert a value.
    /// </summary>
    private static readonly string threeBears = $$"""
        - {Name: Doc Bear, SkinName: DocBear, {{Bonus}} }
        - {Name: Cave Bear, SkinName: CaveBear, Rarity: Rare, {{Bonus}} }
        - {Name: Ghost Bear, Rarity: Rare, IsInvisibleUntilOwned: true, {{Bonus}} }
        """;

    /// <summary>
    /// Current names are compared without case, so "doc bear" is found. Old names lead to a current
    /// bear only when written exactly: "Fore Bear" finds Doc Bear and "fore bear" finds nothing. A
    /// miss, null included, returns null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Fore Bear", "Doc Bear")]
    [InlineData("doc bear", "Doc Bear")]
    [InlineData("DOC BEAR", "Doc Bear")]
    [InlineData("fore bear", null)]
    [InlineData("Wheel Bear", "Cave Bear")]
    // An old name whose current bear the catalogue lacks finds nothing.
    [InlineData("Robo Bear", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void LookupByNameIgnoresCaseButOldNamesMatchExactly(string? name, string? expected) =>
        Assert.Equal(expected, BearDocs.Catalogue(threeBears).FindBearDefinitionNamed(name)?.Name);

    /// <summary>
    /// An empty list means the same as no list: every mode but Offline, owned by Chapter. The owner
    /// is not simply the first mode listed, as [Chapter, School] belongs to School.
    /// </summary>
    [Theory]
    [InlineData("", MenuMode.Chapter, new[] { MenuMode.Chapter, MenuMode.School, MenuMode.Daily, MenuMode.Treasure })]
    [InlineData("OnlyPlayableIn: [], ", MenuMode.Chapter, new[] { MenuMode.Chapter, MenuMode.School, MenuMode.Daily, MenuMode.Treasure })]
    [InlineData("OnlyPlayableIn: [Chapter], ", MenuMode.Chapter, new[] { MenuMode.Chapter })]
    [InlineData("OnlyPlayableIn: [Chapter, School], ", MenuMode.School, new[] { MenuMode.Chapter, MenuMode.School })]
    [InlineData("OnlyPlayableIn: [Offline, Daily], ", MenuMode.Offline, new[] { MenuMode.Offline, MenuMode.Daily })]
    public void OwningModeAndPlayableModes(string playable, MenuMode owning, MenuMode[] playableModes)
    {
        var bear = BearDocs.Bear($"- {{Name: Kite Bear, {playable}{Bonus}}}");

        Assert.Equal(owning, bear.FindOwningMode());
        // Asking about every mode also catches one that is wrongly playable. Both sides are sorted
        // because the order carries no meaning.
        Assert.Equal(playableModes.Order(), Enum.GetValues<MenuMode>().Where(bear.IsPlayableIn).Order());
    }

    /// <summary>
    /// Up to level 20 the nap is the full 3600 seconds. Above it the values fit 1440 + 2160 * 3 /
    /// (3 + n) for n levels over the cap: n = 1 gives 3060 and n = 2 gives 2736. The nap nears
    /// 1440, 40 per cent, without reaching it, so level 10,000 still has 1441.
    /// </summary>
    [Theory]
    [InlineData(1, 3600)]
    [InlineData(20, 3600)]
    [InlineData(21, 3060)]
    [InlineData(22, 2736)]
    [InlineData(10_000, 1441)]
    public void NapShortensAboveTheLevelCapTowardsFortyPerCent(int level, int seconds)
    {
        var bear = BearDocs.Bear($"- {{Name: Kite Bear, RechargeSeconds: 3600, MaxLevel: 20, {Bonus}}}");

        Assert.Equal(seconds, bear.CalculateNapDurationSecondsForBearOfLevel(level));
    }

    /// <summary>
    /// The two score bonuses add up to 20 + 10 = 30 per cent. The handicap of 50 cuts the 20 to 10,
    /// leaving 20 per cent in all. Merry beats Brave, so a Brave event multiplies the sum by 2.5.
    /// Cautious beats Merry, yet such an event takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(Affinity.Brave, false, 2.5f * 0.3f)]
    [InlineData(Affinity.Cautious, false, 0.3f)]
    [InlineData(Affinity.Merry, false, 0.3f)]
    [InlineData(null, false, 0.3f)]
    // The handicap halves the bonus of the first set only.
    [InlineData(Affinity.Brave, true, 2.5f * 0.2f)]
    [InlineData(Affinity.Calm, true, 0.2f)]
    public void AMerryBearIsStrongInABraveEvent(Affinity? eventAffinity, bool handicapped, float expected)
    {
        var bear = BearDocs.Bear("""
            - Name: Honey Bear
              Affinity: Merry
              Modifiers:
                - FinalScoreBonus: {Multiplier: 20, Handicap: 50}
                - ExtraPointsForLetters: {Letters: [h], Points: 2}
                - FinalScoreBonus: {Multiplier: 10}
            """);

        Assert.Equal(expected, bear.ComputeFinalScoreBonus(1, handicapped, eventAffinity), 5);
        // This multiplier carries 10 per cent, so it is not one plus either of the totals above.
        Assert.Equal(1.1f, bear.ComputeScoreMultiplierForBearAtLevel(1), 5);
    }

    [Fact]
    public void ABearWithoutAScoreBonusAddsNothing()
    {
        // GetFirstFinalScoreBonus returns null for such a bear, so callers have to allow for it.
        // The computed values stay neutral instead: 0 to add and 1 to multiply by.
        var bear = BearDocs.Bear("- {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}");

        Assert.Equal(0f, bear.ComputeFinalScoreBonus(5, false, Affinity.Brave));
        Assert.Equal(1f, bear.ComputeScoreMultiplierForBearAtLevel(5));
        Assert.Null(bear.GetFirstFinalScoreBonus());
        Assert.True(bear.HasPlusSecondsPower(1));
    }

    [Fact]
    public void OnlyABearOfExactlyTwoPowersHasASecondLine()
    {
        var three = BearDocs.Bear("- {Name: Three Bear, Modifiers: [{ExtraSecondsTimedMode: 10}, {ExtraSecondsTimedMode: 20}, {ExtraSecondsTimedMode: 30}]}");
        var one = BearDocs.Bear("- {Name: One Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}");

        Assert.Equal("", three.GetDescriptionLineAtLevel(1, 2, 1, false, Affinity.Cautious));
        Assert.Equal("", three.Line2);
        Assert.Equal("", one.Line2);
        Assert.NotEqual("", one.Line1);
    }

    [Fact]
    public void CountsAndRandomPicksSkipBearsHiddenUntilOwned()
    {
        // The blank line at the start of the added text is needed: a raw string has no line break
        // at its end, so without it the new entry would run on from the last bear's line.
        var catalogue = BearDocs.Catalogue(threeBears + $$"""

            - {Name: School Bear, Rarity: Rare, OnlyPlayableIn: [Chapter, School], {{Bonus}} }
            """);

        Assert.Equal(4, catalogue.AllBearDefs.Count);
        // Counts go by owning mode, not by where a bear can be played. Of the three Rare bears,
        // Ghost Bear is hidden and School Bear belongs to School, which leaves Cave Bear. Daily
        // counts none, although Doc Bear and Cave Bear are playable there.
        Assert.Equal(1, catalogue.GetBearCount(MenuMode.Chapter, Rarity.Rare));
        Assert.Equal(2, catalogue.GetBearCount(MenuMode.Chapter, _ => true));
        Assert.Equal(1, catalogue.GetBearCount(MenuMode.School, Rarity.Rare));
        Assert.Equal(0, catalogue.GetBearCount(MenuMode.Daily, _ => true));
        // FindBears applies neither rule: it returns hidden bears and bears of any mode, in
        // document order.
        Assert.Equal(["Cave Bear", "Ghost Bear", "School Bear"], catalogue.FindBears(Rarity.Rare, Affinity.Merry).Select(b => b.Name));

        var rng = new RNG(7);
        // Cave Bear is the only candidate, so the result does not depend on the seed.
        Assert.Equal("Cave Bear", catalogue.GetRandomBear(MenuMode.Chapter, Rarity.Rare, rng)!.Name);
        // A pick without candidates must not advance the generator, or later draws from the same
        // seed would change.
        var state = rng.state;
        Assert.Null(catalogue.GetRandomBear(MenuMode.Chapter, Rarity.Legendary, rng));
        Assert.Equal(state, rng.state);
    }

    [Fact]
    public void LoadingAgainStartsFromAnEmptyCatalogue()
    {
        var catalogue = BearDocs.Catalogue(threeBears);
        // The counts have to be rebuilt along with the list: Cave Bear was Rare, and the Rare
        // count must drop to 0 with it.
        catalogue.LoadBears(BearDocs.Document($"- {{Name: Kite Bear, {Bonus}}}"));

        Assert.Equal(["Kite Bear"], catalogue.AllBearDefs.Select(b => b.Name));
        Assert.Equal(0, catalogue.GetBearCount(MenuMode.Chapter, Rarity.Rare));
        Assert.True(catalogue.IsValid);
        // A catalogue is not valid until a load has succeeded.
        Assert.False(new BearDatabase().IsValid);
    }

    [Fact]
    public void BearsAreEqualByNameWithoutRegardToCase()
    {
        var catalogue = BearDocs.Catalogue(threeBears);
        var doc = catalogue.FindBearDefinitionNamed("Doc Bear")!;
        // This bear comes from another catalogue and has no skin, so the name alone decides
        // equality. Hash codes must ignore case as well, or equal bears would be lost in a
        // dictionary or set.
        var other = BearDocs.Bear($"- {{Name: DOC BEAR, {Bonus}}}");

        Assert.True(doc.Equals(other));
        // Through the object overload a bear also equals a string holding its name; null and other
        // types compare as unequal.
        Assert.True(doc.Equals((object)"doc bear"));
        Assert.False(doc.Equals((object?)null));
        Assert.False(doc.Equals(3));
        Assert.Equal(doc.GetHashCode(), other.GetHashCode());
        Assert.Equal("Doc Bear wearing DocBear in Chapter/-1", doc.ToString());
    }

    /// <summary>
    /// The index is the chapter less one but never falls below -1, the value for no chapter: -1
    /// stays -1 and does not become -2.
    /// </summary>
    [Theory]
    [InlineData("0", -1)]
    [InlineData("1", 0)]
    [InlineData("4", 3)]
    [InlineData("-1", -1)]
    public void ChapterIndexIsZeroBased(string owningChapter, int index) =>
        Assert.Equal(index, BearDocs.Bear($"- {{Name: Kite Bear, OwningChapter: {owningChapter}, {Bonus}}}").ChapterIndex);

    /// <summary>
    /// The tag "noarms" ties both hands, while "holdingleft" and "holdingright" tie one each. Other
    /// tags, such as "dino", leave the hands alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "noarms" }, false, false)]
    [InlineData(new[] { "holdingleft" }, false, true)]
    [InlineData(new[] { "holdingright", "dino" }, true, false)]
    [InlineData(new string[0], true, true)]
    public void TagsTieTheHands(string[] tags, bool left, bool right)
    {
        // Built directly, without the loader, so the missing Modifiers raise no error here.
        var bear = new BearDefinition { Name = "Kite Bear", Tags = tags };

        Assert.Equal((left, right), (bear.FreeLeftHand, bear.FreeRightHand));
        // A null list asks for nothing and so is met. One missing tag is enough to fail.
        Assert.True(bear.IsTaggedAll(null));
        Assert.True(bear.IsTaggedAll(tags));
        Assert.False(bear.IsTaggedAll(tags.Append("space")));
    }

    /// <summary>
    /// Each row breaks one rule. A key that is absent is reported at the bear, "0", and a key with
    /// a bad value at the key itself. A bear without a name is called by its position, "entry 0".
    /// Names that differ only in case are duplicates, reported at the second one. Skin names may
    /// not contain path separators, and rarities must match in case.
    /// </summary>
    [Theory]
    [InlineData("- {Name: Kite Bear}", "Kite Bear", "key \"0\"", "line 1")]
    [InlineData("- {Name: Kite Bear, Modifiers: []}", "Kite Bear", "key \"0.Modifiers\"", "line 1")]
    [InlineData("- {Name: Kite Bear, Modifiers: ~}", "Kite Bear", "key \"0.Modifiers\"", "line 1")]
    [InlineData("- {Name: Kite Bear, Modifiers: [~]}", "Kite Bear", "key \"0.Modifiers.0\"", "line 1")]
    [InlineData("- {SkinName: KiteBear, Modifiers: [{ExtraSecondsTimedMode: 10}]}", "entry 0", "key \"0\"", "line 1")]
    [InlineData("- {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}\n- {Name: kite BEAR, Modifiers: [{ExtraSecondsTimedMode: 10}]}",
        "kite BEAR", "key \"1.Name\"", "line 2")]
    [InlineData("- {Name: Kite Bear, SkinName: ../KiteBear, Modifiers: [{ExtraSecondsTimedMode: 10}]}", "Kite Bear", "key \"0.SkinName\"", "line 1")]
    [InlineData("- {Name: Kite Bear, SkinName: Kites/KiteBear, Modifiers: [{ExtraSecondsTimedMode: 10}]}", "Kite Bear", "key \"0.SkinName\"", "line 1")]
    [InlineData("- {Name: Kite Bear, SkinName: 'Kites\\KiteBear', Modifiers: [{ExtraSecondsTimedMode: 10}]}", "Kite Bear", "key \"0.SkinName\"", "line 1")]
    [InlineData("- {Name: Kite Bear, Rarity: rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}", "Kite Bear", "key \"0.Rarity\"", "line 1")]
    [InlineData("- {Name: Kite Bear, MinVersion: soon, Modifiers: [{ExtraSecondsTimedMode: 10}]}", "Kite Bear", "key \"0.MinVersion\"", "line 1")]
    [InlineData("- Name: Kite Bear\n  Modifiers:\n    - ExtraPointsForLetters: {Points: 2}", "Kite Bear", "key \"0.Modifiers.0.ExtraPointsForLetters\"", "line 3")]
    [InlineData("Kite Bear: {}", "", "key \"\"", "line 1")]
    public void BadBearsStopTheLoadNamingTheBearKeyAndLine(string yaml, string entry, string key, string line)
    {
        // The catalogue starts out valid, so the check below shows that a failed load takes
        // validity away, not merely that it was never given.
        var catalogue = BearDocs.Catalogue("- {Name: Doc Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}");
        var error = Assert.Throws<ConfigException>(() => catalogue.LoadBears(BearDocs.Document(yaml)));

        Assert.False(catalogue.IsValid);

        Assert.Contains(entry, error.Message);
        Assert.Contains("document \"bears\"", error.Message);
        Assert.Contains(key, error.Message);
        Assert.Contains(line, error.Message);
    }

    [Fact]
    public void APowerThatIsNoSpecialTileStopsTheLoadOnceTheTilesAreIn()
    {
        var tiles = new SpecialTileDatabase();
        tiles.Load(ConfigNode.Parse("- {Name: OwlWisdom, Targeted: true, Behaviors: []}", SpecialTileDatabase.DocumentName));
        // Powers match tile names without case, so "owlwisdom" passes, and a bear without a Power
        // is skipped. The bad Power stands on a line of its own to show that the error gives the
        // line of the key, 4, and not that of its bear, 3.
        var catalogue = BearDocs.Catalogue($$"""
            - {Name: Doc Bear, Power: owlwisdom, {{Bonus}} }
            - {Name: Kite Bear, {{Bonus}} }
            - {Name: Owl Bear,
                Power: OwlWise, {{Bonus}} }
            """);

        // Loading accepted the unknown power: the catalogue can only judge it when given the
        // tiles, so CheckPowers must run after both loads.
        var error = Assert.Throws<ConfigException>(() => catalogue.CheckPowers(tiles));

        Assert.Contains("Bear \"Owl Bear\"", error.Message);
        Assert.Contains("\"OwlWise\"", error.Message);
        Assert.Contains("key \"2.Power\", line 4", error.Message);
    }

    [Fact]
    public void TheSanityCheckWarnsAboutRewardableBearsInStandInSkins()
    {
        var catalogue = BearDocs.Catalogue($$"""
            - {Name: Kite Bear, SkinName: PHKite, {{Bonus}} }
            - {Name: Plain Bear, SkinName: DefaultBear, {{Bonus}} }
            - {Name: Bare Bear, {{Bonus}} }
            - {Name: Tutorial Bear, SkinName: PHTutorial, Rewardable: false, {{Bonus}} }
            - {Name: Doc Bear, SkinName: DocBear, {{Bonus}} }
            """);
        // The recorder has to be running before SanityCheck, which reports through the log and
        // does not throw.
        using var warnings = LogRecorder.Starting("bear ", LogLevel.Warning);
        catalogue.SanityCheck();

        Assert.Equal(
            ["bear Kite Bear expected to have real skin, not PHKite", "bear Plain Bear expected to have real skin, not DefaultBear",
                "bear Bare Bear expected to have real skin, not "],
            warnings.Messages);
    }
}
