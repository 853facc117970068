/*
 * Checks that a ScoreTicker counts its label up to Target over several frames, and that a zero
 * duration skips the counting.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class ScoreTickerTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheTickerCountsUpAlongItsCurveInRealTimeAndEndsOnItsTarget()
    {
        var ticking = test.Scene.CreateObject("ticker");
        var label = ticking.AddComponent<TextLabel>();
        var ticker = ticking.AddComponent<ScoreTicker>();
        Assert.Equal("0pts", label.Text);
        // With scaled time stopped, a count that still advances must be running on real time.
        test.World.Time.TimeScale = 0f;

        ticker.Target = 200;
        test.Host.RunFrames(5, 0.1f);
        // After 0.5 s the count to 200 has to lie between 80 and 100, so it is under way but not
        // past half.
        Assert.InRange(ticker.Current, 80, 100);
        test.Host.RunFrames(10, 0.1f);
        Assert.Equal(200, ticker.Current);
        Assert.Equal("200pts", label.Text);

        // Setting the target already reached must not start the count over from a lower number.
        ticker.Target = 200;
        test.Host.RunFrame();
        Assert.Equal(200, ticker.Current);
    }

    [Fact]
    public void ATickerWithNoDurationJumpsToItsTarget()
    {
        var ticker = test.Scene.CreateObject("ticker").AddComponent<ScoreTicker>();
        ticker.duration = 0f;
        ticker.Target = 42;
        test.Host.RunFrame();
        Assert.Equal(42, ticker.Current);
    }
}
