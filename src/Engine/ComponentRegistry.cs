/*
 * Drives life-cycle calls from lists that a component joins once, just before it first wakes.
 * Register picks the step lists by the methods its type overrides; enabling the component queues
 * its start, and the per-frame steps pass over it until RunStarts has marked it started.
 * Destruction only raises a flag, and Sweep later drops the destroyed ones. Sweep must run between
 * steps, because the loops walk these lists by index.
 */
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// The awake components of a world, kept in lists per frame step in creation order. A destroyed component stays
/// in its lists, skipped, until the end of the frame sweeps it out; components made during a step join the next one.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> fixedUpdates = [];
    private readonly List<Component> updates = [];
    private readonly List<Component> lateUpdates = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> applicationListeners = [];
    private long nextSequence;
    private bool removedAny;

    public List<Renderer> Renderers { get; } = [];

    public List<BoxCollider2D> Colliders { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public void Register(Component component)
    {
        // Numbers follow the order of waking and begin at 1, so 0 marks a component that is not
        // registered yet.
        component.Sequence = ++nextSequence;
        var hooks = ComponentHooksCache.Of(component.GetType());
        if ((hooks & ComponentHooks.FixedUpdate) != 0)
        {
            fixedUpdates.Add(component);
        }
        if ((hooks & ComponentHooks.Update) != 0)
        {
            updates.Add(component);
        }
        if ((hooks & ComponentHooks.LateUpdate) != 0)
        {
            lateUpdates.Add(component);
        }
        applicationListeners.Add(component);
        switch (component)
        {
            case Renderer renderer: Renderers.Add(renderer); break;
            case BoxCollider2D collider: Colliders.Add(collider); break;
            case Camera camera: Cameras.Add(camera); break;
        }
    }

    public void QueueStart(Component component)
    {
        // The flag stops a component that is disabled and enabled again before its start from
        // being queued twice.
        if (!component.StartQueued)
        {
            component.StartQueued = true;
            pendingStarts.Add(component);
        }
    }

    public void NoteRemoved() => removedAny = true;

    /// <summary>Starts every enabled component waiting for it, including those made by another's start.</summary>
    public void RunStarts()
    {
        // The count is read afresh on each pass, so a start queued by a running Start is reached
        // before the list is cleared.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            // Reset even when the component is skipped below, so one that is disabled now can
            // queue again when next enabled.
            component.StartQueued = false;
            if (!component.Started && component.IsActiveAndEnabled && !component.IsDestroyed)
            {
                // Set before the call, so a Start that throws is not repeated and one that toggles
                // its own component does not queue another.
                component.Started = true;
                component.Run(ComponentCall.Start);
            }
        }
        pendingStarts.Clear();
    }

    public void RunFixedUpdates() => RunStep(fixedUpdates, ComponentCall.FixedUpdate);

    public void RunUpdates() => RunStep(updates, ComponentCall.Update);

    public void RunLateUpdates() => RunStep(lateUpdates, ComponentCall.LateUpdate);

    /// <summary>Delivers pause, focus or quit to every awake component, active or not.</summary>
    public void RunApplicationCall(ComponentCall call, bool flag = false)
    {
        // Callbacks may append to this list; indexing up to a fixed count tolerates that, where a
        // foreach would throw.
        var count = applicationListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var component = applicationListeners[i];
            if (!component.IsDestroyed)
            {
                component.Run(call, flag);
            }
        }
    }

    public void Sweep()
    {
        if (!removedAny)
        {
            return;
        }
        removedAny = false;
        RemoveGone(fixedUpdates);
        RemoveGone(updates);
        RemoveGone(lateUpdates);
        RemoveGone(applicationListeners);
        RemoveGone(Renderers);
        RemoveGone(Colliders);
        RemoveGone(Cameras);
    }

    private static void RemoveGone<T>(List<T> list) where T : Component => list.RemoveAll(static c => c.IsDestroyed);

    private static void RunStep(List<Component> list, ComponentCall call)
    {
        // With 10 components listed, an eleventh added midway is left for the next run.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            // Checked just before each call, so a component disabled by an earlier one is skipped
            // within the same step.
            if (component.Started && component.IsActiveAndEnabled && !component.IsDestroyed)
            {
                component.Run(call);
            }
        }
    }
}
