/*
 * Lets the user set how much attack power one kind of trigger zone adds. BuildTemplate creates the
 * window with one slider and hooks its change event to SetValue, which copies the number into the
 * label. Open fills the slider from the zone's file, and KindLines turns its value back into the
 * line of text for that file.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of an Upgrade Weapon zone: the attack power it adds, once in each game.</summary>
public class TriggerUpgradeWeapon : TriggerKindPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Upgrade Weapon";

    public Slider? power;
    public Text? powerText;

    protected override string KindTitle => TriggerFile.UpgradeWeapon;

    protected override void Open(TriggerFile? file)
    {
        Read(file, "Add Power:", power, whole: true);
        // Refreshes the label directly, so it is right even if reading left the slider's value
        // unchanged.
        SetValue();
    }

    public void SetValue()
    {
        if (powerText is not null && power is not null) powerText.text = ProjectValues.Number(power.value);
    }

    /// <summary>
    /// The key must match the one Open reads, or the power would not be found again. Without a
    /// slider the line carries 10, the start value in BuildTemplate.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() => ["Add Power:" + ProjectValues.Number(power?.value ?? 10)];

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(600, 330);
        var card = BuildWindow<TriggerUpgradeWeapon>("Trigger Upgrade Weapon", size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        Explanation(card, "Explanation", "The first time the player walks in, the weapon he holds hits this much harder.", y, width, 48);
        y += 64;
        panel.power = LabelledSlider(card, "Power", "Attack power added", 0, 100, true, 10, y, width, out var label);
        panel.powerText = label;
        panel.power.onValueChanged.AddListener(_ => panel.SetValue());
        return panel.gameObject;
    }
}
