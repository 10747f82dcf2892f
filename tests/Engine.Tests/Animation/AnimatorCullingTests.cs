using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Animation;

/// <summary>An animator that culls completely stands still while its object is not shown and goes on where it stopped.</summary>
public class AnimatorCullingTests : EngineTest
{
    private sealed class Hits : Behaviour
    {
        public int count;
        public void Hit() => count++;
    }

    private bool _shown = true;

    private (Animator animator, Hits hits) Swinger(AnimatorCullingMode mode)
    {
        var clip = new ProceduralClip("Swing", 1f, true, (_, _, _) => { });
        clip.AddEvent(0.5f, "Hit");
        var ctl = new AnimatorController("c");
        ctl.AddState("Swing", clip);
        var go = new GameObject("figure");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = ctl;
        a.cullingMode = mode;
        return (a, go.AddComponent<Hits>());
    }

    public AnimatorCullingTests() => Animator.isShown = _ => _shown;

    public override void Dispose()
    {
        Animator.isShown = null;
        base.Dispose();
    }

    [Fact]
    public void A_culled_animator_keeps_its_time_and_fires_nothing_until_shown_again()
    {
        var (culls, culledHits) = Swinger(AnimatorCullingMode.CullCompletely);
        var (plays, playingHits) = Swinger(AnimatorCullingMode.AlwaysAnimate);
        // frames of 1/30 s over a clip of 1 s with its event at the half
        Step(10);
        var heldAt = culls.normalizedTime;
        _shown = false;
        Step(20);
        var whileHidden = (culls.normalizedTime, culledHits.count, culls.culled, plays.culled);
        var playedHits = playingHits.count;
        _shown = true;
        Step(10);
        Assert.Equal((heldAt, 0, true, false), whileHidden);
        Assert.Equal(1, playedHits); // an animator that always animates ignores what is shown
        Assert.Equal(heldAt + 10f / 30f, culls.normalizedTime, 3);
        Assert.Equal(1, culledHits.count);
    }
}
