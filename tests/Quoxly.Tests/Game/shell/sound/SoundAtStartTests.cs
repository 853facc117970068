/*
 * Starts the full game twice on one home to check that a sound setting lives on between runs. The
 * first game must be disposed before the second starts, which its using block sees to.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class SoundAtStartTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheRootCarriesTheSoundManagerAndASettingTurnedOffInOneRunHoldsFromTheStartOfTheNext()
    {
        using (var first = new StartedGame(home.Path))
        {
            first.Host.RunFrame();
            var sounds = first.Game.Sounds!;
            Assert.Same(sounds, first.Host.World.Scenes.FindObject("Game")!.GetComponentInChildren<SoundManager>());
            Assert.Equal(3, sounds.soundMap.TapALetter.RandomClips.Count);
            Assert.False(sounds.MusicVolume.IsMuted);
            // The last act of the first run, so the setting has to reach the disk by the time that
            // game is disposed.
            sounds.MuteMusic();
        }
        using var second = new StartedGame(home.Path);
        second.Host.RunFrame();
        Assert.True(second.Game.Sounds!.MusicVolume.IsMuted);
        Assert.False(second.Game.Sounds.SFXVolume.IsMuted);
    }
}
