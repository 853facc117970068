/*
 * Counts seconds from each instance's creation, unaffected by system time changes.
 */
using System.Diagnostics;

namespace Quoxly.Engine;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
}
