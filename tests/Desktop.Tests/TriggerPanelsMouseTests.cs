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

    private RealInput _input = null!;
    private int _placed;

    private static GameObject Active(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy)
        ?? throw new InvalidOperationException($"no active '{name}' on screen");

    private static GameObject Under(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"no '{path}' under {root.name}");

    private static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.screenRect;

    private static string PanelName(string kind)
    {
        var path = TriggerFile.KindPanels[kind];
        return path[(path.LastIndexOf('/') + 1)..] + "(Clone)";
    }

    private static string Lines(string kind) =>
        string.Concat(File.ReadAllText(ZoneFile()).Split('\n').SkipWhile(l => !l.StartsWith("Type:")).Skip(1).Select((l, i) => (i == 0 ? "" : "\n") + l));

    private static string ZoneFile() => ProjectPaths.InProject("Triggers/" + TriggerFile.ZoneName(Globals.selectedObject!.name) + ".Trigger");

    private void OpenProject(Action<string> extra)
    {
        Assert.True(RealInput.Available, "xdotool is not installed");
        Globals.projectsFolder = DataDir + "/Projects/";
        Assert.True(ProjectCreator.Create(Globals.projectsFolder, "Mouse", "Panels by mouse", "ICONS/Key"));
        Globals.projectName = "Mouse";
        Globals.projectLevel = 0;
        Globals.selectedObject = null;
        extra(Globals.projectsFolder + "Mouse/");
        SceneManager.LoadNow(EditLevelScene.Name);
        Step(45);
    }

    /// <summary>A new zone placed with the mouse, OBJECT SETTINGS, its kind in the chooser: the kind's panel.</summary>
    private T NewZone<T>(string kind) where T : TriggerKindPanel
    {
        var spot = new Vector2(330 + (_placed % 5) * 150, 150 + (_placed / 5) * 70);
        _placed++;
        _input.Click(Active(EditorInterface.AddButtonName));
        _input.Click(Active("Trigger Zone Button"));
        _input.Click(spot);
        _input.Frames(3);
        Assert.True(Globals.selectedObject!.CompareTag("Trigger"));
        _input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        _input.Click(Under(Active("Trigger Settings Panel(Clone)"), "Window/Body/" + kind));
        _input.Frames(2);
        return Active(PanelName(kind)).GetComponent<T>()!;
    }

    private void Done(TriggerKindPanel panel)
    {
        _input.Click(Under(panel.gameObject, "Window/Body/Done Button"));
        _input.Frames(2);
        Assert.False(panel.gameObject.Alive() && panel.gameObject.activeInHierarchy);
    }

    private T Reopen<T>(string kind) where T : TriggerKindPanel
    {
        _input.Click(Active(EditorInterface.ObjectSettingsButtonName));
        _input.Frames(2);
        return Active(PanelName(kind)).GetComponent<T>()!;
    }

    /// <summary>Drags a slider's handle to a fraction of its track.</summary>
    private void DragSlider(Slider slider, float t)
    {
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
        var lines = expected(panel);
        var before = shown(panel);
        Done(panel);
        Assert.Equal(lines, Lines(kind));
        var bytes = File.ReadAllBytes(ZoneFile());
        var again = Reopen<T>(kind);
        Assert.Equal(before, shown(again));
        Done(again);
        Assert.Equal(bytes, File.ReadAllBytes(ZoneFile()));
        return again;
    }

    private static GameObject Row(GameObject? content, string label) =>
        PanelRows.Of(content).First(r => PanelRows.LabelOf(r) == label);

    [WindowFact]
    public void Text_light_power_and_weapon_upgrade_panels_by_mouse()
    {
        OpenProject(_ => { });
        using var input = new RealInput(Host);
        _input = input;

        var text = NewZone<TriggerText>("Text");
        Toggle(text.runOnlyOnce!);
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
            var key = kind == "Increase Power" ? "Increase per second:" : "Rreduce per second:";
            RoundTrip(kind, power, p => $"Run only once:{Flag(p.runOnlyOnce)}\n{key}{Text(p.number)}\n",
                p => Flag(p.runOnlyOnce) + "|" + Text(p.number));
        }

        var upgrade = NewZone<TriggerUpgradeWeapon>("Upgrade Weapon");
        DragSlider(upgrade.power!, 0.35f);
        RoundTrip("Upgrade Weapon", upgrade, p => $"Add Power:{Text(p.powerText)}\n", p => Text(p.powerText));

        foreach (var kind in new[] { "Next Level", "End Game" })
        {
            var panel = NewZone<TriggerKindPanel>(kind);
            var bytes = File.ReadAllBytes(ZoneFile());
            Done(panel);
            Assert.Equal(bytes, File.ReadAllBytes(ZoneFile()));
        }
        Assert.EndsWith("Type:Next Level\nLevel:1\n", File.ReadAllText(ProjectPaths.InProject("Triggers/TZ_5.Trigger")));
    }
}
