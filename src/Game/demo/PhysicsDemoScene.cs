/*
 * Builds the whole demo in code: Register ties Build to the scene name, and Build makes each
 * object, adds its components and sets their starting values. Solid and Look are its helpers for
 * boxes and materials. Objects are linked by reference, so the order counts: the target must exist
 * before the chasers that take its transform, and the first chaser before the gun that aims at it.
 * Movement and firing are left to the components added here.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>
/// "PhysicsDemo": capsules chase a moving target round obstacles over the run-time navigation mesh, one capsule
/// rides a moving platform, and a gun fires fast bullets at one of the chasers.
/// </summary>
public static class PhysicsDemoScene
{
    public const string Name = "PhysicsDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static Material Look(string name, Color c, bool lit = true) => new(name) { color = c, lit = lit };

    /// <summary>
    /// The ground and the obstacles pass marked as true; the platform and the gun get the same
    /// drawing and collider but no NavMeshSourceTag.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material look, Vector3 pos, Vector3 scale, bool marked)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = look;
        go.AddComponent<BoxCollider>();
        if (marked) go.AddComponent<NavMeshSourceTag>();
        return go;
    }

    public static void Build()
    {
        var cube = DemoMeshes.Cube();
        var capsule = DemoMeshes.Capsule(0.4f, 1.8f);
        // A height of twice the radius leaves no straight middle, so this capsule is a ball.
        var ball = DemoMeshes.Capsule(0.5f, 1f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 55f;
        // The position is set before LookAt, which turns the camera from where it stands: 24 down
        // over 26 ahead, about 43 degrees below level.
        cam.transform.position = new Vector3(0, 24, -25);
        cam.transform.LookAt(new Vector3(0, 0, 1));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 1.1f;
        sun.transform.rotation = Quat.Euler(50, -30, 0);

        // the ground: drawn, walked on (its mark), stood on (its collider)
        var ground = Solid("Ground", cube, Look("Ground", new Color(0.42f, 0.5f, 0.4f)), new Vector3(0, -0.1f, 0), new Vector3(40f, 0.2f, 40f), true);

        // One material serves all five obstacles, so changing it recolours them together. Each
        // obstacle's y is half its height, which stands it on the ground's top at -0.1 + 0.2 / 2 =
        // 0.
        var stone = Look("Obstacle", new Color(0.55f, 0.42f, 0.32f));
        Solid("Wall", cube, stone, new Vector3(0, 1, 0), new Vector3(1, 2, 10), true);
        Solid("Block A", cube, stone, new Vector3(-7, 1, 5), new Vector3(3, 2, 3), true);
        Solid("Block B", cube, stone, new Vector3(7, 1, -5), new Vector3(3, 2, 3), true);
        Solid("Bar", cube, stone, new Vector3(-6, 0.75f, -7), new Vector3(6, 1.5f, 1), true);
        Solid("Post", cube, stone, new Vector3(6, 1.5f, 7), new Vector3(1.2f, 3, 1.2f), true);

        var target = new GameObject("Target");
        target.AddComponent<MeshFilter>().sharedMesh = ball;
        target.AddComponent<MeshRenderer>().sharedMaterial = Look("Target", new Color(0.2f, 1f, 0.3f), lit: false);
        target.AddComponent<DemoTarget>();

        var chaserLook = new[] { new Color(0.2f, 0.45f, 0.95f), new Color(0.3f, 0.7f, 0.95f), new Color(0.55f, 0.35f, 0.9f) };
        GameObject? struck = null;
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees round a circle of radius 13: i = 0 starts at (13, 0.9, 0), i = 1
            // at about (6.5, 0.9, 11.3).
            var angle = i * MathF.PI / 3f;
            var c = new GameObject("Chaser " + (i + 1));
            c.transform.position = new Vector3(MathF.Cos(angle) * 13f, 0.9f, MathF.Sin(angle) * 13f);
            c.AddComponent<MeshFilter>().sharedMesh = capsule;
            c.AddComponent<MeshRenderer>().sharedMaterial = Look("Chaser", chaserLook[i % 3]);
            var col = c.AddComponent<CapsuleCollider>();
            col.radius = 0.4f; col.height = 1.8f;
            // With rotation frozen, collisions cannot tip the capsule over.
            c.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            var agent = c.AddComponent<NavMeshAgent>();
            // The offset is half the capsule's height of 1.8 and equals the starting y, so mesh,
            // collider and agent agree on where the feet are. Change them together.
            agent.baseOffset = 0.9f; agent.radius = 0.45f;
            agent.speed = 2.5f + 0.3f * i; agent.acceleration = 8f; agent.angularSpeed = 360f;
            agent.stoppingDistance = 1f;
            c.AddComponent<DemoChaser>().target = target.transform;
            if (i == 0)
            {
                struck = c;
                var s = c.AddComponent<DemoStruck>();
                s.normal = new Color(0.95f, 0.8f, 0.2f);
                // Replaces the blue look given above; taking the colour from s.normal keeps the
                // material and the component in step.
                c.GetComponent<MeshRenderer>()!.sharedMaterial = Look("Struck", s.normal);
            }
        }

        // a platform moved from code, with a capsule riding it
        var platform = Solid("Platform", cube, Look("Platform", new Color(0.75f, 0.75f, 0.8f)), new Vector3(17.5f, 0.3f, 0), new Vector3(3, 0.6f, 3), false);
        platform.AddComponent<DemoPlatform>().travel = new Vector3(0, 0.5f, 4f);
        var rider = new GameObject("Rider");
        // The platform's top is at 0.3 + 0.3 = 0.6, and half the capsule adds 0.9, so the rider
        // starts at 1.5, just touching it.
        rider.transform.position = new Vector3(17.5f, 1.5f, 0);
        rider.AddComponent<MeshFilter>().sharedMesh = capsule;
        rider.AddComponent<MeshRenderer>().sharedMaterial = Look("Rider", new Color(0.95f, 0.45f, 0.2f));
        var rc = rider.AddComponent<CapsuleCollider>();
        rc.radius = 0.4f; rc.height = 1.8f;
        rider.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;

        // a gun at the edge firing at the first chaser
        var gun = Solid("Gun", cube, Look("Gun", new Color(0.2f, 0.2f, 0.22f)), new Vector3(-17, 1.5f, -17), new Vector3(0.8f, 0.8f, 1.6f), false);
        var g = gun.AddComponent<DemoGun>();
        // The loop's first pass sets struck, so it cannot be null here.
        g.aim = struck!.transform;
        g.bulletMesh = ball;
        g.bulletMaterial = Look("Bullet", new Color(1f, 0.95f, 0.5f), lit: false);

        new GameObject("Demo").AddComponent<DemoStart>();
    }
}
