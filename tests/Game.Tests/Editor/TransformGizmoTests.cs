/*
 * Drives the transform gizmo and tap selection with a simulated pointer and checks the effect on
 * two crates. The constructor places one crate at the origin and then a second at x = 20, which
 * leaves the second selected. A test taps the first crate to make it the target, picks a mode,
 * steps a frame, and then hovers or drags at screen points worked out from world positions.
 * Selection lives in Globals and the target in the static TransformGizmo and PanelGizmo, and the
 * tests check them separately because they do not change together.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>The gizmo and tap selection with the pointer, against a camera looking down from 20 units.</summary>
public class TransformGizmoTests : EditorFixture
{
    private readonly GameObject _crate;

    /// <summary>A point on the crate's top away from its triangle edges (a ray exactly through an edge may miss).</summary>
    private static readonly Vector3 OnCrate = new(0.37f, 0.5f, 0.61f);

    public TransformGizmoTests()
    {
        BuildEditor();
        _crate = LoadGameObject.Place(Crate, Vector3.Zero)!;
        // Placing selects the new object, so the second crate takes the selection away from
        // _crate. A later assertion that _crate is selected therefore proves that a tap did it.
        var other = LoadGameObject.Place(Crate, new Vector3(20, 0, 0))!;
        Step();
        Assert.Same(other, Globals.selectedObject);
    }

    [Fact]
    public void A_tap_on_an_object_selects_it_stores_its_pose_and_makes_it_the_gizmo_target()
    {
        // The turn is made before the tap, because the tap is what stores the pose: the 30 degrees
        // must show up in saveRotationForRestoreY.
        _crate.transform.eulerAngles = new Vector3(0, 30, 0);
        TapWorld(OnCrate);
        Assert.Same(_crate, Globals.selectedObject);
        Assert.Same(_crate.transform, TransformGizmo.target);
        Assert.Same(_crate.transform, PanelGizmo.target);
        Assert.Equal(30f, Globals.saveRotationForRestoreY, 3);
        Assert.True(Gizmo.enabled);
    }

    [Theory]
    [InlineData("Terrain")]
    [InlineData("Terrain Big")]
    [InlineData("StoneWall")]
    public void Terrain_and_wall_tags_are_never_picked_and_the_last_valid_target_is_kept(string tag)
    {
        TapWorld(OnCrate);
        // The first tap made the crate a valid target. After the new tag the same tap must clear
        // TransformGizmo.target, while PanelGizmo.target keeps the crate.
        _crate.tag = tag;
        TapWorld(OnCrate);
        Assert.Null(TransformGizmo.target);
        Assert.Same(_crate.transform, PanelGizmo.target);
    }

    [Fact]
    public void A_tap_on_the_ground_clears_the_target_but_not_the_selection()
    {
        TapWorld(OnCrate);
        // This point is far from both crates, which stand at x = 0 and x = 20, so the tap can only
        // meet the ground.
        TapWorld(new Vector3(-50, 0, 40));
        Assert.Null(TransformGizmo.target);
        Assert.Same(_crate, Globals.selectedObject);
    }

    /// <summary>
    /// Gives a screen point 0.6 of a handle length from the crate's centre along an axis. The
    /// direction comes from projecting a second point 0.01 units along that axis and normalising
    /// the difference. The axis must have a visible length on screen, so callers pass 0 or 2, which
    /// lie across the view of a camera looking straight down.
    /// </summary>
    private Vector2 ArrowPoint(int axis)
    {
        var t = _crate.transform.position;
        var centre = ScreenOf(t);
        var dir = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var far = ScreenOf(t + dir * 0.01f);
        return centre + Vector2.Normalize(far - centre) * Gizmo.handlePixels * 0.6f;
    }

    [Fact]
    public void Dragging_the_x_arrow_moves_the_target_along_x_only()
    {
        TapWorld(OnCrate);
        TransformGizmo.SetMoveMode();
        Step();
        var from = ArrowPoint(0);
        // The pointer rests on the arrow for a frame first, so that HoveredHandle is up to date
        // and shows that the drag will grab handle 0.
        PointerAt(from);
        Step();
        Assert.Equal(0, Gizmo.HoveredHandle);
        // the camera looks straight down: world x runs along the screen's x at this many pixels per unit
        var perUnit = ScreenOf(Vector3.UnitX).X - ScreenOf(Vector3.Zero).X;
        // The 40 pixels across the arrow must be dropped: only the 200 along it count, which gives
        // 200 / perUnit units of x.
        Drag(from, from + new Vector2(200, 40));
        var p = _crate.transform.position;
        Assert.Equal(200f / perUnit, p.X, 2);
        Assert.Equal(0f, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.Same(_crate.transform, TransformGizmo.target);
    }

    [Fact]
    public void Dragging_the_y_ring_turns_the_target_about_the_vertical()
    {
        TapWorld(OnCrate);
        TransformGizmo.SetRotateMode();
        Step();
        var centre = ScreenOf(_crate.transform.position);
        // ArrowPoint lies 0.6 of the way out, so dividing by 0.6 gives the full handle length: 60
        // pixels would mean a ring radius of 100.
        var length = (ArrowPoint(0) - centre).Length() / 0.6f;
        var onRing = centre + new Vector2(length, 0);
        PointerAt(onRing);
        Step();
        Assert.Equal(1, Gizmo.HoveredHandle);
        Drag(onRing, onRing + new Vector2(0, 80));
        var turned = Quat.Angle(Quaternion.Identity, _crate.transform.rotation);
        Assert.True(turned > 20f, $"turned {turned}");
        // A turn about the vertical leaves the up vector where it was, so a dot product near 1
        // rules out any tilt from the other axes.
        var up = Vector3.Transform(Vector3.UnitY, _crate.transform.rotation);
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Dragging_a_scale_handle_scales_its_axis_and_the_centre_scales_all()
    {
        TapWorld(OnCrate);
        TransformGizmo.SetScaleMode();
        Step();
        // the grab point is 0.6 handle lengths out; dragging on by as much again makes the axis 1.6 times as long
        var from = ArrowPoint(2);
        Drag(from, from + (from - ScreenOf(_crate.transform.position)));
        var s = _crate.transform.localScale;
        Assert.InRange(s.Z, 1.59f, 1.61f);
        Assert.Equal(1f, s.X, 4);
        var centre = ScreenOf(_crate.transform.position);
        PointerAt(centre);
        Step();
        Assert.Equal(TransformGizmo.Uniform, Gizmo.HoveredHandle);
        // The first drag left x at 1, so a result of 2 means that 150 pixels on the centre handle
        // double the scale.
        Drag(centre, centre + new Vector2(0, 150));
        Assert.Equal(2f, _crate.transform.localScale.X, 2);
    }

    [Fact]
    public void In_play_mode_the_gizmo_neither_picks_nor_drags_but_a_tap_still_selects()
    {
        TapWorld(OnCrate);
        TransformGizmo.SetMoveMode();
        // Play mode starts after the crate became the target, so the drag below has a target it
        // could move and the unchanged position means something.
        Globals.playMode = true;
        var from = ArrowPoint(0);
        Drag(from, from + new Vector2(200, 0));
        Assert.Equal(Vector3.Zero, _crate.transform.position, new ApproxVector(1e-5f));
        // The target is cleared by hand, so that finding it still null after the next tap shows
        // that play mode picks nothing.
        TransformGizmo.target = null;
        // Shifting the point by 20 along x hits the second crate. Its position identifies it
        // below, and the selection has to move there from _crate.
        TapWorld(OnCrate + new Vector3(20, 0, 0));
        Assert.Null(TransformGizmo.target);
        Assert.Equal(new Vector3(20, 0, 0), Globals.selectedObject!.transform.position, new ApproxVector(1e-4f));
    }

    [Fact]
    public void Switched_off_the_gizmo_does_not_pick()
    {
        Gizmo.enabled = false;
        Globals.autoPlayGame = true; // a tap selects nothing and leaves the gizmo off
        TapWorld(OnCrate);
        Assert.NotSame(_crate.transform, TransformGizmo.target);
        Assert.NotSame(_crate, Globals.selectedObject);
        Assert.False(Gizmo.enabled);
    }

    [Fact]
    public void A_tap_that_lands_on_an_object_under_the_interface_switches_the_gizmo_off_and_keeps_the_selection()
    {
        World.Build(() =>
        {
            var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
            // The stretched image covers the whole canvas, so the tap on the crate also lands on
            // the interface.
            UIBuild.Under(canvas.transform, "Panel", rt => rt.Stretch(), go => go.AddComponent<Image>());
            return 0;
        });
        Step();
        var before = Globals.selectedObject;
        TapWorld(OnCrate);
        Assert.Same(before, Globals.selectedObject);
        Assert.False(Gizmo.enabled);
    }
}
