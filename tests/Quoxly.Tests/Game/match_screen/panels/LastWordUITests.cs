/*
 * Checks what the last-word panel shows for a word: one entry per contributor, one per tile, and a
 * row of tiles scaled to fit. Begin starts a match and activates the panel, and the tests feed it
 * through UpdateWithWord with the word, its score, the tile texts, their points and an ordered
 * table of contributors. Contributor entries can be read straight after that call, while the tile
 * row needs a few frames before it is laid out and visible.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.Panels;

[Collection(GameStateCollection.Name)]
public sealed class LastWordUITests
{
    private static MatchScreen Begin(out LastWordUI panel)
    {
        var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        panel = test.Screen.LastWordButton!.LastWordUI;
        // The panel is switched on by hand, since no tap on the button opens it in these tests.
        panel.SceneObject.SetActive(true);
        return test;
    }

    /// <summary>
    /// Gives the names 1, 2, 3 and so on as points, in order, so the third name contributes 3.
    /// Names must differ, because the dictionary refuses a duplicate key.
    /// </summary>
    private static OrderedDictionary<string, int> Contributors(IEnumerable<string> names) =>
        new(names.Select((name, i) => KeyValuePair.Create(name, i + 1)));

    [Fact]
    public void ThreeContributorsAfterFiveReuseTheFirstThreeEntriesAndHideTheOthers()
    {
        using var test = Begin(out var panel);
        var bears = test.Game.GameDB.Bears.AllBearDefs.Take(5).Select(bear => bear.Name!).ToList();
        panel.UpdateWithWord("cats", 12, ["c", "a", "t", "s"], [3, 3, 3, 3], Contributors(bears));
        // The copy fixes the entries as they stood after the first word; comparing the panel's own
        // list with itself would prove nothing.
        var firstEntries = panel.ContributionUIs.ToList();

        panel.UpdateWithWord("cat", 9, ["c", "a", "t"], [3, 3, 3], Contributors(bears.Take(3)));
        Assert.Equal(firstEntries, panel.ContributionUIs);
        // All five entries stay in the list and the two spare ones are only deactivated, ready for
        // a word with more contributors.
        Assert.Equal([true, true, true, false, false], panel.ContributionUIs.Select(entry => entry.SceneObject.ActiveSelf));
        Assert.Equal(LastWordBearContribution.Legend(test.Game.GameDB.Bears.FindBearDefinitionNamed(bears[2])!.DisplayName, 3),
            panel.ContributionUIs[2].Description!.Text);
        Assert.False(panel.ContributionTemplate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMorphemeEntryShowsNoBearComesFirstAndNamesTheMorphemeInUpperCase()
    {
        using var test = Begin(out var panel);
        var bear = test.Game.GameDB.Bears.AllBearDefs[0].Name!;
        // The key prefix "morpheme::" tells a morpheme from a bear, and what follows it, "un", is
        // shown as "UN".
        panel.UpdateWithWord("undo", 20, ["un", "d", "o"], [8, 2, 2], new OrderedDictionary<string, int> { [bear] = 4, ["morpheme::un"] = 10 });

        var morpheme = panel.ContributionUIs[1];
        // The place in ContributionUIs follows the table, while the place on screen follows the
        // sibling index, so the two are checked apart.
        Assert.Equal(1, morpheme.SceneObject.SiblingIndex);
        Assert.Equal("UN", morpheme.MorphemeContainer!.Text);
        Assert.True(morpheme.MorphemeContainer.SceneObject.ActiveSelf);
        Assert.False(morpheme.BearBadge!.SceneObject.ActiveSelf);
        Assert.True(panel.ContributionUIs[0].BearBadge!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EachTileGetsAnEntryWithItsTextInUpperCaseAndItsPoints()
    {
        using var test = Begin(out var panel);
        // "qu" is one tile with one score, so four letters give three entries, and 6 + 2 + 3 makes
        // the 11 points shown.
        panel.UpdateWithWord("quit", 11, ["qu", "i", "t"], [6, 2, 3], new OrderedDictionary<string, int>());
        test.Host.RunFrames(3);

        var entries = panel.LetterScoreBreakdownContainer.SceneObject.GetComponentsInChildren<LastWordLetterBreakdown>();
        Assert.Equal([("QU", "6"), ("I", "2"), ("T", "3")], entries.Select(entry => (entry.Letter!.Text, entry.Score!.Text)));
        Assert.Equal(L10n.Get("Npts", 11), panel.WordScore!.Text);
        Assert.Equal("quit", panel.CurrentWord);
    }

    /// <summary>
    /// The second value is an upper bound: five tiles may stay at full size, twelve must shrink to
    /// 0.75 or less, and sixty must go all the way down to SmallestRowScale.
    /// </summary>
    [Theory]
    [InlineData(5, 1f)]
    [InlineData(12, 0.75f)]
    [InlineData(60, LastWordUI.SmallestRowScale)]
    public void ARowWiderThanItsParentShrinksInStepsAndStaysHiddenUntilItFits(int letters, float largestScale)
    {
        using var test = Begin(out var panel);
        var row = panel.LetterScoreBreakdownContainer;
        panel.UpdateWithWord("x", 1, Enumerable.Repeat("m", letters).ToList(), Enumerable.Repeat(1, letters).ToList(), new OrderedDictionary<string, int>());
        // The row is transparent right after the update, so the player does not see it at the
        // wrong size while the following frames measure and shrink it.
        Assert.Equal(0f, row.GetComponent<CanvasGroup>()!.Alpha);
        test.Host.RunFrames(3);

        float scale = row.Transform.LocalScale.X;
        Assert.Equal(1f, row.GetComponent<CanvasGroup>()!.Alpha);
        Assert.InRange(scale, LastWordUI.SmallestRowScale - 0.001f, largestScale + 0.001f);
        // The shrinkage must be a whole number of steps: a row shrunk twice gives about 2, whose
        // remainder by 1 is 0. Rounding to three places absorbs the float error.
        Assert.Equal(0f, MathF.Round((1f - scale) / LastWordUI.RowScaleStep, 3) % 1f);
        // At the smallest scale the row may still be too wide, so its right edge is checked only
        // above that.
        if (scale > LastWordUI.SmallestRowScale)
        {
            var last = RectTransform.Of(row.SceneObject.Children[^1]);
            Assert.True(last.WorldRect.XMax <= row.ParentRect!.WorldRect.XMax + 0.01f);
        }
    }

    [Fact]
    public void AnUnknownBearShowsItsNameWithoutAFigureAndIsReportedOnce()
    {
        // Recording starts before the panel gets a word and keeps only errors that contain this
        // name.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("Nobody Bear", StringComparison.Ordinal));
        using var test = Begin(out var panel);
        panel.UpdateWithWord("cat", 9, ["c", "a", "t"], [3, 3, 3], new OrderedDictionary<string, int> { ["Nobody Bear"] = 2 });
        // Here the unknown bear comes second and with a trailing colon. The filter would catch a
        // report on that spelling too, so the single message expected below covers all three
        // updates.
        panel.UpdateWithWord("cat", 9, ["c", "a", "t"], [3, 3, 3], new OrderedDictionary<string, int> { ["x"] = 1, ["Nobody Bear:"] = 2 });
        panel.UpdateWithWord("cat", 9, ["c", "a", "t"], [3, 3, 3], new OrderedDictionary<string, int> { ["Nobody Bear"] = 2 });

        Assert.Equal(LastWordBearContribution.Legend("Nobody Bear", 2), panel.ContributionUIs[0].Description!.Text);
        Assert.False(panel.ContributionUIs[0].BearBadge!.SceneObject.ActiveSelf);
        Assert.Single(log.Messages);
    }
}
