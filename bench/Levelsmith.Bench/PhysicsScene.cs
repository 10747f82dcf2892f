/*
 * Supplies seeded scenery and moving characters to the benchmarks. Level puts a ground plane and
 * scaled copies of one cube mesh into the current world without clearing it, so callers reset
 * first and can place several levels side by side by their centre. Player and Agent build physics
 * bodies; an agent carries a Chaser that follows the transform it is given, while Circler can move
 * that target round a circle.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Bench;

/// <summary>Builds the levels the physics and navigation benchmarks run in: ground, boxes, chasing agents.</summary>
public static class PhysicsScene
{
    /// <summary>
    /// Both triangles are wound so that (b - a) x (c - a) points up; a size of 200 puts the corners
    /// at plus and minus 100.
    /// </summary>
    public static Mesh Plane(float size)
    {
        var h = size / 2f;
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.MarkChanged();
        return m;
    }

    public static Mesh Cube()
    {
        var v = new Vector3[8];
        // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z: corner 5 (binary
        // 101) is (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        // faces wound so that (b - a) x (c - a) points outward
        var t = new List<int>();
        void Quad(int a, int b, int c, int d)
        {
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var centre = (v[a] + v[b] + v[c] + v[d]) / 4f;
            // The cube is centred on the origin, so a face's centre also gives its outward
            // direction. A negative dot product means the normal points inward, and the winding is
            // swapped: the first face, 0 1 3 2, has normal +Z but centre Z -0.5, so it becomes 0 3
            // 1, 0 2 3.
            if (Vector3.Dot(n, centre) < 0) t.AddRange(new[] { a, c, b, a, d, c });
            else t.AddRange(new[] { a, b, c, a, c, d });
        }
        // Corners must go round each face's edge, not across it, or the two triangles would not
        // cover the square.
        Quad(0, 1, 3, 2); Quad(4, 5, 7, 6); Quad(0, 1, 5, 4); Quad(2, 3, 7, 6); Quad(0, 2, 6, 4); Quad(1, 3, 7, 5);
        var m = new Mesh { vertices = v, triangles = t.ToArray() };
        m.MarkChanged();
        return m;
    }

    /// <summary>One level: a marked ground with a floor collider and boxes standing on it, seeded.</summary>
    public static void Level(float centreX, int props, float size, int seed, bool marked = true, bool meshColliders = false)
    {
        var cube = Cube();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(centreX, 0, 0);
        ground.AddComponent<MeshFilter>().sharedMesh = Plane(size);
        var floor = ground.AddComponent<BoxCollider>();
        // The box is 1 m thick and centred half a metre down, so its top lies at height 0, level
        // with the visible plane.
        floor.center = new Vector3(0, -0.5f, 0);
        floor.size = new Vector3(size, 1f, size);
        if (marked) ground.AddComponent<NavMeshSourceTag>();
        // Each prop takes six draws in a fixed order: three for size, two for place, one for turn.
        // Adding or reordering a draw changes the layout for a given seed; the two flags take
        // none, so box and mesh collider levels match.
        var rnd = new Random(seed);
        for (int i = 0; i < props; i++)
        {
            var go = new GameObject("prop" + i);
            var s = new Vector3(0.6f + (float)rnd.NextDouble() * 2f, 0.5f + (float)rnd.NextDouble() * 2.5f, 0.6f + (float)rnd.NextDouble() * 2f);
            // Prop centres stay 5 m inside the ground's edge: within 95 m of the centre for a size
            // of 200.
            var x = centreX + ((float)rnd.NextDouble() - 0.5f) * (size - 10f);
            var z = ((float)rnd.NextDouble() - 0.5f) * (size - 10f);
            // The cube's pivot is its middle, so half the height rests its base on the ground.
            go.transform.position = new Vector3(x, s.Y / 2f, z);
            go.transform.rotation = Quat.Euler(0, (float)rnd.NextDouble() * 90f, 0);
            go.transform.localScale = s;
            go.AddComponent<MeshFilter>().sharedMesh = cube;
            if (meshColliders) go.AddComponent<MeshCollider>().sharedMesh = cube;
            else go.AddComponent<BoxCollider>();
            if (marked) go.AddComponent<NavMeshSourceTag>();
        }
    }

    /// <summary>Re-aims its agent at the target every frame, as the characters do while chasing.</summary>
    public sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Must be set before the first Update, which reads it unchecked; Agent does so as it adds
        /// the component.
        /// </summary>
        public Transform target = null!;
        private NavMeshAgent _agent = null!;

        public override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        public override void Update()
        {
            _agent.ResetPath();
            _agent.SetDestination(target.position);
        }
    }

    /// <summary>Walks its object round a circle by direct position changes each physics step, as the player does.</summary>
    public sealed class Circler : Behaviour
    {
        public Vector3 centre;
        public float radius = 20f;
        private float _t;

        public override void FixedUpdate()
        {
            // The angle grows 0.2 radians a second, a full turn in about 31 s, or 4 m/s at the
            // default radius of 20. Height is left as it was.
            _t += Time.fixedDeltaTime * 0.2f;
            transform.position = new Vector3(centre.X + MathF.Cos(_t) * radius, transform.position.Y, centre.Z + MathF.Sin(_t) * radius);
        }
    }

    public static GameObject Player(Vector3 at)
    {
        var p = new GameObject("player") { tag = "Player" };
        p.transform.position = at;
        var c = p.AddComponent<CapsuleCollider>();
        c.radius = 0.4f; c.height = 1.8f;
        p.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        return p;
    }

    public static NavMeshAgent Agent(string name, Vector3 at, Transform target)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        // Centred at half its height, the capsule spans 0 to 1.8 m above the object, so the given
        // position is where its base stands.
        c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0);
        go.AddComponent<SphereCollider>().isTrigger = true;
        go.GetComponent<SphereCollider>()!.radius = 3f;
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        var a = go.AddComponent<NavMeshAgent>();
        // a hash of the name that every process agrees on (string.GetHashCode differs from run to run)
        var h = 0;
        foreach (var ch in name) h = h * 31 + ch;
        // The low three bits give 0 to 7, even for a negative hash, so speeds run from 1.3 to 2.7.
        // The name "a" hashes to 97, whose low bits are 1, giving 1.5.
        a.speed = 1.3f + (h & 7) * 0.2f;
        go.AddComponent<Chaser>().target = target;
        return a;
    }
}
