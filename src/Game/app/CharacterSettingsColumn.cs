namespace Levelsmith.Game.App;

/// <summary>The panels that write a character settings file, each with its own set and order of lines.</summary>
public enum CharacterSettingsColumn
{
    KindLess,
    Civilian,
    SoldierWarrior,
    MonsterZombie,
    Terrorist,
    Talking,
    Animated,
    Statue,
    MainPlayer,
}
