/*
 * Steps a world that holds one trigger sphere of extreme radius beside ordinary colliders. A
 * radius that physics refuses must cost one log line and that trigger's events, and nothing else.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Physics given absurd sizes from damaged files keeps stepping without throwing or flooding the log.</summary>
public sealed class RunawayGuardTests : PhysicsTest
{
    [Theory]
    [InlineData(1e9f, false)]
    [InlineData(1e38f, false)]
    [InlineData(1e4f, true)]
    public void A_huge_trigger_sphere_never_throws_and_the_other_triggers_keep_working(float radius, bool works)
    {
        Ball("zone", Vector3.Zero, radius, trigger: true);
        Ball("small", new Vector3(3, 0, 0), 1f, trigger: true);
        Body(Ball("mover", new Vector3(3, 0, 0), 0.5f));
        Box("wall", new Vector3(-4, 0, 0), Vector3.One);
        // The log is counted below, so lines from before the run must go.
        Log.ClearRecent();
        Run(50);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[error]"));
        // One line after 50 steps shows that the refusal is not logged again in each step.
        Assert.True(Log.Recent.Count(l => l.Contains("too large for physics")) == (works ? 0 : 1), string.Join("\n", Log.Recent));
        Assert.Contains("small:TriggerEnter:mover@1", Events);
        Assert.Equal(works, Events.Contains("zone:TriggerEnter:mover@1"));
    }
}
