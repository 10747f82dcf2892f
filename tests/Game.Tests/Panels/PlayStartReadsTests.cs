/*
 * Sets characters up through their settings panels, closes the panels so that the values are
 * stored, then runs the reading side and compares. For soldiers, statues and dancers that side is
 * NavMeshChatacters.ResetChatacters, which puts the values on the character's components;
 * ObjectFileData.Read covers the object files. The player's values are checked in static Globals
 * instead. Exit has to come before the reads, since they must see what the closed panel left
 * behind.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Panels;

/// <summary>What the panels write is what play start and project load read back.</summary>
public class PlayStartReadsTests : CharacterPanelFixture
{
    [Fact]
    public void A_soldier_set_up_in_its_panels_starts_play_with_the_values_the_panels_showed()
    {
        // The route rows below refer to these points by name, so they must exist under the names A
        // and B.
        foreach (var (name, x) in new[] { ("A", 3f), ("B", 6f) })
            new GameObject(name) { tag = "Point" }.transform.position = new Vector3(x, 0, 4);
        var guard = Character("Guard_0", "soldier");
        var p = Open<CharacterSettingsPanelSoldier>(guard, CharacterSettingsType.KindPanels["soldier"]);
        p.radius!.value = 12.5f;
        p.speedMovement!.value = 2.5f;
        // Being unable to die is stored as a life of 1001, which is the number expected after the
        // reset.
        p.canDie!.isOn = false;
        p.SetImage("Sniper");
        p.ignoreThePlayer!.isOn = false;
        p.Exit();
        var route = Open<PointToPointAnimation>(guard, PointToPointAnimation.TemplatePath);
        route.AddRouteRow("A");
        route.AddRouteRow("B");
        route.Exit();
        Step();

        // The culture changes after the panels have closed, so it affects the reading side. With a
        // decimal comma, a culture-dependent parse could misread 12.5 and 2.5, which is why the
        // test picks fractions.
        using var culture = new Levelsmith.Game.Tests.App.DecimalCommaCulture();
        var state = guard.GetComponent<NavMeshChatacters>()!;
        state.ResetChatacters();
        Assert.Equal(("soldier", 1001, "Loop"), (state.type, state.life, state.walkingStyle));
        // The points must come back in the order in which the rows were added, because a route
        // depends on it.
        Assert.Equal(["A", "B"], state.points.Select(q => q.name));
        Assert.Equal(2.5f, guard.GetComponent<NavMeshAgent>()!.speed);
        Assert.Equal(12.5f, guard.GetComponent<SphereCollider>()!.radius);
        Assert.False(state.ignoreThePlayer);
        Assert.True(guard.GetComponent<WeaponsShowOrHide>()!.ModelOf("Sniper")!.activeSelf);
    }

    [Fact]
    public void A_statue_and_an_animated_character_load_with_their_pose_animation_mirror_and_look()
    {
        var statue = Character("Statue_0", "Inanimate");
        var sp = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        sp.ControlOf("Pose 7")!.isOn = true;
        sp.mirrorAnimation!.isOn = true;
        // Dropdown entry 2 is the look whose material is StatueMaterials.S2, checked at the end of
        // this test.
        sp.textureType!.value = 2;
        sp.Exit();
        var dancer = Character("Dancer_0", "Animated");
        var ap = Open<CharacterSettingsPanelAnimated>(dancer, CharacterSettingsType.KindPanels["Animated"]);
        ap.ControlOf("Dance3")!.isOn = true;
        ap.Exit();
        var hero = Character("Hero_0", "", "Player");
        var pp = Open<PlayerSettingsPanel>(hero, PlayerSettingsPanel.TemplatePath);
        pp.SetImage("Rifle");
        pp.attacks!.value = 321;
        pp.Exit();
        Step();

        // project load reads the object files with their settings
        var statueData = ObjectFileData.Read(Project("Character/Statue_0.Character"), out _, effect: false)!;
        var dancerData = ObjectFileData.Read(Project("Character/Dancer_0.Character"), out _, effect: false)!;
        // Mirror is read back as text, so the expected values are the strings True and False, not
        // booleans.
        Assert.Equal(("Pose 7", "True"), (statueData.PoseName, statueData.Mirror));
        Assert.Equal(("Dance3", "False"), (dancerData.AnimationName, dancerData.Mirror));

        // play start of the two posed characters
        foreach (var (go, kind, number) in new[] { (statue, "Inanimate", 7), (dancer, "Animated", 11) })
        {
            var state = go.GetComponent<NavMeshChatacters>()!;
            state.ResetChatacters();
            Assert.Equal(kind, state.type);
            Assert.Equal(number, go.GetComponent<Animator>()!.GetInteger("varAnim"));
        }
        Assert.True(statue.GetComponent<Animator>()!.GetBool("MirrorAnim"));
        Assert.False(dancer.GetComponent<Animator>()!.GetBool("MirrorAnim"));

        // a statue built again (project load) wears its look before any panel opens
        EngineObject.Destroy(statue);
        Step();
        var again = Character("Statue_0", "Inanimate");
        Assert.Same(Game.Content.StatueMaterials.S2, CharacterBody.Of(again)!.sharedMaterial);
        Assert.Equal((321, "Rifle"), (Globals.playerBullets, Globals.selectedWeapon));
    }
}
