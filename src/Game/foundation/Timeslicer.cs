using Quoxly;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Spreads costly call-backs over frames: after each frame's updates it runs the oldest queued ones, at most
/// <see cref="PerFrameBudget"/> a frame, so that a list coming on screen does not build all of its items in one frame.
/// A call-back that fails stays first in the queue and is tried again next frame.
/// </summary>
public sealed class Timeslicer : Component
{
    public int perFrameBudget_Fast = 1;
    public int perFrameBudget_Pretty = 10;

    private readonly List<Action> queue = [];
    private bool headUnscheduled;

    /// <summary>Read anew every frame, so a change of the quality setting shows in the next one.</summary>
    public int PerFrameBudget =>
        QualityController.GetSetting(World.Preferences) == QualitySetting.Fast ? perFrameBudget_Fast : perFrameBudget_Pretty;

    /// <summary>Queues the call-back unless the same method on the same object is already queued.</summary>
    public void Schedule(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!queue.Contains(callback))
        {
            queue.Add(callback);
        }
    }

    public void Unschedule(Action callback)
    {
        var index = queue.IndexOf(callback);
        if (index < 0)
        {
            return;
        }
        queue.RemoveAt(index);
        if (index == 0)
        {
            headUnscheduled = true;
        }
    }

    protected override void LateUpdate()
    {
        for (var budget = PerFrameBudget; budget > 0 && queue.Count > 0; budget--)
        {
            // The call-back stays queued while it runs, so scheduling itself again changes nothing; if it
            // takes itself off the queue, the one behind it must not be dropped in its place.
            headUnscheduled = false;
            queue[0]();
            if (!headUnscheduled)
            {
                queue.RemoveAt(0);
            }
        }
    }
}
