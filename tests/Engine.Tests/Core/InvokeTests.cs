/*
 * Runs small scenarios of delayed calls and compares a log of what ran, and in which frame, with
 * the expected list. Each case in Cases names a situation; the test's switch sets it up on two
 * callers, steps the frames and reads the static Calls list. Entries have the form
 * object.method@frame, so order and timing are checked together.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>
/// Calls that fall due in one frame run in the order they were asked for, each at most once a frame; what they
/// change about other calls counts at once.
/// </summary>
public class InvokeTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Caller : Behaviour
    {
        public Action? onA;
        public void A() { Calls.Add($"{name}.A@{Time.frameCount}"); onA?.Invoke(); }
        public void B() => Calls.Add($"{name}.B@{Time.frameCount}");
        public void C() => Calls.Add($"{name}.C@{Time.frameCount}");
    }

    /// <summary>
    /// xUnit creates a new instance for each case, so the static log is emptied before each one.
    /// </summary>
    public InvokeTests() => Calls.Clear();

    public static TheoryData<string, string[]> Cases => new()
    {
        // frames are 1/30 s long, so frame N ends at N/30 s
        { "due together, run as asked", ["x.B@2", "y.A@2", "x.C@2"] },
        { "a repeat shorter than a frame", ["x.A@1", "x.A@2", "x.A@3"] },
        { "asked for while calls run", ["x.A@1", "y.B@2"] },
        { "cancelled by an earlier call", ["x.A@1"] },
        { "owner destroyed by an earlier call", ["x.A@1"] },
        { "object switched off for a frame", ["x.A@1", "x.A@3", "x.A@4"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Due_calls_run_in_the_order_asked_once_a_frame(string situation, string[] expected)
    {
        var x = new GameObject("x").AddComponent<Caller>();
        var y = new GameObject("y").AddComponent<Caller>();
        var frames = 3;
        switch (situation)
        {
            case "due together, run as asked":
                // The delays are asked for out of order: 0.04, 0.045 and 0.035 s. Frame 1 ends at
                // about 0.033 s and frame 2 at 0.067 s, so all three fall due in frame 2 and run
                // as asked, not by due time.
                x.Invoke(nameof(Caller.B), 0.04f);
                y.Invoke(nameof(Caller.A), 0.045f);
                x.Invoke(nameof(Caller.C), 0.035f);
                break;
            case "a repeat shorter than a frame":
                // Three repeats of 0.01 s fit into one frame, yet only one call per frame may run.
                x.InvokeRepeating(nameof(Caller.A), 0f, 0.01f);
                break;
            case "asked for while calls run":
                // Even with no delay, a call asked for during the run waits for the next frame,
                // here frame 2.
                x.onA = () => y.Invoke(nameof(Caller.B), 0f);
                x.Invoke(nameof(Caller.A), 0f);
                break;
            case "cancelled by an earlier call":
                // Both calls are due in frame 1, but x asked first, so its call cancels y's before
                // that gets its turn.
                x.onA = () => y.CancelInvoke();
                x.Invoke(nameof(Caller.A), 0.02f);
                y.InvokeRepeating(nameof(Caller.B), 0.02f, 0.02f);
                break;
            case "owner destroyed by an earlier call":
                x.onA = () => EngineObject.DestroyImmediate(y.gameObject);
                x.Invoke(nameof(Caller.A), 0.02f);
                y.InvokeRepeating(nameof(Caller.B), 0.02f, 0.02f);
                break;
            default:
                // The repeat of 0.03 s is shorter than a frame, so it falls due in each one. Frame
                // 2 passes with the object off and logs nothing; the call missed there is not made
                // up for, and frames 3 and 4 log one each.
                x.InvokeRepeating(nameof(Caller.A), 0f, 0.03f);
                Step();
                x.gameObject.SetActive(false);
                Step();
                x.gameObject.SetActive(true);
                frames = 2;
                break;
        }
        Step(frames);
        Assert.Equal(expected, Calls);
        // Only the repeating calls of x are still pending at the end; a single call is forgotten
        // once it has run.
        Assert.Equal(situation is "a repeat shorter than a frame" or "object switched off for a frame", x.IsInvoking());
    }
}
