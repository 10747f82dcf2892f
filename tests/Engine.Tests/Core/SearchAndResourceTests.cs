/*
 * Exercises object search, resource lookup, cloning, data folder resolution and random ranges
 * through their static entry points. Scenes and resource registrations are made inside the test
 * that uses them, while the EngineTest base resets the engine and seeds Rand before it. Mark is
 * the component that the hierarchy search collects and whose references the cloning test follows.
 * The data folder tests hand the resolver a lookup over a dictionary, so the variables it asks for
 * do not come from the machine's environment.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

public class SearchAndResourceTests : EngineTest
{
    private sealed class Mark : Behaviour { public string Id = ""; public Mark? Buddy; public List<Mark> Friends = new(); }

    [Fact]
    public void FindsSeeOnlyActiveObjectsInCreationOrder()
    {
        var a = new GameObject("same") { tag = "T" };
        var b = new GameObject("same") { tag = "T" };
        var c = new GameObject("same") { tag = "T" };
        // The first created object would win both single searches, so switching it off makes b the
        // expected hit.
        a.SetActive(false);
        Assert.Same(b, GameObject.Find("same"));
        Assert.Same(b, GameObject.FindWithTag("T"));
        Assert.Equal(new[] { b, c }, GameObject.FindGameObjectsWithTag("T"));
        // Retagging after creation must take effect at the next lookup: b drops out and c is the
        // one left.
        b.tag = "Other";
        Assert.Same(c, GameObject.FindWithTag("T"));
    }

    [Fact]
    public void GetComponentInChildrenIsDepthFirstPreOrder()
    {
        var root = new GameObject("root");
        GameObject Child(GameObject parent, string id)
        {
            var g = new GameObject(id);
            g.transform.SetParent(parent.transform, false);
            g.AddComponent<Mark>().Id = id;
            return g;
        }
        var a = Child(root, "a");
        Child(a, "a1");
        var b = Child(root, "b");
        var hidden = Child(b, "b1");
        hidden.SetActive(false);
        Assert.Equal("a", root.GetComponentInChildren<Mark>()!.Id);
        // Finding a1 before b tells depth-first from breadth-first, which would give a, b, a1. The
        // root carries no Mark, so it adds nothing to the list.
        Assert.Equal(new[] { "a", "a1", "b" }, root.GetComponentsInChildren<Mark>().Select(m => m.Id));
        Assert.Equal(new[] { "a", "a1", "b", "b1" }, root.GetComponentsInChildren<Mark>(true).Select(m => m.Id));
    }

    [Fact]
    public void ResourcesGiveNoneForMissingPathsAndWrongTypes_LoadAllIsOrderedByPath()
    {
        // Registered with b ahead of a, so the sorted result below cannot come from registration
        // order.
        Resources.Register("Pics/b", () => new Material("b"));
        Resources.Register("Pics/a", () => new Material("a"));
        Resources.Register("Pics/sub/c", () => new Material("c"));
        Resources.Register("Other/x", () => new Material("x"));
        Assert.Null(Resources.Load<Material>("Pics/missing"));
        Assert.Null(Resources.Load<Mesh>("Pics/a"));
        Assert.Null(Resources.Load<Material>("pics/a"));
        // The factory makes a new Material on each call, so getting the same instance twice shows
        // that the first result is kept.
        Assert.Same(Resources.Load<Material>("Pics/a"), Resources.Load<Material>("Pics/a"));
        Assert.Equal(new[] { "a", "b", "c" }, Resources.LoadAll<Material>("Pics").Select(m => m.name));
        Assert.Equal(new[] { "sub" }, Resources.SubFolders("Pics"));
    }

    [Fact]
    public void CloningASceneObjectRemapsReferencesInsideTheTree()
    {
        var root = new GameObject("row");
        var child = new GameObject("label");
        child.transform.SetParent(root.transform, false);
        // Lies outside the cloned tree, so the copy must go on pointing at this very object
        // instead of a clone.
        var outside = new GameObject("outside").AddComponent<Mark>();
        var m = root.AddComponent<Mark>();
        var cm = child.AddComponent<Mark>();
        m.Buddy = cm;
        m.Friends.Add(cm);
        m.Friends.Add(outside);
        var copy = EngineObject.Instantiate(root);
        var copyMark = copy.GetComponent<Mark>()!;
        var copyChildMark = copy.transform.GetChild(0).GetComponent<Mark>()!;
        Assert.Equal("row(Clone)", copy.name);
        Assert.Same(copyChildMark, copyMark.Buddy);
        // The list itself must be a new one; if it were shared, adding a friend to the clone would
        // change the source too.
        Assert.NotSame(m.Friends, copyMark.Friends);
        Assert.Same(copyChildMark, copyMark.Friends[0]);
        Assert.Same(outside, copyMark.Friends[1]);
    }

    [Theory]
    [InlineData("/cli", null, null, null, "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/Levelsmith")]
    [InlineData(null, "", "", "/home/u", "/home/u/.local/share/Levelsmith")]
    [InlineData(null, null, "rel/xdg", "/home/u", "/home/u/.local/share/Levelsmith")]
    [InlineData(null, null, "  ", "/home/u/", "/home/u/.local/share/Levelsmith")]
    public void DataFolderComesFromOptionThenEnvironmentThenUserFolder(string? cli, string? env, string? xdg, string? home, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LEVELSMITH_DATA"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, StoragePaths.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("home/u")]
    [InlineData("./u")]
    public void Without_a_usable_home_the_data_folder_is_refused_never_made_relative(string? home)
    {
        // With no LEVELSMITH_DATA entry and a relative XDG path, which does not count, only HOME
        // could supply a folder.
        var vars = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = "relative/xdg" };
        Assert.False(StoragePaths.TryResolve(null, k => vars.GetValueOrDefault(k), out _, out var error));
        Assert.Contains("no usable home", error);
        Assert.Throws<InvalidOperationException>(() => StoragePaths.Resolve(null, k => vars.GetValueOrDefault(k)));
        // an explicit relative folder is the user's choice and is made absolute
        Assert.True(StoragePaths.TryResolve("data", k => vars.GetValueOrDefault(k), out var given, out _));
        Assert.True(Path.IsPathFullyQualified(given));
    }

    [Fact]
    public void RandomRangeRules()
    {
        // The upper bound of an int range is exclusive, so 8 must not appear. With 2000 draws over
        // seven values, missing one by chance is practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.Range(1, 8)).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 7).ToHashSet(), ints);
        // An empty int range gives back its lower bound instead of failing.
        Assert.Equal(5, Rand.Range(5, 5));
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rand.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
    }
}
