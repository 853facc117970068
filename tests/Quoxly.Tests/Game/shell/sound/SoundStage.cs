using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A headless world with a running game, a new player and a sound manager over the shipped sound table, its clips
/// stand-ins of the right kind (effects of half a second, looping tracks of 30 s), so no file is decoded.
/// </summary>
internal sealed class SoundStage : IDisposable
{
    private readonly RunningGame game = new();

    public SoundStage()
    {
        Root = Test.Scene.CreateObject("Game");
        Sounds = AddSoundManager();
        Test.Host.RunFrame();
    }

    public TestWorld Test { get; } = new();

    public SceneObject Root { get; }

    public SoundManager Sounds { get; private set; }

    public QuoxGame Game => game.Game;

    public Metagame.MetaGameService Player => game.Player.Service;

    public RecordingAudioBackend Backend => (RecordingAudioBackend)Test.World.Audio.Backend;

    public static (SoundMap Effects, MusicMap Music) StandInTable() =>
        SoundTable.Parse(Resources.LoadText(SoundTable.Document)!, SoundTable.Document,
            (path, stream) => AudioClip.Create(path, stream ? 30f : 0.5f, stream));

    /// <summary>The clip of each voice played since the call count <paramref name="from"/>.</summary>
    public List<string> PlayedSince(int from) =>
        Backend.Calls.Skip(from).Where(call => call.Kind == AudioCallKind.Play).Select(call => call.Clip!.Path).ToList();

    public float MusicVolume => Sounds.MusicPlayer.Volume;

    public string? MusicClip => Sounds.MusicPlayer.IsPlaying ? Sounds.MusicPlayer.Clip?.Path : null;

    /// <summary>Replaces the sound manager by a new one, as the next start of the game makes it.</summary>
    public void Restart()
    {
        Sounds.SceneObject.Destroy();
        Sounds = AddSoundManager();
        Test.Host.RunFrame();
    }

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += HeadlessHost.DefaultFrameSeconds)
        {
            Test.Host.RunFrame();
        }
    }

    public void Dispose()
    {
        // The language event is static: toggles left under the root would hear the next test's languages.
        Root.Destroy();
        Test.Host.RunFrame();
        Test.Dispose();
        game.Dispose();
    }

    private SoundManager AddSoundManager()
    {
        var (effects, music) = StandInTable();
        return Game.Sounds = SoundManager.AddTo(Root, effects, music);
    }
}
