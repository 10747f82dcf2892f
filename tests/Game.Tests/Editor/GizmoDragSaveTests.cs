/*
 * Drives the transform gizmo from pointer input to the written project file, for six kinds of
 * placed object. The constructor registers the fixed items and effects before the editor is built,
 * so that their templates can be placed, and Dispose takes them out again. One test body runs per
 * row of Kinds: it places the object, taps it, drags a move, a scale and a rotate handle in turn,
 * saves, and compares the file with the live transform. The steps depend on each other, because
 * each drag acts on the object that the tap selected.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>Tap, drag the x arrow, a scale handle and the vertical ring, let the grid snap, save-all: the file holds the pose on screen.</summary>
public class GizmoDragSaveTests : EditorFixture
{
    public GizmoDragSaveTests()
    {
        FixedItems.Register();
        EffectLibrary.Register();
        BuildEditor();
    }

    public override void Dispose()
    {
        // the real effects and fixed items would show up in other tests' lists
        Resources.UnregisterAll();
        base.Dispose();
    }

    /// <summary>
    /// Projects a second point 0.01 units along the world axis to find that axis's direction on
    /// screen, then goes 60 % of the handle length from the object's centre. Axis 0 is x, 1 is y,
    /// any other value z. The axis must not point straight at the camera, or the two projected
    /// points coincide and leave no direction to normalize.
    /// </summary>
    private Vector2 HandlePoint(GameObject go, int axis)
    {
        var t = go.transform.position;
        var centre = ScreenOf(t);
        var dir = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var far = ScreenOf(t + dir * 0.01f);
        return centre + Vector2.Normalize(far - centre) * Gizmo.handlePixels * 0.6f;
    }

    public static TheoryData<string, string, string> Kinds() => new()
    {
        { Crate, "Standart/Crate_0.data", "Crate_0" },
        { Man, "Character/Test Man_0.Character", "Test Man_0" },
        { "FX/Fireflies", "FX/Fireflies_0.fx", "Fireflies_0" },
        { ContentPaths.TriggerZone, "Triggers/TZ_0.Trigger", "TZ_0" },
        { ContentPaths.Point, "Point/Point_0.Point", "Point_0" },
        { ContentPaths.InvisibleCollider, "Collider/Invisible Collider_0.Collider", "Invisible Collider_0" },
    };

    /// <summary>
    /// The last line with the key wins, and a missing key throws. The key must include its colon,
    /// since all text after it is parsed as the number.
    /// </summary>
    private static float Value(string[] lines, string key) =>
        float.Parse(lines.Last(l => l.StartsWith(key)).Substring(key.Length), System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dragged_scaled_and_snapped_object_of_each_kind_is_saved_as_it_stands(string template, string file, string name)
    {
        Globals.snapToGridMove = 5;
        var go = LoadGameObject.Place(template, new Vector3(0.3f, 0, 0.2f))!;
        Step(5);
        Assert.Equal(name, go.name);
        Host.RunSeconds(0.3f);
        // tap it, drag the x arrow, then the z scale handle and the vertical ring
        TapWorld(go.transform.position + new Vector3(0, 0.2f, 0));
        Assert.Same(go, Globals.selectedObject);
        Assert.Same(go.transform, TransformGizmo.target);
        TransformGizmo.SetMoveMode(); Step();
        var from = HandlePoint(go, 0);
        Drag(from, from + new Vector2(150, 0));
        Host.RunSeconds(0.3f);
        var p = go.transform.position;
        Assert.True(p.X > 1f, $"moved to {p}");
        TransformGizmo.SetScaleMode(); Step();
        from = HandlePoint(go, 2);
        // Ends the drag at twice the handle's distance from the centre, so the pull goes outward
        // along z and enlarges the object.
        Drag(from, from + (from - ScreenOf(go.transform.position)));
        Host.RunSeconds(0.3f);
        TransformGizmo.SetRotateMode(); Step();
        var centre = ScreenOf(go.transform.position);
        // HandlePoint lies at 0.6 of the handle length, so dividing by 0.6 gives the full ring
        // radius in pixels.
        var onRing = centre + new Vector2((HandlePoint(go, 0) - centre).Length() / 0.6f, 0);
        Drag(onRing, onRing + new Vector2(0, 80));
        Assert.True(Quat.Angle(Quaternion.Identity, go.transform.rotation) > 20f, $"{name} did not turn");
        Host.RunSeconds(0.3f);
        var saver = new GameObject("Saver").AddComponent<SaveGame>();
        saver.lookAtCamera = Rig;
        saver.SaveAllObjects(true);
        var lines = File.ReadAllLines(Project(file));
        // Read again, because the earlier value dates from before the scale and rotate drags.
        p = go.transform.position;
        var s = go.transform.localScale;
        Assert.Equal(p, new Vector3(Value(lines, "PositionX:"), Value(lines, "PositionY:"), Value(lines, "PositionZ:")), new ApproxVector(1e-4f));
        var saved = Quat.Euler(Value(lines, "AnglesX:"), Value(lines, "AnglesY:"), Value(lines, "AnglesZ:"));
        Assert.True(Quat.Angle(go.transform.rotation, saved) < 0.01f);
        Assert.Equal(s, new Vector3(Value(lines, "ScaleX:"), Value(lines, "ScaleY:"), Value(lines, "ScaleZ:")), new ApproxVector(1e-4f));
        // The 1.3 growth is measured from a base that differs by kind: a trigger zone must exceed
        // 2.6, an invisible collider 0.39, the others 1.3.
        Assert.True(s.Z > 1.3f * (template == ContentPaths.InvisibleCollider ? 0.3f : template == ContentPaths.TriggerZone ? 2f : 1f), $"scale {s}");
        // Measures how far x lies from a multiple of 0.5: 1.5 gives 3 - 3 = 0, while 1.6 would
        // give 0.2. The character is exempt.
        if (template != Man) Assert.Equal(0f, (p.X / 0.5f) - MathF.Round(p.X / 0.5f), 3);
        Assert.DoesNotContain(Log.Recent, l => l.Contains("rror"));
    }
}
