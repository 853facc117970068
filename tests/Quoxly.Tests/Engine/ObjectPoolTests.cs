/*
 * Follows one pooled object from its first spawn, back to the pool's holder and out again, using a
 * component that writes down each spawn and despawn call. Despawning moves the object under the
 * holder and switches it off, and the next spawn hands out that same instance.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class ObjectPoolTests
{
    [Fact]
    public void SpawnedCopiesAreReusedAndToldWhenTheyComeAndGo()
    {
        using var test = new TestWorld();
        var holder = test.Scene.CreateObject("pool");
        var template = holder.CreateChild("floating text");
        template.AddComponent<Pooled>();
        // The template is inactive, yet a spawned copy must be active, so spawning has to switch
        // it on.
        template.SetActive(false);
        var pool = new ObjectPool("BoardElements", template, holder);
        test.World.Pools.Add(pool);
        var board = test.Scene.CreateObject("board");

        var first = test.World.Pools["BoardElements"].Spawn<Pooled>(board)!;
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Same(board, first.SceneObject.Parent);
        Assert.Equal(["spawned"], first.Calls);

        pool.Despawn(first.SceneObject);
        Assert.Same(holder, first.SceneObject.Parent);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);

        var again = pool.Spawn<Pooled>(board);
        Assert.Same(first, again);
        Assert.Equal(["spawned", "despawned", "spawned"], first.Calls);
        // The only free copy is in use again, so this spawn must make a new one.
        Assert.NotSame(first, pool.Spawn<Pooled>(board));
        // The board did not come from this pool, so it is refused.
        Assert.Throws<ArgumentException>(() => pool.Despawn(board));
        Assert.Throws<KeyNotFoundException>(() => test.World.Pools["Grass"]);
    }

    private sealed class Pooled : Component, ISpawnHandler, IDespawnHandler
    {
        public List<string> Calls { get; } = [];

        public void OnSpawned() => Calls.Add("spawned");

        public void OnDespawned() => Calls.Add("despawned");
    }
}
