using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The soldier panel: the monster's controls and a picker of the 17 guns; closing shows the picked gun on the model.</summary>
public class CharacterSettingsPanelSoldier : CharacterWeaponPanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.SoldierWarrior;

    public override IReadOnlyList<WeaponPick> Picks => WeaponPicks.Soldier;

    protected override void AfterWriting() => SetWeapon();
}
