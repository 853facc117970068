/*
 * Checks that the smoothed frame time is a plain mean in milliseconds over the frames held.
 */
namespace Quoxly.Tests.Game.Analytics;

public sealed class ResourcesMonitorTests
{
    [Fact]
    public void TheMeanCoversTheLastFortyFiveFrames()
    {
        var monitor = new ResourcesMonitor();
        monitor.AddFrame(0.016f);
        Assert.Equal(16f, monitor.FrameTimeSmoothed, 0.001f);
        for (var k = 1; k < ResourcesMonitor.TIME_HISTORY_SIZE; k++)
        {
            monitor.AddFrame(0.016f);
        }

        // Replaces the oldest frame: (44 × 16 + 61) / 45 = 17.
        monitor.AddFrame(0.061f);

        Assert.Equal(17f, monitor.FrameTimeSmoothed, 0.001f);
    }
}
