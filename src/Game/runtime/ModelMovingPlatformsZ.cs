namespace Levelsmith.Game.Runtime;

/// <summary>Moves its prop back and forth along world Z in play.</summary>
public class ModelMovingPlatformsZ : PropMover
{
    protected override int Axis => 2;
}
