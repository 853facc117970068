/*
 * Pins down how the match controller picks the text for a cell and how it replaces one by a
 * shuffle. GenerateLetter tries an authored letter first, then the queue, then the match morpheme,
 * and last a weighted draw whose kind, vowel or consonant, depends on the board's vowel share. The
 * tests steer this through the match definition and through match state such as NextCharacters and
 * MorphemeTileLocations, then read LetterRNG and LetterFrequencyCounts to see which path ran.
 * Others call the weighted draw directly, or check that set-up refuses rules that leave a kind
 * with nothing to draw.
 */
using Content;
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those that share this collection's
/// game state do not overlap.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LetterChoiceTests
{
    // Draw 2960506 of seed 0 hashes to 4294967189, whose float form is exactly 1.0.
    private static RNG GeneratorAboutToDrawOne() => new(0) { state = 2960506 };

    /// <summary>
    /// The bound is the vowels' part of the language's weight, 30 of 100. A share of 0.29 is below
    /// it and asks for a vowel, while exactly 0.30 does not. NaN compares false with everything and
    /// so ends as a consonant.
    /// </summary>
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.30f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(0f, true)]
    public void ABoardBelowTheLanguagesVowelShareDrawsAVowel(float boardVowels, bool vowel)
    {
        using var test = new TestMatch(TestBoards.Parse("."));
        // Twenty draws make it very unlikely that a kind picked by chance would pass.
        for (int draw = 0; draw < 20; draw++)
        {
            Assert.Equal(vowel, test.Language.IsVowel(test.Controller.GenerateLetter(0, 0, boardVowels)));
        }
    }

    [Fact]
    public void TheBoardsVowelShareCountsLetterCellsOnly()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 e2 t2 # @ ."));
        // Of a, e and t two are vowels, giving 2/3; the other three cells are left out of the
        // divisor. A board without letters must give 0 rather than the NaN of 0/0.
        Assert.Equal(2f / 3, test.Controller.ComputeVowelRatio());
        using var empty = new TestMatch(TestBoards.Parse("# ."));
        Assert.Equal(0, empty.Controller.ComputeVowelRatio());
    }

    [Fact]
    public void AnAuthoredLetterWinsOverTheQueueWhichThenDoesNotAdvance()
    {
        using var test = new TestMatch(TestBoards.Parse(". ."));
        test.Definition.Rules.AuthoredLetterPositions.Add(new() { Point = new Point(1, 0), Letter = "k" });
        test.Match.NextCharacters = ["a", "b"];

        // The queue is asked only when the cell has no authored letter, so the index stays at 0
        // and the next cell still gets "a".
        Assert.Equal("k", test.Controller.GenerateLetter(1, 0, 0));
        Assert.Equal(0, test.Match.NextCharacterIndex);
        Assert.Equal("a", test.Controller.GenerateLetter(0, 0, 0));
    }

    [Theory]
    [InlineData(false, new[] { "a", "b", "drawn" })]
    [InlineData(true, new[] { "a", "b", "a" })]
    public void TheQueueGivesItsLettersInOrderAndLoopsOrEmpties(bool loop, string[] expected)
    {
        using var test = new TestMatch(TestBoards.Parse("."));
        test.Match.NextCharacters = ["a", "b"];
        test.Match.LoopNextCharacters = loop;
        var drawn = new List<string> { test.Controller.GenerateLetter(0, 0, 0), test.Controller.GenerateLetter(0, 0, 0) };
        if (!loop)
        {
            // Taking the last letter of a queue that does not loop clears the list and resets the
            // index at once, not on the next call.
            Assert.Equal((null, 0), (test.Match.NextCharacters, test.Match.NextCharacterIndex));
        }
        // With the queue empty, a vowel share of 1 leads to a weighted draw of a consonant. Its
        // text is random, so "drawn" in the first case is only a label and is not compared; the
        // looping queue must start again at "a".
        drawn.Add(test.Controller.GenerateLetter(0, 0, 1));
        Assert.Equal(expected[..2], drawn[..2]);
        if (loop)
        {
            Assert.Equal(expected[2], drawn[2]);
        }
        // Only the weighted draw is counted.
        Assert.Equal(loop ? 0 : 1, test.Match.LetterFrequencyCounts.Values.Sum());
    }

    /// <summary>
    /// The first case meets every condition. The second, third, fourth and last each break one: no
    /// morpheme cell, a morpheme already on the board, one just used, too few open cells. The fifth
    /// shows that the sequential setting lifts the just-used bar.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> MorphemeCases => new()
    {
        // board, on a morpheme cell, just used one, sequential allowed, expect the morpheme
        { ". . . . . . .", true, false, false, true },
        { ". . . . . . .", false, false, false, false },
        { ". . . . . ing2 .", true, false, false, false },
        { ". . . . . . .", true, true, false, false },
        { ". . . . . . .", true, true, true, true },
        // Five cells that can take letters is not more than the five the settings ask for.
        { ". . . . . # #", true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(MorphemeCases))]
    public void TheMatchMorphemeComesOnlyWhereAndWhenTheRulesAllow(string row, bool morphemeCell, bool justUsed, bool sequential, bool expected)
    {
        using var test = new TestMatch(TestBoards.Parse(row));
        test.Definition.MorphemeIndex = 0;
        test.Game.GameDB.Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings { AllowSequentialMorphemeTiles = sequential } };
        if (morphemeCell)
        {
            test.Match.MorphemeTileLocations.Add(new Point(0, 0));
        }
        if (justUsed)
        {
            // Playing a word with a morpheme tile marks the next letter choice.
            test.Match.Board.Tiles[0][0].Contents = new(TileContentsType.Letter, "s");
            test.Match.Board.Tiles[0][0].IsRevealed = true;
            test.Match.Board.Tiles[0][0].Score = 9;
            test.Match.Board.Tiles[1][0].Contents = new(TileContentsType.Letter, "ing");
            test.Match.Board.Tiles[1][0].IsRevealed = true;
            test.Match.Board.Tiles[1][0].Score = 9;
            // Spells "sing" with the morpheme tile through the real play path, so the mark under
            // test is set by the game and not by the test.
            test.Play((0, 0), (1, 0));
            // Puts the cell back to grass, so the choice below is again made for an open cell.
            test.Match.Board.Tiles[0][0].Contents = new(TileContentsType.Grass, ".");
        }

        // "ing" is no entry of the language's letters, so a weighted draw cannot return it and the
        // text alone shows that the morpheme was chosen.
        Assert.Equal(expected, test.Controller.GenerateLetter(0, 0, 0) == "ing");
    }

    [Fact]
    public void QueuedLettersKeepTheMorphemeAway()
    {
        using var test = new TestMatch(TestBoards.Parse(". . . . . . ."));
        test.Definition.MorphemeIndex = 0;
        test.Match.MorphemeTileLocations.Add(new Point(0, 0));
        // Board and morpheme cell match the case above that yields "ing"; only the queue differs,
        // so "z" proves that the queue comes first.
        test.Match.NextCharacters = ["z"];
        Assert.Equal("z", test.Controller.GenerateLetter(0, 0, 0));
    }

    [Theory]
    [InlineData(3f, -5f, 1f, 0f)]
    [InlineData(3f, 1f, 2f, 8f)]
    [InlineData(3f, 0f, 1f, 3f)]
    public void BonusesAndMultipliersChangeAWeightButNeverBelowZero(float weight, float bonus, float multiplier, float expected)
    {
        var entry = new LanguageCharacters { characters = "e", weight = weight };
        // The bonus is added before multiplying: (3 + 1) * 2 = 8, where the other order would give
        // 7. A sum below zero, 3 - 5 = -2, is raised to 0.
        Assert.Equal(expected, entry.GetBonusedWeight(new Dictionary<string, float> { ["e"] = bonus }, new Dictionary<string, float> { ["e"] = multiplier }));
    }

    [Fact]
    public void ADrawOfExactlyOneGivesTheLastWeightedEntryInsteadOfFailing()
    {
        var entries = new List<LanguageCharacters>
        {
            new() { characters = "a", weight = 5 }, new() { characters = "b", weight = 2 }, new() { characters = "c", weight = 0 },
        };
        var rng = GeneratorAboutToDrawOne();
        // Peeks on a clone, because drawing from rng itself would move it past the draw that the
        // next step needs.
        Assert.Equal(1f, rng.Clone().Next01());

        // The weights total 7 and a draw of 1.0 lands on that very end, which belongs to "b". "c"
        // is last in the list but weighs nothing, so it must not be the fallback.
        Assert.Equal("b", LanguageConfig.GetWeightedRandomCharactersFromCharacters(entries, new VendeloRandomGenerator(rng)));
    }

    [Fact]
    public void ADrawFromNothingWeightedFails()
    {
        var zero = new List<LanguageCharacters> { new() { characters = "a", weight = 0 } };
        var error = Assert.Throws<InvalidOperationException>(() =>
            LanguageConfig.GetWeightedRandomCharactersFromCharacters(zero, new VendeloRandomGenerator(new RNG(1))));
        Assert.Equal("shouldn't come here", error.Message);
        // An empty list has no weight either and must fail in the same way as a list of zeros.
        Assert.Throws<InvalidOperationException>(() =>
            LanguageConfig.GetWeightedRandomCharactersFromCharacters([], new VendeloRandomGenerator(new RNG(1))));
    }

    [Fact]
    public void TheDrawFollowsTheRunningWeights()
    {
        var entries = new List<LanguageCharacters> { new() { characters = "a", weight = 1 }, new() { characters = "b", weight = 3 } };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        var rng = new VendeloRandomGenerator(new RNG(5));
        for (int draw = 0; draw < 4000; draw++)
        {
            counts[LanguageConfig.GetWeightedRandomCharactersFromCharacters(entries, rng)]++;
        }
        // "b" holds 3 of 4 parts, so about 3000 of 4000 draws are expected. The fixed seed makes
        // the count the same on every run.
        Assert.InRange(counts["b"], 2800, 3200);
    }

    /// <summary>
    /// Banning q also takes out "qu", as a ban hits every text holding the letter. In the last case
    /// both kinds are gone and the vowel is the one reported.
    /// </summary>
    [Theory]
    [InlineData("a e i o u", "vowel")]
    [InlineData("b c d f g h k l m n p q r s t w y j v x", "consonant")]
    [InlineData("a b c d e f g h i j k l m n o p q r s t u v w x y z", "vowel")]
    public void RulesThatLeaveNoVowelOrNoConsonantAreRefusedAtSetUp(string banned, string kind)
    {
        using var game = new TestGame();
        var definition = TestGame.Definition();
        definition.Rules.Modifiers.BannedLetters = [.. banned.Split(' ')];

        var error = Assert.Throws<InvalidOperationException>(() => game.Controller.InitWithMatchDefinition(definition, false));

        Assert.StartsWith($"The event \"test\" leaves no {kind} of the language \"en\" to draw", error.Message);
        // The refusal comes before a match is assigned, so no half-built match is left on the
        // controller.
        Assert.Null(game.Controller.Match);
    }

    [Fact]
    public void WeightChangesThatLeaveNoVowelToDrawAreRefusedToo()
    {
        using var game = new TestGame();
        var definition = TestGame.Definition();
        definition.Rules.Modifiers.BannedLetters = ["a", "e", "i", "o"];
        // A bonus of -1 takes away all of u's weight, the only vowel not banned. With -0.5 half of
        // it remains, and the same controller then accepts the definition.
        definition.Rules.Modifiers.LetterWeightPercentBonuses = new() { ["u"] = -1 };

        var error = Assert.Throws<InvalidOperationException>(() => game.Controller.InitWithMatchDefinition(definition, false));
        Assert.Contains("leaves no vowel", error.Message);
        definition.Rules.Modifiers.LetterWeightPercentBonuses = new() { ["u"] = -0.5 };
        game.Controller.InitWithMatchDefinition(definition, false);
        Assert.NotNull(game.Controller.Match);
    }

    [Fact]
    public void BannedLettersRemoveEveryTextThatHoldsThem()
    {
        using var test = new TestMatch(TestBoards.Parse("."));
        var consonants = test.Language.LanguageNonVowels;
        Assert.Equal(20, consonants.Count);
        Assert.DoesNotContain(consonants, entry => test.Language.IsVowel(entry.characters));
        // A text matches when it contains a banned letter anywhere, which is how "qu" falls to a
        // ban on q.
        Assert.True(consonants.Single(c => c.characters == "qu").ContainsAnyOf(["q"]));
        Assert.Equal("e", test.Language.GetLanguageCharacters("e")!.characters);
        Assert.Null(test.Language.GetLanguageCharacters("ing"));
        // These totals give the 30 of 100 that the vowel share of a board is measured against.
        Assert.Equal((30f, 70f, 100f), (test.Language.TotalWeightVowels(), test.Language.TotalWeightNonVowels(), test.Language.TotalWeightCharacters()));
    }

    [Fact]
    public void WeightedDrawsAreCountedAndComeFromTheLetterGenerator()
    {
        using var first = new TestMatch(TestBoards.Parse("."), seed: 11);
        using var second = new TestMatch(TestBoards.Parse("."), seed: 11);
        var a = Enumerable.Range(0, 30).Select(i => first.Controller.GenerateLetter(i % 2 == 0)).ToList();
        var b = Enumerable.Range(0, 30).Select(i => second.Controller.GenerateLetter(i % 2 == 0)).ToList();

        Assert.Equal(a, b);
        // The state counts the draws, so 30 letters must cost exactly one step each; an extra step
        // would change the letters that follow for a given seed.
        Assert.Equal(30u, first.Match.LetterRNG.state);
        Assert.Equal(30, first.Match.LetterFrequencyCounts.Values.Sum());
        Assert.Equal(a.Count(text => text == "e"), first.Match.LetterFrequencyCounts.GetValueOrDefault("e"));
    }

    [Fact]
    public void AShuffleThatCanNeverBeSatisfiedStopsAtTheHundredAndFirstDraw()
    {
        using var test = new TestMatch(TestBoards.Parse("t2"));
        // No text of the language contains "9", so each draw is rejected until the limit ends the
        // loop. Even then the cell that held the consonant "t" must not hold a vowel.
        test.Controller.ShuffleLetter(0, 0, ["9"]);
        Assert.Equal(101u, test.Match.LetterRNG.state);
        Assert.False(test.Language.IsVowel(test[0, 0].Contents.Character!));
    }

    [Fact]
    public void AShuffleToAnotherTextEndsEvenWhenOnlyOneTextIsAllowed()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 t2"));
        test.Controller.ShuffleLetter(1, 0, vowel: false);
        Assert.NotEqual("t", test[1, 0].Contents.Character);

        test.Language.languageVowels = [test.Language.languageVowels[0]];
        // The vowel list was just cut to its first entry, so the letter choice is set up again to
        // draw from the shortened list.
        test.Controller.SetUpLetterChoice(test.Definition);
        uint before = test.Match.LetterRNG.state;
        test.Controller.ShuffleLetter(0, 0, vowel: true);
        Assert.Equal("a", test[0, 0].Contents.Character);
        // Each draw gives "a", the text already there, so the shuffle runs to its limit and leaves
        // the tile as it was. The earlier shuffle drew too, hence the difference.
        Assert.Equal(101u, test.Match.LetterRNG.state - before);
    }

    [Fact]
    public void AShuffleKeepsTheKindOfLetterAndEmptiesTheWordLeftAnswer()
    {
        using var test = new TestMatch(TestBoards.Parse("a2 t2"), ["at"]);
        // Asking before the shuffle matters: it gives the controller an answer that would be wrong
        // afterwards. Without "a" the only word, "at", cannot be spelled.
        Assert.True(test.Controller.IsWordLeft());
        test.Controller.ShuffleLetter(0, 0, ["e", "i", "o", "u"]);
        Assert.Contains(test[0, 0].Contents.Character, new[] { "e", "i", "o", "u" });
        Assert.False(test.Controller.IsWordLeft());
    }
}
