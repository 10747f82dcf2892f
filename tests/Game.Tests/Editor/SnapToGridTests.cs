/*
 * Places objects in the built editor and steps a few frames to see whether SnapToGrid moves them.
 * Globals.snapToGridMove counts in tenths of a unit: 5 gives a grid of halves and 10 one of whole
 * units. A placed crate becomes the selection, so a test sets Globals.selectedObject itself only
 * to clear or change that.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class SnapToGridTests : EditorFixture
{
    public SnapToGridTests() => BuildEditor();

    /// <summary>
    /// Ties go towards the larger number, not away from zero: 1.25 becomes 1.5, but -1.25 becomes
    /// -1.0.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.0f)]
    [InlineData(1.25f, 1.5f)]
    [InlineData(-1.25f, -1.0f)]
    [InlineData(-1.3f, -1.5f)]
    [InlineData(0.74f, 0.5f)]
    [InlineData(1000.3f, 1000.5f)]
    public void A_grid_setting_of_5_rounds_to_halves_with_halves_going_up(float value, float expected) =>
        Assert.Equal(expected, SnapToGrid.UltimateRoundingFunction(value, 0.5f, 0.5f), 4);

    private GameObject PlaceCrate(Vector3 at)
    {
        var crate = LoadGameObject.Place(Crate, at)!;
        Step();
        return crate;
    }

    [Fact]
    public void The_selection_comes_to_the_grid_within_a_tenth_of_a_second_height_included()
    {
        Globals.snapToGridMove = 5;
        var crate = PlaceCrate(new Vector3(1.2f, 0.3f, -1.3f));
        crate.transform.rotation = Quat.Euler(0, 33, 0);
        // Scale and turn are off any half-unit grid too, so their unchanged values show that the
        // snap touches position alone.
        crate.transform.localScale = new Vector3(1.3f, 2f, 0.7f);
        var turn = crate.transform.rotation;
        Step(4);
        Assert.Equal(new Vector3(1.0f, 0.5f, -1.5f), crate.transform.position, new ApproxVector(1e-5f));
        Assert.Equal(new Vector3(1.3f, 2f, 0.7f), crate.transform.localScale);
        Assert.Equal(turn, crate.transform.rotation);
    }

    /// <summary>
    /// The test compares these names as text. A name without a matching branch there would run as
    /// an ordinary crate, which snaps, and fail.
    /// </summary>
    public static TheoryData<string> Guards() => new() { "setting 0", "negative setting", "play mode", "pointer held", "not selected", "character" };

    [Theory]
    [MemberData(nameof(Guards))]
    public void Nothing_snaps_when_a_guard_holds(string guard)
    {
        // Apart from the named guard the conditions for snapping hold, and 1.2 would otherwise
        // move to 1.0.
        Globals.snapToGridMove = guard == "setting 0" ? 0 : guard == "negative setting" ? -5 : 5;
        var crate = guard == "character" ? LoadGameObject.Place(Man, new Vector3(1.2f, 0, 0))! : PlaceCrate(new Vector3(1.2f, 0, 0));
        if (guard == "play mode") Globals.playMode = true;
        if (guard == "pointer held") Hold(true);
        if (guard == "not selected") Globals.selectedObject = null;
        Step(6);
        Assert.Equal(1.2f, crate.transform.position.X, 5);
    }

    [Fact]
    public void Any_equipped_object_bearing_the_selection_s_name_snaps_too()
    {
        Globals.snapToGridMove = 10;
        var a = PlaceCrate(new Vector3(1.2f, 0, 0));
        var b = PlaceCrate(new Vector3(5.4f, 0, 0));
        b.name = a.name;
        // Placing b made it the selection, so this hands it back to a; b then shares just the
        // name.
        Globals.selectedObject = a;
        Step(4);
        Assert.Equal(1f, a.transform.position.X, 5);
        Assert.Equal(5f, b.transform.position.X, 5);
    }
}
