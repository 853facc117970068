/*
 * Tests a number label that counts towards a target over a duration, driving it with frames of
 * fixed length so that each intermediate value can be calculated. The cases cover rounding, time
 * scale, restarting a running count and digit grouping by language. The language is shared through
 * L10n.Instance, so the class joins a collection that keeps its tests from running in parallel
 * with others that use it.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;
using static Quoxly.Tests.Game.Shell.LabelledObjects;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class OdometerTests : IDisposable
{
    private readonly TestLanguage language = new([]);
    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        language.Dispose();
    }

    [Fact]
    public void OdometerCountsInScaledTimeRoundingHalvesToEven()
    {
        var odometer = Labelled<Odometer>(test, "count");
        test.Host.RunFrame();
        odometer.StartCountingTo(5, 1f);

        test.Host.RunFrames(5, 0.1f);
        // Half of the second has passed, so the exact value is 2.5, which rounds to the even 2.
        // Two more frames give 3.5, which rounds to 4.
        Assert.Equal(2, odometer.currentNumber);
        test.Host.RunFrames(2, 0.1f);
        Assert.Equal(4, odometer.currentNumber);
        Assert.Equal("4", TextOf(odometer));

        odometer.InitializeWith(0);
        test.World.Time.TimeScale = 0.5f;
        odometer.StartCountingTo(100, 1f);
        // Ten frames of 0.1 s at half speed make 0.5 s of scaled time, hence 50 of 100.
        test.Host.RunFrames(10, 0.1f);
        Assert.Equal(50, odometer.currentNumber);
        test.Host.RunFrames(10, 0.1f);
        Assert.Equal(100, odometer.currentNumber);
    }

    [Fact]
    public void OdometerStartsANewCountFromTheNumberShownAndAZeroDurationJumps()
    {
        var odometer = Labelled<Odometer>(test, "count");
        odometer.InitializeWith(1234567);
        Assert.Equal("1,234,567", TextOf(odometer));
        test.Host.RunFrame();

        odometer.StartCountingTo(2000, 1f);
        // The zero duration replaces the count towards 2000 and writes the text at once, without a
        // frame.
        odometer.StartCountingTo(1000, 0f);
        Assert.Equal("1,000", TextOf(odometer));

        odometer.StartCountingTo(0, 1f);
        test.Host.RunFrames(5, 0.1f);
        odometer.StartCountingTo(1000, 1f);
        test.Host.RunFrames(5, 0.1f);
        // The count down from 1000 had reached 500 when the new one began, and half of the way
        // from 500 to 1000 is 750.
        Assert.Equal(750, odometer.currentNumber);
    }

    [Theory]
    [InlineData(L10n.Language.en_US, "1,234,567")]
    [InlineData(L10n.Language.de, "1.234.567")]
    [InlineData(L10n.Language.Nonsense, "1,234,567")]
    public void OdometerGroupsDigitsTheWayThePlayersLanguageDoes(L10n.Language spoken, string expected)
    {
        L10n.Instance.LoadLanguage(spoken, null);
        L10n.Instance.CurrentLanguage = spoken;
        var odometer = Labelled<Odometer>(test, "count");

        odometer.InitializeWith(1234567);

        Assert.Equal(expected, TextOf(odometer));
    }
}
