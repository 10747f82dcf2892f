/*
 * Exercises the per-frame decisions of NavMeshChatacters: following routes, chasing, stopping,
 * talking, shooting, exploding and dying. Each test first places the main player, usually far off
 * at (30, 0, 30), then lets Walker write the side files and run the first frame and set-up, and
 * only then moves the player or changes state and steps frames. The outcome is read from public
 * fields such as count, stop, canAttack and explode, from the agent's path, and from Globals. That
 * order matters, since anything changed before Walker returns also goes through its frame and
 * set-up.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

public class BehaviourTests : BehaviourTest
{
    /// <summary>
    /// Passed to Walker as settings lines, so the route tests run at a stated speed rather than the
    /// model's own.
    /// </summary>
    private static readonly string[] Fast = { "Speed Movement:4" };

    [Fact]
    public void A_ping_pong_route_turns_back_at_both_ends()
    {
        Player(new Vector3(30, 0, 30));
        for (int i = 0; i < 3; i++) RoutePoint("P" + i, new Vector3(i * 3, 0, 0));
        var c = Walker("Walker", "civilian", new Vector3(0, 0, 0), Fast, new[] { "P0", "P1", "P2" }, "Ping Pong");
        var visited = new List<int> { c.count };
        var last = (c.count, c.pingPontDirection);
        // The 900 frames are a ceiling: a walker that gets stuck yields a short list and a failed
        // comparison, not an endless loop.
        for (int f = 0; f < 900 && visited.Count < 8; f++)
        {
            Step();
            // Watches count and direction as a pair, so a turn that keeps the same point is
            // recorded too.
            if ((c.count, c.pingPontDirection) == last) continue;
            last = (c.count, c.pingPontDirection);
            visited.Add(c.count);
        }
        // The far end appears twice, because the direction flips there in a frame that leaves
        // count at 2. The near end appears once, because its flip shares a frame with a change of
        // count.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0, 1, 2 }, visited);
    }

    [Fact]
    public void A_ping_pong_route_of_one_point_stays_at_it()
    {
        Player(new Vector3(30, 0, 30));
        RoutePoint("Only", new Vector3(2, 0, 0));
        var c = Walker("Walker", "civilian", Vector3.Zero, Fast, new[] { "Only" }, "Ping Pong");
        Step(150);
        Assert.Equal(0, c.count);
        // Borrowing the character's own height leaves only the horizontal distance to be measured.
        Assert.True(Vector3.Distance(c.transform.position, new Vector3(2, c.transform.position.Y, 0)) < 1f);
        Assert.DoesNotContain(Log.Recent, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_stop_route_idles_at_its_end_and_again_after_a_chase()
    {
        var player = Player(new Vector3(30, 0, 30));
        RoutePoint("A", new Vector3(0, 0, 0));
        RoutePoint("B", new Vector3(4, 0, 0));
        var c = Walker("Zed", "zombie", new Vector3(0, 0, 0), new[] { "Ignore The Player:False", "Radius:4", "Speed Movement:3" }, new[] { "A", "B" }, "Stop");
        Assert.True(Host.StepUntil(() => c.stop, 300));
        Assert.Equal(1, c.count);
        Assert.True(Vector3.Distance(c.transform.position, new Vector3(4, c.transform.position.Y, 0)) < 1f);

        // The walker stands within 1 of x = 4, so a player at x = 7 is about 3 away and inside the
        // Radius of 4.
        player.transform.position = new Vector3(7, c.transform.position.Y, 0);
        Step();
        Assert.False(c.stop);
        Step(20);
        // Point B is at x = 4, so being past 4.5 can't come from walking the route.
        Assert.True(c.transform.position.X > 4.5f, "it chases the player");
        player.transform.position = new Vector3(30, 0, 30);
        Assert.True(Host.StepUntil(() => c.stop, 300));
        // The chase must not disturb the route index: the walker goes back to B, not to A.
        Assert.Equal(1, c.count);
        Assert.True(Vector3.Distance(c.transform.position, new Vector3(4, c.transform.position.Y, 0)) < 1f);
    }

    /// <summary>
    /// One row of the threshold table. Path, Latch, Stop, Talking and Explode are the values
    /// expected after one frame; LatchBefore and TalkingBefore are put on the character beforehand,
    /// which shows whether the frame changed a value or left it alone.
    /// </summary>
    public sealed record Threshold(string Kind, float D, bool Path, bool Latch, bool Stop = false, bool Talking = false, bool Explode = false,
        string[]? Settings = null, bool LatchBefore = true, bool TalkingBefore = false);

    /// <summary>
    /// Rows come in pairs on either side of a limit. A zombie still walks at exactly 1 but not at
    /// 0.99, and a Radius of 4 excludes 4 itself. A soldier stops at 3 inclusive, with its latch
    /// cleared on both sides. An open talk state survives at 2.5 and is dropped at 2.49.
    /// </summary>
    public static TheoryData<Threshold> Thresholds => new()
    {
        new("zombie", 1f, Path: true, Latch: true),
        new("zombie", 0.99f, Path: false, Latch: false),
        new("zombie", 0.5f, Path: false, Latch: false, LatchBefore: false),
        new("zombie", 4f, Path: false, Latch: true, Settings: new[] { "Ignore The Player:False", "Radius:4" }),
        new("zombie", 3.99f, Path: true, Latch: true, Settings: new[] { "Ignore The Player:False", "Radius:4" }),
        new("warrior", 0.99f, Path: false, Latch: false),
        new("monster", 1f, Path: true, Latch: true),
        new("soldier", 3f, Path: false, Latch: false, Stop: true),
        new("soldier", 3.01f, Path: true, Latch: false),
        new("talking", 1.5f, Path: true, Latch: true),
        new("talking", 1.49f, Path: false, Latch: true, Stop: true, Talking: true),
        new("talking", 2.5f, Path: true, Latch: true, Talking: true, TalkingBefore: true),
        new("talking", 2.49f, Path: true, Latch: true, TalkingBefore: true),
        new("terrorist", 1.5f, Path: true, Latch: true),
        new("terrorist", 1.49f, Path: false, Latch: true, Explode: true),
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void One_frame_at_a_distance_decides_by_the_kinds_thresholds(Threshold t)
    {
        // Template and canvas must exist before Walker runs; the test that registers neither ends
        // up with a null TalkPanel.
        Resources.RegisterTemplate(NavMeshChatacters.TalkPanelPath, () => new GameObject("Talk Panel"));
        new GameObject("Canvas") { tag = "MainCanvas" }.AddComponent<Canvas>();
        Player(new Vector3(30, 0, 30));
        var c = Walker("C", t.Kind, Vector3.Zero, t.Settings ?? new[] { "Ignore The Player:False" });
        // Set after Walker has finished its own frame, so the single Step below is the only one
        // that acts on these values.
        c.canAttack = t.LatchBefore;
        c.TalkPanelActiveSelf = t.TalkingBefore;
        PlayerAt(c, t.D);
        // Demands exact equality, because rounding could push a row such as 3 or 1.5 to the other
        // side of its limit.
        Assert.Equal(t.D, Vector3.Distance(c.transform.position, Globals.player!.transform.position));
        Step();
        Assert.Equal(t.Path, HasPath(c));
        Assert.Equal(t.Latch, c.canAttack);
        Assert.Equal(t.Stop, c.stop);
        Assert.Equal(t.Talking, c.TalkPanelActiveSelf);
        Assert.Equal(t.Explode, c.explode);
    }

    [Fact]
    public void A_talking_character_without_a_talk_panel_stops_and_idles_and_shows_nothing()
    {
        Player(new Vector3(30, 0, 30));
        var c = Walker("Teller", "talking", Vector3.Zero);
        Assert.Null(c.TalkPanel);
        // 1 is under the talking limit of 1.5, so the stop has to happen even with no panel to
        // open.
        PlayerAt(c, 1f);
        Step();
        Assert.True(c.stop);
        Assert.False(HasPath(c));
        Assert.Equal("", Globals.talkingCharacter);
        Assert.False(c.TalkPanelActiveSelf);
    }

    private static int EnemyBullets() => GameObject.FindGameObjectsWithTag("BulletEnemy").Length;

    /// <summary>A direction whose unit vector has exactly the given dot product with the forward.</summary>
    private static Vector3 AtDot(Vector3 forward, float dot)
    {
        // Normalizing rounds, so the computed x may miss the wanted dot by a last digit; nearby
        // values are tried in steps of 1e-7 until one matches exactly.
        for (int i = -2000; i < 2000; i++)
        {
            // For a forward of +Z the dot of (x, 0, 1) is 1 / sqrt(1 + x²), which solves to this
            // x. A dot of 0.9 gives about 0.484, and 0.95 gives about 0.329.
            var x = MathF.Sqrt(1 - dot * dot) / dot + i * 1e-7f;
            var to = new Vector3(x, 0, 1);
            if (Vector3.Dot(forward, Vector3.Normalize(to)) == dot) return to;
        }
        throw new InvalidOperationException("no direction found");
    }

    /// <summary>
    /// A dot of exactly 0.9, about 26 degrees off, must not fire, while 0.95, about 18 degrees off,
    /// must.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(0.95f, 1)]
    public void A_soldier_fires_only_at_a_player_well_inside_its_aim(float dot, int bullets)
    {
        var player = Player(new Vector3(30, 0, 30));
        var s = Walker("Sol", "soldier", Vector3.Zero, new[] { "Ignore The Player:False", "Weapon:Rifle", "ForceAttack:12" });
        // AtDot only works for this facing, so it is checked before use.
        Assert.Equal(Vector3.UnitZ, s.transform.forward);
        Step(10); // the aiming pose is on
        player.transform.position = s.transform.position + AtDot(s.transform.forward, dot);
        Step();
        // The latch clears in both rows: a volley is spent even when the aim is too poor for a
        // bullet.
        Assert.False(s.canAttack);
        Assert.Equal(bullets, EnemyBullets());
        if (bullets > 0)
        {
            var bullet = GameObject.FindWithTag("BulletEnemy")!;
            Assert.Equal(12, bullet.GetComponent<HitCharacters>()!.forceAttack);
            var barrel = s.GetComponentsInChildren<Transform>().Single(x => x.gameObject.name == "barrel");
            Assert.True(Vector3.Distance(bullet.transform.position, barrel.position) < 0.3f, $"{bullet.transform.position} {barrel.position}");
            // it leaves along the soldier's facing before this frame's turn toward the player
            Assert.True(Vector3.Dot(bullet.transform.forward, Vector3.UnitZ) > 0.999f);
        }
    }

    /// <summary>
    /// 12.5 is not read as a whole number and counts like a missing line, while spaces around 8 are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ignore The Player:False", "Weapon:Rifle", "ForceAttack:12.5" }, 0)]
    [InlineData(new[] { "Ignore The Player:False", "Weapon:Rifle" }, 0)]
    [InlineData(new[] { "Ignore The Player:False", "Weapon:Rifle", "ForceAttack: 8 " }, 8)]
    public void A_soldiers_bullet_force_without_a_readable_line_is_0(string[] settings, int force)
    {
        var player = Player(new Vector3(30, 0, 30));
        var s = Walker("Sol", "soldier", Vector3.Zero, settings);
        player.transform.position = s.transform.position + new Vector3(0, 0, 2);
        Step();
        // A bullet has to exist for this to pass, so 0 means a bullet without force, not a shot
        // that never happened.
        Assert.Equal(force, GameObject.FindWithTag("BulletEnemy")!.GetComponent<HitCharacters>()!.forceAttack);
    }

    [Fact]
    public void A_soldier_without_a_barrel_still_spends_its_volley()
    {
        var player = Player(new Vector3(30, 0, 30));
        var s = Walker("Sol", "soldier", Vector3.Zero, new[] { "Ignore The Player:False", "Weapon:Sword" });
        player.transform.position = s.transform.position + new Vector3(0, 0, 2);
        Step();
        Assert.False(s.canAttack);
        Assert.Equal(0, EnemyBullets());
        // The latch also has to recover without a bullet, or the soldier would never try again.
        Assert.True(Host.StepUntil(() => s.canAttack, 50));
    }

    [Theory]
    [InlineData("ForceAttack:25", 75f)]
    [InlineData("ForceAttack:abc", 90f)]
    [InlineData(null, 90f)]
    public void A_terrorist_explodes_once_and_hurts_a_twentieth_later(string? forceLine, float after)
    {
        // Frames of 0.01 s are fine enough to look just before and just after the 0.05 s delay.
        Host.FrameSeconds = 0.01f;
        var player = Player(new Vector3(30, 0, 30));
        var settings = forceLine is null ? new[] { "Ignore The Player:False" } : new[] { "Ignore The Player:False", forceLine };
        var t = Walker("Boomer", "terrorist", Vector3.Zero, settings);
        PlayerAt(t, 1f);
        Step();
        Assert.True(t.explode);
        Assert.True(t.Boom!.activeSelf);
        Assert.Same(Resources.Load<AudioClip>(NavMeshChatacters.ExplosionSound), t.GetComponent<AudioSource>()!.clip);
        float at = Time.time;
        // The 1e-4 absorbs the rounding that builds up in the summed frame times.
        Host.StepUntil(() => Time.time >= at + 0.04f - 1e-4f);
        Assert.Equal(100f, Globals.playerLife);
        Assert.True(t.BoomCharacter!.activeSelf);
        Host.StepUntil(() => Time.time >= at + 0.06f - 1e-4f);
        // 100 less the force of 25 leaves 75; an unreadable or missing line costs 10 instead.
        Assert.Equal(after, Globals.playerLife);
        Assert.False(t.BoomCharacter.activeSelf);

        // Leaves the 1.5 limit and comes back, which would set off a second blast if the first did
        // not count as final; a repeat would take 75 down to 50.
        PlayerAt(t, 3f);
        Step(30);
        PlayerAt(t, 1f);
        Step(100);
        Assert.Equal(after, Globals.playerLife);
    }

    [Fact]
    public void A_dead_player_freezes_everyone()
    {
        var player = Player(new Vector3(30, 0, 30));
        var z = Walker("Zed", "zombie", Vector3.Zero, new[] { "Ignore The Player:False" });
        var s = Walker("Sol", "soldier", new Vector3(0, 0, 6), new[] { "Ignore The Player:False", "Weapon:Rifle" });
        Globals.playerLife = 0;
        // The player is 3 from each character, a distance at which a living one makes a soldier
        // spend its volley, so the untouched latch is due to playerLife being 0.
        player.transform.position = new Vector3(0, z.transform.position.Y, 3);
        Step(10);
        Assert.False(HasPath(z));
        Assert.True(z.canAttack);
        Assert.True(s.canAttack);
        Assert.Equal(0, EnemyBullets());
    }

    [Fact]
    public void Death_runs_once_and_without_a_main_player_only_statues_and_animated_ones_die()
    {
        var player = Player(new Vector3(30, 0, 30));
        var z = Walker("Zed", "zombie", Vector3.Zero, new[] { "Ignore The Player:False" });
        var a = Walker("Dan", "Animated", new Vector3(5, 0, 0), look: "Dancer");
        // Both lives reach 0 while no main player is set, so the next frame separates the kinds
        // that need one from those that don't.
        Globals.player = null;
        z.life = 0;
        a.life = 0;
        Step();
        Assert.False(z.isDead);
        Assert.True(a.isDead);
        Assert.False(a.GetComponent<CapsuleCollider>()!.enabled);
        // Unlike the zombie below, the animated one loses its collider but its agent is not
        // stopped.
        Assert.False(a.agent!.isStopped);

        // The zombie's life is still 0, so giving the player back is enough for it to die on the
        // next frame.
        Globals.player = player;
        Step();
        Assert.True(z.isDead);
        Assert.Same(z.Dead, z.GetComponent<Animator>()!.runtimeAnimatorController);
        Assert.False(z.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(z.agent!.isStopped);
        Assert.False(z.GetComponent<CapsuleCollider>()!.enabled);
    }

    [Fact]
    public void The_reaction_sphere_is_a_radius_only_while_play_runs_and_a_collider_again_after()
    {
        Player(new Vector3(30, 0, 30));
        var z = Walker("Zed", "zombie", Vector3.Zero, new[] { "Ignore The Player:False", "Radius:6" });
        // Picks the sphere by the radius from the settings and fails unless exactly one trigger
        // sphere on the root has it.
        var sphere = z.GetComponents<SphereCollider>().Single(c => c.isTrigger && c.radius == 6f);
        Step();
        Assert.False(sphere.enabled);
        // 5.9 is just inside the radius of 6, with the collider itself already disabled.
        PlayerAt(z, 5.9f);
        Step();
        Assert.True(HasPath(z), "it still reacts inside its radius");
        Globals.playMode = false;
        Step();
        Assert.True(sphere.enabled);
    }
    /// <summary>The reaction radius is the first trigger sphere's; without a trigger sphere, the first sphere's.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2f, false)]
    public void The_reaction_radius_is_the_first_trigger_spheres(float? laterTriggerRadius, bool reacts)
    {
        Player(new Vector3(30, 0, 30));
        var z = Walker("Zed", "zombie", Vector3.Zero, new[] { "Ignore The Player:False", "Radius:6" });
        Step();
        // The first sphere keeps its radius of 6 and only stops being a trigger. With no other
        // trigger it still counts, so a player at 4 is noticed; a later trigger of radius 2 takes
        // over and leaves 4 outside. As the change follows set-up and a frame, the radius can't be
        // one remembered from then.
        z.GetComponent<SphereCollider>()!.isTrigger = false;
        if (laterTriggerRadius is { } r)
        {
            var later = z.gameObject.AddComponent<SphereCollider>();
            later.isTrigger = true;
            later.radius = r;
        }
        PlayerAt(z, 4f);
        Step();
        Assert.Equal(reacts, HasPath(z));
    }
}
