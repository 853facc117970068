using Model;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.Rules;

public sealed class QuoxMatchRulesDefinitionTests
{
    [Fact]
    public void NewRulesAreAnUntimedMatchWithTheUsualTiles()
    {
        var rules = new QuoxMatchRulesDefinition();

        Assert.Equal((3, 4, 10, 1), (rules.LetterLifetime, rules.FirstTurnLifetime, rules.SuperLetterLifetime, rules.BombLifetime));
        Assert.Equal((0.18, 0.0, 0.0), (rules.SuperLetterProp, rules.BombProp, rules.FrozenProp));
        Assert.Equal((false, 180), (rules.IsTimed, rules.TimeLimit));
        Assert.Equal((true, true, false), (rules.CanSelectBears, rules.CanUseBoosts, rules.OfflineModeOnly));
        Assert.Equal(new IntBounds(0, 0, 0, 0), rules.BoardBounds);
        Assert.Empty(rules.Modifiers.BannedLetters);
    }

    [Fact]
    public void ShallowCopyOwnsItsValuesAndSharesItsModifiers()
    {
        var source = new QuoxMatchRulesDefinition { BoardLayout = "aaa" };
        var copy = source.CreateShallowCopy();

        copy.IsTimed = true;
        copy.BoardLayout = "bbb";
        copy.Modifiers.BannedLetters.Add("x");

        Assert.False(source.IsTimed);
        Assert.Equal("aaa", source.BoardLayout);
        Assert.Equal(["x"], source.Modifiers.BannedLetters);
    }
}
