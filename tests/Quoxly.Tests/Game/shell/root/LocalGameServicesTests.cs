using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The desktop's stand-in for the platform's game services keeps the best progress of each achievement in a file.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static bool Report(LocalGameServices services, string id, double progress)
    {
        bool? taken = null;
        services.ReportProgress(id, progress, success => taken = success);
        return taken!.Value;
    }

    [Fact]
    public void TheBestProgressOfEachAchievementOutlivesTheRunAndEveryReportIsRecorded()
    {
        var services = new LocalGameServices(folder.Path, signedIn: true);
        Assert.True(Report(services, "a", 100));
        Assert.True(Report(services, "a", 40));
        Assert.True(Report(services, "b", 40));

        var next = new LocalGameServices(folder.Path, signedIn: false);

        Assert.Equal([("a", 100d), ("a", 40d), ("b", 40d)], services.Reports);
        Assert.Equal((100d, 40d, 0d), (next.ProgressOf("a"), next.ProgressOf("b"), next.ProgressOf("c")));
        Assert.Empty(next.Reports);
        Assert.False(next.IsSignedIn);
    }

    [Fact]
    public void AFileThatDoesNotReadIsLoggedAndStartedAfresh()
    {
        File.WriteAllText(folder.File(LocalGameServices.FileName), "{ not json");
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[game services] the achievements file does not read", StringComparison.Ordinal));

        var services = new LocalGameServices(folder.Path, signedIn: true);
        Assert.True(Report(services, "a", 100));

        Assert.Single(log.Messages);
        Assert.Equal(100, new LocalGameServices(folder.Path, signedIn: true).ProgressOf("a"));
    }
}
