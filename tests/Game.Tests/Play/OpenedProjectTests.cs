using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Tests.Play;

/// <summary>
/// A project of every kind of object, opened in the real editor scene: each object is the catalogue's object, with
/// its children and colliders as the catalogue makes them, answers rays where it stands, and a save-all of the
/// opened project, reopened and saved again, writes the same bytes.
/// </summary>
public class OpenedProjectTests : PlayFixture
{
    private static readonly string[] Props =
        PropCatalogue.Folders().Take(4).Select(f => "Models/" + f + "/" + PropCatalogue.PropsOf(f).First().Name).ToArray();

    private static readonly (string File, string Template, string Name, Vector3 P, Vector3 A, float S, string Tail)[] Fixture =
    [
        ("Standart/Prop_0.data", Props[0], "Prop_0", new(0, 0, 0), new(0, 0, 0), 1, ""),
        ("Standart/Prop_1.data", Props[0], "Prop_1", new(20, 0, 0), new(0, 90, 0), 2, ""),
        ("Standart/Prop_2.data", Props[0], "Prop_2", new(40, 3, 5), new(0, 37, 0), 0.5f, ""),
        ("Standart/Prop_3.data", Props[1], "Prop_3", new(60, 0, 0), new(0, 0, 0), 1, ""),
        ("Standart/Prop_4.data", Props[2], "Prop_4", new(80, 0, 0), new(0, 0, 0), 1, ""),
        ("Standart/Prop_5.data", Props[3], "Prop_5", new(100, 0, 0), new(0, 0, 0), 1, ""),
        ("Character/Man_0.Character", Soldier, "Man_0", new(0, 0, 30), new(0, 180, 0), 1, "Type:soldier\n"),
        ("Character/Man_1.Character", Zombie, "Man_1", new(20, 0, 30), new(0, 0, 0), 1.5f, "Type:zombie\n"),
        ("Character/Man_2.Player", Soldier, "Man_2", new(40, 0, 30), new(0, 90, 0), 1, "Type:\n"),
        ("FX/Fire_0.fx", "FX/Campfire", "Fire_0", new(0, 0, 60), new(0, 0, 0), 1,
            "AutoStart FX:no\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"),
        ("Point/Point_0.Point", ContentPaths.Point, "Point_0", new(20, 0, 60), new(0, 0, 0), 1, ""),
        ("Collider/Wall_0.Collider", ContentPaths.InvisibleCollider, "Wall_0", new(40, 1, 60), new(0, 30, 0), 2, ""),
    ];

    private void WriteFixture()
    {
        foreach (var f in Fixture) Write(f.File, Lines(f.Template, f.Name, f.P, f.Tail, f.A).Replace("ScaleX:1\nScaleY:1\nScaleZ:1\n",
            $"ScaleX:{ProjectValues.Number(f.S)}\nScaleY:{ProjectValues.Number(f.S)}\nScaleZ:{ProjectValues.Number(f.S)}\n"));
    }

    private static GameObject Fresh(string template, Vector3 p, Vector3 a, float s)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template)!, p, Quat.Euler(a));
        go.transform.localScale = new Vector3(s);
        return go;
    }

    /// <summary>Every descendant in order: its path of names, whether it is switched on, and its components' kinds.</summary>
    private static List<string> Tree(GameObject root)
    {
        var list = new List<string>();
        void Walk(Transform t, string path)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                var p = path + "/" + c.name;
                list.Add($"{p} {(c.gameObject.activeSelf ? "on" : "off")} {string.Join(",", c.gameObject.GetComponents<Component>().Select(x => x.GetType().Name))}");
                Walk(c, p);
            }
        }
        Walk(root.transform, "");
        return list;
    }

    /// <summary>Every collider of the object and below: where it is, its kind, trigger flag and its size in the world.</summary>
    private static List<string> Colliders(GameObject root) =>
        root.GetComponentsInChildren<Collider>(true).Select(c => (c.gameObject == root ? "." : c.name) + " " + c switch
        {
            BoxCollider b => $"box {c.isTrigger} {V(b.center)} {V(b.size)} {V(c.transform.lossyScale)}",
            SphereCollider s => $"sphere {c.isTrigger} {V(s.center)} {s.radius:0.####} {V(c.transform.lossyScale)}",
            CapsuleCollider k => $"capsule {c.isTrigger} {V(k.center)} {k.radius:0.####} {k.height:0.####} {k.direction}",
            MeshCollider m => $"mesh {c.isTrigger} {m.convex} {m.sharedMesh?.name} {m.sharedMesh?.vertices.Length} {V(c.transform.lossyScale)}",
            _ => c.GetType().Name,
        }).ToList();

    private static bool IsHitBox(string treeLine)
    {
        var path = treeLine[..treeLine.IndexOf(' ')];
        return path[(path.LastIndexOf('/') + 1)..].StartsWith("Box_", StringComparison.Ordinal);
    }

    private static (Transform? root, float y) Down(Vector3 at) =>
        Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? (hit.collider!.transform.root, hit.point.Y) : (null, float.NaN);

    private static string V(Vector3 v) => $"({v.X:0.####} {v.Y:0.####} {v.Z:0.####})";

    [Fact]
    public void Every_object_opens_as_the_catalogue_makes_it()
    {
        WriteFixture();
        Open();
        // the same objects placed afresh in the editor, next to the opened ones
        var placed = World.Build(() => Fixture.Select(f =>
        {
            var go = Fresh(f.Template, f.P + new Vector3(0, 0, 500), f.A, f.S);
            Levelsmith.Game.Editor.OnCreateGameObject.Equip(go);
            return go;
        }).ToList());
        Step();
        foreach (var (f, fresh) in Fixture.Zip(placed))
        {
            var opened = Obj(f.Name);
            Assert.Equal(Colliders(fresh), Colliders(opened));
            var expected = Tree(fresh);
            // what the opened objects' own files add: a zombie fights with its hands and feet, the main player has the arrow
            if (f.Name == "Man_1") expected = expected.Select(l => IsHitBox(l) ? l.Replace(" off ", " on ") : l).ToList();
            if (f.Name == "Man_2") expected.AddRange(["/Main Player Arrow on Transform,RotateArrow", "/Main Player Arrow/Marker on Transform,MeshFilter,MeshRenderer"]);
            Assert.Equal(expected, Tree(opened));

            // a ray down onto each object's middle meets it, and one beside the middle meets it or not, as high as
            // the same rays meet the placed copy
            if (Colliders(opened).Count == 0) continue;
            foreach (var side in new[] { Vector3.Zero, new Vector3(0.3f, 0, 0.2f), new Vector3(-0.9f, 0, 0.6f) })
            {
                var here = Down(f.P + side);
                var there = Down(f.P + side + new Vector3(0, 0, 500));
                var hitHere = here.root == opened.transform;
                Assert.True(hitHere || side != Vector3.Zero, $"{f.Name}: the ray met {here.root?.name}");
                Assert.Equal(there.root == fresh.transform, hitHere);
                if (hitHere) Assert.Equal(there.y, here.y, 3);
            }
        }
    }

    private Dictionary<string, byte[]> SaveAll()
    {
        var saver = World.AllObjects().Select(o => o.GetComponent<SaveGame>()).First(s => s != null)!;
        Assert.True(saver.SaveAllObjects(onExit: true).AllSaved);
        return Directory.GetFiles(Project(""), "*", SearchOption.AllDirectories).Order().ToDictionary(f => f, File.ReadAllBytes);
    }

    [Fact]
    public void A_saved_project_opened_again_and_saved_again_is_the_same_bytes()
    {
        WriteFixture();
        Open();
        var first = SaveAll();
        Assert.Equal(Fixture.Length, first.Keys.Count(k => Fixture.Any(f => k.EndsWith(f.File, StringComparison.Ordinal))));
        Open();
        var second = SaveAll();
        Assert.Equal(first.Keys, second.Keys);
        foreach (var (file, bytes) in first) Assert.True(bytes.AsSpan().SequenceEqual(second[file]), file + " changed");
    }
}
