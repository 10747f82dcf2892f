namespace Levelsmith.Engine;

/// <summary>Real time for the frame loop; tests use <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start.</summary>
    double Now { get; }
}
