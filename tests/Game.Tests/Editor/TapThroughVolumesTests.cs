/*
 * Checks that taps for placing and for selecting pass through an invisible trigger sphere centred
 * on the tapped point. Each test sets up objects, sends taps through the fixture and reads the
 * result from the scene or from Globals. The second one also requires a placed zone to stay
 * selectable, so the exemption for volumes must not be widened to zones.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>Characters' reaction spheres and effects' range spheres are invisible: taps go through them.</summary>
public class TapThroughVolumesTests : EditorFixture
{
    public TapThroughVolumesTests() => BuildEditor();

    private static GameObject Volume(Vector3 centre, float radius)
    {
        var go = new GameObject("Reaction Sphere") { tag = "AutoTag_Character" };
        go.transform.position = centre;
        var s = go.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = radius;
        return go;
    }

    [Fact]
    public void A_placement_tap_inside_a_volume_puts_the_item_on_the_ground()
    {
        // The tap aims at the middle of a sphere of radius 3, so a crate put on the sphere's
        // surface would miss the expected point by far more than 0.01.
        Volume(new Vector3(4, 0, 2), 3);
        Step();
        Globals.objectToCreate = Crate;
        TapWorld(new Vector3(4, 0, 2));
        var crate = GameObject.Find("Crate_0")!;
        Assert.Equal(new Vector3(4, 0, 2), crate.transform.position, new ApproxVector(1e-2f));
    }

    [Fact]
    public void A_tap_selects_what_stands_inside_a_volume_and_a_trigger_zone_is_still_selectable()
    {
        Globals.objectToCreate = Crate;
        TapWorld(new Vector3(4, 0, 2));
        var crate = GameObject.Find("Crate_0")!;
        Globals.objectToCreate = Zone;
        TapWorld(new Vector3(-6, 0, 2));
        var zone = GameObject.FindWithTag("Trigger")!;
        Assert.Same(zone, Globals.selectedObject);

        // The zone is selected at this point, so getting the crate back proves that the tap really
        // changed the selection.
        Volume(new Vector3(4, 0.5f, 2), 4);
        Step();
        TapWorld(new Vector3(4, 0.5f, 2));
        Assert.Same(crate, Globals.selectedObject);

        TapWorld(zone.transform.position + new Vector3(0, 0.25f, 0));
        Assert.Same(zone, Globals.selectedObject);
    }
}
