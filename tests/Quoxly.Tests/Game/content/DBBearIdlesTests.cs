/*
 * Checks how DBBearIdles reads the bears' idle animations and how ChooseAnIdle picks the next one.
 * A document gives each idle name an ID, then refers to idles by name in the paw list, the chapter
 * lists and the weighted groups, and the load replaces those names with IDs. Most tests append
 * their own keys to Idles, let WithChapters add the chapter keys still missing, and pass the
 * result to Read. Figure plays the animator whose parameters the choice depends on.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

[Collection(LoggerCollection.Name)]
public sealed class DBBearIdlesTests
{
    /// <summary>
    /// Wave and butterfly are the two idles that need a free right paw. The blank line at the end
    /// makes the text end in a line break, so keys appended to it start on a line of their own.
    /// </summary>
    private const string Idles = """
        AllIdles: { blink: 1, wave: 2, nod: 3, stargaze: 4, butterfly: 5 }
        DoesntNeedFreeRightHand: [blink, nod, stargaze]

        """;

    // The ten chapter keys, each empty unless the document lists it itself.
    private static string WithChapters(string yaml) =>
        yaml + "\n" + string.Concat(Enumerable.Range(1, 10).Where(n => !yaml.Contains($"RestrictedToChapter{n}:", StringComparison.Ordinal))
            .Select(n => $"RestrictedToChapter{n}: []\n"));

    private static DBBearIdles Read(string yaml) => ConfigLoader.Read<DBBearIdles>(ConfigNode.Parse(yaml, DBBearIdles.DocumentName))!;

    /// <summary>
    /// Turns the pairs into tuples, which compare by value in the assertions.
    /// </summary>
    private static IEnumerable<(int, float)> Pairs(WeightedPair<int>[] group) => group.Select(pair => (pair.Value, pair.Weight));

    [Fact]
    public void NamesPawsChaptersAndWeightsReadByIdWithASlotForEveryGroup()
    {
        // Only the last group is given: every group keeps its own slot however few keys the document has.
        var idles = Read(WithChapters(Idles + """
            RestrictedToChapter2: [butterfly]
            RestrictedToChapter4: [stargaze]
            free_right_hand_unneeded: { nod: 2, blink: 0.5 }
            """));

        Assert.Equal("wave", idles.IdleName(2));
        Assert.Null(idles.IdleName(9));
        // The names blink, nod and stargaze have become their IDs 1, 3 and 4.
        Assert.Equal([1, 3, 4], idles.animationsThatDontNeedAFreeRightHand);
        Assert.True(idles.AnimationDoesntRequireRightHand(3));
        Assert.False(idles.AnimationDoesntRequireRightHand(2));
        // Chapters count from 1 in the keys and from 0 here, so butterfly, ID 5, of chapter 2 is
        // at index 1.
        Assert.Equal([[], [5], [], [4], [], [], [], [], [], []], idles.chapterRestrictedAnimations);
        Assert.Equal(14, idles.idleWeights.Length);
        // The pairs keep the order of the document, nod before blink, and not the order of the
        // IDs.
        Assert.Equal([(3, 2f), (1, 0.5f)], Pairs(idles.idleWeights[(int)IdleGroup.free_right_hand_unneeded]));
        Assert.All(idles.idleWeights.Take(13), Assert.Empty);
    }

    [Fact]
    public void AKeyThatNamesNoGroupIsLoggedAndSkipped()
    {
        // Must be open before the read, because the message is logged while the document loads.
        using var log = new LogRecorder();

        // Only in_a_mach is expected in the log; "allidles", which differs from AllIdles in case
        // alone, is passed over without a message.
        var idles = Read(WithChapters(Idles + "in_a_match: { blink: 1 }\nin_a_mach: { wave: 1 }\nallidles: {}"));

        Assert.Equal(["Could not find bear idle group in_a_mach.  New idle groups need to be added in code first!"], log.Messages);
        Assert.Equal([(1, 1f)], Pairs(idles.idleWeights[(int)IdleGroup.in_a_match]));
    }

    [Theory]
    // An idle of RestrictedToChapter2 is kept to chapter index 1; 0 or less asks no chapter.
    [InlineData(2, -1, true)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void AChapterIdleIsOfferedOnlyInItsChapterOrWhenNoChapterIsAsked(int restrictedTo, int currentChapter, bool offered)
    {
        // Blink is the idle playing, so butterfly is the one other candidate. Kept to chapter 2,
        // it belongs to index 1: asked with index 2 it is left out, nothing remains and the answer
        // is blink's ID, 1. With index 1, or with 0 or less, the answer is 5.
        var idles = Read(WithChapters(Idles + $"RestrictedToChapter{restrictedTo}: [butterfly]\ntalewisp_screen: {{ blink: 1, butterfly: 1 }}"));
        var figure = new Figure(IdleGroup.talewisp_screen, last: 1, freeRightHand: true);

        // With the idle playing left out, the chapter idle is all there is; without it the figure keeps its idle.
        Assert.Equal(offered ? 5 : 1, idles.ChooseAnIdle(figure, new RNG(7), currentChapter));
    }

    [Fact]
    public void TheIdlePlayingIsNeverChosenAgainAndBusyPawsGetOnlyTheIdlesThatSpareThem()
    {
        var idles = Read(WithChapters(Idles + "default_behavior: { wave: 50, blink: 1, nod: 1 }"));
        // One generator serves both loops, so the draws go on from each other instead of
        // repeating.
        var rng = new RNG(42);

        // Wave holds 50 of the 52 parts of weight but is the idle playing, so it must not appear
        // once in 200 draws. Blink and nod weigh the same, and both must turn up.
        var free = Enumerable.Range(0, 200).Select(_ => idles.ChooseAnIdle(new Figure(IdleGroup.default_behavior, 2, true), rng, 0)).ToHashSet();
        // Blink is playing and wave needs the right paw, which leaves nod alone.
        var busy = Enumerable.Range(0, 200).Select(_ => idles.ChooseAnIdle(new Figure(IdleGroup.default_behavior, 1, false), rng, 0)).ToHashSet();

        Assert.Equal([1, 3], free.Order());
        Assert.Equal([3], busy);
    }

    /// <summary>
    /// The rows run out of candidates in different ways: the single idle is already playing, it
    /// needs a paw that is busy, the group has no idles, or the group number lies outside the 14
    /// slots, 0 to 13. The last two must not fail on the index.
    /// </summary>
    [Theory]
    [InlineData("in_a_match: { blink: 1 }", IdleGroup.in_a_match, 1, true)]
    [InlineData("in_a_match: { wave: 1 }", IdleGroup.in_a_match, 0, false)]
    [InlineData("in_a_match: { blink: 1 }", IdleGroup.bear_select_grid, 3, true)]
    [InlineData("in_a_match: { blink: 1 }", (IdleGroup)14, 3, true)]
    [InlineData("in_a_match: { blink: 1 }", (IdleGroup)(-1), 3, true)]
    public void WithNoIdleLeftToChooseTheIdlePlayingGoesOn(string groups, IdleGroup group, int last, bool freeRightHand)
    {
        var idles = Read(WithChapters(Idles + groups));
        var rng = new RNG(3);

        Assert.Equal(last, idles.ChooseAnIdle(new Figure(group, last, freeRightHand), rng, 0));
        // With nothing to choose from, the generator's state must still be 0.
        Assert.Equal(0u, rng.state);
    }

    /// <summary>
    /// An idle may be kept to one chapter only, and the error names its second place: butterfly is
    /// at index 1 of chapter 5's list, after wave, which is accepted. Chapter keys must be spelled
    /// exactly, so 02 and a small first letter are refused, although mission keys in the dialog
    /// document may have leading zeros.
    /// </summary>
    [Theory]
    [InlineData("in_a_match: { jump: 1 }", "\"jump\" is not one of \"AllIdles\"", "key \"in_a_match.jump\"")]
    [InlineData("in_a_match: { blink: 0 }", "\"blink\" must be a number above 0", "key \"in_a_match.blink\"")]
    [InlineData("in_a_match: { blink: -1 }", "above 0", "key \"in_a_match.blink\"")]
    [InlineData("in_a_match: { blink: lots }", "is not a number", "key \"in_a_match.blink\"")]
    [InlineData("in_a_match: [blink]", "Expected a mapping", "key \"in_a_match\"")]
    [InlineData("RestrictedToChapter3: [blink, jump]", "\"jump\" is not one of \"AllIdles\"", "key \"RestrictedToChapter3.1\"")]
    [InlineData("RestrictedToChapter3: [butterfly]\nRestrictedToChapter5: [wave, butterfly]", "\"butterfly\" is already kept to chapter 3", "key \"RestrictedToChapter5.1\"")]
    [InlineData("RestrictedToChapter11: []", "must be RestrictedToChapter followed by a chapter from 1 to 10", "key \"RestrictedToChapter11\"")]
    [InlineData("RestrictedToChapter0: []", "followed by a chapter from 1 to 10", "key \"RestrictedToChapter0\"")]
    [InlineData("RestrictedToChapter02: []", "followed by a chapter from 1 to 10", "key \"RestrictedToChapter02\"")]
    [InlineData("restrictedToChapter2: []", "followed by a chapter from 1 to 10", "key \"restrictedToChapter2\"")]
    [InlineData("RestrictedToChapter3: { butterfly: 1 }", "Expected a list of idle names", "key \"RestrictedToChapter3\"")]
    public void ABrokenIdleDocumentStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        // WithChapters looks for each key with its colon and in exact case, so neither
        // "RestrictedToChapter11:" nor "restrictedToChapter2:" counts as one of the ten. All ten
        // are then present, and the error can only be about the row's own key.
        var error = Assert.Throws<ConfigException>(() => Read(WithChapters(Idles + yaml)));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"idles\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    /// <summary>
    /// These rows bring their own AllIdles and so do not start from Idles. A missing key is
    /// reported at the root, whose path is empty, while a bad entry is reported at its own place.
    /// </summary>
    [Theory]
    [InlineData("AllIdles: { blink: 1, nod: 1 }\nDoesntNeedFreeRightHand: []", "\"nod\" has the ID 1, which is already the idle \"blink\"", "key \"AllIdles.nod\"")]
    [InlineData("AllIdles: { blink: one }\nDoesntNeedFreeRightHand: []", "is not a whole number", "key \"AllIdles.blink\"")]
    [InlineData("DoesntNeedFreeRightHand: []", "Missing key \"AllIdles\"", "key \"\"")]
    [InlineData("AllIdles: { blink: 1 }", "Missing key \"DoesntNeedFreeRightHand\"", "key \"\"")]
    [InlineData("AllIdles: { blink: 1 }\nDoesntNeedFreeRightHand: [wave]", "\"wave\" is not one of \"AllIdles\"", "key \"DoesntNeedFreeRightHand.0\"")]
    [InlineData("AllIdles: { blink: 1 }\nDoesntNeedFreeRightHand: [~]", "is not one of \"AllIdles\"", "key \"DoesntNeedFreeRightHand.0\"")]
    [InlineData("[]", "Expected a mapping of idles", "line 1")]
    public void ABrokenIdleListStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        // The bare list is passed on as it is: with chapter keys after it, the text would no
        // longer be valid YAML and would fail for another reason.
        var error = Assert.Throws<ConfigException>(() => Read(yaml == "[]" ? yaml : WithChapters(yaml)));

        Assert.Contains(message, error.Message);
        Assert.Contains(where, error.Message);
    }

    [Fact]
    public void EveryChapterKeyMustBeThereEvenWhenItsListIsEmpty()
    {
        // Takes out one of the generated lines, so the key is absent and not merely empty.
        var yaml = WithChapters(Idles).Replace("RestrictedToChapter7: []\n", "", StringComparison.Ordinal);

        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains("Missing key \"RestrictedToChapter7\"", error.Message);
    }

    /// <summary>
    /// Gives fixed answers for the three parameters an idle choice may read. Asking for another
    /// name throws, so a new or misspelt parameter fails the test instead of reading as 0 or false.
    /// </summary>
    private sealed class Figure(IdleGroup group, int last, bool freeRightHand) : IAnimatorParameters
    {
        /// <summary>
        /// The group goes out as a plain number, which lets the tests pass values that no IdleGroup
        /// name has, such as 14 or -1.
        /// </summary>
        public int GetInteger(string name) => name switch
        {
            DBBearIdles.IdleParameter => last,
            DBBearIdles.IdleLocationParameter => (int)group,
            _ => throw new ArgumentException(name),
        };

        public bool GetBool(string name) =>
            name == DBBearIdles.FreeRightHandParameter ? freeRightHand : throw new ArgumentException(name);
    }
}
