/*
 * Drives the level editor with real clicks, drags and typing, then checks what the character
 * panels wrote to the project's files and changed in the scene. Each test creates the project,
 * writes its placed objects to disk and only then calls OpenEditor, so that the level loads with
 * them. From there Select picks an object, the settings button opens its chooser or panel, and
 * Done is followed by a check of the .Settings file. The tests share the static Globals, which the
 * constructor points at a project under the data folder.
 */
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
        // xUnit constructs the class anew for each test, so these statics are set again before
        // every one. The folder must end in a slash, because InProject joins the project name
        // straight onto it.
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = Project;
        Globals.projectLevel = 0;
    }

    private string InProject(string relative) => Globals.projectsFolder + Project + "/" + relative;

    private string Settings(string name) => File.ReadAllText(InProject("Character/" + name + ".Settings"));

    /// <summary>
    /// Writes one placed object's file. The tail is cut at its first '|': the left part is the file
    /// extension, the right part is appended after the ScaleZ line. ".Character|Type:\n" for
    /// Guard_0 gives Guard_0.Character ending in an empty Type, and ".Point|" appends nothing. A
    /// tail without '|' throws. Positions are formatted in the current culture, which is harmless
    /// for the whole numbers passed here.
    /// </summary>
    private void Placed(string folder, string name, string catalogue, float x, float z, string tail)
    {
        File.WriteAllText(InProject(folder + "/" + name + tail[..tail.IndexOf('|')]),
            $"FileName:{catalogue}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:{z}\nAnglesX:0\nAnglesY:180\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n{tail[(tail.IndexOf('|') + 1)..]}");
    }

    private void Character(string name, string look, float x, float z) => Placed("Character", name, "Characters/" + look, x, z, ".Character|Type:\n");

    private void RoutePoint(string name, float x, float z) => Placed("Point", name, "Point/Point", x, z, ".Point|");

    /// <summary>
    /// Loads the editor scene and returns only when the fade image is inactive, so that the first
    /// click comes after the fade-in. The caller owns the returned input and has to dispose it.
    /// </summary>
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
        // A row's text ends in " : " and the object's name. Matching the separator too keeps a
        // name that is merely the end of a longer one from being picked.
        var row = list.content!.transform.Cast<Transform>().Select(t => t.gameObject)
            .First(r => r.GetComponentInChildren<RichText>(true)!.text.EndsWith(" : " + name, StringComparison.Ordinal));
        w.Click(row);
        Assert.Equal(name, Globals.selectedObject!.name);
    }

    private static GameObject Named(string name) => RealInput.Get(name);

    /// <summary>
    /// Looks through inactive children too but accepts only an object that is active in the
    /// hierarchy, so a hidden control of the same name is passed over. First throws when none is
    /// visible, which fails the test at that step.
    /// </summary>
    private static GameObject Under(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name && t.gameObject.activeInHierarchy).gameObject;

    /// <summary>Drags a slider's handle to a fraction of its track.</summary>
    private static void SlideTo(RealInput w, Slider slider, float fraction)
    {
        // The drag has to begin on the handle, wherever it now stands. The target is measured
        // along the track: with x 100, width 200 and fraction 0.5 it is x 200. The value this
        // gives is not computed here, so callers read it back from the slider.
        var track = slider.GetComponent<RectTransform>()!.screenRect;
        var from = slider.handleRect!.screenRect.center;
        var to = new Vector2(track.x + track.width * fraction, track.center.Y);
        w.Drag(from, to);
    }

    /// <summary>Clicks a check box on its box.</summary>
    private static void Check(RealInput w, Toggle toggle) => w.Click(toggle.transform.Find("Background")!.gameObject);

    /// <summary>
    /// Steps three frames first, so that the picture shows the result of the last input.
    /// </summary>
    private void Picture(RealInput w, string name)
    {
        w.Frames(3);
        Shot(name);
    }

    /// <summary>
    /// Follows one soldier from choosing its type to closing its panel. The sound list and the
    /// route panel are opened from the soldier panel and closed again before its Done is clicked.
    /// </summary>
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
        // Only hovers: the help text has to change before any button is pressed.
        w.MoveTo(Under(chooser, "SOLDIER Button").GetComponent<RectTransform>()!.screenRect.center);
        Assert.StartsWith("Carries a gun", chooser.GetComponent<CharacterSettingsType>()!.help!.text);
        Picture(w, "chars-1-chooser");
        w.Click(Under(chooser, "SOLDIER Button"));
        Assert.Contains("Type:soldier\n", File.ReadAllText(InProject("Character/Guard_0.Character")));
        var panel = Named("CharacterSettingsPanelSoldier(Clone)").GetComponent<CharacterSettingsPanelSoldier>()!;
        w.Frames(2);
        // Choosing the type has already created the settings file, still empty. Its lines are
        // checked after Done.
        Assert.Equal("", Settings("Guard_0"));

        SlideTo(w, panel.radius!, 0.5f);
        SlideTo(w, panel.speedMovement!, 0.3f);
        SlideTo(w, panel.life!, 0.2f);
        // 5 and 1.3 are what the talking and monster panels save when these sliders are left
        // alone, so a drag that missed the handle would show up here.
        Assert.NotEqual(5f, panel.radius!.value);
        Assert.NotEqual(1.3f, panel.speedMovement!.value);
        Assert.Equal(panel.speedMovement.value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), panel.speedMovementText!.text);
        Check(w, panel.hideTheLifeBar!);
        Check(w, panel.ignoreThePlayer!);
        Assert.True(panel.hideTheLifeBar!.isOn && panel.ignoreThePlayer!.isOn);
        // Unticking this box overrides the life set by the drag above: the slider goes to 1001 and
        // its label to "Immortal". That is why the file later holds Life:1001 with CanDie:False.
        Check(w, panel.canDie!);
        Assert.Equal(("Immortal", 1001f), (panel.lifeValue!.text, panel.life!.value));
        w.Click(Under(panel.gameObject, "Sniper Button"));
        // The power reads 25 once Sniper is chosen, so the slider is dragged after the weapon and
        // then checked to have left 25.
        Assert.Equal(("Sniper", 25f), (panel.selectedWeapon, panel.hitPower!.value));
        SlideTo(w, panel.hitPower, 0.6f);
        // The cast drops any fraction, and the file is later expected to hold this whole number as
        // ForceAttack.
        var force = (int)panel.hitPower.value;
        Assert.NotEqual(25, force);
        Picture(w, "chars-2-soldier");

        // the three sounds from the sound list: get-hit (the slot it opens on), dead, hit
        w.Click(Under(panel.gameObject, "Sounds Button"));
        var list = Named("Sound List(Clone)").GetComponent<SoundList>()!;
        w.Frames(2);
        // Reads the rows again on each call, so the index always refers to the list as it stands
        // at that moment.
        GameObject Clip(int i) => PanelRows.Of(list.picker!.contentFiles)[i];
        w.Click(Clip(0));
        w.Click(list.ButtonDead!);
        w.Click(Clip(1));
        w.Click(list.ButtonHit!);
        w.Click(Clip(2));
        // Copied now because closing the soldier panel empties these globals, while the expected
        // file text still needs the values.
        var (getHit, dead, hit) = (Globals.getHitSounfFile, Globals.deadSounfFile, Globals.hitSounfFile);
        Assert.All(new[] { getHit, dead, hit }, v => Assert.StartsWith("Sound/", v));
        // Three different clips are needed: with equal ones, a sound stored in the wrong slot
        // would go unnoticed.
        Assert.Equal(3, new[] { getHit, dead, hit }.Distinct().Count());
        Picture(w, "chars-2a-sound-list");
        w.Click(list.transform.Find("Window/Header/Close")!.gameObject);
        Assert.Null(RealInput.Find("Sound List(Clone)"));

        // the walking route: two taps, one removal, one more tap, "Ping Pong"
        w.Click(Under(panel.gameObject, "Route Button"));
        var route = Named("PointToPointAnimation(Clone)").GetComponent<PointToPointAnimation>()!;
        w.Frames(2);
        GameObject Row(string point) => PanelRows.Of(route.AllPointsContent).First(r => PanelRows.LabelOf(r) == point);
        w.Click(Row("Point_0"));
        w.Click(Row("Point_1"));
        w.Frames(2);
        // Removes the first used point, Point_0. Point_1 remains and the next tap adds Point_2
        // behind it, which gives the two lines expected in the .Points file.
        w.Click(PanelRows.Of(route.UsePointsContent)[0].transform.Find(UsePoint.RemoveButtonName)!.gameObject);
        w.Click(Row("Point_2"));
        w.Click(route.animationType!.gameObject);
        w.Frames(2);
        // An open drop-down names its entries "Item", the index, a colon and the label, so the
        // entry can be found by name once the list has had two frames to open.
        w.Click(RealInput.Get("Item 1: Ping Pong"));
        Assert.Equal("Ping Pong", route.animationType.selectedText);
        Picture(w, "chars-3-route");
        w.Click(Under(route.gameObject, "Done Button"));
        // The route panel's own Done writes these two files, while the soldier panel is still open
        // and its settings are unsaved.
        Assert.Equal("Point_1\nPoint_2\n", File.ReadAllText(InProject("Character/Guard_0.Points")));
        Assert.Equal("Ping Pong\n", File.ReadAllText(InProject("Character/Guard_0.Animation")));

        w.Click(Under(panel.gameObject, "Done Button"));
        Assert.Null(RealInput.Find("CharacterSettingsPanelSoldier(Clone)"));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Compares the whole file, so the order of the lines counts as well as their values.
        // Slider values go through ProjectValues.Number and are read from the panel object after
        // the panel has left the scene.
        Assert.Equal(
            $"Hide The Life Bar:True\nIgnore The Player:True\nRadius:{ProjectValues.Number(panel.radius.value)}\nSpeed Movement:{ProjectValues.Number(panel.speedMovement.value)}\n" +
            $"Life:1001\nCanDie:False\nGet Hit Sound File:{getHit}\nDead Sound File:{dead}\nWeapon:Sniper\nForceAttack:{force.ToString(inv)}\nHit Sound File:{hit}\n",
            Settings("Guard_0"));
        // Closing must empty the shared sound slots, or the next character's panel could start
        // with this one's sounds.
        Assert.Equal(("", "", "", ""), (Globals.getHitSounfFile, Globals.deadSounfFile, Globals.hitSounfFile, Globals.SounFolder));
        var guard = GameObject.Find("Guard_0")!;
        // The weapon must also show on the placed character: the chosen model active, the rifle
        // hidden.
        Assert.True(guard.GetComponent<WeaponsShowOrHide>()!.ModelOf("Sniper")!.activeSelf);
        Assert.False(guard.GetComponent<WeaponsShowOrHide>()!.ModelOf("Rifle Assault")!.activeSelf);
        Picture(w, "chars-4-soldier-closed");
    }

    /// <summary>
    /// Sets up four characters in one session, then reloads the editor and checks that opening and
    /// closing each panel leaves the files byte for byte the same.
    /// </summary>
    [WindowFact]
    public void A_user_sets_up_talking_animated_statue_and_main_player_and_finds_it_all_on_reopening()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Characters", "ICONS/Rocket"));
        Character("Sam_0", "Civilian Man", -3, 8);
        Character("Dancer_0", "Civilian Woman", 0, 8);
        Character("Statue_0", "Soldier", 3, 8);
        // The .Player extension makes this the main player: its settings button opens the player
        // panel directly, without the type chooser.
        Placed("Character", "Hero_0", "Characters/Soldier", 0, 3, ".Player|Type:\n");
        // Not a using declaration, because the variable is disposed and given a second input when
        // the editor is reopened.
        var w = OpenEditor();

        // talking: an entry over two lines, a row added and one deleted
        Select(w, "Sam_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "TALKING Button"));
        var talking = Named("CharacterSettingsPanelTalking(Clone)");
        Check(w, talking.GetComponent<CharacterSettingsPanelTalking>()!.HideSpeechMarker!);
        Picture(w, "chars-4a-talking");
        // The second click unticks the box again after the picture, hence Hide Speech Marker:False
        // in the file.
        Check(w, talking.GetComponent<CharacterSettingsPanelTalking>()!.HideSpeechMarker!);
        w.Click(Under(talking, "Talk Button"));
        var editor = Named("CharacterSettingsPanelTalkingEditor(Clone)").GetComponent<CharacterSettingsPanelTalkingEditor>()!;
        w.Frames(2);
        // Looks the row up on every call, since Add and delete change the list between uses.
        InputField Field(int i) => PanelRows.Of(editor.content)[i].GetComponentInChildren<InputField>()!;
        w.Click(Field(0).gameObject);
        w.Type("Hello there,");
        w.Key("Return");
        w.Type("stranger.");
        w.Click(Under(editor.gameObject, "Add Button"));
        w.Click(Under(editor.gameObject, "Add Button"));
        w.Frames(2);
        w.Click(Field(1).gameObject);
        w.Type("Bye");
        // Two Adds on top of the first row make three. Deleting index 2 takes away the empty last
        // one and leaves the two entries that were typed.
        w.Click(PanelRows.Of(editor.content)[2].transform.Find("DeleteThis")!.gameObject);
        w.Frames(2);
        Assert.Equal(["Hello there,\nstranger.", "Bye"], editor.Entries());
        Picture(w, "chars-5-talk-editor");
        w.Click(Under(editor.gameObject, "Done Button"));
        // Each entry takes one line in the file, so a line break inside an entry is stored as '#'.
        Assert.Equal("Hello there,#stranger.\nBye\n", File.ReadAllText(InProject("Character/Sam_0.Talk")));
        w.Click(Under(talking, "Done Button"));
        Assert.Equal("Hide Speech Marker:False\nRadius:5\nSpeed Movement:1.3\n", Settings("Sam_0"));

        // the character's talk panel over the level, as play shows it: paged and closed with the pointer
        var talkPanel = GameObject.Find("Sam_0")!.GetComponent<NavMeshChatacters>()!.TalkPanel!;
        // Tells the panel whose talk to show, so it is set before the panel is activated and
        // cleared again afterwards.
        Globals.talkingCharacter = "Sam_0";
        talkPanel.SetActive(true);
        var talk = talkPanel.GetComponent<TalkPanel>()!;
        w.Frames(2);
        Assert.Equal("Hello there,\nstranger.", talk.txt!.text);
        Picture(w, "chars-5a-talk-panel");
        w.Click(Under(talkPanel, "Next Button"));
        Assert.Equal("Bye", talk.txt.text);
        w.Click(Under(talkPanel, "Close Button"));
        Assert.False(talkPanel.activeSelf);
        Globals.talkingCharacter = "";

        // animated: "Dance3", mirrored, on the preview
        Select(w, "Dancer_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "ANIMATED Button"));
        var animated = Named("CharacterSettingsPanelAnimated(Clone)").GetComponent<CharacterSettingsPanelAnimated>()!;
        w.Frames(2);
        Check(w, animated.ControlOf("Dance3")!);
        Check(w, animated.mirrorAnimation!);
        // Dance3 reaches the placed character's animator as varAnim 11 before Done is clicked, so
        // the choice shows at once.
        Assert.Equal(11, GameObject.Find("Dancer_0")!.GetComponent<Animator>()!.GetInteger("varAnim"));
        Picture(w, "chars-6-animated");
        w.Click(Under(animated.gameObject, "Done Button"));
        // Only the animation and the mirror box were touched; the other lines are the values the
        // panel saves when left alone.
        Assert.Equal("Hide The Life Bar:False\nAnimation:Dance3\nMirror:True\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\n", Settings("Dancer_0"));
        // The preview camera must be off once the panel has closed.
        Assert.False(Globals.cameraCharactersCamera!.activeSelf);

        // statue: "Pose 7" and "Metal 2" on the preview and the body
        Select(w, "Statue_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "STATUE Button"));
        var statue = Named("CharacterSettingsPanelInanimate(Clone)").GetComponent<CharacterSettingsPanelInanimate>()!;
        w.Frames(2);
        Check(w, statue.ControlOf("Pose 7")!);
        w.Click(statue.textureType!.gameObject);
        w.Frames(2);
        w.Click(RealInput.Get("Item 4: Metal 2"));
        // Same compares references: the placed statue and the preview body must both use the
        // panel's own M2 material, not one that merely looks like it.
        Assert.Same(statue.M2, CharacterBody.Of(GameObject.Find("Statue_0"))!.sharedMaterial);
        Assert.Same(statue.M2, CharacterBody.PreviewBody!.sharedMaterial);
        Picture(w, "chars-7-statue");
        w.Click(Under(statue.gameObject, "Done Button"));
        Assert.Equal("Hide The Life Bar:False\nAnimation:Pose 7\nMirror:False\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nTexture Type:Metal 2\n", Settings("Statue_0"));

        // main player: ghost, "Shotgun", bullets
        Select(w, "Hero_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        var player = Named("PlayerSettingsPanel(Clone)").GetComponent<PlayerSettingsPanel>()!;
        w.Frames(2);
        Check(w, player.ghostPlyer!);
        w.Click(Under(player.gameObject, "Shotgun Button"));
        Assert.True(player.BulletsShown);
        SlideTo(w, player.attacks!, 0.5f);
        // Read while the panel is open and kept, since the file, the globals and the reopened
        // panel are all compared with it.
        var bullets = (int)player.attacks!.value;
        Picture(w, "chars-8-main-player");
        // both sounds: the attack sound (the slot the list opens on for the player), then the hit sound
        w.Click(Under(player.gameObject, "Sounds Button"));
        var sounds = Named("Sound List(Clone)").GetComponent<SoundList>()!;
        w.Frames(2);
        // The player's list hides the dead slot and offers only the attack and hit sounds to this
        // test.
        Assert.False(sounds.ButtonDead!.activeSelf);
        var weapons = sounds.picker!.FolderRow(SoundList.WeaponsFolder)!;
        w.Click(weapons);
        w.Click(PanelRows.Of(sounds.picker.contentFiles)[0]);
        w.Click(sounds.ButtonHit!);
        // Switching the folder refills the file rows, so the next line fetches them again instead
        // of reusing the earlier ones. The two sounds thus come from different folders.
        w.Click(sounds.picker.FolderRow(SoundList.FirstFolder)!);
        w.Click(PanelRows.Of(sounds.picker.contentFiles)[0]);
        var (attack, struck) = (Globals.playerHitSounFile, Globals.hitSounfFile);
        Assert.StartsWith("Sound/", attack);
        Assert.StartsWith("Sound/", struck);
        w.Click(sounds.transform.Find("Window/Header/Close")!.gameObject);
        w.Click(Under(player.gameObject, "Done Button"));
        // The power was not touched here, so ForceAttack:75 is what comes with choosing the
        // Shotgun.
        Assert.Equal($"Ghost:True\nWeapon:Shotgun\nForceAttack:75\nNumber of bullets:{bullets}\nPlayer Hit Sound File:{attack}\nHit Sound File:{struck}\n", Settings("Hero_0"));
        Assert.Equal((bullets, "Shotgun"), (Globals.playerBullets, Globals.selectedWeapon));

        // leave (it saves), reopen: the statue is metal before any panel opens, and open-close keeps every file
        w.Click(EditorInterface.LeaveButtonName);
        w.Click("Stay Button");
        // Taken after the save, so it holds the files as the reopened editor will read them.
        // Sorting the paths makes the later comparison of keys independent of the order in which
        // the directory is listed.
        var before = Directory.GetFiles(InProject("Character")).Order().ToDictionary(f => f, File.ReadAllBytes);
        // The first input is disposed before OpenEditor creates another one and loads the scene
        // afresh from the files.
        w.Dispose();
        w = OpenEditor();
        Assert.IsType<CaracterSaveMaterial>(GameObject.Find("Statue_0")!.GetComponent<CaracterSaveMaterial>());
        Assert.Equal(Game.Content.StatueMaterials.Metal2, CharacterBody.Of(GameObject.Find("Statue_0"))!.sharedMaterial!.name);
        // These characters already have a type, so the settings button leads straight to the panel
        // named here and no chooser is clicked.
        foreach (var (name, panelName) in new[] { ("Sam_0", "CharacterSettingsPanelTalking"), ("Dancer_0", "CharacterSettingsPanelAnimated"), ("Statue_0", "CharacterSettingsPanelInanimate"), ("Hero_0", "PlayerSettingsPanel") })
        {
            Select(w, name);
            w.Click(EditorInterface.ObjectSettingsButtonName);
            var open = Named(panelName + "(Clone)");
            w.Frames(2);
            // 4 is the index of "Metal 2" in the drop-down, the same as in the entry name "Item 4:
            // Metal 2" clicked earlier.
            if (name == "Statue_0") Assert.Equal(4, open.GetComponent<CharacterSettingsPanelInanimate>()!.textureType!.value);
            if (name == "Dancer_0") Assert.True(open.GetComponent<CharacterSettingsPanelAnimated>()!.ControlOf("Dance3")!.isOn);
            if (name == "Hero_0") Assert.Equal(bullets, (int)open.GetComponent<PlayerSettingsPanel>()!.attacks!.value);
            w.Click(Under(open, "Done Button"));
            Assert.Null(RealInput.Find(panelName + "(Clone)"));
        }
        var after = Directory.GetFiles(InProject("Character")).Order().ToDictionary(f => f, File.ReadAllBytes);
        // The file names are compared first: a file added or removed fails here, and the loop
        // below can then look up each path in both sets.
        Assert.Equal(before.Keys, after.Keys);
        foreach (var f in before.Keys) Assert.True(before[f].SequenceEqual(after[f]), f + " changed");
        w.Dispose();
    }

    /// <summary>
    /// Covers the civilian, monster and warrior panels, each on its own character within one editor
    /// session.
    /// </summary>
    [WindowFact]
    public void A_user_sets_up_a_monster_and_a_warrior()
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, Project, "Characters", "ICONS/Rocket"));
        Character("Beast_0", "Zombie Walker", -2, 8);
        Character("Knight_0", "Soldier", 2, 8);
        Character("Walker_0", "Civilian Woman", 0, 12);
        using var w = OpenEditor();

        Select(w, "Walker_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "CIVILIAN Button"));
        var civilian = Named("CharacterSettingsPanelCivilian(Clone)").GetComponent<CharacterSettingsPanelCivilian>()!;
        w.Frames(2);
        SlideTo(w, civilian.speedMovement!, 0.5f);
        // The label shows one decimal in the invariant culture, so 1.26 would read "1.3", while
        // the file gets the number through ProjectValues.Number.
        Assert.Equal(civilian.speedMovement!.value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), civilian.speedMovementText!.text);
        Picture(w, "chars-11-civilian");
        w.Click(Under(civilian.gameObject, "Done Button"));
        // A civilian's file has no radius, weapon or attack lines; comparing the whole text also
        // proves that none are written.
        Assert.Equal($"Hide The Life Bar:False\nSpeed Movement:{ProjectValues.Number(civilian.speedMovement.value)}\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\n", Settings("Walker_0"));

        Select(w, "Beast_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "MONSTER Button"));
        var monster = Named("CharacterSettingsPanelMonster(Clone)").GetComponent<CharacterSettingsPanelMonster>()!;
        w.Frames(2);
        Check(w, monster.ignoreThePlayer!);
        SlideTo(w, monster.hitPower!, 0.4f);
        var force = (int)monster.hitPower!.value;
        // The label and the ForceAttack line must both show the slider's value cut to a whole
        // number.
        Assert.Equal(ProjectValues.Whole(force), monster.valuePower!.text);
        Picture(w, "chars-9-monster");
        w.Click(Under(monster.gameObject, "Done Button"));
        Assert.Equal($"Hide The Life Bar:False\nIgnore The Player:True\nRadius:5\nSpeed Movement:1.3\nLife:100\nCanDie:True\nGet Hit Sound File:\nHit Sound File:\nDead Sound File:\nForceAttack:{ProjectValues.Whole(force)}\n", Settings("Beast_0"));

        Select(w, "Knight_0");
        w.Click(EditorInterface.ObjectSettingsButtonName);
        w.Click(Under(Named("Character Settings Type(Clone)"), "WARRIOR Button"));
        var warrior = Named("CharacterSettingsPanelWarrior(Clone)").GetComponent<CharacterSettingsPanelWarrior>()!;
        w.Frames(2);
        // A warrior's panel opens with border01 marked. Choosing the sword must change three
        // things together: the weapon name, the power (40) and the marked border.
        Assert.Equal("border01", warrior.lastSelected!.name);
        w.Click(Under(warrior.gameObject, "Sword Button"));
        Assert.Equal(("Sword", 40f, "border04"), (warrior.selectedWeapon, warrior.hitPower!.value, warrior.lastSelected!.name));
        Picture(w, "chars-10-warrior");
        w.Click(Under(warrior.gameObject, "Done Button"));
        // Checks only the two lines that the sword decides; the rest of the warrior's file is left
        // open.
        Assert.Contains("Weapon:Sword\nForceAttack:40\n", Settings("Knight_0"));
        Assert.True(GameObject.Find("Knight_0")!.GetComponent<WeaponsShowOrHide>()!.ModelOf("Sword")!.activeSelf);
    }
}
