/*
 * Compares indexed searches with plain walks over the world, first through a long run of random
 * changes and then in fixed cases. Same and SameByTag make the comparison after changes, also
 * before a frame has ended. Entry counts are compared only after Step, since destroyed entries
 * leave the index at the end of a frame. The last two tests read the WorldScans counter around the
 * searches to show that they ran without a scan.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>
/// Searches by type and by tag go through indexes and must give exactly what a scan of the world gives, in its
/// order; the kept active-in-hierarchy flag must agree with a walk up the parents.
/// </summary>
public sealed class ComponentIndexTests : EngineTest
{
    private sealed class Alpha : Behaviour { }
    private sealed class Beta : Behaviour { }
    /// <summary>
    /// Two unrelated classes carry this interface, so a search for it has to merge the entries of
    /// both types into one order.
    /// </summary>
    private interface IMarked { }
    private sealed class Marked : Behaviour, IMarked { }
    private sealed class AlsoMarked : Behaviour, IMarked { }

    /// <summary>
    /// Lists are compared element by element, so order counts as well as content, both with and
    /// without inactive objects.
    /// </summary>
    private static void Same<T>() where T : class
    {
        foreach (var inactive in new[] { false, true })
            Assert.Equal(World.ScanObjectsOfType<T>(inactive).ToList(), World.FindObjectsOfType<T>(inactive).ToList());
    }

    private static readonly string[] Tags = { "Untagged", "Red", "Blue" };

    /// <summary>
    /// Tag searches return only objects active in the hierarchy, so the reference walk filters on
    /// that too. The second loop then checks the flag itself, since both sides of the first
    /// comparison could be wrong in the same way.
    /// </summary>
    private static void SameByTag(IEnumerable<GameObject> objects)
    {
        foreach (var tag in Tags)
            Assert.Equal(World.AllObjects().Where(o => o.activeInHierarchy && o.CompareTag(tag)).ToList(), GameObject.FindGameObjectsWithTag(tag).ToList());
        // The caller's list keeps destroyed objects; the comparison with null leaves them out.
        foreach (var o in objects.Where(o => o != null))
        {
            // An object is active only if it and all its ancestors are switched on: one inactive
            // parent makes the result false.
            var walked = true;
            for (var t = o.transform; t is not null; t = t.parent) walked &= t.gameObject.activeSelf;
            Assert.Equal(walked, o.activeInHierarchy);
        }
    }

    [Fact]
    public void Three_hundred_random_changes_keep_every_search_equal_to_a_scan()
    {
        // The fixed seed repeats the same sequence on each run, so a failing step can be
        // reproduced.
        var rnd = new Random(7);
        var objects = new List<GameObject>();
        for (var step = 0; step < 300; step++)
        {
            var live = objects.Where(o => o != null).ToList();
            var pick = live.Count > 0 ? live[rnd.Next(live.Count)] : null;
            // Two of nine cases create an object, while only one in three of case 7 destroys one.
            // That is about 6 in 27 steps against 1 in 27, so the world keeps growing.
            switch (rnd.Next(9))
            {
                case 0: case 1: objects.Add(new GameObject("o" + step)); break;
                case 2: pick?.AddComponent<Alpha>(); break;
                case 3: pick?.AddComponent<Beta>(); break;
                case 4: if (rnd.Next(2) == 0) pick?.AddComponent<Marked>(); else pick?.AddComponent<AlsoMarked>(); break;
                case 5: pick?.SetActive(!pick.activeSelf); break;
                case 6:
                    // only under an older object: parents never form a loop
                    if (pick is null) break;
                    var older = live.TakeWhile(o => o != pick).ToList();
                    // The oldest object has nothing before it and becomes a root; others do so one
                    // time in four and otherwise move under an earlier one.
                    pick.transform.SetParent(older.Count > 0 && rnd.Next(4) > 0 ? older[rnd.Next(older.Count)].transform : null);
                    break;
                case 7:
                    if (pick is null) break;
                    // Destroys the whole object one time in three, otherwise only its Alpha, if it
                    // has one.
                    if (rnd.Next(3) == 0) EngineObject.Destroy(pick);
                    else if (pick.GetComponent<Alpha>() is { } a) EngineObject.Destroy(a);
                    break;
                case 8: if (pick is not null) pick.tag = Tags[rnd.Next(Tags.Length)]; break;
            }
            // A frame runs in about a quarter of the steps. In the others the searches below run
            // straight after a change, with destroyed items possibly still waiting for the frame's
            // end.
            if (rnd.Next(4) == 0)
            {
                Step();
                // the frame's end dropped exactly the destroyed entries
                Assert.Equal(World.AllObjects().Sum(o => o.ComponentsRaw.Count), ComponentIndex.Entries);
                Assert.Equal(World.AllObjects().Count(), World.ObjectEntries);
            }
            // The step above may have removed the picked object, so it is checked again. A clone
            // can bring children that are not in this list, but the world walks still reach them.
            if (rnd.Next(40) == 0 && pick != null) objects.Add(EngineObject.Instantiate(pick));
            Same<Alpha>(); Same<Beta>(); Same<IMarked>(); Same<Transform>(); Same<Behaviour>();
            SameByTag(objects);
        }
        // Two empty lists are equal as well; this makes sure the run really produced marked
        // components to compare.
        Assert.True(World.FindObjectsOfType<IMarked>(true).Any());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void Objects_and_components_destroyed_in_one_frame_leave_the_index_and_no_live_one_goes(int gone)
    {
        var parent = new GameObject("parent") { tag = "Red" };
        var objects = Enumerable.Range(0, 60).Select(i => new GameObject("o" + i) { tag = i % 2 == 0 ? "Red" : "Blue" }).ToList();
        foreach (var o in objects) { o.AddComponent<Alpha>(); if (o.name.EndsWith('0')) o.AddComponent<Beta>(); }
        // At most objects 10 to 49 go under the parent, so objects 0, 3 and 59, destroyed
        // separately below, are never part of the tree.
        foreach (var o in objects.Skip(10).Take(gone)) o.transform.SetParent(parent.transform);
        Step();
        // a tree, some single objects and a lone component, all in one frame
        EngineObject.Destroy(parent);
        EngineObject.Destroy(objects[3]);
        EngineObject.Destroy(objects[59]);
        // Object 0 has a Beta because its name ends in 0. Only the component goes; the object must
        // stay.
        EngineObject.Destroy(objects[0].GetComponent<Beta>());
        Step();
        Assert.Equal(World.AllObjects().Sum(o => o.ComponentsRaw.Count), ComponentIndex.Entries);
        Assert.Equal(World.AllObjects().Count(), World.ObjectEntries);
        // Of 61 objects, the parent, its children and two single ones are gone: with 40 children,
        // 61 - 1 - 40 - 2 = 18 remain. This takes the world to be empty at the start.
        Assert.Equal(60 - gone - 2, World.AllObjects().Count());
        Same<Alpha>(); Same<Beta>(); Same<Transform>(); Same<Behaviour>();
        SameByTag(objects);
    }

    [Fact]
    public void A_search_by_type_scans_no_object()
    {
        for (var i = 0; i < 50; i++) new GameObject("o" + i).AddComponent<Alpha>();
        Step();
        // Read after the frame, so only the two searches below can add to the count. The second
        // looks for a type without instances, which must not fall back to a scan either.
        var before = ComponentIndex.WorldScans;
        Assert.Equal(50, EngineObject.FindObjectsOfType<Alpha>().Length);
        Assert.Empty(EngineObject.FindObjectsOfType<Beta>());
        Assert.Equal(before, ComponentIndex.WorldScans);
    }

    [Fact]
    public void A_search_by_tag_and_the_main_camera_scan_no_object()
    {
        // Even numbers are red and odd ones blue, so 25 are red and the first blue object is o1.
        for (var i = 0; i < 50; i++) new GameObject("o" + i) { tag = i % 2 == 0 ? "Red" : "Blue" };
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        Step();
        var before = ComponentIndex.WorldScans;
        Assert.Equal(25, GameObject.FindGameObjectsWithTag("Red").Length);
        Assert.Equal("o1", GameObject.FindWithTag("Blue")!.name);
        Assert.Same(cam, Camera.main);
        Assert.Equal(before, ComponentIndex.WorldScans);
    }
}
