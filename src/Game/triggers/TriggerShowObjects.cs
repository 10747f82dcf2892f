/*
 * Sets up the shared objects panel for zones that show props: it supplies the kind title, the
 * "Objects To Show:" key and two captions, and inherits everything else.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Triggers;

/// <summary>The panel of a Show Objects zone.</summary>
public class TriggerShowObjects : TriggerObjectsPanel
{
    public const string TemplatePath = "Panels/Triggers Panels/Trigger Show Objects";

    protected override string KindTitle => TriggerFile.ShowObjects;
    protected override string ListKey => "Objects To Show:";

    public static GameObject BuildTemplate() => Build<TriggerShowObjects>("Trigger Show Objects", "Shown when the player walks in",
        "Hide them again when the player leaves");
}
