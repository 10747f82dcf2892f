using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The kind-less character panel: only the life bar, the player notice, the reaction radius and the walking speed.</summary>
public class CharacterSettingsPanel : CharacterPanel
{
    public const string TemplatePath = "Panels/Character Settings/Character Settings Panel";

    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.KindLess;
}
