/*
 * Checks the child and component arrays of scene objects against plain lists that get the same
 * changes. One test reads an object with nothing in its arrays, one makes random child moves from
 * a fixed seed, and one adds, destroys and copies components. After a change the whole order is
 * compared, so a slip shows at the step that caused it.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>
/// A scene object keeps its children and components in arrays of its own, made at the first one and grown on the
/// way: every read must give what a plain list would, before the first item, across each growth and after removals.
/// </summary>
public sealed class ObjectListsTests : EngineTest
{
    private sealed class Alpha : Behaviour { }
    private sealed class Beta : Behaviour { }

    /// <summary>
    /// Reads by count and index; the tests also enumerate with Cast, so both ways of reading are
    /// compared.
    /// </summary>
    private static string[] ChildNames(Transform t) => Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).name).ToArray();

    [Fact]
    public void An_object_with_no_child_and_only_its_transform_reads_as_empty_everywhere()
    {
        var go = new GameObject("lone");
        var t = go.transform;
        Assert.Equal(0, t.childCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetChild(0));
        Assert.Null(t.Find("anything"));
        Assert.Empty(t.Cast<Transform>());
        Assert.Equal(0, t.GetSiblingIndex());
        // With no children and no parent, these two calls only have to return without throwing.
        t.DetachChildren();
        t.SetSiblingIndex(3);
        Assert.Same(t, go.GetComponents<Component>().Single());
        Assert.Same(t, go.GetComponentInChildren<Transform>());
        Assert.Single(go.GetComponentsInChildren<Transform>(true));
        Assert.Null(go.GetComponent<Alpha>());
        var child = new GameObject("child").transform;
        child.SetParent(t, false);
        Assert.Equal(["child"], ChildNames(t));
        Assert.Equal(0, child.GetSiblingIndex());
        // The array has been made by now, and an emptied one must read just like one that never
        // existed.
        child.SetParent(null, false);
        Assert.Equal(0, t.childCount);
        Assert.Empty(t.Cast<Transform>());
    }

    [Fact]
    public void Four_hundred_random_child_moves_keep_the_order_a_plain_list_keeps()
    {
        // The fixed seed repeats the same moves on each run, so a failure can be reproduced.
        var rnd = new Random(11);
        var parents = Enumerable.Range(0, 3).Select(i => new GameObject("p" + i).transform).ToArray();
        var model = parents.Select(_ => new List<string>()).ToArray();
        var kids = new List<Transform>();
        for (var step = 0; step < 400; step++)
        {
            var p = rnd.Next(parents.Length);
            switch (rnd.Next(5))
            {
                case 0: case 1:
                {
                    // The step number makes each name unique, so removing by name from the model
                    // takes out exactly this child.
                    var kid = new GameObject("k" + step).transform;
                    kid.SetParent(parents[p], false);
                    model[p].Add(kid.name);
                    kids.Add(kid);
                    break;
                }
                case 2:
                {
                    if (kids.Count == 0) break;
                    var kid = kids[rnd.Next(kids.Count)];
                    // Gives -1 for a child without a parent. For the target the index one past the
                    // last parent means none, so both cases need their own test below.
                    var from = Array.IndexOf(parents, kid.parent);
                    var to = rnd.Next(parents.Length + 1);
                    // the same parent again changes nothing
                    if (to == from || (to == parents.Length && from < 0)) break;
                    if (from >= 0) model[from].Remove(kid.name);
                    kid.SetParent(to == parents.Length ? null : parents[to], false);
                    if (to < parents.Length) model[to].Add(kid.name);
                    break;
                }
                case 3:
                {
                    if (model[p].Count == 0) break;
                    var name = model[p][rnd.Next(model[p].Count)];
                    // Runs from -1 to one past the count, so indexes beyond both ends are tried
                    // too.
                    var index = rnd.Next(-1, model[p].Count + 2);
                    parents[p].Find(name)!.SetSiblingIndex(index);
                    model[p].Remove(name);
                    // The clamp uses the count after the removal. With a, b, c and index 4 for a,
                    // two names remain, 4 becomes 2, and the result is b, c, a; index -1 becomes
                    // 0.
                    model[p].Insert(Math.Clamp(index, 0, model[p].Count), name);
                    break;
                }
                case 4:
                    // Only one in eight of these draws detaches, about one step in forty, so the
                    // lists have time to grow.
                    if (rnd.Next(8) != 0) break;
                    // The children must be read before DetachChildren empties the parent; dropped
                    // from kids, they are not moved again.
                    foreach (var kid in parents[p].Cast<Transform>()) kids.Remove(kid);
                    parents[p].DetachChildren();
                    model[p].Clear();
                    break;
            }
            for (var i = 0; i < parents.Length; i++)
            {
                Assert.Equal(model[i], ChildNames(parents[i]));
                Assert.Equal(model[i], parents[i].Cast<Transform>().Select(k => k.name));
                for (var at = 0; at < model[i].Count; at++) Assert.Equal(at, parents[i].GetChild(at).GetSiblingIndex());
            }
        }
        // Guards the test itself: if no parent ended with more than eight children, the moves
        // would say little about growth.
        Assert.Contains(model, m => m.Count > 8);
    }

    [Fact]
    public void Components_keep_their_order_across_growth_and_destroys_and_a_copy_has_them_all()
    {
        var go = new GameObject("many");
        var model = new List<Component> { go.transform };
        for (var i = 0; i < 11; i++) model.Add(i % 3 == 0 ? go.AddComponent<Beta>() : go.AddComponent<Alpha>());
        Assert.Equal(model, go.GetComponents<Component>());
        // The three are picked before the loop, so the removals don't shift the choice: the first
        // added, one in the middle and the last.
        foreach (var gone in new[] { model[1], model[5], model[11] })
        {
            EngineObject.DestroyImmediate(gone);
            model.Remove(gone);
            Assert.Equal(model, go.GetComponents<Component>());
        }
        Assert.Equal(model.OfType<Alpha>(), go.GetComponents<Alpha>());
        // The Beta added first is gone, so the lookup must now give the one added at i = 3.
        Assert.Same(model.OfType<Beta>().First(), go.GetComponent<Beta>());

        var copy = EngineObject.Instantiate(go);
        Assert.Equal(model.Select(c => c.GetType()), copy.GetComponents<Component>().Select(c => c.GetType()));
        Assert.Empty(copy.GetComponents<Component>().Intersect(model));
        var extra = copy.AddComponent<Beta>();
        Assert.Same(extra, copy.GetComponents<Beta>().Last());
        // The component added to the copy must not show up here: 12 less the 3 destroyed leaves 9.
        Assert.Equal(model.Count, go.GetComponents<Component>().Length);
    }
}
