using System.Diagnostics;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Bench;

/// <summary>The play scene of <see cref="AnimationBench"/>: a level, the main player, a camera and walking characters.</summary>
public static class WalkingScene
{
    /// <summary>Builds the scene with <paramref name="count"/> walkers and steps it past their first turns and the JIT's warm-up.</summary>
    public static HeadlessHost Build(int count)
    {
        var folder = PlayScene.Project("animation-bench");
        PhysicsScene.Level(0f, 100, 200f, 7);
        PlayScene.MainPlayer(new Vector3(0, 0, -95));

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 40, -120);
        camera.transform.LookAt(Vector3.Zero);

        NavMesh.BuildNavMesh();
        var walkers = CharacterLooks.All.Where(l => NavMeshChatacters.BehavingKinds.Contains(l.Kind)).ToArray();
        var point = Resources.Load<GameObject>(ContentPaths.Point)!;
        var rnd = new Random(3);
        var chars = new List<NavMeshChatacters>();
        for (int i = 0; i < count; i++)
        {
            var look = walkers[i % walkers.Length];
            var name = look.Name.Replace(' ', '_') + "_" + i;
            // one cell of a 10-wide grid each, 15 m apart: no two routes cross, so a character costs the same
            // however many walk (crowds meeting are the fight bench's)
            var centre = new Vector3((i % 10 - 4.5f) * 15f, 0, (i / 10 - 4.5f) * 15f + 5f);
            var route = new List<string>();
            for (int k = 0; k < 3; k++)
            {
                var a = (k / 3f + (float)rnd.NextDouble() * 0.1f) * MathF.Tau;
                var at = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 5f;
                if (NavMesh.SamplePosition(at, out var hit, 5f)) at = hit.position;
                var p = EngineObject.Instantiate(point);
                p.name = name + "_Point_" + k;
                p.transform.position = at;
                route.Add(p.name);
            }
            File.WriteAllText(folder + name + ".Character", $"FileName:{CharacterFactory.PathOf(look)}\nName:{name}\nType:{look.Kind}\n");
            File.WriteAllText(folder + name + ".Settings", "Hide The Life Bar:False\nIgnore The Player:True\nRadius:2\nLife:100\n");
            File.WriteAllLines(folder + name + ".Points", route);
            File.WriteAllText(folder + name + ".Animation", "Loop\n");
            var c = EngineObject.Instantiate(Resources.Load<GameObject>(CharacterFactory.PathOf(look))!);
            c.name = name;
            c.transform.position = NavMesh.SamplePosition(centre, out var start, 5f) ? start.position : centre;
            chars.Add(c.GetComponent<NavMeshChatacters>()!);
        }
        var host = new HeadlessHost(Time.fixedDeltaTime);
        host.Step();
        foreach (var c in chars) { c.ResetChatacters(); c.SetPower(); }
        host.Step(50);
        // the walk goes on for three seconds before anything is measured: the JIT's last tiers come only after
        // every method has run for a while, later the cheaper the frame (about 2,500 frames without characters)
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3) host.Step(10);
        return host;
    }
}
