/*
 * Fits the shared life-per-second panel to a zone that restores life, giving it a title, captions
 * and a file key; the slider, loading and saving are inherited.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of an Increase Power zone.</summary>
public class TriggerIncreasePower : TriggerPowerPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Increase Power";

    protected override string KindTitle => TriggerFile.IncreasePower;
    protected override string Key => "Increase per second:";

    public void SetIncreaseText() => SetText();

    public static GameObject BuildTemplate() => Build<TriggerIncreasePower>("Trigger Increase Power", "Life restored each second",
        "While the player stands in this zone his life goes up, up to 100.");
}
