/*
 * Loads the fight demo, waits for play to start and lets it run for 360 frames without any input.
 * Along the way it takes a picture every 60 frames and watches for enemy bullets; afterwards it
 * checks the characters' final state and that neighbouring pictures differ.
 */
using Levelsmith.Engine;
using Levelsmith.Engine.Raylib;
using Levelsmith.Game.App;
using Levelsmith.Game.Demo;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Desktop.Tests;

/// <summary>The fight demo in the window: six pictures two seconds apart while the pilot fights.</summary>
[Collection(WindowCollection.Name)]
public class FightDemoWindowTests : WindowTestBase
{
    public FightDemoWindowTests(WindowFixture fixture) : base(fixture) { }

    [WindowFact]
    public void The_fight_demo_plays_a_fight_that_kills_fires_and_explodes()
    {
        SceneManager.LoadNow(FightDemoScene.Name);
        Assert.True(Host.StepUntil(() => Globals.playMode, 120), "the demo did not start play");
        bool fired = false;
        var shots = new List<FrameCapture>();
        for (int s = 0; s < 6; s++)
        {
            for (int f = 0; f < 60; f++)
            {
                Step();
                // Polled on each frame because a bullet may be gone again by the time a picture is
                // taken.
                fired |= GameObject.FindGameObjectsWithTag("BulletEnemy").Length > 0;
            }
            shots.Add(Shot("fight-demo-" + (s + 1)));
        }
        var cast = GameObject.FindObjectsOfType<NavMeshChatacters>().Where(c => c.gameObject != Globals.player).ToList();
        Assert.Contains(cast, c => c.isDead);
        Assert.Contains(cast, c => c.type == "terrorist" && c.explode);
        Assert.True(fired, "the soldier never fired");
        for (int i = 1; i < shots.Count; i++) Assert.True(Changed(shots[i - 1], shots[i]) > 0.01f, $"pictures {i} and {i + 1} are nearly the same");
    }

    /// <summary>The part of a grid of sample points whose colour differs between two pictures.</summary>
    private static float Changed(FrameCapture a, FrameCapture b)
    {
        int differ = 0, all = 0;
        // Samples every tenth pixel both ways, and both pictures must be the same size. The
        // channel differences are summed: 8 in each gives 24 and does not count, 9 in each gives
        // 27 and does.
        for (int y = 0; y < a.Height; y += 10)
            for (int x = 0; x < a.Width; x += 10)
            {
                var p = a.At(x, y); var q = b.At(x, y);
                all++;
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24) differ++;
            }
        return differ / (float)all;
    }
}
