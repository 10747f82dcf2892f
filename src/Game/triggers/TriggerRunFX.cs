/*
 * Gives the shared effect panel the Enable Effect kind title and the caption for undoing it on
 * leaving; TriggerEffectPanel supplies the rest.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of an Enable Effect zone.</summary>
public class TriggerRunFX : TriggerEffectPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Run FX";

    protected override string KindTitle => TriggerFile.EnableEffect;

    public static GameObject BuildTemplate() => Build<TriggerRunFX>("Trigger Run FX", "Switch the effect off again when the player leaves");
}
