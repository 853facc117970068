using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// Plans the order in which the calls into one target go out, so that fewer texture changes split the batch and
/// nothing is drawn under an opaque cover, without changing the picture. A call moves back only to join the nearest
/// earlier run of calls drawing from its own texture, and only past calls whose boxes it does not overlap, so no
/// pixel sees its layers in another order; a state change (a material, a clip) is a fixed point that nothing
/// moves across; and a call that covers the whole target opaquely drops everything planned before it.
/// </summary>
internal sealed class BatchPlan
{
    // How many runs back a call looks for its own: a bound on what one call costs in a busy frame.
    private const int Lookback = 32;
    private const long StateKey = long.MinValue;

    private readonly List<Entry> entries = [];
    private readonly List<Run> runs = [];
    private readonly List<int> order = [];
    // Runs before this one lie behind a state change.
    private int firstOpenRun;

    public int Count => entries.Count;

    public void Clear()
    {
        entries.Clear();
        runs.Clear();
        order.Clear();
        firstOpenRun = 0;
    }

    /// <summary>
    /// Plans a call drawing from <paramref name="key"/> inside the box from <paramref name="min"/> to
    /// <paramref name="max"/>, and gives its number. <paramref name="coversTarget"/> says it is opaque, drawn
    /// plainly with no clip, and covers the whole target: whatever came before it is left out.
    /// </summary>
    public int AddCall(long key, Vector2 min, Vector2 max, bool coversTarget = false)
    {
        var index = entries.Count;
        entries.Add(new Entry(min, max));
        if (coversTarget)
        {
            runs.Clear();
            firstOpenRun = 0;
        }
        var stop = Math.Max(firstOpenRun, runs.Count - Lookback);
        for (var r = runs.Count - 1; r >= stop; r--)
        {
            var run = runs[r];
            if (run.Key == key)
            {
                Join(r, index);
                return index;
            }
            if (Overlaps(run.Min, run.Max, min, max) && AnyOverlaps(run.Head, min, max))
            {
                break;
            }
        }
        runs.Add(new Run(key, min, max, index, index));
        return index;
    }

    /// <summary>Plans a state change and gives its number: what was planned before it stays before it.</summary>
    public int AddState()
    {
        var index = entries.Count;
        entries.Add(new Entry(default, default));
        runs.Add(new Run(StateKey, default, default, index, index));
        firstOpenRun = runs.Count;
        return index;
    }

    /// <summary>The numbers of what is to go out, in the order it goes out; what is covered is not among them.</summary>
    public IReadOnlyList<int> Order()
    {
        order.Clear();
        foreach (var run in runs)
        {
            for (var i = run.Head; i >= 0; i = entries[i].Next)
            {
                order.Add(i);
            }
        }
        return order;
    }

    private void Join(int runIndex, int index)
    {
        var run = runs[runIndex];
        entries[run.Tail] = entries[run.Tail] with { Next = index };
        var entry = entries[index];
        runs[runIndex] = run with { Min = Vector2.Min(run.Min, entry.Min), Max = Vector2.Max(run.Max, entry.Max), Tail = index };
    }

    private bool AnyOverlaps(int head, Vector2 min, Vector2 max)
    {
        for (var i = head; i >= 0; i = entries[i].Next)
        {
            if (Overlaps(entries[i].Min, entries[i].Max, min, max))
            {
                return true;
            }
        }
        return false;
    }

    // Boxes that only share an edge do not overlap: no pixel's centre lies inside both.
    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private readonly record struct Entry(Vector2 Min, Vector2 Max, int Next = -1);

    private readonly record struct Run(long Key, Vector2 Min, Vector2 Max, int Head, int Tail);
}
