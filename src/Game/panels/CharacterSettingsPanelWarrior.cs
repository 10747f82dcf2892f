using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The warrior panel: the monster's controls and a picker of the 31 melee weapons; closing shows the picked weapon on the model.</summary>
public class CharacterSettingsPanelWarrior : CharacterWeaponPanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.SoldierWarrior;

    public override IReadOnlyList<WeaponPick> Picks => WeaponPicks.Warrior;

    protected override void AfterWriting() => SetWeapon();
}
