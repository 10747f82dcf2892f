/*
 * Gives the shared effect panel the Disable Effect kind title and the caption for undoing it on
 * leaving; TriggerEffectPanel supplies the rest.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Disable Effect zone.</summary>
public class TriggerStopFX : TriggerEffectPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Stop FX";

    protected override string KindTitle => TriggerFile.DisableEffect;

    public static GameObject BuildTemplate() => Build<TriggerStopFX>("Trigger Stop FX", "Switch the effect on again when the player leaves");
}
