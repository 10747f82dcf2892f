/*
 * Drives the level editor through one long session of real pointer input and checks each result in
 * up to three places: live component values, the text of the project files, and the panels after
 * the scene is loaded a second time. Values that a drag or a pick produced, such as the speed,
 * volume, delay and sound name, are read once into locals, which then serve as the expected values
 * for both the files and the reopened panels. The static helpers look up live objects and turn
 * them into screen points, so a panel has to be open before its helpers are called. Closing a
 * panel comes before reading its file, and leaving the editor comes before the byte snapshot that
 * the last loop compares.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Desktop.Tests;

/// <summary>
/// The prop, model animation, background music and effect panels over the editor in the real window, set with
/// the real pointer; the files they write, and after save-all and a reopening the same values on screen and an
/// open-close that leaves every file as it was.
/// </summary>
[Collection(WindowCollection.Name)]
public class PanelsWindowTests : WindowTestBase
{
    public PanelsWindowTests(WindowFixture fixture) : base(fixture) { }

    private static string ProjectFile(string relative) => ProjectPaths.InProject(relative);

    private static GameObject Active(string name) => RealInput.Get(name);

    /// <summary>
    /// Single throws when no active panel of the type exists and also when two do, so a call
    /// doubles as a check that exactly one is open. The null test comes first because objects
    /// without the component yield null.
    /// </summary>
    private static T Panel<T>() where T : Component =>
        World.AllObjects().Select(g => g.GetComponent<T>()).Single(c => c != null && c.gameObject.activeInHierarchy)!;

    private static GameObject Under(Component panel, string name) =>
        panel.GetComponentsInChildren<RectTransform>().Select(r => r.gameObject).Single(g => g.name == name);

    /// <summary>
    /// Throws when no row bears the label; if labels repeat, the first row is taken.
    /// </summary>
    private static GameObject Row(GameObject? content, string label) => PanelRows.Of(content).First(r => PanelRows.LabelOf(r) == label);

    private static GameObject CloseOf(Component panel) => panel.transform.Find("Window/Header/Close")!.gameObject;

    private static Vector2 ScreenOf(Vector3 world)
    {
        // Needs a main camera in the loaded scene. The depth in Z is dropped, since a click takes
        // just two coordinates.
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Merges the bounds of the object's renderers and aims a little off the centre: a box centred
    /// at (0, 1, 0) with extents of 1 gives the world point (0.13, 1.21, 0), still inside the box.
    /// An object without a renderer fails at the first index.
    /// </summary>
    private static Vector2 OnObject(GameObject go)
    {
        var renderers = go.GetComponentsInChildren<Renderer>();
        var box = renderers[0].bounds;
        foreach (var r in renderers) box.Encapsulate(r.bounds);
        return ScreenOf(box.center + new Vector3(box.extents.X * 0.13f, box.extents.Y * 0.21f, 0));
    }

    /// <summary>The screen point of a slider at a value.</summary>
    private static Vector2 SliderAt(Slider slider, float value)
    {
        // Measures the area the handle slides in, not the whole slider, because the value maps
        // onto that stretch.
        var area = slider.transform.Find("Handle Slide Area")!.GetComponent<RectTransform>()!.screenRect;
        // Linear share of the range: for a range of 0 to 200, the value 120 gives 0.6, and an area
        // starting at x 100 and 300 wide then gives x 280. Nothing clamps the share, so the value
        // has to lie within the slider's range.
        var t = (value - slider.minValue) / (slider.maxValue - slider.minValue);
        return new Vector2(area.xMin + t * area.width, area.center.Y);
    }

    private static Vector2 HandleOf(Slider slider) => slider.handleRect!.screenRect.center;

    private static GameObject[] Placed(string tag) => GameObject.FindGameObjectsWithTag(tag);

    private static void ScrollTo(RealInput input, GameObject row)
    {
        var scroll = row.GetComponentInParent<ScrollRect>()!;
        var view = scroll.viewport!.screenRect;
        // The row's rectangle is read again on each pass because scrolling moves it. The loop ends
        // once its lower edge is at least 4 above the view's lower edge, or after 40 turns without
        // reporting failure. It scrolls one way, so it suits rows below the visible part.
        for (var i = 0; i < 40 && row.GetComponent<RectTransform>()!.screenRect.yMin < view.yMin + 4; i++) input.Scroll(view.center, -1);
    }

    [WindowFact]
    public void A_user_sets_up_props_music_and_an_effect_and_finds_all_of_it_after_reopening()
    {
        // Ends without any checks where real input is not available.
        if (!RealInput.Available) return;
        // The folder, project name and level are set before the scene is loaded, so that the
        // editor comes up on the project just created.
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Panels", "Panels road", "ICONS/1"));
        Globals.projectName = "Panels";
        Globals.projectLevel = 0;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        using var input = new RealInput(Host);

        // two props from the catalogue
        foreach (var at in new[] { new Vector2(560, 190), new Vector2(760, 190) })
        {
            input.Click(Active(EditorInterface.AddButtonName));
            input.Click(Active("3D Models Button"));
            Step(2);
            // The name must also end in "(Clone)", so a tile without that suffix is passed over.
            var tile = Active(EditorInterface.CatalogueName).GetComponentsInChildren<RectTransform>()
                .Select(r => r.gameObject).First(g => g.name.StartsWith("Catalogue Tile", StringComparison.Ordinal) && g.name.EndsWith("(Clone)", StringComparison.Ordinal));
            input.Click(tile);
            input.Click(at);
        }
        // Sorting by X makes the left prop the first one, whatever order the tag search returns.
        var props = Placed("Standart").OrderBy(p => p.transform.position.X).ToArray();
        Assert.Equal(2, props.Length);
        var (crate, other) = (props[0], props[1]);

        // the prop panel: collider off, orbit (X hides), Y, a dragged speed, the other prop as centre
        input.Click(OnObject(crate));
        Assert.Same(crate, Globals.selectedObject);
        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        Step(10);
        var prop = Panel<StandartSettingsPanel>();
        input.Click(prop.colliderShow!.gameObject);
        input.Click(prop.AnimationTypeRAAO!.gameObject);
        Assert.False(prop.AxisX!.gameObject.activeInHierarchy);
        input.Click(prop.AxisY!.gameObject);
        // A drag lands near 120, not exactly on it, so a range is accepted and the value actually
        // reached is kept for the later checks.
        input.Drag(HandleOf(prop.speed!), SliderAt(prop.speed!, 120));
        var speed = prop.speed!.value;
        Assert.InRange(speed, 100, 140);
        Assert.Equal(ProjectValues.Rounded(speed), prop.speedValue!.text);
        var row = Row(prop.content, other.name);
        Assert.NotNull(row.transform.Find(StandartSettingsPanel.SmallImageName)!.GetComponent<Image>()!.sprite);
        input.Click(row);
        Step(2);
        Shot("panels-prop");
        input.Click(CloseOf(prop));
        Step(2);
        // The whole text is compared, so an extra line or a missing final newline fails too.
        Assert.Equal("Collider:False\n", File.ReadAllText(ProjectFile("Standart/" + crate.name + ".Settings")));
        Assert.Equal($"Type:RAAO\nAxis:Y\nSpeed:{ProjectValues.Rounded(speed)}\nObjectName:{other.name}\n", File.ReadAllText(ProjectFile("Standart/" + crate.name + ".animations")));

        // the model animation menu: spin Y at about 90, then put the turn back
        input.Click(Active(EditorInterface.AnimationButtonName));
        Step(3);
        var menu = Panel<Model_Animations_Menu>();
        input.Click(menu.rotateY!.gameObject);
        var at90 = SliderAt(menu.rotateSpeed!, 90);
        // One pixel may stand for more or less than one unit, so the click at 90 can miss. Up to
        // two pixels on either side are tried, starting from the same computed point, and the loop
        // stops at the first exact hit; the assert below fails if none of the five gives 90.
        foreach (var dx in new[] { 0f, 1f, -1f, 2f, -2f })
        {
            input.Click(at90 + new Vector2(dx, 0));
            if (menu.rotateSpeed!.value == 90) break;
        }
        Assert.Equal(90f, menu.rotateSpeed!.value);
        input.Click(Under(menu, "Spin Button"));
        // Filters on enabled, so exactly one spinner may be running on the crate. The reference is
        // kept to see that very component switched off by the restore button.
        var spinner = crate.GetComponents<ModelRotateY>().Single(s => s.enabled);
        Assert.Equal(menu.rotateSpeed.value, spinner.speed);
        Step(2);
        Shot("panels-model-menu");
        var restore = Under(menu, "Restore Turn Button");
        input.Click(restore);
        Assert.False(menu.rotateY.isOn);
        Assert.False(spinner.enabled);
        input.Click(CloseOf(menu));
        Step(2);

        // the background music: "Combat", a pick that plays, a dragged volume, a close that stops it
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Background Music Button"));
        Step(3);
        var music = Panel<LoadBGMusic>();
        input.Click(Row(music.contentFolder, "Combat"));
        // The label is read before the click and serves as the expected clip name, file path and
        // reopened text.
        var tune = PanelRows.LabelOf(PanelRows.Of(music.contentFiles)[0]);
        input.Click(PanelRows.Of(music.contentFiles)[0]);
        var source = Camera.main!.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        Assert.Equal(tune, source.clip!.name);
        input.Drag(HandleOf(music.vol!), SliderAt(music.vol!, 0.4f));
        var volume = music.vol!.value;
        Assert.InRange(volume, 0.3f, 0.5f);
        Step(2);
        Shot("panels-music");
        input.Click(CloseOf(music));
        Step(2);
        Assert.False(source.isPlaying);
        // The expected length comes from loading the picked clip by the same path that the file
        // must contain.
        var length = ProjectValues.OneDecimal(Resources.Load<AudioClip>("Sound/Background Music/Combat/" + tune)!.length);
        Assert.Equal($"File Name:Sound/Background Music/Combat/{tune}\nVolume:{ProjectValues.OneDecimal(volume)}\nLength:{length}\nType:Loop\n",
            File.ReadAllText(ProjectFile("Background.Music")));

        // an effect: every toggle, a dragged delay, a sound from "EXPLOSIONS"
        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Effects Button"));
        input.Click(Active(EditorInterface.FXListName).GetComponentsInChildren<RectTransform>().Select(r => r.gameObject)
            .First(g => g.name.StartsWith("FX Row", StringComparison.Ordinal) && g.name.EndsWith("(Clone)", StringComparison.Ordinal)));
        input.Click(Active("Add Effect Button"));
        input.Click(new Vector2(660, 300));
        var effect = Placed("FX").Single();
        // The new effect may already be selected after placing it; it is clicked only if it is
        // not.
        if (!ReferenceEquals(Globals.selectedObject, effect)) input.Click(OnObject(effect));
        Assert.Same(effect, Globals.selectedObject);
        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        Step(3);
        var fx = Panel<FXSettingsPanel>();
        foreach (var toggle in new[] { fx.autoPlay!, fx.mainPlayerRun!, fx.restartFX! }) input.Click(toggle.gameObject);
        input.Drag(HandleOf(fx.timeSlider!), SliderAt(fx.timeSlider!, 20));
        // The cast drops the fraction, so 20.7 counts as 20, and the label and the file must both
        // show that whole number.
        var delay = (int)fx.timeSlider!.value;
        Assert.InRange(delay, 15, 25);
        Assert.Equal(ProjectValues.Whole(delay), fx.timeNumber!.text);
        var explosions = Row(fx.contentFolder, "EXPLOSIONS");
        // The row may lie below the visible part of the folder list, where a click at its position
        // would miss it.
        ScrollTo(input, explosions);
        input.Click(explosions);
        // Takes the second sound, so the folder needs at least two.
        var boom = PanelRows.Of(fx.contentFiles)[1];
        input.Click(boom);
        var boomName = PanelRows.LabelOf(boom);
        var sound = GameObject.FindWithTag("EmptyForAoudio")!.GetComponent<AudioSource>()!;
        Assert.True(sound.isPlaying);
        Step(2);
        Shot("panels-effect");
        input.Click(CloseOf(fx));
        Step(2);
        Assert.False(sound.isPlaying);
        var fxLines = File.ReadAllText(ProjectFile("FX/" + effect.name + ".fx")).Split('\n');
        // Splitting text that ends in a newline leaves an empty last entry, so the final eight
        // entries are seven settings lines and "". Whatever stands before them is not compared.
        Assert.Equal(["AutoStart FX:yes", "Restart FX on Exit:yes", "Radius:" + ProjectValues.Number(effect.GetComponent<SphereCollider>()!.radius),
            "Time:" + delay, "MainPlayer:True", "Folder:Sound/Sound FX/EXPLOSIONS/", "File:" + boomName, ""], fxLines[^8..]);

        // save-all on leaving, then open the project again
        input.Click(Active(EditorInterface.LeaveButtonName));
        input.Click(Active("Start Menu Button"));
        Step(3);
        // Snapshot of the project's bytes by full path, taken after leaving the editor so that its
        // saving is already included. Names starting with a dot are skipped.
        var files = Directory.GetFiles(ProjectPaths.ProjectFolder, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.')).ToDictionary(f => f, File.ReadAllBytes);
        Globals.projectLevel = 0;
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
        // The scene was loaded anew, so the earlier references no longer stand for the objects on
        // screen; they are found again by name.
        crate = GameObject.Find(crate.name)!;
        effect = GameObject.Find(effect.name)!;

        input.Click(OnObject(crate));
        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        Step(10);
        prop = Panel<StandartSettingsPanel>();
        Assert.False(prop.colliderShow!.isOn);
        Assert.True(prop.AnimationTypeRAAO!.isOn && prop.AxisY!.isOn);
        Assert.Equal(speed, prop.speed!.value);
        Assert.Equal("Orbit centre : " + other.name, prop.centreLabel!.text);
        input.Click(CloseOf(prop));
        Step(2);

        input.Click(Active(EditorInterface.AddButtonName));
        input.Click(Active("Background Music Button"));
        Step(3);
        music = Panel<LoadBGMusic>();
        Assert.Equal("File Name : " + tune, music.fileName!.text);
        Assert.Equal(volume, music.vol!.value, 3);
        input.Click(CloseOf(music));
        Step(2);

        input.Click(OnObject(effect));
        Assert.Same(effect, Globals.selectedObject);
        input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        Step(3);
        fx = Panel<FXSettingsPanel>();
        Assert.True(fx.autoPlay!.isOn && fx.restartFX!.isOn && fx.mainPlayerRun!.isOn);
        Assert.Equal(delay, (int)fx.timeSlider!.value);
        Assert.Equal(["EXPLOSIONS"], PanelRows.Of(fx.contentFolder).Where(PanelRows.IsMarked).Select(PanelRows.LabelOf));
        // The folder is clicked to list its sounds before checking which one is marked.
        input.Click(ScrollToRow(input, fx.contentFolder, "EXPLOSIONS"));
        Assert.Equal([boomName], PanelRows.Of(fx.contentFiles).Where(PanelRows.IsMarked).Select(PanelRows.LabelOf));
        Step(2);
        Shot("panels-effect-reopened");
        input.Click(CloseOf(fx));
        Step(2);

        // Opening and closing the panels must not rewrite a saved file differently. A file that
        // has vanished makes the read throw, which fails the test as well.
        foreach (var (path, bytes) in files)
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes), $"{path} changed by an open and close");
    }

    private static GameObject ScrollToRow(RealInput input, GameObject? content, string label)
    {
        // The row is returned after scrolling, so the caller clicks it where it now stands.
        var row = Row(content, label);
        ScrollTo(input, row);
        return row;
    }
}
