using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Core;

/// <summary>Searches by type go through the index and must give exactly what a scan of the world gives, in its order.</summary>
public sealed class ComponentIndexTests : EngineTest
{
    private sealed class Alpha : Behaviour { }
    private sealed class Beta : Behaviour { }
    private interface IMarked { }
    private sealed class Marked : Behaviour, IMarked { }
    private sealed class AlsoMarked : Behaviour, IMarked { }

    private static void Same<T>() where T : class
    {
        foreach (var inactive in new[] { false, true })
            Assert.Equal(World.ScanObjectsOfType<T>(inactive).ToList(), World.FindObjectsOfType<T>(inactive).ToList());
    }

    [Fact]
    public void Three_hundred_random_changes_keep_every_search_equal_to_a_scan()
    {
        var rnd = new Random(7);
        var objects = new List<GameObject>();
        for (var step = 0; step < 300; step++)
        {
            var live = objects.Where(o => o != null).ToList();
            var pick = live.Count > 0 ? live[rnd.Next(live.Count)] : null;
            switch (rnd.Next(8))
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
                    pick.transform.SetParent(older.Count > 0 && rnd.Next(4) > 0 ? older[rnd.Next(older.Count)].transform : null);
                    break;
                case 7:
                    if (pick is null) break;
                    if (rnd.Next(3) == 0) EngineObject.Destroy(pick);
                    else if (pick.GetComponent<Alpha>() is { } a) EngineObject.Destroy(a);
                    break;
            }
            if (rnd.Next(4) == 0) Step();
            if (rnd.Next(40) == 0 && pick is not null) objects.Add(EngineObject.Instantiate(pick));
            Same<Alpha>(); Same<Beta>(); Same<IMarked>(); Same<Transform>(); Same<Behaviour>();
        }
        Assert.True(World.FindObjectsOfType<IMarked>(true).Any());
    }

    [Fact]
    public void A_search_by_type_scans_no_object()
    {
        for (var i = 0; i < 50; i++) new GameObject("o" + i).AddComponent<Alpha>();
        Step();
        var before = ComponentIndex.WorldScans;
        Assert.Equal(50, EngineObject.FindObjectsOfType<Alpha>().Length);
        Assert.Empty(EngineObject.FindObjectsOfType<Beta>());
        Assert.Equal(before, ComponentIndex.WorldScans);
    }
}
