/*
 * Checks what runs, and what still has to work, on a level that is not shown. Each test writes
 * objects onto levels 1000 units apart along X and opens the project with the first level shown;
 * some then change the level or toggle play through Hub. Animation is judged by progress over a
 * few frames, other work by a textual look at the second level's objects. Where a test depends on
 * parts being held, it also asserts that World.HeldBehaviours was above zero, since otherwise it
 * would pass without proving anything.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Play;

/// <summary>
/// While editing only the shown level's characters animate and only its look-keeping parts take their frames;
/// switching levels moves that along; play runs every level, and what play changed on a level not shown is put
/// back after play.
/// </summary>
public class OtherLevelsCullingTests : PlayFixture
{
    private Animator AnimatorOf(string name) => Obj(name).GetComponent<Animator>()!;

    // how far each character's animation went over some frames
    private (bool first, bool second) Animating()
    {
        // The call itself runs five frames, so each use moves the world on. Any difference counts
        // as animating, which means a waiting animator has to keep its time exactly.
        var before = (AnimatorOf("Zombie_0").normalizedTime, AnimatorOf("Zombie_1").normalizedTime);
        Step(5);
        return (AnimatorOf("Zombie_0").normalizedTime != before.Item1, AnimatorOf("Zombie_1").normalizedTime != before.Item2);
    }

    [Fact]
    public void Characters_animate_on_the_level_shown_while_editing_and_on_every_level_in_play()
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(3, 0, 4), "Type:Player\n"));
        Write("Character/Zombie_0.Character", Lines(Zombie, "Zombie_0", new(6, 0, 4), "Type:zombie\n"));
        Write("Character/Zombie_1.Character", Lines(Zombie, "Zombie_1", new(1006, 0, 4), "Type:zombie\n"));
        Open();
        Step(2);
        var onFirst = Animating();
        Hub.TerrainLevelUp();
        var onSecond = Animating();
        Hub.TerrainLevelDown();
        var backOnFirst = Animating();
        Hub.PlayGame();
        Step(5);
        Assert.True(Globals.playMode);
        var inPlay = Animating();
        // The same call that entered play leaves it again. The first level is still the one shown,
        // so only Zombie_0 should go on animating.
        Hub.PlayGame();
        Step(3);
        var afterPlay = Animating();

        Assert.Equal((true, false), onFirst);
        Assert.Equal((false, true), onSecond);
        Assert.Equal((true, false), backOnFirst);
        Assert.Equal((true, true), inPlay);
        Assert.Equal((true, false), afterPlay);
    }

    // what each kind of held work shows, read on the object of the second level
    private string Look(string kind)
    {
        var fire = Obj("Fire_1");
        switch (kind)
        {
            case "effect look":
                var t = fire.transform;
                var marker = t.Find(Levelsmith.Game.Content.EditorMarker.Name)!.gameObject;
                return $"handle {fire.GetComponent<MeshRenderer>()!.enabled}, marker {marker.activeSelf}, " +
                       $"effect {t.GetChild(0).gameObject.activeSelf}, range {t.GetChild(1).gameObject.activeSelf}";
            case "marker turned to the camera":
                var m = fire.transform.Find(Levelsmith.Game.Content.EditorMarker.Name)!;
                // A marker that is switched off, itself or through a parent, is reported before
                // any direction is worked out.
                if (!m.gameObject.activeInHierarchy) return "hidden";
                var to = Camera.main!.transform.position - m.position;
                // Height is dropped before normalising, so only the heading counts and a camera
                // high above the marker makes no difference. The limit of 0.999 allows about 2.5
                // degrees.
                var facing = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(to.X, 0, to.Z)), m.forward);
                return facing > 0.999f ? "faces" : "turned away";
            default:
                // Only a trigger sphere is of interest here; a solid one on the same character is
                // passed over.
                var reach = Obj("Zombie_1").GetComponents<SphereCollider>().First(c => c.isTrigger);
                return $"sphere {reach.enabled}";
        }
    }

    /// <summary>
    /// The four entries of a row stand in the order in which the test calls Look, so a look added
    /// or moved there needs the same change in every row.
    /// </summary>
    public static TheoryData<string, string[]> HeldWork => new()
    {
        // editing level 1, in play, after play (level 1 again), level 2 shown
        { "effect look", ["handle True, marker True, effect False, range True", "handle False, marker False, effect True, range False",
                          "handle True, marker True, effect False, range True", "handle True, marker True, effect False, range True"] },
        { "character's reaction sphere", ["sphere True", "sphere False", "sphere True", "sphere True"] },
        // after play every part takes its frames again before it waits: the marker turns to the camera then
        { "marker turned to the camera", ["turned away", "hidden", "faces", "faces"] },
    };

    [Theory]
    [MemberData(nameof(HeldWork))]
    public void Work_held_on_a_level_not_shown_is_done_in_play_after_play_and_once_its_level_is_shown(string kind, string[] expected)
    {
        Write("Character/Soldier_0.Player", Lines(Soldier, "Soldier_0", new(3, 0, 4), "Type:Player\n"));
        Write("Character/Zombie_1.Character", Lines(Zombie, "Zombie_1", new(1006, 0, 4), "Type:zombie\n"));
        // With AutoStart on, the effect runs in play without anyone walking in, so its look
        // differs between editing and play.
        Write("FX/Fire_1.fx", Lines("FX/Fire", "Fire_1", new(1000, 0, 8),
            "AutoStart FX:yes\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"));
        Open();
        Step(3);
        // Read now, while the first level is being edited, because play sets every level running.
        var heldWhileEditing = World.HeldBehaviours;
        // the editor's eye moves on level 1: a marker on level 2 is left as it was
        Camera.main!.transform.root.position += new System.Numerics.Vector3(0, 0, -400);
        Step(2);
        var seen = new List<string> { Look(kind) };
        Hub.PlayGame();
        Step(5);
        Assert.True(Globals.playMode);
        seen.Add(Look(kind));
        Hub.PlayGame();
        Step(3);
        Assert.False(Globals.playMode);
        seen.Add(Look(kind));
        Hub.TerrainLevelUp();
        Step(2);
        seen.Add(Look(kind));

        Assert.True(heldWhileEditing > 0, "the second level's parts are held while editing the first");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_tap_on_an_object_of_a_level_not_shown_selects_it()
    {
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(-3, 0, 4)));
        Write("Standart/Crate_1.data", Lines(Crate, "Crate_1", new(1000, 0, 8)));
        Open();
        Step(40); // the fade-in is over
        var crate = Obj("Crate_1");
        // Starting from another selection means that Crate_1 can only become the selected object
        // through the tap.
        DeleteObject.Select(Obj("Crate_0"));
        // the editor's eye looks at the second level's crate while the first level is shown
        Camera.main!.transform.root.position = new System.Numerics.Vector3(1000, 2, -4);
        Step(4);
        var held = World.HeldBehaviours;
        // Aims 0.3 above the crate's origin and turns that point into screen coordinates, where
        // the mouse is then placed.
        var s = Camera.main!.WorldToScreenPoint(crate.transform.position + new System.Numerics.Vector3(0, 0.3f, 0));
        Input.State.MousePosition = new System.Numerics.Vector2(s.X, s.Y);
        // A tap is one frame with the button down and one with it up; both steps are needed before
        // the selection is read.
        Input.State.MouseButtons[0] = true;
        Step();
        Input.State.MouseButtons[0] = false;
        Step();

        Assert.True(held > 0, "the second level's parts are held while editing the first");
        // The selection must not switch the level: the first is still the one shown.
        Assert.Equal(0, Globals.projectLevel);
        Assert.Same(crate, Globals.selectedObject);
    }

    [Fact]
    public void The_grid_snap_acts_on_the_selection_and_what_bears_its_name_on_levels_not_shown()
    {
        Write("Standart/Crate_0.data", Lines(Crate, "Crate_0", new(-3, 0, 4)));
        Write("Standart/Crate_1.data", Lines(Crate, "Crate_1", new(1000.3f, 0, 8.2f)));
        // This effect bears the crate's name but lies on the third level, so the snap has to reach
        // it by name and not by place.
        Write("FX/Crate_1.fx", Lines("FX/Fire", "Crate_1", new(2000.4f, 0, 8.3f),
            "AutoStart FX:no\nRestart FX on Exit:no\nRadius:1\nTime:0\nMainPlayer:False\nFolder:\nFile:\n"));
        Globals.snapToGridMove = 10; // a grid of whole units
        Open();
        DeleteObject.Select(Obj("Crate_0"));
        // Both objects are called Crate_1, so the FX tag is what tells them apart.
        var prop = World.AllObjects().First(o => o.name == "Crate_1" && !o.CompareTag("FX"));
        var effect = World.AllObjects().First(o => o.name == "Crate_1" && o.CompareTag("FX"));
        // Sets both off the grid again, wherever they stood after opening.
        prop.transform.position = new System.Numerics.Vector3(1000.3f, 0, 8.2f);
        effect.transform.position = new System.Numerics.Vector3(2000.4f, 0, 8.3f);
        Step(10);
        var held = World.HeldBehaviours;
        // Ten frames with Crate_0 selected must have left both where they were: an object neither
        // selected nor sharing the selection's name is not snapped.
        var before = (prop.transform.position.X, effect.transform.position.X);
        // Only the prop is selected, yet the effect of the same name has to move onto the grid
        // with it.
        DeleteObject.Select(prop);
        Step(10);
        var onWholeUnits = (prop.transform.position.X, effect.transform.position.X);
        // a finer grid, with nothing else changed, long after both settled
        Globals.snapToGridMove = 3;
        Step(10);

        Assert.True(held > 0, "the other levels' parts are held while editing the first");
        Assert.Equal((1000.3f, 2000.4f), before, new TupleApprox());
        Assert.Equal(0, Globals.projectLevel);
        Assert.Equal((1000f, 2000f), onWholeUnits, new TupleApprox());
        // A setting of 3 means steps of 0.3 units. 1000 / 0.3 is 3333.3, rounded to 3333, which
        // gives 999.9; 2000 / 0.3 is 6666.7, rounded to 6667, which gives 2000.1.
        Assert.Equal((999.9f, 2000.1f), (prop.transform.position.X, effect.transform.position.X), new TupleApprox());
    }

    /// <summary>
    /// Floats between 1024 and 2048 lie about 0.0001 apart, so snapped positions cannot be expected
    /// to match to the last digit; 0.001 is wide enough for that and far below a grid step.
    /// </summary>
    private sealed class TupleApprox : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that count as equal must share a hash, and with a tolerance no hash of the values
        /// could promise that, so all get the same one.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
