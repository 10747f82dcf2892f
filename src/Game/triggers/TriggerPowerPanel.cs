/*
 * Holds what the life-raising and life-lowering panels have in common: a run-once toggle and a
 * slider with a number label. The subclass's Key both finds the rate in the file when Open reads
 * it and heads the line KindLines writes, so the two stay matched.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Triggers;

/// <summary>The two life-change panels: life per second, 0 to 50, and the run-once flag.</summary>
public abstract class TriggerPowerPanel : TriggerKindPanel
{
    public Toggle? runOnlyOnce;
    public Slider? perSecond;
    public Text? number;

    /// <summary>"Increase per second:" or "Rreduce per second:".</summary>
    protected abstract string Key { get; }

    protected override void Open(TriggerFile? file)
    {
        Read(file, "Run only once:", runOnlyOnce);
        // The inherited Read clamps to the slider's range and notes the key: a stored 80 shows as
        // 50 and is named on the message line.
        Read(file, Key, perSecond);
        // Read does not notify the slider's listener, so the label is brought up to date here.
        SetText();
    }

    /// <summary>The label shows the slider rounded to a whole number.</summary>
    public void SetText()
    {
        if (number is not null && perSecond is not null) number.text = ProjectValues.Rounded(perSecond.value);
    }

    /// <summary>
    /// Without a slider the rate is written as 10, the template's starting value.
    /// </summary>
    protected override IReadOnlyList<string> KindLines() =>
    [
        "Run only once:" + ProjectValues.Flag(runOnlyOnce?.isOn ?? false),
        Key + ProjectValues.Number(perSecond?.value ?? 10),
    ];

    protected static GameObject Build<T>(string name, string caption, string explanation) where T : TriggerPowerPanel, new()
    {
        var size = new Vector2(600, 380);
        var card = BuildWindow<T>(name, size, out var panel).transform;
        var width = size.X - 2 * Margin;
        var y = PanelKit.TopOfBody;
        Explanation(card, "Explanation", explanation, y, width, 48);
        y += 56;
        panel.runOnlyOnce = PanelKit.Toggle(card, "Run Only Once", "Only the first time the player walks in", Margin, y, width);
        y += 56;
        panel.perSecond = LabelledSlider(card, "Per Second", caption, 0, 50, true, 10, y, width, out var label);
        panel.number = label;
        panel.perSecond.onValueChanged.AddListener(_ => panel.SetText());
        return panel.gameObject;
    }
}
