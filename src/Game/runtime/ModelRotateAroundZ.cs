using System.Numerics;

namespace Levelsmith.Game.Runtime;

/// <summary>Circles its prop in play round its centre prop, about the world Z axis.</summary>
public class ModelRotateAroundZ : PropOrbiter
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
