/*
 * Edits how a zone changes the light, with two flags and two sliders, one for the sky and one for
 * the ground. When the panel wakes, the base class calls Open, which takes the level's present
 * values from its sky box file and the zone's own from the trigger file. Dragging a slider
 * refreshes the "New" labels through SetValues. On closing, the inherited Exit asks KindLines for
 * the four lines to write.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Light zone: the sky exposure and the sunlight it fades to, beside the level's own.</summary>
public class TriggerLight : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Light";

    public Toggle? runOnlyOnce;
    public Toggle? restartLightOnExit;
    public Slider? skyLight;
    public Slider? groundLight;
    public Text? CurrentExposure;
    public Text? CurrentDirectionalLight;
    public Text? newExposure;
    public Text? newDirectionalLight;

    protected override string KindTitle => TriggerFile.Light;

    protected override void Open(TriggerFile? file)
    {
        // With null here the labels keep the template's "Current : -", and the zone's own lines
        // are still read below.
        var sky = ProjectFile.ReadLines(ProjectPaths.SkyBoxFile(ProjectPaths.LevelNumber));
        if (sky is not null)
        {
            // The zone parser serves here just to look up keys in the level's lines; problems it
            // finds in them do not reach this panel's message line.
            var level = TriggerFile.FromLines("", sky);
            if (CurrentExposure is not null && level.Has("Exposure:")) CurrentExposure.text = "Current : " + level.Value("Exposure:", "");
            if (CurrentDirectionalLight is not null && level.Has("DirectionalLight:")) CurrentDirectionalLight.text = "Current : " + level.Value("DirectionalLight:", "");
        }
        Read(file, "Run only once:", runOnlyOnce);
        Read(file, "Restart Light On Exit:", restartLightOnExit);
        Read(file, "Sky Light:", skyLight);
        Read(file, "Ground Light:", groundLight);
        // Read sets the sliders without notifying, so their listeners stay silent and the labels
        // have to be refreshed here.
        SetValues();
    }

    public void SetValues()
    {
        // The label is coarser than the file: the slider moves in steps of 0.05 and KindLines
        // stores two decimals.
        if (newExposure is not null && skyLight is not null) newExposure.text = "New : " + ProjectValues.OneDecimal(skyLight.value);
        if (newDirectionalLight is not null && groundLight is not null) newDirectionalLight.text = "New : " + ProjectValues.OneDecimal(groundLight.value);
    }

    /// <summary>
    /// A missing toggle is written as off and a missing slider as 1, which is also where the
    /// template's sliders start.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        "Restart Light On Exit:" + ProjectValues.Flag(restartLightOnExit?.isOn ?? false),
        "Sky Light:" + ProjectValues.TwoDecimals(skyLight?.value ?? 1),
        "Ground Light:" + ProjectValues.TwoDecimals(groundLight?.value ?? 1),
    ];

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(640, 470);
        var card = BuildWindow<TriggerLight>("Trigger Light", size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Change the light only the first time", Margin, y, width);
        panel.restartLightOnExit = PanelKit.Toggle(card, "Restart Light On Exit", "Back to the level's own light when the player leaves", Margin, y + 44, width);
        y += 104;
        panel.skyLight = Row(card, "Sky Light", "Sky brightness", 0, 4, y, width, out panel.CurrentExposure, out panel.newExposure);
        y += 104;
        panel.groundLight = Row(card, "Ground Light", "Sunlight", 0, 2, y, width, out panel.CurrentDirectionalLight, out panel.newDirectionalLight);
        panel.skyLight.onValueChanged.AddListener(_ => panel.SetValues());
        panel.groundLight.onValueChanged.AddListener(_ => panel.SetValues());
        return panel.gameObject;
    }

    /// <summary>
    /// The parameter max is passed on as the slider's minimum and maxValue as its maximum: the sky
    /// row gives 0 and 4, the ground row 0 and 2.
    /// </summary>
    private static Slider Row(Transform card, string name, string caption, float max, float maxValue, float y, float width, out Text? current, out Text? next)
    {
        PanelKit.Caption(card, name + " Caption", caption, Margin, y, width);
        var slider = PanelKit.Slider(card, name, max, maxValue, false, 1, Margin, y + 26, width);
        slider.step = 0.05f;
        current = PanelKit.Label(card, name + " Current", "Current : -", Margin, y + 68, width / 2, 28, 16, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        next = PanelKit.Label(card, name + " New", "New : ", Margin + width / 2, y + 68, width / 2, 28, 16, TextAnchor.MiddleRight, null, FontStyle.Bold);
        return slider;
    }
}
