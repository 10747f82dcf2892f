/*
 * Checks how a trigger zone gets its state from three sources: the zone template, the play flag
 * and the zone's own .Trigger file. Zone writes that file into the project and PlaceZone puts a
 * template copy of the same name into the world; the shared name is what ties them together. A
 * test then steps the host, or calls ResetForPlay or SetGameObjects, and looks at the component.
 * Globals is static, so the constructor and Dispose both put play mode back to false around each
 * test.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

public class ZoneSetUpTests : ProjectFixture
{
    /// <summary>
    /// The two registrations have to come before a test calls PlaceZone, which loads the zone
    /// template by its content path.
    /// </summary>
    public ZoneSetUpTests()
    {
        FixedItems.Register();
        TriggersRegistration.Register();
        Globals.playMode = false;
    }

    public override void Dispose()
    {
        Globals.playMode = false;
        base.Dispose();
    }

    private static HideTZMesh PlaceZone(string name)
    {
        var zone = World.Build(() => EngineObject.Instantiate(Resources.Load<GameObject>(ContentPaths.TriggerZone)!));
        zone.name = name;
        return zone.GetComponent<HideTZMesh>()!;
    }

    private void Zone(string name, string kindLines) =>
        File.WriteAllText(ProjectPaths.InProject("Triggers/" + name + ".Trigger"), TriggerFileTests.Header + kindLines);

    [Fact]
    public void The_zone_template_carries_the_zone_component_once()
    {
        // The constructor has registered once already, so this second call shows that registering
        // again does not add another HideTZMesh to the template.
        TriggersRegistration.Register();
        var zone = PlaceZone("TZ_1");
        Assert.Single(zone.gameObject.GetComponents<HideTZMesh>());
    }

    [Fact]
    public void Play_hides_the_box_and_marker_and_keeps_the_trigger_volume()
    {
        var zone = PlaceZone("TZ_1");
        // One step in edit mode first: the box and marker are seen to be on, so their going off
        // later is due to the play flag alone.
        Host.Step();
        var marker = zone.transform.Find(HideTZMesh.MarkerName)!.gameObject;
        Assert.True(zone.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(marker.activeSelf);
        Globals.playMode = true;
        Host.Step();
        Assert.False(zone.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(marker.activeSelf);
        Assert.True(zone.GetComponent<BoxCollider>()!.enabled);
        Assert.Null(zone.GetComponent<MeshCollider>());
        Globals.playMode = false;
        Host.Step();
        Assert.True(zone.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(marker.activeSelf);
    }

    [Fact]
    public void Reset_for_play_opens_the_latches_and_looks_up_the_listed_props()
    {
        var (rock, big) = World.Build(() => (new GameObject("Rock"), new GameObject("BigRock")));
        var hidden = World.Build(() => new GameObject("Hidden"));
        hidden.SetActive(false);
        // BigRock and Rock are expected, in the order of the line: no object is called Missing,
        // and Hidden is inactive, so both drop out.
        Zone("TZ_1", "Type:Hide Objects\nRun only once:True\nObjects To Hide:BigRock#Missing#Hidden#Rock#\nRestart Objects On Exit:True\n");
        // A Show zone passes over the Hide line, and its second Show line replaces the first,
        // which leaves BigRock without Rock.
        Zone("TZ_2", "Type:Show Objects\nObjects To Hide:Rock#\nObjects To Show:Rock#\nObjects To Show:BigRock#\n");
        var hide = PlaceZone("TZ_1");
        var show = PlaceZone("TZ_2");
        var fileless = PlaceZone("TZ_3");
        Globals.objectsToHideOrShow = "kept#";
        Globals.teleported = true;
        foreach (var z in new[] { hide, show, fileless })
        {
            // Each flag is set to the opposite of what the reset must leave, and a stale rock is
            // added. The zone without a file must end with an empty list, so the clearing cannot
            // depend on a file being there.
            z.run = true; z.runOnes = false; z.runOnExit = true; z.changeLight = true;
            z.objectsToHideAndShow.Add(rock);
            z.ResetForPlay();
            Assert.Equal((false, true, false, false), (z.run, z.runOnes, z.runOnExit, z.changeLight));
        }
        Assert.Equal([big, rock], hide.objectsToHideAndShow);
        Assert.Equal([big], show.objectsToHideAndShow);   // the last list line of its own kind wins
        Assert.Empty(fileless.objectsToHideAndShow);
        Assert.Equal("kept#", Globals.objectsToHideOrShow);
        Assert.False(Globals.teleported);
    }

    [Fact]
    public void Set_game_objects_finds_the_effect_of_an_effect_zone_only()
    {
        // Both effects exist, so finding Fire_2 for TZ_1 shows that the last FX Name line wins,
        // not that Fire_1 was missing.
        var (a, b) = World.Build(() => (new GameObject("Fire_1"), new GameObject("Fire_2")));
        Zone("TZ_1", "Type:Enable Effect\nRun only once:True\nRun FX on exit:True\nFX Name:Fire_1\nFX Name:Fire_2\n");
        // Fire_1 can be found, yet this zone must get no effect because its type is Light. TZ_3 is
        // the reverse case: the right type, but a name that no object has.
        Zone("TZ_2", "Type:Light\nFX Name:Fire_1\n");
        Zone("TZ_3", "Type:Disable Effect\nFX Name:Nothing\n");
        var run = PlaceZone("TZ_1");
        var light = PlaceZone("TZ_2");
        var stop = PlaceZone("TZ_3");
        foreach (var z in new[] { run, light, stop }) z.SetGameObjects();
        Assert.Same(b, run.fx);
        Assert.Null(light.fx);
        Assert.Null(stop.fx);
        _ = a;
    }
}
