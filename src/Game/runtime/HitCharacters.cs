using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The hit component of a hit box, a melee weapon model or a bullet: <see cref="forceAttack"/> is the damage of
/// one hit. The weapon display sets the force; what a hit does is the hit code's.
/// </summary>
public class HitCharacters : Behaviour
{
    public int forceAttack;
}
