using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The civilian panel: life bar, walking speed, life and can-die, the get-hit and death sounds.</summary>
public class CharacterSettingsPanelCivilian : CharacterPanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.Civilian;
}
