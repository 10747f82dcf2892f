/*
 * Runs navigation agents over small built scenes and checks where they end up, what they refuse
 * and how they act on physics bodies. The usual order is ground and walls first, then
 * BuildNavMesh, then agents, then SetDestination, and finally stepping. Agent creates agents with
 * the same speed and radius, on which the distances and step counts in the assertions rest. Time
 * advances through _steps, and PhysicsProbe.Events gathers collision events in a static list that
 * the constructor empties for each test.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Engine.Tests.Collisions;

namespace Levelsmith.Engine.Tests.Navigation;

public sealed class AgentTests : EngineTest
{
    /// <summary>
    /// Steps of 0.02 seconds, so 100 steps are two seconds and an agent at speed 3 covers at most
    /// 0.06 per step. C# runs this initializer before the EngineTest constructor.
    /// </summary>
    private readonly HeadlessHost _steps = new(0.02f);

    public AgentTests() => PhysicsProbe.Events.Clear();

    /// <summary>
    /// Position and optional body are in place before the NavMeshAgent is added, so the agent
    /// starts out with both. The radius of 0.4 means two agents just touch at 0.8 apart.
    /// </summary>
    private static NavMeshAgent Agent(string name, Vector3 at, bool body = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (body)
        {
            var c = go.AddComponent<CapsuleCollider>();
            // A centre at half the height puts the bottom of the capsule at the object's origin,
            // where the agent's feet are.
            c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            go.AddComponent<PhysicsProbe>();
        }
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = 3f; a.acceleration = 10f; a.angularSpeed = 360f; a.radius = 0.4f;
        return a;
    }

    [Fact]
    public void An_agent_walks_round_a_wall_arrives_and_keeps_its_path_until_reset()
    {
        NavFixture.Ground();
        // The wall spans Z from -6 to 6 across the straight line to the goal, so the agent has to
        // go round one end.
        NavFixture.Prop("wall", Vector3.Zero, new Vector3(1, 2, 12));
        NavMesh.BuildNavMesh();
        var a = Agent("walker", new Vector3(-6, 0, 0));
        Assert.True(a.isOnNavMesh);
        Assert.True(a.SetDestination(new Vector3(6, 0, 0)));
        Assert.True(a.hasPath);
        var minDistToWall = float.MaxValue;
        var arrived = _steps.StepUntil(() =>
        {
            var p = a.transform.position;
            // Distance to the wall's rectangle: each axis counts just the part beyond the wall's
            // half size. At (2, 0, 7) that is 1.5 and 1, so about 1.8; inside the wall it is 0.
            var dx = MathF.Max(0, MathF.Abs(p.X) - 0.5f); var dz = MathF.Max(0, MathF.Abs(p.Z) - 6f);
            minDistToWall = MathF.Min(minDistToWall, MathF.Sqrt(dx * dx + dz * dz));
            return a.remainingDistance < 0.06f && a.velocity.Length() < 0.05f;
        }, 1500);
        Assert.True(arrived, $"at {a.transform.position}, remaining {a.remainingDistance}");
        // The agent's own radius is 0.4, so 0.25 leaves some slack for cutting the corner but
        // still catches brushing along the wall.
        Assert.True(minDistToWall > 0.25f, $"came within {minDistToWall} of the wall");
        Assert.True(Vector3.Distance(a.transform.position, new Vector3(6, 0, 0)) < 0.1f);
        _steps.Step(20);
        Assert.True(a.hasPath);
        // it faces the way it walked in at the end: toward +X after rounding the wall
        Assert.True(a.transform.forward.X > 0.3f);
        a.ResetPath();
        Assert.False(a.hasPath);
    }

    [Fact]
    public void Stopping_distance_and_base_offset_are_kept()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var a = Agent("walker", new Vector3(-5, 0, 0));
        a.stoppingDistance = 2f;
        a.baseOffset = -0.065f;
        Assert.True(a.SetDestination(new Vector3(5, 0, 0)));
        _steps.Step(400);
        // The goal at X 5 less the stopping distance of 2 gives 3, with more room allowed for
        // stopping early than for overrunning.
        Assert.InRange(a.transform.position.X, 2.8f, 3.05f);
        Assert.Equal(-0.065f, a.transform.position.Y, 3);
        Assert.True(a.hasPath);
    }

    [Fact]
    public void A_disabled_or_stranded_agent_refuses_calls_with_a_log_line_and_never_throws()
    {
        NavFixture.Ground(10f);
        NavMesh.BuildNavMesh();
        var off = Agent("off", new Vector3(0, 0, 0));
        // No ExpectError is declared in this test, so the refusals must be logged as something
        // milder than an error.
        off.enabled = false;
        Assert.False(off.SetDestination(new Vector3(2, 0, 2)));
        off.ResetPath();
        off.isStopped = true;
        Assert.False(off.Warp(Vector3.Zero));
        Assert.False(off.hasPath);
        Assert.False(off.isOnNavMesh);
        Assert.Contains(Log.Recent, l => l.Contains("'off'") && l.Contains("disabled"));

        // The ground reaches 5 units from the origin, so this agent has no mesh anywhere near it.
        var away = Agent("away", new Vector3(100, 0, 100));
        Assert.False(away.isOnNavMesh);
        Assert.False(away.SetDestination(new Vector3(2, 0, 2)));
        Assert.Contains(Log.Recent, l => l.Contains("'away'") && l.Contains("not on the navigation mesh"));
        _steps.Step(10);
        // Exact equality: a stranded agent must be neither pulled to the mesh nor nudged.
        Assert.Equal(new Vector3(100, 0, 100), away.transform.position);

        // a caller retrying every frame does not flood the log: the first refusal was the one line
        for (int i = 0; i < 30; i++) { away.SetDestination(new Vector3(2, 0, 2)); _steps.Step(1); }
        // Holds after 31 refused calls by this agent, so repeats of the same refusal must be kept
        // out of the log.
        Assert.Single(Log.Recent, l => l.Contains("'away'"));
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_apart()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        // The small opposite Z offsets keep the two from meeting exactly head-on.
        var a = Agent("a", new Vector3(-4, 0, 0.3f));
        var b = Agent("b", new Vector3(4, 0, -0.3f));
        Assert.True(a.SetDestination(Vector3.Zero));
        Assert.True(b.SetDestination(Vector3.Zero));
        _steps.Step(300);
        var d = Vector3.Distance(Vec.Flat(a.transform.position), Vec.Flat(b.transform.position));
        // Both cannot stand on the goal, so they must end at least 0.4 + 0.4 - 0.1 = 0.7 apart.
        Assert.True(d >= a.radius + b.radius - 0.1f, $"ended {d} apart");
    }

    [Fact]
    public void Idle_agents_stay_where_they_were_put_even_when_they_overlap()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var a = Agent("a", new Vector3(1, 0, 1));
        // Only 0.2 from the first agent, well inside the 0.8 at which they touch, yet overlap
        // alone must not move an idle agent.
        var b = Agent("b", new Vector3(1.2f, 0, 1));
        _steps.Step(50);
        Assert.Equal(new Vector3(1, 0, 1), a.transform.position);
        Assert.Equal(new Vector3(1.2f, 0, 1), b.transform.position);
        // one sets off: it gives way, the other stays
        Assert.True(b.SetDestination(new Vector3(6, 0, 1)));
        _steps.Step(100);
        Assert.Equal(new Vector3(1, 0, 1), a.transform.position);
        Assert.True(b.transform.position.X > 5.5f);
    }

    [Fact]
    public void Idle_agents_that_overlap_stay_put_while_others_walk_apart_elsewhere()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var a = Agent("a", new Vector3(-3, 0, -3));
        var b = Agent("b", new Vector3(-2.8f, 0, -3));
        var c = Agent("c", new Vector3(3, 0, 0.3f));
        var d = Agent("d", new Vector3(3.1f, 0, 0.3f));
        Assert.True(c.SetDestination(new Vector3(3, 0, 4)));
        Assert.True(d.SetDestination(new Vector3(3, 0, 4)));
        var seen = new List<(Vector3 a, Vector3 b)>();
        // Records each step instead of just the end, so a push that is later undone is caught too.
        for (int i = 0; i < 60; i++) { _steps.Step(); seen.Add((a.transform.position, b.transform.position)); }
        Assert.All(seen, s => Assert.Equal((new Vector3(-3, 0, -3), new Vector3(-2.8f, 0, -3)), s));
        var apart = Vector3.Distance(Vec.Flat(c.transform.position), Vec.Flat(d.transform.position));
        Assert.True(apart >= c.radius + d.radius - 0.1f, $"walkers ended {apart} apart");
    }

    [Fact]
    public void A_walker_squeezed_between_two_standing_agents_steps_clear_of_both_at_once()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var left = Agent("left", new Vector3(0, 0, 0));
        // It starts 0.4 from both neighbours, half the distance needed. Staying at X 0.4, it has
        // to shift about 0.69 along Z to be 0.8 from each, far more than the 0.06 it can walk in
        // one step.
        var walker = Agent("walker", new Vector3(0.4f, 0, 0));
        var right = Agent("right", new Vector3(0.8f, 0, 0));
        Assert.True(walker.SetDestination(new Vector3(0.4f, 0, 15)));
        // the first push (off the left one) puts it onto the right one: the second must see where the first left it
        _steps.Step();
        foreach (var standing in new[] { left, right })
        {
            var d = Vector3.Distance(Vec.Flat(walker.transform.position), Vec.Flat(standing.transform.position));
            Assert.True(d >= walker.radius + standing.radius - 0.05f, $"still {d} from '{standing.name}'");
        }
        Assert.Equal(new Vector3(0, 0, 0), left.transform.position);
        Assert.Equal(new Vector3(0.8f, 0, 0), right.transform.position);
    }

    [Fact]
    public void An_idle_agent_with_a_body_blocks_a_player_walking_into_it()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var floor = new GameObject("floor");
        // The marked ground has a mesh but no collider, so bodies need this box to stand on. Its
        // top lies at -0.5 + 0.5 = 0, level with the navigation mesh.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        var guard = Agent("guard", new Vector3(2, 0, 0), body: true);
        var player = new GameObject("player");
        player.transform.position = new Vector3(0, 0.9f, 0);
        player.AddComponent<CapsuleCollider>().radius = 0.4f;
        player.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        player.AddComponent<Levelsmith.Engine.Tests.Collisions.CodeWalker>().step = new Vector3(0.05f, 0, 0);
        _steps.Step(100);
        Assert.Equal(new Vector3(2, 0, 0), guard.transform.position);
        // The capsules touch at 2 - 0.4 - 0.4 = 1.2, so the player must get close to that and not
        // beyond it.
        Assert.InRange(player.transform.position.X, 1.0f, 1.25f);
    }

    [Fact]
    public void Re_targeting_every_frame_to_a_nearby_goal_reuses_the_plan()
    {
        NavFixture.Ground();
        NavFixture.Prop("wall", Vector3.Zero, new Vector3(1, 2, 12));
        NavMesh.BuildNavMesh();
        var a = Agent("chaser", new Vector3(-6, 0, 0));
        // The counter is static, so it is zeroed here to count just the searches made in the loop.
        NavAgents.searches = 0;
        for (int f = 0; f < 50; f++)
        {
            // Dropping the path each time means the earlier plan has to outlive a reset in order
            // to be reused.
            a.ResetPath();
            Assert.True(a.SetDestination(new Vector3(6, 0, f * 0.01f)));
            _steps.Step(1);
        }
        // Fifty requests, with the goal drifting 0.49 in all, may cost two searches at most. The
        // lower bound shows that the counter is really fed.
        Assert.InRange(NavAgents.searches, 1, 2);
    }

    [Fact]
    public void An_agent_with_a_body_trips_a_static_trigger_once_and_pushes_a_dynamic_capsule()
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0, 1, 0);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        // The zone covers X from -0.5 to 0.5 and Z from -2 to 2, across the walker's straight
        // route.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(1, 2, 4);
        zone.AddComponent<PhysicsProbe>();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);

        var player = new GameObject("player");
        player.transform.position = new Vector3(4, 0.9f, 0);
        player.AddComponent<CapsuleCollider>().radius = 0.4f;
        var prb = player.AddComponent<Rigidbody>();
        prb.constraints = RigidbodyConstraints.FreezeRotation;

        var a = Agent("walker", new Vector3(-4, 0, 0), body: true);
        Assert.True(a.SetDestination(new Vector3(8, 0, 0)));
        _steps.Step(300);

        // The walker carries a probe as well, so its own events are filtered out by the name
        // prefix before counting.
        var zoneEvents = PhysicsProbe.Events.Where(e => e.StartsWith("zone:")).ToList();
        Assert.Equal(2, zoneEvents.Count);
        Assert.StartsWith("zone:TriggerEnter:walker@", zoneEvents[0]);
        Assert.StartsWith("zone:TriggerExit:walker@", zoneEvents[1]);
        // Being shoved ahead or aside both count, since which way the capsule slips off is not
        // fixed.
        Assert.True(player.transform.position.X > 5f || MathF.Abs(player.transform.position.Z) > 0.5f, $"player at {player.transform.position}");
        Assert.True(a.GetComponent<Rigidbody>()!.isKinematic == false, "the body keeps its own setting; the agent drives it");
    }

    /// <summary>
    /// The texts also steer the test: the last one decides whether the agent starts with a body and
    /// is then handled by the switch's default branch.
    /// </summary>
    public static TheoryData<string> StandingChanges => new() { "its object moved by code", "a body added", "its body driven no more" };

    [Theory]
    [MemberData(nameof(StandingChanges))]
    public void A_standing_agent_takes_up_a_change_of_its_object_on_its_next_step(string change)
    {
        NavFixture.Ground();
        NavMesh.BuildNavMesh();
        // Placed 2 above the ground with no collider beneath, so a body left to physics would drop
        // and fail the position check.
        var a = Agent("a", new Vector3(1, 2, 1), body: change == "its body driven no more");
        _steps.Step(20);
        switch (change)
        {
            case "its object moved by code":
                a.transform.position = new Vector3(-2, 0, 3);
                break;
            case "a body added":
                var c = a.gameObject.AddComponent<CapsuleCollider>();
                c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0);
                a.gameObject.AddComponent<Rigidbody>();
                break;
            default:
                // Takes the body away from the agent behind its back; the agent has to claim it
                // again while stepping.
                PhysicsWorld.SetAgentDriven(a.GetComponent<Rigidbody>()!, false);
                break;
        }
        _steps.Step(30);
        // where the agent stands, as a walker going round it sees it
        if (change == "its object moved by code") Assert.Equal(new Vector3(-2, 0, 3), a.steeringTarget);
        else
        {
            // driven by its agent, the body stands where it was put instead of falling
            Assert.Equal(new Vector3(1, 2, 1), a.transform.position);
        }
    }
}
