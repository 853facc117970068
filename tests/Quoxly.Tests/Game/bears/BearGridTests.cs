/*
 * Covers the bear selection's grid at three levels. Recommendations are computed by the
 * categorizer from a match and the owned bears. Single buttons are placed on a bare canvas to test
 * comparing, double clicks and the making of figures near the screen. The whole selection screen
 * is opened through a started match to test block order, tabs and the team. Figures are made by a
 * Timeslicer on the stage over several frames, so those tests depend on exact frame counts and on
 * the quality setting chosen before the buttons are placed.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The selection's grid: the recommendation, the order of the buttons, double taps and the tabs.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class BearGridTests : IDisposable
{
    private readonly CollectionGame game = new();

    public void Dispose() => game.Dispose();

    private SceneObject Stage() => ScreenParts.Canvas(game.Started.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Stage");

    /// <summary>Owned bears that have a score bonus, each at its own level so no two bonuses tie.</summary>
    private List<UnlockedBear> OwnBonusBears(int count)
    {
        var bears = game.Game.GameDB.Bears.AllBearDefs.Where(bear => bear.GetFirstFinalScoreBonus() != null && bear.Name != "Tutorial Bear").Take(count).ToList();
        // Take gives fewer bears without complaint when the catalogue runs short, and the ranks
        // used by the tests would then be wrong.
        Assert.Equal(count, bears.Count);
        // The levels run 1, 4, 7, 10 and so on.
        game.Own(bears.Select((bear, i) => (bear.Name!, 1 + 3 * i)).ToArray());
        return game.Player.UnlockedBears;
    }

    /// <summary>
    /// The rows sit on both sides of the steps: up to 6 candidates give 3 places, 7 to 15 give 6,
    /// and 16 gives 9.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 6)]
    [InlineData(15, 6)]
    [InlineData(16, 9)]
    public void TheRecommendationGrowsWithTheCandidates(int candidates, int length) =>
        Assert.Equal(length, BearGridRecommendedRarityCategorizer.RecommendationLength(candidates));

    [Fact]
    public void AtMostThreeSleepingBearsAreRecommendedThenTheBestAwakeOnes()
    {
        // Ten candidates give six places, which the three sleeping and three awake bears below
        // fill.
        var owned = OwnBonusBears(10);
        var best = owned.OrderByDescending(bear => bear.GetFinalScoreBonus(true)).ToList();
        foreach (var bear in best.Take(5))
        {
            bear.PutToSleepFor(3600);
        }

        var categorizer = new BearGridRecommendedRarityCategorizer(new QuoxMatchDefinition { Rules = { IsTimed = true } }, owned);

        // Ranks 0 to 2 are asleep and still listed. Ranks 3 and 4 are asleep as well and go beyond
        // the limit of three, so the list goes on with the awake ranks 5 to 7.
        Assert.Equal(best.Take(3).Concat(best.Skip(5).Take(3)).Select(bear => bear.DefinitionID), categorizer.Recommended);
        Assert.Equal(BearGridCategory.Recommended, categorizer.GetCategoryFor(best[0].Definition!));
        // A bear passed over for the recommendation falls back to the block of its rarity.
        Assert.Equal(BearGridCategoryUtils.ForRarity(best[4].Definition!.Rarity), categorizer.GetCategoryFor(best[4].Definition!));
    }

    [Fact]
    public void ABearTheRulesForbidIsNeverRecommended()
    {
        var owned = OwnBonusBears(4);
        // The strongest bear is the one forbidden, since it would surely be recommended otherwise.
        // The three left fill the three places that so few candidates get.
        var forbidden = owned.OrderByDescending(bear => bear.GetFinalScoreBonus(true)).First();
        var rules = new QuoxMatchRulesDefinition
        {
            Constraints = new DBEventConstraints([new DBBearEventConstraint { Blacklist = [forbidden.DefinitionID!] }]),
        };

        var categorizer = new BearGridRecommendedRarityCategorizer(new QuoxMatchDefinition { Rules = rules }, owned);

        Assert.DoesNotContain(forbidden.DefinitionID, categorizer.Recommended);
        Assert.Equal(3, categorizer.Recommended.Count);
    }

    /// <summary>
    /// Bonuses of 0.5 and 0.5005 count as equal. In the second row level 3 then beats level 2
    /// despite the slightly smaller bonus, and in the third the levels tie too, so Doc ranks below
    /// Scout by name. In the last row 0.6 against 0.5 is a real gap and decides at once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5005f, "Doc Bear", 1, "Mama Bear", 1, -1)]
    [InlineData(0.5f, 0.5005f, "Doc Bear", 3, "Scout Bear", 2, 1)]
    [InlineData(0.5f, 0.5005f, "Doc Bear", 2, "Scout Bear", 2, -1)]
    [InlineData(0.6f, 0.5f, "Doc Bear", 1, "Mama Bear", 1, 1)]
    public void NearlyEqualBonusesCompareByRarityThenLevelThenName(float bonusA, float bonusB, string a, int levelA, string b, int levelB, int sign)
    {
        game.Own((a, levelA), (b, levelB));
        var stage = Stage();
        var first = Button(stage, a, bonusA);
        var second = Button(stage, b, bonusB);

        Assert.Equal(sign, Math.Sign(first.CompareTo(second)));
        // Swapping the two must flip the sign; sorted insertion would otherwise depend on which
        // button is asked.
        Assert.Equal(-sign, Math.Sign(second.CompareTo(first)));
    }

    /// <summary>
    /// A gap of 0.2 s is inside 0.35 and toggles in either direction, while 0.5 comes too late. A
    /// button that can't be selected stays off, and a threshold of -1 turns double clicks off, even
    /// one frame apart.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.2f, true, false, true)]
    [InlineData(0.35f, 0.2f, true, true, false)]
    [InlineData(0.35f, 0.2f, false, false, false)]
    [InlineData(0.35f, 0.5f, true, false, false)]
    [InlineData(-1f, 0.0167f, true, false, false)]
    public void ASecondClickWithinTheThresholdTogglesTheButton(float threshold, float gap, bool selectable, bool selectedBefore, bool selectedAfter)
    {
        game.Own(("Doc Bear", 1));
        var button = Button(Stage(), "Doc Bear", 0f);
        button.doubleClickThreshold = threshold;
        button.Selectable = () => selectable;
        button.Selected = selectedBefore;
        var clicks = 0;
        button.onClicked.AddListener(() => clicks++);

        button.Clicked();
        // A single frame as long as the gap moves the game's clock between the clicks.
        game.Started.Host.RunFrame(gap);
        button.Clicked();

        Assert.Equal(selectedAfter, button.Selected);
        // The click event fires for both clicks, whether or not they toggled the button.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AThirdClickAfterADoubleClickStartsAnewAndAFourthTogglesAgain()
    {
        game.Own(("Doc Bear", 1));
        var button = Button(Stage(), "Doc Bear", 0f);
        button.doubleClickThreshold = 0.35f;
        button.Selectable = () => true;
        var states = new List<bool>();

        for (var click = 0; click < 4; click++)
        {
            button.Clicked();
            states.Add(button.Selected);
            game.Started.Host.RunFrame(0.1f);
        }

        // Clicks come 0.1 s apart. The second toggles on and ends the pair, so the third, though
        // just as close, merely starts a new one, and the fourth toggles off.
        Assert.Equal([false, true, true, false], states);
    }

    [Fact]
    public void SortedInsertionsKeepTheButtonsOnScreenInTheBlocksOrderBestFirst()
    {
        OwnBonusBears(8);
        var grid = OpenSelection();

        // A category without bears has no block, so its entry is null.
        foreach (var block in grid.Categories.Where(block => block != null))
        {
            var listed = Enumerable.Range(0, block!.ButtonCount).Select(i => block.GetButton(i)!.SceneObject).ToList();
            // The order in the block's list and the order of children in the layout are kept
            // separately; insertion has to update both, or the screen would disagree with
            // GetButton.
            Assert.Equal(listed, block.GridLayout!.SceneObject.Children.Where(child => child.GetComponent<BearButton>() != null));
            // A result of zero or more means the earlier button ranks at least as high as the
            // next.
            Assert.All(listed.Zip(listed.Skip(1)), pair => Assert.True(pair.First.GetComponent<BearButton>()!.CompareTo(pair.Second.GetComponent<BearButton>()) >= 0));
        }
    }

    [Fact]
    public void ATabScrollsToItsPlaceAmongThePresentBlocks()
    {
        game.Own(("Doc Bear", 1), ("Scout Bear", 1), ("Mama Bear", 1), ("Honey Bear", 1));
        var grid = OpenSelection();

        Assert.Null(grid.Categories[(int)BearGridCategory.Legendary]);
        var present = grid.Categories.Count(block => block != null);
        game.Started.Host.RunFrames(10);
        // Content a little wider than the view, at its start: the marker belongs on the first tab, not the last.
        Assert.Equal(0, grid.ScrollSnapping!.CurrentNotchIndex);
        Assert.Equal(grid.RecommendedTab!.SizeDelta.X + BearGridView.MarkerMargin, grid.TabSelection!.SizeDelta.X);
        grid.OnTabClick((int)BearGridCategory.Common);
        // Missing blocks have no notch, so Common, the last block, is found at the count of
        // present blocks minus one and not at its enum value.
        Assert.Equal(present - 1, grid.ScrollSnapping!.CurrentNotchIndex);
        game.Started.Host.RunFrames(20);
        // The marker takes the width of the tab it moves to, and the Recommended tab is the wide one.
        Assert.Equal(grid.CommonTab!.SizeDelta.X + BearGridView.MarkerMargin, grid.TabSelection.SizeDelta.X);
        Assert.True(grid.RecommendedTab.SizeDelta.X > grid.CommonTab.SizeDelta.X);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.OnTabClick(5));
    }

    [Fact]
    public void ADoubleTapOnABearAddsItToTheTeamAndAnotherTakesItOut()
    {
        game.Own(("Doc Bear", 1), ("Scout Bear", 1));
        var grid = OpenSelection();
        var selection = grid.BearSelect!;
        var loadouts = 0;
        // The count shows that a double tap changes the team once, not once per tap.
        selection.LoadoutChanged.AddListener((_, _) => loadouts++);
        var doc = grid.FindButtonFor(game.Bear("Doc Bear"))!;
        var host = game.Started.Host;

        host.Tap(doc.SceneObject);
        host.RunFrames(3);
        host.Tap(doc.SceneObject);
        host.RunFrames(3);

        Assert.Equal(["Doc Bear"], selection.SelectedBears.Select(bear => bear.Name));
        Assert.True(doc.selectedCheck!.ActiveSelf);
        Assert.Equal("Doc Bear", selection.CurrentBearDefinition!.Name);

        // The wait keeps the second pair of taps apart from the first.
        host.RunFrames(30);
        host.Tap(doc.SceneObject);
        host.RunFrames(3);
        host.Tap(doc.SceneObject);
        host.RunFrames(3);

        Assert.Empty(selection.SelectedBears);
        Assert.Equal(2, loadouts);
    }

    private BearGridView OpenSelection()
    {
        // Opens the real screen by starting the first event of chapter 0 from the chapter menu, as
        // the selection needs a match to be made for.
        game.Started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        var matchEvent = game.Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0];
        game.Game.StartMatch(matchEvent, 0);
        BearSelection? selection = null;
        // The screen is looked up again on each check because its scene loads later. Waiting for
        // IsInitialized and a raised curtain makes sure the grid is filled and can be tapped.
        game.Started.Host.RunUntil(() =>
            (selection = game.Started.Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>()) is { IsInitialized: true }
            && game.Game.Curtain!.IsCurtainFullyUp, 300);
        game.Started.Host.RunFrames(5);
        return selection!.GridArea!.GetComponentInChildren<BearGridView>()!;
    }

    private BearButton Button(SceneObject stage, string bear, float bonus)
    {
        var button = stage.CreateChild(bear).AddComponent<BearButton>();
        button.Init(game.Bear(bear), true);
        // Set by hand after Init, so CompareTo sees exactly the bonus the test gave and not one
        // worked out from the bear.
        button.CurrentMatchFinalScoreBonus = bonus;
        return button;
    }

    [Theory]
    [InlineData(QualitySetting.Fast, 1)]
    [InlineData(QualitySetting.Pretty, 10)]
    public void FiguresAreMadeNearTheScreenOnlyAndAFewAFrame(QualitySetting quality, int perFrame)
    {
        QualityController.SetSetting(game.Started.Host.World.Preferences, quality);
        var stage = Stage();
        stage.AddComponent<Vendelo.Common.Timeslicer>();
        // Twelve buttons from x 100 to 320 are on the screen, while the one at 2000 is far outside
        // it and must never get a figure.
        var near = Enumerable.Range(0, 12).Select(i => PlacedButton(stage, "Doc Bear", 100f + 20f * i)).ToList();
        var far = PlacedButton(stage, "Doc Bear", 2000f);

        // The buttons ask in one frame's late update; the slicer answers from the next.
        game.Started.Host.RunFrames(2);
        Assert.Equal(perFrame, near.Count(button => button.Bear != null));
        // At one figure a frame, the slowest case, 12 more frames are enough for the 11 buttons
        // still waiting.
        game.Started.Host.RunFrames(12);

        Assert.All(near, button => Assert.NotNull(button.Bear));
        Assert.Null(far.Bear);
        Assert.All(near, button => Assert.False(button.recharging!.ActiveSelf));
    }

    /// <summary>
    /// The button is 140 wide and the screen 640. On the left the limit is -1.5 x 140 = -210, so
    /// -205 is in and -215 out; on the right it is 640 + 140 = 780, so 775 is in and 785 out.
    /// </summary>
    [Theory]
    [InlineData(-205f, true)]
    [InlineData(-215f, false)]
    [InlineData(775f, true)]
    [InlineData(785f, false)]
    public void AFigureIsMadeWithinOneAndAHalfButtonWidthsLeftOfTheScreenAndOneWidthRightOfIt(float x, bool made)
    {
        var stage = Stage();
        stage.AddComponent<Vendelo.Common.Timeslicer>();
        var button = PlacedButton(stage, "Doc Bear", x);

        game.Started.Host.RunFrames(3);

        Assert.Equal(made, button.Bear != null);
    }

    [Fact]
    public void AFigureLeavingTheScreenIsWithdrawnAndComesBackAsItWasAndARequestLeavingBeforeItsTurnIsDropped()
    {
        // Fast makes one figure a frame, which keeps the last button waiting long enough to be
        // moved away before its turn.
        QualityController.SetSetting(game.Started.Host.World.Preferences, QualitySetting.Fast);
        var stage = Stage();
        stage.AddComponent<Vendelo.Common.Timeslicer>();
        var shown = PlacedButton(stage, "Doc Bear", 100f);
        var second = PlacedButton(stage, "Doc Bear", 200f);
        var third = PlacedButton(stage, "Doc Bear", 250f);
        var waiting = PlacedButton(stage, "Doc Bear", 300f);
        game.Started.Host.RunFrames(2);
        Assert.NotNull(shown.Bear);
        Assert.Null(waiting.Bear);
        var figure = shown.Bear!;
        Assert.Equal(game.Bear("Doc Bear").Skin, figure.Figure!.CurrentSkin);

        // Moved now, a button learns it only after the next layout pass, while the slicer makes one figure a frame.
        Move(shown, 2000f);
        Move(waiting, 2000f);
        game.Started.Host.RunFrames(5);
        // The third button's figure shows that the queue went on working, so the waiting one has
        // none because its request was dropped and not because time ran out.
        Assert.NotNull(third.Bear);
        Assert.True(figure.Withdrawn);
        // Withdrawing keeps the figure and switches off its pictures and animation; inactive
        // children are searched too, so no picture is missed.
        Assert.All(figure.SceneObject.GetComponentsInChildren<Quoxly.Engine.Drawing.Renderer>(includeInactive: true), picture => Assert.False(picture.Enabled));
        Assert.Equal(Quoxly.Engine.Animation.AnimatorCullingMode.CullCompletely, figure.Figure.GetComponent<Quoxly.Engine.Animation.Animator>()!.CullingMode);
        Assert.Null(waiting.Bear);

        Move(shown, 100f);
        game.Started.Host.RunFrames(2);
        // The same object must come back, since a second figure would leave two bears under one
        // button; the last check counts them.
        Assert.Same(figure, shown.Bear);
        Assert.False(figure.Withdrawn);
        Assert.Contains(figure.SceneObject.GetComponentsInChildren<Quoxly.Engine.Drawing.Renderer>(), picture => picture.Enabled);
        Assert.Single(shown.SceneObject.GetComponentsInChildren<QuoxBear>());
    }

    /// <summary>
    /// Positions are given from the screen's left edge, but the anchor is its centre, so half the
    /// width of 640 is taken off: 100 becomes -220.
    /// </summary>
    private static void Move(BearButton button, float x) =>
        RectTransform.Of(button.SceneObject).AnchoredPosition = new System.Numerics.Vector2(x - 320f, 0);

    private BearButton PlacedButton(SceneObject stage, string bear, float x)
    {
        var rect = ScreenParts.Rect(stage, bear, new System.Numerics.Vector2(140, 150), new System.Numerics.Vector2(x - 320f, 0));
        var button = rect.SceneObject.AddComponent<BearButton>();
        button.recharging = rect.SceneObject.CreateChild("Sleep Marker");
        button.Init(game.Bear(bear), true);
        return button;
    }
}
