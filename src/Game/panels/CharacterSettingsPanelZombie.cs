namespace Levelsmith.Game.Panels;

/// <summary>The zombie panel: the monster panel's fields, lines and close.</summary>
public class CharacterSettingsPanelZombie : CharacterSettingsPanelMonster
{
}
