/*
 * Steps the curtain through lowering and rising frame by frame, checking its cloth together with
 * the input, time scale and unloading that depend on it. Each test starts LowerCurtain as a
 * routine with a cancellation token; the token stands for the request, and cancelling it lets the
 * curtain rise once no other request is left. All but the sound test use a ShellStage made afresh
 * for each test.
 */
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Frames of a quarter second, so a 1 s curtain moves in exact steps.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CurtainTests : IDisposable
{
    private const float Quarter = 0.25f;
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    private Curtain Curtain => stage.Curtain;

    private Image Cloth => Curtain.cloth!;

    private Routine Lower(CancellationToken token, Curtain.Drop drop = Curtain.Drop.Fade) =>
        Curtain.StartRoutine(Curtain.LowerCurtain(drop, token, killSounds: false));

    private void Quarters(int count) => stage.Host.RunFrames(count, Quarter);

    [Fact]
    public void AFadeReachesTheBottomAfterOneSecondOfRealTimeWhileScaledTimeStandsStillAndInputWaitsForTheToken()
    {
        Assert.False(Cloth.SceneObject.ActiveSelf);
        var token = new CancellationToken(false);
        var lowering = Lower(token);
        Assert.False(stage.Game.InputManager!.IsInputAllowed);
        Quarters(1);
        // Read after the first frame, by which time the lowering has stopped scaled time; four
        // frames later the value must be the same.
        var stoppedAt = stage.Host.World.Time.Time;

        Quarters(1);
        Assert.True(Cloth.SceneObject.ActiveSelf);
        // The cloth gains 0.25 per frame: 0.5 after two frames, short of the bottom after three,
        // down after four. The routine itself is done by the frame after that.
        Assert.Equal(0.5f, Cloth.Color.A, 3);
        Quarters(1);
        Assert.False(Curtain.IsCurtainFullyDown);
        Assert.False(lowering.IsDone);
        Quarters(1);

        Assert.True(Curtain.IsCurtainFullyDown);
        Assert.Equal(1f, Cloth.Color.A);
        Quarters(1);
        Assert.True(lowering.IsDone);
        Assert.Equal(stoppedAt, stage.Host.World.Time.Time);
        Assert.False(stage.Game.InputManager.IsInputAllowed);
        token.Cancel();
        Assert.True(stage.Game.InputManager.IsInputAllowed);
    }

    [Fact]
    public void TheLastReleaseUnloadsAtOnceAndTheCurtainFadesOutOverASecondBeforeScaledTimeRuns()
    {
        var token = new CancellationToken(false);
        Lower(token);
        Quarters(5);
        var unloads = Resources.UnloadCount;

        token.Cancel();

        // No frame runs between the cancel and this check, so the unloading has to happen inside
        // Cancel.
        Assert.Equal(unloads + 1, Resources.UnloadCount);
        Quarters(3);
        Assert.Equal(0f, stage.Host.World.Time.TimeScale);
        Assert.True(Cloth.SceneObject.ActiveSelf);
        Quarters(1);
        Assert.True(Curtain.IsCurtainFullyUp);
        Assert.False(Cloth.SceneObject.ActiveSelf);
        Assert.Equal(1f, stage.Host.World.Time.TimeScale);
        Assert.Equal(0, stage.Game.Timescaler!.RequestCount);
    }

    [Fact]
    public void OverlappingLoweringsHoldTheCurtainUntilTheLastEndsAndAnInstantOneDropsItInTheNextFrame()
    {
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);
        Lower(first);
        Quarters(1);
        Lower(second, Curtain.Drop.Instant);
        Quarters(1);
        Assert.True(Curtain.IsCurtainFullyDown);

        first.Cancel();
        // Four quarters would be enough for a full rise, so a curtain still down here is held by
        // the second token.
        Quarters(4);
        Assert.True(Curtain.IsCurtainFullyDown);
        Assert.False(stage.Game.InputManager!.IsInputAllowed);
        second.Cancel();
        Quarters(1);
        Assert.False(Curtain.IsCurtainFullyDown);
    }

    [Fact]
    public void AFadeAfterAnInstantDropThatHasRisenFadesAgain()
    {
        var instant = new CancellationToken(false);
        Lower(instant, Curtain.Drop.Instant);
        Quarters(1);
        instant.Cancel();
        Quarters(4);
        Assert.True(Curtain.IsCurtainFullyUp);

        Lower(new CancellationToken(false));
        // Had the instant drop carried over, the curtain would be down by now; half opacity shows
        // a fresh one-second fade.
        Quarters(2);

        Assert.False(Curtain.IsCurtainFullyDown);
        Assert.Equal(0.5f, Cloth.Color.A, 3);
    }

    [Fact]
    public void ARequestWhileRisingFallsAgainFromWhereTheCurtainIsWithoutASecondPause()
    {
        var first = new CancellationToken(false);
        Lower(first);
        Quarters(4);
        first.Cancel();
        // Rising for 0.6 s leaves the curtain 0.4 down, so 0.3 s brings it to 0.7 and another 0.3
        // s to the bottom. From the top, 0.6 s would not be enough.
        stage.Host.RunFrame(0.6f);

        Lower(new CancellationToken(false));
        stage.Host.RunFrame(0.3f);
        Assert.False(Curtain.IsCurtainFullyDown);
        stage.Host.RunFrame(0.3f);

        Assert.True(Curtain.IsCurtainFullyDown);
        Assert.Equal(1, stage.Game.Timescaler!.RequestCount);
    }

    [Fact]
    public void ATokenReusedForASecondLoweringEndsTheFirstRequest()
    {
        var token = new CancellationToken(false);
        Lower(token);
        Quarters(4);
        Lower(token);
        // One cancel has to end both lowerings; a first request left over would keep the curtain
        // down.
        token.Cancel();

        Assert.False(Curtain.IsCurtainDownRequested);
        Quarters(4);
        Assert.True(Curtain.IsCurtainFullyUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoweringThatKillsSoundsStartsTheEffectsOnAFreshSource(bool killSounds)
    {
        using var sound = new SoundStage();
        var curtain = CurtainCloth.AddTo(sound.Root);
        var effects = sound.Sounds.SFXPlayer;

        curtain.StartRoutine(curtain.LowerCurtain(Curtain.Drop.Fade, new CancellationToken(false), killSounds));

        // Checked without running a frame: the new effects source must be there once the routine
        // has been started, and only when sounds are killed.
        Assert.Equal(killSounds, !ReferenceEquals(effects, sound.Sounds.SFXPlayer));
    }
}
