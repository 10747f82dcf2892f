namespace Levelsmith.Game.Runtime;

/// <summary>Moves its prop back and forth along world Y in play.</summary>
public class ModelMovingPlatformsY : PropMover
{
    protected override int Axis => 1;
}
