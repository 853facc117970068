/*
 * Runs a new body at once up to its first wait, then lets one step per frame resume those whose
 * wait is over. Ended routines stay listed, and counted, until the sweep that closes the step.
 */
using System.Collections;

namespace Quoxly.Engine;

/// <summary>The world's running routines, advanced in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly World world;

    public RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, world) { LastFrame = world.Time.FrameCount };
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Logger.LogWarning($"[engine] a routine cannot start on {owner}: its object is inactive or destroyed.");
            // Marks it done without running the body, so a routine that yields it goes straight
            // on.
            routine.Stop();
            return routine;
        }
        // Listed before it runs, so a body that stops its owner's routines also ends itself.
        routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Owner, owner))
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Advances each routine once; those started during this step wait for the next frame.</summary>
    public void Step()
    {
        var frame = world.Time.FrameCount;
        // Bodies may start routines and grow the list meanwhile, which would break a foreach.
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            // The frame also matches for a waiter already resumed by the routine it waited on.
            if (routine.IsDone || routine.LastFrame == frame)
            {
                continue;
            }
            routine.LastFrame = frame;
            routine.Advance();
        }
        routines.RemoveAll(static r => r.IsDone);
    }
}
