namespace Levelsmith.Game.Runtime;

/// <summary>Moves its prop back and forth along world X in play.</summary>
public class ModelMovingPlatformsX : PropMover
{
    protected override int Axis => 0;
}
