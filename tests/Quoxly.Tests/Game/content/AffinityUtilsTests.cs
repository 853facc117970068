/*
 * Pins which affinity beats which, and the icon tags, the count and the rarity names used beside
 * them.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class AffinityUtilsTests
{
    /// <summary>
    /// In the cycle Cautious beats Merry, Merry beats Brave and Brave beats Cautious, so swapping
    /// two of them turns true into false. Scary and Calm beat each other, so there the order does
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData(Affinity.Cautious, Affinity.Merry, true)]
    [InlineData(Affinity.Merry, Affinity.Brave, true)]
    [InlineData(Affinity.Brave, Affinity.Cautious, true)]
    [InlineData(Affinity.Scary, Affinity.Calm, true)]
    [InlineData(Affinity.Calm, Affinity.Scary, true)]
    [InlineData(Affinity.Merry, Affinity.Cautious, false)]
    [InlineData(Affinity.Calm, Affinity.Calm, false)]
    [InlineData(Affinity.Scary, Affinity.Merry, false)]
    public void StrengthsRunInACycleAndAPair(Affinity maybeStronger, Affinity maybeWeaker, bool stronger) =>
        Assert.Equal(stronger, AffinityUtils.IsStrongerThan(maybeStronger, maybeWeaker));

    [Fact]
    public void AnUnknownAffinityIsBeatenByMerryAndIconsAreLowerCaseTags()
    {
        // A value outside the enumeration falls back to Merry instead of throwing.
        Assert.Equal(Affinity.Merry, AffinityUtils.GetStrongerAffinity((Affinity)9));
        Assert.Equal("[calm]", AffinityUtils.IconDisplayString(Affinity.Calm));
        Assert.Equal(5, AffinityUtils.AffinityCount);
        Assert.Equal(["Common", "Rare", "Epic", "Legendary", "Challenge", "Treasure"], RarityUtils.RarityNames);
    }
}
