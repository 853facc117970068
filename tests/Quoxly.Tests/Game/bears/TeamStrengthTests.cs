/*
 * Pins how TeamStrength.Compute turns a score target, a perfect score, a suggested multiplier, a
 * bear bonus and a boost into a level and a bar fill. Bonuses are fractions, so a multiplier of 2
 * is a bonus of 1. The later tests cover inputs for which the plain formula has no usable answer.
 */
using Level = Quoxly.BearSelection.TeamPowerLevel;

namespace Quoxly.Tests.Game.Bears;

public sealed class TeamStrengthTests
{
    /// <summary>
    /// The limits are 1000 / 800 - 1 = 0.25 and 2 - 1 = 1, and Hard ends three quarters of the way
    /// between them, at 0.8125. A total on a limit takes the easier level. The fill is linear
    /// within a level: Hard covers 0.5 to 0.75, so 0.53125, halfway through it, gives 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, Level.Impossible, 0f)]
    [InlineData(0.125f, 0f, Level.Impossible, 0.25f)]
    [InlineData(0.25f, 0f, Level.Hard, 0.5f)]
    [InlineData(0.53125f, 0f, Level.Hard, 0.625f)]
    [InlineData(0.8125f, 0f, Level.Moderate, 0.75f)]
    [InlineData(0.90625f, 0f, Level.Moderate, 0.875f)]
    [InlineData(1f, 0f, Level.Easy, 1f)]
    [InlineData(2.5f, 0f, Level.Easy, 1f)]
    [InlineData(0.5f, 0.2f, Level.Moderate, 0.8333333f)]
    public void ATeamIsPlacedBetweenTheImpossibleAndTheSuggestedBonus(float bearFSB, float boost, Level level, float fill)
    {
        var strength = TeamStrength.Compute(1000, 800, 2, bearFSB, boost);

        Assert.Equal((0.25f, 1f, 0.8125f), (strength.ImpossibleFSB, strength.SuggestedFSB, strength.HardTop));
        Assert.Equal(level, strength.Level);
        Assert.Equal(fill, strength.Fill, 4);
    }

    [Fact]
    public void ATwentyPerCentBoostOnHalfABonusAddsThreeEighths()
    {
        // (1 + 0.5) / (1 - 0.2) = 1.875, a total bonus of 0.875, of which the boost adds 0.375.
        var strength = TeamStrength.Compute(1000, 800, 2, 0.5f, 0.2f);

        Assert.Equal(0.375f, strength.BoostFSB, 5);
        Assert.Equal(0.875f, strength.Total, 5);
    }

    [Fact]
    public void ASuggestionNotAboveTheImpossibleBonusPutsEasyOneWholeBonusAboveIt()
    {
        // The suggestion gives 0.1, below the impossible 0.25, so 0.25 + 1 takes its place.
        var strength = TeamStrength.Compute(1000, 800, 1.1f, 1.2f, 0);

        Assert.Equal(1.25f, strength.SuggestedFSB, 5);
        Assert.Equal(Level.Moderate, strength.Level);
    }

    /// <summary>A boost of all the score, no perfect score and no target would divide by zero.</summary>
    [Theory]
    [InlineData(1000f, 800f, 1f)]
    [InlineData(1000f, 800f, 1.5f)]
    [InlineData(1000f, 0f, 0f)]
    [InlineData(1000f, -5f, 0.1f)]
    [InlineData(0f, 800f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void TheLevelAndTheFillStayFiniteAndTheFillWithinTheBar(float scoreTarget, float perfect, float boost)
    {
        var strength = TeamStrength.Compute(scoreTarget, perfect, 2, 0.3f, boost);

        Assert.True(float.IsFinite(strength.Fill) && strength.Fill is >= 0 and <= 1, $"fill {strength.Fill}");
        Assert.True(float.IsFinite(strength.Total) && float.IsFinite(strength.HardTop));
        Assert.True(Enum.IsDefined(strength.Level));
    }

    [Fact]
    public void WithoutAPerfectScoreGoldCountsAsAlwaysInReach()
    {
        var strength = TeamStrength.Compute(1000, 0, 2, 0, 0);

        Assert.Equal(0f, strength.ImpossibleFSB);
        Assert.Equal(Level.Hard, strength.Level);
    }
}
