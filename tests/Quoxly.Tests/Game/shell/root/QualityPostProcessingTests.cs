/*
 * Checks that a running game follows the stored quality setting: Fast turns post-processing off
 * and Pretty turns it on again.
 */
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class QualityPostProcessingTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheCamerasColourGradesFollowTheQualitySettingFrameByFrame()
    {
        using var started = new StartedGame(home.Path);
        var world = started.Host.World;
        Assert.True(world.PostProcessingEnabled);

        QualityController.SetSetting(world.Preferences, QualitySetting.Fast);
        // The changed preference takes effect while a frame runs, so one must pass before the flag
        // is read.
        started.Host.RunFrame();
        Assert.False(world.PostProcessingEnabled);

        QualityController.SetSetting(world.Preferences, QualitySetting.Pretty);
        started.Host.RunFrame();
        Assert.True(world.PostProcessingEnabled);
    }
}
