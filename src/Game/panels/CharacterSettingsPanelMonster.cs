using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The monster panel: movement, life, the three sounds and the force of its bare hands and feet; closing it
/// leaves the model with its four hit boxes active and no weapon shown.
/// </summary>
public class CharacterSettingsPanelMonster : CharacterPanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.MonsterZombie;

    protected override void AfterWriting() => ShowWeaponOn(Character, WeaponTable.None);
}
