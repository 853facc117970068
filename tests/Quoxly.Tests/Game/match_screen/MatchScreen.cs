using Model;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// The game started headless with the "Match" scene loaded beside the menus, its screen known to the game and its
/// controller over the small test words. <see cref="Begin"/> starts a match on a hand-made board and runs the frame
/// in which the screen starts.
/// </summary>
internal sealed class MatchScreen : IDisposable
{
    /// <summary>c a t s / d o g i / n r # .: "cat", "cats", "act", "dog", "god", "sing" and more.</summary>
    public static readonly string[] WordyBoard = ["c3 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"];

    /// <summary>Letters that spell nothing in the test words.</summary>
    public static readonly string[] WordlessBoard = ["x3 z3 q3", "# # #"];

    private readonly SaveFolder home = new();

    public MatchScreen()
    {
        Started = new StartedGame(home.Path);
        Game.Tutorials = new SilentTutorials();
        // Scaled time, and with it the match clock, stands still until the curtain is all the way up.
        Host.RunUntil(() => Game.Curtain?.IsCurtainFullyUp != false && Host.World.Time.DeltaTime > 0f, 300);
        // A new player starts on the avatar screen, whose panel would lie over the board and take its taps.
        if (Host.World.Scenes.Find(MenuScenes.AvatarSelectionScreen) is { } avatars)
        {
            Host.World.Scenes.UnloadAsync(avatars);
        }
        Host.World.Scenes.LoadAsync(MatchScene.Name);
        Host.RunFrame();
        Screen = Host.World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        Screen.NewController = _ => new MatchController(TestLetterSets.English(), new TestWordList(TestMatch.SmallWords));
        Game.Match = Screen;
    }

    public StartedGame Started { get; }

    public HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public QuoxMatch Screen { get; }

    public Match Match => Screen.MatchController.Match!;

    /// <summary>A definition on the test boards' size with no morpheme; timed when <paramref name="seconds"/> is given.</summary>
    public static QuoxMatchDefinition Definition(float? seconds = null, int width = 4, int height = 3)
    {
        var definition = TestGame.Definition(width: width, height: height);
        definition.Rules.IsTimed = seconds.HasValue;
        return definition;
    }

    /// <summary>Starts the match, puts the board in place, runs until it is drawn and shown and then sets the clock.</summary>
    public void Begin(QuoxMatchDefinition definition, string[] board, float secondsLeft = 120f)
    {
        Screen.InitMatch(definition);
        UseBoard(board);
        Host.RunFrame();
        RunUntilBoardShown();
        Match.SecondsLeft = secondsLeft;
    }

    /// <summary>Runs until the board view has drawn the model and played its end-of-turn sequence.</summary>
    public void RunUntilBoardShown() =>
        Host.RunUntil(() => !Screen.BoardRenderer.Dirty && !Screen.BoardRenderer.IsAnimatingStateChange, 600);

    public void UseBoard(string[] rows)
    {
        Match.Board = TestBoards.Parse(rows);
        Screen.MatchController.OnBoardStateChanging();
        Screen.BoardRenderer.Dirty = true;
    }

    /// <summary>Switches on the letter views of the cells, in order, as taps on them do.</summary>
    public void Select(params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            Screen.BoardRenderer.GetObjectAt(x, y)!.GetComponent<QuoxLetter>()!.Toggle.IsOn = true;
        }
    }

    /// <summary>Presses the key for one frame and runs one more, so the next press is a new one.</summary>
    public void Press(Key key)
    {
        Host.PressKey(key);
        Host.RunFrames(2);
    }

    /// <summary>How often the effect has been played since the start.</summary>
    public int TimesPlayed(SoundManager.QuoxAudio effect)
    {
        var backend = (RecordingAudioBackend)Host.World.Audio.Backend;
        return backend.Calls.Count(call => call.Kind == AudioCallKind.Play && call.Clip is { } clip
            && (clip == effect.Clip || effect.RandomClips.Contains(clip)));
    }

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
    }
}
