namespace Levelsmith.Engine;

/// <summary>Waits for a number of seconds of scaled time (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
