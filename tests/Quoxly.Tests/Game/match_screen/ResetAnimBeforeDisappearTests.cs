/*
 * Checks the guard that wants a pooled tile back in its idle animation before it is despawned. A
 * despawn without the reset must log an error, and one after the reset routine must not.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class ResetAnimBeforeDisappearTests
{
    [Fact]
    public void AnElementGoesBackCleanOnlyAfterPlayingBackToIdleOutOfSight()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "a");
        // Moves the letter's animation away from idle, so that the first despawn has something to
        // complain about.
        letter.SetPreScore();
        stage.Host.RunFrames(30);
        var guard = letter.GetComponent<ResetAnimBeforeDisappear>()!;
        using var errors = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("despawning", StringComparison.Ordinal));

        guard.OnSpawned();
        guard.OnDespawned();
        Assert.Equal(["despawning 0,0 Letter \"a\" without resetting animation state"], errors.Messages);

        letter.OnReset(letter.SceneObject);
        guard.OnSpawned();
        var reset = letter.StartRoutine(guard.Execute());
        // The routine's first step runs as soon as it is started: before a frame passes, the
        // letter is detached and far off the board, so its way back to idle is not seen.
        Assert.Null(letter.SceneObject.Parent);
        Assert.Equal(new Vector3(10000f, 10000f, 10000f), letter.Transform.Position);
        stage.Host.RunUntil(() => reset.IsDone, 60);
        Assert.Equal(TileAnimations.IdleState, letter.GetComponent<Quoxly.Engine.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
        guard.OnDespawned();
        // Still one message, the one from the first despawn, so the second logged nothing.
        Assert.Single(errors.Messages);
    }
}
