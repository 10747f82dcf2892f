/*
 * Fits the shared two-list props panel to a zone that hides props, by giving it a title, captions
 * and the key its list is stored under.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Hide Objects zone.</summary>
public class TriggerHideObjects : TriggerObjectsPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Hide Objects";

    protected override string KindTitle => TriggerFile.HideObjects;
    protected override string ListKey => "Objects To Hide:";

    public static GameObject BuildTemplate() => Build<TriggerHideObjects>("Trigger Hide Objects", "Hidden when the player walks in",
        "Show them again when the player leaves");
}
