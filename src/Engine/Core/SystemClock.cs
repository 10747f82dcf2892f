/*
 * Counts seconds from its own construction, so readings of two instances don't compare.
 */
using System.Diagnostics;

namespace Levelsmith.Engine;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}
