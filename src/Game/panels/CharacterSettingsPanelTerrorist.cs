using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The terrorist panel: as the monster's without a hit sound; its force is the damage of its explosion; the model's weapons stay as they are.</summary>
public class CharacterSettingsPanelTerrorist : CharacterPanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.Terrorist;
}
