/*
 * Checks that trigger panels save what they show, using real pointer and key input. OpenProject
 * writes a fresh project and loads the editor; NewZone places a zone and picks its kind; the test
 * then works the controls, and RoundTrip closes, compares with the file, reopens and closes again.
 * The steps are tied together by Globals.selectedObject: the panel opened and the file read belong
 * to the selected zone, so a zone must be finished before the next is placed. Each test sets
 * _input after OpenProject and before using any helper that clicks.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// Each kind panel set up with the real mouse and keyboard on a new zone: its controls driven, closed; the
/// file holds the lines the panel showed; reopened by OBJECT SETTINGS it shows the same; closed again the
/// bytes stay.
/// </summary>
[Collection(WindowCollection.Name)]
public class TriggerPanelsMouseTests : WindowTestBase
{
    public TriggerPanelsMouseTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Assigned by each test, which also owns it and disposes it at its end; the helpers only
    /// borrow it.
    /// </summary>
    private RealInput _input = null!;
    /// <summary>
    /// Zones placed so far in this test, which decides where the next one goes.
    /// </summary>
    private int _placed;

    /// <summary>
    /// Returns the first active object of that name and throws with the name when there is none, so
    /// a missed click is reported at the step that needed its result.
    /// </summary>
    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    private static GameObject Under(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no '{path}' under {root.name}");

    private static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// Takes the last segment of the panel's resource path and adds the suffix that an instantiated
    /// copy carries: "A/B/Some Panel" becomes "Some Panel(Clone)". A path without a slash is used
    /// whole, as LastIndexOf then gives -1.
    /// </summary>
    private static string PanelName(string kind)
    {
        var path = TriggerFile.KindPanels[kind];
        return path[(path.LastIndexOf('/') + 1)..] + "(Clone)";
    }

    /// <summary>
    /// Returns what follows the first "Type:" line, with the newlines kept. "Type:X\nA:1\nB:2\n"
    /// splits into four parts, the last empty, and comes back as "A:1\nB:2\n"; whether the file
    /// ends in a newline therefore matters to the comparison.
    /// </summary>
    private static string Lines(string kind) =>
        string.Concat(File.ReadAllText(ZoneFile()).Split('\n').SkipWhile(l => !l.StartsWith("Type:")).Skip(1).Select((l, i) => (i == 0 ? "" : "\n") + l));

    /// <summary>
    /// Worked out from the current selection on each call, so the same call names another file once
    /// a new zone is placed.
    /// </summary>
    private static string ZoneFile() => ProjectPaths.InProject("Triggers/" + TriggerFile.ZoneName(Globals.selectedObject!.name) + ".Trigger");

    private void OpenProject(Action<string> extra)
    {
        // Fails early with the reason, since without the tool no click or key would arrive.
        Assert.True(RealInput.Available, "xdotool is not installed");
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Mouse", "Panels by mouse", "ICONS/Key"));
        Globals.projectName = "Mouse";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        // Extra files are written after the project's folders exist and before the editor scene
        // loads, so that the level comes up with those objects in it.
        extra(Globals.projectsFolder + "Mouse/");
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
    }

    /// <summary>A new zone placed with the mouse, OBJECT SETTINGS, its kind in the chooser: the kind's panel.</summary>
    private T NewZone<T>(string kind) where T : TriggerKindPanel
    {
        // Five spots to a row, 150 apart, with rows 70 apart, so a click does not land on an
        // earlier zone. The seventh zone, with _placed at 6, goes to (480, 220).
        var spot = new Vector2(330 + (_placed % 5) * 150, 150 + (_placed / 5) * 70);
        _placed++;
        _input.Click(Active(EditorInterface.AddButtonName));
        _input.Click(Active("Trigger Zone Button"));
        _input.Click(spot);
        _input.Frames(3);
        // Placing a zone also selects it, and the settings button and ZoneFile below depend on
        // that.
        Assert.True(Globals.selectedObject!.CompareTag("Trigger"));
        _input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        // A zone without a kind gets the chooser first, whose buttons are named after the kinds.
        _input.Click(Under(Active("Trigger Settings Panel(Clone)"), "Window/Body/" + kind));
        _input.Frames(2);
        return Active(PanelName(kind)).GetComponent<T>()!;
    }

    private void Done(TriggerKindPanel panel)
    {
        _input.Click(Under(panel.gameObject, "Window/Body/Done Button"));
        _input.Frames(2);
        // A closed panel may be destroyed or just inactive; Alive is asked first so that a
        // destroyed object is not queried further.
        Assert.False(panel.gameObject.Alive() && panel.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The same button that led to the chooser now opens the kind's own panel, because the zone has
    /// a kind. The zone must still be selected.
    /// </summary>
    private T Reopen<T>(string kind) where T : TriggerKindPanel
    {
        _input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        _input.Frames(2);
        return Active(PanelName(kind)).GetComponent<T>()!;
    }

    /// <summary>Drags a slider's handle to a fraction of its track.</summary>
    private void DragSlider(Slider slider, float t)
    {
        // Drags level from the handle's present centre. With a track at x 400 and 200 wide, t of
        // 0.25 ends at x 450. The tests read the resulting value back from the panel, so the exact
        // pixel does not matter.
        var handle = ScreenRect(Under(slider.gameObject, "Handle Slide Area/Handle"));
        var track = ScreenRect(Under(slider.gameObject, "Fill Area"));
        _input.Drag(handle.center, new Vector2(track.x + track.width * t, handle.center.Y));
    }

    private void Toggle(Toggle toggle) => _input.Click(Under(toggle.gameObject, "Background"));

    private static string Flag(Toggle? t) => t!.isOn ? "True" : "False";

    private static string Text(Text? t) => t!.text;

    /// <summary>Close, check the lines, reopen, compare what it shows, close again: the bytes stay.</summary>
    private T RoundTrip<T>(string kind, T panel, Func<T, string> expected, Func<T, string> shown) where T : TriggerKindPanel
    {
        // Both texts are taken before Done, while the panel still exists. The expected lines come
        // from its controls, so the file is held to what the user saw.
        var lines = expected(panel);
        var before = shown(panel);
        Done(panel);
        Assert.Equal(lines, Lines(kind));
        // Read after the first close, so the comparison at the end shows whether merely opening
        // and closing the panel rewrites anything.
        var bytes = File.ReadAllBytes(ZoneFile());
        var again = Reopen<T>(kind);
        Assert.Equal(before, shown(again));
        Done(again);
        Assert.Equal(bytes, File.ReadAllBytes(ZoneFile()));
        // The panel handed back has already been closed.
        return again;
    }

    /// <summary>
    /// Matches the whole label, so "Crate_1" does not find "BigCrate_1". On failure the message
    /// lists the labels that are there.
    /// </summary>
    private static GameObject Row(GameObject? content, string label) =>
        PanelRows.Of(content).FirstOrDefault(r => PanelRows.LabelOf(r) == label)
        ?? throw new InvalidOperationException($"no row '{label}' among: {string.Join(", ", PanelRows.Of(content).Select(PanelRows.LabelOf))}");

    [WindowFact]
    public void Text_light_power_and_weapon_upgrade_panels_by_mouse()
    {
        OpenProject(_ => { });
        using var input = new RealInput(Host);
        _input = input;

        var text = NewZone<TriggerText>("Text");
        Toggle(text.runOnlyOnce!);
        // The field needs the focus before the typed keys can reach it.
        _input.Click(text.text!.gameObject);
        _input.Type("Find the red key");
        DragSlider(text.FontSize!, 0.5f);
        DragSlider(text.FontTime!, 0.25f);
        _input.Click(Under(text.gameObject, "Window/Body/Text Colour FF3B30"));
        _input.Click(Under(text.gameObject, "Window/Body/Background Colour 000000"));
        _input.Frames(2);
        Shot("trigger-panel-text-by-mouse");
        RoundTrip("Text", text,
            p => $"Run only once:{Flag(p.runOnlyOnce)}\nDescription:{p.text!.text}\nFontSize:{Text(p.FontSizeVal)}\nTime:{Text(p.FontTimeVal)}\n" +
                 $"TextColor:{TriggerFile.ColourText(p.panelTextColor!.color)}\nBGColor:{TriggerFile.ColourText(p.panelBGColor!.color)}\n",
            p => string.Join("|", Flag(p.runOnlyOnce), p.text!.text, Text(p.FontSizeVal), Text(p.FontTimeVal), p.cTextColor, p.cBGColor));
        // RoundTrip only shows that file and panel agree; these fixed texts also prove that the
        // typing and the colour clicks arrived.
        Assert.Contains("Description:Find the red key\n", File.ReadAllText(ZoneFile()));
        Assert.Contains("TextColor:FF3B30\nBGColor:000000\n", File.ReadAllText(ZoneFile()));

        var light = NewZone<TriggerLight>("Light");
        Toggle(light.restartLightOnExit!);
        DragSlider(light.skyLight!, 0.2f);
        DragSlider(light.groundLight!, 0.8f);
        RoundTrip("Light", light,
            p => $"Run only once:{Flag(p.runOnlyOnce)}\nRestart Light On Exit:{Flag(p.restartLightOnExit)}\n" +
                 $"Sky Light:{ProjectValues.TwoDecimals(p.skyLight!.value)}\nGround Light:{ProjectValues.TwoDecimals(p.groundLight!.value)}\n",
            p => string.Join("|", Flag(p.runOnlyOnce), Flag(p.restartLightOnExit), Text(p.newExposure), Text(p.newDirectionalLight), Text(p.CurrentExposure)));

        foreach (var kind in new[] { "Increase Power", "Reduce Power" })
        {
            var power = NewZone<TriggerPowerPanel>(kind);
            Toggle(power.runOnlyOnce!);
            DragSlider(power.perSecond!, 0.62f);
            // Spelled as the file format has it; the comparison is exact, so the doubled letter
            // has to stay.
            var key = kind == "Increase Power" ? "Increase per second:" : "Rreduce per second:";
            RoundTrip(kind, power, p => $"Run only once:{Flag(p.runOnlyOnce)}\n{key}{Text(p.number)}\n",
                p => Flag(p.runOnlyOnce) + "|" + Text(p.number));
        }

        var upgrade = NewZone<TriggerUpgradeWeapon>("Upgrade Weapon");
        DragSlider(upgrade.power!, 0.35f);
        RoundTrip("Upgrade Weapon", upgrade, p => $"Add Power:{Text(p.powerText)}\n", p => Text(p.powerText));

        // These two kinds have nothing to set. Their file is already written when the kind is
        // chosen, and closing the panel must leave it unchanged.
        foreach (var kind in new[] { "Next Level", "End Game" })
        {
            var panel = NewZone<TriggerKindPanel>(kind);
            var bytes = File.ReadAllBytes(ZoneFile());
            Done(panel);
            Assert.Equal(bytes, File.ReadAllBytes(ZoneFile()));
        }
        // Named outright because the selection has moved on to the End Game zone. Numbering starts
        // at 0, so the sixth zone placed is TZ_5.
        Assert.EndsWith("Type:Next Level\nLevel:1\n", File.ReadAllText(ProjectPaths.InProject("Triggers/TZ_5.Trigger")));
    }

    /// <summary>Object files of two props and two effects on level 1, as the editor writes them.</summary>
    private static void PropsAndEffects(string project)
    {
        // Takes the first usable template of each sort, so the test does not depend on a
        // particular model or effect name.
        var prop = Resources.PathsUnder("Models/Adventure/Props").First(Resources.IsTemplate);
        var fire = Resources.PathsUnder("FX").First(Resources.IsTemplate);
        string Pose(string name, string file, float x) =>
            $"FileName:{file}\nName:{name}\nPositionX:{x}\nPositionY:0\nPositionZ:30\nAnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:1\nScaleY:1\nScaleZ:1\n";
        // The objects stand 3 apart on one line. "Crate_1" is also the tail of "BigCrate_1", so
        // matching by part of a name would show up as a wrong row.
        File.WriteAllText(project + "Standart/Crate_0.data", Pose("Crate_0", prop, -6));
        File.WriteAllText(project + "Standart/Crate_1.data", Pose("Crate_1", prop, -3));
        File.WriteAllText(project + "Standart/BigCrate_1.data", Pose("BigCrate_1", prop, 0));
        File.WriteAllText(project + "FX/Fire_0.fx", Pose("Fire_0", fire, 3) + "AutoStart FX:no\nRestart FX on Exit:no\nRadius:2\nTime:0\nMainPlayer:False\nFolder:\nFile:\n");
        File.WriteAllText(project + "FX/Fire_1.fx", Pose("Fire_1", fire, 6) + "AutoStart FX:no\nRestart FX on Exit:no\nRadius:2\nTime:0\nMainPlayer:False\nFolder:\nFile:\n");
    }

    [WindowFact]
    public void List_weapon_and_sound_panels_by_mouse()
    {
        OpenProject(PropsAndEffects);
        using var input = new RealInput(Host);
        _input = input;

        foreach (var kind in new[] { "Hide Objects", "Show Objects" })
        {
            var objects = NewZone<TriggerObjectsPanel>(kind);
            Toggle(objects.restartObjectsOnExit!);
            // Clicking a row on the left-hand source list chooses it, and clicking it among the
            // chosen takes it back. Choosing Crate_1, BigCrate_1 and Crate_0 and then dropping
            // Crate_1 leaves BigCrate_1 and Crate_0, in the order they were clicked.
            _input.Click(Row(objects.AllObjectsContent, "Crate_1"));
            _input.Click(Row(objects.AllObjectsContent, "BigCrate_1"));
            _input.Click(Row(objects.AllObjectsContent, "Crate_0"));
            _input.Click(Row(objects.UseObjectsContent, "Crate_1"));     // unchosen again
            if (kind == "Hide Objects") Shot("trigger-panel-hide-objects-by-mouse");
            var key = kind == "Hide Objects" ? "Objects To Hide:" : "Objects To Show:";
            RoundTrip(kind, objects,
                p => $"Run only once:{Flag(p.runOnlyOnce)}\n{key}{string.Concat(PanelRows.Of(p.UseObjectsContent).Select(r => PanelRows.LabelOf(r) + "#"))}\n" +
                     $"Restart Objects On Exit:{Flag(p.restartObjectsOnExit)}\n",
                p => string.Join("|", PanelRows.Of(p.UseObjectsContent).Select(PanelRows.LabelOf)) + "/" + string.Join("|", PanelRows.Of(p.AllObjectsContent).Select(PanelRows.LabelOf)));
            // Each name is followed by "#", the last one included.
            Assert.Contains(key + "BigCrate_1#Crate_0#\n", File.ReadAllText(ZoneFile()));
        }

        foreach (var kind in new[] { "Enable Effect", "Disable Effect" })
        {
            var fx = NewZone<TriggerEffectPanel>(kind);
            Toggle(fx.runOnlyOnce!);
            Toggle(fx.runFXOnExit!);
            _input.Click(Row(fx.contentFX, "Fire_0"));
            // Only one effect can be chosen, so this click replaces Fire_0 and the file must name
            // Fire_1.
            _input.Click(Row(fx.contentFX, "Fire_1"));
            // The panel shows the name behind the caption "Effect: ", which is cut off to get the
            // value in the file.
            RoundTrip(kind, fx,
                p => $"Run only once:{Flag(p.runOnlyOnce)}\nRun FX on exit:{Flag(p.runFXOnExit)}\nFX Name:{Text(p.chosen)["Effect: ".Length..]}\n",
                p => Flag(p.runOnlyOnce) + Flag(p.runFXOnExit) + Text(p.chosen));
            Assert.Contains("FX Name:Fire_1\n", File.ReadAllText(ZoneFile()));
        }

        var weapon = NewZone<TriggerReplaceWeapon>("Replace Weapon");
        _input.Click(Under(weapon.gameObject, "Window/Body/Sniper Lite"));
        Assert.True(weapon.attacks!.gameObject.activeSelf);
        DragSlider(weapon.hitPower!, 0.9f);
        _input.Click(Under(weapon.gameObject, "Window/Body/Hit Sound Button"));
        _input.Frames(3);
        var list = Active("Sound List(Clone)").GetComponent<SoundList>()!;
        // Checked before any row is used, with the recent log in the message, so an empty list is
        // explained instead of ending in a missing row.
        Assert.True(list.picker!.contentFolder!.transform.childCount > 0,
            $"sound list empty; EditSoundFor={Globals.EditSoundFor}; log: {string.Join(" / ", Log.Recent.TakeLast(6))}");
        _input.Click(Row(list.picker!.contentFolder, SoundList.WeaponsFolder));
        // The label is read from the list itself, so the test needs some clip in the folder but no
        // particular one.
        var clip = PanelRows.LabelOf(PanelRows.Of(list.picker.contentFiles)[0]);
        _input.Click(Row(list.picker.contentFiles, clip));
        _input.Click(Under(list.gameObject, "Window/Header/Close"));
        _input.Frames(2);
        Assert.Equal("Hit sound: " + clip, Text(weapon.hitSound));
        Shot("trigger-panel-replace-weapon-by-mouse");
        // The hit sound is compared through Globals, which holds the whole path, while the panel
        // shows only the clip's name.
        RoundTrip("Replace Weapon", weapon,
            p => $"Weapon Name:{p.selectedWeapon}\nPower:{Text(p.value)}\nPlayer Hit Sound File:{Globals.playerHitSounFile}\n",
            p => string.Join("|", Text(p.weaponName), Text(p.value), p.lastSelected!.name, Text(p.hitSound), Text(p.valueAttacks)));
        Assert.Contains("Weapon Name:Sniper Lite\n", File.ReadAllText(ZoneFile()));
        Assert.Contains($"Player Hit Sound File:Sound/Voice/Weapons/{clip}\n", File.ReadAllText(ZoneFile()));

        var sound = NewZone<TriggerSound>("Sound");
        // Needs at least five folders, and two files in the third. Labels are read while that
        // folder is open, since opening another one refills the file list.
        var folder = sound.picker!.kind.Folders[2];
        _input.Click(Row(sound.contentFolder, folder));
        var effect = PanelRows.LabelOf(PanelRows.Of(sound.contentFiles)[1]);
        _input.Click(Row(sound.contentFiles, effect));
        _input.Click(Row(sound.contentFolder, sound.picker.kind.Folders[4]));   // browsing on keeps the pick
        DragSlider(sound.volume!, 0.5f);
        DragSlider(sound.loops!, 0.3f);
        Toggle(sound.runOnlyOnce!);
        Shot("trigger-panel-sound-by-mouse");
        // The volume label is a whole percentage and the file holds a fraction, so "50" is divided
        // to 0.5 first. The folder expected is the one the pick came from, not the one opened
        // last.
        RoundTrip("Sound", sound,
            p => $"Run only once:{Flag(p.runOnlyOnce)}\nFolder Name:Sound/Sound FX/{folder}/\nFile Name:{effect}\n" +
                 $"Volume:{ProjectValues.TwoDecimals(int.Parse(Text(p.volNumber)) / 100f)}\nLoops:{Text(p.LoopNumber)}\n",
            p => string.Join("|", Flag(p.runOnlyOnce), Text(p.volNumber), Text(p.LoopNumber), Text(p.pick)));

        var music = NewZone<TriggerBackgroundMusic>("Background Music");
        // Picks the second folder and its first tune by position, then expects the folder's path
        // and the file name on separate lines.
        var musicFolder = music.picker!.kind.Folders[1];
        _input.Click(Row(music.contentFolder, musicFolder));
        var tune = PanelRows.LabelOf(PanelRows.Of(music.contentFiles)[0]);
        _input.Click(Row(music.contentFiles, tune));
        DragSlider(music.volume!, 0.4f);
        RoundTrip("Background Music", music,
            p => $"Run only once:{Flag(p.runOnlyOnce)}\nFolder Name:Sound/Background Music/{musicFolder}/\nFile Name:{tune}\nVolume:{ProjectValues.TwoDecimals(p.volume!.value)}\n",
            p => string.Join("|", Flag(p.runOnlyOnce), Text(p.value), Text(p.pick)));

        var first = NewZone<TriggerTeleportation>("Teleportation");
        // Read while the first zone is still selected. That zone is closed before the second is
        // placed, so it can be offered there as a destination.
        var firstName = TriggerFile.ZoneName(Globals.selectedObject!.name);
        Done(first);
        var tele = NewZone<TriggerTeleportation>("Teleportation");
        _input.Click(Row(tele.contentTeleport, firstName));
        DragSlider(tele.volume!, 0.5f);
        Shot("trigger-panel-teleportation-by-mouse");
        // No sound is picked, so both name lines stay empty. The Teleport line has no newline
        // after it, which is why the closing check uses EndsWith.
        RoundTrip("Teleportation", tele,
            p => $"Run only once:{Flag(p.runOnlyOnce)}\nFolder Name:\nFile Name:\nVolume:{Text(p.volNumber)}\nTeleport:{Text(p.destination)["Destination: ".Length..]}",
            p => string.Join("|", Flag(p.runOnlyOnce), Text(p.volNumber), Text(p.destination)));
        Assert.EndsWith("Teleport:" + firstName, File.ReadAllText(ZoneFile()));
    }
}
