using System.Diagnostics;

namespace Levelsmith.Engine;

/// <summary>Wall time of each frame of a run, summed up as median and 95th percentile for the log.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();
    private readonly Stopwatch _run = Stopwatch.StartNew();
    private long _frameStart;
    private double _secondFrameAt = double.NaN;

    public int Count => _ms.Count;

    public void Begin() => _frameStart = Stopwatch.GetTimestamp();

    public void End()
    {
        _ms.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        if (_ms.Count == 2) _secondFrameAt = _run.Elapsed.TotalMilliseconds;
    }

    public double Percentile(int p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>"300 frames: p50 12.3 ms, p95 20.1 ms; second frame 850 ms after the first began".</summary>
    public string Summary() =>
        $"{_ms.Count} frames: p50 {Percentile(50):0.0} ms, p95 {Percentile(95):0.0} ms" +
        (double.IsNaN(_secondFrameAt) ? "" : $"; second frame done {_secondFrameAt:0} ms after the first began");
}
