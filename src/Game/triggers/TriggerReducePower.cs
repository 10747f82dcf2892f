/*
 * Fits the shared life-per-second panel to a zone that drains life; its key "Rreduce per second:"
 * is matched as spelled, so changing it would leave stored rates unread.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Reduce Power zone.</summary>
public class TriggerReducePower : TriggerPowerPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Reduce Power";

    protected override string KindTitle => TriggerFile.ReducePower;
    protected override string Key => "Rreduce per second:";

    public void SetRreduceText() => SetText();

    public static GameObject BuildTemplate() => Build<TriggerReducePower>("Trigger Reduce Power", "Life lost each second",
        "While the player stands in this zone his life goes down; at 0 he loses.");
}
