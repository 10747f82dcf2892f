namespace Levelsmith.Game.Runtime;

/// <summary>
/// The flight of a soldier's bullet: the same as the main player's. The soldier turns it to its own facing and
/// gives it its force right after creating it.
/// </summary>
public sealed class BulletMovementEnemy : BulletMovement
{
}
