/*
 * Checks the small texts that float up when a selected letter earns bonuses. A test adds modifiers
 * to the match definition through Begin, selects a cell, and reads the active children of the
 * "SpecialLetters" object. Bonuses can belong to the match rules or to a named bear, and a bear's
 * bonus should also make its figure on the board jump. Timing, order and a bear name missing from
 * the catalogue are covered too.
 */
using Model;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// Shares a collection with the other tests that use the game's static state, such as
/// QuoxGame.Instance, so that xUnit does not run them in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SpecialLettersViewTests
{
    /// <summary>
    /// Rows are listed from the top down while y counts up from the bottom, so (0, 2) is the "c"
    /// and (1, 2) the "a".
    /// </summary>
    private static readonly string[] Board = ["c3 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"];

    [Fact]
    public void ALetterWithoutBonusesMakesNoFloater()
    {
        using var test = Begin();
        test.Select((0, 2));
        Assert.Empty(Floaters(test));
    }

    [Fact]
    public void TwoBonusesOfOneBearFloatBesideTheMatchsOwnBonusAndThatBearJumps()
    {
        using var test = Begin(definition =>
        {
            // This runs inside Begin, before the outer variable is assigned, so the bear has to be
            // found through QuoxGame.Instance.
            var bear = CatalogueBear(test: null);
            definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { ExtraPointsForLetters = new() { Points = new(2), Letters = ["c"] } }, 0, bear.Name!, "c points"));
            definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { WordScoreMultiplierForEachLetterInWord = new() { Multiplier = new(1.5f), Letters = ["c"] } }, 0, bear.Name!, "c times"));
            // The match's own bonus, tied to no bear, makes the third floater.
            definition.Rules.Modifiers.ExtraPointsForLetters = new() { Points = new(1), Letters = ["c"] };
        });
        // The figure must be on the board before the selection, or there would be nobody to jump.
        var figure = BoardFigureOf(test, CatalogueBear(test));

        test.Select((0, 2));

        // The texts are sorted ordinally, which puts "+" before "x", so this test says nothing
        // about the order in which the floaters appear.
        Assert.Equal(["+1", "+2", "x1.5"], Floaters(test).Select(Text).Order(StringComparer.Ordinal));
        Assert.Equal(1f, figure.GetComponent<Animator>()!.Parameters.Get(BearAnimations.Tapped, AnimatorParameterKind.Trigger));
    }

    [Fact]
    public void AWordLengthBonusAloneStillFloats()
    {
        // One selected letter makes a word of length 1, so a single tap is enough to earn this
        // bonus.
        using var test = Begin(definition => definition.Rules.Modifiers.ExtraPointsForWordsOfLength = new() { Points = new(3), Length = 1 });
        test.Select((1, 2));
        Assert.Equal(["+3"], Floaters(test).Select(Text));
    }

    [Fact]
    public void TheThirdFloaterRisesAfterTwoIntervalsWhileAllFadeFromTheStart()
    {
        using var test = Begin(definition =>
        {
            definition.Rules.Modifiers.ExtraPointsForWordsOfLength = new() { Points = new(3), Length = 1 };
            definition.Rules.Modifiers.ExtraPointsForLetters = new() { Points = new(1), Letters = ["c"] };
            definition.Rules.Modifiers.WordScoreMultiplierForEachLetterInWord = new() { Multiplier = new(2f), Letters = ["c"] };
        });

        test.Select((0, 2));
        var floaters = Floaters(test);
        // Read unsorted: the letter points come first, then the multiplier, then the word length
        // bonus, although the length bonus was configured first.
        Assert.Equal(["+1", "x2", "+3"], floaters.Select(Text));
        test.Host.RunFrame();
        // Taken after one frame, as the resting height that the third floater must hold until its
        // turn.
        var startY = floaters[2].Transform.Position.Y;
        test.Host.RunFrames(20);
        // After 20 more frames the third floater has not moved by more than 0.01, while the first
        // is already above that height and all three have begun to fade.
        Assert.Equal(startY, floaters[2].Transform.Position.Y, 0.01f);
        Assert.True(floaters[0].Transform.Position.Y > startY);
        Assert.All(floaters, floater => Assert.True(floater.GetComponent<global::Quoxly.Engine.CanvasGroup>()!.Alpha < 1f));
        // Five further frames carry the third floater past its delay.
        test.Host.RunFrames(5);
        Assert.True(floaters[2].Transform.Position.Y > startY);
    }

    [Fact]
    public void ABonusOfABearTheCatalogueLacksJumpsNothingAndIsSaidOnce()
    {
        // Opened before the match begins, so a message logged while it starts would be counted
        // too.
        using var log = new global::Quoxly.Tests.Engine.LogRecorder((message, _) => message.Contains("[match]"));
        using var test = Begin(definition =>
            definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers { ExtraPointsForLetters = new() { Points = new(2), Letters = ["c"] } }, 0, "Nobody Bear", "c points")));

        test.Select((0, 2));
        // Clearing the selection lets the same letter earn the same bonus again, which would log a
        // second message if the name were not remembered.
        test.Screen.MatchController.DeselectAll();
        test.Select((0, 2));

        Assert.Single(log.Messages, message => message.Contains("Nobody Bear"));
    }

    private static MatchScreen Begin(Action<QuoxMatchDefinition>? configure = null)
    {
        // The screen comes before the definition is configured, because a configure callback may
        // look up a bear through the running game.
        var test = new MatchScreen();
        var definition = MatchScreen.Definition();
        configure?.Invoke(definition);
        test.Begin(definition, Board);
        return test;
    }

    /// <summary>
    /// Takes the first bear with a skin name, since BoardFigureOf needs that name to dress the
    /// figure.
    /// </summary>
    private static global::Content.BearDefinition CatalogueBear(MatchScreen? test) =>
        (test?.Game.GameDB.Bears ?? QuoxGame.Instance.GameDB.Bears).AllBearDefs.First(bear => !string.IsNullOrEmpty(bear.SkinName));

    private static QuoxBear BoardFigureOf(MatchScreen test, global::Content.BearDefinition bear)
    {
        var spawner = BearSpawner.Create(test.Screen.SceneObject, "Figure", null, hiddenOnAwake: false);
        // Dressed in a bare skin of the bear's name, so the test does not wait on the skins' art.
        spawner.Bear!.Skin(new global::Content.BearSkin(bear.SkinName!, ""));
        // Adding the figure to the renderer's list makes it one of the board's bears, where the
        // selection can find it by its skin.
        test.Screen.BoardRenderer.AllQuoxBears.Add(spawner.Bear);
        return spawner.Bear;
    }

    /// <summary>
    /// Inactive children are left out, so an object kept there but switched off is not taken for a
    /// floater.
    /// </summary>
    private static List<global::Quoxly.Engine.SceneObject> Floaters(MatchScreen test) =>
        test.Screen.SceneObject.Find("SpecialLetters")!.Children.Where(child => child.ActiveSelf).ToList();

    private static string Text(global::Quoxly.Engine.SceneObject floater) => floater.GetComponentInChildren<global::Quoxly.Engine.Text.TextLabel>()!.Text;
}
