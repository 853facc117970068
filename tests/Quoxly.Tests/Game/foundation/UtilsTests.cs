/*
 * Checks three unrelated helpers: a delayed call on a world's scaled time, the ordered values of
 * an enumeration, and keyed hash signatures.
 */
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class UtilsTests
{
    /// <summary>
    /// Scaled time adds up frame by frame: at normal speed, four frames of 0.125 seconds reach the
    /// delay of 0.5, and at double speed two frames do. These fractions are exact in binary, so the
    /// sums hit the delay precisely. A last value of -1 marks a case that must never call, as time
    /// stands still at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.125f, 0.5f, 3, 4)]
    [InlineData(0f, 0.125f, 0.5f, 100, -1)]
    [InlineData(2f, 0.125f, 0.5f, 1, 2)]
    public void DelayCallsOnceAfterTheDelayOfScaledTime(float timeScale, float frameSeconds, float delay, int framesBefore, int framesToCall)
    {
        using var test = new TestWorld();
        test.World.Time.TimeScale = timeScale;
        var calls = 0;

        Utils.Delay(test.World, () => calls++, delay);
        test.Host.RunFrames(framesBefore, frameSeconds);
        Assert.Equal(0, calls);

        if (framesToCall > 0)
        {
            test.Host.RunFrames(framesToCall - framesBefore, frameSeconds);
            Assert.Equal(1, calls);
            // Further frames show that the call is not repeated.
            test.Host.RunFrames(10, frameSeconds);
            Assert.Equal(1, calls);
        }
    }

    /// <summary>
    /// Declared out of order and with a negative value on purpose of the check: Enum.GetValues
    /// sorts by unsigned magnitude and would put -1 last, while the helper must put it first.
    /// </summary>
    private enum Ordered
    {
        Hard = 1,
        Master = 2,
        Below = -1,
        Normal = 0,
    }

    [Fact]
    public void GetValuesListsAnEnumerationInAscendingNumericOrder() =>
        Assert.Equal([Ordered.Below, Ordered.Normal, Ordered.Hard, Ordered.Master], Utils.GetValues<Ordered>());

    /// <summary>
    /// The accented row depends on the encoding, as UTF-8 turns each accented letter into two
    /// bytes. The 16 bytes of the digest give 32 hex digits.
    /// </summary>
    [Theory]
    [InlineData("Jefe", "what do ya want for nothing?", "750c783e6ab0b503eaa86e310a5db738")]
    [InlineData("", "", "74e6f7298a9c2d168935f58c001bad88")]
    [InlineData("clé", "façade ü", "c5c9d82581bbcf3dc47d1db1c1568369")]
    public void HashSignaturesAreHmacMd5OfTheUtf8TextsInLowerCaseHex(string key, string message, string expected) =>
        Assert.Equal(expected, Utils.ComputeHashSignature(key, message));
}
