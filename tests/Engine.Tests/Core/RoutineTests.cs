/*
 * Checks when coroutines, invokes and fixed steps run, by counting calls or logging frame numbers
 * while Step advances the world. The expected numbers rest on frames of a thirtieth of a second,
 * so 30 frames make one second. A routine runs to its first yield inside StartCoroutine, which is
 * why counts are one higher than the frames stepped.
 */
using System.Collections;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private RoutineHost NewHost() => new GameObject("host").AddComponent<RoutineHost>();

    /// <summary>
    /// A wait of one second ends near frame 30, or near frame 60 at half scale; the rows stay a
    /// little to either side so that rounding can't decide them. At scale 0 the scaled wait never
    /// ends, while the real one still does.
    /// </summary>
    public static IEnumerable<object[]> Waits => new[]
    {
        // wait kind, time scale, frames stepped, expected to have resumed
        new object[] { "scaled", 1f, 29, false },
        new object[] { "scaled", 1f, 32, true },
        new object[] { "scaled", 0f, 300, false },
        new object[] { "scaled", 0.5f, 32, false },
        new object[] { "scaled", 0.5f, 62, true },
        new object[] { "real", 0f, 32, true },
        new object[] { "real", 1f, 29, false },
        new object[] { "frame", 0f, 1, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsFollowTheTimeScale(string kind, float timeScale, int frames, bool resumed)
    {
        Time.timeScale = timeScale;
        var done = false;
        NewHost().StartCoroutine(Wait(kind, () => done = true));
        Step(frames);
        Assert.Equal(resumed, done);
    }

    private static IEnumerator Wait(string kind, Action then)
    {
        yield return kind switch
        {
            "scaled" => new WaitForSeconds(1f),
            "real" => new WaitForSecondsRealtime(1f),
            _ => null,
        };
        then();
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnce_AndResumesNextFrameAfterUpdate()
    {
        var log = new List<string>();
        var h = NewHost();
        h.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "a@0" }, log);
        Step();
        Assert.Equal(new[] { "a@0", "b@1" }, log);
        Step();
        // The nested routine ends without yielding, so it costs no frame: "nested" and "c" share
        // frame 2.
        Assert.Equal(new[] { "a@0", "b@1", "nested@2", "c@2" }, log);
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add($"a@{Time.frameCount}");
        yield return null;
        log.Add($"b@{Time.frameCount}");
        yield return null;
        yield return Nested(log);
        log.Add($"c@{Time.frameCount}");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add($"nested@{Time.frameCount}");
        yield break;
    }

    [Fact]
    public void RoutineDiesWithItsObjectAndStopsWhenDeactivated()
    {
        var ticks = new int[2];
        var a = NewHost(); var b = NewHost();
        a.StartCoroutine(Forever(() => ticks[0]++));
        b.StartCoroutine(Forever(() => ticks[1]++));
        Step(2);
        // One host is destroyed and the other only deactivated; the step after it lets the
        // deferred destroy take effect before the counts are copied.
        EngineObject.Destroy(a.gameObject);
        b.gameObject.SetActive(false);
        Step();
        // A copy is needed, since the routines write to the array itself and it would otherwise be
        // compared with itself.
        var frozen = (int[])ticks.Clone();
        b.gameObject.SetActive(true);
        Step(3);
        // Switching b on again must not revive its routine; a new StartCoroutine would be needed.
        Assert.Equal(frozen, ticks);
    }

    private static IEnumerator Forever(Action tick) { while (true) { tick(); yield return null; } }

    [Fact]
    public void StopHandleEndsARoutineAndAnotherRoutineCanWaitForIt()
    {
        var h = NewHost();
        var ticks = 0;
        var co = h.StartCoroutine(Forever(() => ticks++));
        var waiterDone = false;
        h.StartCoroutine(WaitFor(co, () => waiterDone = true));
        Step(2);
        h.StopCoroutine(co);
        Step(2);
        Assert.False(co.IsRunning);
        Assert.True(waiterDone);
        // One tick at the start and one in each of the two frames before the stop.
        Assert.Equal(3, ticks);
    }

    private static IEnumerator WaitFor(Coroutine other, Action then) { yield return other; then(); }

    [Fact]
    public void EndOfFrameWaitResumesAfterRenderInTheSameFrame()
    {
        var order = new List<string>();
        var h = NewHost();
        h.StartCoroutine(EndOfFrame(order));
        // Calls World.Step directly to pass a render callback, which marks the point the wait has
        // to come after.
        World.Step(1f / 30f, () => order.Add($"render@{Time.frameCount}"));
        Assert.Equal(new[] { "render@1", "eof@1" }, order);
    }

    private static IEnumerator EndOfFrame(List<string> order) { yield return new WaitForEndOfFrame(); order.Add($"eof@{Time.frameCount}"); }

    [Fact]
    public void InvokeAndInvokeRepeatingUseScaledTime_CancelStopsThem()
    {
        var h = NewHost();
        h.Invoke(nameof(RoutineHost.Tick), 0.5f);
        // Half a second is 15 frames, so 14 are too few and 16 are enough.
        Step(14);
        Assert.Equal(0, h.Calls);
        Step(2);
        Assert.Equal(1, h.Calls);
        h.InvokeRepeating(nameof(RoutineHost.Tick), 0f, 0.1f);
        Step(30);
        // The count still holds the one call from Invoke; a second at 0.1 intervals adds about
        // ten, and the range allows for rounding.
        Assert.InRange(h.Calls, 10, 12);
        Assert.True(h.IsInvoking(nameof(RoutineHost.Tick)));
        h.CancelInvoke();
        var c = h.Calls;
        Step(10);
        Assert.Equal(c, h.Calls);
        Time.timeScale = 0;
        // Scaled time stands still at scale 0, so this call never comes due.
        h.Invoke(nameof(RoutineHost.Tick), 0.1f);
        Step(30);
        Assert.Equal(c, h.Calls);
    }

    [Fact]
    public void NoFixedStepsWhileTheTimeScaleIsZero()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Step(30);
        // Thirty frames make one second, which holds 50 steps of 0.02; one either way allows for
        // rounding.
        Assert.InRange(counter.Steps, 49, 51);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));  // a fixed step sees the fixed delta, not the frame's
        Time.timeScale = 0;
        var before = counter.Steps;
        Step(30);
        Assert.Equal(before, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public readonly List<float> Deltas = new();
        public override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.deltaTime);
        }
    }
}
