/*
 * Checks the settings read from the "energy" document: the recharge time of one unit, its form in
 * whole seconds, the entry costs and the low-level test. A recharge shorter than one second has to
 * stop the load with a ConfigException that names the document and the place.
 */
using Content;

namespace Quoxly.Tests.Game.Content;

public sealed class DBEnergyTests
{
    private static DBEnergy Read(string yaml) => ConfigLoader.Read<DBEnergy>(ConfigNode.Parse(yaml, DBEnergy.DocumentName))!;

    [Fact]
    public void TheRechargeIsReadAsATimeAndLowHoneyIsBelowTheThreshold()
    {
        var energy = Read("""
            MaxEnergy: 30
            SingleUnitRechargeDuration_Standard: "00:05:30.75"
            SingleUnitRechargeDuration_EDU: "00:02:00"
            OldFinishEarlyRefund: 2
            DefaultTimedEntryCost: 3
            LowLevelThresholdExc: 5
            """);

        Assert.Equal(30, energy.MaxEnergy);
        Assert.Equal(TimeSpan.FromSeconds(330.75), energy.SingleUnitRechargeDuration);
        // The fraction is cut off, not rounded: 330.75 becomes 330. By the same rule 0.999 seconds
        // would become 0, which is why it is refused below.
        Assert.Equal(330, energy.SingleUnitRechargeDurationSeconds);
        Assert.Equal(3, energy.DefaultTimedEntryCost);
        Assert.Equal(0, energy.DefaultUntimedEntryCost);
        Assert.True(energy.IsLowLevel(4));
        // The threshold itself does not count as low: with 5 set, 4 is low and 5 is not.
        Assert.False(energy.IsLowLevel(5));
        // The document's OldFinishEarlyRefund: 2 does not fill this property, which stays 0.
        Assert.Equal(0, energy.FinishEarlyRefund);
    }

    // A unit of no length would stop honey coming back or divide by zero every frame.
    [Theory]
    [InlineData("SingleUnitRechargeDuration_Standard: \"00:00:00.999\"", "line 1")]
    [InlineData("SingleUnitRechargeDuration_Standard: \"00:00:00\"", "line 1")]
    [InlineData("SingleUnitRechargeDuration_Standard: \"-00:05:00\"", "line 1")]
    [InlineData("SingleUnitRechargeDuration_Standard: five minutes", "line 1")]
    [InlineData("MaxEnergy: 30\nSingleUnitRechargeDuration_EDU: \"00:05:00\"", "key \"\"")]
    public void ARechargeUnderOneSecondStopsTheLoad(string yaml, string where)
    {
        // In the last row the EDU key does not stand in for the Standard one. The key that should
        // hold the duration is absent, so the error points at the document's root, whose key is
        // empty.
        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains("at least one second", error.Message);
        Assert.Contains("document \"energy\"", error.Message);
        Assert.Contains(where, error.Message);
    }

    [Fact]
    public void AOneSecondRechargeIsAccepted() =>
        Assert.Equal(1, Read("SingleUnitRechargeDuration_Standard: \"00:00:01\"").SingleUnitRechargeDurationSeconds);
}
