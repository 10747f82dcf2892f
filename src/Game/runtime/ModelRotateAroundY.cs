using System.Numerics;

namespace Levelsmith.Game.Runtime;

/// <summary>Circles its prop in play round its centre prop, about the world vertical axis.</summary>
public class ModelRotateAroundY : PropOrbiter
{
    protected override Vector3 Axis => Vector3.UnitY;
}
