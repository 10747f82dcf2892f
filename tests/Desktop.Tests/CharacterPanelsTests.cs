using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Desktop.Tests;

/// <summary>The character panels with the real pointer and keyboard: a user sets up characters of every kind and the main player.</summary>
[Collection(WindowCollection.Name)]
public class CharacterPanelsTests : WindowTestBase
{
    private const string Project = "Panel Run";

    public CharacterPanelsTests(WindowFixture fixture) : base(fixture)
    {
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    private string Settings(string name) => File.ReadAllText(InProject("Character/" + name + ".Settings"));

    private void Placed(string folder, string name, string catalogue, float x, float z, string tail)
    {
        File.WriteAllText(InProject(folder + "/" + name + tail[..tail.IndexOf('|')]),
            $"FileName:{catalogue}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:180\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n{tail[(tail.IndexOf('|') + 1)..]}");
    }

    private void Character(string name, string look, float x, float z) => Placed("Character", name, "Characters/" + look, x, z, ".Character|Type:\n");

    private void RoutePoint(string name, float x, float z) => Placed("Point", name, "Point/Point", x, z, ".Point|");

    private RealInput OpenEditor()
    {
        var w = new RealInput(Host);
        SceneManager.LoadNow("Edit Level");
        var fade = World.AllObjects().First(g => g.name == EditorInterface.FadeImageName);
        Assert.True(w.Until(() => !fade.activeSelf, 120), "the fade-in did not end");
        return w;
    }

    /// <summary>Selects a placed object through the object list, with the pointer.</summary>
    private static void Select(RealInput w, string name)
    {
        w.Click(EditorInterface.ObjectListButtonName);
        var list = RealInput.Get(AllModelsOnTheGame.PanelName).GetComponent<AllModelsOnTheGame>()!;
        w.Frames(2);
        var row = list.content!.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(r => r.GetComponentInChildren<RichText>(true)!.text.EndsWith(" : " + name, StringComparison.Ordinal));
        w.Click(row);
        Assert.Equal(name, Globals.selectedObject!.name);
    }

    private static GameObject Named(string name) => RealInput.Get(name);

    private static GameObject Under(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name && t.gameObject.activeInHierarchy).gameObject;

    /// <summary>Drags a slider's handle to a fraction of its track.</summary>
    private static void SlideTo(RealInput w, Slider slider, float fraction)
    {
        var track = slider.GetComponent<RectTransform>()!.screenRect;
        var from = slider.handleRect!.screenRect.center;
        var to = new Vector2(track.x + track.width * fraction, track.center.Y);
        w.Drag(from, to);
    }

    /// <summary>Clicks a check box on its box.</summary>
    private static void Check(RealInput w, Toggle toggle) => w.Click(toggle.transform.Find("Background")!.gameObject);

    private void Picture(RealInput w, string name)
    {
        w.Frames(3);
        Shot(name);
    }

    [WindowFact]
    public void A_user_sets_up_a_soldier_with_its_route_and_finds_the_files_and_the_gun()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Characters", "ICONS/Rocket"));
        Character("Guard_0", "Soldier", 0, 8);
        RoutePoint("Point_0", -3, 12);
        RoutePoint("Point_1", 3, 12);
        RoutePoint("Point_2", 0, 16);
        using var w = OpenEditor();
        Select(w, "Guard_0");

        w.Click(EditorInterface.ObjectSettingsButtonName);
        var chooser = Named("Character Settings Type(Clone)");
        w.MoveTo(Under(chooser, "SOLDIER Button").GetComponent<RectTransform>()!.screenRect.center);
        Assert.StartsWith("Carries a gun", chooser.GetComponent<CharacterSettingsType>()!.help!.text);
        Picture(w, "chars-1-chooser");
        w.Click(Under(chooser, "SOLDIER Button"));
        Assert.Contains("Type:soldier\n", File.ReadAllText(InProject("Character/Guard_0.Character")));
        var panel = Named("CharacterSettingsPanelSoldier(Clone)").GetComponent<CharacterSettingsPanelSoldier>()!;
        w.Frames(2);
        Assert.Equal("", Settings("Guard_0"));

        SlideTo(w, panel.radius!, 0.5f);
        SlideTo(w, panel.speedMovement!, 0.3f);
        SlideTo(w, panel.life!, 0.2f);
        Assert.NotEqual(5f, panel.radius!.value);
        Assert.NotEqual(1.3f, panel.speedMovement!.value);
        Assert.Equal(panel.speedMovement.value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), panel.speedMovementText!.text);
        Check(w, panel.hideTheLifeBar!);
        Check(w, panel.ignoreThePlayer!);
        Assert.True(panel.hideTheLifeBar!.isOn && panel.ignoreThePlayer!.isOn);
        Check(w, panel.canDie!);
        Assert.Equal(("Immortal", 1001f), (panel.lifeValue!.text, panel.life.value));
        w.Click(Under(panel.gameObject, "Sniper Button"));
        Assert.Equal(("Sniper", 25f), (panel.selectedWeapon, panel.hitPower!.value));
        SlideTo(w, panel.hitPower, 0.6f);
        var force = (int)panel.hitPower.value;
        Assert.NotEqual(25, force);
        Picture(w, "chars-2-soldier");

        // the walking route: two taps, one removal, one more tap, "Ping Pong"
        w.Click(Under(panel.gameObject, "Route Button"));
        var route = Named("PointToPointAnimation(Clone)").GetComponent<PointToPointAnimation>()!;
        w.Frames(2);
        GameObject Row(string point) => PanelRows.Of(route.AllPointsContent).First(r => PanelRows.LabelOf(r) == point);
        w.Click(Row("Point_0"));
        w.Click(Row("Point_1"));
        w.Frames(2);
        w.Click(PanelRows.Of(route.UsePointsContent)[0].transform.Find(UsePoint.RemoveButtonName)!.gameObject);
        w.Click(Row("Point_2"));
        w.Click(route.animationType!.gameObject);
        w.Frames(2);
        w.Click(RealInput.Get("Item 1: Ping Pong"));
        Assert.Equal("Ping Pong", route.animationType.selectedText);
        Picture(w, "chars-3-route");
        w.Click(Under(route.gameObject, "Done Button"));
        Assert.Equal("Point_1\nPoint_2\n", File.ReadAllText(InProject("Character/Guard_0.Points")));
        Assert.Equal("Ping Pong\n", File.ReadAllText(InProject("Character/Guard_0.Animation")));

        w.Click(Under(panel.gameObject, "Done Button"));
        Assert.Null(RealInput.Find("CharacterSettingsPanelSoldier(Clone)"));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(
            $"Hide The Life Bar:True\nIgnore The Player:True\nRadius:{ProjectValues.Number(panel.radius.value)}\nSpeed Movement:{ProjectValues.Number(panel.speedMovement.value)}\n" +
            $"Life:1001\nCanDie:False\nGet Hit Sound File:\nDead Sound File:\nWeapon:Sniper\nForceAttack:{force.ToString(inv)}\nHit Sound File:\n",
            Settings("Guard_0"));
        var guard = GameObject.Find("Guard_0")!;
        Assert.True(guard.GetComponent<WeaponsShowOrHide>()!.ModelOf("Sniper")!.activeSelf);
        Assert.False(guard.GetComponent<WeaponsShowOrHide>()!.ModelOf("Rifle Assault")!.activeSelf);
        Picture(w, "chars-4-soldier-closed");
    }
}
